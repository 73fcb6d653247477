namespace Holdout.Engine.Audio;

/// <summary>
/// A clip recipe, written as a chain: generators (<see cref="Tone"/>, <see cref="Sweep"/>, <see cref="Noise"/>,
/// <see cref="Layer"/>) add into the sound; shapers (envelope, filters, level) change all of it made so far.
/// A layer is a recipe of its own, mixed in at a start time, so each part can have its own envelope and filter:
/// <code>
/// Synth.Clip("Punch", 0.25f)
///     .Layer(0.9f, l => l.Sweep(Waveform.Sine, 150, 45).Envelope(Envelope.Hit(0.002f, 0.2f)))
///     .Layer(0.4f, l => l.Noise(NoiseColor.Brown).LowPass(900).Envelope(Envelope.Hit(0.001f, 0.08f)))
///     .Normalize(0.9f).Build();
/// </code>
/// Noise comes from a seeded <see cref="SynthRandom"/>, so a recipe builds the same samples every run. The working
/// samples, the clip's and each layer's, are floats borrowed (<see cref="SampleScratch"/>) and given back once mixed
/// or built, so a recipe leaves one array behind, the clip's own 16-bit samples (sounds made while a game already
/// runs would otherwise keep the collector busy in its first frames). A builder is done with once built.
/// </summary>
public sealed class ClipBuilder
{
    private float[]? _buffer;
    private int _length;
    private readonly bool _layer;

    public ClipBuilder(string name, float seconds, int seed = 1, int sampleRate = AudioClip.DefaultSampleRate)
        : this(name, seconds, seed, sampleRate, layer: false)
    {
    }

    private ClipBuilder(string name, float seconds, int seed, int sampleRate, bool layer)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        if (!(seconds >= 0f) || !float.IsFinite(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), "A length must be zero or more seconds.");
        Name = name;
        SampleRate = sampleRate;
        Random = new SynthRandom(seed);
        _length = (int)MathF.Round(seconds * sampleRate);
        _layer = layer;
        if (!layer) SampleScratch.Shared.Opened();
        _buffer = SampleScratch.Shared.Lend(_length);
    }

    /// <summary>The samples so far, in the borrowed array.</summary>
    private Span<float> Working => (_buffer ?? throw new InvalidOperationException($"The clip '{Name}' is already built.")).AsSpan(0, _length);

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>The recipe's own random numbers, for placing and varying parts (bird calls, crackle).</summary>
    public SynthRandom Random { get; }

    public int SampleCount => _length;

    /// <summary>Seconds of sound so far.</summary>
    public float Length => _length / (float)SampleRate;

    /// <summary>The samples so far.</summary>
    public ReadOnlySpan<float> Samples => Working;

    // ---------------------------------------------------------------- generators

    /// <summary>Adds a steady tone.</summary>
    public ClipBuilder Tone(Waveform shape, float hz, float gain = 1f)
    {
        Synth.AddTone(Working, SampleRate, shape, hz, hz, gain);
        return this;
    }

    /// <summary>Adds a tone gliding in pitch across the whole length, with optional vibrato (depth as a fraction of the pitch).</summary>
    public ClipBuilder Sweep(Waveform shape, float fromHz, float toHz, float gain = 1f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        Synth.AddTone(Working, SampleRate, shape, fromHz, toHz, gain, vibratoHz, vibratoDepth);
        return this;
    }

    public ClipBuilder Noise(NoiseColor color = NoiseColor.White, float gain = 1f)
    {
        Synth.AddNoise(Working, color, gain, Random);
        return this;
    }

    /// <summary>
    /// Builds a part with its own recipe (<paramref name="seconds"/> long, or to the end) and mixes it in at
    /// <paramref name="start"/> seconds, times <paramref name="gain"/>. Whatever runs past the end is cut.
    /// </summary>
    public ClipBuilder Layer(float gain, Action<ClipBuilder> build, float start = 0f, float? seconds = null)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (!(start >= 0f)) throw new ArgumentOutOfRangeException(nameof(start), "A layer cannot start before the clip.");
        int offset = (int)MathF.Round(start * SampleRate);
        // The seed is drawn even for a layer that falls outside, so later layers do not shift with it.
        int seed = Random.NextSeed();
        if (offset >= _length) return this;
        float length = seconds ?? (_length - offset) / (float)SampleRate;
        var part = new ClipBuilder(Name, length, seed, SampleRate, layer: true);
        build(part);
        var from = part.Working;
        var into = Working[offset..];
        int count = Math.Min(from.Length, into.Length);
        for (int i = 0; i < count; i++) into[i] += gain * from[i];
        part.GiveBack();
        return this;
    }

    // ---------------------------------------------------------------- shapers

    public ClipBuilder Envelope(Envelope envelope)
    {
        Synth.ApplyEnvelope(Working, SampleRate, envelope);
        return this;
    }

    public ClipBuilder Envelope(float attack, float decay, float sustain = 0f, float release = 0f, float curve = 1f) =>
        Envelope(new Envelope(attack, decay, sustain, release, curve));

    public ClipBuilder Tremolo(float hz, float depth, Waveform shape = Waveform.Sine)
    {
        Synth.ApplyTremolo(Working, SampleRate, hz, depth, shape);
        return this;
    }

    public ClipBuilder LowPass(float hz) => LowPass(hz, hz);

    /// <summary>Low-pass whose cutoff glides over the length (a closing filter darkens a sound as it fades).</summary>
    public ClipBuilder LowPass(float fromHz, float toHz)
    {
        Synth.LowPass(Working, SampleRate, fromHz, toHz);
        return this;
    }

    public ClipBuilder HighPass(float hz) => HighPass(hz, hz);

    public ClipBuilder HighPass(float fromHz, float toHz)
    {
        Synth.HighPass(Working, SampleRate, fromHz, toHz);
        return this;
    }

    public ClipBuilder Echo(float delaySeconds, float feedback)
    {
        Synth.Echo(Working, SampleRate, delaySeconds, feedback);
        return this;
    }

    public ClipBuilder Gain(float gain)
    {
        Synth.Scale(Working, gain);
        return this;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>.</summary>
    public ClipBuilder Normalize(float peak = 1f)
    {
        Synth.Normalize(Working, peak);
        return this;
    }

    public ClipBuilder SoftClip(float drive = 1f)
    {
        Synth.SoftClip(Working, drive);
        return this;
    }

    /// <summary>
    /// Prepares the clip for looping: the last <paramref name="fadeSeconds"/> are cross-faded into the start and cut,
    /// so the clip ends that much shorter and its end flows into its start without a click.
    /// </summary>
    public ClipBuilder Seamless(float fadeSeconds)
    {
        _length = Synth.MakeSeamless(Working, (int)MathF.Round(fadeSeconds * SampleRate));
        return this;
    }

    /// <summary>The finished clip. Samples past ±1 are cut to ±1 (normalise or soft-clip first to avoid that).</summary>
    public AudioClip Build()
    {
        var working = Working;
        // Straight to 16 bits; the working array goes back to be lent to the next recipe.
        var pcm = new short[working.Length];
        float peak = AudioClip.Quantize(working, pcm);
        GiveBack();
        return AudioClip.Adopt(Name, pcm, SampleRate, peak);
    }

    private void GiveBack()
    {
        if (_buffer is null) return;
        SampleScratch.Shared.GiveBack(_buffer);
        if (!_layer) SampleScratch.Shared.Closed();
        _buffer = null;
    }
}
