/*
 * Pins down when routines and delayed calls run, by noting the host's frame number at each step
 * and comparing the list with the expected frames. Stepping is the usual routine: it notes a
 * frame, waits, and notes one more when its waits are used up. The rules the numbers rest on are
 * that a first step runs inside StartRoutine, while later steps and delayed calls come in later
 * frames. Other tests cover stopping, pausing by time scale, hidden or disabled owners, and errors
 * thrown by a step.
 */
using Holdout.Engine.Core;
using Holdout.Engine.Routines;
using static Holdout.Engine.Tests.TestScene;

namespace Holdout.Engine.Tests.Routines;

public sealed class RoutineTests
{
    private readonly GameHost _host;
    private readonly Probe _probe;
    /// <summary>
    /// Shared by every Stepping routine of a test, so tests that read it run just one of them.
    /// xUnit makes a new instance for each test, so it starts empty.
    /// </summary>
    private readonly List<long> _steps = new();

    public RoutineTests()
    {
        _host = Host(scene => scene.CreateObject("Owner").AddComponent<Probe>());
        _probe = _host.Object("Owner").GetComponent<Probe>()!;
    }

    /// <summary>Notes the frame of each step, waiting <paramref name="waits"/> in turn.</summary>
    private IEnumerator<Wait> Stepping(params Wait[] waits)
    {
        foreach (var wait in waits)
        {
            _steps.Add(_host.FramesRun);
            yield return wait;
        }
        // The last note comes in the move that ends the routine, so n waits give n + 1 entries.
        _steps.Add(_host.FramesRun);
    }

    [Fact]
    public void The_first_step_runs_inside_start_routine()
    {
        // Frames run first make the expected number 3, which cannot be mistaken for an unset zero.
        _host.RunFrames(3);

        var routine = _probe.StartRoutine(Stepping(Wait.NextFrame));

        Assert.Equal([3L], _steps);
        Assert.True(routine.IsRunning);
    }

    [Fact]
    public void Next_frame_waits_resume_once_per_frame_after_the_frame_calls()
    {
        _host.RunFrame(Frame);
        _probe.OnFrameDo = p => p.Host.Log().Add("frame call");
        // Begun in frame 1, but this first step only reaches the yield and logs nothing, so the
        // first entry is "step 2". The entries then alternate because routines resume after the
        // frame calls.
        _probe.StartRoutine(Log());

        _host.RunFrames(3);

        Assert.Equal(["frame call", "step 2", "frame call", "step 3", "frame call", "step 4"],
            _host.Log().Where(e => !e.StartsWith("Owner.", StringComparison.Ordinal)));

        IEnumerator<Wait> Log()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                _host.Log().Add("step " + _host.FramesRun);
            }
        }
    }

    [Fact]
    public void A_routine_or_delayed_call_begun_in_a_frame_call_first_resumes_next_frame()
    {
        var invoked = new List<long>();
        _probe.OnFrameDo = p =>
        {
            // Begins both in frame 2 only; otherwise each frame would add another pair.
            if (p.Host.FramesRun != 2) return;
            p.StartRoutine(Stepping(Wait.NextFrame, Wait.ForSeconds(0f)));
            p.Invoke(() => invoked.Add(p.Host.FramesRun), 0f);
        };

        _host.RunFrames(5);

        // Frame 2 is the step inside StartRoutine, 3 follows the next-frame wait and 4 the
        // zero-second wait. The delayed call runs in 3, not in 2, though its delay is zero.
        Assert.Equal([2L, 3L, 4L], _steps);
        Assert.Equal([3L], invoked);
    }

    /// <summary>
    /// Negative, NaN and infinite times count as no time: an infinite wait ends in the next frame
    /// and does not hold the routine for ever.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_wait_of_no_time_lasts_until_the_next_frame(float seconds)
    {
        _host.RunFrame(Frame);
        var routine = _probe.StartRoutine(Stepping(Wait.ForSeconds(seconds)));

        Assert.Equal([1L], _steps);
        _host.RunFrame(Frame);
        Assert.Equal([1L, 2L], _steps);
        Assert.False(routine.IsRunning);
    }

    /// <summary>
    /// A frame adds 1/60 s times the scale, and a wait that is just reached is over: 1/60 s takes
    /// one frame, while 0.02 s is longer than 0.0167 s and takes two. At scale 0.5 a frame adds
    /// 1/120 s, so 0.25 s takes 30.
    /// </summary>
    [Theory]
    // time scale, seconds, frames at 60 fps until the routine resumes
    [InlineData(1f, 0.5f, 30)]
    [InlineData(1f, 0.25f, 15)]
    [InlineData(1f, 1f / 60f, 1)]
    [InlineData(1f, 0.02f, 2)]
    [InlineData(2f, 0.5f, 15)]
    [InlineData(0.5f, 0.25f, 30)]
    public void A_seconds_wait_resumes_in_the_first_frame_its_scaled_time_has_passed(float timeScale, float seconds, int frames)
    {
        _host.RunFrame(Frame);
        _host.Time.TimeScale = timeScale;
        _probe.StartRoutine(Stepping(Wait.ForSeconds(seconds)));

        // Stops one frame short to show that the routine does not resume early; for a count of 1
        // this runs no frames.
        _host.RunFrames(frames - 1);
        Assert.Single(_steps);

        _host.RunFrame(Frame);
        Assert.Equal([1L, 1L + frames], _steps);
    }

    [Fact]
    public void Pausing_holds_seconds_waits_and_delayed_calls_but_not_next_frame_waits()
    {
        _host.RunFrame(Frame);
        int nextFrameSteps = 0, zeroSecondSteps = 0;
        bool invoked = false;
        _probe.StartRoutine(Counting(Wait.NextFrame, () => nextFrameSteps++));
        _probe.StartRoutine(Counting(Wait.ForSeconds(0f), () => zeroSecondSteps++));
        _probe.StartRoutine(Stepping(Wait.ForSeconds(0.1f)));
        _probe.Invoke(() => invoked = true, 0.1f);

        _host.Time.TimeScale = 0f;
        // At normal speed this would be two seconds, far past the 0.1 s waits. The zero-second
        // wait still resumes each frame, since it behaves as a next-frame wait even at scale zero.
        _host.RunFrames(120);

        Assert.Equal(120, nextFrameSteps);
        Assert.Equal(120, zeroSecondSteps);
        Assert.Single(_steps);
        Assert.False(invoked);

        _host.Time.TimeScale = 1f;
        // Six frames of 1/60 s make up the whole 0.1 s, so the paused frames must have added
        // nothing to the wait.
        _host.RunFrames(6);
        Assert.Equal(2, _steps.Count);
        Assert.True(invoked);

        static IEnumerator<Wait> Counting(Wait wait, Action step)
        {
            // Waits before it counts, so the step inside StartRoutine adds nothing and the count
            // equals the frames run.
            while (true)
            {
                yield return wait;
                step();
            }
        }
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_time_and_never_inside_invoke()
    {
        var calls = new List<long>();
        _host.RunFrame(Frame);

        _probe.Invoke(() => calls.Add(_host.FramesRun), 0f);
        var later = _probe.Invoke(() => calls.Add(_host.FramesRun), 0.1f);
        Assert.Empty(calls);

        // Runs well past both calls so that a repeat would show. Begun in frame 1, the zero delay
        // falls in frame 2 and 0.1 s, six frames, in frame 7.
        _host.RunFrames(20);

        Assert.Equal([2L, 7L], calls);
        Assert.False(later.IsRunning);
    }

    [Fact]
    public void A_stopped_routine_never_resumes()
    {
        _host.RunFrame(Frame);
        var routine = _probe.StartRoutine(Stepping(Wait.NextFrame, Wait.NextFrame, Wait.NextFrame));
        _host.RunFrame(Frame);

        _probe.StopRoutine(routine);
        // Unstopped, the routine would have gone on to note frames 3 and 4.
        _host.RunFrames(5);

        Assert.Equal([1L, 2L], _steps);
        Assert.False(routine.IsRunning);
        _probe.StopRoutine(routine); // stopping again, or nothing, is harmless
        _probe.StopRoutine(null);
    }

    [Fact]
    public void A_delayed_call_can_be_called_off()
    {
        bool called = false;
        var call = _probe.Invoke(() => called = true, 0.05f);

        _probe.StopRoutine(call);
        // The delay of 0.05 s is three frames, so ten leave ample time for a call that was not
        // called off.
        _host.RunFrames(10);

        Assert.False(called);
    }

    [Fact]
    public void A_routine_can_stop_itself_from_inside_a_step()
    {
        // Declared before the routine begins so that the steps can capture it. It is set once
        // StartRoutine returns, in time for step 2.
        Routine self = default;
        int steps = 0;
        self = _probe.StartRoutine(StopsAtTwo());

        _host.RunFrames(10);

        Assert.Equal(2, steps);
        Assert.False(self.IsRunning);
        Assert.Equal(0, _host.Scene!.Scheduler.Count);

        IEnumerator<Wait> StopsAtTwo()
        {
            while (true)
            {
                steps++;
                // Stop does not cut the step short: the code runs on to its yield, and the
                // scheduler must ignore the wait it gives.
                if (steps == 2) self.Stop();
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void Stop_all_routines_ends_only_that_components_routines()
    {
        var other = _host.Scene!.CreateObject("Other").AddComponent<Probe>();
        var mine = _probe.StartRoutine(Stepping(Wait.NextFrame, Wait.NextFrame));
        var mineToo = _probe.Invoke(() => { }, 1f);
        // Two waits leave this routine with a step to go after the one frame below, so it can only
        // have ended by being stopped.
        var theirs = other.StartRoutine(Stepping(Wait.NextFrame, Wait.NextFrame));

        _probe.StopAllRoutines();
        _host.RunFrame(Frame);

        Assert.False(mine.IsRunning);
        Assert.False(mineToo.IsRunning);
        Assert.True(theirs.IsRunning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Routines_of_a_hidden_object_or_disabled_component_wait_until_shown(bool hideObject)
    {
        var ticks = new List<long>();
        _probe.StartRoutine(Ticking());
        _host.RunFrames(2);

        if (hideObject) _probe.SceneObject.SetActive(false);
        else _probe.Enabled = false;
        _host.RunFrames(5);
        if (hideObject) _probe.SceneObject.SetActive(true);
        else _probe.Enabled = true;
        _host.RunFrames(2);

        // Ticks in frames 1 and 2, is held through 3 to 7, and goes on in 8 and 9. The five missed
        // frames are not made up for.
        Assert.Equal([1L, 2L, 8L, 9L], ticks);

        IEnumerator<Wait> Ticking()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                ticks.Add(_host.FramesRun);
            }
        }
    }

    [Fact]
    public void A_routine_that_throws_lets_the_error_out_and_ends()
    {
        var routine = _probe.StartRoutine(Throwing());

        var error = Assert.Throws<InvalidOperationException>(() => _host.RunFrame(Frame));
        Assert.Equal("broken step", error.Message);
        Assert.False(routine.IsRunning);

        _host.RunFrame(Frame); // the host carries on

        static IEnumerator<Wait> Throwing()
        {
            // Waits first, so the error comes out of RunFrame and not out of StartRoutine.
            yield return Wait.NextFrame;
            throw new InvalidOperationException("broken step");
        }
    }
}
