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
/// Small scenes for the zombie, spawner, kill-zone and game-over tests, built from the game's own installers with
/// test definitions: a zombie that stands still, a weightless player, a spawner of five marked kinds, and the
/// game-over screen. No sound device is used.
/// </summary>
internal static class ZombieFixture
{
    public const float Frame = 1f / 60f;

    public static readonly Color ZombieTint = new(0.4f, 0.8f, 0.4f);
    public static readonly Color ZombieHurt = new(1f, 0.2f, 0.2f);

    /// <summary>A silent clip long enough to still be playing while a test looks; it stands in for the click.</summary>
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

    /// <summary>
    /// A 0.6 × 1 weightless zombie that stands still (speed 0), tinted, striking the player within reach of an attack
    /// point 0.6 ahead and 0.5 up; wood is anything on the props layer; it drops no coins.
    /// </summary>
    public static ZombieDef TestZombie { get; } = ZombieDef.Walker with
    {
        Health = 3,
        Speed = 0f,
        JumpForce = 5f,
        Damage = 1,
        AttackRadius = 0.5f,
        AttackRate = 1f,
        AttackRange = 2f,
        MinCoin = 0,
        MaxCoin = 0,
        BodySize = new Vector2(0.6f, 1f),
        GravityScale = 0f,
        Tint = ZombieTint,
        DamageColor = ZombieHurt,
        WoodLayers = [GameLayers.Props],
        WoodRadius = 1f,
        AttackPoint = new Vector2(0.6f, 0.5f),
    };

    /// <summary>
    /// A zombie placed in the scene under construction; its creation call runs when the build ends. It strikes and can
    /// be hit from the start, as if already out of the ground.
    /// </summary>
    public static Enemy Zombie(Scene scene, Vector2 position, Action<Enemy>? configure = null, ZombieDef? def = null)
    {
        var enemy = scene.Instantiate(ZombieTemplate(scene, def), position).GetComponent<Enemy>()!;
        enemy.CanBeHit = enemy.CanAttack = true;
        configure?.Invoke(enemy);
        return enemy;
    }

    /// <summary>The zombie as the level's template makes it, for copies made while the scene runs.</summary>
    public static Template ZombieTemplate(Scene scene, ZombieDef? def = null) => ZombieInstaller.Zombie(TestLevel.Of(scene), def ?? TestZombie);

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

    /// <summary>
    /// The level's player, 0.6 × 1 and weightless unless <paramref name="gravity"/>, with the cameras it looks up and,
    /// unless the scene has one, the game-over screen its death fills.
    /// </summary>
    public static PlayerStats AddPlayer(Scene scene, Vector2 position, int health = 100, bool gravity = false)
    {
        var level = TestLevel.Of(scene);
        if (!level.HasCameras) CameraInstaller.Install(level, CameraDef.Default, position);
        var def = PlayerDef.Default with { Health = health, BodySize = new Vector2(0.6f, 1f), GravityScale = gravity ? 1f : 0f };
        var player = PlayerInstaller.Install(level, def, position);
        if (scene.Find("GameOverManager") is null) GameOver(scene, deathOverlay: player.Hud.DamageScreen.SceneObject);
        return player.Stats;
    }

    // ---------------------------------------------------------------- the spawner

    /// <summary>Five kinds of zombie told apart by name, "Z0".."Z4", easiest first.</summary>
    public static IReadOnlyList<ZombieDef> MarkedKinds { get; } = Enumerable.Range(0, 5).Select(i => TestZombie with { Name = "Z" + i }).ToArray();

    /// <summary>
    /// The level's spawner over <see cref="MarkedKinds"/> and <paramref name="points"/> spawn points at x = 0, 10, 20...
    /// Waves and rounds are far off unless <paramref name="configure"/> says otherwise.
    /// </summary>
    public static ZombieSpawner Spawner(Scene scene, Action<ZombieSpawner>? configure = null, int points = 2)
    {
        var spawnPoints = Enumerable.Range(0, points)
            .Select(i => scene.CreateObject("SpawnPoint" + i, new Vector2(10f * i, 0f)).Transform).ToArray();
        // The spawner's own starting band (two kinds, one a wave), whatever the level's pace is tuned to.
        var waves = WavesDef.Default with
        {
            SpawnRate = 1000f, RoundRate = 1000f, MinSpawnRate = 0f, MinRoundRate = 0f, Zombies = MarkedKinds, StartVariety = 2, StartCount = 1,
        };
        var spawner = ZombieInstaller.Install(TestLevel.Of(scene), waves, spawnPoints, null);
        configure?.Invoke(spawner);
        return spawner;
    }

    /// <summary>The zombies a spawner has copied in so far ("Z0(Clone)" and so on).</summary>
    public static List<SceneObject> Spawned(this Scene scene) =>
        scene.Objects.Where(o => o.Name.StartsWith('Z') && o.Name.EndsWith("(Clone)", StringComparison.Ordinal) && !o.IsRemoved).ToList();

    // ---------------------------------------------------------------- the game-over screen

    /// <summary>
    /// The level's game-over screen with its "Transition", over a spawner (a quiet one of its own unless one is
    /// given); its click is <see cref="Click"/>, long enough to watch.
    /// </summary>
    public static GameOverManager GameOver(Scene scene, ZombieSpawner? spawner = null, SceneObject? deathOverlay = null)
    {
        var level = TestLevel.Of(scene);
        if (scene.Find("Transition") is null) TransitionInstaller.Install(scene);
        var manager = GameOverInstaller.Install(level, spawner ?? Spawner(scene), deathOverlay ?? level.Hud);
        manager.GetComponent<AudioSource>()!.Clip = Click;
        return manager;
    }
}
