using System.Numerics;
using Holdout.Engine.Maths;

namespace Holdout.Game.Scenes.Level.Tuning;

/// <summary>
/// The player's values in the level. Speeds are per physics step (× 0.02 gives m/s): fists walk at 7.2 m/s, the
/// sniper, the heaviest gun, still at 3.2 m/s.
/// </summary>
public static class PlayerTuning
{
    public const int Health = 10;
    public const int StartCoins = 0;
    public const float Speed = 360f;
    public const float JumpForce = 12f;
    public const int ExtraJumps = 2;
    public const float GravityScale = 3f;
    public const float Mass = 70f;
    public static readonly Vector2 BodySize = new(0.8f, 1.8f);
    public static readonly Vector2 JumpBox = new(0.7f, 0.15f);

    public const int FistDamage = 2;
    public const float AttackRate = 0.35f;
    public const float AttackRadius = 0.6f;
    public const int KnifeDamage = 4;
    public const float KnifeRate = 0.1f;
    public const float KnifeRadius = 0.8f;

    public const float PistolRate = 0.35f;
    public const float UziRate = 0.1f;
    public const float ShotgunRate = 0.8f;
    public const float SniperRate = 1.2f;

    /// <summary>What the player carries into the first level until the shops sell the rest.</summary>
    public const bool StartsWithKnife = true;
    public const bool StartsWithPistol = true;
    public const int StartBullets = 40;

    public static readonly Color DamageColor = new(1f, 0.35f, 0.35f);
    public static readonly Color DisabledIconColor = new(0.45f, 0.45f, 0.5f, 0.6f);
    public static readonly Color KeyMissingColor = new(0.3f, 0.3f, 0.3f, 0.5f);
}
