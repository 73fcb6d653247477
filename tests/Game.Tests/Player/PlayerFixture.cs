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
using Holdout.Game.Menus;
using Holdout.Game.Player;
using Holdout.Game.Shared;
using Holdout.Game.Zombies;

namespace Holdout.Game.Tests.Player;

/// <summary>
/// A small level around the player: the player with its movement, stats and weapons, the shaking camera, the death
/// leftovers, the game-over screen, the hurt and heal overlays and a ground slab whose top is at y = 0. Set what a test
/// is about through the SetUp hooks (they run before any creation call), then <see cref="Start"/>. Frames are one
/// physics step (0.02 s) long unless a test says otherwise.
/// </summary>
public sealed partial class PlayerFixture
{
    public const float Frame = 0.02f;
    public const string MessageOutOfAmmo = "I ran out of ammo!";

    public static readonly Color DamageColor = new(1f, 0.2f, 0.2f);
    public static readonly Color KeyMissingColor = new(0.3f, 0.3f, 0.3f, 0.5f);
    public static readonly Color DisabledIcon = new(0.4f, 0.4f, 0.4f, 0.6f);

    // ---------------------------------------------------------------- what a test sets before starting

    public Vector2 PlayerAt { get; init; } = Vector2.Zero;
    public float PlayerGravity { get; init; } = 1f;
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
    public Template PistolBullet { get; private set; } = null!;
    public Template ShotgunBullet { get; private set; } = null!;

    public static readonly AudioClip PunchClip = Clip("Punch");
    public static readonly AudioClip SwingClip = Clip("Swing");
    public static readonly AudioClip HealClip = Clip("Heal");
    public static readonly AudioClip HurtClip = Clip("Hurt");
    public static readonly AudioClip CoinClip = Clip("Coin");
    public static readonly AudioClip[] GunClips = [Clip("Pistol"), Clip("Uzi"), Clip("Shotgun"), Clip("Sniper")];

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

    /// <summary>A zombie standing on the ground at <paramref name="x"/>; it neither walks nor strikes.</summary>
    public Enemy Zombie(float x, int health = 100)
    {
        var enemy = Scene.Instantiate(ZombieTemplate, new Vector2(x, 0f)).GetComponent<Enemy>()!;
        enemy.Health = health;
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

    public static AudioClip Clip(string name) => new(name, new float[AudioClip.DefaultSampleRate / 10]);

    // ---------------------------------------------------------------- the scene

    private void Build(Scene scene)
    {
        Layers = scene.Physics.Layers;
        if (WithGround) Ground(scene);

        var hud = scene.CreateObject("Hud");
        ActionText = scene.CreateObject("ActionText", hud).AddComponent<Label>();
        var cmCam = scene.CreateObject("Cm Cam");
        MainCam = cmCam.AddComponent<VirtualCamera>();
        MainCam.Priority = 15;
        Shake = cmCam.AddComponent<CameraShake>();
        SniperCam = scene.CreateObject("SniperCam").AddComponent<VirtualCamera>();
        SniperCam.Priority = 10;

        DamageScreen = Overlay(scene, "DamageScreen", AnimatorController.Simple(Shot("Idle")).OneShot("Hurt", Shot("Hurt")).Final("Die", Shot("Die")));
        HealingScreen = Overlay(scene, "HealingScreen", AnimatorController.Simple(Shot("Idle")).OneShot("Hurt", Shot("Heal")));
        Overlay(scene, "Transition", AnimatorController.Simple(Shot("Idle")).Hold("FadeIn", Shot("FadeIn")));

        var dieManager = scene.CreateObject("DieManager");
        DieManager = dieManager.AddComponent<DieManager>();
        DieManager.PlayerZombie = new Template("PlayerZombie", _ => { });
        DieManager.BloodFx = new Template("BloodFx", _ => { });

        GameOver = BuildGameOver(scene, hud);
        ZombieTemplate = BuildZombieTemplate();
        PistolBullet = BulletTemplate("PistolBullet", 500f, 3);
        ShotgunBullet = BulletTemplate("ShotgunBullet", 500f, 3);

        BuildPlayer(scene, hud);
        SetUpScene?.Invoke(scene, this);
    }

    private void Ground(Scene scene)
    {
        var ground = Block(scene, "Ground", new Vector2(0f, -0.5f), "Ground", Layers[GameLayers.Ground]);
        ground.GetComponent<BoxCollider>()!.Size = new Vector2(60f, 1f);
    }

    private void BuildPlayer(Scene scene, SceneObject hud)
    {
        var player = scene.CreateObject("Player", PlayerAt);
        PlayerObject = player;
        player.Tag = "Player";
        player.Layer = Layers[GameLayers.Player];
        Body = player.AddComponent<Rigidbody>();
        Body.FreezeRotation = true;
        Body.GravityScale = PlayerGravity;
        var box = player.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.8f, 1.8f);
        box.Offset = new Vector2(0f, 0.9f);
        box.Friction = 0f;
        player.AddComponent<AudioSource>();

        scene.CreateObject("JumpPoint", Vector2.Zero, player);
        var sprite = scene.CreateObject("Sprite", player);
        var look = sprite.AddComponent<SpriteRenderer>();
        PlayerAnim = sprite.AddComponent<Animator>();
        PlayerAnim.Controller = AnimatorController.Simple(Shot("Idle")).Loop("Walking", Shot("Walk"))
            .OneShot("Attack", Shot("Attack")).OneShot("Knife", Shot("Knife")).OneShot("Shoot", Shot("Shoot"));

        var gun = scene.CreateObject("Gun", new Vector2(0.45f, 1f), player);
        gun.AddComponent<SpriteRenderer>();
        gun.SetActive(false);
        var knife = scene.CreateObject("Knife", new Vector2(0.4f, 1f), player);
        var knifeLook = knife.AddComponent<SpriteRenderer>();
        knife.SetActive(false);
        PlayerSprites = [look, knifeLook];

        var movement = player.AddComponent<PlayerMovement>();
        movement.Speed = 300f;
        movement.JumpForce = 10f;
        movement.ExtraJumpsValue = 2;
        movement.JumpSize = new Vector2(0.6f, 0.2f);
        movement.JumpMask = Layers.Mask(GameLayers.Ground);
        Movement = movement;
        SetUpMovement?.Invoke(movement);

        var stats = player.AddComponent<PlayerStats>();
        stats.Health = 10;
        stats.DamageColor = DamageColor;
        stats.spriteRenderer = PlayerSprites;
        stats.HealthBar = scene.CreateObject("HealthBar", hud).AddComponent<Slider>();
        stats.CoinText = scene.CreateObject("CoinText", hud).AddComponent<Label>();
        stats.KeyUI = scene.CreateObject("KeyUI", hud).AddComponent<Image>();
        stats.UiDisabledColor = KeyMissingColor;
        stats.CoinSound = Sound(scene, player, "CoinSound", CoinClip);
        stats.Heal = Sound(scene, player, "HealSound", HealClip);
        stats.DamageSource = Sound(scene, player, "HurtSound", HurtClip);
        Stats = stats;
        SetUpStats?.Invoke(stats);

        var attack = player.AddComponent<PlayerAttack>();
        attack.FistDamage = 2;
        attack.KnifeDamage = 4;
        attack.AttackRate = 0.35f;
        attack.AttackRadius = 1.5f;
        attack.KnifeRate = 0.1f;
        attack.KnifeRadius = 1.5f;
        attack.PistolRate = 0.25f;
        attack.UziRate = 0.1f;
        attack.ShotgunRate = 0.8f;
        attack.SniperRate = 1.2f;
        attack.ShootPoint = Muzzle(scene, player, "ShootPoint", 0f);
        attack.ShootPoint2 = Muzzle(scene, player, "ShootPoint2", 7f);
        attack.ShootPoint3 = Muzzle(scene, player, "ShootPoint3", -7f);
        attack.PistolBullet = PistolBullet;
        attack.UziBullet = BulletTemplate("UziBullet", 500f, 2);
        attack.ShotgunBullet = ShotgunBullet;
        attack.SniperBullet = BulletTemplate("SniperBullet", 500f, 12);
        attack.BulletsLeft = 100;
        attack.AttackMask = Layers.Mask(GameLayers.Zombie);
        attack.AttackPoint = scene.CreateObject("AttackPoint", new Vector2(0.7f, 1f), player).Transform;
        attack.KnifePoint = scene.CreateObject("KnifePoint", new Vector2(0.8f, 1f), player).Transform;
        attack.Gun = gun;
        attack.KnifeObject = knife;
        attack.FistUI = scene.CreateObject("FistUI", hud).AddComponent<Image>();
        var gunUi = scene.CreateObject("GunUI", hud);
        gunUi.AddComponent<UiRect>();
        attack.GunUI = gunUi.AddComponent<Image>();
        var bulletUi = scene.CreateObject("BulletUI", gunUi);
        bulletUi.AddComponent<UiRect>();
        bulletUi.AddComponent<Label>();
        attack.KnifeUI = scene.CreateObject("KnifeUI", hud).AddComponent<Image>();
        attack.InventorySlots = [Slot(scene, hud, 0), Slot(scene, hud, 1), Slot(scene, hud, 2)];
        attack.DisableColor = DisabledIcon;
        attack.GunSounds = [.. GunClips];
        attack.PunchSfx = PunchClip;
        attack.SwingSfx = Sound(scene, player, "SwingSound", SwingClip);
        attack.ActionText = ActionText;
        attack.MainCam = MainCam;
        attack.SniperCam = SniperCam;
        Attack = attack;
        SetUpAttack?.Invoke(attack);
    }
}
