using System.Diagnostics;
using nkast.Aether.Physics2D;

namespace Holdout.Bench;

/// <summary>
/// Quick figures for the zombie level without the benchmark harness: "zombies" times frames of the level and of the
/// bare world side by side, "zombies-alloc" counts what a steady-state frame allocates on each side, and "zombies-types" says what
/// those bytes are (from the runtime's allocation samples).
/// </summary>
internal static class ZombieCheck
{
    private const int WarmFrames = ZombieLevel.WarmFrames;
    private const int AllocFrames = 300;
    private static readonly int[] Sizes = { 0, 50, 200, 500 };

    /// <summary>
    /// Times <paramref name="frames"/> frames after <paramref name="warmFrames"/> (default <see cref="ZombieLevel.WarmFrames"/>)
    /// since the last zombie came in, for each of <paramref name="seeds"/> seeds of both crowds' draws, and the seeds
    /// pooled. The hops are drawn at random, and one seed's column may carry 15 % more touching pairs than another's
    /// (and cost as much more); over a few seeds the two crowds carry the same load, so the pooled ratio is the fair one.
    /// </summary>
    public static int Time(int frames, int warmFrames = WarmFrames, int seeds = 3)
    {
        Time(Sizes, frames, warmFrames, seeds);
        return 0;
    }

    /// <summary>The crowds a level may come to hold, each against the bare world: pooled level / bare ratio by size.</summary>
    public static readonly int[] CrowdSizes = { 100, 200, 500, 1000, 2000 };

    /// <summary>
    /// Side by side for each crowd size; returns the pooled ratio of each, of the means and of the medians (a burst of
    /// the machine's other work lands in one side's turn and moves a mean more than the median).
    /// </summary>
    public static Dictionary<int, (double Means, double Medians)> Time(IReadOnlyList<int> sizes, int frames, int warmFrames, int seeds)
    {
        var pooled = new Dictionary<int, (double, double)>();
        Console.WriteLine($"Zombie frames: {warmFrames} warm-up frames after the last zombie came in, then {frames} measured frames of {ZombieLevel.FrameSeconds} s (one physics step each), for seeds 1 to {seeds} of both crowds' draws.");
        Console.WriteLine("Touching pairs: touching contacts in the two worlds' contact lists, the mean of a count after every turn, to show they carry a like load.");
        Console.WriteLine();
        Console.WriteLine($"{"zombies",7} | {"seed",6} | {"level mean",10} | {"median",8} | {"bare mean",9} | {"median",8} | {"ratio",5} | {"level pairs",11} | {"bare pairs",10}");
        Console.WriteLine(new string('-', 98));
        foreach (int count in sizes)
        {
            double levelSum = 0, bareSum = 0, levelPairs = 0, barePairs = 0, levelMedians = 0, bareMedians = 0;
            for (int seed = 1; seed <= seeds; seed++)
            {
                var (a, b, ourPairs, theirPairs) = TimeOne(count, frames, warmFrames, seed);
                GC.Collect(); // the next seed starts on a clean heap
                levelSum += a.Mean;
                bareSum += b.Mean;
                levelMedians += a.Median;
                bareMedians += b.Median;
                levelPairs += ourPairs;
                barePairs += theirPairs;
                Console.WriteLine($"{count,7} | {seed,6} | {a.Mean,7:F3} ms | {a.Median,5:F3} ms | {b.Mean,6:F3} ms | {b.Median,5:F3} ms | {a.Mean / b.Mean,5:F2} | {ourPairs,11:F0} | {theirPairs,10:F0}");
                Console.WriteLine($"{"",7}   ratio of means by block of {frames / 5}: {string.Join(" ", a.Blocks.Zip(b.Blocks, (x, y) => (x / y).ToString("F2")))}; level: {string.Join(" ", a.Blocks.Select(x => x.ToString("F3")))}");
            }
            Console.WriteLine($"{count,7} | {"pooled",6} | {levelSum / seeds,7:F3} ms | {"",8} | {bareSum / seeds,6:F3} ms | {"",8} | {levelSum / bareSum,5:F2} | {levelPairs / seeds,11:F0} | {barePairs / seeds,10:F0}");
            Console.WriteLine();
            Console.WriteLine($"{"",7}   pooled medians: {levelMedians / seeds:F3} / {bareMedians / seeds:F3} ms = {levelMedians / bareMedians:F2}");
            Console.WriteLine();
            pooled[count] = (levelSum / bareSum, levelMedians / bareMedians);
        }
        return pooled;
    }

    private static ((double Mean, double Median, double[] Blocks) Level, (double Mean, double Median, double[] Blocks) Bare, double LevelPairs, double BarePairs)
        TimeOne(int count, int frames, int warmFrames, int seed)
    {
        // Crowds of a thousand and more keep shoving a few into the pit: both sides start with the same count left.
        bool exact = count <= 500;
        var level = ZombieLevel.Prepare(count, warmFrames, seed, exact);
        var bare = BareZombieWorld.Prepare(ZombieLevel.Create(), count, warmFrames, seed, exact);
        int start = Math.Min(level.Count, bare.Count);
        level.TrimTo(start);
        bare.TrimTo(start);
        // Side by side, a hundred frames of one then of the other: the machine's other work hits both alike, and
        // neither starts its turn often enough with the other's data in the caches for that to count.
        var ours = new double[frames];
        var theirs = new double[frames];
        double ourPairs = 0, theirPairs = 0;
        int turns = 0;
        for (int first = 0; first < frames; first += Turn, turns++)
        {
            Measure(ours, first, level.RunFrame);
            Measure(theirs, first, bare.RunFrame);
            ourPairs += level.TouchingPairs;
            theirPairs += bare.TouchingContacts();
        }
        if (exact && (level.Count != count || bare.Count != count)) throw new InvalidOperationException("The crowd changed while it was measured.");
        if (!exact) Console.WriteLine($"{"",7}   zombies: {start} on both sides at the start, {level.Count} in the level and {bare.Count} in the bare world at the end");
        // Crowds of a thousand and more shove crates into the pit, whose floor takes them in the level only.
        if (bare.Movers != level.Crates + 1)
            Console.WriteLine($"{"",7}   crates left: {level.Crates} in the level, {bare.Movers - 1} in the bare world");
        if (count <= 500 && (level.Crates != ZombieLevel.CrateXs.Length || bare.Movers != level.Crates + 1))
            throw new InvalidOperationException($"The level holds {level.Crates} crates and the bare world {bare.Movers} other bodies.");
        return (Summary(ours), Summary(theirs), ourPairs / turns, theirPairs / turns);
    }

    private const int Turn = 100;

    private static void Measure(double[] times, int start, Action frame)
    {
        for (int i = start; i < Math.Min(start + Turn, times.Length); i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
    }

    private static (double Mean, double Median, double[] Blocks) Summary(double[] times)
    {
        int frames = times.Length;
        // Five blocks in order, to show whether the crowd was still settling.
        var blocks = Enumerable.Range(0, 5).Select(b => times.Skip(b * frames / 5).Take(frames / 5).Average()).ToArray();
        var sorted = times.Order().ToArray();
        return (times.Average(), sorted[frames / 2], blocks);
    }

    /// <summary>
    /// Bytes per frame on both sides, first as the game runs, then with the physics library's continuous collision
    /// off (it is what makes the library's own arrays each step; without it the library allocates next to nothing, so
    /// what the level still allocates is its own). The two crowds are alike but not identical, so with continuous
    /// collision on, "level − bare" is an estimate; with it off it is exact up to the library's few remaining bytes.
    /// </summary>
    public static int Alloc()
    {
        Console.WriteLine($"Zombie allocation check: {WarmFrames} warm-up frames, then {AllocFrames} measured frames; bytes per frame from GC.GetAllocatedBytesForCurrentThread.");
        Console.WriteLine();
        Console.WriteLine($"{"",7} | {"as the game runs",-32} | {"continuous collision off",-47}");
        Console.WriteLine($"{"zombies",7} | {"level",8} | {"bare",8} | {"level-bare",10} | {"level",8} | {"median",6} | {"bare",8} | {"median",6} | {"level-bare",10}");
        Console.WriteLine(new string('-', 90));
        bool continuous = Settings.ContinuousPhysics;
        try
        {
            foreach (int count in Sizes)
            {
                var level = ZombieLevel.Prepare(count, WarmFrames);
                var bare = BareZombieWorld.Prepare(ZombieLevel.Create(), count, WarmFrames);
                var ours = Count(level.RunFrame);
                var theirs = Count(bare.RunFrame);
                if (level.Count != count || bare.Count != count) throw new InvalidOperationException("The crowd changed while it was measured.");

                Settings.ContinuousPhysics = false;
                for (int i = 0; i < 50; i++)
                {
                    level.RunFrame();
                    bare.RunFrame();
                }
                var oursOff = Count(level.RunFrame);
                var theirsOff = Count(bare.RunFrame);
                Settings.ContinuousPhysics = continuous;
                // Without continuous collision a zombie squeezed hard enough can slip through a platform; count them.
                string lost = level.Count != count || bare.Count != count ? $" (left: {level.Count} / {bare.Count})" : "";

                Console.WriteLine($"{count,7} | {ours.Mean,8:F1} | {theirs.Mean,8:F1} | {ours.Mean - theirs.Mean,10:F1} | {oursOff.Mean,8:F1} | {oursOff.Median,6} | {theirsOff.Mean,8:F1} | {theirsOff.Median,6} | {oursOff.Median - theirsOff.Median,10}{lost}");
            }
        }
        finally
        {
            Settings.ContinuousPhysics = continuous;
        }
        Console.WriteLine();
        Console.WriteLine("Medians are of single frames: what a typical frame allocates, leaving out the rare frame in which a zombie dies.");
        return 0;
    }

    private static (double Mean, long Median) Count(Action frame)
    {
        var bytes = new long[AllocFrames];
        for (int i = 0; i < AllocFrames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        double mean = bytes.Average();
        Array.Sort(bytes);
        return (mean, bytes[AllocFrames / 2]);
    }

    /// <summary>Bytes one copy of each zombie kind allocates when it is made (after one of each, so code and tables are warm).</summary>
    public static int CopyBytes()
    {
        var level = ZombieLevel.Create();
        var point = level.Spawner.SpawnPoints[ZombieLevel.SpawnPointsUsed[0]].Position;
        foreach (var template in level.Spawner.Zombies) level.Scene.Instantiate(template, point); // warm: code compiled, tables grown
        level.RunFrame();
        foreach (var template in level.Spawner.Zombies)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            level.Scene.Instantiate(template, point + new System.Numerics.Vector2(0.01f, 0f));
            Console.WriteLine($"{template.Name,-12} {GC.GetAllocatedBytesForCurrentThread() - before,7:N0} B a copy");
        }
        return 0;
    }

    /// <summary>What one side's steady-state frames allocate, by type, from the runtime's allocation samples.</summary>
    public static int Types(int count, int frames, bool bare, bool off = false)
    {
        Action frame = bare
            ? BareZombieWorld.Prepare(ZombieLevel.Create(), count, WarmFrames).RunFrame
            : ZombieLevel.Prepare(count, WarmFrames).RunFrame;
        using var sampler = new AllocationSampler();
        Thread.Sleep(500);
        bool continuous = nkast.Aether.Physics2D.Settings.ContinuousPhysics;
        // With the library's sweeps off it makes nothing of its own: what is sampled is ours.
        if (off) nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        long before = GC.GetAllocatedBytesForCurrentThread();
        sampler.Start();
        for (int i = 0; i < frames; i++) frame();
        sampler.Stop();
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = continuous;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The samples arrive on another thread a little later.
        Thread.Sleep(1000);
        Console.WriteLine($"{(bare ? "bare world" : "level")}, {count} zombies, {frames} frames: {bytes / (double)frames:F0} B per frame; samples (one about every 100 KB) by type:");
        foreach (var (type, (samples, _)) in sampler.ByType.OrderByDescending(p => p.Value.Samples))
            Console.WriteLine($"{samples,6}  {type}");
        return 0;
    }
}
