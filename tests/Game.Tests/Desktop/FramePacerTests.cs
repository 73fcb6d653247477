using Holdout.Engine.Desktop.Window;

namespace Holdout.Game.Tests.Desktop;

/// <summary>The window's frame rate: the display's rate however fast frames are, a few a second while nobody plays.</summary>
public sealed class FramePacerTests
{
    /// <summary>A clock that moves only when a frame works or the pacer sleeps; sleeps wake up to 1 ms early, as a system's do.</summary>
    private sealed class Clock
    {
        public TimeSpan Now;
        public int Sleeps;
        public void Sleep(TimeSpan span)
        {
            Sleeps++;
            Now += span > TimeSpan.FromMilliseconds(1) ? span - TimeSpan.FromMilliseconds(0.9) : span;
        }
    }

    private static (FramePacer Pacer, Clock Clock) Make(int refreshRate)
    {
        var clock = new Clock { Now = TimeSpan.FromSeconds(50) };
        return (new FramePacer(refreshRate, () => clock.Now, clock.Sleep), clock);
    }

    private static double FramesPerSecond(FramePacer pacer, Clock clock, TimeSpan work, bool idle, int frames)
    {
        pacer.Wait(idle);
        TimeSpan start = clock.Now;
        for (int i = 0; i < frames; i++)
        {
            clock.Now += work;
            pacer.Wait(idle);
        }
        return frames / (clock.Now - start).TotalSeconds;
    }

    public static TheoryData<int, double, bool, double> Rates => new()
    {
        // The display's rate, milliseconds a frame's work takes, idle, and the rate that comes out.
        { 60, 1, false, 60 },
        { 144, 0.5, false, 144 },
        { 0, 1, false, FramePacer.UnknownRefreshRate },
        { -1, 1, false, FramePacer.UnknownRefreshRate },
        { 60, 1, true, FramePacer.IdleRate },
        // Frames slower than the display's rate are not held back.
        { 60, 25, false, 40 },
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void Frames_come_at_the_displays_rate_and_at_the_idle_rate_while_nobody_plays(int refreshRate, double workMs, bool idle, double expected)
    {
        var (pacer, clock) = Make(refreshRate);

        double rate = FramesPerSecond(pacer, clock, TimeSpan.FromMilliseconds(workMs), idle, 600);

        Assert.InRange(rate, expected * 0.98, expected * 1.02);
    }

    [Fact]
    public void A_stall_is_not_followed_by_a_burst_of_frames()
    {
        var (pacer, clock) = Make(60);
        FramesPerSecond(pacer, clock, TimeSpan.FromMilliseconds(1), idle: false, 10);

        clock.Now += TimeSpan.FromSeconds(2); // a frame that took two seconds
        pacer.Wait(idle: false);
        int before = clock.Sleeps;
        clock.Now += TimeSpan.FromMilliseconds(1);
        pacer.Wait(idle: false);

        Assert.Equal(before + 1, clock.Sleeps);
        Assert.InRange(FramesPerSecond(pacer, clock, TimeSpan.FromMilliseconds(1), idle: false, 60), 59, 61);
    }

    public static TheoryData<bool, bool, bool, double, bool> IdleCases => new()
    {
        // Minimised, in the background, paused, seconds since the last input, and whether that is idle.
        { false, false, false, 10, false },
        { true, false, false, 0, true },
        { false, true, false, 0, true },
        { false, false, true, 0.5, false },
        { false, false, true, 1.5, true },
    };

    [Theory]
    [MemberData(nameof(IdleCases))]
    public void Nobody_plays_when_the_window_is_away_or_the_game_is_paused_and_left_alone(bool minimised, bool background, bool paused,
        double quietSeconds, bool idle)
    {
        var (pacer, clock) = Make(60);
        pacer.IsIdle(false, false, paused, input: true);
        clock.Now += TimeSpan.FromSeconds(quietSeconds);

        Assert.Equal(idle, pacer.IsIdle(minimised, background, paused, input: false));
        // Any input wakes a paused game at once.
        Assert.Equal(minimised || background, pacer.IsIdle(minimised, background, paused, input: true));
    }
}
