/*
 * Checks how objects leave a scene: a removal is only noted when asked for, and the object goes at
 * the end of the frame, with its children and routines. Many tests ask from a probe's frame call
 * or between frames, run the host, and then read the object's flags, the lookups and the log
 * counts. References are taken before the frame that removes an object, since lookups by name no
 * longer find it afterwards. The last two tests compare scene lookups, which pass over hidden
 * objects, with child lookups, which do not.
 */
using Holdout.Engine.Core;
using Holdout.Engine.Routines;
using static Holdout.Engine.Tests.TestScene;

namespace Holdout.Engine.Tests.Core;

public sealed class RemovalTests
{
    [Fact]
    public void A_removed_object_stays_findable_and_called_until_the_end_of_the_frame()
    {
        bool foundAfterRemove = false, componentFoundAfterRemove = false;
        var host = Host(scene =>
        {
            var killer = scene.CreateObject("Killer").AddComponent<Probe>();
            scene.CreateObject("Victim").AddComponent<Probe>();
            killer.OnFrameDo = p =>
            {
                // FramesRun already counts the frame in progress, so this acts during the second
                // frame and not after it.
                if (p.Host.FramesRun != 2) return;
                var victim = p.Scene.Find("Victim")!;
                p.Scene.Remove(victim);
                foundAfterRemove = p.Scene.Find("Victim") is not null;
                componentFoundAfterRemove = p.Scene.FindComponents<Probe>().Any(c => c.SceneObject == victim);
            };
        });
        var victim = host.Object("Victim");

        host.RunFrames(2);

        Assert.True(foundAfterRemove);
        Assert.True(componentFoundAfterRemove);
        // The pending flag stays set once the object is gone, so it does not tell a waiting
        // removal from a finished one; IsRemoved does.
        Assert.True(victim.IsRemovalPending);
        Assert.True(victim.IsRemoved);
        Assert.Equal(2, host.CountOf("Victim.Frame")); // it still got frame 2, after the killer's call
        Assert.Null(host.Scene!.Find("Victim"));
        Assert.DoesNotContain(victim, host.Scene.Objects);

        host.RunFrames(3);
        Assert.Equal(2, host.CountOf("Victim.Frame"));
    }

    [Fact]
    public void Removing_an_object_removes_its_children()
    {
        var host = Host(scene =>
        {
            var parent = scene.CreateObject("Parent");
            var child = scene.CreateObject("Child", parent);
            child.AddComponent<Probe>();
            scene.CreateObject("Grandchild", child).AddComponent<Probe>();
        });
        host.RunFrame(Frame);

        host.Scene!.Remove(host.Object("Parent"));
        // The removal has been asked for but no frame has ended, so the children can still be
        // looked up by name.
        var child = host.Object("Child");
        var grandchild = host.Object("Grandchild");
        host.RunFrames(3);

        Assert.True(child.IsRemoved);
        Assert.True(grandchild.IsRemoved);
        Assert.Empty(host.Scene.Objects);
        Assert.Equal(2, host.CountOf("Child.Frame")); // frame 1, and the frame of the removal
        Assert.Null(host.Scene.FindComponent<Probe>());
    }

    [Fact]
    public void Removing_a_child_detaches_it_and_leaves_the_parent()
    {
        // The inner call is evaluated first, so the parent exists before the child is made under
        // it.
        var host = Host(scene => scene.CreateObject("Child", scene.CreateObject("Parent")));
        var parent = host.Object("Parent");

        host.Scene!.Remove(host.Object("Child"));
        host.RunFrame(Frame);

        Assert.False(parent.IsRemoved);
        Assert.Empty(parent.Transform.Children);
        Assert.Null(parent.FindChild("Child"));
    }

    [Fact]
    public void Removal_ends_the_objects_routines_but_one_due_in_the_same_frame_still_runs()
    {
        var ticks = new List<long>();
        var host = Host(scene =>
        {
            var killer = scene.CreateObject("Killer").AddComponent<Probe>();
            scene.CreateObject("Victim").AddComponent<Probe>();
            killer.OnFrameDo = p =>
            {
                // This runs in the frame calls of frame 3, ahead of the routine pass, so the
                // ticking routine still resumes once more and adds 3.
                if (p.Host.FramesRun == 3) p.Scene.Remove(p.Scene.Find("Victim")!);
            };
        });
        var probe = host.Object("Victim").GetComponent<Probe>()!;
        var ticking = probe.StartRoutine(Ticks());
        var longWait = probe.StartRoutine(LongWait());

        host.RunFrames(3);
        Assert.False(ticking.IsRunning);
        Assert.False(longWait.IsRunning);
        // The long wait needs 0.1 s, or six frames of 1/60 s. Thirteen in all would be enough for
        // "late" to appear if the removal in frame 3 had not ended it.
        host.RunFrames(10);

        Assert.Equal([1L, 2L, 3L], ticks);
        Assert.DoesNotContain("late", host.Log());

        IEnumerator<Wait> Ticks()
        {
            // Has no end of its own, so the list stops at 3 only because the removal stops the
            // routine.
            while (true)
            {
                yield return Wait.NextFrame;
                ticks.Add(host.FramesRun);
            }
        }

        IEnumerator<Wait> LongWait()
        {
            yield return Wait.ForSeconds(0.1f);
            host.Log().Add("late");
        }
    }

    [Fact]
    public void A_delayed_removal_happens_at_the_end_of_the_frame_its_time_runs_out()
    {
        var host = Host(scene => scene.CreateObject("Crate").AddComponent<Probe>());
        var crate = host.Object("Crate");

        host.Scene!.Remove(crate, 0.5f);
        host.RunFrames(29); // 29/60 s
        Assert.False(crate.IsRemoved);
        // A removal still counting down does not set the pending flag, unlike one asked for
        // without a delay.
        Assert.False(crate.IsRemovalPending);

        host.RunFrame(Frame); // 30/60 s
        Assert.True(crate.IsRemoved);
        // The frame in which the time runs out still gives the crate its frame call, so the count
        // is 30 and not 29.
        Assert.Equal(30, host.CountOf("Crate.Frame"));
    }

    [Fact]
    public void A_delayed_removal_waits_while_the_game_is_paused()
    {
        var host = Host(scene => scene.CreateObject("Crate"));
        var crate = host.Object("Crate");
        host.Scene!.Remove(crate, 0.1f);

        host.Time.TimeScale = 0f;
        // Sixty frames are a full second of unscaled time, ten times the delay, yet none of it
        // counts at a time scale of 0.
        host.RunFrames(60);
        Assert.False(crate.IsRemoved);

        host.Time.TimeScale = 1f;
        // Six frames of 1/60 s make up the whole 0.1 s, which shows that the countdown had not
        // moved during the pause.
        host.RunFrames(6);
        Assert.True(crate.IsRemoved);
    }

    [Fact]
    public void Removing_twice_or_removing_an_object_already_gone_does_nothing()
    {
        var host = Host(scene => scene.CreateObject("Crate").AddComponent<Probe>());
        var crate = host.Object("Crate");

        host.Scene!.Remove(crate);
        host.Scene.Remove(crate);
        // The delay is shorter than one frame and is asked for while the removal is already
        // pending; it neither postpones the removal nor causes a second one.
        host.Scene.Remove(crate, 0.01f);
        host.RunFrames(3);

        Assert.True(crate.IsRemoved);
        Assert.Equal(1, host.CountOf("Crate.Frame"));
    }

    [Fact]
    public void Lookups_skip_hidden_and_removed_objects()
    {
        var host = Host(scene =>
        {
            scene.CreateObject("Shown").AddComponent<Probe>();
            scene.CreateObject("Hidden").AddComponent<Probe>();
            var hiddenParent = scene.CreateObject("HiddenParent");
            scene.CreateObject("UnderHidden", hiddenParent).AddComponent<Probe>();
            scene.CreateObject("Removed").AddComponent<Probe>();
            // The lookup has to come before the hiding, because Find passes over hidden objects.
            scene.Find("Hidden")!.SetActive(false);
            hiddenParent.SetActive(false);
        });
        var scene = host.Scene!;
        scene.Remove(host.Object("Removed"));
        host.RunFrame(Frame);

        Assert.Null(scene.Find("Hidden"));
        // UnderHidden was never hidden itself; its hidden parent is enough to keep it out of the
        // lookups.
        Assert.Null(scene.Find("UnderHidden"));
        Assert.Null(scene.Find("Removed"));
        Assert.Equal("Shown", scene.FindComponent<Probe>()!.SceneObject.Name);
        Assert.Equal(["Shown"], scene.FindComponents<Probe>().Select(p => p.SceneObject.Name));
    }

    [Fact]
    public void Child_lookups_include_hidden_children()
    {
        var host = Host(scene =>
        {
            var parent = scene.CreateObject("Player");
            var weapon = scene.CreateObject("Weapon", parent);
            weapon.AddComponent<Probe>();
            weapon.SetActive(false);
        });
        var player = host.Object("Player");

        Assert.NotNull(player.FindChild("Weapon"));
        Assert.NotNull(player.Transform.Find("Weapon"));
        Assert.NotNull(player.GetComponentInChildren<Probe>());
        Assert.Null(player.FindChild("weapon")); // names match exactly
        // The same hidden weapon that the child lookups above return is not found by the lookup
        // over the whole scene.
        Assert.Null(host.Scene!.Find("Weapon"));
    }
}
