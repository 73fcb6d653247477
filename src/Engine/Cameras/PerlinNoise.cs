namespace Holdout.Engine.Cameras;

/// <summary>
/// Smooth one-dimensional gradient noise for camera shake: a random slope at each whole number, blended with a
/// quintic fade, so the value and its rate of change are continuous. Two octaves hide the lattice rhythm.
/// The result lies in [-1, 1] and depends only on the input and the seed.
/// </summary>
internal static class PerlinNoise
{
    public static float Sample(double x, int seed)
    {
        // One octave of 1D gradient noise reaches at most 0.5, so the octaves are scaled back to [-1, 1].
        float value = Octave(x, seed) + 0.5f * Octave(2.0 * x + 17.31, seed ^ 0x5bd1e995);
        return Math.Clamp(value * (2f / 1.5f), -1f, 1f);
    }

    private static float Octave(double x, int seed)
    {
        double cell = Math.Floor(x);
        float f = (float)(x - cell);
        long index = (long)cell;
        float g0 = Gradient(index, seed);
        float g1 = Gradient(index + 1, seed);
        float fade = f * f * f * (f * (f * 6f - 15f) + 10f);
        float a = g0 * f;
        float b = g1 * (f - 1f);
        return a + (b - a) * fade;
    }

    /// <summary>A slope in [-1, 1] for a lattice point, from an integer hash.</summary>
    private static float Gradient(long index, int seed)
    {
        unchecked
        {
            uint h = (uint)index * 0x9E3779B1u ^ (uint)(index >> 32) * 0x7FEB352Du ^ (uint)seed * 0x85EBCA77u;
            h ^= h >> 16;
            h *= 0x2C1B3C6Du;
            h ^= h >> 13;
            h *= 0x297A2D39u;
            h ^= h >> 16;
            return (h & 0xFFFFu) / 32767.5f - 1f;
        }
    }
}
