using System.Runtime.InteropServices;

namespace Holdout.Engine.Desktop.Window;

/// <summary>
/// raylib ends the process without a word when it finds no display, so look first.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can open; otherwise what is missing.</summary>
    public static string? Problem(Func<string, string?>? getEnv = null)
    {
        getEnv ??= Environment.GetEnvironmentVariable;
        if (!RuntimeInformation.IsOSPlatform(OSPlatform.Linux) && !RuntimeInformation.IsOSPlatform(OSPlatform.FreeBSD)) return null;
        if (!string.IsNullOrEmpty(getEnv("DISPLAY")) || !string.IsNullOrEmpty(getEnv("WAYLAND_DISPLAY"))) return null;
        return "No display found (neither DISPLAY nor WAYLAND_DISPLAY is set).";
    }
}
