using System.Runtime.InteropServices;

namespace Holdout.Engine.Desktop.Window;

/// <summary>
/// raylib 5.5 crashes inside InitWindow when GLFW finds no OpenGL at all, so ask first for what costs nothing to ask:
/// the OpenGL library and the display's GLX, at least 1.3. The framebuffer and the context are left to GLFW, whose
/// refusal is heard while the window opens (<see cref="OpeningLog"/>): asking for them here would start the OpenGL
/// driver once more.
/// </summary>
internal static unsafe class OpenGlCheck
{
    /// <summary>Null when the display offers GLX 1.3 or later through a loadable libGL; otherwise what is missing.</summary>
    public static string? Problem(nint display)
    {
        if (!TryLoad(out nint gl)) return "OpenGL (libGL) could not be loaded";
        var queryExtension = (delegate* unmanaged[Cdecl]<nint, int*, int*, int>)Export(gl, "glXQueryExtension");
        var queryVersion = (delegate* unmanaged[Cdecl]<nint, int*, int*, int>)Export(gl, "glXQueryVersion");
        if (queryExtension == null || queryVersion == null) return "OpenGL (libGL) lacks the GLX functions";

        int a, b;
        if (queryExtension(display, &a, &b) == 0) return "the X display has no OpenGL (GLX) support";
        if (queryVersion(display, &a, &b) == 0 || a < 1 || (a == 1 && b < 3)) return "the X display's GLX is older than 1.3";
        return null;
    }

    private static bool TryLoad(out nint gl) =>
        NativeLibrary.TryLoad("libGL.so.1", out gl) || NativeLibrary.TryLoad("libGLX.so.0", out gl);

    private static nint Export(nint library, string name) =>
        NativeLibrary.TryGetExport(library, name, out nint address) ? address : 0;
}
