/*
 * Checks the main menu: starting and quitting with their delays, the longer path on Android, the
 * link buttons, and the panels that open over it. Start builds the menu in the scene "Test" with
 * the update notice already seen and runs one frame; a test may pass its own platform. Delays are
 * measured in frames of 1/60 s, and reaching the marker scene "Game" means that play has begun.
 */
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Platform;
using Holdout.Engine.Preferences;
using Holdout.Game.Menus;
using static Holdout.Game.Tests.Menus.MenuFixture;

namespace Holdout.Game.Tests.Menus;

public sealed class MenuManagerTests
{
    private readonly ScriptedInput _input = new();

    /// <summary>The menu after the update notice has been seen.</summary>
    private GameHost Start(IPlatform? platform = null)
    {
        // Without this entry the notice would open on a first start and cover the menu the tests
        // click on.
        var seen = PreferenceStore.InMemory();
        seen.SetString(UpdateNotice.Id, "Yes");
        var host = Host(s => MenuInstaller.Install(s, TestLevel.Content, MenuDef.Default), _input, seen, platform);
        host.RunFrame(Frame);
        return host;
    }

    private static MenuManager Menu(GameHost host) => host.Scene!.FindComponent<MenuManager>()!;

    [Fact]
    public void Play_fades_and_loads_the_level_two_seconds_later_and_a_second_press_does_not_delay_it()
    {
        var host = Start();
        Menu(host).Play();
        Assert.True(host.Scene!.Find("Transition")!.GetComponent<Holdout.Engine.Animation.Animator>()!.IsTriggerSet("FadeIn"));
        host.RunFrames(60);
        Menu(host).Play();

        // The 60 frames before the second press are added back, so the range is two seconds from
        // the first press. A restarted delay would give about 180.
        Assert.InRange(host.FramesUntilScene("Game") + 60, 118, 122);
    }

    [Fact]
    public void Exit_then_play_within_a_second_quits_a_second_after_exit()
    {
        var host = Start();
        Menu(host).Exit();
        host.RunFrames(30);
        // Play is pressed half a second after Exit and would load the level at about 2.5 s; the
        // quit at one second has to come first and must not be put off.
        Menu(host).Play();

        // The cap of 200 frames keeps a quit that never comes from looping for ever; the assert
        // after it then fails.
        for (int i = 0; i < 200 && !host.QuitRequested; i++) host.RunFrame(Frame);

        Assert.True(host.QuitRequested);
        Assert.InRange(host.Time.LevelClock, 0.98f, 1.05f);
        Assert.Equal("Test", host.Scene!.Name);
    }

    [Fact]
    public void On_android_play_shows_the_instructions_then_the_hint_and_only_a_tap_after_the_hint_starts()
    {
        var host = Start(new Android());
        var menu = Menu(host);
        menu.Play();

        // About 2.1 s in, the instructions are up but the hint is not, which is the gap in which a
        // tap must be ignored.
        host.RunFrames(125);
        Assert.True(menu.Instructions!.ActiveSelf);
        Assert.False(menu.ContinueText!.ActiveSelf);
        host.Tap(_input, Key.None);
        _input.PressMouse();
        host.RunFrame(Frame);
        _input.ReleaseMouse();
        host.RunFrames(60);
        Assert.Equal("Test", host.Scene!.Name); // too early

        // Brings the total to 318 frames, about 5.3 s, by which time the hint is showing. The next
        // press starts the level within two frames, so the earlier one, given 60, was really
        // ignored.
        host.RunFrames(130);
        Assert.True(menu.ContinueText.ActiveSelf);
        Assert.True(menu.CanContinue);
        _input.PressMouse();
        host.RunFrame(Frame);
        host.RunFrame(Frame);
        Assert.Equal("Game", host.Scene!.Name);
    }

    [Fact]
    public void The_link_buttons_open_the_credited_libraries_pages_and_nothing_else_changes()
    {
        var platform = new HeadlessPlatform();
        var host = Start(platform);

        host.Click(_input, host.Object("RaylibButton"));
        host.Click(_input, host.Object("AetherButton"));

        // The order of the clicks counts, but a slash at the end of an address does not.
        Assert.Equal([Credits.RaylibCsPage, Credits.AetherPhysicsPage], platform.OpenedUrls.Select(u => u.TrimEnd('/')));
        Assert.All(platform.OpenedUrls, u => Assert.StartsWith("https://github.com/", u));
        Assert.Equal("Test", host.Scene!.Name);
        Assert.False(Menu(host).AboutSection.ActiveSelf);
    }

    [Theory]
    [InlineData("AboutButton", "AboutSection", "CloseAboutButton")]
    [InlineData("HowToPlayButton", "HowToPlaySection", "CloseHowToPlayButton")]
    public void A_panel_opens_over_the_menu_and_closes_with_its_button_or_escape(string open, string panel, string close)
    {
        var host = Start();
        var section = host.Object(panel);

        host.Click(_input, host.Object(open));
        Assert.True(section.ActiveSelf);
        host.Click(_input, host.Object("PlayButton")); // covered by the panel
        // 2.5 s is longer than the two-second start, so a click that got through the panel to Play
        // would have changed the scene by now.
        host.RunFrames(150);
        Assert.Equal("Test", host.Scene!.Name);

        host.Click(_input, host.Object(close));
        Assert.False(section.ActiveSelf);
        // Opened again so that Escape is tried on an open panel, apart from the close button.
        host.Click(_input, host.Object(open));
        host.Tap(_input, Key.Escape);
        Assert.False(section.ActiveSelf);
    }

    [Fact]
    public void The_about_panel_credits_every_library_with_its_licence()
    {
        var host = Start();
        var texts = host.Object("AboutSection").Transform.Children.SelectMany(Labels).ToList();

        foreach (var (library, _, licence) in Credits.Libraries)
        {
            Assert.Contains(library, texts);
            // The licence only has to end the text of some label, so it may share that label with
            // other words; the library name must be a label of its own.
            Assert.Contains(texts, t => t.EndsWith(licence, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Walks the tree depth first, giving an object's own label text before those of its children;
    /// an object without a label adds nothing but is still searched below.
    /// </summary>
    private static IEnumerable<string> Labels(Transform t) =>
        (t.SceneObject.GetComponent<Holdout.Engine.Interface.Label>() is { } l ? [l.Text] : Array.Empty<string>())
            .Concat(t.Children.SelectMany(Labels));
}
