using Raylib_cs;

namespace Holdout.Bench;

/// <summary>
/// The least a Raylib-cs program does to show a first frame with sound, as the game's window opens: the same flags and
/// size, the audio device, one cleared frame, then closing both.
/// </summary>
internal static class BareWindow
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(1280, 720, "Bare window");
        Raylib.InitAudioDevice();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        return 0;
    }
}
