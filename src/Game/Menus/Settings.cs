using Holdout.Game.Shared;
using Holdout.Engine.Audio;
using Holdout.Engine.Interface;
using Holdout.Engine.Preferences;
using Holdout.Engine.Rendering;

namespace Holdout.Game.Menus;

/// <summary>
/// The player's settings in the preference store: their keys, the texts the switches write, and the safe reading of
/// a stored value, so a damaged one (not a number, out of range) never reaches the mixer or the quality level.
/// </summary>
public static class Settings
{
    public const string MasterVolume = "MasterVolume";
    public const string Graphics = "Graphics";
    public const string PostProssecing = ObjectNames.PostProcessing;
    public const string CameraShake = "CameraShake";
    public const string Fullscreen = "Fullscreen";

    public const string On = "On";
    public const string Off = "Off";

    /// <summary>The volume slider's range, in the mixer's decibels: silence to full.</summary>
    public const float QuietestVolume = AudioMixer.MinDecibels;
    public const float LoudestVolume = 0f;

    /// <summary>
    /// The volume slider's curve: the bar's position p plays at amplitude p², so its middle sounds about half as loud
    /// as the right end (−12 dB) instead of a near silence, and the left end is silence. The stored value stays in
    /// decibels.
    /// </summary>
    public static SliderScale VolumeScale { get; } = new(VolumePosition, VolumeAt);

    /// <summary>Where <paramref name="decibels"/> shows along the volume slider, 0 to 1.</summary>
    public static float VolumePosition(float decibels) =>
        !(decibels > QuietestVolume) ? 0f : MathF.Pow(10f, MathF.Min(decibels, LoudestVolume) / 40f);

    /// <summary>The decibels at <paramref name="position"/> along the volume slider.</summary>
    public static float VolumeAt(float position) =>
        !(position > SilentPosition) ? QuietestVolume : MathF.Min(40f * MathF.Log10(position), LoudestVolume);

    // Where p² reaches the quietest volume: the bar's left hundredth is silence.
    private static readonly float SilentPosition = MathF.Pow(10f, QuietestVolume / 40f);

    public const int DefaultGraphics = 1;

    /// <summary>What each quality level changes, as the pause menu says it under the settings.</summary>
    public static IReadOnlyList<string> QualityHints { get; } =
    [
        "Blocky, without far scenery",     // a third of the size, nearest pixels, no far city or stars
        "Smooth, three-quarter size",
        "Full size, glow with Effects on", // bloom runs only with the post-processing
    ];

    public static IReadOnlyList<string> Keys { get; } = [MasterVolume, Graphics, PostProssecing, CameraShake, Fullscreen];

    /// <summary>The stored master volume (0 when none), kept within the slider's range.</summary>
    public static float Volume(PreferenceStore preferences)
    {
        float stored = preferences.GetFloat(MasterVolume, 0f);
        return float.IsFinite(stored) ? Math.Clamp(stored, QuietestVolume, LoudestVolume) : LoudestVolume;
    }

    /// <summary>The stored quality level (1 when none), kept to the levels there are.</summary>
    public static int Quality(PreferenceStore preferences) =>
        Math.Clamp(preferences.GetInt(Graphics, DefaultGraphics), 0, GraphicsSettings.LevelCount - 1);

    public static string Text(SettingType setting) => setting == SettingType.On ? On : Off;

    public static string Text(bool on) => on ? On : Off;
}
