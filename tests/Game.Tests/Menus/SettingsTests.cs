/*
 * Follows each setting between the pause menu's controls, the preference store and its effect on
 * the mixer, graphics, scene objects and window. Level builds a playable level with its pause
 * menu, while OtherScene installs just the settings, which shows where the two kinds of scene
 * start differently. Both use the same store within a test, so building a second host stands for
 * moving to the next scene: it loads what the first one wrote. Both also run one frame before
 * returning, so the checks see settings that have already been applied.
 */
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Platform;
using Holdout.Engine.Preferences;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Menus;
using Holdout.Game.Player;
using static Holdout.Game.Tests.Menus.MenuFixture;

namespace Holdout.Game.Tests.Menus;

/// <summary>The four settings and full screen: each switch, what it stores, and what the next scene makes of the store.</summary>
public sealed class SettingsTests
{
    private readonly ScriptedInput _input = new();
    private readonly PreferenceStore _store = PreferenceStore.InMemory();

    private GameHost Level()
    {
        var host = Host(s => MenuFixture.Level(s), _input, _store);
        host.RunFrame(Frame);
        return host;
    }

    private GameHost OtherScene(IPlatform? platform = null)
    {
        var host = Host(s => SettingsInstaller.Install(s), _input, _store, platform);
        host.RunFrame(Frame);
        return host;
    }

    /// <summary>
    /// NaN stands for a missing mixer parameter because it equals none of the expected decibels; a
    /// 0 would pass for full volume.
    /// </summary>
    private static float Volume(GameHost host) =>
        host.Audio.Mixer.GetFloat(AudioMixer.VolumeParameter, out float v) ? v : float.NaN;

    /// <summary>
    /// Finds the object whether it is active or not, and throws unless exactly one carries the
    /// name.
    /// </summary>
    private static bool PostShown(GameHost host) => host.Scene!.Objects.Single(o => o.Name == "PostProssecing").ActiveSelf;

    /// <summary>
    /// Throws in a scene without a CameraShake, so these tests ask it of level hosts only.
    /// </summary>
    private static bool Shakes(GameHost host) => host.Scene!.FindComponent<CameraShake>()!.CanShake;

    private static Sprite Art(string name) => TestLevel.Content.Sprite(name);

    [Fact]
    public void A_fresh_installation_plays_loud_at_the_middle_quality_with_shake_and_without_effects_in_the_level()
    {
        var host = Level();
        var pause = host.Pause();

        Assert.Equal(0f, Volume(host));
        Assert.Equal(0f, pause.VolumeBar.Value);
        Assert.Equal(1, host.Graphics.QualityLevel);
        Assert.Equal(Art(InterfaceArt.QualityMedium), pause.QualityButton.Sprite);
        Assert.Equal("Balanced", pause.QualityText!.Text);
        Assert.True(Shakes(host));
        Assert.Equal(Art(InterfaceArt.SwitchOn), pause.CameraShakeButton.Sprite);
        Assert.False(PostShown(host));
        Assert.Equal(Art(InterfaceArt.SwitchOff), pause.PostProssecingButton.Sprite);
        Assert.False(host.Window.Fullscreen);
        Assert.DoesNotContain(Settings.Keys, _store.HasKey); // reading stores nothing
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Outside_the_level_effects_start_on_except_on_android(bool android, bool shown)
    {
        // The store is empty in both cases, so the platform alone decides the starting state.
        var host = OtherScene(android ? new Android() : new HeadlessPlatform());

        Assert.Equal(shown, PostShown(host));
        Assert.Equal(0f, Volume(host));
        Assert.Equal(1, host.Graphics.QualityLevel);
    }

    [Fact]
    public void Each_switch_takes_effect_and_is_stored_at_once_and_a_second_press_undoes_it()
    {
        var host = Level();
        var pause = host.Pause();

        pause.TooglePostProssecing();
        Assert.True(PostShown(host));
        Assert.Equal("On", _store.GetString("PostProssecing"));
        Assert.Equal(Art(InterfaceArt.SwitchOn), pause.PostProssecingButton.Sprite);
        pause.TooglePostProssecing();
        Assert.False(PostShown(host));
        Assert.Equal("Off", _store.GetString("PostProssecing"));

        pause.ToogleCameraShake();
        Assert.False(Shakes(host));
        Assert.Equal("Off", _store.GetString("CameraShake"));
        Assert.Equal(Art(InterfaceArt.SwitchOff), pause.CameraShakeButton.Sprite);
        pause.ToogleCameraShake();
        Assert.True(Shakes(host));
        Assert.Equal("On", _store.GetString("CameraShake"));

        // The window changes at once, but the store and the switch picture are checked after a
        // frame, unlike those of the two switches above.
        pause.ToogleFullscreen();
        Assert.True(host.Window.Fullscreen);
        host.RunFrame(Frame);
        Assert.Equal("On", _store.GetString("Fullscreen"));
        Assert.Equal(Art(InterfaceArt.SwitchOn), pause.FullscreenButton!.Sprite);
    }

    [Fact]
    public void The_quality_switch_goes_round_its_three_levels_storing_each()
    {
        var host = Level();
        var pause = host.Pause();
        string[] pictures = [InterfaceArt.QualityLow, InterfaceArt.QualityMedium, InterfaceArt.QualityHigh];
        // The levels differ in ways that are easy to miss, so the menu says what each one changes.
        string[] hints = ["Blocky, without far scenery", "Smooth, three-quarter size", "Full size, glow with Effects on"];
        var hint = pause.QualityHint!;
        Assert.Equal(hints[1], hint.Text);

        // Starting from level 1, this order covers the step up, the wrap from 2 to 0 and the
        // return to the start. Each number is also the index of its picture and hint.
        foreach (int expected in new[] { 2, 0, 1 })
        {
            pause.ToogleGraphics();
            Assert.Equal(expected, host.Graphics.QualityLevel);
            Assert.Equal(expected, _store.GetInt("Graphics"));
            Assert.Equal(Art(pictures[expected]), pause.QualityButton.Sprite);
            Assert.Equal(hints[expected], hint.Text);
        }
    }

    [Fact]
    public void The_volume_slider_sets_the_mixer_and_stores_its_value()
    {
        var host = Level();
        var pause = host.Pause();

        pause.VolumeBar.Value = -20f;

        Assert.Equal(-20f, Volume(host));
        Assert.Equal(-20f, _store.GetFloat("MasterVolume"));
        Assert.Equal(Settings.QuietestVolume, pause.VolumeBar.MinValue);
        Assert.Equal(AudioMixer.MinDecibels, pause.VolumeBar.MinValue); // the far left is silence
    }

    /// <summary>
    /// Amplitude p² in decibels is 20 · log10(p²), or 40 · log10(p). For p = 0.5 that is 40 ×
    /// -0.30103 = -12.0412. The formula has no finite value at p = 0, so the left end is pinned to
    /// -80.
    /// </summary>
    public static TheoryData<float, float> VolumeCurve => new()
    {
        // decibels, place along the bar: the bar's place p plays at amplitude p²
        { 0f, 1f },
        { -6.0206f, 0.70711f },  // half the amplitude
        { -12.0412f, 0.5f },     // the middle: a quarter of the amplitude, about half as loud to the ear
        { -40f, 0.1f },          // the first step up from silence
        { -80f, 0f },            // silence at the left end
    };

    [Theory]
    [MemberData(nameof(VolumeCurve))]
    public void The_volume_slider_follows_loudness_both_ways_and_a_stored_volume_loads_to_its_place(float decibels, float position)
    {
        Assert.Equal(position, Settings.VolumePosition(decibels), 4);
        Assert.Equal(decibels, Settings.VolumeAt(position), 3);

        // Stored before the level is built, because the level reads its volume while starting.
        _store.SetFloat(Settings.MasterVolume, decibels);
        var host = Level();
        var bar = host.Pause().VolumeBar;

        Assert.Equal(position, bar.NormalizedValue, 4);
        Assert.Equal(decibels, bar.Value, 3);
        Assert.Equal(decibels, Volume(host), 3);
        // Compared exactly, while the bar and mixer are allowed rounding: a load that wrote back
        // the value worked out from the bar's place could differ in the last digits and would fail
        // here.
        Assert.Equal(decibels, _store.GetFloat(Settings.MasterVolume)); // loading it changes nothing stored

        bar.NormalizedValue = position; // put there by hand, the slider stores decibels again
        Assert.Equal(decibels, _store.GetFloat(Settings.MasterVolume), 3);
    }

    [Fact]
    public void The_left_hundredth_of_the_volume_bar_is_silence_and_nothing_is_louder_than_the_right_end()
    {
        // At 0.01 the curve gives 40 · log10(0.01) = -80, which is already the quietest value, so
        // places further left are held there. At 0.02 it gives about -68, which is above silence.
        Assert.Equal(Settings.QuietestVolume, Settings.VolumeAt(0.005f));
        Assert.Equal(0f, AudioMixer.DecibelsToGain(Settings.VolumeAt(0.01f)));
        Assert.True(Settings.VolumeAt(0.02f) > Settings.QuietestVolume);
        // Places and volumes outside the range are held at its ends: infinity becomes the loudest
        // and 6 decibels the right end. NaN has no nearest end and counts as silence in both
        // directions.
        Assert.Equal(Settings.LoudestVolume, Settings.VolumeAt(float.PositiveInfinity));
        Assert.Equal(Settings.QuietestVolume, Settings.VolumeAt(float.NaN));
        Assert.Equal(1f, Settings.VolumePosition(6f));
        Assert.Equal(0f, Settings.VolumePosition(float.NaN));
    }

    [Fact]
    public void The_stored_settings_apply_when_the_next_level_starts_and_in_the_other_scenes()
    {
        var first = Level();
        var pause = first.Pause();
        // Every value set here differs from what a fresh store gives, so a setting that failed to
        // load would show up as its default.
        pause.VolumeBar.Value = -12.5f;
        pause.ToogleGraphics(); // 2
        pause.ToogleGraphics(); // 0
        pause.TooglePostProssecing(); // on
        pause.ToogleCameraShake(); // off
        pause.ToogleFullscreen(); // on
        // Lets the full-screen change reach the store before the next host reads it.
        first.RunFrame(Frame);

        var next = Level();
        var again = next.Pause();
        Assert.Equal(-12.5f, Volume(next));
        Assert.Equal(-12.5f, again.VolumeBar.Value);
        Assert.Equal(0, next.Graphics.QualityLevel);
        Assert.Equal(0, again.GraphicIndex);
        Assert.True(PostShown(next));
        Assert.Equal(SettingType.On, again.PostProssecing);
        Assert.False(Shakes(next));
        Assert.Equal(SettingType.Off, again.CameraShake);
        Assert.True(next.Window.Fullscreen);

        var menu = OtherScene();
        Assert.Equal(-12.5f, Volume(menu));
        Assert.Equal(0, menu.Graphics.QualityLevel);
        Assert.True(PostShown(menu));
        Assert.True(menu.Window.Fullscreen);
    }

    /// <summary>
    /// Finite volumes are held to the nearest end, so -500 becomes -80 and 15 becomes 0. NaN and
    /// infinity are dropped for the default instead, which is why negative infinity plays at 0 and
    /// not at -80. Qualities are held between 0 and 2: 7 becomes 2 and -3 becomes 0.
    /// </summary>
    public static TheoryData<string, float, int, float, int> Damaged => new()
    {
        // stored volume, stored quality -> volume used, quality used
        { "not a number", float.NaN, 7, 0f, 2 },
        { "too loud", 15f, -3, 0f, 0 },
        { "below silence", -500f, 1, -80f, 1 },
        { "infinite", float.NegativeInfinity, int.MaxValue, 0f, 2 },
    };

    /// <summary>
    /// The string only labels the case in the test output.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_stored_value_is_brought_back_into_range_and_left_in_the_store(string _, float volume, int quality,
        float volumeUsed, int qualityUsed)
    {
        _store.SetFloat("MasterVolume", volume);
        _store.SetInt("Graphics", quality);

        var host = Level();
        Assert.Equal(volumeUsed, Volume(host));
        Assert.Equal(volumeUsed, host.Pause().VolumeBar.Value);
        Assert.Equal(qualityUsed, host.Graphics.QualityLevel);
        Assert.Equal(TestLevel.Content.Sprite(new[] { InterfaceArt.QualityLow, InterfaceArt.QualityMedium, InterfaceArt.QualityHigh }[qualityUsed]),
            host.Pause().QualityButton.Sprite);
        Assert.Equal(qualityUsed, OtherScene().Graphics.QualityLevel);
        // Read after a level and another scene have both loaded, so neither may write the
        // corrected number back.
        Assert.Equal(quality, _store.GetInt("Graphics"));
    }

    [Fact]
    public void A_switch_text_other_than_on_and_off_leaves_its_setting_as_it_starts()
    {
        // Unknown text counts as no choice at all, so the effects fall back to off in the level
        // and on in the other scene, from the same store.
        _store.SetString("PostProssecing", "Maybe");
        _store.SetString("CameraShake", "");
        _store.SetString("Fullscreen", "Yes please");

        var host = Level();

        Assert.Equal(SettingType.Off, host.Pause().PostProssecing);
        Assert.Equal(SettingType.On, host.Pause().CameraShake);
        Assert.True(Shakes(host));
        Assert.False(host.Window.Fullscreen);
        Assert.True(PostShown(OtherScene())); // the other scenes' own default
    }

    [Fact]
    public void F11_changes_are_stored_and_shown_on_the_switch_but_a_full_screen_chosen_on_the_command_line_is_not()
    {
        var host = Level();
        // Goes past the pause menu and changes the window itself; the next frame has to notice the
        // difference, store it and redraw the switch.
        host.Window.Fullscreen = true; // what the window does on F11
        host.RunFrame(Frame);
        Assert.Equal("On", _store.GetString("Fullscreen"));
        Assert.Equal(Art(InterfaceArt.SwitchOn), host.Pause().FullscreenButton!.Sprite);

        // Built with Host because Level would already run a frame, and the pin has to be set
        // before the first one. The store still holds On from above: the pin must win over it, and
        // the frames that follow must not store Off in its place.
        var pinned = Host(s => MenuFixture.Level(s), _input, _store);
        pinned.Window.PinFullscreen(false);
        pinned.RunFrames(3);
        Assert.False(pinned.Window.Fullscreen);
        Assert.Equal("On", _store.GetString("Fullscreen"));
    }

    [Fact]
    public void Every_sound_of_the_scene_plays_through_the_master_group()
    {
        var level = Level();
        // The source is created before the settings are installed, and no frame is run on this
        // host, so its routing cannot depend on one.
        var other = Host(s =>
        {
            s.CreateObject("Music").AddComponent<AudioSource>();
            SettingsInstaller.Install(s);
        });

        Assert.All(level.Scene!.FindComponents<AudioSource>(), a => Assert.Same(level.Audio.Mixer.Master, a.OutputGroup));
        Assert.All(other.Scene!.FindComponents<AudioSource>(), a => Assert.Same(other.Audio.Mixer.Master, a.OutputGroup));
        // Assert.All passes on an empty collection, so this makes sure there was a source to
        // check.
        Assert.NotEmpty(other.Scene!.FindComponents<AudioSource>());
    }
}
