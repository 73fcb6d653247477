/*
 * Builds the real level headless and checks its objects, its solid ground and gap, its markers and
 * the behaviour of its display. A test that needs the scene makes its own Level, which loads it
 * with seed 5 and holds the host, the scripted input, the LevelContext from GameScene.Build and a
 * HudView for reaching display parts. The test then sets an animator trigger, drops a box or moves
 * the pointer, advances time with Run, and reads the outcome. Frames pass only through Run or
 * Click, so the order of trigger, Run and assertion is part of what is tested.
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

public sealed class MapTests
{
    private const string Game = "Game";
    /// <summary>
    /// Frames counted as one second: 3 * Second asks Run for 180 frames.
    /// </summary>
    private const int Second = 60;

    /// <summary>
    /// Names that Scene.Find must return straight after loading, before a frame has run. An object
    /// that starts hidden belongs in the list below, because Find is not expected to return it.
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

    /// <summary>The real level, with what the tests look at in its display found by name.</summary>
    private sealed class Level
    {
        /// <summary>
        /// The build callback fills Context while LoadScene runs. HudView reads the player from the
        /// context as it is constructed, so it has to be made after the load.
        /// </summary>
        public Level()
        {
            var catalog = new SceneCatalog().Add(Game, scene => Context = GameScene.Build(scene, TestLevel.Content));
            Host = new GameHost(catalog, new GameHostOptions { Seed = 5, Input = Input, Layers = GameLayers.Create() });
            Host.LoadScene(Game);
            Hud = new HudView(Scene, Context);
        }

        /// <summary>
        /// Set by its initialiser, before the constructor body runs, which lets the host options
        /// take it there.
        /// </summary>
        public ScriptedInput Input { get; } = new();
        public GameHost Host { get; }
        public Scene Scene => Host.Scene!;
        /// <summary>
        /// Null until LoadScene has called the build callback; anything that reads Parts or Hud
        /// relies on that having happened.
        /// </summary>
        public LevelContext Context { get; private set; } = null!;
        public MapPlaces Parts => Context.Map;
        public HudView Hud { get; }

        public void Run(int frames) => Host.RunFrames(frames);

        /// <summary>
        /// Gives a collider on the Ground layer that the box overlaps, or null when there is none.
        /// The mask leaves other layers out, so null means no ground here, not that the place is
        /// empty.
        /// </summary>
        public Collider? GroundIn(Vector2 centre, Vector2 size) => Scene.Physics.OverlapBox(centre, size, 0f, Scene.Physics.Layers.Mask(GameLayers.Ground));

        /// <summary>
        /// The press and the release each get a frame of their own, so the interface can see the
        /// button down before it sees it up. Two frames have passed when this returns.
        /// </summary>
        public void Click(Vector2 at)
        {
            Input.MovePointer(at).PressMouse();
            Run(1);
            Input.MovePointer(at).ReleaseMouse();
            Run(1);
        }
    }

    /// <summary>
    /// The attack component, the damage screen and the transition are looked up once, at
    /// construction; the properties are worked out afresh at each read. GameOver and RetryButton
    /// are reached through their parents, because they start hidden and a search by name would not
    /// find them.
    /// </summary>
    private sealed class HudView(Scene scene, LevelContext context)
    {
        private readonly PlayerAttack _attack = context.Player.GetComponent<PlayerAttack>()!;
        private readonly SceneObject _damage = scene.Find("DamageScreen")!;
        private readonly SceneObject _transition = scene.Find("Transition")!;

        public SceneObject Canvas => context.Hud;
        public SceneObject TransitionCanvas => scene.Find("TransitionCanvas")!;
        public SceneObject[] InventorySlots => _attack.InventorySlots;
        public UiImage GunUI => _attack.GunUI;
        public Label BulletUI => _attack.GunUI.SceneObject.FindChild("BulletUI")!.GetComponent<Label>()!;
        public Slider HealthBar => context.Player.GetComponent<PlayerStats>()!.HealthBar;
        public UiImage DamageScreen => _damage.GetComponent<UiImage>()!;
        public Animator DamageAnimator => _damage.GetComponent<Animator>()!;
        public SceneObject GameOver => _damage.FindChild("GameOver")!;
        public Label ZombiesKilledText => scene.FindComponent<GameOverManager>()!.ZombiesKilledText;
        public Button RetryButton => GameOver.FindChild("RetryButton")!.GetComponent<Button>()!;
        public UiImage Transition => _transition.GetComponent<UiImage>()!;
        public Animator TransitionAnimator => _transition.GetComponent<Animator>()!;
        public Label RoundText => scene.Find("RoundText")!.GetComponent<Label>()!;
        public Animator RoundAnimator => scene.Find("RoundText")!.GetComponent<Animator>()!;
    }

    /// <summary>Counts what enters the trigger it sits beside.</summary>
    private sealed class EntryProbe : Component
    {
        /// <summary>
        /// Names in order of entry, repeats included, so an object that enters twice is listed
        /// twice.
        /// </summary>
        public List<string> Entered { get; } = new();

        protected override void OnTriggerEnter(Collider other) => Entered.Add(other.SceneObject.Name);
    }

    [Fact]
    public void Every_named_object_is_in_the_scene_and_the_shown_ones_are_found_by_name()
    {
        var level = new Level();

        // Shown names must come back from Find, while hidden ones only have to exist in
        // Scene.Objects, which lists inactive objects too. Both kinds of failure go into one list,
        // so a failing run names all the absent objects at once.
        var missing = ShownNames.Where(n => level.Scene.Find(n) is null)
            .Concat(HiddenNames.Where(n => level.Scene.Objects.All(o => o.Name != n)))
            .ToList();

        Assert.Empty(missing);
        // Asks for the state in the hierarchy, not the object's own flag, so an object hidden only
        // by its parent passes too.
        Assert.All(HiddenNames, n => Assert.False(level.Scene.Objects.First(o => o.Name == n).ActiveInHierarchy, n));
        Assert.Equal(["FistSlot", "GunSlot", "KnifeSlot"], level.Hud.InventorySlots.Select(s => s.Name));
        Assert.Equal("SpawnPoint3", level.Parts.SpawnPoints[^1].SceneObject.Name);
        Assert.Same(level.Hud.BulletUI, level.Hud.GunUI.SceneObject.FindChild("BulletUI")!.GetComponent<Label>());
        Assert.Same(level.Hud.GameOver, level.Hud.DamageScreen.SceneObject.FindChild("GameOver"));
        Assert.NotNull(level.Hud.RoundAnimator);
        Assert.False(level.Hud.HealthBar.Interactable);
    }

    [Fact]
    public void The_level_is_solid_on_the_ground_layer_and_the_kill_zone_is_a_default_layer_trigger()
    {
        var level = new Level();
        int groundLayer = level.Scene.Physics.Layers[GameLayers.Ground];

        // Takes the non-trigger boxes directly under the Geometry object; a box nested deeper is
        // not picked up.
        var solids = level.Scene.FindComponents<BoxCollider>().Where(c => !c.IsTrigger && c.Transform.Parent?.SceneObject.Name == "Geometry").ToList();
        var killZone = level.Parts.KillZone.GetComponent<BoxCollider>()!;

        string[] steps = MapLayout.Steps.Select(s => s.Name).ToArray();
        string[] ground = ["FloorLeft", "FloorRight", "WallLeft", "WallRight", .. MapLayout.Platforms.Select(p => p.Name)];

        Assert.All(solids, c => Assert.True(c.SceneObject.Layer == groundLayer, c.SceneObject.Name));
        // Single also fails when two solids share a name, so these names have to stay unique under
        // Geometry.
        Assert.All(ground, n => Assert.Equal("Ground", solids.Single(c => c.SceneObject.Name == n).SceneObject.Tag));
        // Steps may carry a tag of their own (zombies hop up them), but stay solid ground for everything else.
        Assert.All(steps, n => Assert.Contains(solids, c => c.SceneObject.Name == n));
        Assert.True(killZone.IsTrigger);
        Assert.Equal(0, level.Parts.KillZone.Layer);
        Assert.Equal("KillZone", level.Parts.KillZone.Name);
    }

    /// <summary>
    /// The cases are the middle of the gap, 0.5 inside its left edge, 1 outside either edge, and a
    /// spot well away. The box is 0.8 wide, so half of it is 0.4: at 0.5 inside it clears the edge
    /// by 0.1, and at 1 outside it is wholly over the floor with 0.6 to spare.
    /// </summary>
    [Theory]
    [InlineData((MapLayout.GapLeft + MapLayout.GapRight) / 2f, true)]
    [InlineData(MapLayout.GapLeft + 0.5f, true)]
    [InlineData(MapLayout.GapLeft - 1f, false)]
    [InlineData(MapLayout.GapRight + 1f, false)]
    [InlineData(10f, false)]
    public void A_box_dropped_over_the_gap_falls_into_the_kill_zone_and_one_over_the_ground_stays_up(float x, bool falls)
    {
        var level = new Level();
        // The probe is added before any frame runs, so it cannot miss the box entering.
        var probe = level.Parts.KillZone.AddComponent<EntryProbe>();
        var box = level.Scene.CreateObject("DroppedBox", new Vector2(x, 3f));
        box.AddComponent<Rigidbody>();
        box.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 0.8f);

        level.Run(3 * Second);

        // The whole list is compared: the box has to enter exactly once, and nothing else in the
        // level may fall in during these three seconds.
        Assert.Equal(falls ? ["DroppedBox"] : [], probe.Entered);
        if (!falls) Assert.InRange(box.Transform.Position.Y, MapLayout.FloorTop, MapLayout.FloorTop + 2f); // on the floor or a step
    }

    [Fact]
    public void Spawn_points_are_inside_the_bounds_the_used_ones_at_both_edges_over_floor()
    {
        var level = new Level();
        var bounds = level.Parts.Bounds;
        var points = level.Parts.SpawnPoints.Select(p => p.Position).ToArray();
        // Leaves out the last spawn point. The two edge checks below look at the others alone, so
        // the last point cannot satisfy them.
        var used = points[..^1];

        Assert.Equal(4, points.Length);
        Assert.All(points, p => Assert.True(p.X > bounds.Min.X && p.X < bounds.Max.X && p.Y > bounds.Min.Y && p.Y < bounds.Max.Y, $"{p}"));
        // The forbidden span is the gap widened by 1 on both sides, so a point right at the rim
        // fails as well.
        Assert.All(points, p => Assert.False(p.X > MapLayout.GapLeft - 1f && p.X < MapLayout.GapRight + 1f, $"{p} over the gap"));
        Assert.Contains(used, p => p.X < -MapLayout.HalfWidth + 3f);
        Assert.Contains(used, p => p.X > MapLayout.HalfWidth - 3f);
        // A box of 0.8 by 0.8 around the point must touch no ground, or a zombie would start
        // inside a block.
        Assert.All(points, p => Assert.Null(level.GroundIn(p, new Vector2(0.8f, 0.8f))));
        Assert.True(MapLayout.PlayerStart.X > bounds.Min.X && MapLayout.PlayerStart.X < bounds.Max.X);
        // A thin box just under the start must touch ground, so the player begins standing and not
        // falling.
        Assert.NotNull(level.GroundIn(MapLayout.PlayerStart - new Vector2(0f, 0.1f), new Vector2(0.6f, 0.1f)));
    }

    [Fact]
    public void Markers_on_a_surface_stand_on_ground_and_none_sits_inside_a_block()
    {
        // These markers are excused from having ground under them, but they still must not sit
        // inside a block.
        string[] inTheAir = [MapMarkers.CrateDropArea, MapMarkers.JournalPos, MapMarkers.TopButton, MapMarkers.BottomButton];
        var level = new Level();
        var bounds = level.Parts.Bounds;

        foreach (var (name, marker) in level.Parts.Markers)
        {
            var at = marker.Position;
            Assert.True(at.X > bounds.Min.X && at.X < bounds.Max.X && at.Y < bounds.Max.Y, name);
            // The box is centred 0.3 above the marker and is 0.4 high, so its lower edge is 0.1
            // above the marker. The surface the marker stands on is therefore not mistaken for a
            // block around it.
            Assert.True(level.GroundIn(at + new Vector2(0f, 0.3f), new Vector2(0.4f, 0.4f)) is null, $"{name} is inside a block");
            if (!inTheAir.Contains(name))
                Assert.True(level.GroundIn(at - new Vector2(0f, 0.1f), new Vector2(0.4f, 0.1f)) is not null, $"{name} has no ground under it");
        }
        // The top button needs something solid beside it: a small box 0.5 to its left has to touch
        // ground.
        Assert.NotNull(level.GroundIn(level.Parts.Marker(MapMarkers.TopButton).Position - new Vector2(0.5f, 0f), new Vector2(0.2f, 0.2f)));
        Assert.InRange(level.Parts.CrateDropWidth, 4f, 2f * MapLayout.HalfWidth);
    }

    [Fact]
    public void Steps_are_low_enough_to_jump_and_every_platform_is_reachable_from_below()
    {
        Assert.All(MapLayout.Steps, s => Assert.InRange(s.Height, 0.3f, 1.2f));
        // Collects each surface to jump from as left, right and top. Step heights are measured up
        // from the floor, platforms bring their own top, and the floor is one span from wall to
        // wall that ignores the gap.
        var surfaces = MapLayout.Steps.Select(s => (s.Left, s.Right, Top: MapLayout.FloorTop + s.Height))
            .Concat(MapLayout.Platforms.Select(p => (p.Left, p.Right, p.Top)))
            .Append((Left: -MapLayout.HalfWidth, Right: MapLayout.HalfWidth, Top: MapLayout.FloorTop))
            .ToList();

        // From a surface below, no higher than a jump and a second one clear (3.3 m), within a short run of its edge.
        Assert.All(MapLayout.Platforms, p => Assert.Contains(surfaces, s =>
            s.Top < p.Top && p.Top - s.Top <= 3.3f && s.Left < p.Right + 2.5f && s.Right > p.Left - 2.5f));
        // The brute, the tallest zombie, walks under the low platforms.
        float tallest = ZombieDef.All.Max(z => z.BodySize.Y);
        // The underside of a platform is its top less the thickness. It must clear the tallest
        // body by more than 0.1, except for platforms with a top above 5, where the headroom is
        // not checked.
        Assert.All(MapLayout.Platforms, p => Assert.True(p.Top - MapLayout.PlatformThickness > tallest + 0.1f || p.Top > 5f, p.Name));
    }

    [Fact]
    public void Die_darkens_the_damage_screen_shows_the_game_over_panel_for_good_and_its_buttons_take_clicks()
    {
        var level = new Level();
        var hud = level.Hud;
        int retries = 0;
        hud.RetryButton.Clicked += () => retries++;
        level.Run(Second);

        hud.DamageAnimator.SetTrigger("Die");
        level.Run(5);
        Assert.False(hud.GameOver.ActiveSelf, "the panel waits for the screen to darken first");
        level.Run(2 * Second);
        // Sent after death on purpose: neither a new hurt trigger nor the end of critical health
        // may take the animator out of Die or hide the panel again.
        hud.DamageAnimator.SetTrigger("Hurt");
        hud.DamageAnimator.SetBool("IsCritical", false);
        level.Run(Second);

        Assert.True(hud.GameOver.ActiveInHierarchy);
        Assert.True(level.Scene.Find("GameOver") is not null);
        Assert.Equal("Die", hud.DamageAnimator.CurrentState);
        Assert.True(hud.DamageScreen.Color.A > 0.8f);
        Assert.Equal(1f, hud.ZombiesKilledText.Color.A, 3);
        Assert.Equal(1f, hud.RetryButton.GetComponent<UiImage>()!.Color.A, 3);

        // Through the clear transition on the canvas above.
        level.Click(hud.RetryButton.GetRect().Center);
        // The press and release together must count as one click, not two.
        Assert.Equal(1, retries);
    }

    [Theory]
    [InlineData("DamageScreen", "Hurt")]
    [InlineData("HealingScreen", "Hurt")]
    public void A_screen_flash_shows_and_clears_and_leaves_the_pointer_alone(string screen, string trigger)
    {
        var level = new Level();
        var animator = level.Scene.Find(screen)!.GetComponent<Engine.Animation.Animator>()!;
        var images = Layers(level.Scene.Find(screen)!);
        level.Run(Second);
        // Before the trigger the images must be exactly clear; after the flash they only have to
        // come within three decimals of it.
        Assert.All(images, i => Assert.Equal(0f, i.Color.A));

        animator.SetTrigger(trigger);
        level.Run(2);
        // Takes the strongest alpha over the overlay and its edges, since a flash may show in any
        // one of them and leave the others clear.
        float peak = images.Max(i => i.Color.A);
        level.Run(Second);

        Assert.True(peak > 0.2f, $"peak alpha {peak}");
        Assert.All(images, i => Assert.Equal(0f, i.Color.A, 3));
        // These images lie over the whole screen, so one that blocked the pointer would swallow
        // clicks meant for the controls beneath.
        Assert.All(images, i => Assert.False(i.BlocksPointer));
    }

    [Fact]
    public void Critical_health_pulses_the_edges_of_the_screen_and_leaves_its_middle_clear_until_the_bool_goes_false()
    {
        var level = new Level();
        var middle = level.Hud.DamageScreen;
        var edges = PlayerOverlays.VignetteEdges.Select(e => middle.SceneObject.FindChild(e.Name)!.GetComponent<UiImage>()!).ToList();
        level.Hud.DamageAnimator.SetBool("IsCritical", true);
        var seen = new List<float>();
        var middleSeen = new List<float>();
        // Runs one frame at a time so that no moment of the pulse is missed: 120 frames give 480
        // alphas for the four edges and 120 for the middle.
        for (int i = 0; i < 2 * Second; i++)
        {
            level.Run(1);
            seen.AddRange(edges.Select(e => e.Color.A));
            middleSeen.Add(middle.Color.A);
        }

        level.Hud.DamageAnimator.SetBool("IsCritical", false);
        // The edges get just two frames to clear, so a slow fade after the bool goes false would
        // fail.
        level.Run(2);

        Assert.Equal(4, edges.Count);
        // A minimum above zero means the edges never go fully clear while health is critical, the
        // first frame included. The swing has to pass 0.3: alphas from 0.2 to 0.6 would do, from
        // 0.2 to 0.4 would not.
        Assert.True(seen.Min() > 0f && seen.Max() - seen.Min() > 0.3f, $"edge alpha {seen.Min()}..{seen.Max()}");
        Assert.All(middleSeen, a => Assert.Equal(0f, a, 3));
        Assert.All(edges, e => Assert.Equal(0f, e.Color.A, 3));
    }

    /// <summary>An overlay's own image and the images hung on it (the vignette's edges).</summary>
    private static List<UiImage> Layers(SceneObject screen) =>
        screen.Transform.Children.Select(c => c.SceneObject.GetComponent<UiImage>()).OfType<UiImage>()
            .Where(i => i.SceneObject.Name.StartsWith("Vignette", StringComparison.Ordinal))
            .Prepend(screen.GetComponent<UiImage>()!).ToList();

    [Fact]
    public void The_transition_clears_as_the_scene_opens_and_fade_in_turns_it_black_and_holds()
    {
        var level = new Level();
        var image = level.Hud.Transition;
        var canvases = level.Scene.FindComponents<Canvas>();

        // No trigger is set before this, so the opening fade has to start by itself: nearly black
        // after one frame, clear a second later.
        level.Run(1);
        Assert.True(image.Color.A > 0.9f, "black as the scene opens");
        level.Run(Second);
        Assert.Equal(0f, image.Color.A, 3);

        level.Hud.TransitionAnimator.SetTrigger("FadeIn");
        level.Run(Second);
        Assert.Equal(1f, image.Color.A, 3);
        // Three more seconds without a trigger show that the black holds and does not run back to
        // clear.
        level.Run(3 * Second);
        Assert.Equal(1f, image.Color.A, 3);
        Assert.Equal(Color.Black.WithAlpha(1f), image.Color);
        Assert.False(image.BlocksPointer);
        // The transition needs the highest sort order of the canvases, or part of the display
        // would stay visible on top of the black.
        Assert.Equal(canvases.Max(c => c.SortOrder), level.Hud.TransitionCanvas.GetComponent<Canvas>()!.SortOrder);
        Assert.True(level.Hud.Canvas.GetComponent<Canvas>()!.SortOrder < level.Hud.TransitionCanvas.GetComponent<Canvas>()!.SortOrder);
    }

    [Fact]
    public void A_new_round_flashes_the_round_text_and_returns_it_to_white()
    {
        var level = new Level();
        var round = level.Hud.RoundText;
        level.Run(5);

        level.Hud.RoundAnimator.SetTrigger("NewRound");
        // The colour is sampled two frames after the trigger, while the flash is still on; after
        // two more seconds it must be white again.
        level.Run(2);
        var during = round.Color;
        level.Run(2 * Second);

        Assert.NotEqual(Color.White, during);
        Assert.Equal(Color.White, round.Color);
        Assert.Equal("Idle", level.Hud.RoundAnimator.CurrentState);
    }

    [Theory]
    [InlineData(124f, 85f)]
    [InlineData(200f, 60f)]
    public void The_ammunition_count_sits_over_the_lower_right_of_the_gun_icon_whatever_its_size(float width, float height)
    {
        var level = new Level();
        // The size is changed after the level is built, so the count passes only if its place
        // follows the icon's current rectangle.
        level.Hud.GunUI.GetComponent<UiRect>()!.SizeDelta = new Vector2(width, height);

        var icon = level.Hud.GunUI.GetRect();
        var count = level.Hud.BulletUI.GetRect();

        // The count's right and bottom edges may lie from 1 inside the icon's to 20 beyond them.
        // With the icon's right edge at 500, anything from 499 to 520 passes.
        Assert.InRange(count.Right, icon.Right - 1f, icon.Right + 20f);
        Assert.InRange(count.Bottom, icon.Bottom - 1f, icon.Bottom + 20f);
        Assert.True(count.X < icon.Right && count.Y < icon.Bottom, "overlaps the icon");
        Assert.True(count.X + count.Width / 2f > icon.X + icon.Width / 2f, "on the right half");
    }

    /// <summary>Everything on the level's display canvas that is drawn, less the full-screen overlays and their panels.</summary>
    private static List<UiDrawItem> HudPieces(Level level)
    {
        var items = new List<UiDrawItem>();
        level.Context.Hud.GetComponent<Canvas>()!.CollectDrawList(items);
        // Climbs the parents until it meets an overlay or runs out of them, so deeply nested
        // panels count as well. It looks at parents only, which is why the overlays themselves are
        // excluded by name in the filter below.
        bool OnOverlay(SceneObject o) =>
            o.Transform.Parent is { } parent && (parent.SceneObject.Name is "DamageScreen" or "HealingScreen" || OnOverlay(parent.SceneObject));
        return items.Where(i => i.Element.SceneObject.Name is not ("DamageScreen" or "HealingScreen") && !OnOverlay(i.Element.SceneObject))
            .ToList();
    }

    [Fact]
    public void The_display_keeps_to_the_top_of_the_screen_so_the_floor_the_pit_and_the_player_stay_clear()
    {
        var level = new Level();
        level.Run(2);

        var pieces = HudPieces(level);

        // Proves that the list holds real pieces; the check after it would pass on an empty one.
        Assert.Contains(pieces, p => p.Element.SceneObject.Name == "GunSlotFrame");
        // Screen y grows downwards, so Bottom is the lowest edge of a piece. The limit is 17
        // percent of a height of 1080, which is 183.6.
        Assert.All(pieces, p => Assert.True(p.Rect.Bottom <= 1080f * 0.17f, $"{p.Element.SceneObject.Name} reaches down to {p.Rect.Bottom}"));
    }

    [Theory]
    // window height, fewest multiples of the 10-pixel font
    [InlineData(720f, 2)]
    [InlineData(360f, 1)]
    public void Every_text_of_the_level_draws_its_font_at_whole_multiples_big_enough_to_read(float windowHeight, int fewest)
    {
        var level = new Level();
        level.Run(1);
        // Font sizes are set for a height of 1080, so a window of 720 shrinks them to two thirds
        // and one of 360 to a third.
        float scale = windowHeight / 1080f;

        // Hidden panels too: the game-over screen's labels count.
        var labels = level.Scene.FindComponents<Label>();

        Assert.NotEmpty(labels);
        // A size of 30 gives 30 * 2/3 / 10 = 2 multiples at 720 and 1 at 360, so it passes both
        // cases. MathF.Round takes exact halves to the even number: 1.5 counts as 2, but 0.5
        // counts as 0.
        Assert.All(labels, l => Assert.True(MathF.Round(l.FontSize * scale / 10f) >= fewest,
            $"{l.SceneObject.Name} at {l.FontSize} draws under {fewest * 10} pixels"));
    }
}
