using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Game.Content;
using Holdout.Game.Map;
using Holdout.Game.Scenes;
using Holdout.Game.Shared;
using Holdout.Game.World;
using Holdout.Game.Zombies;

namespace Holdout.Bench;

/// <summary>
/// The real level "Game" with a crowd of zombies chasing the player, held in a steady state: the spawner's own
/// waves and rounds are stopped, the crowd comes in by waves at the spawn points, and the zombies never strike
/// (each one's next attack is pushed out of reach), so the player lives and nothing is made or removed once the crowd
/// has arrived. The level's gun merchant stands at its stall, and a full load of supply crates (the six the crate
/// spawner allows at most) stands on the floor, some in the crowd's way; the spawner drops no more.
/// </summary>
internal sealed class ZombieLevel
{
    /// <summary>One frame of this length holds exactly one fixed 0.02 s physics step.</summary>
    public const float FrameSeconds = 0.02f;

    /// <summary>
    /// Frames run after the last zombie came in before anything is measured: 20 s of game time, time enough for the
    /// slowest kind (1.6 m/s) to walk from the right edge to the player and for the crowd to settle. After 300 the
    /// last of them are still on their way and a frame costs up to three times what it settles to.
    /// </summary>
    public const int WarmFrames = 1000;

    /// <summary>Zombies brought in per frame.</summary>
    public const int WaveSize = 25;

    /// <summary>
    /// The spawn points used: the two at the right edge. Zombies from the left edge walk into the pit on their way
    /// to the player and die there, which would thin the crowd and make blood and coins while it is measured.
    /// </summary>
    public static readonly int[] SpawnPointsUsed = [1, 2];

    /// <summary>Where the six crates stand: two left of the player, four between it and the right edge.</summary>
    public static readonly float[] CrateXs = [3.5f, 5f, 7f, 9f, 11f, 13f];

    private readonly List<Enemy> _enemies = new();

    private ZombieLevel(GameHost host, ZombieSpawner spawner)
    {
        Host = host;
        Spawner = spawner;
    }

    public GameHost Host { get; }

    public ZombieSpawner Spawner { get; }

    public Scene Scene => Host.Scene!;

    /// <summary>The zombies brought in that are still in the level.</summary>
    public int Count
    {
        get
        {
            _enemies.RemoveAll(e => e.SceneObject.IsRemoved);
            return _enemies.Count;
        }
    }

    /// <summary>The zombies brought in that are still in the level, in the order they came.</summary>
    public IReadOnlyList<Enemy> Enemies
    {
        get
        {
            _enemies.RemoveAll(e => e.SceneObject.IsRemoved);
            return _enemies;
        }
    }

    public float PlayerX => PlayerPosition.X;

    public Vector2 PlayerPosition => Scene.Find("Player")!.Transform.Position;

    /// <summary>Crates standing in the level (none is ever opened here).</summary>
    public int Crates => Scene.FindComponents<Crate>().Count;

    /// <summary>Touching contacts in the physics library's list now, counted as the bare world counts its own.</summary>
    public int TouchingPairs
    {
        get
        {
            int n = 0;
            foreach (var c in AetherWorld.ContactList)
                if (c.IsTouching) n++;
            return n;
        }
    }

    /// <summary>The physics library's world under the scene's (private: reached by reflection, for counting only).</summary>
    public nkast.Aether.Physics2D.Dynamics.World AetherWorld => AetherWorldOf(Scene);

    public static nkast.Aether.Physics2D.Dynamics.World AetherWorldOf(Scene scene) =>
        (nkast.Aether.Physics2D.Dynamics.World)typeof(PhysicsWorld).GetField("_world", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(scene.Physics)!;

    public static ZombieLevel Create(int seed = 1)
    {
        var host = new GameHost(GameScenes.Create(GameContent.Load()), new GameHostOptions { Seed = seed, Layers = GameLayers.Create() });
        host.LoadScene(GameScenes.Game);
        var spawner = host.Scene!.FindComponent<ZombieSpawner>() ?? throw new InvalidOperationException("The level has no spawner.");
        // The benchmark brings the crowd in itself; the spawner's waves and rounds wait for ever.
        spawner.SpawnRate = float.MaxValue;
        spawner.NextSpawn = float.MaxValue;
        spawner.RoundRate = float.MaxValue;
        spawner.NextRound = float.MaxValue;
        var drops = host.Scene.FindComponent<CrateSpawner>() ?? throw new InvalidOperationException("The level drops no crates.");
        drops.NextCrate = float.MaxValue;
        foreach (float x in CrateXs) host.Scene.Instantiate(drops.Crate, new Vector2(x, 0.01f), Orientation.Identity);
        var level = new ZombieLevel(host, spawner);
        level.HoldThePlayer();
        return level;
    }

    /// <summary>
    /// A level with <paramref name="count"/> zombies that has run <paramref name="warmFrames"/> frames since the last
    /// came in. Any lost on the way in (pushed into the pit) are replaced and the level warmed again.
    /// </summary>
    public static ZombieLevel Prepare(int count, int warmFrames, int seed = 1, bool exact = true)
    {
        var level = Create(seed);
        level.Spawn(count);
        level.Warm(warmFrames);
        level.DropOutside();
        for (int round = 0; round < 5 && level.Count < count; round++)
        {
            level.Spawn(count - level.Count);
            level.Warm(warmFrames);
            level.DropOutside();
        }
        if (exact && level.Count != count) throw new InvalidOperationException($"Only {level.Count} of {count} zombies are left.");
        level.ClearCoins();
        return level;
    }

    /// <summary>Takes away the zombies that came in last beyond <paramref name="count"/>.</summary>
    public void TrimTo(int count)
    {
        var enemies = Enemies;
        for (int i = enemies.Count - 1; i >= count; i--) Scene.Remove(enemies[i].SceneObject);
        Warm(1);
    }

    /// <summary>
    /// Outside the level: past a wall, or below the floor. A wave of 25 at one spawn point squeezes a few out through
    /// the wall beside it; they die in the kill zone sooner or later (two jumpers can hop off each other out there for
    /// a thousand frames), so they are no part of a steady crowd, on either side.
    /// </summary>
    public static bool IsOutside(Vector2 feet) => MathF.Abs(feet.X) > MapLayout.HalfWidth || feet.Y < MapLayout.FloorTop - MapLayout.FloorDepth;

    /// <summary>Takes away the zombies that are outside the level (see <see cref="IsOutside"/>), to be replaced.</summary>
    public void DropOutside()
    {
        int dropped = 0;
        foreach (var e in _enemies)
            if (!e.SceneObject.IsRemoved && !e.SceneObject.IsRemovalPending && IsOutside(e.Transform.Position))
            {
                Scene.Remove(e.SceneObject);
                dropped++;
            }
        if (dropped > 0) Warm(1);
    }

    /// <summary>Brings in <paramref name="count"/> zombies, a wave a frame, cycling through the kinds and the spawn points.</summary>
    public void Spawn(int count)
    {
        int made = 0;
        while (made < count)
        {
            for (int i = 0; i < WaveSize && made < count; i++, made++)
            {
                int n = _enemies.Count;
                var template = Spawner.Zombies[n % Spawner.Zombies.Length];
                var point = Spawner.SpawnPoints[SpawnPointsUsed[n % SpawnPointsUsed.Length]];
                var enemy = Scene.Instantiate(template, point.Position, Orientation.Identity).GetComponent<Enemy>()!;
                // Zombies that never strike: the player stays alive and unhurt however close the crowd gets.
                enemy.AttackRate = float.MaxValue;
                enemy.NextAttack = float.MaxValue;
                _enemies.Add(enemy);
            }
            RunFrame();
        }
    }

    public void RunFrame() => Host.RunFrame(FrameSeconds);

    /// <summary>
    /// The crowd shoves the crates, the crates shove the player, and a player shoved into the pit dies; after that the
    /// zombies walk on the way they last faced and the crowd breaks up. Held where it stands, the player stays the
    /// crowd's one target, as the bare world's fixed one is.
    /// </summary>
    public void HoldThePlayer() => Scene.Find("Player")!.GetComponent<Rigidbody>()!.BodyType = RigidbodyType.Kinematic;

    /// <summary>Runs frames and checks that every one of them held exactly one physics step.</summary>
    public void Warm(int frames) => EngineCrateScene.Warm(Host, frames);

    /// <summary>The level's static boxes, solid ones and triggers, for the bare world to copy.</summary>
    public List<StaticBlock> StaticBlocks()
    {
        var blocks = new List<StaticBlock>();
        foreach (var box in Scene.FindComponents<BoxCollider>())
        {
            if (box.AttachedRigidbody is not null || !box.IsInWorld) continue;
            var t = box.Transform;
            if (t.Rotation != 0f || t.LocalToWorld.M11 != 1f || t.LocalToWorld.M22 != 1f)
                throw new InvalidOperationException($"'{box.SceneObject.Name}' is turned or scaled; the bare world copies only plain boxes.");
            var leap = box.SceneObject.GetComponent<PitLeap>() is { } cue ? new BareLeapCue(cue.Direction, cue.FarEdge, cue.LeapUp, cue.Landing) : null;
            blocks.Add(new StaticBlock(t.TransformPoint(box.Offset), box.Size, box.SceneObject.Layer, box.SceneObject.CompareTag("Stairs"), box.IsTrigger, leap));
        }
        return blocks;
    }

    /// <summary>The level's bodies other than the zombies (the player and the crates), for the bare world to copy.</summary>
    public List<MovingBlock> MovingBlocks()
    {
        var blocks = new List<MovingBlock>();
        var boxes = new List<BoxCollider>();
        foreach (var body in Scene.FindComponents<Rigidbody>())
        {
            var o = body.SceneObject;
            if (o.GetComponent<Enemy>() is not null || body.BodyType == RigidbodyType.Static) continue;
            boxes.Clear();
            o.GetComponents(boxes);
            if (boxes.Count != 1 || boxes[0].IsTrigger || o.Transform.LocalScale != Vector2.One || o.Transform.Parent is not null)
                throw new InvalidOperationException($"'{o.Name}' is not one plain solid box; the bare world copies only those.");
            var box = boxes[0];
            blocks.Add(new MovingBlock(o.Transform.Position, o.Transform.Rotation, box.Size, box.Offset, o.Layer, body.BodyType == RigidbodyType.Kinematic,
                body.Mass, body.GravityScale, body.LinearDrag, body.FreezeRotation, box.Friction, box.Restitution, o.CompareTag(CrateSpawner.CrateTag)));
        }
        return blocks;
    }

    /// <summary>
    /// Takes away the coins the pit's kills left while the crowd came in (the bare world has none), and lets the level
    /// run a few frames to settle without them.
    /// </summary>
    public void ClearCoins()
    {
        foreach (var o in Scene.Objects.Where(o => o.CompareTag("Coin")).ToList()) Scene.Remove(o);
        Warm(10);
    }
}
