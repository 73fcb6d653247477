using System.Numerics;
using Holdout.Engine.Maths;
using Holdout.Game.Content;
using Holdout.Game.Shared;

namespace Holdout.Game.Zombies;

/// <summary>
/// Everything that makes one kind of zombie what it is, with the five kinds the level plays with; tests change what
/// they are about (<c>ZombieDef.Walker with { Speed = 0 }</c>). Speeds are per physics step (× 0.02 gives m/s).
/// </summary>
public sealed record ZombieDef(
    string Name,
    FrameSet Walk,
    FrameSet Attack,
    int Health,
    float Speed,
    float JumpForce,
    bool CanJump,
    int Damage,
    float AttackRange,
    float AttackRadius,
    float AttackRate,
    float FlipRate,
    int MinCoin,
    int MaxCoin,
    Vector2 BodySize,
    float Mass,
    Color Tint)
{
    public float GravityScale { get; init; } = 3f;

    /// <summary>Pitch of the kind's growls and moans: below 1 for the big ones.</summary>
    public float VoicePitch { get; init; } = 1f;

    /// <summary>How far a hit shoves the kind's picture back, metres; the heavy kinds barely budge.</summary>
    public float Shove { get; init; } = 0.25f;
    public Color DamageColor { get; init; } = new(1f, 0.3f, 0.3f);

    /// <summary>Where the attack circle is centred, from the feet, facing right; by default a little ahead at chest height.</summary>
    public Vector2? AttackPoint { get; init; }

    /// <summary>How far from its feet a zombie notices a barricade to claw at; by default its own width.</summary>
    public float? WoodRadius { get; init; }

    /// <summary>The layers whose colliders count as barricades to claw at (and that the attack circle also sees).</summary>
    public IReadOnlyList<string> WoodLayers { get; init; } = [GameLayers.Wood];

    // Shambles forward, swipes slowly and falls to one punch; the zombie of the first rounds.
    public static ZombieDef Walker { get; } = new("Walker", ZombieArt.WalkerWalk, ZombieArt.WalkerAttack, Health: 2, Speed: 60f, JumpForce: 9f, CanJump: true,
        Damage: 1, AttackRange: 1.1f, AttackRadius: 0.7f, AttackRate: 5f, FlipRate: 0.6f, MinCoin: 3, MaxCoin: 5,
        BodySize: new Vector2(0.8f, 1.8f), Mass: 60f, Tint: Color.White);
    // Thin and quick: catches a player carrying a heavy gun.
    public static ZombieDef Runner { get; } = new("Runner", ZombieArt.RunnerWalk, ZombieArt.RunnerAttack, Health: 2, Speed: 170f, JumpForce: 9f, CanJump: true,
        Damage: 1, AttackRange: 1.0f, AttackRadius: 0.65f, AttackRate: 1.6f, FlipRate: 0.4f, MinCoin: 3, MaxCoin: 5,
        BodySize: new Vector2(0.7f, 1.7f), Mass: 45f, Tint: Color.White);
    // Springs over the crowd and onto platforms.
    public static ZombieDef Jumper { get; } = new("Jumper", ZombieArt.JumperWalk, ZombieArt.JumperAttack, Health: 4, Speed: 140f, JumpForce: 13f, CanJump: true,
        Damage: 1, AttackRange: 1.1f, AttackRadius: 0.7f, AttackRate: 1.6f, FlipRate: 0.5f, MinCoin: 5, MaxCoin: 8,
        BodySize: new Vector2(0.75f, 1.5f), Mass: 50f, Tint: Color.White);
    // Helmet and armour: takes four times the punishment of a walker and hits harder.
    public static ZombieDef Tough { get; } = new("Tough", ZombieArt.ToughWalk, ZombieArt.ToughAttack, Health: 8, Speed: 100f, JumpForce: 9f, CanJump: true,
        Damage: 2, AttackRange: 1.2f, AttackRadius: 0.75f, AttackRate: 2.0f, FlipRate: 0.7f, MinCoin: 8, MaxCoin: 12,
        BodySize: new Vector2(0.85f, 1.8f), Mass: 80f, Tint: Color.White);
    // Slow, huge and heavy-handed; never hops over its friends, but still clears the steps.
    public static ZombieDef Brute { get; } = new("Brute", ZombieArt.BruteWalk, ZombieArt.BruteAttack, Health: 14, Speed: 80f, JumpForce: 9.5f, CanJump: false,
        Damage: 2, AttackRange: 1.5f, AttackRadius: 1.0f, AttackRate: 2.5f, FlipRate: 0.9f, MinCoin: 12, MaxCoin: 18,
        BodySize: new Vector2(1.2f, 2.5f), Mass: 140f, Tint: Color.White);

    /// <summary>
    /// The level's zombies, easiest first: the spawner draws from the first two in the easy rounds and adds one kind
    /// per difficulty band.
    /// </summary>
    // Declared after the kinds: static values are set in the order they are written.
    public static IReadOnlyList<ZombieDef> All { get; } = [Walker, Runner, Jumper, Tough, Brute];
}
