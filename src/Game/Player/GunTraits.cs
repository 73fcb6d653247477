using System.Numerics;
using Holdout.Game.Shared;
using Holdout.Game.Shared.Bindings;

namespace Holdout.Game.Player;

/// <summary>What a gun does to the player and the view, the same in every level: the action that picks it, its weight
/// on the player's speed, the size of its icon, which camera it makes live, its shake and the bullets a shot takes.</summary>
public sealed record GunTraits(GunType Type, GameAction Action, float SpeedPenalty, Vector2 IconSize, int MainPriority, int SniperPriority,
    float ShakeAmplitude, float ShakeFrequency, int AmmoPerShot)
{
    /// <summary>Every gun's icon is drawn 26 × 12 at 4×, like the fists' and the knife's: whole pixels, inside its slot.</summary>
    public static readonly Vector2 Icon = new(104f, 48f);

    /// <summary>By <see cref="GunType"/>.</summary>
    public static IReadOnlyList<GunTraits> All { get; } =
    [
        new(GunType.Pistol, GameAction.Pistol, 50f, Icon, 15, 10, 7f, 0.3f, 1),
        new(GunType.Uzi, GameAction.Uzi, 100f, Icon, 15, 10, 5f, 0.1f, 1),
        new(GunType.Shotgun, GameAction.Shotgun, 150f, Icon, 15, 10, 10f, 0.3f, 3),
        new(GunType.Sniper, GameAction.Sniper, 200f, Icon, 10, 15, 10f, 0.3f, 1),
    ];

    /// <summary>The order in which the gun keys are looked at each frame (I, O, P, L), and the order gun cycling follows.</summary>
    public static IReadOnlyList<GunType> Order { get; } = [GunType.Pistol, GunType.Shotgun, GunType.Uzi, GunType.Sniper];

    public static GunTraits Of(GunType gun) => All[(int)gun];
}
