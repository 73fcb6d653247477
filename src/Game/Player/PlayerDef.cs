using System.Numerics;
using Holdout.Engine.Maths;

namespace Holdout.Game.Player;

/// <summary>
/// The player's values in the level, with the defaults the game plays with; tests change what they are about
/// (<c>PlayerDef.Default with { Health = 1 }</c>). Speeds are per physics step (× 0.02 gives m/s): fists walk at
/// 7.2 m/s, the sniper, the heaviest gun, still at 3.2 m/s.
/// </summary>
public sealed record PlayerDef
{
    public static PlayerDef Default { get; } = new();

    public int Health { get; init; } = 10;
    public int StartCoins { get; init; }
    public float Speed { get; init; } = 360f;
    public float JumpForce { get; init; } = 12f;
    public int ExtraJumps { get; init; } = 2;
    public float GravityScale { get; init; } = 3f;
    public float Mass { get; init; } = 70f;
    public Vector2 BodySize { get; init; } = new(0.8f, 1.8f);
    public Vector2 JumpBox { get; init; } = new(0.7f, 0.15f);

    /// <summary>Coins this close to the player's middle (metres) fly to the player, at this speed (m/s).</summary>
    public float CoinReach { get; init; } = 2.5f;
    public float CoinPullSpeed { get; init; } = 14f;

    public int FistDamage { get; init; } = 2;
    public float AttackRate { get; init; } = 0.35f;
    public float AttackRadius { get; init; } = 0.6f;
    public int KnifeDamage { get; init; } = 4;
    public float KnifeRate { get; init; } = 0.1f;
    public float KnifeRadius { get; init; } = 0.8f;

    /// <summary>By gun type: pistol, uzi, shotgun, sniper.</summary>
    public IReadOnlyList<GunDef> Guns { get; init; } = GunDef.All;

    /// <summary>Spread of the two outer shotgun pellets, degrees.</summary>
    public float ShotgunSpread { get; init; } = 7f;

    /// <summary>
    /// What the player carries into the level: bare fists in hand, a knife on the belt and a few bullets, so the first
    /// coins go on the pistol ($15, with 20 more bullets) at the gun merchant.
    /// </summary>
    public bool StartsWithKnife { get; init; } = true;
    public bool StartsWithPistol { get; init; }
    public int StartBullets { get; init; } = 10;

    public Color DamageColor { get; init; } = new(1f, 0.35f, 0.35f);
    public Color DisabledIconColor { get; init; } = new(0.45f, 0.45f, 0.5f, 0.6f);
    public Color KeyMissingColor { get; init; } = new(0.3f, 0.3f, 0.3f, 0.5f);
}
