using nkast.Aether.Physics2D;

namespace Holdout.Bench;

/// <summary>
/// Runs the quick harnesses and judges every target of bench/README.md by the figures of this run: prints each with
/// its figure, the bare figure beside ours where there is one, and whether it is met, and exits with 1 when one is
/// missed (or could not be measured: the window targets need a display and the game built in Release).
/// <c>check headless</c> leaves the window targets out.
/// </summary>
internal static class Check
{
    private sealed record Row(string Target, string Figure, bool? Met);

    public static int Run(string[] args)
    {
        bool windows = !args.Contains("headless");
        var rows = new List<Row>();
        void Add(string target, string figure, bool? met) => rows.Add(new Row(target, figure, met));

        var (factor, blocks, run) = HourRun.Play(60, 3, seed: 1, print: true);
        Add("an hour of play headless, real-time factor >= 200", $"{factor:F0}x ({run.Kills} kills by round {run.Round}, {run.Heals} heals)", factor >= 200);
        double worst = blocks.Max() / blocks[0];
        Add("an hour of play, costliest 3-minute block <= 1.5x the first", $"{blocks.Max():F3} / {blocks[0]:F3} ms = {worst:F2}", worst <= 1.5);
        Console.WriteLine();

        var limits = new Dictionary<int, double> { [200] = 1.1, [500] = 1.2, [1000] = 1.2, [2000] = 1.3 };
        var small = ZombieCheck.Time([200, 500], 1000, ZombieLevel.WarmFrames, 3);
        var large = ZombieCheck.Time([1000, 2000], 300, ZombieLevel.WarmFrames, 1);
        foreach (var (count, ratio) in small.Concat(large))
            Add($"level frame, {count:N0} zombies <= {limits[count]}x the bare world", $"medians {ratio.Medians:F2} (means {ratio.Means:F2})", ratio.Medians <= limits[count]);

        foreach (var (what, bytes) in SteadyBytes())
            Add($"0 B per steady frame in our code: {what}", bytes, bytes.StartsWith("0 B", StringComparison.Ordinal));

        if (windows && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("No display: the window targets cannot be measured.");
            windows = false;
            Add("window targets (memory, quality levels, start)", "not measured: no display", null);
        }
        if (windows)
        {
            var memory = WindowMemory.Measure(3);
            Add("window resident in the level at 1920 x 1080 <= 1.3x a bare window",
                memory is { } m ? $"{m.Game:F0} / {m.Bare:F0} MB = {m.Game / m.Bare:F2}" : "not measured: game not built", memory is { } n ? n.Game / n.Bare <= 1.3 : null);
            double fast = QualityBenchmark.Measure(60, 20, 3);
            Add("Fast at least 2x faster than Best per frame at 1920 x 1080", $"{fast:F2}x", fast >= 2.0);
            var start = StartBenchmark.Measure(7);
            Add("default start to the first frame <= 1.3x the bare window", start is { } s ? $"{s.First:F2}" : "not measured: game not built", start is { } a ? a.First <= 1.3 : null);
            Add("straight into the level to the first frame <= 1.5x", start is { } t ? $"{t.Level:F2}" : "not measured: game not built", start is { } b ? b.Level <= 1.5 : null);
        }

        Console.WriteLine();
        Console.WriteLine($"Load average at the end: {LoadAverage()}");
        int width = rows.Max(r => r.Target.Length);
        Console.WriteLine($"{"Target".PadRight(width)} | {"Figure (ours / bare)",-48} | Met?");
        Console.WriteLine(new string('-', width + 60));
        foreach (var row in rows)
            Console.WriteLine($"{row.Target.PadRight(width)} | {row.Figure,-48} | {(row.Met switch { true => "yes", false => "NO", null => "not run" })}");
        int missed = rows.Count(r => r.Met != true);
        Console.WriteLine(missed == 0 ? "Every target met." : $"{missed} target(s) missed or not measured.");
        return missed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Bytes of ours in steady frames: the physics library's continuous collision is off while they are counted, so
    /// the library itself makes nothing (its time-of-impact search is what allocates), and every byte counted is ours.
    /// A frame in which something is made or goes (a shot, a kill, its coins) is not a steady one.
    /// </summary>
    private static IEnumerable<(string What, string Bytes)> SteadyBytes()
    {
        bool continuous = Settings.ContinuousPhysics;
        try
        {
            var crates = EngineCrateScene.Create(2000);
            EngineCrateScene.Warm(crates, 300);
            Settings.ContinuousPhysics = false;
            yield return ("a pile of 2,000 crates", Count(() => crates.RunFrame(CratePile.FrameSeconds), 300, null));
            Settings.ContinuousPhysics = continuous;

            var level = ZombieLevel.Prepare(500, ZombieLevel.WarmFrames);
            Settings.ContinuousPhysics = false;
            yield return ("the level with 500 zombies", Count(level.RunFrame, 300, null));
            Settings.ContinuousPhysics = continuous;

            var fight = new HourRun(seed: 1);
            for (int i = 0; i < 3 * 60 * 60; i++) fight.RunFrame();
            Settings.ContinuousPhysics = false;
            var objects = fight.Host.Scene!.Objects;
            yield return ($"a fighting player in the level ({fight.Kills} kills so far)", Count(fight.RunFrame, 3000, () => (objects.Count, objects.Count == 0 ? null : objects[^1])));
        }
        finally
        {
            Settings.ContinuousPhysics = continuous;
        }
    }

    /// <summary>Counts the bytes of each frame; with <paramref name="made"/>, only frames that leave it unchanged count.</summary>
    private static string Count(Action frame, int frames, Func<(int, object?)>? made)
    {
        long total = 0, largest = 0;
        int steady = 0, withBytes = 0;
        for (int i = 0; i < frames; i++)
        {
            var before = made?.Invoke();
            long t0 = GC.GetAllocatedBytesForCurrentThread();
            frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - t0;
            if (made is not null && !Equals(before, made())) continue;
            steady++;
            total += bytes;
            largest = Math.Max(largest, bytes);
            if (bytes > 0) withBytes++;
        }
        return withBytes == 0
            ? $"0 B in each of {steady} steady frames"
            : $"{(double)total / steady:F0} B a frame; {withBytes} of {steady} frames allocate, the largest {largest:N0} B";
    }

    private static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Trim(); }
        catch (IOException) { return "unknown"; }
    }
}
