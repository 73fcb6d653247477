/*
 * Pins down when components are created, started, stepped and called each frame, and how hiding,
 * disabling and late additions change that. Probes write entries such as "A.Start" to the host's
 * log, and their OnStepDo and OnFrameDo hooks let a test act in the middle of a frame. The Host
 * helper has built the scene and run its creation calls by the time it returns, so a test begins
 * with those entries in the log. Expected lists therefore cover the log from the build onwards,
 * unless the test clears it or skips the earlier entries.
 */
using Holdout.Engine.Core;
using Holdout.Engine.Routines;
using static Holdout.Engine.Tests.TestScene;

namespace Holdout.Engine.Tests.Core;

public sealed class LifecycleTests
{
    // 0.05 s gives two physics steps in the first frame, so steps and frames can be told apart.
    private const float TwoStepFrame = 0.05f;

    [Fact]
    public void A_new_scene_creates_every_component_before_any_start_step_or_frame()
    {
        // Starts at -1 so that a build callback that never ran would fail the check for 0.
        int loggedDuringBuild = -1;
        var host = Host(scene =>
        {
            var a = scene.CreateObject("A");
            a.AddComponent<Probe>();
            scene.CreateObject("B").AddComponent<Probe>();
            // C is a child of A but is made after B. The expected order A, B, C shows that calls
            // follow the order of making, not the object tree.
            scene.CreateObject("C", a).AddComponent<Probe>();
            loggedDuringBuild = scene.Host.Log().Count;
        });

        Assert.Equal(0, loggedDuringBuild);
        Assert.Equal(["A.Create", "B.Create", "C.Create"], host.Log());

        host.RunFrame(TwoStepFrame);

        Assert.Equal(
            [
                "A.Create", "B.Create", "C.Create",
                "A.Start", "B.Start", "C.Start",
                "A.Step", "B.Step", "C.Step",
                "A.Step", "B.Step", "C.Step",
                "A.Frame", "B.Frame", "C.Frame",
            ],
            host.Log());
    }

    [Fact]
    public void Start_comes_once_before_the_first_step_or_frame()
    {
        var host = Host(scene => scene.CreateObject("A").AddComponent<Probe>());

        host.RunFrame(Frame); // no physics step yet: start, then the frame call
        host.RunFrames(5);

        Assert.Equal(1, host.CountOf("A.Start"));
        Assert.Equal(["A.Create", "A.Start", "A.Frame"], host.Log().Take(3));
    }

    [Fact]
    public void A_component_made_in_a_physics_step_starts_before_the_next_step_of_the_same_frame()
    {
        var host = Host(scene =>
        {
            var spawner = scene.CreateObject("Spawner").AddComponent<Probe>();
            spawner.OnStepDo = p =>
            {
                // The lookup keeps this to one spawn. Step one makes Late, which is created at
                // once; the second step finds it and does nothing, so Late is started and stepped
                // just once in this frame.
                if (p.Scene.Find("Late") is null) p.Scene.CreateObject("Late").AddComponent<Probe>();
            };
        });

        host.RunFrame(TwoStepFrame);

        Assert.Equal(
            [
                "Spawner.Create", "Spawner.Start",
                "Spawner.Step", "Late.Create",
                "Late.Start", "Spawner.Step", "Late.Step",
                "Spawner.Frame", "Late.Frame",
            ],
            host.Log());
    }

    [Fact]
    public void A_frame_runs_steps_then_frame_calls_then_routines_then_late_calls_then_removals()
    {
        bool victimFoundByRoutine = false, victimFoundLate = false;
        var host = Host(scene =>
        {
            // First has to be made before Victim: its frame call then asks for the removal ahead
            // of Victim's own, and "Victim.Frame" in the log proves that a pending removal does
            // not cut the frame short.
            var first = scene.CreateObject("First").AddComponent<Probe>();
            var victim = scene.CreateObject("Victim");
            victim.AddComponent<Probe>();
            victim.AddComponent<LateProbe>();
            first.OnFrameDo = p => p.Scene.Remove(p.Scene.Find("Victim")!);
        });
        host.Object("First").GetComponent<Probe>()!.StartRoutine(Routine());
        host.Object("First").AddComponent<LateCheck>().Check = () => victimFoundLate = host.Scene!.Find("Victim") is not null;
        // Clearing comes after the setup, so the creation entries drop out and the list below
        // holds a single frame.
        host.Log().Clear();

        host.RunFrame(0.03f); // one physics step

        Assert.Equal(
            ["First.Start", "Victim.Start", "First.Step", "Victim.Step", "First.Frame", "Victim.Frame", "Routine", "Victim.Late"],
            host.Log());
        Assert.True(victimFoundByRoutine);
        Assert.True(victimFoundLate);
        // Both lookups during the frame succeeded, so the object must have gone after the late
        // pass.
        Assert.Null(host.Scene!.Find("Victim"));

        // The part after the yield runs in the routine pass of the first frame, after the frame
        // calls, and so sees Victim with its removal already asked for.
        IEnumerator<Wait> Routine()
        {
            yield return Wait.NextFrame;
            host.Log().Add("Routine");
            victimFoundByRoutine = host.Scene!.Find("Victim") is not null;
        }
    }

    /// <summary>
    /// Runs a callback in the late pass without logging, so it can look at the scene there and
    /// leave the expected list unchanged.
    /// </summary>
    private sealed class LateCheck : Component
    {
        public Action? Check { get; set; }

        protected internal override void OnLateFrame() => Check?.Invoke();
    }

    [Fact]
    public void A_hidden_object_gets_no_calls_and_is_created_when_first_shown()
    {
        var host = Host(scene =>
        {
            var parent = scene.CreateObject("Hidden");
            parent.AddComponent<Probe>();
            scene.CreateObject("Child", parent).AddComponent<Probe>();
            // Hiding the parent while the scene is still being built comes before the creation
            // calls, which is why neither probe gets one.
            parent.SetActive(false);
        });

        host.RunFrames(10, 0.05f);
        Assert.Empty(host.Log());

        // The creation calls run inside SetActive, parent first, so the log can be checked before
        // another frame runs.
        host.Object("Hidden").SetActive(true);
        Assert.Equal(["Hidden.Create", "Child.Create"], host.Log());

        host.RunFrame(Frame);
        Assert.Equal(["Hidden.Create", "Child.Create", "Hidden.Start", "Child.Start", "Hidden.Frame", "Child.Frame"], host.Log());
    }

    [Fact]
    public void Showing_a_child_of_a_hidden_parent_does_not_create_it_until_the_parent_is_shown()
    {
        var host = Host(scene =>
        {
            var parent = scene.CreateObject("Parent");
            var child = scene.CreateObject("Child", parent);
            child.AddComponent<Probe>();
            child.SetActive(false);
            parent.SetActive(false);
        });

        // The child's own flag is now on, but its parent is still hidden, so nothing is created
        // until the parent is shown as well.
        host.Object("Child").SetActive(true);
        host.RunFrame(Frame);
        Assert.Empty(host.Log());

        host.Object("Parent").SetActive(true);
        Assert.Equal(["Child.Create"], host.Log());
    }

    [Fact]
    public void Hiding_a_started_object_stops_its_calls_and_showing_it_resumes_them_without_a_second_start()
    {
        var host = Host(scene => scene.CreateObject("A").AddComponent<Probe>());
        host.RunFrames(3);

        host.Object("A").SetActive(false);
        host.RunFrames(5, 0.05f);
        Assert.Equal(3, host.CountOf("A.Frame"));

        // The count stood at 3 through five hidden frames. Two more shown frames bring it to 5,
        // with no second create or start.
        host.Object("A").SetActive(true);
        host.RunFrames(2);
        Assert.Equal(5, host.CountOf("A.Frame"));
        Assert.Equal(1, host.CountOf("A.Create"));
        Assert.Equal(1, host.CountOf("A.Start"));
    }

    [Fact]
    public void A_disabled_component_is_created_but_gets_no_start_step_or_frame_until_enabled()
    {
        var host = Host(scene =>
        {
            var o = scene.CreateObject("A");
            // The component is disabled before its creation call, which it still gets; being
            // disabled holds back the start, steps and frames.
            o.AddComponent<Probe>().Enabled = false;
        });

        host.RunFrames(5, 0.05f);
        Assert.Equal(["A.Create"], host.Log());

        host.Object("A").GetComponent<Probe>()!.Enabled = true;
        host.RunFrame(Frame);
        Assert.Equal(["A.Create", "A.Start", "A.Frame"], host.WithoutSteps());
    }

    [Fact]
    public void Disabling_one_component_leaves_the_others_on_its_object_running()
    {
        var host = Host(scene =>
        {
            var o = scene.CreateObject("A");
            o.AddComponent<Probe>();
            o.AddComponent<Probe>().Enabled = false;
        });

        host.RunFrames(4);

        // Both probes log under the object's name, so a disabled probe that still ran would make
        // this 8 instead of 4.
        Assert.Equal(4, host.CountOf("A.Frame"));
        Assert.Equal(1, host.CountOf("A.Start"));
    }

    [Fact]
    public void A_component_added_at_run_time_is_created_at_once_and_starts_next_frame()
    {
        var host = Host(scene => scene.CreateObject("A"));
        host.RunFrame(Frame);

        host.Object("A").AddComponent<Probe>();
        Assert.Equal(["A.Create"], host.Log());

        host.RunFrame(Frame);
        // Physics steps are left out because frame time adds up, and a step may fall in the second
        // short frame even though none falls in the first.
        Assert.Equal(["A.Create", "A.Start", "A.Frame"], host.WithoutSteps());
    }

    [Fact]
    public void A_component_added_in_a_frame_call_gets_its_first_frame_next_frame()
    {
        var host = Host(scene =>
        {
            var spawner = scene.CreateObject("Spawner").AddComponent<Probe>();
            spawner.OnFrameDo = p =>
            {
                if (p.Scene.Find("Late") is null) p.Scene.CreateObject("Late").AddComponent<Probe>();
            };
        });

        host.RunFrame(Frame);
        Assert.Equal(["Spawner.Create", "Spawner.Start", "Spawner.Frame", "Late.Create"], host.Log());

        host.RunFrame(Frame);
        // Skips the four entries of the first frame. Late starts before any frame call of the
        // second frame, but its own frame call comes after that of Spawner, which was made
        // earlier.
        Assert.Equal(["Late.Start", "Spawner.Frame", "Late.Frame"], host.WithoutSteps().Skip(4));
    }

    [Fact]
    public void A_component_added_to_a_hidden_object_at_run_time_waits_for_the_object_to_be_shown()
    {
        var host = Host(scene => scene.CreateObject("A").SetActive(false));
        host.RunFrame(Frame);

        host.Object("A").AddComponent<Probe>();
        host.RunFrame(Frame);
        Assert.Empty(host.Log());

        host.Object("A").SetActive(true);
        Assert.Equal(["A.Create"], host.Log());
    }

    [Fact]
    public void Components_of_one_object_are_called_in_the_order_they_were_added()
    {
        var host = Host(scene =>
        {
            var o = scene.CreateObject("A");
            o.AddComponent<Probe>().OnFrameDo = _ => o.Scene.Host.Log().Add("first");
            o.AddComponent<Probe>().OnFrameDo = _ => o.Scene.Host.Log().Add("second");
        });

        host.RunFrame(Frame);

        // The probes' own entries begin with "A.", so this filter leaves just what the two hooks
        // wrote.
        Assert.Equal(["first", "second"], host.Log().Where(e => !e.StartsWith("A.", StringComparison.Ordinal)));
    }
}
