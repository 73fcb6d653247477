using System.Diagnostics;
using System.Text;
using Holdout.Engine.Desktop.Window;

namespace Holdout.Bench;

/// <summary>
/// Windowed start to the first frame, as a player sees it: the game (<c>Holdout.dll --frames 1</c>, built in Release,
/// once as a first start and once with a preference file to read)
/// against a bare Raylib-cs window with audio (<see cref="BareWindow"/>), each a fresh process, taking turns so a drift
/// of the machine touches both alike. Each says when its first frame is on the screen (<see cref="StartMark"/>), which
/// is the start a player waits for; the time to exit, closing included, is given beside it.
/// </summary>
internal static class StartBenchmark
{
    public static int Run(string[] args)
    {
        int runs = args.Length > 1 ? int.Parse(args[1]) : 7;
        // A published program instead of the Release build: the start a player who downloads the game sees.
        return Measure(runs, args.Length > 2 ? Path.GetFullPath(args[2]) : null) is null ? 1 : 0;
    }

    /// <summary>
    /// Runs the starts and prints them; returns the medians' ratios to the bare window's first frame: the default start
    /// for the first time, and straight into the level (<c>--scene Game</c>), or null when the game is not built.
    /// </summary>
    public static (double First, double Level)? Measure(int runs, string? program = null)
    {
        string game = program ?? GamePaths.ReleaseGame();
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"Build the game first: dotnet build -c Release src/Desktop (looked for {game}).");
            return null;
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
        string level = $"--frames 1 --scene Game --prefs \"{returning}\"";
        var firstTimes = new List<(double Shown, double Exited)>();
        var backTimes = new List<(double Shown, double Exited)>();
        var levelTimes = new List<(double Shown, double Exited)>();
        var bare = new List<(double Shown, double Exited)>();
        try
        {
            Launch(game, back);
            Launch(bench, "bare-window"); // the first of each warms the disk cache
            for (int i = 0; i < runs; i++)
            {
                firstTimes.Add(Launch(game, first));
                backTimes.Add(Launch(game, back));
                levelTimes.Add(Launch(game, level));
                bare.Add(Launch(bench, "bare-window"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        Console.WriteLine($"Windowed start, {runs} runs each, taking turns: launch to the first frame on the screen, and to exit.");
        Print("to first frame", t => t.Shown);
        Print("to exit", t => t.Exited);

        void Print(string what, Func<(double Shown, double Exited), double> pick)
        {
            double f = Median(firstTimes.Select(pick)), b = Median(backTimes.Select(pick)), l = Median(levelTimes.Select(pick)), bareMedian = Median(bare.Select(pick));
            Console.WriteLine($"  {what}:");
            Console.WriteLine($"    game, first start:      median {f:F3} s   (all: {All(firstTimes, pick)})");
            Console.WriteLine($"    game, settings to read: median {b:F3} s   (all: {All(backTimes, pick)})");
            Console.WriteLine($"    game, into the level:   median {l:F3} s   (all: {All(levelTimes, pick)})");
            Console.WriteLine($"    bare window:            median {bareMedian:F3} s   (all: {All(bare, pick)})");
            Console.WriteLine($"    ratio (medians): first start {f / bareMedian:F2}, settings to read {b / bareMedian:F2}, into the level {l / bareMedian:F2}");
        }

        static string All(List<(double, double)> times, Func<(double Shown, double Exited), double> pick) =>
            string.Join(" ", times.Select(t => pick(t).ToString("F3")));
        double bareShown = Median(bare.Select(t => t.Shown));
        return (Median(firstTimes.Select(t => t.Shown)) / bareShown, Median(levelTimes.Select(t => t.Shown)) / bareShown);
    }

    /// <summary>One run: seconds from launch to its first frame on the screen (the line it prints then) and to its exit.</summary>
    private static (double Shown, double Exited) Launch(string assembly, string arguments)
    {
        bool managed = assembly.EndsWith(".dll", StringComparison.Ordinal);
        var info = new ProcessStartInfo(managed ? "dotnet" : assembly, managed ? $"\"{assembly}\" {arguments}" : arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment[StartMark.Variable] = "1";
        long start = Stopwatch.GetTimestamp();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("Could not start " + assembly);
        var shown = Task.Run(() =>
        {
            // Timed as the line arrives: the reader wakes the moment the child writes it.
            double? at = null;
            var lines = new StringBuilder();
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (at is null && line == StartMark.Line) at = Stopwatch.GetElapsedTime(start).TotalSeconds;
                else lines.AppendLine(line);
            }
            return (At: at, Others: lines.ToString());
        });
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        double exited = Stopwatch.GetElapsedTime(start).TotalSeconds;
        var output = shown.Result;
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(assembly)} {arguments} exited with {process.ExitCode}: {errors.Result}{output.Others}");
        if (output.At is not { } at)
            throw new InvalidOperationException($"{Path.GetFileName(assembly)} {arguments} never said its first frame was shown: {errors.Result}{output.Others}");
        return (at, exited);
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
