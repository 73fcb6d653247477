using Holdout.Engine.Maths;

namespace Holdout.Game.Zombies;

/// <summary>
/// The level's day and night: the sky (the camera's background) and the screen filter at full day and full night,
/// and the pace. Each step covers <see cref="CycleTime"/> of the distance left, every <see cref="AmountTime"/> s: the
/// sky turns in about half a minute, then holds close to its look until the end is reached after about two minutes,
/// so a whole day and night take about four. The step is large enough for 32-bit colours to truly reach each end.
/// </summary>
public sealed record DayCycleDef
{
    public static DayCycleDef Default { get; } = new();

    public Color DayColor { get; init; } = Color.FromBytes(118, 170, 222);
    public Color NightColor { get; init; } = Color.FromBytes(10, 12, 34);
    public Color DayFilter { get; init; } = Color.FromBytes(255, 238, 200, 10);
    public Color NightFilter { get; init; } = Color.FromBytes(16, 22, 70, 120);
    public float CycleTime { get; init; } = 0.01f;
    public float AmountTime { get; init; } = 0.1f;
    public CycleStatus Start { get; init; } = CycleStatus.Day;

    /// <summary>The distant moans come every this many seconds (up to one more).</summary>
    public float AmbienceWait { get; init; } = 14f;
}
