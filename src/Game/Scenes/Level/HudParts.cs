using Holdout.Engine.Animation;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using UiImage = Holdout.Engine.Interface.Image;

namespace Holdout.Game.Scenes.Level;

/// <summary>
/// The level's interface as <see cref="HudBuilder.Build"/> made it, for game code to drive. Every widget also has an
/// object of the same name in the scene. Triggers: RoundText "NewRound"; DamageScreen "Hurt", "Die" (final: shows
/// GameOver) and the bool "IsCritical"; HealingScreen "Hurt"; Transition "FadeIn" (to black, held).
/// </summary>
public sealed record HudParts
{
    public required SceneObject Canvas { get; init; }
    public required SceneObject TransitionCanvas { get; init; }

    public required Slider HealthBar { get; init; }
    public required Label CoinText { get; init; }
    public required UiImage KeyUI { get; init; }

    public required UiImage FistUI { get; init; }
    public required UiImage GunUI { get; init; }
    public required UiImage KnifeUI { get; init; }

    /// <summary>The ammunition count, on the child "BulletUI" of <see cref="GunUI"/>.</summary>
    public required Label BulletUI { get; init; }

    /// <summary>The highlight objects FistSlot, GunSlot, KnifeSlot, in that order; only FistSlot is shown at the start.</summary>
    public required SceneObject[] InventorySlots { get; init; }

    public required Label RoundText { get; init; }
    public required Animator RoundAnimator { get; init; }
    public required Label DifficultyText { get; init; }
    public required Label ActionText { get; init; }

    public required UiImage DamageScreen { get; init; }
    public required Animator DamageAnimator { get; init; }
    public required UiImage HealingScreen { get; init; }
    public required Animator HealingAnimator { get; init; }

    /// <summary>The game-over panel, a child of DamageScreen, hidden until its "Die" trigger.</summary>
    public required SceneObject GameOver { get; init; }
    public required Label GameOverTitle { get; init; }
    public required Label ZombiesKilledText { get; init; }
    public required Label RoundMadeText { get; init; }
    public required Label HighestZombiesKilledText { get; init; }
    public required Label HighestRoundText { get; init; }
    public required Button RetryButton { get; init; }
    public required Button MenuButton { get; init; }

    public required UiImage Transition { get; init; }
    public required Animator TransitionAnimator { get; init; }
}
