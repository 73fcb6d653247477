using nkast.Aether.Physics2D.Dynamics;

namespace Holdout.Bench;

/// <summary>
/// What a hand-written world does to sweep only fast bodies, as our bodies do by default: still bodies never ask for
/// a sweep, and a moving one is made a bullet in the steps where it could pass through the thinnest solid shape it can
/// meet: where it moves more than four tenths of its own smallest width plus that shape's.
/// </summary>
internal static class BareSweep
{
    /// <summary>
    /// Squared speed (m/s) above which a body of this smallest width is swept in a 0.02 s step, when the thinnest solid
    /// shape it meets is <paramref name="thinnestMet"/> wide.
    /// </summary>
    public static float Threshold(float width, float thinnestMet)
    {
        float speed = 0.4f * (width + thinnestMet) / 0.02f;
        return speed * speed;
    }

    /// <summary>The thinnest width among the layers set in <paramref name="collidesWith"/>, from a width per layer.</summary>
    public static float ThinnestMet(float[] thinnestOnLayer, int collidesWith)
    {
        float thinnest = float.MaxValue;
        for (int layer = 0; layer < 32; layer++)
            if ((collidesWith & (1 << layer)) != 0) thinnest = MathF.Min(thinnest, thinnestOnLayer[layer]);
        return thinnest;
    }

    public static float[] NoWidths()
    {
        var widths = new float[32];
        Array.Fill(widths, float.MaxValue);
        return widths;
    }

    public static void Note(float[] thinnestOnLayer, int layer, float width) =>
        thinnestOnLayer[layer] = MathF.Min(thinnestOnLayer[layer], width);

    public static void Still(Body body) => body.IgnoreCCD = true;

    public static void Decide(Body body, float thresholdSquared)
    {
        bool swept = body.Awake && body.LinearVelocity.LengthSquared() > thresholdSquared;
        if (body.IsBullet == swept && body.IgnoreCCD != swept) return;
        body.IsBullet = swept;
        body.IgnoreCCD = !swept;
    }
}
