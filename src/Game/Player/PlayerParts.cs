using Holdout.Engine.Core;

namespace Holdout.Game.Player;

/// <summary>The player as <see cref="PlayerInstaller.Install"/> made it.</summary>
public sealed record PlayerParts(SceneObject Player, PlayerMovement Movement, PlayerStats Stats, PlayerAttack Attack, PlayerHudParts Hud);
