using System.Numerics;
using Holdout.Engine.Maths;

namespace Holdout.Game.World;

/// <summary>
/// The level's supply crates and what is in them, with the values the game plays with; tests change what they are
/// about (<c>CratesDef.Default with { CrateRate = 1 }</c>). A crate drifts down under its parachute at about 5 m/s,
/// takes two punches or stabs, and holds a medkit twice as often as an ammunition box.
/// </summary>
public sealed record CratesDef
{
    public static CratesDef Default { get; } = new();

    /// <summary>Seconds between drops; the first comes this long after the level starts.</summary>
    public float CrateRate { get; init; } = 15f;

    public int CrateHealth { get; init; } = 8;
    public Color HurtColor { get; init; } = new(1f, 0.55f, 0.5f);
    public float CrateMass { get; init; } = 20f;

    /// <summary>Under the parachute: a share of gravity and a drag that together cap the fall.</summary>
    public float FallGravityScale { get; init; } = 0.3f;
    public float FallDrag { get; init; } = 0.6f;

    public Vector2 ClosedSize { get; init; } = new(1.0f, 1.05f);
    public Vector2 OpenSize { get; init; } = new(1.0f, 0.8f);

    public int AmmoBullets { get; init; } = 15;
    public int MedkitHealth { get; init; } = 4;

    /// <summary>
    /// Seconds a pickup lies before it goes by itself, blinking for the last <see cref="BlinkSeconds"/>: an ammunition
    /// box waits a full minute, long enough to come back for it after a fight, a medkit half that.
    /// </summary>
    public float AmmoLifeSeconds { get; init; } = 60f;
    public float MedkitLifeSeconds { get; init; } = 30f;
    public float BlinkSeconds { get; init; } = 5f;

    /// <summary>What a crate can hold, each entry equally likely.</summary>
    public IReadOnlyList<LootKind> Loots { get; init; } = [LootKind.AmmoBox, LootKind.Medkit, LootKind.Medkit];
}
