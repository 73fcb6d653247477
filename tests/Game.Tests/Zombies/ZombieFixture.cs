using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Cameras;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Engine.Preferences;
using Holdout.Engine.Rendering;
using Holdout.Game.Menus;
using Holdout.Game.Player;
using Holdout.Game.Shared;
using Holdout.Game.Zombies;
using UiImage = Holdout.Engine.Interface.Image;

namespace Holdout.Game.Tests.Zombies;

/// <summary>
/// Small scenes for the zombie, spawner, kill-zone and game-over tests: a bare zombie, a player with just what its
/// stats look up, a spawner with marker templates, and the game-over screen. Nothing here draws or plays real sound.
/// </summary>
internal static class ZombieFixture
{
    public const float Frame = 1f / 60f;

    public static readonly Color ZombieTint = new(0.4f, 0.8f, 0.4f);
    public static readonly Color ZombieHurt = new(1f, 0.2f, 0.2f);

    /// <summary>A silent clip long enough to still be playing while a test looks.</summary>
    public static readonly AudioClip Click = new("Click", new float[AudioClip.DefaultSampleRate * 3]);

    /// <summary>
    /// A host with the game's layers whose scene "Test" is loaded (creation calls done, no frame run). "Game" and "Menu"
    /// are tiny scenes holding one object named after them.
    /// </summary>
    public static GameHost Host(Action<Scene> build, int seed = 1, PreferenceStore? preferences = null)
    {
        var catalog = new SceneCatalog()
            .Add("Test", build)
            .Add("Game", s => s.CreateObject("GameMarker"))
            .Add("Menu", s => s.CreateObject("MenuMarker"));
        var host = new GameHost(catalog, new GameHostOptions
        {
            Seed = seed,
            Layers = GameLayers.Create(),
            Preferences = preferences ?? PreferenceStore.InMemory(),
        });
        host.LoadScene("Test");
        return host;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails the test if it never does.</summary>
    public static int RunUntil(this GameHost host, Func<bool> done, float frame = Frame, int maxFrames = 5000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return i;
            host.RunFrame(frame);
        }
        Assert.Fail($"Not reached within {maxFrames} frames.");
        return maxFrames;
    }

    public static List<SceneObject> Named(this Scene scene, string name) =>
        scene.Objects.Where(o => o.Name == name && !o.IsRemoved).ToList();

    /// <summary>Runs <see cref="Do"/> in its frame call; added after the components it watches, so it runs after theirs.</summary>
    public sealed class FrameHook : Component
    {
        public Action<FrameHook>? Do { get; set; }

        protected override void OnFrame() => Do?.Invoke(this);
    }

    /// <summary>Counts the frames in which an animator's trigger was set (triggers nothing listens for go at the late frame).</summary>
    public static List<long> WatchTrigger(Scene scene, Func<Animator> animator, string trigger)
    {
        var frames = new List<long>();
        scene.CreateObject("Watch " + trigger).AddComponent<FrameHook>().Do = h =>
        {
            if (animator().IsTriggerSet(trigger)) frames.Add(h.Time.FrameCount);
        };
        return frames;
    }

    // ---------------------------------------------------------------- zombies

    public static readonly Template Coin = new("Coin", _ => { });
    public static readonly Template ZombieBlood = new("ZombieBlood", _ => { });

    /// <summary>A zombie built in the scene under construction; its creation call runs when the build ends.</summary>
    public static Enemy Zombie(Scene scene, Vector2 position, Action<Enemy>? configure = null)
    {
        var o = scene.CreateObject("Zombie", position);
        return BuildZombie(o, configure);
    }

    /// <summary>The same zombie as a template, for copies made while the scene runs.</summary>
    public static Template ZombieTemplate(Action<Enemy>? configure = null) => new("Zombie", o => BuildZombie(o, configure));

    /// <summary>
    /// A 0.6 × 1 weightless zombie with no friction that stands still by default (speed 0), a tinted look and a
    /// shadow, an attack point 0.6 ahead and 0.5 up, hitting the player layer; wood is anything on the props layer.
    /// </summary>
    private static Enemy BuildZombie(SceneObject o, Action<Enemy>? configure)
    {
        var scene = o.Scene;
        var layers = scene.Host.Layers;
        o.Tag = "Enemy";
        o.Layer = layers[GameLayers.Zombie];
        var body = o.AddComponent<Rigidbody>();
        body.GravityScale = 0f;
        body.FreezeRotation = true;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.6f, 1f);
        box.Friction = 0f;
        var shadow = o.AddComponent<SpriteRenderer>();
        var sprite = scene.CreateObject("Sprite", o);
        var look = sprite.AddComponent<SpriteRenderer>();
        look.Color = ZombieTint;
        sprite.AddComponent<Animator>();
        var attackPoint = scene.CreateObject("AttackPoint", new Vector2(0.6f, 0.5f), o);

        var enemy = o.AddComponent<Enemy>();
        enemy.Health = 3;
        enemy.spriteRenderer = [look, shadow];
        enemy.DamageColor = ZombieHurt;
        enemy.BloodFx = ZombieBlood;
        enemy.WoodRadius = 1f;
        enemy.WoodMask = layers.Mask(GameLayers.Props);
        enemy.Speed = 0f;
        enemy.JumpForce = 5f;
        enemy.Damage = 1;
        enemy.AttackRadius = 0.5f;
        enemy.AttackRate = 1f;
        enemy.AttackRange = 2f;
        enemy.AttackMask = layers.Mask(GameLayers.Player);
        enemy.AttackPoint = attackPoint.Transform;
        enemy.Coin = Coin;
        configure?.Invoke(enemy);
        return enemy;
    }

    /// <summary>A static 1 × 1 box with a tag, on the props layer when it is wood.</summary>
    public static SceneObject Block(Scene scene, string name, Vector2 position, string tag = "Untagged", bool wood = false)
    {
        var o = scene.CreateObject(name, position);
        o.Tag = tag;
        if (wood) o.Layer = scene.Host.Layers[GameLayers.Props];
        o.AddComponent<BoxCollider>();
        return o;
    }

    // ---------------------------------------------------------------- the player

    public static readonly Template PlayerZombie = new("PlayerZombie", _ => { });
    public static readonly Template PlayerBlood = new("BloodFx", _ => { });

    /// <summary>
    /// A 0.6 × 1 player named "Player" with stats and everything they look up, plus the game-over screen its death
    /// fills. Weightless unless <paramref name="gravity"/>.
    /// </summary>
    public static PlayerStats AddPlayer(Scene scene, Vector2 position, int health = 100, bool gravity = false)
    {
        var o = scene.CreateObject("Player", position);
        o.Tag = "Player";
        o.Layer = scene.Host.Layers[GameLayers.Player];
        var body = o.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        if (!gravity) body.GravityScale = 0f;
        o.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 1f);

        var hud = scene.CreateObject("PlayerHud");
        var stats = o.AddComponent<PlayerStats>();
        stats.Health = health;
        stats.spriteRenderer = [o.AddComponent<SpriteRenderer>(), scene.CreateObject("PlayerArm", o).AddComponent<SpriteRenderer>()];
        stats.HealthBar = scene.CreateObject("HealthBar", hud).AddComponent<Slider>();
        stats.CoinText = scene.CreateObject("CoinText", hud).AddComponent<Label>();
        stats.KeyUI = scene.CreateObject("KeyUI", hud).AddComponent<UiImage>();
        stats.CoinSound = o.AddComponent<AudioSource>();
        stats.Heal = o.AddComponent<AudioSource>();
        stats.DamageSource = o.AddComponent<AudioSource>();

        scene.CreateObject("DamageScreen").AddComponent<Animator>();
        scene.CreateObject("HealingScreen").AddComponent<Animator>();
        var cam = scene.CreateObject("Cm Cam");
        cam.AddComponent<VirtualCamera>();
        cam.AddComponent<CameraShake>();
        var die = scene.CreateObject("DieManager").AddComponent<DieManager>();
        die.PlayerZombie = PlayerZombie;
        die.BloodFx = PlayerBlood;
        if (scene.Find("GameOverManager") is null) GameOver(scene);
        return stats;
    }

    // ---------------------------------------------------------------- the spawner

    /// <summary>
    /// A spawner over marker templates "Z0".."Z4" and <paramref name="points"/> spawn points at x = 0, 10, 20...
    /// Waves and rounds are far off unless <paramref name="configure"/> says otherwise.
    /// </summary>
    public static ZombieSpawner Spawner(Scene scene, Action<ZombieSpawner>? configure = null, int points = 2)
    {
        var roundText = scene.CreateObject("RoundText");
        var spawner = scene.CreateObject("ZombieSpawner").AddComponent<ZombieSpawner>();
        spawner.RoundText = roundText.AddComponent<Label>();
        roundText.AddComponent<Animator>();
        spawner.DifficultyText = scene.CreateObject("DifficultyText").AddComponent<Label>();
        spawner.Zombies = Enumerable.Range(0, 5).Select(i => new Template("Z" + i, _ => { })).ToArray();
        spawner.SpawnPoints = Enumerable.Range(0, points)
            .Select(i => scene.CreateObject("SpawnPoint" + i, new Vector2(10f * i, 0f)).Transform).ToArray();
        spawner.SpawnRate = 1000f;
        spawner.RoundRate = 1000f;
        configure?.Invoke(spawner);
        return spawner;
    }

    /// <summary>The zombies a spawner has copied in so far ("Z0(Clone)" and so on).</summary>
    public static List<SceneObject> Spawned(this Scene scene) =>
        scene.Objects.Where(o => o.Name.StartsWith('Z') && o.Name.EndsWith("(Clone)", StringComparison.Ordinal) && !o.IsRemoved).ToList();

    // ---------------------------------------------------------------- the game-over screen

    /// <summary>
    /// The game-over screen: an object "GameOverManager" with the manager and a click sound, four labels, the
    /// "Transition" animator, and a spawner (a quiet one of its own unless one is given).
    /// </summary>
    public static GameOverManager GameOver(Scene scene, ZombieSpawner? spawner = null)
    {
        scene.CreateObject("Transition").AddComponent<Animator>();
        var screen = scene.CreateObject("GameOverManager");
        var click = screen.AddComponent<AudioSource>();
        click.Clip = Click;
        var manager = screen.AddComponent<GameOverManager>();
        manager.ZombiesKilledText = scene.CreateObject("ZombiesKilledText", screen).AddComponent<Label>();
        manager.RoundText = scene.CreateObject("RoundMadeText", screen).AddComponent<Label>();
        manager.HighestZombiesKilledText = scene.CreateObject("HighestKillsText", screen).AddComponent<Label>();
        manager.HighestRoundText = scene.CreateObject("HighestRoundText", screen).AddComponent<Label>();
        manager.zombieSpawner = spawner ?? Spawner(scene);
        return manager;
    }
}
