using System.Diagnostics;

namespace Holdout.Bench;

/// <summary>
/// What a window holds in memory: the game straight into the level at 1920 x 1080 for a few seconds, against a bare
/// Raylib-cs window of that size with its sound device open for as many frames, each a fresh process taking turns.
/// The figure is the process's peak resident set (VmHWM), read from /proc while it runs.
/// </summary>
internal static class WindowMemory
{
    public const int Frames = 300;

    public static int Run(string[] args)
    {
        int runs = args.Length > 1 ? int.Parse(args[1]) : 3;
        return Measure(runs, withText: true) is null ? 1 : 0;
    }

    /// <summary>
    /// Prints each run's peaks; returns the medians (MB), or null when the game is not built. With
    /// <paramref name="withText"/>, a third process also takes turns: the bare window drawing one line of text, whose
    /// figure is printed beside the others and judged by nothing.
    /// </summary>
    public static (double Game, double Bare)? Measure(int runs, bool withText = false)
    {
        string game = GamePaths.ReleaseGame();
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"Build the game first: dotnet build -c Release src/Desktop (looked for {game}).");
            return null;
        }
        string bench = typeof(WindowMemory).Assembly.Location;
        string folder = Directory.CreateTempSubdirectory("holdout-memory-").FullName;
        var ours = new List<double>();
        var bare = new List<double>();
        var text = new List<double>();
        try
        {
            string prefs = Path.Combine(folder, "preferences.json");
            for (int i = 0; i < runs; i++)
            {
                ours.Add(Peak(game, $"--scene Game --frames {Frames} --size 1920x1080 --prefs \"{prefs}\""));
                bare.Add(Peak(bench, $"bare-window-held {Frames}"));
                if (withText) text.Add(Peak(bench, $"bare-window-text {Frames}"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        double g = ours.Order().ElementAt(runs / 2), b = bare.Order().ElementAt(runs / 2);
        Console.WriteLine($"Window memory, peak resident set, {runs} runs each of {Frames} frames at 1920 x 1080:");
        Console.WriteLine($"  game, in the level: median {g:F0} MB (all: {string.Join(" ", ours.Select(x => x.ToString("F0")))})");
        Console.WriteLine($"  bare window:        median {b:F0} MB (all: {string.Join(" ", bare.Select(x => x.ToString("F0")))})");
        if (withText)
        {
            double t = text.Order().ElementAt(runs / 2);
            Console.WriteLine($"  bare window, a line of text each frame: median {t:F0} MB (all: {string.Join(" ", text.Select(x => x.ToString("F0")))}), {t - b:+0;-0} MB for the first textured drawing");
        }
        Console.WriteLine($"  ratio (medians): {g / b:F2}");
        return (g, b);
    }

    private static double Peak(string assembly, string arguments)
    {
        var info = new ProcessStartInfo("dotnet", $"\"{assembly}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(info) ?? throw new InvalidOperationException("Could not start " + assembly);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        long peak = 0;
        string status = $"/proc/{process.Id}/status";
        while (!process.HasExited)
        {
            try
            {
                foreach (var line in File.ReadLines(status))
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                        peak = Math.Max(peak, long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim()));
            }
            catch (IOException)
            {
                // Gone between the check and the read.
            }
            Thread.Sleep(10);
        }
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(assembly)} {arguments} exited with {process.ExitCode}: {errors.Result}{output.Result}");
        return peak / 1024.0;
    }
}
