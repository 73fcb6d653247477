using System.Diagnostics;

namespace Holdout.Bench;

/// <summary>
/// Windowed start to the first frame, as a player sees it: the game (<c>Holdout.dll --frames 1</c>, built in Release,
/// once as a first start and once with a preference file to read)
/// against a bare Raylib-cs window with audio (<see cref="BareWindow"/>), each a fresh process from launch to exit,
/// taking turns so a drift of the machine touches both alike. Both close their window and audio at the end, so the
/// times hold the same teardown.
/// </summary>
internal static class StartBenchmark
{
    public static int Run(string[] args)
    {
        int runs = args.Length > 1 ? int.Parse(args[1]) : 7;
        string game = Path.Combine(RepositoryRoot(), "src", "Desktop", "bin", "Release", "net10.0", "Holdout.dll");
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"Build the game first: dotnet build -c Release src/Desktop (looked for {game}).");
            return 1;
        }
        string bench = typeof(StartBenchmark).Assembly.Location;
        // Both kinds of player, whatever this machine's own settings: one starting for the first time (no file, and
        // the game writes none), one coming back (a file as the game leaves it).
        string folder = Directory.CreateTempSubdirectory("holdout-start-").FullName;
        string first = $"--frames 1 --prefs \"{Path.Combine(folder, "first", "preferences.json")}\"";
        string returning = Path.Combine(folder, "preferences.json");
        // As the game leaves it after a first session: the update notice seen, every setting at its default.
        File.WriteAllText(returning, """{"ints": {}, "floats": {}, "strings": {"Update0.2": "Yes"}}""");
        string back = $"--frames 1 --prefs \"{returning}\"";
        var firstTimes = new List<double>();
        var backTimes = new List<double>();
        var bare = new List<double>();
        try
        {
            Launch(game, back);
            Launch(bench, "bare-window"); // the first of each warms the disk cache
            for (int i = 0; i < runs; i++)
            {
                firstTimes.Add(Launch(game, first));
                backTimes.Add(Launch(game, back));
                bare.Add(Launch(bench, "bare-window"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        double firstMedian = Median(firstTimes), backMedian = Median(backTimes), bareMedian = Median(bare);
        Console.WriteLine($"Windowed start to first frame, launch to exit, {runs} runs each, taking turns.");
        Console.WriteLine($"  game, first start:     median {firstMedian:F3} s   (all: {string.Join(" ", firstTimes.Select(t => t.ToString("F3")))})");
        Console.WriteLine($"  game, settings to read: median {backMedian:F3} s   (all: {string.Join(" ", backTimes.Select(t => t.ToString("F3")))})");
        Console.WriteLine($"  bare window:           median {bareMedian:F3} s   (all: {string.Join(" ", bare.Select(t => t.ToString("F3")))})");
        Console.WriteLine($"  ratio (medians): first start {firstMedian / bareMedian:F2}, settings to read {backMedian / bareMedian:F2}");
        return 0;
    }

    private static double Launch(string assembly, string arguments)
    {
        var info = new ProcessStartInfo("dotnet", $"\"{assembly}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        long start = Stopwatch.GetTimestamp();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("Could not start " + assembly);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(assembly)} {arguments} exited with {process.ExitCode}: {errors.Result}{output.Result}");
        return seconds;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Holdout.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Cannot find the repository (Holdout.slnx) above " + AppContext.BaseDirectory);
    }
}
