using System.Diagnostics;
using Holdout.Game.World;

namespace Holdout.Bench;

/// <summary>
/// Figures for the placed defences: "defences" times and weighs steady frames of the level with everything the shops
/// place and 200 zombies against it; "chain" times every frame of a chain of 20 barrels through a crowd of 200, from
/// the first blast until the last effect has gone.
/// </summary>
internal static class DefenceCheck
{
    /// <summary>
    /// Times and weighs <paramref name="frames"/> frames as the game runs, then as many again with the physics library's
    /// continuous collision off: that is what makes the library's own arrays each step (see the zombie frame), so what
    /// the level still allocates then is ours.
    /// </summary>
    public static int Defences(int count, int frames)
    {
        var (level, _, bomberman) = DefenceLevel.Prepare(count, ZombieLevel.WarmFrames);
        Measure(level, frames, "as the game runs");
        bool continuous = nkast.Aether.Physics2D.Settings.ContinuousPhysics;
        try
        {
            nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
            level.Warm(50);
            Measure(level, frames, "continuous collision off");
            // Which of the defences' queries the bytes come from: the turrets' and launchers' circles stopped.
            foreach (var turret in level.Scene.FindComponents<GunTurret>()) turret.Enabled = false;
            level.Warm(50);
            Measure(level, frames, "continuous collision off, turrets and launchers stopped");
        }
        finally
        {
            nkast.Aether.Physics2D.Settings.ContinuousPhysics = continuous;
        }
        return 0;
    }

    private static void Measure(ZombieLevel level, int frames, string how)
    {
        int count = level.Count;
        var tally = level.Scene.FindComponent<ExplosionTally>()!;
        int explosionsBefore = tally.Count;
        int minesBefore = DefenceLevel.MinesStanding(level);
        var times = new double[frames];
        var bytes = new long[frames];
        var made = new bool[frames];
        for (int i = 0; i < frames; i++)
        {
            int objects = level.Scene.Objects.Count;
            var newest = level.Scene.Objects[^1];
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            level.RunFrame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - b0;
            // A shot, a grenade or an explosion makes objects; frames in which nothing is made or goes are the steady ones.
            made[i] = level.Scene.Objects.Count != objects || level.Scene.Objects[^1] != newest;
        }
        var steady = Enumerable.Range(0, frames).Where(i => !made[i]).ToArray();
        Console.WriteLine($"Defences, {how}: {count} undying zombies held at the right, 3 turrets, 2 launchers, 6 barricades, {minesBefore} mines at the start " +
            $"({DefenceLevel.MinesStanding(level)} at the end); {ZombieLevel.WarmFrames} warm-up frames, {frames} measured frames of {ZombieLevel.FrameSeconds} s.");
        Console.WriteLine($"  alive at the end: {level.Count}; explosions while measured: {tally.Count - explosionsBefore}; " +
            $"frames in which something was made or went: {frames - steady.Length}");
        Print("all frames", times, bytes);
        Print("steady frames", steady.Select(i => times[i]).ToArray(), steady.Select(i => bytes[i]).ToArray());
    }

    /// <summary>With <paramref name="warm"/>, one barrel far from the crowd goes off first, so the first blast's one-time costs (code compiled on first use) are out of the figures.</summary>
    public static int Chain(int count, int barrels, bool warm)
    {
        var (level, row) = DefenceLevel.Chain(count, barrels, ZombieLevel.WarmFrames);
        if (warm)
        {
            var bomberman = level.Scene.FindComponent<Holdout.Game.Merchants.BombermanMerchant>()!;
            var spare = level.Scene.Instantiate(bomberman.Barrel, new System.Numerics.Vector2(-22f, 0.05f)).GetComponent<ExplosiveBarrels>()!;
            level.Warm(5);
            spare.Explode(spare, 0f);
            level.Warm(10);
        }
        var times = new List<double>();
        int killedBefore = level.Scene.FindComponent<Holdout.Game.Shared.RunFigures>()!.ZombiesKilled;
        Console.WriteLine("  at the first blast: " + string.Join(" ", row.Select(b => b.Transform.Position.X.ToString("F2"))));
        row[0].Explode(row[0], 0f);
        // From the first blast until every barrel has gone and every explosion has played out (2.2 s after the last).
        int after = 0;
        while (after < 130 && times.Count < 3000)
        {
            long t0 = Stopwatch.GetTimestamp();
            level.RunFrame();
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            if (row.All(b => b.SceneObject.IsRemoved)) after++;
        }
        var sorted = times.Order().ToArray();
        int worst = times.IndexOf(sorted[^1]);
        Console.WriteLine($"Chain ({(warm ? "after a first blast elsewhere" : "the level's first blast")}): {barrels} barrels 1.4 m apart through {count} zombies; {times.Count} frames from the first blast.");
        Console.WriteLine($"  worst frame {sorted[^1]:F3} ms (frame {worst}); next worst {sorted[^2]:F3} and {sorted[^3]:F3} ms; mean {times.Average():F3} ms; " +
            $"median {sorted[sorted.Length / 2]:F3} ms");
        Console.WriteLine($"  barrels gone: {row.Count(b => b.SceneObject.IsRemoved)} of {row.Count}");
        foreach (var b in row.Where(b => !b.SceneObject.IsRemoved)) Console.WriteLine($"  left: {b.Transform.Position}");
        Console.WriteLine($"  zombies killed by the chain: {level.Scene.FindComponent<Holdout.Game.Shared.RunFigures>()!.ZombiesKilled - killedBefore}; left: {level.Count}");
        return 0;
    }

    /// <summary>What the defended level's frames allocate, by type, from the runtime's allocation samples.</summary>
    public static int Types(int count, int frames, bool continuousOff)
    {
        var (level, _, _) = DefenceLevel.Prepare(count, ZombieLevel.WarmFrames);
        if (continuousOff) nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        using var sampler = new AllocationSampler();
        Thread.Sleep(500);
        long before = GC.GetAllocatedBytesForCurrentThread();
        sampler.Start();
        for (int i = 0; i < frames; i++) level.RunFrame();
        sampler.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Thread.Sleep(1000);
        Console.WriteLine($"defended level, {count} zombies, {frames} frames: {bytes / (double)frames:F0} B per frame; samples (one about every 100 KB) by type:");
        foreach (var (type, (samples, _)) in sampler.ByType.OrderByDescending(p => p.Value.Samples))
            Console.WriteLine($"{samples,6}  {type}");
        return 0;
    }

    private static void Print(string what, double[] times, long[] bytes)
    {
        if (times.Length == 0) return;
        var sorted = times.Order().ToArray();
        var b = bytes.Order().ToArray();
        Console.WriteLine($"  {what,-14} ({times.Length}): mean {times.Average():F3} ms, median {sorted[sorted.Length / 2]:F3} ms, " +
            $"99th {sorted[(int)(sorted.Length * 0.99)]:F3} ms, worst {sorted[^1]:F3} ms; bytes per frame mean {bytes.Average():F1}, " +
            $"median {b[b.Length / 2]}, frames at 0 B: {bytes.Count(x => x == 0)}");
    }
}
