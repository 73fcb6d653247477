/*
 * Times the intro from its first frame to the menu: it waits, fades for two seconds, then changes
 * scene, and a press cuts the wait short but not the fade. Most tests install the intro as the
 * scene "Test" and count fixed frames of a sixtieth of a second until the "Menu" marker loads. The
 * hint test loads the game's own intro scene instead.
 */
using Holdout.Engine.Animation;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Game.Menus;
using static Holdout.Game.Tests.Menus.MenuFixture;

namespace Holdout.Game.Tests.Menus;

public sealed class IntroManagerTests
{
    private readonly ScriptedInput _input = new();

    private GameHost Start(IntroDef def) => Host(s => IntroInstaller.Install(s, TestLevel.Content, def), _input);

    private static Animator Fade(GameHost host) => host.Scene!.Find("Transition")!.GetComponent<Animator>()!;

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2.5f)]
    public void The_intro_fades_after_its_wait_and_reaches_the_menu_two_seconds_later(float wait)
    {
        var host = Start(IntroDef.Default with { WaitTime = wait });
        // A wait of 0.5 s is 30 frames. The checks fall at frames 28 and 32, which leaves two
        // frames on either side for rounding.
        int fadeFrame = (int)MathF.Ceiling(wait / Frame);

        host.RunFrames(fadeFrame - 2);
        Assert.False(Fade(host).IsTriggerSet("FadeIn"));
        Assert.False(Fade(host).IsInState("FadeIn"));
        host.RunFrames(4);
        Assert.True(Fade(host).IsInState("FadeIn"));

        int frames = host.FramesUntilScene("Menu");
        // The host has run fadeFrame - 2 + 4 frames before the count starts, hence fadeFrame + 2.
        // For a wait of 0.5 s the total must come to 2.45 to 2.55 s.
        Assert.InRange((fadeFrame + 2 + frames) * Frame, wait + 2f - 0.05f, wait + 2f + 0.05f);
    }

    public static TheoryData<string> Skips => new() { "Space", "Enter", "mouse", "PadA", "PadStart", "finger" };

    [Theory]
    [MemberData(nameof(Skips))]
    public void A_key_or_a_click_skips_the_wait_and_leaves_the_same_way(string how)
    {
        // Thirty seconds are 1800 frames, far more than the test runs, so the fade can come from
        // the press alone.
        var host = Start(IntroDef.Default with { WaitTime = 30f });
        host.RunFrames(10);

        // "mouse" and "finger" are picked out first. "PadA" loses its prefix and is parsed as a
        // pad button, and what is left must be the name of a Key.
        if (how == "mouse") _input.PressMouse();
        else if (how == "finger") _input.TouchDown(3, new System.Numerics.Vector2(900f, 500f));
        else if (how.StartsWith("Pad", StringComparison.Ordinal)) _input.Press(Enum.Parse<PadButton>(how[3..]));
        else _input.Press(Enum.Parse<Key>(how));
        host.RunFrame(Frame);
        Assert.True(Fade(host).IsInState("FadeIn"), "the press starts the fade in the frame it came");
        host.RunFrames(30);
        _input.Press(Key.Escape); // a second press changes nothing
        host.RunFrame(Frame);

        int frames = host.FramesUntilScene("Menu");
        // The 32 frames already run since the press are 1 + 30 + 1. A second press that restarted
        // the fade would push the sum past 122.
        Assert.InRange(frames + 32, 118, 122); // two seconds after the first press
    }

    [Theory]
    [InlineData(Key.F11)]
    [InlineData(Key.F12)]
    public void The_windows_own_keys_do_not_skip_it(Key key)
    {
        var host = Start(IntroDef.Default with { WaitTime = 30f });
        host.RunFrame(Frame);

        host.Tap(_input, key);
        // Longer than the 120 frames a skip takes to reach the menu, so a skip would show as a
        // changed scene.
        host.RunFrames(200);

        Assert.Equal("Test", host.Scene!.Name);
    }

    [Fact]
    public void Paused_time_holds_the_intro()
    {
        var host = Start(IntroDef.Default with { WaitTime = 0.5f });
        host.Time.TimeScale = 0f;

        // Ten seconds of frames, against the 2.5 s the intro would need if time ran.
        host.RunFrames(600);

        Assert.Equal("Test", host.Scene!.Name);
    }

    [Theory]
    [InlineData(false, "press any key")]
    [InlineData(true, "tap to skip")]
    public void The_skip_hint_fits_the_way_the_game_is_played(bool touch, string hint)
    {
        var host = new GameHost(Holdout.Game.Scenes.GameScenes.Create(TestLevel.Content, touch: touch));
        host.LoadScene(Holdout.Game.Scenes.GameScenes.Intro);
        Assert.Equal(hint, host.Scene!.Find("SkipHint")!.GetComponent<Holdout.Engine.Interface.Label>()!.Text);
    }
}
