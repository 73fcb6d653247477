using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Cameras;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Menus;
using Holdout.Game.Player;
using Holdout.Game.Shared;
using Holdout.Game.Zombies;

namespace Holdout.Game.Tests.Player;

/// <summary>
/// A small level around the player, built with the game's own installers: the cameras, the player with its part of
/// the display, the death leftovers, a quiet spawner that only keeps the round, the game-over screen and the fade,
/// over a ground slab whose top is at y = 0. A test changes the player's values through <see cref="Def"/> or the
/// SetUp hooks (they run before any creation call), then calls <see cref="Start"/>. Frames are one physics step
/// (0.02 s) long unless a test says otherwise.
/// </summary>
public sealed partial class PlayerFixture
{
    public const float Frame = 0.02f;
    public const string MessageOutOfAmmo = "I ran out of ammo!";

    public static readonly Color DamageColor = new(1f, 0.2f, 0.2f);
    public static readonly Color KeyMissingColor = new(0.3f, 0.3f, 0.3f, 0.5f);
    public static readonly Color DisabledIcon = new(0.4f, 0.4f, 0.4f, 0.6f);

    /// <summary>
    /// The player the tests know: slower and lighter-footed than the level's, wide punch and stab circles, 100
    /// bullets and no weapon but fists owned, bullets slow enough to watch.
    /// </summary>
    public static PlayerDef TestDef { get; } = PlayerDef.Default with
    {
        Speed = 300f,
        JumpForce = 10f,
        JumpBox = new Vector2(0.6f, 0.2f),
        GravityScale = 1f,
        AttackRadius = 1.5f,
        KnifeRadius = 1.5f,
        StartBullets = 100,
        StartsWithKnife = false,
        StartsWithPistol = false,
        DamageColor = DamageColor,
        KeyMissingColor = KeyMissingColor,
        DisabledIconColor = DisabledIcon,
        Guns = GunDef.All.Select((g, i) => g with
        {
            Rate = i == (int)GunType.Pistol ? 0.25f : g.Rate,
            Bullet = g.Bullet with { Speed = 500f },
        }).ToArray(),
    };

    /// <summary>The zombie of <see cref="Zombie"/>: it neither walks nor strikes.</summary>
    public static ZombieDef StillZombie { get; } = ZombieDef.Walker with { Health = 100, Speed = 0f, AttackRate = 1000f, AttackRadius = 0.1f, GravityScale = 1f };

    /// <summary>Waves and rounds so far off that the spawner only keeps the round.</summary>
    public static WavesDef NoWaves { get; } = WavesDef.Default with { SpawnRate = 1e6f, RoundRate = 1e6f };

    // ---------------------------------------------------------------- what a test sets before starting

    public Vector2 PlayerAt { get; init; } = Vector2.Zero;
    public PlayerDef Def { get; init; } = TestDef;
    public bool WithGround { get; init; } = true;
    public Action<PlayerMovement>? SetUpMovement { get; init; }
    public Action<PlayerStats>? SetUpStats { get; init; }
    public Action<PlayerAttack>? SetUpAttack { get; init; }

    /// <summary>Runs last in the scene build, for extra objects.</summary>
    public Action<Scene, PlayerFixture>? SetUpScene { get; init; }

    // ---------------------------------------------------------------- what a test reads and drives

    public ScriptedInput Input { get; } = new();
    public AudioLog Audio { get; } = new();
    public GameHost Host { get; private set; } = null!;
    public Scene Scene => Host.Scene!;
    public PhysicsLayers Layers { get; private set; } = null!;

    public SceneObject PlayerObject { get; private set; } = null!;
    public Rigidbody Body { get; private set; } = null!;
    public Animator PlayerAnim { get; private set; } = null!;
    public PlayerMovement Movement { get; private set; } = null!;
    public PlayerStats Stats { get; private set; } = null!;
    public PlayerAttack Attack { get; private set; } = null!;
    public SpriteRenderer[] PlayerSprites { get; private set; } = [];

    public CameraShake Shake { get; private set; } = null!;
    public CameraNoise Noise => Shake.GetComponent<VirtualCamera>()!.Noise;
    public VirtualCamera MainCam { get; private set; } = null!;
    public VirtualCamera SniperCam { get; private set; } = null!;
    public Animator DamageScreen { get; private set; } = null!;
    public Animator HealingScreen { get; private set; } = null!;
    public GameOverManager GameOver { get; private set; } = null!;
    public DieManager DieManager { get; private set; } = null!;
    public Label ActionText { get; private set; } = null!;

    public Template ZombieTemplate { get; private set; } = null!;
    public Template PistolBullet => Attack.PistolBullet;
    public Template ShotgunBullet => Attack.ShotgunBullet;

    public PlayerFixture Start()
    {
        var catalog = new SceneCatalog().Add("Level", Build);
        Host = new GameHost(catalog, new GameHostOptions { Seed = 1, Input = Input, Layers = GameLayers.Create(), AudioOutput = Audio });
        Host.LoadScene("Level");
        return this;
    }

    public void Frames(int count, float seconds = Frame) => Host.RunFrames(count, seconds);

    /// <summary>Runs whole frames covering <paramref name="seconds"/> of game time.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    /// <summary>A zombie standing on the ground at <paramref name="x"/>, hittable at once; it neither walks nor strikes.</summary>
    public Enemy Zombie(float x, int health = 100)
    {
        var enemy = Scene.Instantiate(ZombieTemplate, new Vector2(x, 0f)).GetComponent<Enemy>()!;
        enemy.Health = health;
        enemy.CanBeHit = true;
        return enemy;
    }

    public SceneObject Bullet(Vector2 at, Orientation orientation, Template? template = null) =>
        Scene.Instantiate(template ?? PistolBullet, at, orientation);

    public List<Bullet> Bullets() => Scene.FindComponents<Bullet>().Where(b => !b.SceneObject.IsRemovalPending).ToList();

    /// <summary>A still box (no body) of 1 × 2 centred at <paramref name="at"/>.</summary>
    public static SceneObject Block(Scene scene, string name, Vector2 at, string tag, int layer = 0)
    {
        var o = scene.CreateObject(name, at);
        o.Tag = tag;
        o.Layer = layer;
        o.AddComponent<BoxCollider>().Size = new Vector2(1f, 2f);
        return o;
    }

    public SceneObject Block(string name, Vector2 at, string tag, int layer = 0) => Block(Scene, name, at, tag, layer);

    /// <summary>Owns <paramref name="gun"/> and takes it in hand as the weapon keys would, with guns usable.</summary>
    public void HoldGun(GunType gun)
    {
        Own(gun);
        Attack.CanGun = true;
        Attack.gunType = gun;
        Attack.SelectGun();
    }

    public void Own(GunType gun)
    {
        switch (gun)
        {
            case GunType.Pistol: Attack.CanPistol = true; break;
            case GunType.Uzi: Attack.CanUzi = true; break;
            case GunType.Shotgun: Attack.CanShotgun = true; break;
            default: Attack.CanSniper = true; break;
        }
    }

    // ---------------------------------------------------------------- the scene

    private void Build(Scene scene)
    {
        Layers = scene.Physics.Layers;
        if (WithGround) Ground(scene);

        var level = TestLevel.Of(scene);
        ActionText = level.ActionText;
        CameraInstaller.Install(level, CameraDef.Default, PlayerAt);
        MainCam = level.MainCam;
        SniperCam = level.SniperCam;
        Shake = MainCam.GetComponent<CameraShake>()!;

        var player = PlayerInstaller.Install(level, Def, PlayerAt);
        PlayerObject = player.Player;
        Body = PlayerObject.GetComponent<Rigidbody>()!;
        PlayerAnim = PlayerObject.Transform.Find("Sprite")!.SceneObject.GetComponent<Animator>()!;
        (Movement, Stats, Attack) = (player.Movement, player.Stats, player.Attack);
        PlayerSprites = Stats.spriteRenderer;
        DamageScreen = player.Hud.DamageScreen;
        HealingScreen = player.Hud.HealingScreen;
        DieManager = scene.Find("DieManager")!.GetComponent<DieManager>()!;

        var spawner = ZombieInstaller.Install(level, NoWaves, [scene.CreateObject("SpawnPoint", new Vector2(20f, 0f)).Transform], null);
        GameOver = GameOverInstaller.Install(level, spawner, DamageScreen.SceneObject);
        TransitionInstaller.Install(scene);
        ZombieTemplate = ZombieInstaller.Zombie(level, StillZombie);

        SetUpMovement?.Invoke(Movement);
        SetUpStats?.Invoke(Stats);
        SetUpAttack?.Invoke(Attack);
        SetUpScene?.Invoke(scene, this);
    }

    private void Ground(Scene scene)
    {
        var ground = Block(scene, "Ground", new Vector2(0f, -0.5f), "Ground", Layers[GameLayers.Ground]);
        ground.GetComponent<BoxCollider>()!.Size = new Vector2(60f, 1f);
    }
}
