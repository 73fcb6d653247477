using Holdout.Engine.Audio;

namespace Holdout.Game.Content;

/// <summary>
/// The sounds of the way out: the lock being worked, the wall buttons' click, the right and wrong answers, the stair
/// grinding, a page turning and the ending screens' return.
/// </summary>
public static class LevelSounds
{
    public const string DoorUnlock = "DoorUnlock";
    public const string ButtonPress = "ButtonPress";
    public const string AnswerRight = "AnswerRight";
    public const string AnswerWrong = "AnswerWrong";
    public const string StairGrind = "StairGrind";
    public const string PageTurn = "PageTurn";
    public const string EndingClick = "EndingClick";

    internal static readonly (string Name, Func<AudioClip> Make)[] Recipes =
    [
        (DoorUnlock, MakeDoorUnlock), (ButtonPress, MakeButtonPress), (AnswerRight, MakeAnswerRight), (AnswerWrong, MakeAnswerWrong),
        (StairGrind, MakeStairGrind), (PageTurn, MakePageTurn), (EndingClick, MakeEndingClick),
    ];

    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Recipes, r => r.Name);

    public static Dictionary<string, AudioClip> Build()
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var (name, make) in Recipes) clips.Add(name, make());
        return clips;
    }

    // A pick in the lock: dry ticks over a grinding tumbler, long enough to cover a full bar.
    private static AudioClip MakeDoorUnlock()
    {
        var clip = Synth.Clip(DoorUnlock, 2.2f, seed: 701)
            .Layer(0.3f, l => l.Noise(NoiseColor.Brown).LowPass(700).Tremolo(3f, 0.6f).Envelope(Envelope.Fade(0.05f, 0.1f)));
        for (int i = 0; i < 9; i++)
            clip.Layer(0.6f, l => l.Noise().HighPass(3000).Envelope(Envelope.Hit(0.0005f, 0.02f)), start: 0.1f + i * 0.23f, seconds: 0.05f);
        return clip.Layer(0.7f, l => l.Tone(Waveform.Triangle, 620).Envelope(Envelope.Hit(0.001f, 0.15f)), start: 2.0f, seconds: 0.2f)
            .Normalize(0.7f).Build();
    }

    // A heavy switch: a thump and a metal click.
    private static AudioClip MakeButtonPress() => Synth.Clip(ButtonPress, 0.18f, seed: 702)
        .Layer(0.8f, l => l.Sweep(Waveform.Sine, 300, 140).Envelope(Envelope.Hit(0.001f, 0.08f)))
        .Layer(0.5f, l => l.Noise().HighPass(2500).Envelope(Envelope.Hit(0.0005f, 0.02f)))
        .Normalize(0.75f).Build();

    // Two rising chimes.
    private static AudioClip MakeAnswerRight() => Synth.Clip(AnswerRight, 0.7f, seed: 703)
        .Layer(0.6f, l => l.Tone(Waveform.Sine, 784).Tone(Waveform.Sine, 1568, 0.3f).Envelope(Envelope.Hit(0.002f, 0.4f)))
        .Layer(0.6f, l => l.Tone(Waveform.Sine, 1175).Tone(Waveform.Sine, 2350, 0.3f).Envelope(Envelope.Hit(0.002f, 0.5f)), start: 0.15f)
        .Normalize(0.7f).Build();

    // A low falling buzz.
    private static AudioClip MakeAnswerWrong() => Synth.Clip(AnswerWrong, 0.5f, seed: 704)
        .Layer(0.8f, l => l.Sweep(Waveform.Square, 180, 110).LowPass(900).Envelope(Envelope.Fade(0.005f, 0.15f)))
        .SoftClip(1.4f).Normalize(0.7f).Build();

    // Stone on stone: rumbling noise with a slow wobble.
    private static AudioClip MakeStairGrind() => Synth.Clip(StairGrind, 1.5f, seed: 705)
        .Layer(0.9f, l => l.Noise(NoiseColor.Brown).LowPass(500).Tremolo(7f, 0.5f).Envelope(Envelope.Fade(0.1f, 0.3f)))
        .Layer(0.3f, l => l.Sweep(Waveform.Saw, 55, 48).LowPass(300).Envelope(Envelope.Fade(0.1f, 0.3f)))
        .Normalize(0.7f).Build();

    // Paper: a quick swish of bright noise.
    private static AudioClip MakePageTurn() => Synth.Clip(PageTurn, 0.3f, seed: 706)
        .Layer(0.8f, l => l.Noise(NoiseColor.Pink).HighPass(1800, 4000).Envelope(0.04f, 0.2f, curve: 1.6f))
        .Normalize(0.6f).Build();

    private static AudioClip MakeEndingClick() => Synth.Clip(EndingClick, 0.12f, seed: 707)
        .Layer(0.8f, l => l.Tone(Waveform.Triangle, 880).Envelope(Envelope.Hit(0.001f, 0.08f)))
        .Normalize(0.6f).Build();
}
