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
    private float _dipLeft;
    private float _dipScale = 1f;

    /// <summary>The longest real frame the game accepts; a longer one (a hitch, a window drag) slows the game instead.</summary>
    public float MaxFrameTime { get; set; } = 0.1f;

    /// <summary>Scales how fast game time runs; 0 pauses. Negative or non-finite values count as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Real seconds of the current <see cref="Dip"/> still to run; 0 when none is running.</summary>
    public float DipLeft => _dipLeft;

    /// <summary>
    /// Slows game time to <paramref name="scale"/> (0 freezes it) for <paramref name="realSeconds"/> of real time, on
    /// top of <see cref="TimeScale"/>, which it leaves alone: the impact pause of a hit, which must never undo or
    /// survive a pause set through the time scale. A dip asked for during another keeps the longer rest and the deeper scale.
    /// </summary>
    public void Dip(float realSeconds, float scale = 0f)
    {
        if (!float.IsFinite(realSeconds) || realSeconds <= 0f) return;
        scale = float.IsFinite(scale) ? Math.Clamp(scale, 0f, 1f) : 1f;
        _dipScale = _dipLeft > 0f ? MathF.Min(_dipScale, scale) : scale;
        _dipLeft = MathF.Max(_dipLeft, realSeconds);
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
        // The part of the frame inside a dip runs slowed; the rest at the full time scale.
        float dipped = MathF.Min(_dipLeft, UnscaledDeltaTime);
        _dipLeft -= dipped;
        FrameDeltaTime = (UnscaledDeltaTime - dipped + dipped * _dipScale) * _timeScale;
        _gameClock += FrameDeltaTime;
        FrameCount++;
        return FrameDeltaTime;
    }

    internal void AdvancePhysics() => _physicsClock += FixedStep;

    internal void ResetLevelClock() => _levelStart = _gameClock;
}
