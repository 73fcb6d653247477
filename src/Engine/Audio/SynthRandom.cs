namespace Holdout.Engine.Audio;

/// <summary>
/// The random numbers of sound synthesis (SplitMix64). Its own algorithm rather than <see cref="System.Random"/>, so a
/// seed gives the same noise on every run and every runtime, and sounds are identical each time the game starts.
/// </summary>
public sealed class SynthRandom
{
    private ulong _state;

    public SynthRandom(int seed)
    {
        _state = unchecked((ulong)seed * 0x9E3779B97F4A7C15UL + 0xD1B54A32D192ED03UL);
    }

    public ulong NextBits()
    {
        ulong z = unchecked(_state += 0x9E3779B97F4A7C15UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return z ^ (z >> 31);
    }

    /// <summary>A uniform float in [0, 1).</summary>
    public float Value() => (NextBits() >> 40) / (float)(1 << 24);

    /// <summary>A uniform float from <paramref name="min"/> up to <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>A uniform float in [-1, 1), one sample of white noise.</summary>
    public float Bipolar() => Value() * 2f - 1f;

    /// <summary>A seed for a separate stream, so a sub-recipe draws its own numbers.</summary>
    public int NextSeed() => unchecked((int)NextBits());
}
