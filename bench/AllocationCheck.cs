using Holdout.Engine.Core;

namespace Holdout.Bench;

/// <summary>
/// Steady-state allocations per frame without the benchmark harness: warm each pile up, then count the bytes this
/// thread allocates over a run of frames, for our layer and for the bare world doing the same work. The bare world's
/// figure is what the physics library's own step allocates; our layer's own share is the difference.
/// </summary>
internal static class AllocationCheck
{
    private const int WarmFrames = 300;
    private const int MeasuredFrames = 300;
    private static readonly int[] Sizes = { 100, 500, 2000 };

    public static int Run()
    {
        Console.WriteLine($"Allocation check: {WarmFrames} warm-up frames, then {MeasuredFrames} measured frames of {CratePile.FrameSeconds} s (one physics step each).");
        Console.WriteLine();
        Console.WriteLine($"{"crates",7} | {"engine B/frame",14} | {"bare B/frame",12} | {"engine own B/frame",18} | {"engine on ground",16} | {"bare on ground",14}");
        Console.WriteLine(new string('-', 98));
        bool clean = true;
        foreach (int count in Sizes)
        {
            var host = EngineCrateScene.Create(count);
            EngineCrateScene.Warm(host, WarmFrames);
            double engine = Measure(() => host.RunFrame(CratePile.FrameSeconds));

            var bare = new BareCrateWorld(count);
            for (int i = 0; i < WarmFrames; i++) bare.RunFrame();
            double bareBytes = Measure(bare.RunFrame);

            double own = engine - bareBytes;
            if (own > 0.5) clean = false;
            Console.WriteLine($"{count,7} | {engine,14:F1} | {bareBytes,12:F1} | {own,18:F1} | {EngineCrateScene.CratesAboveGround(host),16} | {bare.CratesAboveGround(),14}");
        }
        Console.WriteLine();
        Console.WriteLine(clean
            ? "Our layer allocates nothing of its own in a steady-state frame."
            : "Our layer allocates in a steady-state frame (see the 'engine own' column).");
        return clean ? 0 : 1;
    }

    /// <summary>Bytes allocated on this thread per frame, averaged over the measured frames.</summary>
    private static double Measure(Action frame)
    {
        frame(); // the delegate call itself is warm before counting starts
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) frame();
        long after = GC.GetAllocatedBytesForCurrentThread();
        return (after - before) / (double)MeasuredFrames;
    }
}
