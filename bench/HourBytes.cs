using System.Reflection;
using Holdout.Engine.Core;

namespace Holdout.Bench;

/// <summary>
/// Where a fighting player's steady frames allocate: after three minutes of the hour's play, frames of one physics step
/// run by hand in the scene's own order (as <see cref="ZombieSplit"/> does), each component call's bytes summed by
/// type and phase, and by the object they are on, over the frames in which nothing was made or removed (nor in the
/// frame before: a copy starts in the frame after it is made).
/// </summary>
internal static class HourBytes
{
    private static Dictionary<string, long> Named = new(); // this frame's calls that allocated, by component and object
    private static readonly Dictionary<string, long> SteadyNamed = new();
    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;

    public static int Run(int frames, int crowd = 0)
    {
        // With a crowd: the zombie level of section 3 instead, its player held and its zombies never striking.
        HourRun? run = null;
        ZombieLevel? level = null;
        if (crowd > 0) level = ZombieLevel.Prepare(crowd, ZombieLevel.WarmFrames, exact: false);
        else
        {
            run = new HourRun(seed: 1);
            for (int i = 0; i < 3 * 60 * 60; i++) run.RunFrame();
        }
        var host = run?.Host ?? level!.Host;
        var scene = host.Scene!;
        var physicsCalls = (List<Component>)typeof(Scene).GetField("_physicsComponents", Private)!.GetValue(scene)!;
        var frameCalls = (List<Component>)typeof(Scene).GetField("_frameComponents", Private)!.GetValue(scene)!;
        var lateCalls = (List<Component>)typeof(Scene).GetField("_lateComponents", Private)!.GetValue(scene)!;
        var lateAwake = (List<bool>)typeof(Scene).GetField("_lateAwake", Private)!.GetValue(scene)!;
        var deliver = typeof(Scene).GetMethod("DeliverContacts", Private)!.CreateDelegate<Action>(scene);
        var physics = scene.Physics;
        var byType = new Dictionary<(string, Type), long>();
        var parts = new Dictionary<string, long>();
        int steady = 0;
        bool lastMade = true;
        for (int f = 0; f < frames; f++)
        {
            var objects = scene.Objects;
            int count = objects.Count;
            long made0 = scene.ObjectsMade;
            // Read first: what the harness's restocking places makes its frame an unsteady one.
            run?.Care();
            var frameTypes = new Dictionary<(string, Type), long>();
            Named = new Dictionary<string, long>();
            var frameParts = new Dictionary<string, long>();
            long Mark() => GC.GetAllocatedBytesForCurrentThread();
            long t = Mark();
            void Part(string name) { long now = Mark(); frameParts[name] = frameParts.GetValueOrDefault(name) + now - t; t = Mark(); }
            host.Time.BeginFrame(0.02f);
            host.Input.Capture(host.InputSource, host.Time.FrameCount - 1);
            scene.RunStarts();
            host.Time.InPhysicsStep = true;
            scene.RunStarts();
            Part("clocks and starts");
            Calls(physicsCalls, c => c.OnPhysicsStep(), frameTypes, "step");
            t = Mark();
            long lib = physics.LibraryBytes;
            physics.Step();
            frameParts["physics world (ours)"] = Mark() - t - (physics.LibraryBytes - lib);
            t = Mark();
            deliver();
            host.Time.InPhysicsStep = false;
            host.Time.AdvancePhysics();
            Part("contacts");
            scene.RunStarts();
            Part("starts");
            Calls(frameCalls, c => c.OnFrame(), frameTypes, "frame");
            t = Mark();
            scene.RunRoutines();
            Part("routines");
            Calls(lateCalls, c => c.OnLateFrame(), frameTypes, "late", lateAwake);
            t = Mark();
            host.Audio.Update(host.Time.UnscaledDeltaTime);
            Part("audio");
            scene.ApplyRemovals();
            Part("removals");
            bool made = objects.Count != count || scene.ObjectsMade != made0;
            bool afterMade = lastMade;
            lastMade = made;
            if (made || afterMade) continue;
            steady++;
            foreach (var (k, v) in frameTypes) byType[k] = byType.GetValueOrDefault(k) + v;
            foreach (var (k, v) in Named) SteadyNamed[k] = SteadyNamed.GetValueOrDefault(k) + v;
            foreach (var (k, v) in frameParts) parts[k] = parts.GetValueOrDefault(k) + v;
        }
        Console.WriteLine($"{steady} steady frames of {frames}; bytes a steady frame:");
        foreach (var (k, v) in parts.Where(p => p.Value > 0).OrderByDescending(p => p.Value)) Console.WriteLine($"  {k,-40} {(double)v / steady,8:F1}");
        foreach (var (k, v) in byType.Where(p => p.Value > 0).OrderByDescending(p => p.Value)) Console.WriteLine($"  {k.Item1,-6} {k.Item2.Name,-33} {(double)v / steady,8:F1}");
        foreach (var (k, v) in SteadyNamed.OrderByDescending(p => p.Value).Take(10)) Console.WriteLine($"  {k,-50} {v,8} B in all steady frames");
        return 0;
    }

    private static void Calls(List<Component> calls, Action<Component> call, Dictionary<(string, Type), long> byType, string phase, List<bool>? awake = null)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            if (awake is not null && !awake[i]) continue;
            var c = calls[i];
            if (!c.Started || c.Removed || !c.IsActiveAndEnabled) continue;
            long t0 = GC.GetAllocatedBytesForCurrentThread();
            call(c);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - t0;
            if (bytes > 0) byType[(phase, c.GetType())] = byType.GetValueOrDefault((phase, c.GetType())) + bytes;
            if (bytes > 0 && c is not Holdout.Engine.Animation.Animator) Named[$"{phase} {c.GetType().Name} on {c.SceneObject.Name}"] = Named.GetValueOrDefault($"{phase} {c.GetType().Name} on {c.SceneObject.Name}") + bytes;
            if (bytes > 0 && c is Holdout.Engine.Animation.Animator a)
            {
                string key = $"{a.SceneObject.Name} in {a.CurrentState}";
                Named[key] = Named.GetValueOrDefault(key) + bytes;
            }
        }
    }
}
