using System.Diagnostics;
using Raylib_cs;

namespace Holdout.Bench;

/// <summary>
/// The least a Raylib-cs program does to show a first frame with sound, as the game's window opens: the same flags and
/// size, the audio device, one cleared frame, then closing both. With <c>split</c> it says where its time went.
/// </summary>
internal static class BareWindow
{
    public static int Run(bool split = false)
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

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(1280, 720, "Bare window");
        Mark("window");
        Raylib.InitAudioDevice();
        Mark("audio device");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Mark("one cleared frame");
        Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        Mark("closed");
        if (!split) return 0;

        Console.WriteLine($"Process start to Main: {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds - clock.Elapsed.TotalMilliseconds:F0} ms");
        foreach (var (step, ms) in steps) Console.WriteLine($"  {step,-45} {ms,6:F0} ms");
        Console.WriteLine($"  {"total from Main",-45} {clock.Elapsed.TotalMilliseconds,6:F0} ms");
        return 0;
    }
}
