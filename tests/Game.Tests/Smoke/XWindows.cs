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

    /// <summary>Names the root window <paramref name="mark"/> from a connection of its own; a server reset forgets it.</summary>
    public static bool MarkRoot(string display, string mark)
    {
        nint connection = XOpenDisplay(display);
        if (connection == 0) return false;
        XStoreName(connection, XDefaultRootWindow(connection), mark);
        XSync(connection, 0);
        XCloseDisplay(connection);
        return true;
    }

    /// <summary>The root window's name, null when it has none, or false when no connection could be made.</summary>
    public static bool TryReadRootMark(string display, out string? mark)
    {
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
        while (waited.Elapsed < TimeSpan.FromSeconds(timeoutSeconds) && !givenUp())
        {
            if (Shows(display, title)) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    [DllImport(Library, CharSet = CharSet.Ansi)]
    private static extern nint XOpenDisplay(string name);

    [DllImport(Library)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(Library)]
    private static extern nint XDefaultRootWindow(nint display);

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
}
