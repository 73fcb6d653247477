namespace Holdout.Game.Content.Drawing;

/// <summary>Repeatable scatter for hand-placed-looking detail: the same inputs give the same art on every run.</summary>
internal static class ArtNoise
{
    /// <summary>A well-mixed 32-bit hash of a position and a seed.</summary>
    public static uint Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            return h ^ (h >> 16);
        }
    }

    /// <summary>0 ≤ value &lt; 1.</summary>
    public static float Value(int x, int y, int seed) => (Hash(x, y, seed) & 0xFFFFFF) / 16777216f;

    /// <summary>Smooth 1-D noise for skylines and ridges, 0..1, repeating every <paramref name="period"/>.</summary>
    public static float Smooth(float x, int seed, int period)
    {
        int i = (int)MathF.Floor(x);
        float t = x - i;
        float a = Value(((i % period) + period) % period, 0, seed), b = Value((((i + 1) % period) + period) % period, 0, seed);
        t = t * t * (3f - 2f * t);
        return a + (b - a) * t;
    }
}
