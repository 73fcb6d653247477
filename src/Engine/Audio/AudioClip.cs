namespace Holdout.Engine.Audio;

/// <summary>
/// A mono sound held in memory as signed 16-bit samples (full scale ±32767 is ±1), half the room of floats and as
/// fine as a player can hear. Clips are made in code at start-up (see <see cref="ClipBuilder"/>) and never change
/// afterwards, so an output may read one while it plays without a copy of its own.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    /// <summary>The 16-bit value of full scale (1).</summary>
    public const float FullScale = short.MaxValue;

    private readonly short[] _pcm;

    /// <summary>
    /// Makes a clip from <paramref name="samples"/> (−1 to 1; louder ones are cut at full scale); every sample must
    /// be a finite number.
    /// </summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        foreach (float s in samples)
            if (!float.IsFinite(s)) throw new ArgumentException($"Clip '{name}' has a sample that is not a number.", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        _pcm = new short[samples.Length];
        Peak = Quantize(samples, _pcm);
    }

    /// <summary>Writes each sample, cut to ±1, as 16 bits; returns the largest absolute sample so written.</summary>
    internal static float Quantize(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float s = Math.Clamp(samples[i], -1f, 1f);
            peak = MathF.Max(peak, MathF.Abs(s));
            pcm[i] = (short)MathF.Round(s * FullScale);
        }
        return peak;
    }

    private AudioClip(string name, short[] pcm, int sampleRate, float peak)
    {
        Name = name;
        SampleRate = sampleRate;
        _pcm = pcm;
        Peak = peak;
    }

    /// <summary>Takes the array as it is, without a copy; for samples nobody else holds (the builder's).</summary>
    internal static AudioClip Adopt(string name, short[] pcm, int sampleRate, float peak) => new(name, pcm, sampleRate, peak);

    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    public int SampleCount => _pcm.Length;

    /// <summary>The samples as they are kept.</summary>
    public ReadOnlySpan<short> Pcm => _pcm;

    /// <summary>The samples themselves, for an output that reads them as it plays rather than keeping a copy.</summary>
    internal short[] PcmArray => _pcm;

    /// <summary>The sample at <paramref name="index"/>, −1 to 1.</summary>
    public float Sample(int index) => _pcm[index] / FullScale;

    /// <summary>A copy of the samples as floats, −1 to 1 (for checking a sound; playing one reads <see cref="Pcm"/>).</summary>
    public float[] CopySamples()
    {
        var samples = new float[_pcm.Length];
        for (int i = 0; i < samples.Length; i++) samples[i] = _pcm[i] / FullScale;
        return samples;
    }

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float Length => _pcm.Length / (float)SampleRate;

    /// <summary>The largest absolute sample.</summary>
    public float Peak { get; }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
