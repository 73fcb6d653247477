/*
 * Runs a whole level frame by frame and checks what its display shows over the play. Each test
 * builds its own WholeLevel, so no level is shared between them. The animation tests set a trigger
 * or a bool, or have the player take damage, run some frames and then read colours, alpha and
 * animator states. The layout tests compare rectangles and font sizes instead, after two frames at
 * most. Layers and HudPieces collect the images or draw items that a test then judges as a group.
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

namespace Holdout.Game.Tests.Player;

/// <summary>What the level's display shows over the play: the damage and healing screens, the game-over panel, the
/// transition, the round text, the ammunition count and the size of every text.</summary>
public sealed class ScreenOverlayTests
{
    /// <summary>
    /// Run counts frames, so this is the number of frames in one second of play, and durations
    /// below are multiples or fractions of it.
    /// </summary>
    private const int Second = WholeLevel.Second;

    [Fact]
    public void Die_darkens_the_damage_screen_shows_the_game_over_panel_for_good_and_its_buttons_take_clicks()
    {
        var level = new WholeLevel();
        var hud = level.Hud;
        int retries = 0;
        // Counting through the button's own event shows at the end that the click got as far as
        // the button.
        hud.RetryButton.Clicked += () => retries++;
        level.Run(Second);

        hud.DamageAnimator.SetTrigger("Die");
        level.Run(5);
        Assert.False(hud.GameOver.ActiveSelf, "the panel waits for the screen to darken first");
        level.Run(2 * Second);
        // Hurt and IsCritical are set after the death to try to pull the animator out of Die. A
        // second later it must still be in Die with the panel up.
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
        // One click gives one count: zero would mean that something above took it, two that it was
        // delivered twice.
        Assert.Equal(1, retries);
    }

    /// <summary>
    /// Both screens answer to the same trigger name on their own animators, so one body serves the
    /// two.
    /// </summary>
    [Theory]
    [InlineData("DamageScreen", "Hurt")]
    [InlineData("HealingScreen", "Hurt")]
    public void A_screen_flash_shows_and_clears_and_leaves_the_pointer_alone(string screen, string trigger)
    {
        var level = new WholeLevel();
        var animator = level.Scene.Find(screen)!.GetComponent<Engine.Animation.Animator>()!;
        var images = Layers(level.Scene.Find(screen)!);
        level.Run(Second);
        // Exact zero before the trigger, so the alpha measured next can come from nothing but the
        // flash.
        Assert.All(images, i => Assert.Equal(0f, i.Color.A));

        animator.SetTrigger(trigger);
        level.Run(2);
        // This is the brightest layer at a single moment, two frames after the trigger, so the
        // flash has to rise above 0.2 that quickly.
        float peak = images.Max(i => i.Color.A);
        level.Run(Second);

        Assert.True(peak > 0.2f, $"peak alpha {peak}");
        Assert.All(images, i => Assert.Equal(0f, i.Color.A, 3));
        Assert.All(images, i => Assert.False(i.BlocksPointer));
    }

    [Fact]
    public void A_hit_flashes_only_the_edges_faintly_and_briefly_so_the_fight_stays_readable()
    {
        var level = new WholeLevel();
        var middle = level.Hud.DamageScreen;
        // Finds each edge by name under the damage screen. The list holds the live images, so
        // reading Color later gives the value of that frame.
        var edges = PlayerOverlays.VignetteEdges.Select(e => middle.SceneObject.FindChild(e.Name)!.GetComponent<UiImage>()!).ToList();
        level.Run(Second);

        // Through the real path: a zombie's blow at nine of ten health, far from critical.
        level.Context.Player.GetComponent<PlayerStats>()!.TakeDamage(1, TurnToZombie: true);
        var middleSeen = new List<float>();
        var edgeSeen = new List<float>();
        int lit = 0;
        for (int i = 0; i < Second; i++)
        {
            level.Run(1);
            middleSeen.Add(middle.Color.A);
            // The brightest edge stands for the whole frame, so lit goes up by one however many
            // edges show at once.
            float edge = edges.Max(e => e.Color.A);
            edgeSeen.Add(edge);
            if (edge > 0f) lit++;
        }

        // No tolerance here: the middle image must stay at zero in each sampled frame, not just
        // look clear.
        Assert.All(middleSeen, a => Assert.Equal(0f, a));
        // The lower bound keeps the hit noticeable and the upper one keeps it faint.
        Assert.InRange(edgeSeen.Max(), 0.3f, 0.6f);
        // At least one lit frame and at most 35 hundredths of a second's worth, where the cast
        // drops a fraction of a frame.
        Assert.InRange(lit, 1, (int)(0.35f * Second));
        Assert.All(edges, e => Assert.Equal(0f, e.Color.A, 3));
    }

    [Fact]
    public void Critical_health_pulses_the_edges_of_the_screen_and_leaves_its_middle_clear_until_the_bool_goes_false()
    {
        var level = new WholeLevel();
        var middle = level.Hud.DamageScreen;
        var edges = PlayerOverlays.VignetteEdges.Select(e => middle.SceneObject.FindChild(e.Name)!.GetComponent<UiImage>()!).ToList();
        // Set before the first frame runs, so the samples below cover the pulse from its very
        // start.
        level.Hud.DamageAnimator.SetBool("IsCritical", true);
        var seen = new List<float>();
        var middleSeen = new List<float>();
        for (int i = 0; i < 2 * Second; i++)
        {
            level.Run(1);
            // Alphas from all edges and frames go into one list, so its minimum and maximum speak
            // for the edges together.
            seen.AddRange(edges.Select(e => e.Color.A));
            middleSeen.Add(middle.Color.A);
        }

        level.Hud.DamageAnimator.SetBool("IsCritical", false);
        level.Run(2);

        // The edges are looked up from VignetteEdges itself, so the count is pinned here:
        // Assert.All passes on an empty list.
        Assert.Equal(4, edges.Count);
        // A minimum above zero means that no edge goes dark in a sampled frame, and the spread is
        // what tells a pulse from a steady glow. Alphas from 0.2 to 0.6 pass, while 0.2 to 0.4
        // would fail.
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
        var level = new WholeLevel();
        var image = level.Hud.Transition;
        var canvases = level.Scene.FindComponents<Canvas>();

        level.Run(1);
        // The clearing may already have begun in the first frame, so this asks for nearly black
        // rather than an alpha of exactly 1.
        Assert.True(image.Color.A > 0.9f, "black as the scene opens");
        level.Run(Second);
        Assert.Equal(0f, image.Color.A, 3);

        level.Hud.TransitionAnimator.SetTrigger("FadeIn");
        level.Run(Second);
        Assert.Equal(1f, image.Color.A, 3);
        // Three seconds more tell holding from an animation that turns black and then runs back to
        // clear.
        level.Run(3 * Second);
        Assert.Equal(1f, image.Color.A, 3);
        Assert.Equal(Color.Black.WithAlpha(1f), image.Color);
        Assert.False(image.BlocksPointer);
        // A canvas that only ties for the highest order would pass this line, so the next one asks
        // for an order strictly above the display's own canvas.
        Assert.Equal(canvases.Max(c => c.SortOrder), level.Hud.TransitionCanvas.GetComponent<Canvas>()!.SortOrder);
        Assert.True(level.Hud.Canvas.GetComponent<Canvas>()!.SortOrder < level.Hud.TransitionCanvas.GetComponent<Canvas>()!.SortOrder);
    }

    [Fact]
    public void A_new_round_flashes_the_round_text_and_returns_it_to_white()
    {
        var level = new WholeLevel();
        var round = level.Hud.RoundText;
        level.Run(5);

        level.Hud.RoundAnimator.SetTrigger("NewRound");
        // Two frames in, the flash must already have changed the colour; which colour it takes is
        // left open.
        level.Run(2);
        var during = round.Color;
        level.Run(2 * Second);

        Assert.NotEqual(Color.White, during);
        Assert.Equal(Color.White, round.Color);
        Assert.Equal("Idle", level.Hud.RoundAnimator.CurrentState);
    }

    [Theory]
    [InlineData(GunType.Pistol)]
    [InlineData(GunType.Uzi)]
    [InlineData(GunType.Shotgun)]
    [InlineData(GunType.Sniper)]
    public void Each_guns_icon_and_its_count_stay_inside_the_slot_in_whole_pixels(GunType gun)
    {
        var level = new WholeLevel();
        level.Context.Player.GetComponent<PlayerAttack>()!.SelectGunType(gun);
        level.Run(1);

        var icon = level.Hud.GunUI;
        // The icon hangs directly under its slot, so the parent's image gives the frame that the
        // icon and the count must fit in.
        var slot = icon.SceneObject.Transform.Parent!.SceneObject.GetComponent<UiImage>()!.GetRect();
        // Inside the frame's dark outline, one of its 24 art pixels on each side.
        float rim = slot.Width / 24f;
        // The quad tells where the picture lands (Destination) and which part of the texture it
        // comes from (Source). The fit and the scale are judged on these, not on the icon's
        // rectangle.
        var drawn = icon.GetQuad(icon.GetRect());
        var count = level.Hud.BulletUI.GetRect();

        Assert.True(drawn.Destination.X >= slot.X + rim && drawn.Destination.Right <= slot.Right - rim, $"{gun}: {drawn.Destination} in {slot}");
        Assert.True(drawn.Destination.Y >= slot.Y + rim && drawn.Destination.Bottom <= slot.Bottom - rim, $"{gun}: {drawn.Destination} in {slot}");
        // Screen units per texture pixel. A source 24 wide drawn 72 wide gives 3 and passes; drawn
        // 60 wide it gives 2.5, which differs from its rounded value and fails. The height must
        // give the same scale, or the icon would be stretched.
        float scale = drawn.Destination.Width / drawn.Source.Width;
        Assert.Equal(MathF.Round(scale), scale, 3);
        Assert.Equal(scale, drawn.Destination.Height / drawn.Source.Height, 3);
        Assert.True(count.X >= slot.X + rim && count.Right <= slot.Right - rim && count.Bottom <= slot.Bottom - rim, $"count {count} in {slot}");
    }

    [Theory]
    [InlineData(104f, 48f)]
    [InlineData(200f, 60f)]
    public void The_ammunition_count_sits_at_the_lower_right_of_the_gun_icon_whatever_its_size(float width, float height)
    {
        var level = new WholeLevel();
        // No frame is run after the resize, so the count has to follow the icon through the layout
        // alone.
        level.Hud.GunUI.GetComponent<UiRect>()!.SizeDelta = new Vector2(width, height);

        var icon = level.Hud.GunUI.GetRect();
        var count = level.Hud.BulletUI.GetRect();

        // For an icon 104 wide starting at 0, the count's right edge must lie between 103 and 124
        // and its centre, checked last, beyond 52.
        Assert.InRange(count.Right, icon.Right - 1f, icon.Right + 20f);
        Assert.InRange(count.Bottom, icon.Bottom - 1f, icon.Bottom + 30f);
        Assert.True(count.X < icon.Right && count.Y < icon.Bottom, "overlaps the icon");
        Assert.True(count.X + count.Width / 2f > icon.X + icon.Width / 2f, "on the right half");
    }

    /// <summary>Everything on the level's display canvas that is drawn, less the full-screen overlays and their panels.</summary>
    private static List<UiDrawItem> HudPieces(WholeLevel level)
    {
        var items = new List<UiDrawItem>();
        level.Context.Hud.GetComponent<Canvas>()!.CollectDrawList(items);
        // Climbs from parent to parent until it meets one of the two overlays or runs out of
        // parents, so panels nested at any depth are left out. It never tests the object it is
        // given, which is why the filter below names the overlays again.
        bool OnOverlay(SceneObject o) =>
            o.Transform.Parent is { } parent && (parent.SceneObject.Name is "DamageScreen" or "HealingScreen" || OnOverlay(parent.SceneObject));
        return items.Where(i => i.Element.SceneObject.Name is not ("DamageScreen" or "HealingScreen") && !OnOverlay(i.Element.SceneObject))
            .ToList();
    }

    [Fact]
    public void The_display_keeps_to_the_top_of_the_screen_so_the_floor_the_pit_and_the_player_stay_clear()
    {
        var level = new WholeLevel();
        level.Run(2);

        var pieces = HudPieces(level);

        // Proves that the list has the display's pieces in it, since the check after it would pass
        // on an empty one.
        Assert.Contains(pieces, p => p.Element.SceneObject.Name == "GunSlotFrame");
        // Y grows downwards, so Bottom is a piece's lowest point. The limit is 1080 * 0.17 =
        // 183.6: a piece ending at 180 passes, one ending at 190 fails.
        Assert.All(pieces, p => Assert.True(p.Rect.Bottom <= 1080f * 0.17f, $"{p.Element.SceneObject.Name} reaches down to {p.Rect.Bottom}"));
    }

    [Theory]
    // window height, fewest multiples of the 10-pixel font
    [InlineData(720f, 2)]
    [InlineData(360f, 1)]
    public void Every_text_of_the_level_draws_its_font_at_whole_multiples_big_enough_to_read(float windowHeight, int fewest)
    {
        var level = new WholeLevel();
        level.Run(1);
        // Font sizes are given for a screen 1080 high, so this turns them into pixels of the
        // tested window.
        float scale = windowHeight / 1080f;

        // Hidden panels too: the game-over screen's labels count.
        var labels = level.Scene.FindComponents<Label>();

        Assert.NotEmpty(labels);
        // A font size of 30 in a 720-pixel window is 20 pixels, two multiples of 10, and passes. A
        // size of 20 comes to 13.3 pixels, rounds to one multiple and fails there, though it would
        // pass at 360.
        Assert.All(labels, l => Assert.True(MathF.Round(l.FontSize * scale / 10f) >= fewest,
            $"{l.SceneObject.Name} at {l.FontSize} draws under {fewest * 10} pixels"));
    }
}
