using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Holdout.Engine.Desktop.Audio;

/// <summary>
/// On Linux without a sound card, ALSA writes dozens of lines to standard error while the device is looked for.
/// The game says it in one line instead, so ALSA's messages are ignored while the device opens.
/// </summary>
internal static unsafe class AlsaErrors
{
    private const string Library = "libasound.so.2";

    /// <summary>Runs <paramref name="open"/> with ALSA's error messages ignored (elsewhere than Linux, just runs it).</summary>
    public static void Quietly(Action open)
    {
        bool silenced = Set(&Ignore);
        try
        {
            open();
        }
        finally
        {
            if (silenced) Set(null); // ALSA's own printer again
        }
    }

    private static bool Set(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return snd_lib_error_set_handler(handler) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false; // no ALSA here: nothing to silence
        }
    }

    // ALSA's handler takes printf-style extra arguments; one that ignores its arguments can leave them unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    [DllImport(Library)]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
