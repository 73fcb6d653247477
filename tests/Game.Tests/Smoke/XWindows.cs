using System.Runtime.InteropServices;

namespace Holdout.Game.Tests.Smoke;

/// <summary>Asks an X server which top-level windows it shows, to know when the game's window is up.</summary>
public static class XWindows
{
    private const string Library = "libX11.so.6";

    /// <summary>Whether a client can connect to <paramref name="display"/> now (false without Xlib).</summary>
    public static bool Accepts(string display)
    {
        try
        {
            nint connection = XOpenDisplay(display);
            if (connection == 0) return false;
            XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    public static bool Shows(string display, string title)
    {
        nint connection = XOpenDisplay(display);
        if (connection == 0) return false;
        try
        {
            return Find(connection, title) is not null;
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    /// <summary>The top-level window titled <paramref name="title"/> on an open connection, or null.</summary>
    public static nint? Find(nint connection, string title)
    {
        if (XQueryTree(connection, XDefaultRootWindow(connection), out _, out _, out nint children, out uint count) == 0) return null;
        try
        {
            for (int i = 0; i < count; i++)
            {
                nint window = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(connection, window, out nint name) == 0 || name == 0) continue;
                string? text = Marshal.PtrToStringUTF8(name);
                XFree(name);
                if (text == title) return window;
            }
            return null;
        }
        finally
        {
            if (children != 0) XFree(children);
        }
    }

    /// <summary>
    /// The sizes of the icon images the window titled <paramref name="title"/> offers the desktop (its _NET_WM_ICON:
    /// width, height, then that many pixels, for each size), with the share of each image's pixels that are opaque.
    /// </summary>
    public static List<(int Width, int Height, double Opaque)> IconsOf(string display, string title)
    {
        var icons = new List<(int, int, double)>();
        nint connection = XOpenDisplay(display);
        if (connection == 0) return icons;
        try
        {
            if (Find(connection, title) is not { } window) return icons;
            nint atom = XInternAtom(connection, "_NET_WM_ICON", 1);
            if (atom == 0 || XGetWindowProperty(connection, window, atom, 0, 1 << 24, 0, 0, out _, out int format, out nuint count, out _,
                    out nint data) != 0 || data == 0) return icons;
            try
            {
                // Format 32 comes as C longs, one to a value, whatever their width.
                long At(long i) => Marshal.ReadIntPtr(data, (int)(i * IntPtr.Size));
                for (long i = 0; format == 32 && i + 2 <= (long)count;)
                {
                    long width = At(i), height = At(i + 1), pixels = width * height;
                    if (pixels <= 0 || i + 2 + pixels > (long)count) break;
                    long opaque = 0;
                    for (long p = 0; p < pixels; p++) if (((At(i + 2 + p) >> 24) & 0xFF) == 0xFF) opaque++;
                    icons.Add(((int)width, (int)height, opaque / (double)pixels));
                    i += 2 + pixels;
                }
            }
            finally
            {
                XFree(data);
            }
        }
        finally
        {
            XCloseDisplay(connection);
        }
        return icons;
    }

    /// <summary>Names the root window <paramref name="mark"/> from a connection of its own; a server reset forgets it.</summary>
    public static bool MarkRoot(string display, string mark)
    {
        nint connection = XOpenDisplay(display);
        if (connection == 0) return false;
        XStoreName(connection, XDefaultRootWindow(connection), mark);
        // Xlib buffers requests; XSync waits until the server has handled the naming, so the mark
        // is in place when this returns true.
        XSync(connection, 0);
        XCloseDisplay(connection);
        return true;
    }

    /// <summary>The root window's name, null when it has none, or false when no connection could be made.</summary>
    public static bool TryReadRootMark(string display, out string? mark)
    {
        // Null is left both for a nameless root and for a failed connection; the return value
        // tells them apart.
        mark = null;
        nint connection = XOpenDisplay(display);
        if (connection == 0) return false;
        try
        {
            if (XFetchName(connection, XDefaultRootWindow(connection), out nint name) != 0 && name != 0)
            {
                mark = Marshal.PtrToStringUTF8(name);
                XFree(name);
            }
            return true;
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    /// <summary>Waits until <paramref name="title"/> is on screen; false when it never came.</summary>
    public static bool WaitFor(string display, string title, Func<bool> givenUp, int timeoutSeconds = 90)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Time and givenUp are checked before each look, so a timeout of 0 returns false without
        // asking the server.
        while (waited.Elapsed < TimeSpan.FromSeconds(timeoutSeconds) && !givenUp())
        {
            if (Shows(display, title)) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    [DllImport(Library, CharSet = CharSet.Ansi)]
    internal static extern nint XOpenDisplay(string name);

    [DllImport(Library)]
    internal static extern int XCloseDisplay(nint display);

    [DllImport(Library)]
    internal static extern nint XDefaultRootWindow(nint display);

    [DllImport(Library)]
    private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [DllImport(Library)]
    private static extern int XFetchName(nint display, nint window, out nint name);

    [DllImport(Library)]
    private static extern int XFree(nint data);

    [DllImport(Library, CharSet = CharSet.Ansi)]
    private static extern int XStoreName(nint display, nint window, string name);

    [DllImport(Library)]
    private static extern int XSync(nint display, int discard);

    [DllImport(Library, CharSet = CharSet.Ansi)]
    private static extern nint XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport(Library)]
    private static extern int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete,
        nint type, out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);
}
