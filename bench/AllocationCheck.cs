using Holdout.Engine.Core;

namespace Holdout.Bench;

/// <summary>
/// Steady-state allocations per frame without the benchmark harness. Both piles are warmed up, then run frame by
/// frame side by side while the bytes this thread allocates are counted, for our layer and, in its three parts,
/// for the bare world doing the same work. Our layer's own bytes in a frame are what the frame allocated less what
/// the physics library's step allocated inside it (our world counts those); the check fails when any frame has
/// bytes of its own. The two piles stay bit-identical (checked at the end), so both do the same physics.
/// </summary>
internal static class AllocationCheck
{
    private const int WarmFrames = 300;
    private const int MeasuredFrames = 300;
    private static readonly int[] Sizes = { 100, 500, 2000 };

    public static int Run()
    {
        Console.WriteLine($"Allocation check: {WarmFrames} warm-up frames, then {MeasuredFrames} measured frames of {CratePile.FrameSeconds} s (one physics step each).");
        Console.WriteLine("Bytes per frame, averaged over the measured frames.");
        Console.WriteLine();
        Console.WriteLine($"{"crates",6} | {"engine",8} | {"bare",8} | {"bare step",9} | {"bare queries",12} | {"engine own",10} | {"frames with own bytes",22} | {"same pile",9} | {"above ground",12}");
        Console.WriteLine(new string('-', 116));
        bool clean = true;
        foreach (int count in Sizes)
        {
            var result = Measure(count);
            clean &= result.OwnFrames == 0;
            string ownFrames = result.OwnFrames == 0 ? "none" : $"{result.OwnFrames} (largest {result.LargestOwn:N0} B)";
            Console.WriteLine($"{count,6} | {result.Engine,8:F1} | {result.Bare,8:F1} | {result.BareStep,9:F1} | {result.BareQueries,12:F1} | {result.Own,10:F1} | {ownFrames,22} | {(result.SamePile ? "yes" : "NO"),9} | {result.OnGround,12}");
        }
        Console.WriteLine();
        Console.WriteLine(clean
            ? "Our layer allocated nothing of its own in any measured frame."
            : "Our layer allocated in some frames: a rare large one is a table growing to a new high;\n" +
              "bytes in every frame mean per-frame work on the heap.");
        return clean ? 0 : 1;
    }

    private readonly record struct Result(double Engine, double Bare, double BareStep, double BareQueries, double Own, int OwnFrames, long LargestOwn, bool SamePile, int OnGround);

    private static Result Measure(int count)
    {
        var host = EngineCrateScene.Create(count);
        var bare = new BareCrateWorld(count);
        EngineCrateScene.Warm(host, WarmFrames);
        for (int i = 0; i < WarmFrames; i++) bare.RunFrame();

        long engine = 0, bareDrive = 0, bareStep = 0, bareQueries = 0, largestOwn = 0;
        int ownFrames = 0;
        long ownSum = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long library = host.Scene!.Physics.LibraryBytes;
            long t0 = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame(CratePile.FrameSeconds);
            long t1 = GC.GetAllocatedBytesForCurrentThread();
            long own = (t1 - t0) - (host.Scene.Physics.LibraryBytes - library);
            bare.Drive();
            long t2 = GC.GetAllocatedBytesForCurrentThread();
            bare.StepWorld();
            long t3 = GC.GetAllocatedBytesForCurrentThread();
            bare.Query();
            long t4 = GC.GetAllocatedBytesForCurrentThread();

            engine += t1 - t0;
            bareDrive += t2 - t1;
            bareStep += t3 - t2;
            bareQueries += t4 - t3;
            if (own > 0) ownFrames++;
            ownSum += own;
            largestOwn = Math.Max(largestOwn, own);
        }

        var ours = EngineCrateScene.CratePositions(host);
        var theirs = bare.CratePositions();
        bool same = ours.AsSpan().SequenceEqual(theirs);
        int onGround = 0;
        foreach (var p in ours)
            if (p.Y > 0f) onGround++;

        double n = MeasuredFrames;
        return new Result(engine / n, (bareDrive + bareStep + bareQueries) / n, bareStep / n, bareQueries / n, ownSum / n, ownFrames, largestOwn, same, onGround);
    }
}
