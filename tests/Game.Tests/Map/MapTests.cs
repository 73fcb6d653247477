/*
 * Holds the built level to the numbers in MapLayout and to a fixed list of object names. The last
 * test works from MapLayout and ZombieDef alone; the others each build a fresh WholeLevel, so
 * nothing carries over between them. They reach objects by name through its Scene, or through the
 * references in its Parts and Hud, and probe for solid blocks with GroundIn. One test also runs
 * the physics, to see what the gap swallows. Moving a block, marker or spawn point therefore has
 * to keep the distances written here.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Engine.Animation;
using Holdout.Game.Map;
using Holdout.Game.Menus;
using Holdout.Game.Player;
using Holdout.Game.Scenes;
using Holdout.Game.Zombies;
using Holdout.Game.Shared;
using UiImage = Holdout.Engine.Interface.Image;

namespace Holdout.Game.Tests.Map;

/// <summary>The level's geometry and its named places, in the real level.</summary>
public sealed class MapTests
{

    /// <summary>
    /// Scene.Find has to return these at the start, so an object that is renamed, or hidden when
    /// the level opens, fails the first test.
    /// </summary>
    private static readonly string[] ShownNames =
    [
        "KillZone", "SpawnPoint0", "SpawnPoint1", "SpawnPoint2", "SpawnPoint3",
        "GunMerchantStand", "OstrelStand", "BombermanStand", "CrateDropArea", "TurretSlot0", "TurretSlot1", "TurretSlot2",
        "WoodSlot0", "WoodSlot1", "WoodSlot2", "WoodSlot3", "WoodSlot4", "WoodSlot5",
        "MineSlot0", "MineSlot1", "MineSlot2", "MineSlot3", "MineSlot4", "MineSlot5",
        "GrenadeLauncherSlot0", "GrenadeLauncherSlot1", "BarrelPoint", "ExitDoor", "TopButton", "BottomButton", "Stair", "JournalPos",
        "HealthBar", "CoinText", "KeyUI", "FistUI", "GunUI", "KnifeUI", "BulletUI", "FistSlot",
        "RoundText", "DifficultyText", "ActionText", "DamageScreen", "HealingScreen", "Transition",
    ];

    // Hidden at the start, so only reachable through their parents until game code shows them.
    private static readonly string[] HiddenNames =
    [
        "GunSlot", "KnifeSlot", "GameOver", "ZombiesKilledText", "RoundMadeText", "HighestZombiesKilledText", "HighestRoundText",
        "RetryButton", "MenuButton",
    ];

    /// <summary>
    /// Added to the kill zone to log the name of whatever enters it, in order and with repeats, so
    /// comparing the whole list also shows that nothing else fell in.
    /// </summary>
    private sealed class EntryProbe : Component
    {
        public List<string> Entered { get; } = new();

        protected override void OnTriggerEnter(Collider other) => Entered.Add(other.SceneObject.Name);
    }

    [Fact]
    public void Every_named_object_is_in_the_scene_and_the_shown_ones_are_found_by_name()
    {
        var level = new WholeLevel();

        // The hidden names are searched for in Scene.Objects because Find passes over inactive
        // objects. Gathering the misses into one list lets a failure name them together.
        var missing = ShownNames.Where(n => level.Scene.Find(n) is null)
            .Concat(HiddenNames.Where(n => level.Scene.Objects.All(o => o.Name != n)))
            .ToList();

        Assert.Empty(missing);
        // ActiveInHierarchy also counts an object as hidden when only its parent is switched off.
        Assert.All(HiddenNames, n => Assert.False(level.Scene.Objects.First(o => o.Name == n).ActiveInHierarchy, n));
        // The order is part of the check: fist, gun, knife.
        Assert.Equal(["FistSlot", "GunSlot", "KnifeSlot"], level.Hud.InventorySlots.Select(s => s.Name));
        Assert.Equal("SpawnPoint3", level.Parts.SpawnPoints[^1].SceneObject.Name);
        // The Hud's references must be the very objects nested under their parents, not others of
        // the same name.
        Assert.Same(level.Hud.BulletUI, level.Hud.GunUI.SceneObject.FindChild("BulletUI")!.GetComponent<Label>());
        Assert.Same(level.Hud.GameOver, level.Hud.DamageScreen.SceneObject.FindChild("GameOver"));
        Assert.NotNull(level.Hud.RoundAnimator);
        Assert.False(level.Hud.HealthBar.Interactable);
    }

    [Fact]
    public void The_level_is_solid_on_the_ground_layer_and_the_kill_zone_is_a_default_layer_trigger()
    {
        var level = new WholeLevel();
        int groundLayer = level.Scene.Physics.Layers[GameLayers.Ground];

        // Only solid boxes directly under "Geometry" count, which leaves out triggers and anything
        // standing elsewhere in the scene.
        var solids = level.Scene.FindComponents<BoxCollider>().Where(c => !c.IsTrigger && c.Transform.Parent?.SceneObject.Name == "Geometry").ToList();
        var killZone = level.Parts.KillZone.GetComponent<BoxCollider>()!;

        string[] steps = MapLayout.Steps.Select(s => s.Name).ToArray();
        string[] ground = ["FloorLeft", "FloorRight", "WallLeft", "WallRight", .. MapLayout.Platforms.Select(p => p.Name)];

        Assert.All(solids, c => Assert.True(c.SceneObject.Layer == groundLayer, c.SceneObject.Name));
        // Single fails on a missing name and on a doubled one, so each of these pieces has exactly
        // one solid box.
        Assert.All(ground, n => Assert.Equal("Ground", solids.Single(c => c.SceneObject.Name == n).SceneObject.Tag));
        // Steps may carry a tag of their own (zombies hop up them), but stay solid ground for everything else.
        Assert.All(steps, n => Assert.Contains(solids, c => c.SceneObject.Name == n));
        Assert.True(killZone.IsTrigger);
        Assert.Equal(0, level.Parts.KillZone.Layer);
        Assert.Equal("KillZone", level.Parts.KillZone.Name);
    }

    /// <summary>
    /// The dropped box is 0.8 m wide, 0.4 m to either side of x. At GapLeft + 0.5 its left side
    /// clears the lip by 0.1 m and it falls; at GapLeft - 1 its right side ends 0.6 m short of the
    /// lip and it stays up.
    /// </summary>
    [Theory]
    [InlineData((MapLayout.GapLeft + MapLayout.GapRight) / 2f, true)]
    [InlineData(MapLayout.GapLeft + 0.5f, true)]
    [InlineData(MapLayout.GapLeft - 1f, false)]
    [InlineData(MapLayout.GapRight + 1f, false)]
    [InlineData(10f, false)]
    public void A_box_dropped_over_the_gap_falls_into_the_kill_zone_and_one_over_the_ground_stays_up(float x, bool falls)
    {
        var level = new WholeLevel();
        // The probe goes on before the box exists, so no entry can be missed.
        var probe = level.Parts.KillZone.AddComponent<EntryProbe>();
        var box = level.Scene.CreateObject("DroppedBox", new Vector2(x, 3f));
        box.AddComponent<Rigidbody>();
        box.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 0.8f);

        level.Run(3 * WholeLevel.Second);

        Assert.Equal(falls ? ["DroppedBox"] : [], probe.Entered);
        // The 2 m allowance covers a step: the highest allowed is 1.2 m, and a 0.8 m box on it
        // reaches exactly 2 m.
        if (!falls) Assert.InRange(box.Transform.Position.Y, MapLayout.FloorTop, MapLayout.FloorTop + 2f); // on the floor or a step
    }

    [Fact]
    public void Spawn_points_are_inside_the_bounds_the_used_ones_at_both_edges_over_floor()
    {
        var level = new WholeLevel();
        var bounds = level.Parts.Bounds;
        var points = level.Parts.SpawnPoints.Select(p => p.Position).ToArray();
        // The last point is left out here, so the two edge checks below have to be met by the
        // first three.
        var used = points[..^1];

        Assert.Equal(4, points.Length);
        Assert.All(points, p => Assert.True(p.X > bounds.Min.X && p.X < bounds.Max.X && p.Y > bounds.Min.Y && p.Y < bounds.Max.Y, $"{p}"));
        // A metre is kept free on both sides of the gap, not just the gap itself.
        Assert.All(points, p => Assert.False(p.X > MapLayout.GapLeft - 1f && p.X < MapLayout.GapRight + 1f, $"{p} over the gap"));
        Assert.Contains(used, p => p.X < -MapLayout.HalfWidth + 3f);
        Assert.Contains(used, p => p.X > MapLayout.HalfWidth - 3f);
        // Nothing solid may overlap a 0.8 m square at the point, or whatever spawns there would
        // start inside a block.
        Assert.All(points, p => Assert.Null(level.GroundIn(p, new Vector2(0.8f, 0.8f))));
        Assert.True(MapLayout.PlayerStart.X > bounds.Min.X && MapLayout.PlayerStart.X < bounds.Max.X);
        // A thin strip just under the start must touch ground, so the player begins standing
        // rather than falling.
        Assert.NotNull(level.GroundIn(MapLayout.PlayerStart - new Vector2(0f, 0.1f), new Vector2(0.6f, 0.1f)));
    }

    [Fact]
    public void Markers_on_a_surface_stand_on_ground_and_none_sits_inside_a_block()
    {
        // These four are excused only from having ground beneath them; the bounds and the
        // inside-a-block check still apply.
        string[] inTheAir = [MapMarkers.CrateDropArea, MapMarkers.JournalPos, MapMarkers.TopButton, MapMarkers.BottomButton];
        var level = new WholeLevel();
        var bounds = level.Parts.Bounds;

        foreach (var (name, marker) in level.Parts.Markers)
        {
            var at = marker.Position;
            Assert.True(at.X > bounds.Min.X && at.X < bounds.Max.X && at.Y < bounds.Max.Y, name);
            // The probe is raised 0.3 m so that the surface a marker stands on is not mistaken for
            // a block around it.
            Assert.True(level.GroundIn(at + new Vector2(0f, 0.3f), new Vector2(0.4f, 0.4f)) is null, $"{name} is inside a block");
            if (!inTheAir.Contains(name))
                Assert.True(level.GroundIn(at - new Vector2(0f, 0.1f), new Vector2(0.4f, 0.1f)) is not null, $"{name} has no ground under it");
        }
        // The button hangs on the side of something solid: there must be ground half a metre to
        // its left.
        Assert.NotNull(level.GroundIn(level.Parts.Marker(MapMarkers.TopButton).Position - new Vector2(0.5f, 0f), new Vector2(0.2f, 0.2f)));
        Assert.InRange(level.Parts.CrateDropWidth, 4f, 2f * MapLayout.HalfWidth);
    }

    [Fact]
    public void Steps_are_low_enough_to_jump_and_every_platform_is_reachable_from_below()
    {
        Assert.All(MapLayout.Steps, s => Assert.InRange(s.Height, 0.3f, 1.2f));
        // What a player can jump from: steps, platforms and the floor, the last taken as one
        // surface over the full width. A platform's starting surface must be strictly lower than
        // the platform, so following them down cannot go in a circle and ends on a step or the
        // floor.
        var surfaces = MapLayout.Steps.Select(s => (s.Left, s.Right, Top: MapLayout.FloorTop + s.Height))
            .Concat(MapLayout.Platforms.Select(p => (p.Left, p.Right, p.Top)))
            .Append((Left: -MapLayout.HalfWidth, Right: MapLayout.HalfWidth, Top: MapLayout.FloorTop))
            .ToList();

        // From a surface below, no higher than a jump and a second one clear (3.3 m), within a short run of its edge.
        Assert.All(MapLayout.Platforms, p => Assert.Contains(surfaces, s =>
            s.Top < p.Top && p.Top - s.Top <= 3.3f && s.Left < p.Right + 2.5f && s.Right > p.Left - 2.5f));
        // The brute, the tallest zombie, walks under every platform, over whatever surface lies beneath it.
        float tallest = ZombieDef.All.Max(z => z.BodySize.Y);
        Assert.All(MapLayout.Platforms, p =>
        {
            // The highest surface overlapping the platform sideways decides the headroom. The
            // floor spans the full width, so Max has something to work on for a platform that lies
            // above it.
            float beneath = surfaces.Where(s => s.Top < p.Top && s.Left < p.Right && s.Right > p.Left).Max(s => s.Top);
            // Measured from the platform's underside: a top at 4 m over a 1 m step leaves 3 m less
            // the platform's thickness.
            float room = p.Top - MapLayout.PlatformThickness - beneath;
            Assert.True(room > tallest + 0.1f, $"{p.Name}: {room:0.00} m above the surface beneath, the brute is {tallest} m");
        });
    }
}
