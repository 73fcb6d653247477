using System.Diagnostics;
using Holdout.Engine.Core;
using Holdout.Engine.Desktop.Window;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Scenes;
using Holdout.Game.Shared;

namespace Holdout.Bench;

/// <summary>
/// Whole frames of the real level in the game's own 1920 x 1080 window at each quality level, the levels taking turns
/// within one window over several rounds so a drift of the machine touches them all alike. A frame is timed from one
/// game frame to the next: drawing, post-processing, presenting and the game's frame.
/// </summary>
internal static class QualityBenchmark
{
    public static int Run(string[] args)
    {
        int timed = args.Length > 1 ? int.Parse(args[1]) : 60;
        int warm = args.Length > 2 ? int.Parse(args[2]) : 20;
        int rounds = args.Length > 3 ? int.Parse(args[3]) : 3;
        var host = new GameHost(GameScenes.Create(GameContent.Load()), new GameHostOptions { Seed = 1, Layers = GameLayers.Create() });
        host.LoadScene(GameScenes.Game);

        int levels = GraphicsSettings.LevelCount, perLevel = warm + timed;
        var times = new List<double>[levels];
        for (int l = 0; l < levels; l++) times[l] = new List<double>();
        int frame = 0;
        long last = 0;
        using var window = new DesktopWindow(host, new WindowSettings
        {
            Title = "Quality benchmark",
            Size = (1920, 1080),
            FixedFrameTime = 1f / 60f,
            Frames = rounds * levels * perLevel + 1,
            AfterFrame = () =>
            {
                long now = Stopwatch.GetTimestamp();
                // The frame that just ended was drawn at the level chosen one frame earlier.
                int previous = frame - 1;
                if (previous >= 0 && previous % perLevel >= warm)
                    times[previous / perLevel % levels].Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                host.Graphics.QualityLevel = frame / perLevel % levels;
                last = now;
                frame++;
            },
        });
        window.Run();

        Console.WriteLine($"Quality benchmark: the level \"{GameScenes.Game}\" in a 1920 x 1080 window, {rounds} rounds of {warm} warm-up and {timed} timed frames a level.");
        Console.WriteLine($"{"level",-10} | {"render scale",12} | {"median",9} | {"mean",9}");
        var medians = new double[levels];
        for (int l = 0; l < levels; l++)
        {
            var sorted = times[l].Order().ToArray();
            medians[l] = sorted[sorted.Length / 2];
            host.Graphics.QualityLevel = l;
            Console.WriteLine($"{GraphicsSettings.LevelNames[l],-10} | {host.Graphics.RenderScale,12:F2} | {medians[l],6:F1} ms | {sorted.Average(),6:F1} ms");
        }
        Console.WriteLine($"Best over fast (medians): {medians[levels - 1] / medians[0]:F2}x");
        return 0;
    }
}
