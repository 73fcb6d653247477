/*
 * Runs the real level to check what its pit does to zombies, loose boxes and the player. Level
 * loads the scene with seed 3 and turns the spawner off, so a test places its own zombies, taken
 * from the spawner's list, and nothing else arrives. Most tests then step frame by frame until
 * something is removed or a time limit runs out, and read the positions and the kill count in
 * Context.Figures. The last one only inspects how the pit is drawn.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Game.Map;
using Holdout.Game.Player;
using Holdout.Game.Scenes;
using Holdout.Game.Shared;
using Holdout.Game.Zombies;

namespace Holdout.Game.Tests.Map;

/// <summary>The pit in the real level: every kind of zombie leaps it to reach the player, while the player can still fall in.</summary>
public sealed class PitTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Only the spawner's Enabled flag is cleared; the component stays in the scene, and tests go
    /// on reading its SpawnPoints and Zombies.
    /// </summary>
    private sealed class Level
    {
        public Level()
        {
            var catalog = new SceneCatalog().Add("Game", scene => Context = GameScene.Build(scene, TestLevel.Content));
            Host = new GameHost(catalog, new GameHostOptions { Seed = 3, Input = Input, Layers = GameLayers.Create() });
            Host.LoadScene("Game");
            // Only the zombie a test sends.
            Scene.FindComponent<ZombieSpawner>()!.Enabled = false;
        }

        public ScriptedInput Input { get; } = new();
        public GameHost Host { get; }
        public Scene Scene => Host.Scene!;
        public LevelContext Context { get; private set; } = null!;
        public SceneObject Player => Context.Player;
    }

    /// <summary>
    /// Pairs each index of ZombieDef.All with both sides, so five kinds would give ten cases. The
    /// same index picks from spawner.Zombies, so the two lists have to keep the same order.
    /// </summary>
    public static TheoryData<int, bool> KindsAndSides()
    {
        var data = new TheoryData<int, bool>();
        for (int kind = 0; kind < ZombieDef.All.Count; kind++)
        {
            data.Add(kind, true);
            data.Add(kind, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(KindsAndSides))]
    public void Every_kind_of_zombie_gets_from_its_spawn_point_across_the_pit_to_the_player(int kind, bool fromTheLeft)
    {
        var level = new Level();
        // Puts the player across the pit from the spawn point: at x = 0 for a zombie from the
        // left, at -20 for one from the right.
        var playerAt = new Vector2(fromTheLeft ? 0f : -20f, MapLayout.FloorTop);
        level.Player.Transform.Position = playerAt;
        // Plenty of health keeps the player alive as a target for the whole walk; a player who
        // dies is removed from the scene.
        level.Player.GetComponent<PlayerStats>()!.Health = 10_000;
        var spawner = level.Scene.FindComponent<ZombieSpawner>()!;
        var from = spawner.SpawnPoints[fromTheLeft ? 0 : 1].Position;
        var zombie = level.Scene.Instantiate(spawner.Zombies[kind], from);

        // Across means half a unit beyond the far rim, so a zombie caught on the edge does not
        // count.
        bool Across() => fromTheLeft ? zombie.Transform.Position.X > MapLayout.GapRight + 0.5f : zombie.Transform.Position.X < MapLayout.GapLeft - 0.5f;
        // Ends at the first of three events: 2400 frames (40 seconds) pass, the zombie is removed,
        // or it is across. The assertions below tell these apart.
        for (int i = 0; i < 60 * 40 && !zombie.IsRemoved && !Across(); i++) level.Host.RunFrame(Frame);

        Assert.False(zombie.IsRemoved, $"{ZombieDef.All[kind].Name} fell into the pit");
        Assert.True(Across(), $"{ZombieDef.All[kind].Name} stopped at x = {zombie.Transform.Position.X}");
        Assert.Equal(0, level.Context.Figures.ZombiesKilled);
        // One more second lets the leap finish before the speed is compared with the kind's own.
        level.Host.RunFrames(60, Frame);
        Assert.Equal(ZombieDef.All[kind].Speed, zombie.GetComponent<Enemy>()!.Speed); // walking at its own pace once landed
    }

    /// <summary>Outside the walls: squeezed out at the right edge, beside the left wall, high over it, and far out.</summary>
    [Theory]
    [InlineData(4, 30f, 8f)]
    [InlineData(1, -35f, 2f)]
    [InlineData(3, -40f, 16f)]
    [InlineData(2, 120f, 40f)]
    public void A_zombie_that_leaves_the_level_past_a_wall_dies_in_the_kill_zone_instead_of_falling_for_ever(int kind, float x, float y)
    {
        var level = new Level();
        var spawner = level.Scene.FindComponent<ZombieSpawner>()!;
        var zombie = level.Scene.Instantiate(spawner.Zombies[kind], new Vector2(x, y));

        // Allows at most 600 frames, ten seconds, and stops early once the zombie is gone.
        for (int i = 0; i < 60 * 10 && !zombie.IsRemoved; i++) level.Host.RunFrame(Frame);

        Assert.True(zombie.IsRemoved, $"{ZombieDef.All[kind].Name} is still out at {zombie.Transform.Position}");
        Assert.Equal(1, level.Context.Figures.ZombiesKilled);
    }

    /// <summary>Past either wall, far out, and into the gap: taken away at the pit's floor. On the floor it stays.</summary>
    [Theory]
    [InlineData(40f, true)]
    [InlineData(-110f, true)]
    [InlineData((MapLayout.GapLeft + MapLayout.GapRight) / 2f, true)]
    [InlineData(10f, false)]
    public void A_box_that_falls_out_of_the_level_goes_at_the_pit_floor_instead_of_falling_for_ever(float x, bool goes)
    {
        var level = new Level();
        var box = level.Scene.CreateObject("DroppedBox", new Vector2(x, 5f));
        box.AddComponent<Holdout.Engine.Physics.Rigidbody>();
        box.AddComponent<Holdout.Engine.Physics.BoxCollider>().Size = new Vector2(0.5f, 0.5f);

        // Runs the full five seconds in every case, so the box over the floor has to stay in the
        // scene that long.
        level.Host.RunFrames(60 * 5, Frame);

        Assert.Equal(goes, box.IsRemoved);
        if (!goes) Assert.InRange(box.Transform.Position.Y, MapLayout.FloorTop, MapLayout.FloorTop + 1f);
    }

    [Fact]
    public void Zombies_that_die_in_the_pit_count_as_kills_and_leave_no_coins_lying_below_the_floor()
    {
        const int count = 6; // in the shaft below the floor, side by side
        var level = new Level();
        var spawner = level.Scene.FindComponent<ZombieSpawner>()!;
        // Lays the zombies out in two rows of three: i % 3 is the column and i / 3, a whole-number
        // division, the row. For i = 4 that is column 1, row 1, which puts it at GapLeft + 1.5 and
        // y = -3.
        var zombies = Enumerable.Range(0, count)
            .Select(i => level.Scene.Instantiate(spawner.Zombies[0], new Vector2(MapLayout.GapLeft + 0.6f + 0.9f * (i % 3), -0.5f - 2.5f * (i / 3))))
            .ToList();
        // Gives each zombie coins to drop, so that finding none at the end means they were taken
        // away.
        foreach (var z in zombies) z.GetComponent<Enemy>()!.MinCoin = 3;

        int mostCoins = 0;
        for (int i = 0; i < 60 * 6; i++)
        {
            level.Host.RunFrame(Frame);
            // Keeps the highest count over all frames, because the coins should be gone again by
            // the end.
            mostCoins = Math.Max(mostCoins, level.Scene.Objects.Count(o => o.CompareTag("Coin")));
        }

        Assert.All(zombies, z => Assert.True(z.IsRemoved));
        Assert.Equal(count, level.Context.Figures.ZombiesKilled);
        Assert.True(mostCoins > 0, "no zombie dropped its coins");
        Assert.DoesNotContain(level.Scene.Objects, o => o.CompareTag("Coin"));
    }

    [Fact]
    public void A_player_who_walks_into_the_pit_falls_in_and_dies()
    {
        var level = new Level();
        level.Player.Transform.Position = new Vector2(MapLayout.GapRight + 2f, MapLayout.FloorTop);
        // The key is never released, so the player keeps walking left from 2 units right of the
        // gap until the fall.
        level.Input.Press(Key.A);

        for (int i = 0; i < 60 * 5 && !level.Player.IsRemoved; i++) level.Host.RunFrame(Frame);

        Assert.True(level.Player.IsRemoved, "the player walked over the pit");
        Assert.True(level.Context.Figures.GameOverShown);
    }

    [Fact]
    public void The_pit_is_drawn_as_a_dark_shaft_with_walls_and_stakes_inside_the_gap_behind_the_floor_and_stops_nothing()
    {
        var level = new Level();
        // The stakes have to stay last in this list, since their height is read through pieces[^1]
        // below.
        var pieces = new[] { "Pit", "PitWallLeft", "PitWallRight", "PitStakes" }.Select(n => level.Scene.Find(n)!).ToList();

        foreach (var piece in pieces)
        {
            var look = piece.GetComponent<Holdout.Engine.Rendering.SpriteRenderer>()!;
            // Half the drawn size is the sprite's world size times the scale, halved. A mirrored
            // piece has a negative x scale, which without Abs would swap its left and right edges.
            var half = look.Sprite!.WorldSize * new Vector2(MathF.Abs(piece.Transform.LocalScale.X), piece.Transform.LocalScale.Y) / 2f;
            float centre = piece.Transform.Position.X; // every piece pivots at its middle across
            // The outer limits allow 0.001 for float rounding, as a wall may lie exactly on the
            // rim of the gap.
            Assert.InRange(centre - half.X, MapLayout.GapLeft - 1e-3f, MapLayout.GapRight);
            Assert.InRange(centre + half.X, MapLayout.GapLeft, MapLayout.GapRight + 1e-3f);
            Assert.True(look.SortingOrder < 0, $"{piece.Name} is drawn behind the floor");
            Assert.Null(piece.GetComponent<Holdout.Engine.Physics.Collider>());
        }
        // The stakes show at the bottom of the view of a player standing on the floor.
        var stakes = pieces[^1].Transform.Position.Y;
        Assert.InRange(stakes, MapLayout.Bounds.Min.Y, MapLayout.FloorTop - 1f);
    }
}
