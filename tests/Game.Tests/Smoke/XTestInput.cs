using System.Runtime.InteropServices;

namespace Holdout.Game.Tests.Smoke;

/// <summary>
/// Presses keys and mouse buttons on an X server through its XTEST extension, as a player's devices would: the game
/// gets them through its window like any other input, and cannot tell them from real ones.
/// </summary>
public sealed class XTestInput : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";

    private nint _connection;

    private XTestInput(nint connection) => _connection = connection;

    /// <summary>A connection to <paramref name="display"/> that can fake input, or null with the reason.</summary>
    public static XTestInput? Open(string display, out string? problem)
    {
        try
        {
            nint connection = XWindows.XOpenDisplay(display);
            if (connection == 0)
            {
                problem = $"cannot connect to {display}";
                return null;
            }
            if (XTestQueryExtension(connection, out _, out _, out _, out _) == 0)
            {
                XWindows.XCloseDisplay(connection);
                problem = $"{display} has no XTEST extension";
                return null;
            }
            problem = null;
            return new XTestInput(connection);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"no {XTest} on this machine: {e.Message}";
            return null;
        }
    }

    /// <summary>Puts the pointer at (<paramref name="x"/>, <paramref name="y"/>) inside the window titled <paramref name="title"/>.</summary>
    public bool PointAt(string title, int x, int y)
    {
        if (XWindows.Find(_connection, title) is not { } window) return false;
        nint root = XWindows.XDefaultRootWindow(_connection);
        if (XTranslateCoordinates(_connection, window, root, x, y, out int rootX, out int rootY, out _) == 0) return false;
        XTestFakeMotionEvent(_connection, -1, rootX, rootY, 0);
        XFlush(_connection);
        return true;
    }

    /// <summary>Presses or lets go of the key with X's name <paramref name="keysym"/> ("d", "space", "2").</summary>
    public void Key(string keysym, bool down)
    {
        uint code = XKeysymToKeycode(_connection, XStringToKeysym(keysym));
        if (code == 0) throw new ArgumentException($"no key {keysym} on this server", nameof(keysym));
        XTestFakeKeyEvent(_connection, code, down ? 1 : 0, 0);
        XFlush(_connection);
    }

    /// <summary>Presses or lets go of mouse button <paramref name="button"/> (1 is the left).</summary>
    public void Button(uint button, bool down)
    {
        XTestFakeButtonEvent(_connection, button, down ? 1 : 0, 0);
        XFlush(_connection);
    }

    public void Dispose()
    {
        if (_connection == 0) return;
        XWindows.XCloseDisplay(_connection);
        _connection = 0;
    }

    [DllImport(X11)]
    private static extern int XFlush(nint display);

    [DllImport(X11, CharSet = CharSet.Ansi)]
    private static extern nint XStringToKeysym(string name);

    [DllImport(X11)]
    private static extern byte XKeysymToKeycode(nint display, nint keysym);

    [DllImport(X11)]
    private static extern int XTranslateCoordinates(nint display, nint from, nint to, int x, int y, out int toX, out int toY, out nint child);

    [DllImport(XTest)]
    private static extern int XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);

    [DllImport(XTest)]
    private static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);

    [DllImport(XTest)]
    private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);

    [DllImport(XTest)]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);
}
