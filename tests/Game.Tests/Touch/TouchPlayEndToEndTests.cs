/*
 * Runs the whole game in touch play and checks what the player, shops, menu and game-over screen
 * do in answer to fingers. Most tests build a LevelDriver with touch on, put fingers into its
 * input and step it frame by frame, then read the scene. A finger is seen only when a frame runs,
 * so the helpers step after each change. Tests that walk or open shops hold back the waves first,
 * so that zombies do not disturb them. The last test starts the program itself twice through
 * HeadlessRun and compares where the player ended up.
 */
using System.Globalization;
using System.Numerics;
using Holdout.Game.Touch;
using Holdout.Engine.Interface;
using Holdout.Game.Content;
using Holdout.Game.Merchants;
using Holdout.Game.Player;
using Holdout.Game.Scenes;
using Holdout.Game.Tests.Desktop;

namespace Holdout.Game.Tests.Touch;

/// <summary>The real level, menus and program in touch play, driven by fingers alone.</summary>
[Trait(TestCategory.Name, TestCategory.Program)]
public sealed class TouchPlayEndToEndTests
{
    /// <summary>
    /// Steps one frame after the touch so that the game has handled it on return. The finger stays
    /// down until Lift is called with the same id, so a test can walk with one finger and tap with
    /// another.
    /// </summary>
    private static void Finger(LevelDriver d, int id, Vector2 at)
    {
        d.Input.TouchDown(id, at);
        d.Step();
    }

    private static void Lift(LevelDriver d, int id)
    {
        d.Input.TouchUp(id);
        d.Step();
    }

    /// <summary>
    /// Uses finger 3, apart from the finger 0 that the tests hold on the move button, so a tap does
    /// not end a walk. It takes two frames, one down and one up.
    /// </summary>
    private static void TapAt(LevelDriver d, Vector2 at)
    {
        Finger(d, 3, at);
        Lift(d, 3);
    }

    /// <summary>
    /// Looks the control up in the current scene at the moment of the call, which matters after a
    /// scene change. It serves menu and game-over buttons; controls of the touch layer go through
    /// TouchFixture.Middle. The control must exist, or the lookup fails here.
    /// </summary>
    private static Vector2 Middle(LevelDriver d, string control) => UiRect.RectOf(d.Scene.Find(control)!).Center;

    [Fact]
    public void A_finger_on_the_right_button_walks_the_player_through_the_level_and_the_keys_do_not()
    {
        var d = new LevelDriver(touch: true);
        d.HoldBackTheWaves();
        d.Step(5);
        var player = d.Player;
        Assert.True(player.GetComponent<PlayerMovement>()!.IsMobile);

        // Half a second on A would move a player who obeys the keys. The start is read only
        // afterwards, so finding it still at 1 shows the key did nothing.
        d.Input.Press(Holdout.Engine.Input.Key.A);
        d.Step(30);
        d.Input.Release(Holdout.Engine.Input.Key.A);
        float start = player.Transform.Position.X;
        Assert.Equal(1f, start, 0.01f);

        // The button is held for 41 frames in all, one inside Finger and 40 here, and must carry
        // the player more than 1.5 units.
        Finger(d, 0, TouchFixture.Middle(d.Scene, "Right"));
        d.Step(40);
        Assert.True(player.Transform.Position.X > start + 1.5f, $"walked to {player.Transform.Position.X}");
        Lift(d, 0);
        d.Step(2); // the velocity set before the lift carries the body one physics step further, as with the keys
        float stopped = player.Transform.Position.X;
        d.Step(20);
        Assert.Equal(stopped, player.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void In_the_level_a_shop_serves_through_its_touch_button_and_hides_the_other_buttons_while_open()
    {
        var d = new LevelDriver(touch: true);
        d.HoldBackTheWaves();
        d.Step(5);
        var ostrel = d.Scene.FindComponent<OstrelMerchant>()!;
        Assert.False(TouchFixture.Control(d.Scene, "OstrelButton")!.ActiveInHierarchy);

        Finger(d, 0, TouchFixture.Middle(d.Scene, "Right"));
        // Walks until the shop's button appears rather than for a fixed time, so the test does not
        // depend on the exact walking speed. The limit of 120 frames keeps a button that never
        // shows from hanging the test; the check on PlayerIsNear then fails.
        for (int i = 0; i < 120 && !TouchFixture.Control(d.Scene, "OstrelButton")!.ActiveInHierarchy; i++) d.Step();
        Lift(d, 0);
        Assert.True(ostrel.PlayerIsNear);

        TapAt(d, TouchFixture.Middle(d.Scene, "OstrelButton"));
        Assert.True(ostrel.IsOpen);
        Assert.False(TouchFixture.Control(d.Scene, "Left")!.ActiveInHierarchy, "the shop holds the touch layer");
        Assert.False(d.Player.GetComponent<PlayerMovement>()!.CanMove);

        // The same button closes the shop, so it has to stay visible and tappable while the rest
        // of the layer is hidden.
        TapAt(d, TouchFixture.Middle(d.Scene, "OstrelButton"));
        Assert.False(ostrel.IsOpen);
        Assert.True(TouchFixture.Control(d.Scene, "Left")!.ActiveInHierarchy);

        // On to the next stall: Ostrel's button goes as Bomberman's comes.
        var bomberman = d.Scene.FindComponent<BombermanMerchant>()!;
        Finger(d, 0, TouchFixture.Middle(d.Scene, "Right"));
        // The limit is twice that of the first walk, and the loop again ends as soon as the button
        // shows.
        for (int i = 0; i < 240 && !TouchFixture.Control(d.Scene, "BombermanButton")!.ActiveInHierarchy; i++) d.Step();
        Lift(d, 0);
        Assert.True(bomberman.PlayerIsNear);
        Assert.False(TouchFixture.Control(d.Scene, "OstrelButton")!.ActiveInHierarchy);
        TapAt(d, TouchFixture.Middle(d.Scene, "BombermanButton"));
        Assert.True(bomberman.IsOpen);
    }

    [Fact]
    public void In_the_level_the_door_and_every_page_hold_the_touch_layer()
    {
        // The door and the pages look for the touch layer when they start, and the layer needs its
        // shops in turn. A missing link would leave a button that shows but does nothing, so the
        // references are compared by identity.
        var d = new LevelDriver(touch: true);
        d.Step(2);
        var layer = d.Scene.FindComponent<MobileUI>()!;
        Assert.Same(layer, d.Scene.FindComponent<Holdout.Game.WayOut.Door>()!.mobileUI);
        var pages = d.Scene.FindComponents<Holdout.Game.WayOut.Page>();
        Assert.NotEmpty(pages);
        Assert.All(pages, page => Assert.Same(layer, page.mobileUI));
        Assert.NotNull(layer.merchant);
        Assert.NotNull(layer.ostrelMerchant);
        Assert.NotNull(layer.bomberman);
    }

    [Fact]
    public void Without_touch_play_the_level_has_no_touch_layer()
    {
        var d = new LevelDriver();
        d.Step(2);
        Assert.Null(d.Scene.FindComponent<MobileUI>());
        Assert.False(d.Player.GetComponent<PlayerMovement>()!.IsMobile);
        Assert.NotNull(d.Scene.Find("PauseHint"));
    }

    [Fact]
    public void The_menu_answers_to_a_tap_and_not_to_the_mouse_in_touch_play()
    {
        var d = new LevelDriver(touch: true, scene: GameScenes.Menu);
        d.Step(10);
        // The notice may or may not be there, and its button is tapped away only if found, so that
        // it cannot take the tap meant for the play button.
        if (d.Scene.Find("CloseNoticeButton") is { } notice)
        {
            TapAt(d, UiRect.RectOf(notice).Center);
            d.Step(5);
        }

        // This click comes from the mouse. The wait of 120 frames is the same as after the tap
        // below, so a scene change that the click had begun would have shown by then.
        d.Click("PlayButton");
        d.Step(120);
        Assert.Equal(GameScenes.Menu, d.Scene.Name);

        TapAt(d, Middle(d, "PlayButton"));
        d.Step(120);
        Assert.Equal(GameScenes.Game, d.Scene.Name);
        Assert.NotNull(d.Scene.FindComponent<MobileUI>());
    }

    [Fact]
    public void After_death_the_touch_layer_is_gone_and_the_game_over_screen_retries_on_a_tap()
    {
        var d = new LevelDriver(touch: true);
        d.HoldBackTheWaves();
        d.Step(5);
        d.Player.GetComponent<PlayerStats>()!.TakeDamage(100, false);
        // Waits until the death panel is due, counted at 60 frames a second, and then one second
        // more so that its retry button can take a tap.
        d.Step((int)(PlayerOverlays.DeathPanelShownAt * 60f) + 60);
        Assert.False(TouchFixture.Control(d.Scene, "Attack")!.ActiveInHierarchy);

        TapAt(d, Middle(d, "RetryButton"));
        d.Step(90);
        // The scene had this name before the retry too, so the name alone proves little. The
        // attack button, hidden after death and visible again, shows that a fresh level is
        // running.
        Assert.Equal(GameScenes.Game, d.Scene.Name);
        Assert.NotNull(d.Scene.Find("Player"));
        Assert.True(TouchFixture.Control(d.Scene, "Attack")!.ActiveInHierarchy);
    }

    [Fact]
    public void The_program_with_touch_walks_the_player_from_a_scripted_finger_and_without_it_the_same_finger_does_nothing()
    {
        using var run = new HeadlessRun("touch");
        // The right move button's middle, in reference pixels, as a player would find it on the screen.
        float side = TestLevel.Content.Sprite(TouchArt.Right).Region.Width * TouchArt.Scale;
        // The right button stands after the left one: edge, one button width, gap, then half a
        // width. With an edge of 40, a width of 200 and a gap of 20, x would be 40 + 200 + 20 +
        // 100 = 360 and y would be 1080 - 40 - 100 = 940, since y grows downwards.
        var right = new Vector2(MobileUIInstaller.Edge + side + MobileUIInstaller.Gap + side / 2f, 1080f - MobileUIInstaller.Edge - side / 2f);
        // The invariant culture keeps a decimal point in the coordinates on machines whose
        // language writes a comma. The finger is down from frame 5 to frame 80, inside the 100
        // frames of the run.
        string script = string.Create(CultureInfo.InvariantCulture, $"5 touch down 0 {right.X} {right.Y}\n80 touch up 0\n");
        string[] args = ["--scene", "Game", "--seed", "5", "--frames", "100"];

        // Both runs share the seed, the script and the length, so the touch switch alone accounts
        // for any difference in the player's position.
        var touch = run.Play([.. args, "--touch"], script, "touch");
        var keys = run.Play(args, script, "keys");

        float start = 1f;
        Assert.True((float)touch["player"]!["x"]! > start + 2f, touch["player"]!.ToJsonString());
        Assert.Equal(start, (float)keys["player"]!["x"]!, 0.05f);
    }
}
