using Holdout.Engine.Desktop.Window;
using Raylib_cs;

namespace Holdout.Bench;

/// <summary>
/// The least a Raylib-cs program does to show a first frame with sound, as the game's window opens: the same flags and
/// size, one cleared frame, the audio device (after the frame, as the game opens it), then closing both. With <c>split</c> it says where its time went.
/// </summary>
internal static class BareWindow
{
    public static int Run(bool split = false) => Run(split, frames: 1, 1280, 720);

    /// <summary>
    /// As <see cref="Run(bool)"/> with a window of this size held open for <paramref name="frames"/> cleared frames,
    /// the sound device open from the first on: what a bare window holds in memory. With <paramref name="text"/>, every
    /// frame also draws one line in raylib's default font, as raylib's own first window does: the least textured
    /// drawing there is.
    /// </summary>
    public static int Run(bool split, int frames, int width, int height, bool text = false)
    {
        var clock = new StepClock();
        void Mark(string step) => clock.Mark(step);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(width, height, "Bare window");
        Mark("window");
        Frame(text);
        if (StartMark.Asked) StartMark.Write();
        Mark("one cleared frame");
        // After the first frame, as the game opens it.
        Raylib.InitAudioDevice();
        Mark("audio device");
        for (int i = 1; i < frames; i++) Frame(text);
        Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        Mark("closed");
        if (split) clock.Print();
        return 0;
    }

    private static void Frame(bool text)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        if (text) Raylib.DrawText("Congrats! You created your first window!", 190, 200, 20, Color.LightGray);
        Raylib.EndDrawing();
    }
}
