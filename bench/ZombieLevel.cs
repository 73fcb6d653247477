using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Game.Content;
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

    public float PlayerX => PlayerPosition.X;

    public Vector2 PlayerPosition => Scene.Find("Player")!.Transform.Position;

    /// <summary>Crates standing in the level (none is ever opened here).</summary>
    public int Crates => Scene.FindComponents<Crate>().Count;

    /// <summary>Pairs of colliders touching now, as our contact tracker holds them.</summary>
    public int TouchingPairs => Scene.Physics.Contacts.TouchingPairs;

    public static ZombieLevel Create()
    {
        var host = new GameHost(GameScenes.Create(GameContent.Load()), new GameHostOptions { Seed = 1, Layers = GameLayers.Create() });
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
        return new ZombieLevel(host, spawner);
    }

    /// <summary>
    /// A level with <paramref name="count"/> zombies that has run <paramref name="warmFrames"/> frames since the last
    /// came in. Any lost on the way in (pushed into the pit) are replaced and the level warmed again.
    /// </summary>
    public static ZombieLevel Prepare(int count, int warmFrames)
    {
        var level = Create();
        level.Spawn(count);
        level.Warm(warmFrames);
        for (int round = 0; round < 5 && level.Count < count; round++)
        {
            level.Spawn(count - level.Count);
            level.Warm(warmFrames);
        }
        if (level.Count != count) throw new InvalidOperationException($"Only {level.Count} of {count} zombies are left.");
        return level;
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

    /// <summary>Runs frames and checks that every one of them held exactly one physics step.</summary>
    public void Warm(int frames) => EngineCrateScene.Warm(Host, frames);

    /// <summary>The level's static solid boxes, for the bare world to copy.</summary>
    public List<StaticBlock> StaticBlocks()
    {
        var blocks = new List<StaticBlock>();
        foreach (var box in Scene.FindComponents<BoxCollider>())
        {
            if (box.IsTrigger || box.AttachedRigidbody is not null || !box.IsInWorld) continue;
            var t = box.Transform;
            if (t.Rotation != 0f || t.LocalToWorld.M11 != 1f || t.LocalToWorld.M22 != 1f)
                throw new InvalidOperationException($"'{box.SceneObject.Name}' is turned or scaled; the bare world copies only plain boxes.");
            blocks.Add(new StaticBlock(t.TransformPoint(box.Offset), box.Size, box.SceneObject.Layer, box.SceneObject.CompareTag("Stairs")));
        }
        return blocks;
    }
}
