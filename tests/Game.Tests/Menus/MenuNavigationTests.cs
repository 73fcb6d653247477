/*
 * Moves through the main menu, its panels and the update notice by pad, stick, keyboard and mouse,
 * and checks which control has the focus after each step. Start builds the menu in MenuFixture's
 * host with a store that decides whether the notice is up. The focus stays hidden until a first
 * push reveals it, so the tests spend one push on that before they move. Focused returns null
 * while it is hidden.
 */
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Platform;
using Holdout.Engine.Preferences;
using Holdout.Game.Menus;
using static Holdout.Game.Tests.Menus.MenuFixture;

namespace Holdout.Game.Tests.Menus;

/// <summary>The main menu and its panels with the pad alone and with the keyboard alone.</summary>
public sealed class MenuNavigationTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no pressed key or opened link
    /// carries over into another.
    /// </summary>
    private readonly ScriptedInput _input = new();
    private readonly HeadlessPlatform _platform = new();

    /// <summary>
    /// With noticeSeen false the store is empty and the notice opens over the menu, where it takes
    /// the focus. The frame run at the end lets the menu come up before any input arrives.
    /// </summary>
    private GameHost Start(bool noticeSeen = true, IPlatform? platform = null)
    {
        var store = PreferenceStore.InMemory();
        if (noticeSeen) store.SetString(UpdateNotice.Id, "Yes");
        var host = Host(s => MenuInstaller.Install(s, TestLevel.Content, MenuDef.Default), _input, store, platform ?? _platform);
        host.RunFrame(Frame);
        return host;
    }

    /// <summary>
    /// Each button goes down for one frame and up for the next, so the same button twice in a row
    /// counts as two presses.
    /// </summary>
    private void Pad(GameHost host, params PadButton[] buttons)
    {
        foreach (var button in buttons) host.Tap(_input, button);
    }

    [Fact]
    public void The_pad_walks_the_menu_opens_and_backs_out_of_each_panel_and_presses_a_link()
    {
        var host = Start();
        Assert.Null(host.Focused());

        Pad(host, PadButton.Down); // shows where the focus is
        Assert.Equal("PlayButton", host.Focused());
        Pad(host, PadButton.Down);
        Assert.Equal("HowToPlayButton", host.Focused());

        Pad(host, PadButton.A);
        Assert.True(host.Object("HowToPlaySection").ActiveSelf);
        Assert.Equal("CloseHowToPlayButton", host.Focused());
        Pad(host, PadButton.Up, PadButton.Left); // nothing else to reach under the panel
        Assert.Equal("CloseHowToPlayButton", host.Focused());
        Pad(host, PadButton.B);
        Assert.False(host.Object("HowToPlaySection").ActiveSelf);
        Assert.Equal("HowToPlayButton", host.Focused()); // back where the panel was opened

        // Down leads from How to play, where the focus came back, to About. A then opens its
        // panel.
        Pad(host, PadButton.Down, PadButton.A);
        Assert.True(host.Object("AboutSection").ActiveSelf);
        Pad(host, PadButton.A); // its Close, focused as it opened
        Assert.False(host.Object("AboutSection").ActiveSelf);

        // The focus is back on About after its panel closed, and the link is reached from there.
        Pad(host, PadButton.Down, PadButton.Down, PadButton.Right);
        Assert.Equal("AetherButton", host.Focused());
        Pad(host, PadButton.A);
        // The link goes through the platform, which records the address here, and the menu stays
        // the current scene.
        Assert.Single(_platform.OpenedUrls);
        Assert.Equal("Test", host.Scene!.Name);
    }

    [Fact]
    public void The_stick_and_a_start_the_game_from_the_menu()
    {
        var host = Start();
        // One frame of tilt and one at rest make a single push. Like the first press of the pad's
        // cross, it reveals the focus on Play.
        _input.SetAxis(PadAxis.LeftY, 1f);
        host.RunFrame(Frame);
        _input.SetAxis(PadAxis.LeftY, 0f);
        host.RunFrame(Frame);
        Assert.Equal("PlayButton", host.Focused());

        Pad(host, PadButton.A);

        host.FramesUntilScene("Game", 200);
    }

    [Fact]
    public void The_update_notice_over_the_menu_takes_the_focus_and_b_closes_it()
    {
        var host = Start(noticeSeen: false);
        var notice = host.Scene!.FindComponent<UpdateUI>()!;
        Assert.True(notice.Ui.ActiveSelf);

        // The first push reveals the focus and the second has nowhere to go, because the buttons
        // behind the notice are out of reach.
        Pad(host, PadButton.Down, PadButton.Down);
        Assert.Equal("CloseNoticeButton", host.Focused());
        Pad(host, PadButton.B);

        Assert.False(notice.Ui.ActiveSelf);
        // No button opened the notice, so there is none to return to, and the focus lands on Play.
        Assert.Equal("PlayButton", host.Focused());
    }

    [Fact]
    public void Arrows_tab_and_enter_do_the_same_with_the_keyboard_and_escape_still_closes_a_panel()
    {
        var host = Start();
        host.Tap(_input, Key.Down);
        Assert.Equal("PlayButton", host.Focused());
        // Two tabs from Play pass How to play and stop at About.
        host.Tap(_input, Key.Tab);
        host.Tap(_input, Key.Tab);
        Assert.Equal("AboutButton", host.Focused());
        host.Tap(_input, Key.Enter);
        Assert.True(host.Object("AboutSection").ActiveSelf);
        Assert.Equal("CloseAboutButton", host.Focused());
        host.Tap(_input, Key.Escape);
        Assert.False(host.Object("AboutSection").ActiveSelf);

        // Shift is held around the whole tap, which turns Tab backwards: from About, where the
        // focus returned, to How to play.
        _input.Press(Key.LeftShift);
        host.Tap(_input, Key.Tab);
        _input.Release(Key.LeftShift);
        Assert.Equal("HowToPlayButton", host.Focused());
        host.Tap(_input, Key.Up);
        // Up has moved the focus to Play, and Space presses it just as Enter pressed About.
        host.Tap(_input, Key.Space);
        host.FramesUntilScene("Game", 200);
    }

    [Fact]
    public void The_mouse_clicks_what_it_points_at_while_the_pads_focus_is_elsewhere_and_hides_the_frame()
    {
        var host = Start();
        Pad(host, PadButton.Down);
        Assert.Equal("PlayButton", host.Focused());

        // The focus is on Play while the pointer is on About. A click that also pressed the
        // focused control would start the game.
        host.Click(_input, host.Object("AboutButton"));

        Assert.True(host.Object("AboutSection").ActiveSelf);
        Assert.Null(host.Focused());
        host.RunFrames(150);
        Assert.Equal("Test", host.Scene!.Name); // Play was never pressed
    }

    [Fact]
    public void How_to_play_lists_the_pads_buttons_after_the_pad_is_used_and_the_keys_after_a_key()
    {
        var host = Start();
        var list = host.Object("HowToPlaySection").GetComponentInChildren<ControlsList>()!;
        host.Click(_input, host.Object("HowToPlayButton"));
        string Row(int i) => list.Keys[i].Text;
        // The two lists share one set of labels, so there must be enough for the longer one.
        Assert.True(list.Keys.Length >= Math.Max(ControlRows.All.Count, ControlRows.Pad.Count));
        Assert.False(list.ShowsPad);
        Assert.Equal("Space", Row(1));

        // X switches the list and leaves the panel open, whereas A would press the focused Close
        // button and B would back out.
        Pad(host, PadButton.X);
        Assert.True(list.ShowsPad);
        Assert.Equal(ControlRows.Pad.Select(r => r.Buttons), Enumerable.Range(0, ControlRows.Pad.Count).Select(Row));
        Assert.Equal("A", Row(1));
        Assert.Equal("Y", Row(5));

        // Q serves the same end on the keyboard, where Enter would press Close and Escape would
        // shut the panel.
        host.Tap(_input, Key.Q);
        Assert.False(list.ShowsPad);
        Assert.Equal(ControlRows.All.Select(r => r.Keys), Enumerable.Range(0, ControlRows.All.Count).Select(Row));
    }

    [Theory]
    [InlineData(PadButton.A)]
    [InlineData(PadButton.Start)]
    public void On_android_the_pad_continues_from_the_instructions_once_the_hint_shows(PadButton button)
    {
        var host = Start(platform: new Android());
        var menu = host.Scene!.FindComponent<MenuManager>()!;
        menu.Play();
        // With the two frames of the tap that follows, this is 127 frames or about 2.1 s after
        // Play, too early for the press to count.
        host.RunFrames(125);
        Pad(host, button);
        Assert.Equal("Test", host.Scene!.Name); // the hint is not up yet

        host.RunFrames(200);
        Assert.True(menu.CanContinue);
        // Pressed by hand rather than through Pad, so the button is still down at the check: the
        // press itself has to start the level, without a release.
        _input.Press(button);
        host.RunFrame(Frame);
        host.RunFrame(Frame);
        Assert.Equal("Game", host.Scene!.Name);
    }
}
