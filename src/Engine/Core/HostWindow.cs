namespace Holdout.Engine.Core;

/// <summary>
/// The window a game runs in, as the game sees it. The desktop backend reports whether the player is looking at it
/// and follows <see cref="Fullscreen"/>; without a window (headless runs, tests) it keeps its focus and nothing
/// changes unless the game or a test says so.
/// </summary>
public sealed class HostWindow
{
    /// <summary>False while another window has the keyboard or the window is minimised.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Whether the window fills the screen; the game's settings and the F11 key change it.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>The command line chose full screen or a window for this run: stored settings leave it alone.</summary>
    public bool FullscreenPinned { get; private set; }

    public void PinFullscreen(bool fullscreen)
    {
        Fullscreen = fullscreen;
        FullscreenPinned = true;
    }
}
