/*
 * Drives the whole game on its real content and scenes with scripted mouse clicks and the Escape
 * key, then starts it a second time to see what was kept. Both launches build a fresh host and
 * input but share one preference store, so whatever the second one finds again has come through
 * that store. Settings are checked twice: as they take effect in the first run and as they are
 * restored in the second.
 */
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Engine.Preferences;
using Holdout.Game.Content;
using Holdout.Game.Menus;
using Holdout.Game.Player;
using Holdout.Game.Scenes;
using Holdout.Game.Shared;
using static Holdout.Game.Tests.Menus.MenuFixture;

namespace Holdout.Game.Tests.Menus;

/// <summary>The game from its first frame, as a player goes through it with the mouse: intro, menu, level, pause, settings, back, and again.</summary>
public sealed class MenuFlowEndToEndTests
{
    /// <summary>
    /// Held by the test rather than by the host, so it outlives the first launch.
    /// </summary>
    private readonly PreferenceStore _store = PreferenceStore.InMemory();

    /// <summary>
    /// Stands in for starting the program. Call it again for a restart: nothing but the store
    /// passes from one host to the next.
    /// </summary>
    private (GameHost Host, ScriptedInput Input) Launch()
    {
        var input = new ScriptedInput();
        var host = new GameHost(GameScenes.Create(GameContent.Load()),
            new GameHostOptions { Seed = 5, Input = input, Preferences = _store, Layers = GameLayers.Create() });
        host.RunFrame(Frame); // no scene asked for: the first one opens
        return (host, input);
    }

    /// <summary>
    /// Reads the mixer itself, not the slider, so the tests can compare the two. A missing
    /// parameter gives NaN, which cannot equal a volume already checked to lie in range.
    /// </summary>
    private static float Volume(GameHost host) => host.Audio.Mixer.GetFloat(AudioMixer.VolumeParameter, out float v) ? v : float.NaN;

    [Fact]
    public void Intro_menu_and_notice_play_pause_change_every_setting_leave_and_find_them_all_again()
    {
        var (host, input) = Launch();
        Assert.Equal(GameScenes.Intro, host.Scene!.Name);
        host.FramesUntilScene(GameScenes.Menu);
        var notice = host.Scene!.FindComponent<UpdateUI>()!;
        Assert.True(notice.HasShown);
        Assert.True(notice.Ui.ActiveInHierarchy);

        host.Click(input, host.Object("CloseNoticeButton"));
        // The notice lies over the menu, so it has to be closed before Play can be clicked.
        host.Click(input, host.Object("PlayButton"));
        host.FramesUntilScene(GameScenes.Game);
        host.RunFrames(30);

        host.Tap(input, Key.Escape);
        var pause = host.Pause();
        Assert.Equal(0f, host.Time.TimeScale);
        var bar = host.Object("VolumeBar");
        var rect = UiRect.RectOf(bar);
        // The slider is set by where the click lands. Three quarters along gives 0.75 squared,
        // about 0.56, and 20 times its base-10 logarithm is about -5 dB, the middle of the range
        // below.
        host.ClickAt(input, new(rect.X + rect.Width * 0.75f, rect.Center.Y));
        float volume = pause.VolumeBar.Value;
        Assert.InRange(volume, -5.5f, -4.5f); // three quarters along plays at 0.56 of full amplitude
        Assert.Equal(volume, Volume(host));
        // One click on each button moves that setting a single step from its default, as the store
        // starts empty. The second launch expects the same values.
        host.Click(input, host.Object("QualityButton"));
        host.Click(input, host.Object("PostProssecingButton"));
        host.Click(input, host.Object("CameraShakeButton"));
        host.Click(input, host.Object("FullscreenButton"));
        Assert.Equal(2, host.Graphics.QualityLevel);
        Assert.False(host.Scene!.FindComponent<CameraShake>()!.CanShake);
        Assert.True(host.Window.Fullscreen);

        host.Click(input, host.Object("MenuButton"));
        // Leaving the level takes two clicks, since the Menu button asks for confirmation first.
        host.Click(input, host.Object("YesButton"));
        host.FramesUntilScene(GameScenes.Menu);
        // The first visit to the menu has recorded the notice as seen, so it stays away even
        // within the same run.
        Assert.False(host.Scene!.FindComponent<UpdateUI>()!.HasShown);

        // The next start, with the same preferences.
        var (again, input2) = Launch();
        again.FramesUntilScene(GameScenes.Menu);
        Assert.False(again.Scene!.FindComponent<UpdateUI>()!.Ui.ActiveInHierarchy);
        // Checked on the menu, before the level and its pause menu exist: the stored volume must
        // already be in force there.
        Assert.Equal(volume, Volume(again));
        again.Click(input2, again.Object("PlayButton"));
        again.FramesUntilScene(GameScenes.Game);
        again.RunFrame(Frame);

        var applied = again.Pause();
        Assert.Equal(volume, Volume(again));
        Assert.Equal(volume, applied.VolumeBar.Value);
        Assert.Equal(2, again.Graphics.QualityLevel);
        Assert.True(again.Scene!.Objects.Single(o => o.Name == "PostProssecing").ActiveSelf);
        Assert.False(again.Scene!.FindComponent<CameraShake>()!.CanShake);
        Assert.True(again.Window.Fullscreen);
        // The first run left the level while paused. The pause is not among the things carried
        // over, so the level starts running at normal speed.
        Assert.Equal(PauseType.Unpaused, applied.pauseType);
        Assert.Equal(1f, again.Time.TimeScale);
    }
}
