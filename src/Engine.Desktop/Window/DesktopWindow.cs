using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Holdout.Engine.Core;
using Holdout.Engine.Desktop.Input;
using Holdout.Engine.Input;
using Holdout.Engine.Desktop.Rendering;
using Holdout.Engine.Interface;
using Holdout.Engine.Rendering;
using Raylib_cs;

namespace Holdout.Engine.Desktop.Window;

/// <summary>
/// Runs a game in a raylib window: read input, run a frame, draw, until the player closes the window, the game quits
/// or the frame budget is spent. The world is drawn at the reference resolution times the quality's render scale, then
/// letterboxed into the window in one pass that also runs the post-processing effect when it is on; the interface is drawn on top at the window's own resolution so text stays crisp.
/// Escape belongs to the game, not to raylib. F11 toggles full screen, F12 saves a screenshot, F3 shows colliders.
/// The window follows the host's <see cref="HostWindow.Fullscreen"/> and, when the player drives it, tells the host
/// whether it has the focus.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const int ReferenceWidth = 1920;
    public const int ReferenceHeight = 1080;

    private readonly Func<GameHost?> _hostWhenOpen;
    private GameHost _host = null!;
    private readonly WindowSettings _settings;
    private readonly TextWriter _console;
    private TextureCache? _textures;
    private WorldRenderer? _world;
    private InterfaceRenderer? _interface;
    private PostProcessor? _post;
    private PictureCopy? _copy;
    private readonly ColliderView _colliders = new();
    private RenderTexture2D _target;
    private float _targetScale;
    private bool _smoothScaling = true;
    private bool _showColliders;
    private bool _fullscreenShown;
    private bool _hadFocus;

    public DesktopWindow(GameHost host, WindowSettings settings, TextWriter? console = null)
        : this(() => host, settings, console)
    {
    }

    /// <summary>
    /// A window whose host is asked for once the window is open, so that the host can be made (and its first scene
    /// built) while the window opens, which is most of a start. No host (it could not be made) closes the window
    /// before its first frame.
    /// </summary>
    public DesktopWindow(Func<GameHost?> hostWhenOpen, WindowSettings settings, TextWriter? console = null)
    {
        _hostWhenOpen = hostWhenOpen ?? throw new ArgumentNullException(nameof(hostWhenOpen));
        _settings = settings;
        _console = console ?? Console.Error;
    }

    /// <summary>The steps of drawing a frame, in order, as <see cref="WindowSettings.AfterDrawStep"/> names them.</summary>
    internal static readonly string[] DrawSteps = { "world submitted", "world", "effect", "copy", "interface", "present" };

    /// <summary>Frames run in the window.</summary>
    public long Frames { get; private set; }

    /// <summary>Where the reference picture sits in the window this frame.</summary>
    public LetterboxView View { get; private set; }

    /// <summary>Whether the screenshot asked for in the settings could not be written (the reason is on the console).</summary>
    public bool ScreenshotFailed { get; private set; }

    /// <summary>
    /// Opens the window and runs the game until it ends. Returns false, having drawn nothing, when the window or its
    /// OpenGL context could not be created. Check <see cref="DisplayCheck"/> first: with no display at all raylib
    /// ends the process. A context the display refuses ends the process here (see <see cref="WindowSettings.ContextRefused"/>).
    /// </summary>
    public bool Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        WatchDisplay(_settings.DisplayLost);
        var (width, height) = _settings.Size ?? (1280, 720);
        OpeningLog.During(() => Raylib.InitWindow(width, height, _settings.Title), reason =>
        {
            if (_settings.ContextRefused is { } refused) refused(reason);
            else _console.WriteLine($"The window's OpenGL context could not be made: {reason}");
        });
        // A failed InitWindow returns with nothing set up; any further raylib call would crash.
        if (!Raylib.IsWindowReady()) return false;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(320, 180);
            if (_settings.Icons is { } icons) WindowIcon.Set(icons());
            if (_settings.Size is null) FitToMonitor();
            _textures = new TextureCache(_settings.ReleaseUploadedPixels);
            _world = new WorldRenderer(_textures);
            _interface = new InterfaceRenderer(_textures);
            _post = new PostProcessor();
            _copy = new PictureCopy();
            if (_hostWhenOpen() is not { } host) return true;
            _host = host;
            if (_settings.Fullscreen) _host.Window.Fullscreen = true;
            FollowFullscreen();
            _settings.Opened?.Invoke();
            // What was opened may have asked for full screen.
            FollowFullscreen();
            Loop();
        }
        finally
        {
            Dispose();
            Raylib.CloseWindow();
        }
        return true;
    }

    private void Loop()
    {
        var source = _host.InputSource is InputRecorder recorder ? recorder.Inner : _host.InputSource;
        var input = source as KeyboardMouseInput;
        if (input is not null) input.ScreenToReference = p => View.ScreenToReference(p);
        bool shotTaken = false, firstDone = false;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var pacer = new FramePacer(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()), () => clock.Elapsed, Thread.Sleep);
        var pointer = _host.Input.PointerPosition;
        void AfterFirstFrame()
        {
            firstDone = true;
            _settings.AfterFirstFrame?.Invoke();
        }
        while (!Raylib.WindowShouldClose() && !_host.QuitRequested && _settings.StopRequested?.Invoke() != true)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) _host.Window.Fullscreen = !_host.Window.Fullscreen;
            if (input is not null && _settings.FollowFocus) ReportFocus();
            if (Raylib.IsKeyPressed(KeyboardKey.F3)) _showColliders = !_showColliders;
            bool screenshotKey = Raylib.IsKeyPressed(KeyboardKey.F12);

            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            View = Letterbox.Fit(w, h, ReferenceWidth, ReferenceHeight);
            float dt = _settings.FixedFrameTime ?? Raylib.GetFrameTime();
            _host.RunFrame(dt);
            _settings.AfterFrame?.Invoke();
            FollowFullscreen();
            Frames++;
            bool last = _settings.Frames is { } limit && Frames >= limit;

            bool minimised = Raylib.IsWindowMinimized();
            bool touched = _host.Input.GetAnyKeyDown() || _host.Input.GetMouseButton() || _host.Input.GetAnyTouchDown()
                || _host.Input.PointerPosition != pointer;
            pointer = _host.Input.PointerPosition;
            // A window that does not follow the focus keeps the game running away from it, at its pace.
            bool followed = _settings.FollowFocus;
            bool idle = pacer.IsIdle(followed && minimised, followed && InBackground(), _host.Time.TimeScale == 0f, touched);
            if (minimised || View.IsEmpty)
            {
                // Nothing to draw into: keep the game going at a gentle pace instead of spinning.
                Raylib.PollInputEvents();
                if (!firstDone) AfterFirstFrame();
                if (last) break;
                pacer.Wait(idle);
                continue;
            }

            Raylib.BeginDrawing();
            Draw();
            if (screenshotKey)
            {
                var path = Screenshots.NextPlayerPath(_settings.Title);
                if (Screenshots.Save(path, _console)) _console.WriteLine($"Screenshot saved to {path}");
            }
            if (last && _settings.ScreenshotPath is { } shot)
            {
                ScreenshotFailed = !Screenshots.Save(shot, _console);
                shotTaken = true;
            }
            Raylib.EndDrawing();
            _settings.AfterDrawStep?.Invoke("present");
            if (!firstDone)
            {
                if (StartMark.Asked) StartMark.Write();
                AfterFirstFrame();
            }
            if (last) break;
            if (!_settings.Unpaced) pacer.Wait(idle);
        }

        // Closed before a frame limit (or with none): the picture is the game as it was left, after one frame at least.
        if (!shotTaken && _settings.ScreenshotPath is { } atExit)
        {
            if (Frames == 0)
            {
                View = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), ReferenceWidth, ReferenceHeight);
                _host.RunFrame(_settings.FixedFrameTime ?? 0f);
                _settings.AfterFrame?.Invoke();
                Frames++;
            }
            Raylib.BeginDrawing();
            Draw();
            ScreenshotFailed = !Screenshots.Save(atExit, _console);
            Raylib.EndDrawing();
        }
    }

    private void FollowFullscreen()
    {
        if (_host.Window.Fullscreen == _fullscreenShown) return;
        Raylib.ToggleBorderlessWindowed();
        _fullscreenShown = _host.Window.Fullscreen;
    }

    /// <summary>
    /// Only after the window has had the focus once does losing it count: a window that never gets it (a virtual
    /// display without a window manager) would otherwise look unfocused from the start.
    /// </summary>
    private void ReportFocus() => _host.Window.HasFocus = !InBackground();

    private bool InBackground()
    {
        bool focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (focused) _hadFocus = true;
        return !focused && _hadFocus;
    }

    private void Draw()
    {
        var scene = _host.Scene;
        if (scene is null)
        {
            Raylib.ClearBackground(Color.Black);
            return;
        }

        var camera = WorldRenderer.FindCamera(scene);
        EnsureTarget(_host.Graphics.RenderScale);
        FollowScaling(_host.Graphics.SmoothScaling);
        int tw = _target.Texture.Width, th = _target.Texture.Height;

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(camera is null ? new Color(24, 28, 38, 255) : WorldRenderer.ToRaylib(camera.BackgroundColor));
        if (camera is not null) _world!.Draw(scene, camera, _host.Graphics, tw, th);
        if (camera is null || _showColliders) _colliders.Draw(scene, tw, th, camera);
        _settings.AfterDrawStep?.Invoke("world submitted");
        Raylib.EndTextureMode();
        _settings.AfterDrawStep?.Invoke("world");

        var viewport = View.Viewport;
        var source = new Rectangle(0, 0, tw, -th); // render textures are stored upside down
        var destination = new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        bool covers = viewport.X <= 0f && viewport.Y <= 0f
            && viewport.X + viewport.Width >= Raylib.GetScreenWidth() && viewport.Y + viewport.Height >= Raylib.GetScreenHeight();
        if (!covers) Raylib.ClearBackground(Color.Black);
        // Either pass writes every pixel it covers, and the screen tint under the interface goes with it.
        var backdrop = _interface!.FindBackdrop(scene, View);
        var volume = WorldRenderer.FindVolume(scene);
        bool effect = volume is { IsOn: true } && _post!.Draw(volume, _host.Graphics, _target.Texture, source, destination, backdrop, _console);
        _settings.AfterDrawStep?.Invoke("effect");

        int leaveOut = 0;
        if (effect || _copy!.Draw(_target.Texture, source, destination, backdrop, _console)) leaveOut = backdrop.Count;
        else
        {
            if (covers) Raylib.ClearBackground(Color.Black);
            Raylib.DrawTexturePro(_target.Texture, source, destination, Vector2.Zero, 0f, Color.White);
        }
        _settings.AfterDrawStep?.Invoke("copy");

        _interface!.Draw(scene, View, leaveOut);
        _settings.AfterDrawStep?.Invoke("interface");
    }

    /// <summary>The picture follows the level's scaling, with the effect or without.</summary>
    private void FollowScaling(bool smooth)
    {
        if (smooth == _smoothScaling) return;
        _smoothScaling = smooth;
        if (_target.Id != 0) Raylib.SetTextureFilter(_target.Texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
    }

    private void EnsureTarget(float scale)
    {
        if (_targetScale == scale && _target.Id != 0) return;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = ColourTarget.Load((int)(ReferenceWidth * scale), (int)(ReferenceHeight * scale));
        Raylib.SetTextureFilter(_target.Texture, _smoothScaling ? TextureFilter.Bilinear : TextureFilter.Point);
        _targetScale = scale;
    }

    private static Action? _displayLost;

    private static unsafe void WatchDisplay(Action? displayLost)
    {
        if (displayLost is null || !OperatingSystem.IsLinux()) return;
        _displayLost = displayLost;
        try
        {
            X11.XSetIOErrorHandler(&OnDisplayLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib, so no X connection to lose.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnDisplayLost(nint display)
    {
        try
        {
            _displayLost?.Invoke();
        }
        catch (Exception)
        {
            // Nothing may unwind into Xlib; it ends the process when this returns.
        }
        return 0;
    }

    private static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        // Three quarters of the screen at the game's shape.
        float scale = MathF.Min(mw * 0.75f / ReferenceWidth, mh * 0.75f / ReferenceHeight);
        int w = Math.Max(640, (int)(ReferenceWidth * scale)), h = Math.Max(360, (int)(ReferenceHeight * scale));
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition((mw - w) / 2, (mh - h) / 2);
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        _post?.Dispose();
        _post = null;
        _copy?.Dispose();
        _copy = null;
        _interface?.Dispose();
        _interface = null;
        _textures?.Dispose();
        _textures = null;
    }
}
