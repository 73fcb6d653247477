/*
 * Checks that a component resting its late call is passed over until something wakes it, and that
 * its place among the others does not move. Row builds a host whose watchers append to one shared
 * log, so the order of the log is the order of the late pass. The tests run a frame to let the
 * watchers rest, clear the log, wake or remove something, and compare what the next frames add.
 */
using Holdout.Engine.Core;
using static Holdout.Engine.Tests.TestScene;

namespace Holdout.Engine.Tests.Core;

/// <summary>A late call that rests costs nothing until it is woken, and then runs exactly where it always ran.</summary>
public sealed class LateRestTests
{
    /// <summary>Logs its late calls; rests after each one while <see cref="Rests"/> is set.</summary>
    private sealed class Watcher : Component
    {
        public List<string> Log = null!;
        public bool Rests = true;
        public Action? OnLate;

        protected internal override void OnLateFrame()
        {
            Log.Add(SceneObject.Name);
            OnLate?.Invoke();
            if (Rests) RestLateFrame();
        }
    }

    private static (GameHost Host, Dictionary<string, Watcher> Watchers, List<string> Log) Row(params string[] names)
    {
        var log = new List<string>();
        var watchers = new Dictionary<string, Watcher>();
        var host = Host(scene =>
        {
            foreach (var name in names)
            {
                var w = scene.CreateObject(name).AddComponent<Watcher>();
                w.Log = log;
                // Names need to be distinct: a repeated one would replace the earlier watcher
                // here, though that watcher would still write to the log.
                watchers[name] = w;
            }
        });
        return (host, watchers, log);
    }

    [Fact]
    public void A_resting_call_is_skipped_until_woken_and_then_runs_in_its_own_place()
    {
        var (host, w, log) = Row("A", "B", "C");
        // B keeps the default and rests after its first call, while A and C stay awake on both
        // sides of it.
        w["A"].Rests = w["C"].Rests = false;
        host.RunFrame(Frame);
        Assert.Equal(["A", "B", "C"], log);

        log.Clear();
        host.RunFrames(3);
        Assert.Equal(["A", "C", "A", "C", "A", "C"], log);
        Assert.False(w["B"].IsLateFrameAwake);

        log.Clear();
        w["B"].WakeLateFrame();
        host.RunFrames(2);
        Assert.Equal(["A", "B", "C", "A", "C"], log);
    }

    /// <summary>
    /// When A wakes C, the second frame logs A and C and the third logs A. When C wakes A, A's turn
    /// in the second frame has passed, so that frame logs C and the third logs A and C.
    /// </summary>
    [Theory]
    [InlineData("A", "C", new[] { "A", "C", "A" })] // woken before its turn: it runs in this same pass
    [InlineData("C", "A", new[] { "C", "A", "C" })] // woken after its turn: from the next frame on
    public void A_call_woken_during_the_late_pass_runs_this_frame_only_if_its_turn_is_still_to_come(string waker, string sleeper, string[] expected)
    {
        var (host, w, log) = Row("A", "B", "C");
        host.RunFrame(Frame); // every one ran once and rests
        log.Clear();
        w[waker].Rests = false;
        w[waker].WakeLateFrame();
        bool woken = false;
        w[waker].OnLate = () =>
        {
            // The waker runs in both frames. Without this guard, A would wake C a second time and
            // the first case would log an extra C.
            if (woken) return;
            woken = true;
            w[sleeper].WakeLateFrame();
        };

        host.RunFrames(2);

        Assert.Equal(expected, log);
    }

    [Fact]
    public void Setting_an_object_to_go_wakes_its_resting_late_calls_for_the_frame_it_goes_in()
    {
        var (host, w, log) = Row("A", "B");
        host.RunFrame(Frame);
        log.Clear();

        host.Scene!.Remove(w["B"].SceneObject);
        host.RunFrame(Frame);
        host.RunFrame(Frame);

        // B was at rest, yet its removal brings one last late call. A stays at rest and adds
        // nothing.
        Assert.Equal(["B"], log);
        Assert.True(w["B"].SceneObject.IsRemoved);
    }

    [Fact]
    public void Removals_before_a_resting_call_leave_every_other_call_resting_or_awake_as_it_was()
    {
        var (host, w, log) = Row("A", "B", "C", "D", "E");
        w["B"].Rests = w["E"].Rests = false;
        host.RunFrame(Frame);
        // Taking out A and C shifts the turns behind them, so a rest state tied to the wrong turn
        // would show up as D running or E falling silent.
        host.Scene!.Remove(w["A"].SceneObject);
        host.Scene.Remove(w["C"].SceneObject);
        host.RunFrame(Frame);
        log.Clear();

        host.RunFrames(2);
        Assert.Equal(["B", "E", "B", "E"], log);

        log.Clear();
        w["D"].WakeLateFrame();
        host.RunFrame(Frame);
        Assert.Equal(["B", "D", "E"], log);
    }

    [Fact]
    public void Waking_or_resting_a_component_without_a_late_turn_does_nothing()
    {
        Probe? probe = null;
        var host = Host(scene => probe = scene.CreateObject("P").AddComponent<Probe>());
        // This one is on no object and has no log, so a late call on it would throw.
        var unattached = new Watcher();

        probe!.WakeLateFrame();
        unattached.WakeLateFrame();
        host.RunFrame(Frame);

        Assert.False(unattached.IsLateFrameAwake);
        Assert.Equal(1, host.CountOf("P.Frame"));
    }
}
