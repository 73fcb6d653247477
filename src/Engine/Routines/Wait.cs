namespace Holdout.Engine.Routines;

/// <summary>What a timed routine waits for before its next step. Every wait lasts at least until the next frame.</summary>
public readonly struct Wait
{
    private Wait(float seconds) => Seconds = seconds;

    /// <summary>Seconds of scaled time; 0 for a one-frame wait.</summary>
    public float Seconds { get; }

    /// <summary>Until the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>
    /// <paramref name="seconds"/> of scaled game time, counted from the frame the routine yields in; paused time does
    /// not count. 0 or less lasts until the next frame.
    /// </summary>
    public static Wait ForSeconds(float seconds) => new(float.IsFinite(seconds) && seconds > 0f ? seconds : 0f);
}
