/*
 * Checks the two ending screens: how the return button leads back to the menu, which stored
 * settings apply, and that a pad can work the button. Open loads an ending straight into a
 * GameHost, without playing a level, and hands back the host with a log of the sounds played.
 * Tests then run frames by hand, and the return sequence advances with them until the host swaps
 * the scene.
 */
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Engine.Preferences;
using Holdout.Game.Content;
using Holdout.Game.Menus;
using Holdout.Game.Scenes;
using Holdout.Game.Tests.Player;
using Holdout.Game.WayOut;

namespace Holdout.Game.Tests.WayOut;

public sealed class EndingScreenTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Preferences default to a fresh store in memory, so tests share no settings. The five frames
    /// let the scene's components start before a test looks at them.
    /// </summary>
    private static (GameHost Host, AudioLog Audio) Open(string ending, PreferenceStore? prefs = null, ScriptedInput? input = null)
    {
        var audio = new AudioLog();
        var host = new GameHost(GameScenes.Create(TestLevel.Content),
            new GameHostOptions { Seed = 2, Preferences = prefs ?? PreferenceStore.InMemory(), AudioOutput = audio, Input = input });
        host.LoadScene(ending);
        host.RunFrames(5, Frame);
        return (host, audio);
    }

    [Theory]
    [InlineData(GameScenes.GoodEnding)]
    [InlineData(GameScenes.BadEnding)]
    public void The_return_button_takes_one_press_plays_the_closing_and_brings_the_menu_back_fourteen_seconds_later(string ending)
    {
        var (host, audio) = Open(ending);
        var back = host.Scene!.FindComponent<BackToMenu>()!;
        var screen = back.Ending;
        back.Back();
        host.RunFrames(60, Frame);
        // A second press during the fade must neither play the click again nor restart the wait.
        back.Back();
        Assert.Equal("FadeOut", screen.CurrentState);
        Assert.Equal(1, audio.CountOf(LevelSounds.EndingClick));

        // With the 60 frames above this makes about 828 frames, or 13.8 seconds, so the ending is
        // still there. The next 20 bring it to about 14.1 seconds, past the change at 14. A wait
        // restarted by the second press would end at 15 and fail.
        host.RunFrames((int)(12.8f / Frame), Frame);
        Assert.Equal(ending, host.Scene!.Name);
        host.RunFrames(20, Frame);
        Assert.Equal(GameScenes.Menu, host.Scene!.Name);
    }

    [Fact]
    public void An_ending_screen_applies_the_stored_settings_and_writes_no_records()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetFloat(Settings.MasterVolume, 0.25f);
        // Quality level 0 is stored so that the check on the host's graphics below has a known
        // value to find.
        prefs.SetInt(Settings.Graphics, 0);
        var (host, _) = Open(GameScenes.GoodEnding, prefs);
        Assert.NotNull(host.Scene!.FindComponent<DataSetter>());
        Assert.Equal(0, host.Graphics.QualityLevel);
        // The keys are absent from the new store, so finding either one would mean that the ending
        // screen had written a record.
        Assert.False(prefs.HasKey(GameOverManager.HighestKillsKey));
        Assert.False(prefs.HasKey(GameOverManager.HighestRoundKey));
    }

    [Theory]
    [InlineData(GameScenes.GoodEnding)]
    [InlineData(GameScenes.BadEnding)]
    public void The_pad_finds_the_return_button_and_presses_it(string ending)
    {
        var input = new ScriptedInput();
        var (host, audio) = Open(ending, input: input);
        var back = host.Scene!.FindComponent<BackToMenu>()!;
        // Press and release each get a frame of their own, because a press let go before a frame
        // ran might not be noticed.
        void Tap(PadButton button)
        {
            input.Press(button);
            host.RunFrame(Frame);
            input.Release(button);
            host.RunFrame(Frame);
        }

        // The first move only puts the focus on the button; the fade must wait for A.
        Tap(PadButton.Down);
        Assert.Same(back.GetComponent<Holdout.Engine.Interface.Button>(), FocusNavigator.For(host.Scene!).Focused);
        Assert.NotEqual("FadeOut", back.Ending.CurrentState);
        Tap(PadButton.A);

        Assert.Equal("FadeOut", back.Ending.CurrentState);
        Assert.Equal(1, audio.CountOf(LevelSounds.EndingClick));
    }
}
