namespace Holdout.Engine.Maths;

/// <summary>
/// The one random source of a running game. Seeded, it repeats exactly, so a run with a seed and an
/// input script can be replayed.
/// </summary>
public sealed class RandomSource
{
    private const int FloatSteps = 1 << 24;
    private readonly Random _random;

    public RandomSource(int? seed = null)
    {
        Seed = seed ?? Environment.TickCount;
        _random = new Random(Seed);
    }

    public int Seed { get; }

    /// <summary>An integer from <paramref name="min"/> to <paramref name="max"/> − 1; returns min when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A uniform float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public float Value => _random.Next(0, FloatSteps + 1) / (float)FloatSteps;
}
