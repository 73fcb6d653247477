using Holdout.Engine.Desktop.Window;
using Raylib_cs;

namespace Holdout.Bench;

/// <summary>
/// The least a Raylib-cs program does to show a first frame with sound, as the game's window opens: the same flags and
/// size, one cleared frame, the audio device (after the frame, as the game opens it), then closing both. With <c>split</c> it says where its time went.
/// </summary>
internal static class BareWindow
{
    public static int Run(bool split = false)
    {
        var clock = new StepClock();
        void Mark(string step) => clock.Mark(step);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(1280, 720, "Bare window");
        Mark("window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        if (StartMark.Asked) StartMark.Write();
        Mark("one cleared frame");
        // After the first frame, as the game opens it.
        Raylib.InitAudioDevice();
        Mark("audio device");
        Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        Mark("closed");
        if (split) clock.Print();
        return 0;
    }
}
