/*
 * Ends routines in each way a scene allows, then checks what is left of them through their kept
 * handles and their counted steps. BeginAndEnd brings a named ending about on the probe called
 * Owner, and the tests then run more frames or begin a new routine on the probe called Other.
 * CountedSteps does the bookkeeping: it waits one frame per step, so its move count can be matched
 * against frames run, and a move after disposal fails the test from inside the scheduler. The
 * remaining tests cover scene unloading, a routine begun in the middle of a pass, and the default
 * handle.
 */
using Holdout.Engine.Core;
using Holdout.Engine.Routines;
using static Holdout.Engine.Tests.TestScene;

namespace Holdout.Engine.Tests.Routines;

/// <summary>
/// Handles outlive their routines, and the scheduler reuses an ended routine's place: a kept handle must never reach
/// the routine begun in its place, and every routine's steps are let go of exactly once.
/// </summary>
public sealed class RoutineHandleTests
{
    private readonly GameHost _host;
    private readonly Probe _probe;
    private readonly Probe _other;

    public RoutineHandleTests()
    {
        _host = Host(scene =>
        {
            scene.CreateObject("Owner").AddComponent<Probe>();
            scene.CreateObject("Other").AddComponent<Probe>();
        });
        _probe = _host.Object("Owner").GetComponent<Probe>()!;
        _other = _host.Object("Other").GetComponent<Probe>()!;
        _host.RunFrame(Frame);
    }

    /// <summary>
    /// Each text is also a case label in BeginAndEnd, so the two must be changed together. An
    /// unmatched text would leave that method with a default handle and no steps.
    /// </summary>
    public static TheoryData<string> RoutineEndings => new()
    {
        "its steps run out", "stopped", "stopped from inside its own step", "all its owner's routines stopped",
        "its owner left the scene", "a step threw",
    };

    /// <summary>
    /// Kept apart from RoutineEndings because delayed calls have no CountedSteps, so the disposal
    /// test cannot use them.
    /// </summary>
    public static TheoryData<string> DelayedCallEndings => new()
    {
        "a delayed call ran", "a delayed call about an object ran", "a delayed call was called off",
    };

    /// <summary>Begins a routine or delayed call of the owner that ends in the given way within two frames; the steps of a routine.</summary>
    private (Routine Routine, CountedSteps? Steps) BeginAndEnd(string ending)
    {
        Routine routine = default;
        CountedSteps? steps = null;
        switch (ending)
        {
            case "its steps run out":
                // Two steps end within the two frames run below: the first move happens inside
                // StartRoutine, the second in the next frame, and the third returns false.
                routine = _probe.StartRoutine(steps = new CountedSteps(steps: 2));
                break;
            case "stopped":
                routine = _probe.StartRoutine(steps = new CountedSteps(steps: 100));
                _host.RunFrame(Frame);
                routine.Stop();
                break;
            case "stopped from inside its own step":
                // Acts on step 2 because step 1 runs before StartRoutine returns, when the
                // captured routine variable is still the default handle and stopping it would do
                // nothing.
                steps = new CountedSteps(steps: 100) { OnStep = n => { if (n == 2) routine.Stop(); } };
                routine = _probe.StartRoutine(steps);
                break;
            case "all its owner's routines stopped":
                routine = _probe.StartRoutine(steps = new CountedSteps(steps: 100));
                _host.RunFrame(Frame);
                _probe.StopAllRoutines();
                break;
            case "its owner left the scene":
                routine = _probe.StartRoutine(steps = new CountedSteps(steps: 100));
                _host.RunFrame(Frame);
                _host.Scene!.Remove(_probe.SceneObject);
                break;
            case "a step threw":
                // Throwing on step 2 makes the error come out of RunFrames, where it is caught
                // below; on step 1 it would come out of StartRoutine instead.
                steps = new CountedSteps(steps: 100) { OnStep = n => { if (n == 2) throw new InvalidOperationException("broken step"); } };
                routine = _probe.StartRoutine(steps);
                break;
            case "a delayed call ran":
                routine = _probe.Invoke(() => { }, 0f);
                break;
            case "a delayed call about an object ran":
                var about = _other.SceneObject;
                routine = _probe.Invoke(o => Assert.Same(about, o), about, 0f);
                break;
            case "a delayed call was called off":
                routine = _probe.Invoke(() => throw new InvalidOperationException("called off, never runs"), 0.5f);
                _probe.StopRoutine(routine);
                break;
        }
        try
        {
            // The filter on the catch lets this exception pass for one ending only, so a
            // called-off delayed call that ran after all would still fail the test.
            _host.RunFrames(2);
        }
        catch (InvalidOperationException) when (ending == "a step threw")
        {
        }
        return (routine, steps);
    }

    [Theory]
    [MemberData(nameof(RoutineEndings))]
    [MemberData(nameof(DelayedCallEndings))]
    public void A_handle_kept_past_its_routines_end_never_reaches_the_routine_begun_in_its_place(string ending)
    {
        var (old, _) = BeginAndEnd(ending);
        _host.RunFrame(Frame);
        Assert.False(old.IsRunning);
        // Nothing may be left in the scheduler, or the new routine might not get the ended one's
        // place and the test would prove nothing.
        Assert.Equal(0, _host.Scene!.Scheduler.Count);

        // The only routine left running, so it takes the ended one's place.
        var steps = new CountedSteps(steps: 5);
        var fresh = _other.StartRoutine(steps);
        Assert.NotEqual(old, fresh);

        // Both ways of stopping are tried on the old handle; neither may touch the routine now in
        // its place.
        old.Stop();
        _probe.StopRoutine(old);
        Assert.False(old.IsRunning);
        Assert.True(fresh.IsRunning);
        Assert.Same(_other, fresh.Owner);
        Assert.NotSame(_other, old.Owner);

        _host.RunFrames(6);
        // Five steps take six moves, the last returning false: one inside StartRoutine and one in
        // each of the next five frames. The sixth frame would show a move too many.
        Assert.Equal(6, steps.Moves);
        Assert.False(fresh.IsRunning);
    }

    [Theory]
    [MemberData(nameof(RoutineEndings))]
    public void A_routines_steps_are_disposed_once_when_it_ends_and_never_moved_after(string ending)
    {
        var (_, steps) = BeginAndEnd(ending);
        // Further frames give a second disposal or a late move time to show; a late move trips the
        // assertion in MoveNext.
        _host.RunFrames(3);

        Assert.Equal(1, steps!.Disposals);
    }

    [Fact]
    public void Unloading_the_scene_disposes_every_running_routines_steps_once()
    {
        // ToList matters: a lazy query would make new CountedSteps when read again by the
        // assertion, and those were never started.
        var steps = Enumerable.Range(0, 3).Select(_ => new CountedSteps(steps: 100)).ToList();
        foreach (var s in steps) _probe.StartRoutine(s);
        _host.RunFrame(Frame);

        _host.LoadScene("Test");
        // The count is read only after another frame, so LoadScene itself need not have done the
        // unloading.
        _host.RunFrame(Frame);

        Assert.All(steps, s => Assert.Equal(1, s.Disposals));
    }

    [Fact]
    public void A_routine_begun_after_another_was_stopped_in_the_same_pass_takes_no_place_still_in_the_pass()
    {
        Routine victim = default;
        var begunInPass = new CountedSteps(steps: 100);
        // Begun first, so it resumes before the victim in the pass.
        _probe.StartRoutine(new CountedSteps(steps: 100)
        {
            OnStep = n =>
            {
                // Step 2 is the first to run in a frame's pass; on step 1 the victim has not
                // begun. Returning on other steps keeps it to a single new routine.
                if (n != 2) return;
                victim.Stop();
                _probe.StartRoutine(begunInPass);
            },
        });
        victim = _other.StartRoutine(new CountedSteps(steps: 100));
        _host.RunFrame(Frame);

        // The one move is the step inside StartRoutine. Were the victim's place, still ahead in
        // this pass, handed over at once, the pass would reach it and move the new routine a
        // second time.
        Assert.Equal(1, begunInPass.Moves);
        Assert.False(victim.IsRunning);
        _host.RunFrames(3);
        // One move at the start and one in each of three frames, so the new routine is not skipped
        // either.
        Assert.Equal(4, begunInPass.Moves);
    }

    [Fact]
    public void The_default_handle_is_of_no_routine()
    {
        Routine none = default;
        Assert.False(none.IsRunning);
        Assert.Null(none.Owner);
        none.Stop();
        _probe.StopRoutine(none);
    }

    /// <summary>Steps counting how often they are moved and disposed; moving after disposal is a fault.</summary>
    private sealed class CountedSteps(int steps) : IEnumerator<Wait>
    {
        public Action<int>? OnStep { get; init; }

        public int Moves { get; private set; }

        public int Disposals { get; private set; }

        public Wait Current => Wait.NextFrame;

        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            Assert.Equal(0, Disposals);
            Moves++;
            // Called after counting, so the callback sees 1 on the first move, and a step that
            // throws is still counted.
            OnStep?.Invoke(Moves);
            return Moves <= steps;
        }

        public void Reset() => throw new NotSupportedException();

        /// <summary>
        /// A count and not a flag, so that a second disposal shows.
        /// </summary>
        public void Dispose() => Disposals++;
    }
}
