using Holdout.Engine.Rendering;

namespace Holdout.Engine.Desktop.Window;

/// <summary>How the desktop window opens and runs.</summary>
public sealed record WindowSettings
{
    public string Title { get; init; } = "Holdout";
    /// <summary>
    /// The window's icon in one or more sizes (macOS takes the application's own instead), asked for once the window
    /// is open, so that they can be drawn while it opens.
    /// </summary>
    public Func<IReadOnlyList<PixelImage>>? Icons { get; init; }
    public bool Fullscreen { get; init; }
    /// <summary>Starting size in pixels; null picks a size that suits the screen.</summary>
    public (int Width, int Height)? Size { get; init; }
    /// <summary>Simulate every frame as this many seconds instead of the real frame time.</summary>
    public float? FixedFrameTime { get; init; }
    /// <summary>Every frame straight after the last, not held to the display's rate: for timing what a frame costs.</summary>
    public bool Unpaced { get; init; }
    /// <summary>Whether the game is told when the window loses the focus; off, it always looks focused.</summary>
    public bool FollowFocus { get; init; } = true;
    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }
    /// <summary>Write the last frame here as PNG: after <see cref="Frames"/> frames, or else when the window closes.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Asked before every frame; true ends the run after the frame in progress (a stop signal).</summary>
    public Func<bool>? StopRequested { get; init; }
    /// <summary>
    /// Called when the connection to the X server breaks mid-run, from inside Xlib: the program cannot go on and
    /// should write what it must and exit here. If it returns, Xlib ends the process.
    /// </summary>
    public Action? DisplayLost { get; init; }
    /// <summary>
    /// Called while the window opens when the display will not make the OpenGL context it needs (GLFW's reason is
    /// given): raylib cannot go on, so the program should say so and exit here. If it returns, the process ends with
    /// exit code 1.
    /// </summary>
    public Action<string>? ContextRefused { get; init; }
    /// <summary>
    /// Called once the window is open and ready to draw, before the first frame: a program can make the window and
    /// its own start-up work overlap, and finish that work here.
    /// </summary>
    public Action? Opened { get; init; }
    /// <summary>
    /// Called once, after the first frame: as soon as it is on the screen, or once it has run with nothing to draw
    /// into (a window minimized from the start). Work the first picture need not wait for can start here.
    /// </summary>
    public Action? AfterFirstFrame { get; init; }
    /// <summary>
    /// Whether frozen pictures (the atlas) let go of their pixels once uploaded. Only for a process whose one window
    /// is the last reader: a later window or a headless scene in it would find them gone.
    /// </summary>
    public bool ReleaseUploadedPixels { get; init; }
    /// <summary>Called after every frame the game runs, before it is drawn.</summary>
    public Action? AfterFrame { get; init; }
    /// <summary>Called after each step of drawing a frame, with the step's name (see <see cref="DesktopWindow.DrawSteps"/>): for measuring where a frame goes.</summary>
    internal Action<string>? AfterDrawStep { get; init; }
}
