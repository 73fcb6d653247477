namespace Holdout.Game.Shared;

/// <summary>
/// Variety for what is only shown or heard (a pitch, a spin), drawn without touching the game's random source:
/// the same seed plays the same game whatever the effects do.
/// </summary>
public static class Jitter
{
    /// <summary>A value from <paramref name="min"/> to <paramref name="max"/>, mixed from a frame number and a salt.</summary>
    public static float Range(long frame, int salt, float min, float max)
    {
        ulong x = (ulong)frame * 0x9E3779B97F4A7C15UL ^ (ulong)(uint)salt * 0xC2B2AE3D27D4EB4FUL;
        x ^= x >> 31;
        x *= 0xBF58476D1CE4E5B9UL;
        x ^= x >> 29;
        return min + (max - min) * ((x >> 40) / (float)(1UL << 24));
    }
}
