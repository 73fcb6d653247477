using Holdout.Engine.Animation;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using UiImage = Holdout.Engine.Interface.Image;

namespace Holdout.Game.Player;

/// <summary>The player's part of the heads-up display, as <see cref="PlayerHud.Build"/> made it.</summary>
public sealed record PlayerHudParts(Slider HealthBar, Label CoinText, UiImage KeyUI, UiImage FistUI, UiImage GunUI, UiImage KnifeUI,
    IReadOnlyList<SceneObject> InventorySlots, Animator DamageScreen, Animator HealingScreen, SceneObject NoGunNote);
