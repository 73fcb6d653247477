using Holdout.Engine.Audio;

namespace Holdout.Game.Content;

/// <summary>
/// The sounds of the shops and the supply crates, synthesized like the rest: a till for a sale, a trader's hello, a
/// refusing buzz, a knock on a crate and the clack of an ammunition box.
/// </summary>
public static class ShopSounds
{
    public const string Purchase = "ShopPurchase";
    public const string Greeting = "ShopGreeting";
    public const string Refusal = "ShopRefusal";
    public const string CrateHit = "CrateHit";
    public const string AmmoPickup = "AmmoPickup";

    internal static readonly (string Name, Func<AudioClip> Make)[] Recipes =
    [
        (Purchase, MakePurchase), (Greeting, MakeGreeting), (Refusal, MakeRefusal), (CrateHit, MakeCrateHit), (AmmoPickup, MakeAmmoPickup),
    ];

    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Recipes, r => r.Name);

    public static Dictionary<string, AudioClip> Build()
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var (name, make) in Recipes) clips.Add(name, make());
        return clips;
    }

    // A till: the drawer's clunk, then two bright bells a fifth apart that ring on.
    private static AudioClip MakePurchase() => Synth.Clip(Purchase, 0.7f, seed: 601)
        .Layer(0.6f, l => l.Noise(NoiseColor.Brown).LowPass(900).Envelope(Envelope.Hit(0.001f, 0.06f)))
        .Layer(0.45f, l => l.Tone(Waveform.Sine, 1568).Tone(Waveform.Sine, 3136, 0.3f).Envelope(Envelope.Hit(0.002f, 0.5f, 2f)), start: 0.05f)
        .Layer(0.45f, l => l.Tone(Waveform.Sine, 2349).Tone(Waveform.Sine, 4698, 0.25f).Envelope(Envelope.Hit(0.002f, 0.55f, 2f)), start: 0.14f)
        .Normalize(0.75f).Build();

    // "Hey-o": a voiced rise then fall, with a breathy start, so it reads as a person calling out.
    private static AudioClip MakeGreeting() => Synth.Clip(Greeting, 0.55f, seed: 602)
        .Layer(0.9f, l => l.Sweep(Waveform.Saw, 180, 260, vibratoHz: 6f, vibratoDepth: 0.03f).LowPass(1800).Envelope(0.02f, 0.2f, curve: 1.2f), seconds: 0.22f)
        .Layer(0.9f, l => l.Sweep(Waveform.Saw, 240, 170, vibratoHz: 6f, vibratoDepth: 0.03f).LowPass(1400, 900).Envelope(0.02f, 0.3f, curve: 1.5f), start: 0.2f)
        .Layer(0.2f, l => l.Noise(NoiseColor.Pink).HighPass(1500).Envelope(Envelope.Hit(0.005f, 0.06f)))
        .SoftClip(1.3f).Normalize(0.7f).Build();

    // Two low buzzes falling a tone: the sound of "no".
    private static AudioClip MakeRefusal() => Synth.Clip(Refusal, 0.5f, seed: 603)
        .Layer(0.8f, l => l.Tone(Waveform.Square, 196).LowPass(1200).Envelope(Envelope.Fade(0.005f, 0.04f)), seconds: 0.17f)
        .Layer(0.8f, l => l.Tone(Waveform.Square, 147).LowPass(1000).Envelope(Envelope.Fade(0.005f, 0.12f)), start: 0.22f)
        .SoftClip(1.5f).Normalize(0.7f).Build();

    // A hollow knock: a short thump with the box ringing under it.
    private static AudioClip MakeCrateHit() => Synth.Clip(CrateHit, 0.3f, seed: 604)
        .Layer(0.9f, l => l.Sweep(Waveform.Sine, 240, 120).Envelope(Envelope.Hit(0.001f, 0.12f)))
        .Layer(0.5f, l => l.Noise(NoiseColor.Pink).LowPass(1600, 500).Envelope(Envelope.Hit(0.001f, 0.08f)))
        .Layer(0.25f, l => l.Tone(Waveform.Triangle, 410).Envelope(Envelope.Hit(0.002f, 0.2f)))
        .SoftClip(1.6f).Normalize(0.85f).Build();

    // A magazine going home: two metal clacks.
    private static AudioClip MakeAmmoPickup() => Synth.Clip(AmmoPickup, 0.3f, seed: 605)
        .Layer(0.7f, l => l.Noise().HighPass(2500).Envelope(Envelope.Hit(0.0005f, 0.025f)))
        .Layer(0.5f, l => l.Tone(Waveform.Square, 900).LowPass(3000).Envelope(Envelope.Hit(0.001f, 0.03f)), seconds: 0.05f)
        .Layer(0.8f, l => l.Noise().HighPass(1800).Envelope(Envelope.Hit(0.0005f, 0.04f)), start: 0.12f)
        .Layer(0.5f, l => l.Tone(Waveform.Square, 620).LowPass(2500).Envelope(Envelope.Hit(0.001f, 0.05f)), start: 0.12f, seconds: 0.08f)
        .Normalize(0.8f).Build();
}
