using System.Diagnostics;
using Holdout.Engine.Core;
using Holdout.Engine.Desktop.Audio;
using Holdout.Engine.Desktop.Window;
using Holdout.Game.Content;
using Holdout.Game.Scenes;
using Holdout.Game.Shared;

namespace Holdout.Bench;

/// <summary>
/// Where a windowed start goes, in a fresh process: the steps the game's program takes, in its order, each timed
/// (run with <c>start-split</c>; launch it several times, the first run of a build is slower).
/// </summary>
internal static class StartSplit
{
    public static int Run()
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        var steps = new List<(string, double)>();
        void Mark(string step)
        {
            double now = clock.Elapsed.TotalMilliseconds;
            steps.Add((step, now - last));
            last = now;
        }

        var content = GameContent.Load();
        Mark("art and sounds (GameContent.Load)");
        var audio = new RaylibAudioOutput(TextWriter.Null);
        Mark("audio device");
        var host = new GameHost(GameScenes.Create(content), new GameHostOptions { Seed = 1, Layers = GameLayers.Create(), AudioOutput = audio });
        host.Audio.Preload(content.Sounds.Values);
        Mark($"host, sounds preloaded ({(audio.HasDevice ? "device" : "no device")})");
        host.LoadScene(GameScenes.Menu);
        Mark("first scene built");
        using var window = new DesktopWindow(host, new WindowSettings
        {
            Frames = 1,
            AfterFrame = () => Mark("window, renderers, first game frame"),
        });
        window.Run();
        Mark("first frame drawn, window closed");
        host.Audio.Close();
        Mark("audio closed");

        Console.WriteLine($"Process start to Main: {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds - clock.Elapsed.TotalMilliseconds:F0} ms");
        foreach (var (step, ms) in steps) Console.WriteLine($"  {step,-45} {ms,6:F0} ms");
        Console.WriteLine($"  {"total from Main",-45} {clock.Elapsed.TotalMilliseconds,6:F0} ms");
        return 0;
    }
}
