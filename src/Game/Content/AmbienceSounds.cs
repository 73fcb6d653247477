using Holdout.Engine.Audio;

namespace Holdout.Game.Content;

/// <summary>
/// The synthesized loops of the intro and the main menu, and the distant moans that the level's ambience plays now and
/// then. The loops cross-fade their end into their start, so they repeat without a click.
/// </summary>
public static class AmbienceSounds
{
    public const string IntroLoop = "IntroLoop";
    public const string MenuLoop = "MenuLoop";
    public const string DistantMoans = "DistantMoans";

    internal static readonly (string Name, Func<AudioClip> Make)[] Recipes =
    [
        (IntroLoop, MakeIntroLoop), (MenuLoop, MakeMenuLoop), (DistantMoans, MakeDistantMoans),
    ];

    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Recipes, r => r.Name);

    /// <summary>The loops that repeat for as long as their scene lasts.</summary>
    public static IReadOnlyList<string> Loops { get; } = [IntroLoop, MenuLoop];

    public static Dictionary<string, AudioClip> Build()
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var (name, make) in Recipes) clips.Add(name, make());
        return clips;
    }

    // A low drone under the wind and a slow heartbeat, one beat a second.
    private static AudioClip MakeIntroLoop()
    {
        var clip = Synth.Clip(IntroLoop, 8.5f, seed: 601, GameSounds.AmbienceRate)
            .Layer(0.5f, l => l.Tone(Waveform.Saw, 55f).Tone(Waveform.Saw, 55.4f, 0.8f).LowPass(260).Tremolo(0.25f, 0.4f))
            .Layer(0.35f, l => l.Noise(NoiseColor.Pink).LowPass(500).Tremolo(0.18f, 0.7f));
        for (int beat = 0; beat < 8; beat++)
        {
            float at = 0.2f + beat;
            clip.Layer(0.9f, l => l.Sweep(Waveform.Sine, 70f, 40f).Envelope(Envelope.Hit(0.005f, 0.16f)), at, 0.2f);
            clip.Layer(0.6f, l => l.Sweep(Waveform.Sine, 62f, 38f).Envelope(Envelope.Hit(0.005f, 0.14f)), at + 0.26f, 0.2f);
        }
        return clip.Seamless(0.5f).Normalize(0.7f).Build();
    }

    // A dark A minor pad with a few slow notes echoing over it, and wind far off.
    private static AudioClip MakeMenuLoop()
    {
        var clip = Synth.Clip(MenuLoop, 17f, seed: 602, GameSounds.AmbienceRate)
            .Layer(0.35f, l => l.Tone(Waveform.Triangle, 110f).Tone(Waveform.Sine, 164.81f, 0.7f).Tone(Waveform.Sine, 220.5f, 0.4f)
                .LowPass(900).Tremolo(0.12f, 0.35f))
            .Layer(0.25f, l => l.Noise(NoiseColor.Pink).LowPass(400).Tremolo(0.1f, 0.6f));
        (float At, float Hz)[] notes = [(0.5f, 440f), (2.5f, 523.25f), (4.5f, 493.88f), (6.5f, 329.63f), (8.5f, 440f), (10.5f, 587.33f),
            (12.5f, 523.25f), (14f, 493.88f)];
        foreach (var (at, hz) in notes)
            clip.Layer(0.22f, l => l.Tone(Waveform.Sine, hz).Tone(Waveform.Triangle, hz * 2f, 0.15f).Envelope(Envelope.Hit(0.04f, 1.6f, 1.5f)),
                at, 1.8f);
        return clip.Echo(0.45f, 0.35f).Seamless(1f).Normalize(0.6f).Build();
    }

    // Two moans from across the ruins, muffled by the distance, with the echo off the buildings.
    private static AudioClip MakeDistantMoans() => Synth.Clip(DistantMoans, 4f, seed: 603, GameSounds.AmbienceRate)
        .Layer(1.0f, l => l.Sweep(Waveform.Saw, 120f, 82f, vibratoHz: 5f, vibratoDepth: 0.06f).Tremolo(3f, 0.4f).LowPass(520)
            .Envelope(Envelope.Fade(0.4f, 0.8f)), 0.1f, 1.7f)
        .Layer(0.7f, l => l.Sweep(Waveform.Saw, 98f, 70f, vibratoHz: 4f, vibratoDepth: 0.05f).LowPass(430)
            .Envelope(Envelope.Fade(0.35f, 0.7f)), 1.6f, 1.5f)
        .Echo(0.32f, 0.4f).LowPass(900).Normalize(0.55f).Build();
}
