/*
 * Runs a warmed level by calling the steps of its frame one after another, with a timestamp
 * between them, then runs a bare world for half as many frames and prints both as mean
 * milliseconds per frame. Run does all of this; Calls replaces the scene's loops over components
 * and fills the per-type table on even frames, while Ms and Row convert and print. The level must
 * be warmed before the contact callbacks are wrapped, and the clock and crowd checks must pass
 * before anything is printed. Both worlds get the same count, warm-up and seed.
 */
using System.Diagnostics;
using System.Reflection;
using Holdout.Engine.Core;

namespace Holdout.Bench;

/// <summary>
/// Where a frame of the zombie level goes: the host's frame taken apart into its steps and timed step by step (one
/// physics step a frame, as the 0.02 s frame gives), the component calls timed per type, beside the bare world's
/// parts. Odd frames time the steps, even frames time each component call (kept apart so the timing of many small calls
/// does not swell the steps' figures). The scene's call lists and its contact hand-out are private, so they are reached by reflection; this is a
/// diagnostic, and it checks that the clocks moved as the host's own frames would have moved them.
/// </summary>
internal static class ZombieSplit
{
    /// <summary>
    /// Flags for non-public instance members. A lookup that finds no such name gives null, so
    /// renaming one of these members in the engine makes Run fail before it times anything.
    /// </summary>
    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;

    public static int Run(int count, int frames, int seed = 1)
    {
        var level = ZombieLevel.Prepare(count, ZombieLevel.WarmFrames, seed);
        var bare = BareZombieWorld.Prepare(ZombieLevel.Create(), count, ZombieLevel.WarmFrames, seed);
        var scene = level.Scene;
        var host = level.Host;
        // These are the scene's own list objects, not copies, so components added or dropped while
        // the frames run are seen here too.
        var physicsCalls = (List<Component>)typeof(Scene).GetField("_physicsComponents", Private)!.GetValue(scene)!;
        var frameCalls = (List<Component>)typeof(Scene).GetField("_frameComponents", Private)!.GetValue(scene)!;
        var lateCalls = (List<Component>)typeof(Scene).GetField("_lateComponents", Private)!.GetValue(scene)!;
        var lateAwake = (List<bool>)typeof(Scene).GetField("_lateAwake", Private)!.GetValue(scene)!;
        // Bound once as a delegate, so the timed hand-out does not carry the cost of a reflective
        // call in each frame.
        var deliver = typeof(Scene).GetMethod("DeliverContacts", Private)!.CreateDelegate<Action>(scene);
        var physics = scene.Physics;
        var bodies = (List<Holdout.Engine.Physics.Rigidbody>)typeof(Holdout.Engine.Physics.PhysicsWorld).GetField("_bodies", Private)!.GetValue(physics)!;
        var aether = (nkast.Aether.Physics2D.Dynamics.World)typeof(Holdout.Engine.Physics.PhysicsWorld).GetField("_world", Private)!.GetValue(physics)!;
        double beforeStep = 0, refresh = 0, aetherStep = 0, afterStep = 0, tracking = 0;
        long begins = 0, ends = 0;
        // Our contact tracker's two callbacks, timed where the physics library calls them.
        var onBegin = aether.ContactManager.BeginContact;
        var onEnd = aether.ContactManager.EndContact;
        // The tracker's answer has to be passed back, because the physics library disables a
        // contact whose begin callback returns false. The wrapper runs on odd and even frames
        // alike, so its totals are later divided by all frames.
        aether.ContactManager.BeginContact = contact =>
        {
            long c0 = Stopwatch.GetTimestamp();
            bool keep = onBegin(contact);
            tracking += Ms(c0, Stopwatch.GetTimestamp());
            begins++;
            return keep;
        };
        aether.ContactManager.EndContact = contact =>
        {
            long c0 = Stopwatch.GetTimestamp();
            onEnd(contact);
            tracking += Ms(c0, Stopwatch.GetTimestamp());
            ends++;
        };

        // Keyed by phase as well as type, so a component type called both in the step and in the
        // frame gets two rows.
        var byType = new Dictionary<(string Phase, Type Type), (double Ms, int Calls)>();
        long framesBefore = host.FramesRun;
        float physicsBefore = host.Time.PhysicsClock;
        double clocks = 0, stepCode = 0, world = 0, contacts = 0, frameCode = 0, routines = 0, lateCode = 0, rest = 0;
        for (int f = 0; f < frames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            // From here the loop stands in for level.RunFrame. If the order of the host's or
            // scene's frame changes, it must change here too, or the figures describe another
            // frame.
            host.Time.BeginFrame(ZombieLevel.FrameSeconds);
            host.Input.Capture(host.InputSource, host.Time.FrameCount - 1);
            scene.RunStarts();
            long t1 = Stopwatch.GetTimestamp();
            // The flag stays set through the step calls, the world step and the contact hand-out,
            // and is cleared before the physics clock advances.
            host.Time.InPhysicsStep = true;
            scene.RunStarts();
            long a = Stopwatch.GetTimestamp();
            // Frames 0, 2, 4 and so on pass the table and time each call; frames 1, 3, 5 pass null
            // and time only the steps.
            var perCall = f % 2 == 0 ? byType : null;
            Calls(physicsCalls, c => c.OnPhysicsStep(), perCall, "step");
            long t2 = Stopwatch.GetTimestamp();
            // PhysicsWorld.Step, its lines one by one.
            var gravity = physics.Gravity;
            foreach (var rb in bodies) rb.BeforeStep(gravity);
            long s1 = Stopwatch.GetTimestamp();
            physics.CheckShapes();
            long s2 = Stopwatch.GetTimestamp();
            aether.Step(Holdout.Engine.Timing.GameTime.FixedStep);
            long s3 = Stopwatch.GetTimestamp();
            foreach (var rb in bodies) rb.AfterStep();
            physics.Contacts.AfterStep();
            long t3 = Stopwatch.GetTimestamp();
            deliver();
            host.Time.InPhysicsStep = false;
            host.Time.AdvancePhysics();
            long t4 = Stopwatch.GetTimestamp();
            scene.RunStarts();
            Calls(frameCalls, c => c.OnFrame(), perCall, "frame");
            long t5 = Stopwatch.GetTimestamp();
            scene.RunRoutines();
            long t6 = Stopwatch.GetTimestamp();
            // The flags are matched to the late list by index, so the two lists must stay in step.
            Calls(lateCalls, c => c.OnLateFrame(), perCall, "late", lateAwake);
            long t7 = Stopwatch.GetTimestamp();
            host.Audio.Update(host.Time.UnscaledDeltaTime);
            scene.ApplyRemovals();
            long t8 = Stopwatch.GetTimestamp();

            // An even frame has still moved the world on by a full frame; only its step times are
            // thrown away, as the extra timer reads would inflate them.
            if (perCall is not null) continue;
            // The start calls inside the physics step (t1 to a) are counted here, not as step
            // code.
            clocks += Ms(t0, t1) + Ms(t1, a);
            stepCode += Ms(a, t2);
            world += Ms(t2, t3);
            // This and the next three split the same t2 to t3 span already added to world, so they
            // must not be added to the frame total again.
            beforeStep += Ms(t2, s1);
            refresh += Ms(s1, s2);
            aetherStep += Ms(s2, s3);
            afterStep += Ms(s3, t3);
            contacts += Ms(t3, t4);
            frameCode += Ms(t4, t5);
            routines += Ms(t5, t6);
            lateCode += Ms(t6, t7);
            rest += Ms(t7, t8);
        }

        aether.ContactManager.BeginContact = onBegin;
        aether.ContactManager.EndContact = onEnd;
        // The clock is a float, so the quotient is rounded: 400 frames move it by about 8 s, and 8
        // / 0.02 gives 400 steps.
        long steps = (long)MathF.Round((host.Time.PhysicsClock - physicsBefore) / ZombieLevel.FrameSeconds);
        if (host.FramesRun - framesBefore != frames || steps != frames)
            throw new InvalidOperationException($"{host.FramesRun - framesBefore} frames with {steps} physics steps; expected {frames} of each.");
        // With a zombie lost, the level would have carried a lighter load than the bare world it
        // is compared with.
        if (level.Count != count) throw new InvalidOperationException($"Only {level.Count} of {count} zombies are left.");

        double drive = 0, bareStep = 0, hop = 0, bareFrame = 0;
        long bareBegins = bare.Begins;
        // Half the frames, to match the number of odd frames timed in the level. The four calls
        // follow the order of the level's steps, so their times can share its rows.
        for (int f = 0; f < frames / 2; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            bare.Drive();
            long t1 = Stopwatch.GetTimestamp();
            bare.StepWorld();
            long t2 = Stopwatch.GetTimestamp();
            bare.Hop();
            long t3 = Stopwatch.GetTimestamp();
            bare.FrameWork();
            long t4 = Stopwatch.GetTimestamp();
            drive += Ms(t0, t1);
            bareStep += Ms(t1, t2);
            hop += Ms(t2, t3);
            bareFrame += Ms(t3, t4);
        }

        bareBegins = bare.Begins - bareBegins;
        // Integer division first, then a double so the means keep their fractions. It equals the
        // number of odd frames: 400 frames give 200, and so do 401. The per-type rows divide by it
        // too, which matches the even frames only when the frame count is even. Below 2 frames it
        // is zero.
        double n = frames / 2;
        Console.WriteLine($"{count} zombies, seed {seed}, {frames} frames after {ZombieLevel.WarmFrames} warm-up frames; mean ms per frame.");
        Console.WriteLine($"  {"part",-46} {"level",8} {"bare",8}");
        Row("clocks, input, start calls", clocks / n, 0);
        Row("physics-step calls (zombies' walking speed)", stepCode / n, drive / n);
        Row("PhysicsWorld.Step / World.Step", world / n, bareStep / n);
        Row("  Rigidbody.BeforeStep", beforeStep / n, 0);
        Row("  shape checks (colliders told of a change)", refresh / n, 0);
        Row("  World.Step", aetherStep / n, bareStep / n);
        Row($"    of which contact tracking ({begins / (double)frames:F1} begin, {ends / (double)frames:F1} end a step)", tracking / frames, 0);
        Console.WriteLine($"  {"    (contacts begun a step in the bare world)",-46} {"",8} {bareBegins / n,8:F1}");
        Row("  Rigidbody.AfterStep, contact tracker", afterStep / n, 0);
        Row("contact hand-out (zombies' hops)", contacts / n, hop / n);
        Row("frame calls (zombies' wood check and turn)", frameCode / n, bareFrame / n);
        Row("routines", routines / n, 0);
        Row("late-frame calls (animators, cameras)", lateCode / n, 0);
        Row("audio, removals", rest / n, 0);
        // Adds only the top-level parts; the indented rows are already inside the world step's
        // figure.
        Row("whole frame", (clocks + stepCode + world + contacts + frameCode + routines + lateCode + rest) / n, (drive + bareStep + hop + bareFrame) / n);
        Console.WriteLine();
        Console.WriteLine("  component calls by type (the even frames; each call timed alone, so the 20 to 30 ns a timer read takes is in each):");
        // Costliest first by total time. A total of 0.5 ms over 1,000 calls is 0.0005 ms each,
        // printed as 500 ns.
        foreach (var ((phase, type), (ms, calls)) in byType.OrderByDescending(p => p.Value.Ms))
            Console.WriteLine($"    {phase + ": " + type.Name,-32} {calls / n,5:F0} calls {ms / n,8:F3} ms, {ms / calls * 1e6,6:F0} ns a call");
        return 0;
    }

    /// <summary>The scene's own loop over a call list (and, for the late calls, the flags of the ones resting); with <paramref name="byType"/>, each call timed and added up per type.</summary>
    private static void Calls(List<Component> calls, Action<Component> call, Dictionary<(string, Type), (double Ms, int Calls)>? byType, string phase, List<bool>? awake = null)
    {
        // Read once before the loop, so a component that a call appends to the list waits for the
        // next pass.
        int count = calls.Count;
        for (int i = 0; i < count; i++)
        {
            // As the scene's own late loop: a resting component is passed over.
            if (awake is not null && !awake[i]) continue;
            var c = calls[i];
            // Tested just before each call, so a component that an earlier call in this pass
            // removed or switched off is skipped.
            if (!c.Started || c.Removed || !c.IsActiveAndEnabled) continue;
            if (byType is null)
            {
                call(c);
                continue;
            }
            long t0 = Stopwatch.GetTimestamp();
            call(c);
            double ms = Ms(t0, Stopwatch.GetTimestamp());
            var key = (phase, c.GetType());
            // A key not seen before yields zero time and zero calls, so the first call needs no
            // special case.
            var (sum, n) = byType.GetValueOrDefault(key);
            byType[key] = (sum + ms, n + 1);
        }
    }

    /// <summary>
    /// A bare figure of zero prints as a dash, which is how rows with no counterpart in the bare
    /// world are marked.
    /// </summary>
    private static void Row(string part, double level, double bare) =>
        Console.WriteLine($"  {part,-46} {level,8:F3} {(bare > 0 ? bare.ToString("F3") : "-"),8}");

    // Not Stopwatch.GetElapsedTime: its TimeSpan has 100 ns ticks, which would round most single calls down to nothing.
    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
