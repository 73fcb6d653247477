/*
 * Checks the readable pages: their bobbing, opening and closing by key or touch, and the journal
 * that shows the counter targets. A page freezes the game while open and gives time back when
 * closed, and the pause menu can lie on top of it, so several tests follow the time scale through
 * both. The tests work on the first page of a WayOutFixture, by keys through Tap or by calling
 * Show directly as the touch button does. Frames must run after the player moves before the page
 * knows whether it can be read.
 */
using System.Numerics;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Game.Content;
using Holdout.Game.Map;
using Holdout.Game.Menus;
using Holdout.Game.WayOut;

namespace Holdout.Game.Tests.WayOut;

public sealed class PageTests
{
    private static readonly Vector2 ByPage = new(-0.8f, 3.1f); // on PlatformLeft under the first page
    private static readonly Vector2 FarAway = new(10f, 0f);

    private static WayOutFixture Start(Vector2 at, bool pause = false) => new WayOutFixture { PlayerAt = at, WithPause = pause }.Start();

    private static Page First(WayOutFixture f) => f.Parts.Pages[0];

    [Fact]
    public void A_page_bobs_half_a_metre_either_side_once_every_two_seconds_and_stands_still_while_frozen()
    {
        var f = Start(FarAway);
        var page = First(f);
        float rest = page.posOffset.Y;
        var heights = new List<float>();
        // At 60 frames a second, 100 frames are about 1.7 of the 2 seconds in a cycle, enough to
        // meet both the top and the bottom. Heights are sampled once a frame, so the extremes may
        // fall a little short of 0.5.
        for (int i = 0; i < 100; i++)
        {
            f.Frames(1);
            heights.Add(page.Transform.Position.Y);
        }
        Assert.InRange(heights.Max() - rest, 0.48f, 0.5f);
        Assert.InRange(rest - heights.Min(), 0.48f, 0.5f);
        f.Seconds(2f);
        Assert.InRange(page.Transform.Position.Y, heights[^1] - 0.02f, heights[^1] + 0.02f); // a full cycle later

        f.Host.Time.TimeScale = 0f;
        float frozen = page.Transform.Position.Y;
        f.Seconds(0.7f);
        Assert.Equal(frozen, page.Transform.Position.Y);
    }

    [Fact]
    public void E_out_of_range_does_nothing_and_in_range_opens_the_page_freezing_the_game_then_closes_it()
    {
        var far = Start(FarAway);
        far.Tap(Key.E);
        // The condition joins two values with "or" under a False check, so both the panel and the
        // sign must be off.
        Assert.False(First(far).OpenUI || First(far).InteractSign.ActiveSelf);
        Assert.Equal(1f, far.Host.Time.TimeScale);

        var f = Start(ByPage);
        var page = First(f);
        f.Frames(2);
        Assert.True(page.CanRead && page.InteractSign.ActiveSelf);
        f.Tap(Key.E);
        Assert.True(page.OpenUI && page.PageUI.ActiveSelf);
        Assert.Equal(0f, f.Host.Time.TimeScale);
        Assert.Equal(1, f.Audio.CountOf(LevelSounds.PageTurn));

        f.Tap(Key.E);
        Assert.False(page.OpenUI || page.PageUI.ActiveSelf);
        Assert.Equal(1f, f.Host.Time.TimeScale);
        // The count is still one after closing, so the page sound belongs to opening alone.
        Assert.Equal(1, f.Audio.CountOf(LevelSounds.PageTurn));
    }

    [Fact]
    public void The_pause_menu_over_an_open_page_leaves_the_game_frozen_until_the_page_is_closed()
    {
        var f = Start(ByPage, pause: true);
        var pause = f.Pause!;
        f.Frames(2);
        f.Tap(Key.E);
        f.Tap(Key.Escape);
        Assert.Equal(PauseType.Paused, pause.pauseType);
        Assert.True(pause.PauseMenu.ActiveSelf);

        f.Tap(Key.E); // ignored while paused
        Assert.True(First(f).OpenUI);

        // Unpausing must not simply set the time scale back to 1, since the page below still needs
        // the game frozen. Only closing the page does that.
        f.Tap(Key.Escape);
        Assert.Equal(PauseType.Unpaused, pause.pauseType);
        Assert.False(pause.PauseMenu.ActiveSelf);
        Assert.Equal(0f, f.Host.Time.TimeScale);

        f.Tap(Key.E);
        Assert.False(First(f).OpenUI);
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.True(pause.CanUnPause);
    }

    [Fact]
    public void The_touch_button_opens_a_page_in_range_even_while_paused_and_closes_it_from_anywhere()
    {
        var f = Start(ByPage, pause: true);
        var page = First(f);
        f.Frames(2);
        // Show opens the page although the game is paused, whereas E is ignored then.
        f.Pause!.Pause();
        page.Show();
        Assert.True(page.OpenUI);
        Assert.False(page.playerMovement!.CanMove);

        // No frame runs between the move and the call, and closing must work wherever the player
        // is, or the player could be left unable to move.
        f.MovePlayer(FarAway);
        page.Show();
        Assert.False(page.OpenUI);
        Assert.True(page.playerMovement.CanMove);

        // Lets the page notice that the player is out of range; only then must Show refuse to open
        // it.
        f.Frames(2);
        page.Show();
        Assert.False(page.OpenUI, "out of range it does not open");
    }

    [Fact]
    public void A_bought_journal_writes_the_counter_targets_into_its_panel()
    {
        var f = Start(MapLayout.PlayerStart);
        // The targets are set before the journal is made, because its panel is read below without
        // running another frame.
        f.SetTargets(3, 7);
        var journal = f.Scene.Instantiate(f.Parts.Journal, new Vector2(4.7f, 6f));
        Assert.Equal(Page.JournalName, journal.Name);
        var page = journal.GetComponent<Page>()!;
        // Finds a line by its name under the journal's own panel, so the texts checked belong to
        // this copy.
        string Line(string name) => page.PageUI.Transform.Find(name)!.SceneObject.GetComponent<Label>()!.Text;
        Assert.Equal("Top: 3", Line("TopText"));
        Assert.Equal("Bottom: 7", Line("BottomText"));
    }
}
