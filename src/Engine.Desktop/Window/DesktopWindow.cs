using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Desktop.Input;
using Holdout.Engine.Desktop.Rendering;
using Raylib_cs;

namespace Holdout.Engine.Desktop.Window;

/// <summary>
/// Runs a game in a raylib window: read input, run a frame, draw, until the player closes the window, the game quits
/// or the frame budget is spent. Escape belongs to the game, not to raylib.
/// </summary>
public sealed class DesktopWindow
{
    private readonly GameHost _host;
    private readonly WindowSettings _settings;
    private readonly ColliderView _colliders = new();

    public DesktopWindow(GameHost host, WindowSettings settings)
    {
        _host = host;
        _settings = settings;
    }

    /// <summary>Frames run in the window.</summary>
    public long Frames { get; private set; }

    public void Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        var (width, height) = _settings.Size ?? (1280, 720);
        Raylib.InitWindow(width, height, _settings.Title);
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(320, 180);
            if (_settings.Fullscreen) Raylib.ToggleFullscreen();
            Loop();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private void Loop()
    {
        if (_host.InputSource is KeyboardMouseInput real) real.ScreenToReference = p => p;
        while (!Raylib.WindowShouldClose() && !_host.QuitRequested)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleFullscreen();
            float dt = _settings.FixedFrameTime ?? Raylib.GetFrameTime();
            _host.RunFrame(dt);
            Frames++;
            bool last = _settings.Frames is { } limit && Frames >= limit;
            Draw();
            if (last)
            {
                if (_settings.ScreenshotPath is { } path) SaveScreenshot(path);
                break;
            }
        }
    }

    private void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(24, 28, 38, 255));
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (_host.Scene is { } scene && w > 0 && h > 0)
        {
            _colliders.Draw(scene, w, h);
            Raylib.DrawText(scene.Name, 12, 10, 20, new Color(230, 230, 230, 255));
        }
        Raylib.EndDrawing();
    }

    private static void SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (!Raylib.ExportImage(image, path)) Console.Error.WriteLine($"Could not write the screenshot to {path}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
