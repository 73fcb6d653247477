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
        // One part alone: "check hour", "check crowd", "check alloc" or "check window".
        string[] parts = ["hour", "crowd", "alloc", "window"];
        var only = parts.Where(args.Contains).ToHashSet();
        bool Runs(string part) => only.Count == 0 || only.Contains(part);
        bool windows = !args.Contains("headless") && Runs("window");
        var rows = new List<Row>();
        void Add(string target, string figure, bool? met) => rows.Add(new Row(target, figure, met));

        if (Runs("hour"))
        {
            var (factor, blocks, run) = HourRun.Play(60, 3, seed: 1, print: true);
            Add("an hour of play headless, real-time factor >= 200", $"{factor:F0}x ({run.Kills} kills by round {run.Round}, {run.Heals} heals)", factor >= 200);
            double worst = blocks.Max() / blocks[0];
            Add("an hour of play, costliest 3-minute block <= 1.5x the first", $"{blocks.Max():F3} / {blocks[0]:F3} ms = {worst:F2}", worst <= 1.5);
            Console.WriteLine();
        }

        if (Runs("crowd"))
        {
            var limits = new Dictionary<int, double> { [200] = 1.1, [500] = 1.2, [1000] = 1.2, [2000] = 1.3 };
            var small = ZombieCheck.Time([200, 500], 1000, ZombieLevel.WarmFrames, 3);
            var large = ZombieCheck.Time([1000, 2000], 300, ZombieLevel.WarmFrames, 1);
            foreach (var (count, ratio) in small.Concat(large))
                Add($"level frame, {count:N0} zombies <= {limits[count]}x the bare world", $"medians {ratio.Medians:F2} (means {ratio.Means:F2})", ratio.Medians <= limits[count]);
        }

        if (Runs("alloc"))
        {
            foreach (var (what, bytes, none) in SteadyBytes())
                Add($"0 B per steady frame in our code: {what}", bytes, none);
            var sound = SoundAllocation.Measure(3000);
            Add($"the same: sound, the game's thread and the mixer (device {(sound.Device ? "open" : "missing")})",
                $"{sound.GameBytes:N0} B and {sound.MixerBytes:N0} B over 3,000 frames", sound.GameBytes == 0 && sound.MixerBytes == 0);
        }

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
    /// Bytes of ours in steady frames: what a frame allocates less what the physics library's step allocated in it
    /// (its time-of-impact search and its own arrays; our contact calls inside the step are counted with it). A frame
    /// in which something is made or goes (a shot, a kill, its coins), or the one after it, is not a steady one.
    /// </summary>
    private static IEnumerable<(string What, string Bytes, bool None)> SteadyBytes()
    {
        var crates = EngineCrateScene.Create(2000);
        EngineCrateScene.Warm(crates, 300);
        yield return Named("a pile of 2,000 crates", Count(crates, null, () => crates.RunFrame(CratePile.FrameSeconds), 300, steadyOnly: false));

        // A zombie or two lost to the pit on the way in changes nothing about the bytes.
        var level = ZombieLevel.Prepare(500, ZombieLevel.WarmFrames, exact: false);
        yield return Named($"the level with {level.Count} zombies", Count(level.Host, null, level.RunFrame, 1000, steadyOnly: true));

        var fight = new HourRun(seed: 1);
        for (int i = 0; i < 3 * 60 * 60; i++) fight.RunFrame();
        yield return Named($"a fighting player in the level ({fight.Kills} kills so far)", Count(fight.Host, fight.Care, () => fight.Host.RunFrame(HourRun.FrameSeconds), 3000, steadyOnly: true));
    }

    private static (string, string, bool) Named(string what, (string Bytes, bool None) counted) => (what, counted.Bytes, counted.None);

    /// <summary>
    /// Counts our bytes in each frame (the harness's own part, <paramref name="before"/>, left out); with
    /// <paramref name="steadyOnly"/>, only frames that make nothing and remove nothing.
    /// </summary>
    private static (string Bytes, bool None) Count(Holdout.Engine.Core.GameHost host, Action? before, Action frame, int frames, bool steadyOnly)
    {
        var physics = host.Scene!.Physics;
        var objects = host.Scene.Objects;
        long total = 0, largest = 0;
        int steady = 0, withBytes = 0;
        bool lastChanged = true;
        for (int i = 0; i < frames; i++)
        {
            int count = objects.Count;
            long made = host.Scene.ObjectsMade;
            before?.Invoke();
            long library = physics.LibraryBytes;
            long t0 = GC.GetAllocatedBytesForCurrentThread();
            frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - t0 - (physics.LibraryBytes - library);
            // A copy starts (binds its animators, ...) in the frame after it was made: that frame is not a steady one either.
            bool changed = objects.Count != count || host.Scene.ObjectsMade != made;
            bool afterChange = lastChanged;
            lastChanged = changed;
            if (steadyOnly && (changed || afterChange)) continue;
            steady++;
            total += bytes;
            largest = Math.Max(largest, bytes);
            if (bytes > 0) withBytes++;
        }
        return withBytes == 0
            ? ($"0 B in each of {steady} steady frames", true)
            : ($"{(double)total / steady:F1} B a frame; {withBytes} of {steady} frames allocate, the largest {largest:N0} B", false);
    }

    private static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Trim(); }
        catch (IOException) { return "unknown"; }
    }
}
