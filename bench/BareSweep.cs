using nkast.Aether.Physics2D.Dynamics;

namespace Holdout.Bench;

/// <summary>
/// What a hand-written world does to sweep only fast bodies, as our bodies do by default: still bodies never ask for
/// a sweep, and a moving one is made a bullet in the steps where it moves more than a quarter of its width.
/// </summary>
internal static class BareSweep
{
    /// <summary>Squared speed (m/s) above which a body of this smallest width is swept in a 0.02 s step.</summary>
    public static float Threshold(float width)
    {
        float speed = width * 0.25f / 0.02f;
        return speed * speed;
    }

    public static void Still(Body body) => body.IgnoreCCD = true;

    public static void Decide(Body body, float thresholdSquared)
    {
        bool swept = body.Awake && body.LinearVelocity.LengthSquared() > thresholdSquared;
        if (body.IsBullet == swept && body.IgnoreCCD != swept) return;
        body.IsBullet = swept;
        body.IgnoreCCD = !swept;
    }
}
