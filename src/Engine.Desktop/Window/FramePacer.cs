namespace Holdout.Engine.Desktop.Window;

/// <summary>
/// Holds the window to the display's refresh rate whatever the driver does about vsync, and to
/// <see cref="IdleRate"/> while nobody is playing (paused and untouched, minimised, or in the background), so a game
/// left open does not keep the machine's cores busy. It sleeps to a fixed schedule, so an early wake-up is made up
/// on the next frame; a frame that ran late starts the schedule afresh instead of rushing to catch up.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>The rate when the display does not tell its own.</summary>
    public const int UnknownRefreshRate = 60;

    /// <summary>One frame per longest frame the game takes (0.1 s), so game time keeps up even then.</summary>
    public const int IdleRate = 10;

    /// <summary>How long a paused game must go without input before it counts as left alone.</summary>
    public static readonly TimeSpan QuietBeforeIdle = TimeSpan.FromSeconds(1);

    private readonly Func<TimeSpan> _clock;
    private readonly Action<TimeSpan> _sleep;
    private TimeSpan _frameStart;
    private TimeSpan _lastInput;
    private bool _started;

    public FramePacer(int refreshRate, Func<TimeSpan> clock, Action<TimeSpan> sleep)
    {
        Rate = refreshRate > 0 ? refreshRate : UnknownRefreshRate;
        _clock = clock;
        _sleep = sleep;
        _lastInput = clock();
    }

    /// <summary>Frames a second while someone plays.</summary>
    public int Rate { get; }

    /// <summary>
    /// Whether nobody is playing: the window is minimised or in the background, or the game is paused and nothing was
    /// pressed or moved for <see cref="QuietBeforeIdle"/>. <paramref name="input"/>: something was, this frame.
    /// </summary>
    public bool IsIdle(bool minimised, bool inBackground, bool paused, bool input)
    {
        TimeSpan now = _clock();
        if (input) _lastInput = now;
        return minimised || inBackground || (paused && now - _lastInput >= QuietBeforeIdle);
    }

    /// <summary>Waits until the next frame is due; call once at the end of every frame.</summary>
    public void Wait(bool idle)
    {
        TimeSpan now = _clock();
        var period = TimeSpan.FromSeconds(1.0 / (idle ? IdleRate : Rate));
        TimeSpan due = _frameStart + period;
        if (!_started || due <= now)
        {
            // The first frame, or one that took longer than its share: no burst of frames to catch up.
            _started = true;
            _frameStart = now;
            return;
        }
        _sleep(due - now);
        _frameStart = due;
    }
}
