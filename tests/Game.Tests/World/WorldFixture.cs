using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Game.Player;
using Holdout.Game.Shared;
using Holdout.Game.Tests.Player;
using Holdout.Game.World;
using Holdout.Game.Zombies;

namespace Holdout.Game.Tests.World;

/// <summary>
/// The player's small level (see <see cref="PlayerFixture"/>: ground top at y = 0, frames of one 0.02 s step) with
/// the level's explosives and defences installed, stand-ins for the two shops that take slots back, and the level's
/// crates (none drops by itself). The player stands far to the left unless a test puts it elsewhere.
/// </summary>
public sealed class WorldFixture
{
    public static readonly Vector2 FarAway = new(-25f, 0f);

    private PlayerFixture _player = null!;

    public Vector2 PlayerAt { get; init; } = FarAway;
    public ExplosivesDef Explosives { get; init; } = ExplosivesDef.Default;
    public DefencesDef Defences { get; init; } = DefencesDef.Default;

    /// <summary>Leaves the shop stand-ins out, as a level without shops would be.</summary>
    public bool WithShops { get; init; } = true;

    public PlayerFixture Level => _player;
    public GameHost Host => _player.Host;
    public Scene Scene => _player.Scene;
    public PlayerStats Stats => _player.Stats;
    public AudioLog Audio => _player.Audio;
    public ExplosivesParts Parts { get; private set; } = null!;
    public CrateParts Crates { get; private set; } = null!;
    public DefencesParts Placed { get; private set; } = null!;
    public TestMineShop MineShop { get; private set; } = null!;
    public TestWoodShop WoodShop { get; private set; } = null!;
    public CameraShake Shake => _player.Shake;
    public long Frame => Host.Time.FrameCount;

    public WorldFixture Start()
    {
        _player = new PlayerFixture
        {
            PlayerAt = PlayerAt,
            SetUpScene = (scene, _) =>
            {
                var level = TestLevel.Of(scene);
                Parts = ExplosivesInstaller.Install(level, Explosives);
                Placed = DefencesInstaller.Install(level, Defences, Parts, Explosives);
                Crates = CrateInstaller.Install(level, CratesDef.Default with { CrateRate = 1e6f }, new Vector2(0f, 12f), 10f);
                if (!WithShops) return;
                MineShop = scene.CreateObject("Bomberman").AddComponent<TestMineShop>();
                WoodShop = scene.CreateObject("OstrelMerchant").AddComponent<TestWoodShop>();
            },
        }.Start();
        return this;
    }

    public void Frames(int count) => _player.Frames(count);

    public void Seconds(float seconds) => _player.Seconds(seconds);

    public ExplosiveBarrels Barrel(float x, float y = 0f) =>
        Scene.Instantiate(Parts.Barrel, new Vector2(x, y)).GetComponent<ExplosiveBarrels>()!;

    public Mine Mine(float x, int slot = 0, float y = 0f) =>
        Scene.Instantiate(Parts.Mines[slot], new Vector2(x, y)).GetComponentInChildren<Mine>()!;

    public Grenade Grenade(Vector2 at, Orientation orientation) =>
        Scene.Instantiate(Parts.Grenade, at, orientation).GetComponent<Grenade>()!;

    public GunTurret Turret(Vector2 at, bool launcher = false) =>
        Scene.Instantiate(launcher ? Placed.GrenadeLauncher : Placed.Turret, at).GetComponent<GunTurret>()!;

    public Wood Wood(float x, int slot = 0) => Scene.Instantiate(Placed.Wood[slot], new Vector2(x, 0f)).GetComponent<Wood>()!;

    /// <summary>
    /// A zombie of the level's kind that stands still and never strikes, unless <paramref name="def"/> says otherwise;
    /// it can be hit at once, as if already out of the ground.
    /// </summary>
    public Enemy Zombie(float x, int health = 100, ZombieDef? def = null, float y = 0f)
    {
        var template = def is null ? _player.ZombieTemplate : ZombieInstaller.Zombie(TestLevel.Of(Scene), def);
        var enemy = Scene.Instantiate(template, new Vector2(x, y)).GetComponent<Enemy>()!;
        enemy.Health = health;
        enemy.CanBeHit = true;
        return enemy;
    }

    /// <summary>A supply crate of the level's kind, landed on the ground at <paramref name="x"/>, with <paramref name="health"/>.</summary>
    public Crate Crate(float x, int health = 100)
    {
        var crate = Scene.Instantiate(Crates.Crate, new Vector2(x, 0.01f)).GetComponent<Crate>()!;
        crate.Health = health;
        return crate;
    }

    /// <summary>A player's bullet flying right (or left) from <paramref name="at"/>.</summary>
    public SceneObject Shot(Vector2 at, bool right = true) => _player.Bullet(at, new Orientation(right ? -90f : 90f));

    public int Explosions => Parts.Tally.Count;

    public List<SceneObject> Alive(string name) => Scene.Objects.Where(o => o.Name == name && !o.IsRemovalPending).ToList();

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="maxFrames"/>; returns the frames run.</summary>
    public int RunUntil(Func<bool> done, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return i;
            Frames(1);
        }
        Assert.Fail($"Not reached within {maxFrames} frames.");
        return maxFrames;
    }

    public sealed class TestMineShop : Component, IMineShop
    {
        public int MinePlaced { get; set; } = 6;
        public List<int> Freed { get; } = new();

        /// <summary>The placed count each call saw: the mine counts itself off first.</summary>
        public List<int> PlacedAtCall { get; } = new();

        public void EnableMine(int ButtonIndex)
        {
            Freed.Add(ButtonIndex);
            PlacedAtCall.Add(MinePlaced);
        }
    }

    public sealed class TestWoodShop : Component, IWoodShop
    {
        public int WoodPlaced { get; set; } = 6;
        public List<int> Freed { get; } = new();

        /// <summary>The placed count each call saw: the barricade counts itself off first.</summary>
        public List<int> PlacedAtCall { get; } = new();

        public void EnableWood(int WoodIndex)
        {
            Freed.Add(WoodIndex);
            PlacedAtCall.Add(WoodPlaced);
        }
    }
}
