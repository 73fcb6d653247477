using Holdout.Engine.Audio;

namespace Holdout.Game.Content;

/// <summary>
/// Every sound of the game, synthesized at start-up from the recipes below: no sound files to ship or load, and the
/// same samples every run (each recipe has its own seed).
/// </summary>
public static class GameSounds
{
    public const string Pistol = "Pistol";
    public const string Uzi = "Uzi";
    public const string Shotgun = "Shotgun";
    public const string Sniper = "Sniper";
    public const string Swing = "Swing";
    public const string Punch = "Punch";
    public const string Explosion = "Explosion";
    public const string Coin = "Coin";
    public const string Click = "Click";
    public const string Hurt = "Hurt";
    public const string Heal = "Heal";
    public const string ZombieAttack = "ZombieAttack";
    public const string ZombieDeath = "ZombieDeath";
    public const string ZombieGroan = "ZombieGroan";
    public const string ZombieHit = "ZombieHit";
    public const string PlayerDeath = "PlayerDeath";
    public const string DayAmbience = "DayAmbience";
    public const string NightAmbience = "NightAmbience";

    internal static readonly (string Name, Func<AudioClip> Make)[] Recipes =
    [
        (Pistol, MakePistol), (Uzi, MakeUzi), (Shotgun, MakeShotgun), (Sniper, MakeSniper),
        (Swing, MakeSwing), (Punch, MakePunch), (Explosion, MakeExplosion), (Coin, MakeCoin),
        (Click, MakeClick), (Hurt, MakeHurt), (Heal, MakeHeal), (ZombieAttack, MakeZombieAttack),
        (ZombieDeath, MakeZombieDeath), (ZombieGroan, MakeZombieGroan), (ZombieHit, MakeZombieHit), (PlayerDeath, MakePlayerDeath),
        (DayAmbience, MakeDayAmbience), (NightAmbience, MakeNightAmbience),
    ];

    /// <summary>
    /// The rate of the long, low loops (ambience and music): nothing in them rises near a quarter of the full rate,
    /// so half the samples carry all of it, in half the memory and half the time to make.
    /// </summary>
    public const int AmbienceRate = AudioClip.DefaultSampleRate / 2;

    /// <summary>Every sound name, in the order they are built.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Recipes, r => r.Name);

    /// <summary>Builds every sound (a fraction of a second of work, once at start-up).</summary>
    public static Dictionary<string, AudioClip> Build() => Build(parallel: true);

    /// <summary>The recipes made side by side (start-up) or one after another; each has its own seed, so the same samples.</summary>
    internal static Dictionary<string, AudioClip> Build(bool parallel)
    {
        var made = new AudioClip[Recipes.Length];
        if (parallel) Parallel.For(0, Recipes.Length, i => made[i] = Recipes[i].Make());
        else for (int i = 0; i < Recipes.Length; i++) made[i] = Recipes[i].Make();
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (int i = 0; i < Recipes.Length; i++) clips.Add(Recipes[i].Name, made[i]);
        return clips;
    }

    // ---------------------------------------------------------------- weapons

    // A shot is a crack (bright noise), a body (darkening noise) and a thump (a falling tone).
    private static AudioClip MakePistol() => Synth.Clip(Pistol, 0.35f, seed: 101)
        .Layer(0.6f, l => l.Noise().HighPass(1200).Envelope(Envelope.Hit(0.0005f, 0.06f)))
        .Layer(0.8f, l => l.Noise(NoiseColor.Pink).LowPass(3000, 400).Envelope(Envelope.Hit(0.002f, 0.22f)))
        .Layer(0.5f, l => l.Sweep(Waveform.Square, 320, 70).LowPass(1500).Envelope(Envelope.Hit(0.001f, 0.08f)), seconds: 0.09f)
        .SoftClip(1.6f).Normalize(0.9f).Build();

    // Short and bright, so a burst stays a rattle rather than a roar.
    private static AudioClip MakeUzi() => Synth.Clip(Uzi, 0.16f, seed: 102)
        .Layer(0.7f, l => l.Noise().HighPass(2200).Envelope(Envelope.Hit(0.0003f, 0.035f)))
        .Layer(0.6f, l => l.Noise(NoiseColor.Pink).LowPass(5000, 1200).Envelope(Envelope.Hit(0.001f, 0.09f)))
        .Layer(0.35f, l => l.Sweep(Waveform.Square, 520, 170).Envelope(Envelope.Hit(0.001f, 0.04f)), seconds: 0.05f)
        .SoftClip(1.4f).Normalize(0.8f).Build();

    private static AudioClip MakeShotgun() => Synth.Clip(Shotgun, 0.75f, seed: 103)
        .Layer(0.6f, l => l.Noise().HighPass(600).Envelope(Envelope.Hit(0.001f, 0.1f)))
        .Layer(1.0f, l => l.Noise(NoiseColor.Brown).LowPass(2500, 200).Envelope(Envelope.Hit(0.002f, 0.5f, 2f)))
        .Layer(0.8f, l => l.Sweep(Waveform.Sine, 120, 35).Envelope(Envelope.Hit(0.002f, 0.3f)), seconds: 0.35f)
        .SoftClip(2.2f).Normalize(0.95f).Build();

    // A sharp crack with a long rolling echo off distant ground.
    private static AudioClip MakeSniper() => Synth.Clip(Sniper, 1.2f, seed: 104)
        .Layer(0.9f, l => l.Noise().HighPass(3000).Envelope(Envelope.Hit(0.0002f, 0.025f)))
        .Layer(0.7f, l => l.Noise(NoiseColor.Pink).LowPass(4000, 300).Envelope(Envelope.Hit(0.002f, 0.3f)))
        .Layer(0.7f, l => l.Sweep(Waveform.Sine, 180, 40).Envelope(Envelope.Hit(0.001f, 0.22f)), seconds: 0.25f)
        .Echo(0.19f, 0.35f).LowPass(6000)
        .SoftClip(1.8f).Normalize(0.95f).Build();

    // ---------------------------------------------------------------- melee and blasts

    // Air rushing past: band-limited noise whose band rises, swelling then fading.
    private static AudioClip MakeSwing() => Synth.Clip(Swing, 0.3f, seed: 201)
        .Noise().LowPass(500, 2800).HighPass(300).Envelope(0.12f, 0.18f, curve: 2f)
        .Normalize(0.7f).Build();

    private static AudioClip MakePunch() => Synth.Clip(Punch, 0.25f, seed: 202)
        .Layer(0.9f, l => l.Sweep(Waveform.Sine, 160, 45).Envelope(Envelope.Hit(0.002f, 0.2f)))
        .Layer(0.5f, l => l.Noise(NoiseColor.Brown).LowPass(1200).Envelope(Envelope.Hit(0.001f, 0.07f)))
        .Layer(0.25f, l => l.Noise().HighPass(2000).Envelope(Envelope.Hit(0.0003f, 0.01f)))
        .SoftClip(2f).Normalize(0.95f).Build();

    private static AudioClip MakeExplosion()
    {
        var clip = Synth.Clip(Explosion, 1.8f, seed: 203)
            .Layer(1.0f, l => l.Noise(NoiseColor.Brown).LowPass(3000, 150).Envelope(Envelope.Hit(0.005f, 1.7f, 2f)))
            .Layer(0.5f, l => l.Noise().HighPass(800).Envelope(Envelope.Hit(0.001f, 0.15f)))
            .Layer(0.9f, l => l.Sweep(Waveform.Sine, 90, 28).Envelope(Envelope.Hit(0.005f, 0.8f)), seconds: 0.9f);
        // Debris crackling down after the blast.
        for (int i = 0; i < 14; i++)
            clip.Layer(0.15f, l => l.Noise().HighPass(1500).Envelope(Envelope.Hit(0.0005f, 0.02f)), clip.Random.Range(0.1f, 1.1f), 0.03f);
        return clip.SoftClip(2.5f).Normalize(0.95f).Build();
    }

    // ---------------------------------------------------------------- pick-ups and interface

    // Two rising square notes, B5 then E6.
    private static AudioClip MakeCoin() => Synth.Clip(Coin, 0.45f, seed: 301)
        .Layer(0.5f, l => l.Tone(Waveform.Square, 988).Envelope(Envelope.Fade(0.002f, 0.01f)), seconds: 0.08f)
        .Layer(0.5f, l => l.Tone(Waveform.Square, 1319).Envelope(Envelope.Hit(0.002f, 0.37f, 1.5f)), start: 0.07f)
        .LowPass(6000).Normalize(0.6f).Build();

    private static AudioClip MakeClick() => Synth.Clip(Click, 0.05f, seed: 302)
        .Layer(0.8f, l => l.Tone(Waveform.Sine, 1800).Envelope(Envelope.Hit(0.0005f, 0.03f)))
        .Layer(0.4f, l => l.Noise().HighPass(3000).Envelope(Envelope.Hit(0.0002f, 0.005f)))
        .Normalize(0.6f).Build();

    // A rough falling voice, darkened so it reads as a grunt rather than a beep.
    private static AudioClip MakeHurt() => Synth.Clip(Hurt, 0.4f, seed: 303)
        .Layer(1.0f, l => l.Sweep(Waveform.Saw, 230, 130, vibratoHz: 18f, vibratoDepth: 0.06f).LowPass(1200).Envelope(0.01f, 0.33f, curve: 1.5f))
        .Layer(0.3f, l => l.Noise(NoiseColor.Pink).LowPass(1500).Envelope(Envelope.Hit(0.005f, 0.15f)))
        .SoftClip(1.5f).Normalize(0.8f).Build();

    // A rising C major arpeggio with a little shimmer of echo.
    private static AudioClip MakeHeal()
    {
        var clip = Synth.Clip(Heal, 0.9f, seed: 304);
        float[] notes = [1047f, 1319f, 1568f, 2093f];
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = notes[i];
            clip.Layer(0.4f, l => l.Tone(Waveform.Sine, hz).Tone(Waveform.Triangle, hz * 2, 0.2f).Envelope(Envelope.Hit(0.005f, 0.55f, 2f)), start: i * 0.08f);
        }
        return clip.Echo(0.11f, 0.3f).Normalize(0.7f).Build();
    }

    // ---------------------------------------------------------------- zombies

    // A lunge: a rasping growl (fast tremolo over a saw) with breath behind it.
    private static AudioClip MakeZombieAttack() => Synth.Clip(ZombieAttack, 0.5f, seed: 401)
        .Layer(1.0f, l => l.Sweep(Waveform.Saw, 190, 110, vibratoHz: 25f, vibratoDepth: 0.08f).Tremolo(32f, 0.6f).LowPass(1400).Envelope(0.02f, 0.45f, curve: 1.5f))
        .Layer(0.4f, l => l.Noise(NoiseColor.Pink).LowPass(2000).Envelope(Envelope.Hit(0.01f, 0.3f)))
        .SoftClip(2f).Normalize(0.85f).Build();

    // A sinking moan cut short by the body hitting the ground, a third of a second in, as the body falls.
    private static AudioClip MakeZombieDeath() => Synth.Clip(ZombieDeath, 0.9f, seed: 402)
        .Layer(1.0f, l => l.Sweep(Waveform.Saw, 150, 60, vibratoHz: 6f, vibratoDepth: 0.05f).Tremolo(22f, 0.5f).LowPass(1200, 300).Envelope(0.02f, 0.5f, curve: 1.2f), seconds: 0.55f)
        .Layer(0.7f, l => l.Sweep(Waveform.Sine, 110, 40).Envelope(Envelope.Hit(0.002f, 0.25f)), start: 0.32f)
        .Layer(0.4f, l => l.Noise(NoiseColor.Brown).LowPass(800).Envelope(Envelope.Hit(0.002f, 0.12f)), start: 0.32f)
        .SoftClip(1.5f).Normalize(0.85f).Build();

    // A slow, wavering moan: two buzzy partials under a throaty low-pass.
    private static AudioClip MakeZombieGroan() => Synth.Clip(ZombieGroan, 1.6f, seed: 403)
        .Sweep(Waveform.Saw, 95, 75, vibratoHz: 4.5f, vibratoDepth: 0.05f)
        .Sweep(Waveform.Square, 190, 150, 0.2f, vibratoHz: 4.5f, vibratoDepth: 0.05f)
        .Noise(NoiseColor.Pink, 0.25f).LowPass(700).Tremolo(2.5f, 0.5f)
        .Envelope(Envelope.Fade(0.3f, 0.6f)).Normalize(0.75f).Build();

    // A wet smack: a short dark thud under a burst of mid noise.
    private static AudioClip MakeZombieHit() => Synth.Clip(ZombieHit, 0.2f, seed: 404)
        .Layer(0.8f, l => l.Sweep(Waveform.Sine, 140, 60).Envelope(Envelope.Hit(0.001f, 0.12f)))
        .Layer(0.7f, l => l.Noise(NoiseColor.Pink).LowPass(2400, 500).HighPass(250).Envelope(Envelope.Hit(0.001f, 0.09f)))
        .SoftClip(2f).Normalize(0.8f).Build();

    // The survivor's last cry, breaking off as the body hits the ground.
    private static AudioClip MakePlayerDeath() => Synth.Clip(PlayerDeath, 1.1f, seed: 305)
        .Layer(1.0f, l => l.Sweep(Waveform.Saw, 300, 120, vibratoHz: 9f, vibratoDepth: 0.07f).LowPass(1500, 500).Envelope(0.02f, 0.6f, curve: 1.4f), seconds: 0.65f)
        .Layer(0.8f, l => l.Sweep(Waveform.Sine, 100, 35).Envelope(Envelope.Hit(0.002f, 0.3f)), start: 0.6f)
        .Layer(0.4f, l => l.Noise(NoiseColor.Brown).LowPass(900).Envelope(Envelope.Hit(0.002f, 0.15f)), start: 0.6f)
        .SoftClip(1.5f).Normalize(0.85f).Build();

    // ---------------------------------------------------------------- ambience (loops)

    // Soft gusts of wind with birds calling now and then.
    private static AudioClip MakeDayAmbience()
    {
        var clip = Synth.Clip(DayAmbience, 8.5f, seed: 501, AmbienceRate)
            .Layer(0.5f, l => l.Noise(NoiseColor.Pink).LowPass(600).Tremolo(0.2f, 0.6f));
        for (int call = 0; call < 9; call++)
        {
            float start = clip.Random.Range(0f, 7.6f), hz = clip.Random.Range(2600f, 4200f);
            int chirps = 2 + (int)(clip.Random.Value() * 3);
            for (int c = 0; c < chirps; c++)
                clip.Layer(0.12f, l => l.Sweep(Waveform.Sine, hz, hz * 1.25f, vibratoHz: 35f, vibratoDepth: 0.04f).Envelope(Envelope.Hit(0.01f, 0.1f)), start + c * 0.15f, 0.12f);
        }
        return clip.Seamless(0.5f).Normalize(0.6f).Build();
    }

    // Low wind and two crickets chirping at their own rates.
    private static AudioClip MakeNightAmbience() => Synth.Clip(NightAmbience, 8.5f, seed: 502, AmbienceRate)
        .Layer(0.6f, l => l.Noise(NoiseColor.Pink).LowPass(350).Tremolo(0.15f, 0.7f))
        .Layer(0.05f, l => l.Tone(Waveform.Sine, 4400).Tremolo(28f, 1f, Waveform.Square).Tremolo(0.9f, 1f, Waveform.Square))
        .Layer(0.04f, l => l.Tone(Waveform.Sine, 4800).Tremolo(31f, 1f, Waveform.Square).Tremolo(0.7f, 1f, Waveform.Square), start: 0.3f)
        .Seamless(0.5f).Normalize(0.6f).Build();
}
