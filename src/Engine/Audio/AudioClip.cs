namespace Holdout.Engine.Audio;

/// <summary>
/// A mono sound held in memory as float samples, normally from -1 to 1. Clips are made in code at start-up (see
/// <see cref="ClipBuilder"/>) and never change afterwards, so an output may convert one once and keep the result.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly float[] _samples;

    /// <summary>Makes a clip from a copy of <paramref name="samples"/>; every sample must be a finite number.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
        : this(samples.ToArray(), name, sampleRate)
    {
    }

    // The array is taken as it is; the arguments come in another order so a float[] never picks this by mistake.
    private AudioClip(float[] samples, string name, int sampleRate)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        float peak = 0f;
        foreach (float s in samples)
        {
            if (!float.IsFinite(s)) throw new ArgumentException($"Clip '{name}' has a sample that is not a number.", nameof(samples));
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
        Peak = peak;
    }

    /// <summary>Takes the array as it is, without a copy; for a buffer nobody else holds (the builder's).</summary>
    internal static AudioClip Adopt(string name, float[] samples, int sampleRate) => new(samples, name, sampleRate);

    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    public int SampleCount => _samples.Length;

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>The samples themselves, for an output that reads them as it plays rather than keeping a copy.</summary>
    internal float[] SampleArray => _samples;

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    /// <summary>The largest absolute sample.</summary>
    public float Peak { get; }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
