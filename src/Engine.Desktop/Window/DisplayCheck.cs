using System.Runtime.InteropServices;

namespace Holdout.Engine.Desktop.Window;

/// <summary>
/// raylib ends the process with a segmentation fault when it cannot open the display or finds no OpenGL there, so
/// try both ourselves first (a context the display refuses is heard while the window opens, see
/// <see cref="WindowSettings.ContextRefused"/>). This build of raylib speaks X11 only (under Wayland it needs XWayland
/// and DISPLAY).
/// </summary>
public static class DisplayCheck
{
    /// <summary>
    /// Null when the X display opens (or the system needs no check); otherwise what is wrong, as a sentence. When the
    /// display is fine, <paramref name="held"/> keeps the check's connection open: dispose of it once the window is
    /// open. A server whose last client leaves resets (Xvfb does), and a window connecting during the reset fails.
    /// </summary>
    public static string? Problem(out IDisposable? held, Func<string, string?>? getEnv = null)
    {
        held = null;
        getEnv ??= Environment.GetEnvironmentVariable;
        if (!RuntimeInformation.IsOSPlatform(OSPlatform.Linux) && !RuntimeInformation.IsOSPlatform(OSPlatform.FreeBSD)) return null;
        string? display = getEnv("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(getEnv("WAYLAND_DISPLAY"))
                ? "No display found (DISPLAY is not set)."
                : "No display found (DISPLAY is not set; this build needs an X server, or XWayland under Wayland).";
        }

        nint name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            nint connection = X11.XOpenDisplay(name);
            if (connection == 0) return $"No display found (the X display '{display}' could not be opened).";
            var connected = new Connection(connection);
            string? problem;
            try
            {
                problem = OpenGlCheck.Problem(connection) is { } missing
                    ? $"No display found that can show the game ({missing} on '{display}')."
                    : null;
            }
            catch
            {
                connected.Dispose();
                throw;
            }
            if (problem is null) held = connected;
            else connected.Dispose();
            return problem;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return $"No display found (the X library libX11 could not be loaded: {e.Message}).";
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }

    /// <summary>An open X connection, closed once.</summary>
    private sealed class Connection(nint display) : IDisposable
    {
        private nint _display = display;

        public void Dispose()
        {
            nint display = Interlocked.Exchange(ref _display, 0);
            if (display != 0) X11.XCloseDisplay(display);
        }
    }
}
