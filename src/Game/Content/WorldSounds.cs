using Holdout.Engine.Audio;

namespace Holdout.Game.Content;

/// <summary>
/// The sounds of the things the player sets up in the level: blasts of three sizes, the mine's arming click, the
/// turret's and the launcher's shots, the barricade taking blows and falling apart, and the voices and tills of the
/// two traders who sell them (Ostrel, gruff and woody; Bomberman, cackling and fizzing). Made with the game's other
/// sounds (<see cref="GameContent"/>), the same samples every run.
/// </summary>
public static class WorldSounds
{
    public const string BarrelBlast = "BarrelBlast";
    public const string MineBlast = "MineBlast";
    public const string GrenadeBlast = "GrenadeBlast";
    public const string MineClick = "MineClick";
    public const string TurretShot = "TurretShot";
    public const string LauncherShot = "LauncherShot";
    public const string WoodHit = "WoodHit";
    public const string WoodBreak = "WoodBreak";
    public const string OstrelHello = "OstrelHello";
    public const string OstrelSale = "OstrelSale";
    public const string OstrelNo = "OstrelNo";
    public const string BombermanHello = "BombermanHello";
    public const string BombermanSale = "BombermanSale";
    public const string BombermanNo = "BombermanNo";

    internal static readonly (string Name, Func<AudioClip> Make)[] Recipes =
    [
        (BarrelBlast, () => Blast(BarrelBlast, 2.2f, 70f, 1.0f, seed: 601)),
        (MineBlast, () => Blast(MineBlast, 1.8f, 85f, 0.8f, seed: 602)),
        (GrenadeBlast, () => Blast(GrenadeBlast, 1.3f, 120f, 0.55f, seed: 603)),
        (MineClick, MakeMineClick), (TurretShot, MakeTurretShot), (LauncherShot, MakeLauncherShot),
        (WoodHit, MakeWoodHit), (WoodBreak, MakeWoodBreak),
        (OstrelHello, MakeOstrelHello), (OstrelSale, MakeOstrelSale), (OstrelNo, MakeOstrelNo),
        (BombermanHello, MakeBombermanHello), (BombermanSale, MakeBombermanSale), (BombermanNo, MakeBombermanNo),
    ];

    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Recipes, r => r.Name);

    public static Dictionary<string, AudioClip> Build()
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var (name, make) in Recipes) clips.Add(name, make());
        return clips;
    }

    // A boom: a deep falling thump, a roar of brown noise that rolls off, a bright crack at the front and debris
    // pattering down after. Bigger blasts are longer and lower.
    private static AudioClip Blast(string name, float seconds, float thumpHz, float debris, int seed)
    {
        var clip = Synth.Clip(name, seconds, seed)
            .Layer(1.0f, l => l.Noise(NoiseColor.Brown).LowPass(2600, 120).Envelope(Envelope.Hit(0.004f, seconds * 0.9f, 2.2f)))
            .Layer(0.55f, l => l.Noise().HighPass(900).Envelope(Envelope.Hit(0.0008f, 0.12f)))
            .Layer(1.0f, l => l.Sweep(Waveform.Sine, thumpHz, thumpHz * 0.3f).Envelope(Envelope.Hit(0.004f, seconds * 0.45f)), seconds: seconds * 0.5f);
        int bits = (int)(16 * debris);
        for (int i = 0; i < bits; i++)
            clip.Layer(0.14f, l => l.Noise().HighPass(1800).Envelope(Envelope.Hit(0.0005f, 0.025f)), clip.Random.Range(0.12f, seconds * 0.65f), 0.035f);
        return clip.Echo(0.13f, 0.25f).SoftClip(2.6f).Normalize(0.95f).Build();
    }

    // A hard metallic tick: the pressure plate going down.
    private static AudioClip MakeMineClick() => Synth.Clip(MineClick, 0.18f, seed: 604)
        .Layer(0.9f, l => l.Tone(Waveform.Square, 2400).Envelope(Envelope.Hit(0.0003f, 0.02f)))
        .Layer(0.6f, l => l.Tone(Waveform.Triangle, 3300).Envelope(Envelope.Hit(0.0003f, 0.05f)), start: 0.05f)
        .Layer(0.4f, l => l.Noise().HighPass(4000).Envelope(Envelope.Hit(0.0002f, 0.01f)))
        .Normalize(0.7f).Build();

    // Drier and tinnier than the player's guns: a small-calibre rattle with a mechanical clack.
    private static AudioClip MakeTurretShot() => Synth.Clip(TurretShot, 0.2f, seed: 605)
        .Layer(0.7f, l => l.Noise().HighPass(2600).Envelope(Envelope.Hit(0.0003f, 0.04f)))
        .Layer(0.5f, l => l.Noise(NoiseColor.Pink).LowPass(4500, 1500).Envelope(Envelope.Hit(0.001f, 0.1f)))
        .Layer(0.4f, l => l.Tone(Waveform.Square, 900).Envelope(Envelope.Hit(0.0005f, 0.015f)), start: 0.03f, seconds: 0.03f)
        .SoftClip(1.5f).Normalize(0.75f).Build();

    // A hollow pop from the tube and the rising whistle of the grenade leaving it.
    private static AudioClip MakeLauncherShot() => Synth.Clip(LauncherShot, 0.5f, seed: 606)
        .Layer(1.0f, l => l.Sweep(Waveform.Sine, 210, 80).Envelope(Envelope.Hit(0.002f, 0.14f)))
        .Layer(0.5f, l => l.Noise(NoiseColor.Pink).LowPass(1400).Envelope(Envelope.Hit(0.001f, 0.08f)))
        .Layer(0.18f, l => l.Sweep(Waveform.Sine, 900, 1700).Envelope(Envelope.Fade(0.05f, 0.25f)), start: 0.12f, seconds: 0.35f)
        .SoftClip(1.4f).Normalize(0.8f).Build();

    // A dull knock on planks: a low wooden tone with a splintery edge.
    private static AudioClip MakeWoodHit() => Synth.Clip(WoodHit, 0.3f, seed: 607)
        .Layer(1.0f, l => l.Sweep(Waveform.Triangle, 240, 150).Envelope(Envelope.Hit(0.001f, 0.18f)))
        .Layer(0.5f, l => l.Noise(NoiseColor.Pink).LowPass(2500).HighPass(300).Envelope(Envelope.Hit(0.001f, 0.09f)))
        .Layer(0.25f, l => l.Noise().HighPass(3500).Envelope(Envelope.Hit(0.0005f, 0.02f)))
        .SoftClip(1.6f).Normalize(0.8f).Build();

    // Planks cracking one after another, then the pieces clattering to the ground.
    private static AudioClip MakeWoodBreak()
    {
        var clip = Synth.Clip(WoodBreak, 1.1f, seed: 608)
            .Layer(0.8f, l => l.Noise(NoiseColor.Pink).LowPass(3000, 500).Envelope(Envelope.Hit(0.002f, 0.5f)));
        float[] cracks = [0f, 0.09f, 0.21f];
        foreach (float at in cracks)
            clip.Layer(0.7f, l => l.Noise().HighPass(1500).Envelope(Envelope.Hit(0.0005f, 0.05f)), at, 0.08f)
                .Layer(0.6f, l => l.Sweep(Waveform.Triangle, 190, 90).Envelope(Envelope.Hit(0.001f, 0.12f)), at, 0.15f);
        for (int i = 0; i < 7; i++)
            clip.Layer(0.3f, l => l.Sweep(Waveform.Triangle, clip.Random.Range(260f, 420f), 180f).Envelope(Envelope.Hit(0.001f, 0.06f)),
                clip.Random.Range(0.35f, 0.95f), 0.08f);
        return clip.SoftClip(1.8f).Normalize(0.85f).Build();
    }

    // ---------------------------------------------------------------- the two traders

    // A low, gruff "hm-hmm" of acknowledgement.
    private static AudioClip MakeOstrelHello() => Synth.Clip(OstrelHello, 0.6f, seed: 611)
        .Layer(1.0f, l => l.Sweep(Waveform.Saw, 118, 132, vibratoHz: 5f, vibratoDepth: 0.04f).LowPass(900).Envelope(0.02f, 0.16f, curve: 1.3f), seconds: 0.2f)
        .Layer(1.0f, l => l.Sweep(Waveform.Saw, 138, 104, vibratoHz: 5f, vibratoDepth: 0.04f).LowPass(850, 600).Envelope(0.02f, 0.3f, curve: 1.5f), start: 0.24f)
        .Layer(0.15f, l => l.Noise(NoiseColor.Pink).LowPass(1200).Envelope(Envelope.Hit(0.01f, 0.1f)))
        .SoftClip(1.4f).Normalize(0.75f).Build();

    // Two hammer knocks on a plank, then a small bell: sold, and nailed down.
    private static AudioClip MakeOstrelSale()
    {
        var clip = Synth.Clip(OstrelSale, 0.8f, seed: 612);
        foreach (float at in new[] { 0f, 0.13f })
            clip.Layer(0.8f, l => l.Sweep(Waveform.Triangle, 320, 170).Envelope(Envelope.Hit(0.001f, 0.09f)), at, 0.12f)
                .Layer(0.4f, l => l.Noise(NoiseColor.Pink).LowPass(2600).Envelope(Envelope.Hit(0.0005f, 0.03f)), at, 0.05f);
        return clip.Layer(0.4f, l => l.Tone(Waveform.Sine, 1760).Tone(Waveform.Sine, 3520, 0.25f).Envelope(Envelope.Hit(0.002f, 0.45f, 2f)), start: 0.3f)
            .Normalize(0.8f).Build();
    }

    // A grumble sinking in disapproval.
    private static AudioClip MakeOstrelNo() => Synth.Clip(OstrelNo, 0.55f, seed: 613)
        .Layer(1.0f, l => l.Sweep(Waveform.Saw, 150, 85).Tremolo(18f, 0.5f).LowPass(800).Envelope(0.02f, 0.5f, curve: 1.4f))
        .SoftClip(1.6f).Normalize(0.7f).Build();

    // "Heh-heh-heh!": quick bright blips rising and falling like a cackle.
    private static AudioClip MakeBombermanHello()
    {
        var clip = Synth.Clip(BombermanHello, 0.7f, seed: 614);
        float[] pitches = [330f, 380f, 360f, 300f];
        for (int i = 0; i < pitches.Length; i++)
        {
            float hz = pitches[i];
            clip.Layer(0.9f, l => l.Sweep(Waveform.Saw, hz * 1.1f, hz * 0.85f).LowPass(2200).Envelope(0.005f, 0.09f, curve: 1.5f), i * 0.13f, 0.12f)
                .Layer(0.2f, l => l.Noise().HighPass(2500).Envelope(Envelope.Hit(0.002f, 0.03f)), i * 0.13f, 0.05f);
        }
        return clip.SoftClip(1.3f).Normalize(0.75f).Build();
    }

    // A fuse fizzing, a little pop, and the till's ding.
    private static AudioClip MakeBombermanSale() => Synth.Clip(BombermanSale, 0.85f, seed: 615)
        .Layer(0.5f, l => l.Noise().HighPass(3500).Tremolo(40f, 0.5f).Envelope(Envelope.Fade(0.01f, 0.05f)), seconds: 0.3f)
        .Layer(0.9f, l => l.Sweep(Waveform.Sine, 160, 60).Envelope(Envelope.Hit(0.002f, 0.12f)), start: 0.3f, seconds: 0.2f)
        .Layer(0.5f, l => l.Noise(NoiseColor.Brown).LowPass(1500).Envelope(Envelope.Hit(0.002f, 0.1f)), start: 0.3f, seconds: 0.15f)
        .Layer(0.4f, l => l.Tone(Waveform.Sine, 2093).Tone(Waveform.Sine, 4186, 0.2f).Envelope(Envelope.Hit(0.002f, 0.35f, 2f)), start: 0.45f)
        .Normalize(0.8f).Build();

    // A fuse that fizzles out: "pfff".
    private static AudioClip MakeBombermanNo() => Synth.Clip(BombermanNo, 0.6f, seed: 616)
        .Layer(0.8f, l => l.Noise().HighPass(2000, 5000).Envelope(0.01f, 0.5f, curve: 1.2f))
        .Layer(0.5f, l => l.Sweep(Waveform.Square, 200, 120).LowPass(900).Envelope(Envelope.Hit(0.005f, 0.2f)), start: 0.3f)
        .SoftClip(1.3f).Normalize(0.7f).Build();
}
