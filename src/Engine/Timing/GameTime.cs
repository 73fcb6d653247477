namespace Holdout.Engine.Timing;

/// <summary>
/// The clocks of a running game. All clocks are in seconds of scaled time and hold the value at the start of the
/// current frame, inside physics steps as well. At time scale 0 the clocks stand still and no physics step runs.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step, seconds of scaled time.</summary>
    public const float FixedStep = 0.02f;

    private float _timeScale = 1f;
    private double _gameClock;
    private double _levelStart;
    private double _physicsClock;

    /// <summary>The longest real frame the game accepts; a longer one (a hitch, a window drag) slows the game instead.</summary>
    public float MaxFrameTime { get; set; } = 0.1f;

    /// <summary>Scales how fast game time runs; 0 pauses. Negative or non-finite values count as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Scaled seconds since the program started.</summary>
    public float GameClock => (float)_gameClock;

    /// <summary>Scaled seconds since the current scene was loaded.</summary>
    public float LevelClock => (float)(_gameClock - _levelStart);

    /// <summary>Scaled seconds of physics steps run since the program started.</summary>
    public float PhysicsClock => (float)_physicsClock;

    /// <summary>The scaled length of this frame; inside a physics step, the physics step length.</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep : FrameDeltaTime;

    /// <summary>The scaled length of this frame, wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>The real length of this frame after the hitch cap.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames begun since the program started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    internal double GameClockPrecise => _gameClock;

    /// <summary>Starts a frame of <paramref name="realSeconds"/>; returns the scaled time it adds.</summary>
    internal float BeginFrame(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f) realSeconds = 0f;
        UnscaledDeltaTime = MathF.Min(realSeconds, MaxFrameTime);
        FrameDeltaTime = UnscaledDeltaTime * _timeScale;
        _gameClock += FrameDeltaTime;
        FrameCount++;
        return FrameDeltaTime;
    }

    internal void AdvancePhysics() => _physicsClock += FixedStep;

    internal void ResetLevelClock() => _levelStart = _gameClock;
}
