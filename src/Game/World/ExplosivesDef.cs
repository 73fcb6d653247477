namespace Holdout.Game.World;

/// <summary>
/// What the level's explosives do. A barrel's blast kills the lighter zombies and wears down the tough ones, and
/// hurts (but alone does not kill) a player at full health who stands too close; a mine takes out whatever it catches; a grenade softens a crowd.
/// </summary>
public sealed record ExplosivesDef
{
    public static ExplosivesDef Default { get; } = new();

    public int BarrelDamage { get; init; } = 8;
    public float BarrelRadius { get; init; } = 2.6f;
    public float BarrelMass { get; init; } = 25f;

    /// <summary>The barrel's picture is drawn small; at this scale it stands 1.6 m, above the height guns are fired at.</summary>
    public float BarrelScale { get; init; } = 1.4f;

    public int MineDamage { get; init; } = 100;
    public float MineRadius { get; init; } = 2.2f;

    public int GrenadeDamage { get; init; } = 10;
    public float GrenadeRadius { get; init; } = 1.7f;
    public float GrenadeMass { get; init; } = 0.3f;

    /// <summary>The launch impulse: with the mass, a speed of 12 m/s, about 14 m of range on open ground.</summary>
    public float GrenadeForce { get; init; } = 3.6f;

    /// <summary>A grenade that touches nothing for this long explodes anyway.</summary>
    public float GrenadeFuse { get; init; } = 8f;

    public float GrenadeSpeed => GrenadeForce / GrenadeMass;
}
