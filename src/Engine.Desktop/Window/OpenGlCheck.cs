using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Holdout.Engine.Desktop.Window;

/// <summary>
/// raylib 5.5 crashes inside InitWindow when GLFW cannot make the window's OpenGL context, so ask GLX first for
/// what GLFW will ask for: the GLX extension, a double-buffered RGBA window framebuffer, and an OpenGL 3.3 core
/// context.
/// </summary>
internal static unsafe class OpenGlCheck
{
    private const int GlxRenderType = 0x8011, GlxRgbaBit = 0x1, GlxDrawableType = 0x8010, GlxWindowBit = 0x1, GlxDoubleBuffer = 5;
    private const int ContextMajor = 0x2091, ContextMinor = 0x2092, ContextProfileMask = 0x9126, CoreProfileBit = 0x1;

    private static int _xErrors;

    /// <summary>Null when an OpenGL 3.3 context can be made on <paramref name="display"/>; otherwise what is missing.</summary>
    public static string? Problem(nint display)
    {
        if (!TryLoad(out nint gl)) return "OpenGL (libGL) could not be loaded";
        var queryExtension = (delegate* unmanaged[Cdecl]<nint, int*, int*, int>)Export(gl, "glXQueryExtension");
        var queryVersion = (delegate* unmanaged[Cdecl]<nint, int*, int*, int>)Export(gl, "glXQueryVersion");
        var chooseConfig = (delegate* unmanaged[Cdecl]<nint, int, int*, int*, nint*>)Export(gl, "glXChooseFBConfig");
        var destroyContext = (delegate* unmanaged[Cdecl]<nint, nint, void>)Export(gl, "glXDestroyContext");
        var getProc = (delegate* unmanaged[Cdecl]<byte*, nint>)Export(gl, "glXGetProcAddressARB");
        if (queryExtension == null || queryVersion == null || chooseConfig == null || destroyContext == null || getProc == null)
            return "OpenGL (libGL) lacks the GLX functions";

        int a, b;
        if (queryExtension(display, &a, &b) == 0) return "the X display has no OpenGL (GLX) support";
        if (queryVersion(display, &a, &b) == 0 || a < 1 || (a == 1 && b < 3)) return "the X display's GLX is older than 1.3";

        int* wanted = stackalloc int[] { GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1, 0 };
        int count = 0;
        nint* configs = chooseConfig(display, X11.XDefaultScreen(display), wanted, &count);
        if (configs == null || count == 0)
        {
            if (configs != null) X11.XFree((nint)configs);
            return "the X display offers no double-buffered OpenGL framebuffer for windows";
        }

        try
        {
            nint create;
            fixed (byte* name = "glXCreateContextAttribsARB\0"u8) create = getProc(name);
            if (create == 0) return "the X display cannot make OpenGL 3.3 contexts (no GLX_ARB_create_context)";
            int* attributes = stackalloc int[] { ContextMajor, 3, ContextMinor, 3, ContextProfileMask, CoreProfileBit, 0 };
            var createContext = (delegate* unmanaged[Cdecl]<nint, nint, nint, int, int*, nint>)create;

            // A refused context arrives as an X error, whose default handler would end the process.
            _xErrors = 0;
            nint previous = X11.XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&CountError);
            nint context = createContext(display, configs[0], 0, 1, attributes);
            X11.XSync(display, 0);
            X11.XSetErrorHandler(previous);
            if (context == 0 || _xErrors > 0) return "the X display cannot make an OpenGL 3.3 core context";
            destroyContext(display, context);
            return null;
        }
        finally
        {
            X11.XFree((nint)configs);
        }
    }

    private static bool TryLoad(out nint gl) =>
        NativeLibrary.TryLoad("libGL.so.1", out gl) || NativeLibrary.TryLoad("libGLX.so.0", out gl);

    private static nint Export(nint library, string name) =>
        NativeLibrary.TryGetExport(library, name, out nint address) ? address : 0;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int CountError(nint display, nint error)
    {
        _xErrors++;
        return 0;
    }
}
