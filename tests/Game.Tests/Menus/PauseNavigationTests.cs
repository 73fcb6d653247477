/*
 * Drives the pause menu, the leave question and the game-over panel with scripted pad and key
 * taps, then checks the name of the focused control and the state behind it. Start builds a level
 * on the test's own input and store and runs one frame before anything is tapped. Pad taps its
 * buttons one after another, so every test is a route through the menu, and each step depends on
 * where the one before left the focus.
 */
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Preferences;
using Holdout.Game.Menus;
using static Holdout.Game.Tests.Menus.MenuFixture;

namespace Holdout.Game.Tests.Menus;

/// <summary>The pause menu, its question and the game-over screen with the pad and the keyboard.</summary>
public sealed class PauseNavigationTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so neither held input nor stored
    /// settings carry over between them.
    /// </summary>
    private readonly ScriptedInput _input = new();
    private readonly PreferenceStore _store = PreferenceStore.InMemory();

    private GameHost Start()
    {
        var host = Host(s => Level(s), _input, _store);
        host.RunFrame(Frame);
        return host;
    }

    private void Pad(GameHost host, params PadButton[] buttons)
    {
        foreach (var button in buttons) host.Tap(_input, button);
    }

    [Fact]
    public void Start_pauses_with_the_focus_on_resume_and_b_resumes()
    {
        var host = Start();
        var pause = host.Pause();

        Pad(host, PadButton.Start);
        Assert.Equal(PauseType.Paused, pause.pauseType);
        Assert.Equal("ResumeButton", host.Focused());

        Pad(host, PadButton.B);
        Assert.Equal(PauseType.Unpaused, pause.pauseType);
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.Null(host.Focused());

        Pad(host, PadButton.Start, PadButton.A); // A on Resume
        Assert.Equal(PauseType.Unpaused, pause.pauseType);
        // Start works both ways: the first tap pauses and the second resumes, without the focus
        // being used.
        Pad(host, PadButton.Start, PadButton.Start);
        Assert.Equal(PauseType.Unpaused, pause.pauseType);
    }

    [Fact]
    public void The_pad_turns_the_volume_with_left_and_right_and_it_is_stored_and_heard()
    {
        var host = Start();
        var pause = host.Pause();
        Pad(host, PadButton.Start, PadButton.Down);
        Assert.Equal("VolumeBar", host.Focused());

        // An empty store puts the bar at its right end, 1.0, so three steps left give 0.7 and one
        // step right gives 0.8.
        Pad(host, PadButton.Left, PadButton.Left, PadButton.Left);
        Pad(host, PadButton.Right);

        // Steps are tenths of the bar on the slider's curve: 0.8 along is 0.64 of full amplitude.
        Assert.Equal(0.8f, pause.VolumeBar.NormalizedValue, 4);
        // 0.8 squared is 0.64, and 20 · log10(0.64) is -3.876 decibels.
        Assert.Equal(-3.876f, pause.VolumeBar.Value, 3);
        // The fallback of 99 can't match the bar, so a value that was never stored fails here.
        Assert.Equal(pause.VolumeBar.Value, _store.GetFloat(Settings.MasterVolume, 99f), 3);
        Assert.True(host.Audio.Mixer.GetFloat(Engine.Audio.AudioMixer.VolumeParameter, out float heard));
        Assert.Equal(pause.VolumeBar.Value, heard, 3);
        Assert.Equal("VolumeBar", host.Focused()); // left and right stay on the slider
    }

    [Fact]
    public void Each_setting_row_is_reached_in_turn_and_a_presses_its_switch()
    {
        var host = Start();
        Pad(host, PadButton.Start);
        var seen = new List<string?>();
        // The focus starts on Resume, so six steps down pass the five setting rows and end on
        // MenuButton in the row below them.
        for (int i = 0; i < 6; i++)
        {
            Pad(host, PadButton.Down);
            seen.Add(host.Focused());
        }
        Assert.Equal(["VolumeBar", "QualityButton", "PostProssecingButton", "CameraShakeButton", "FullscreenButton", "MenuButton"], seen);

        // The loop left the focus on MenuButton: one step up is full screen, and two more pass
        // camera shake to reach the effects switch, which starts off in a level.
        Pad(host, PadButton.Up, PadButton.A);
        Assert.True(host.Window.Fullscreen);
        Pad(host, PadButton.Up, PadButton.Up, PadButton.A);
        Assert.Equal(Settings.On, _store.GetString(Settings.PostProssecing, Settings.Off));
    }

    [Fact]
    public void The_leave_question_starts_on_no_b_answers_no_and_yes_leaves()
    {
        var host = Start();
        var pause = host.Pause();
        Pad(host, PadButton.Start);
        // Six steps down end on MenuButton, and Retry lies to its left.
        for (int i = 0; i < 6; i++) Pad(host, PadButton.Down);
        Pad(host, PadButton.Left);
        Assert.Equal("RetryButton", host.Focused());

        Pad(host, PadButton.A);
        Assert.True(pause.SureSettings[0].ActiveSelf);
        Assert.Equal("NoButton", host.Focused());
        Pad(host, PadButton.Up, PadButton.Down); // nothing but the answers
        Assert.Equal("NoButton", host.Focused());

        Pad(host, PadButton.B);
        Assert.False(pause.SureSettings[0].ActiveSelf);
        Assert.Equal(PauseType.Paused, pause.pauseType);
        Assert.Equal("RetryButton", host.Focused()); // where the question was asked

        // The first A asks the question again with No focused, Left moves to the other answer, and
        // the second A accepts it.
        Pad(host, PadButton.A, PadButton.Left, PadButton.A);
        Assert.Equal(QuitType.Retry, pause.quitType);
        host.FramesUntilScene("Game", 200);
    }

    [Fact]
    public void Escape_then_arrows_and_enter_work_the_pause_menu_from_the_keyboard()
    {
        var host = Start();
        var pause = host.Pause();
        host.Tap(_input, Key.Escape);
        Assert.Null(host.Focused()); // the keyboard has not navigated yet

        // The first arrow only brings the focus up on Resume; it takes the second to move down to
        // the volume bar.
        host.Tap(_input, Key.Down);
        Assert.Equal("ResumeButton", host.Focused());
        host.Tap(_input, Key.Down);
        host.Tap(_input, Key.Right);
        Assert.Equal(Settings.LoudestVolume, pause.VolumeBar.Value); // already the loudest
        host.Tap(_input, Key.Up);
        host.Tap(_input, Key.Enter);

        Assert.Equal(PauseType.Unpaused, pause.pauseType);
    }

    [Fact]
    public void The_game_over_screen_starts_on_retry_and_the_pad_takes_it_to_the_menu()
    {
        var host = Start();
        var panel = host.Object(GameOverScreen.PanelName);
        // The panel is switched on directly, so no death has to be played out; the frame after it
        // lets the menu take notice before the first tap.
        panel.SetActive(true); // as the death clip shows it
        host.RunFrame(Frame);

        Pad(host, PadButton.Down);
        Assert.Equal("RetryButton", host.Focused());
        Pad(host, PadButton.Right);
        Assert.Equal("MenuButton", host.Focused());
        Pad(host, PadButton.B); // nothing to back out of
        Assert.True(panel.ActiveSelf);
        Pad(host, PadButton.A);

        host.FramesUntilScene("Menu", 200);
    }

    [Fact]
    public void The_pause_hint_names_start_once_the_pad_is_used_and_esc_after_a_key()
    {
        var host = Start();
        var hint = host.Object("PauseHint").GetComponent<Engine.Interface.Label>()!;
        // Before any input the hint assumes a keyboard.
        Assert.Equal("Esc  pause", hint.Text);

        Pad(host, PadButton.LeftStick);
        Assert.Equal("Start  pause", hint.Text);
        host.Tap(_input, Key.Q);
        Assert.Equal("Esc  pause", hint.Text);
    }
}
