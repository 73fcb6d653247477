using System.Runtime.InteropServices;

namespace Holdout.Engine.Desktop.Window;

/// <summary>The few calls into Xlib the window needs that raylib does not make for us.</summary>
internal static unsafe class X11
{
    private const string Library = "libX11.so.6";

    [DllImport(Library)]
    public static extern nint XOpenDisplay(nint name);

    [DllImport(Library)]
    public static extern int XCloseDisplay(nint display);

    /// <summary>Xlib calls the handler when the connection to the server breaks, then ends the process if it returns.</summary>
    [DllImport(Library)]
    public static extern nint XSetIOErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);
}
