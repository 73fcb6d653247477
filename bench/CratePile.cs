using System.Numerics;

namespace Holdout.Bench;

/// <summary>
/// The scene both sides of the benchmark build: N dynamic 0.5 m crates in a grid above a wide static ground,
/// each drifting gently sideways and asking once a frame whether another crate is within a metre.
/// Shared here so the engine scene and the bare world cannot drift apart.
/// </summary>
internal static class CratePile
{
    /// <summary>One frame of this length holds exactly one fixed 0.02 s physics step.</summary>
    public const float FrameSeconds = 0.02f;

    public const float CrateSize = 0.5f;
    public const float CrateMass = 1f;
    public const float Friction = 0.4f;
    public const float AngularDrag = 0.05f;
    public const float QueryRadius = 1f;
    public const int CrateLayer = 1;
    public const int GroundLayer = 2;
    public const float GroundThickness = 1f;

    private const float Spacing = 0.75f;
    private const float DriftSpeed = 0.5f;
    private const float DriftPeriod = 4f;

    public static readonly Vector2 Gravity = new(0f, -9.81f);

    /// <summary>Grid columns: about twice as wide as tall, so the pile settles low.</summary>
    public static int Columns(int count) => (int)MathF.Ceiling(MathF.Sqrt(count * 2f));

    /// <summary>Ground width: the grid plus 20 m either side, so the sloshing pile never reaches an edge.</summary>
    public static float GroundWidth(int count) => Columns(count) * Spacing + 40f;

    /// <summary>Ground centre; its top face is at y = 0.</summary>
    public static Vector2 GroundCentre => new(0f, -GroundThickness * 0.5f);

    public static Vector2 CrateStart(int index, int count)
    {
        int columns = Columns(count);
        int column = index % columns, row = index / columns;
        float left = -(columns - 1) * Spacing * 0.5f;
        return new Vector2(left + column * Spacing, 1f + row * Spacing);
    }

    /// <summary>
    /// The sideways speed a crate is given at a physics step. It swings back and forth (each crate a little out of
    /// phase) so the pile keeps moving but stays put over the hundreds of thousands of frames a run takes.
    /// </summary>
    public static float Drift(int index, float physicsClock)
    {
        float phase = index * 0.618034f;
        return DriftSpeed * MathF.Sin(2f * MathF.PI * (physicsClock / DriftPeriod + phase));
    }
}
