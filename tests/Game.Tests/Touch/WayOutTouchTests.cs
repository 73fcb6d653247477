/*
 * Checks the touch layer's door, page and pause buttons against a small scene built by
 * WayOutFixture instead of the whole level. A test chooses where the player stands and whether
 * there is a key, moves the player or a finger, and runs frames so that door, pages and layer can
 * react. The layer remembers which door or page is in reach, in doorUnlocking and pageReading, and
 * its buttons act on that one. Time is frozen while a page or the pause menu is open, yet frames
 * still run, so taps keep working.
 */
using System.Numerics;
using Holdout.Game.Touch;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Game.Player;
using Holdout.Game.Tests.WayOut;
using Holdout.Game.WayOut;

namespace Holdout.Game.Tests.Touch;

/// <summary>The exit door and the pages in touch play: their buttons show only in their place and do what E does.</summary>
public sealed class WayOutTouchTests
{
    private static readonly Vector2 AtDoor = new(21f, 0f);
    private static readonly Vector2 Away = new(12f, 0f);
    private static readonly Vector2 ByPage = new(-0.8f, 3.1f);  // on the platform under the first page
    private static readonly Vector2 BySecondPage = new(18f, 0f); // the floor under the page by the door

    /// <summary>
    /// The fixture always has the touch layer here. The key is given unless a test refuses it, and
    /// a null def means the default lock.
    /// </summary>
    private static WayOutFixture Start(Vector2 at, bool key = true, WayOutDef? def = null, bool pause = false) =>
        new WayOutFixture { PlayerAt = at, WithKey = key, WithTouch = true, WithPause = pause, Def = def ?? WayOutDef.Default }.Start();

    /// <summary>
    /// False both for a hidden control and for one that does not exist, so a mistyped name would
    /// pass a check that a button is hidden. Pair such checks with one where the same name is
    /// shown.
    /// </summary>
    private static bool Shown(WayOutFixture f, string control) => TouchFixture.Control(f.Scene, control) is { ActiveInHierarchy: true };

    /// <summary>
    /// Takes the button's middle at the time of the call, so the button must already be in the
    /// scene, and runs the frame in which the press is handled.
    /// </summary>
    private static void Down(WayOutFixture f, int id, string control)
    {
        f.Input.TouchDown(id, TouchFixture.Middle(f.Scene, control));
        f.Frames(1);
    }

    private static void Up(WayOutFixture f, int id)
    {
        f.Input.TouchUp(id);
        f.Frames(1);
    }

    /// <summary>
    /// Finger 5 is kept for taps, so that a test can hold another control with finger 0 at the same
    /// time.
    /// </summary>
    private static void Tap(WayOutFixture f, string control)
    {
        Down(f, 5, control);
        Up(f, 5);
    }

    [Fact]
    public void The_door_and_the_pages_find_the_touch_layer_that_started_before_them()
    {
        var f = Start(Away);
        Assert.Same(f.Touch, f.Parts.Door.mobileUI);
        Assert.All(f.Parts.Pages, page => Assert.Same(f.Touch, page.mobileUI));
    }

    [Fact]
    public void The_door_button_shows_only_at_the_door()
    {
        var f = Start(Away);
        Assert.False(Shown(f, "DoorButton"));
        // The layer must also forget the door out of reach, not only hide the button, or a press
        // could act on a door the player has left.
        Assert.Null(f.Touch!.doorUnlocking);

        f.MovePlayer(AtDoor);
        f.Frames(1);
        Assert.True(Shown(f, "DoorButton"));
        Assert.Same(f.Parts.Door, f.Touch.doorUnlocking);

        f.MovePlayer(Away);
        f.Frames(1);
        Assert.False(Shown(f, "DoorButton"));
        Assert.Null(f.Touch.doorUnlocking);
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(1f, 2f)]
    public void Holding_the_door_button_with_the_key_opens_the_door_and_letting_go_a_frame_early_empties_the_bar(float min, float rate)
    {
        var def = WayOutDef.Default with { MinUnlock = min, UnlockRate = rate };
        // Seconds needed are min / rate, turned into whole frames and rounded up. With frames of
        // 1/60 second, 2 / 1 gives 120 frames and 1 / 2 gives 30.
        int frames = (int)MathF.Ceiling(min / rate / WayOutFixture.Frame);

        var early = Start(AtDoor, def: def);
        Down(early, 0, "DoorButton");
        Assert.Equal(MobileUIInstaller.PressColor, TouchFixture.Control(early.Scene, "DoorButton")!.GetComponent<Image>()!.Color);
        // Down has already run one held frame, so the total held is frames - 2, for instance 118
        // of 120. Up lifts the finger before running its frame, which therefore empties the bar
        // instead of filling it.
        early.Frames(frames - 3);
        Assert.True(early.Parts.Door.UnlockBar.SceneObject.ActiveSelf);
        Up(early, 0);
        Assert.Equal(0f, early.Parts.Door.UnlockProgress);
        Assert.False(early.Parts.Door.SceneObject.IsRemoved);
        Assert.Equal(Color.White, TouchFixture.Control(early.Scene, "DoorButton")!.GetComponent<Image>()!.Color);

        var held = Start(AtDoor, def: def);
        Down(held, 0, "DoorButton");
        // With the frame inside Down the button is held for frames + 2, which leaves room for
        // rounding in the summed frame times.
        held.Frames(frames + 1);
        Assert.True(held.Parts.Door.SceneObject.IsRemoved);
        Assert.False(Shown(held, "DoorButton"));
        Assert.Null(held.Touch!.doorUnlocking);
        // The finger is still down when the door goes, so the press colour has to be reset by the
        // door's opening and not by a lift.
        Assert.Equal(Color.White, TouchFixture.Control(held.Scene, "DoorButton")!.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void Without_the_key_the_held_door_button_only_brings_the_message()
    {
        var f = Start(AtDoor, key: false);
        Down(f, 0, "DoorButton");
        f.Seconds(1f);
        Assert.Equal(Door.NoKeyMessage, f.Message);
        Assert.False(f.Parts.Door.UnlockBar.SceneObject.ActiveSelf);
        Assert.Equal(0f, f.Parts.Door.UnlockProgress);
    }

    [Fact]
    public void Stepping_away_while_holding_lets_go_of_the_door_so_coming_back_needs_a_new_press()
    {
        var f = Start(AtDoor);
        Down(f, 0, "DoorButton");
        f.Seconds(0.5f);
        // The finger stays on the glass while the player leaves. Leaving range itself must end the
        // hold, since no lift is reported until later.
        f.MovePlayer(Away);
        f.Frames(2);
        Assert.False(f.Parts.Door.Unlocking);
        Assert.Equal(0f, f.Parts.Door.UnlockProgress);
        Up(f, 0);

        f.MovePlayer(AtDoor);
        // No finger is down during this half second, so any progress would mean that the earlier
        // hold had survived.
        f.Seconds(0.5f);
        Assert.Equal(0f, f.Parts.Door.UnlockProgress);
        Down(f, 1, "DoorButton");
        f.Seconds(0.5f);
        Assert.True(f.Parts.Door.UnlockProgress > 0f);
    }

    [Fact]
    public void The_page_button_shows_in_reading_range_and_opens_and_closes_the_page()
    {
        var f = Start(Away);
        f.Frames(2);
        Assert.False(Shown(f, "PageButton"));

        f.MovePlayer(ByPage);
        f.Frames(2);
        var page = f.Parts.Pages[0];
        Assert.True(Shown(f, "PageButton"));
        Assert.Same(page, f.Touch!.pageReading);

        // Finger 0 keeps the move button down while finger 5 taps the page. Opening must clear the
        // held arrow by itself, or the player would walk on when the page closes.
        Down(f, 0, "Right");
        Tap(f, "PageButton");
        Assert.True(page.OpenUI && page.PageUI.ActiveSelf);
        Assert.Equal(0f, f.Host.Time.TimeScale);
        Assert.False(f.Player.GetComponent<PlayerMovement>()!.CanMove);
        Assert.Equal(HeldArrow.None, f.Touch.heldArrow);
        Assert.False(Shown(f, "Left") || Shown(f, "Attack") || Shown(f, "Jump"));
        Assert.True(Shown(f, "PageButton"), "the button that closes the page stays");
        // Lifted while the arrows are hidden, which must not disturb the open page.
        Up(f, 0);

        Tap(f, "PageButton");
        Assert.False(page.OpenUI);
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.True(f.Player.GetComponent<PlayerMovement>()!.CanMove);
        Assert.True(Shown(f, "Left") && Shown(f, "Attack"));
    }

    [Fact]
    public void The_page_button_hides_once_out_of_range_and_a_second_page_takes_over()
    {
        var f = Start(ByPage);
        f.Frames(2);
        Assert.True(Shown(f, "PageButton"));

        f.MovePlayer(Away);
        f.Frames(2);
        Assert.False(Shown(f, "PageButton"));
        // The layer records that it has already put the page's button away. The next page must
        // still be able to bring the button back, which the following steps check.
        Assert.True(f.Touch!.HaveDisabledPage);

        f.MovePlayer(BySecondPage);
        f.Frames(2);
        Assert.True(Shown(f, "PageButton"));
        Assert.Same(f.Parts.Pages[1], f.Touch.pageReading);
        Tap(f, "PageButton");
        Assert.True(f.Parts.Pages[1].OpenUI);
        // Both pages share one button, so the tap must reach the page now in range and leave the
        // earlier one closed.
        Assert.False(f.Parts.Pages[0].OpenUI);
    }

    [Fact]
    public void The_pause_button_opens_the_pause_menu()
    {
        var f = Start(Away, pause: true);
        Tap(f, "PauseButton");
        Assert.Equal(Holdout.Game.Menus.PauseType.Paused, f.Pause!.pauseType);
        Assert.True(f.Pause.PauseMenu.ActiveSelf);
        Assert.Equal(0f, f.Host.Time.TimeScale);
    }
}
