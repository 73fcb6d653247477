using System.Diagnostics;
using System.Runtime.InteropServices;
using Holdout.Engine.Platform;

namespace Holdout.Engine.Desktop.Platform;

/// <summary>
/// The desktop system. Web addresses are checked and handed to the system's opener as a single argument, never
/// through a shell, so an address cannot run a command.
/// </summary>
public sealed class DesktopPlatform : IPlatform
{
    private readonly TextWriter _console;

    public DesktopPlatform(TextWriter? console = null)
    {
        _console = console ?? Console.Error;
    }

    public bool IsAndroid => false;

    public void OpenUrl(string url)
    {
        if (!WebAddress.TryParse(url, out var uri))
        {
            _console.WriteLine($"Not opening '{url}': only http and https addresses are opened.");
            return;
        }
        if (StartInfo(uri.AbsoluteUri) is not { } info)
        {
            _console.WriteLine($"Could not open {uri.AbsoluteUri} in a browser: no {Opener} found in the folders of PATH.");
            return;
        }
        try
        {
            using var process = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _console.WriteLine($"Could not open {uri.AbsoluteUri} in a browser: {e.Message}");
        }
    }

    /// <summary>The program that opens a web page in the player's browser.</summary>
    internal static string Opener =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? "rundll32.exe"
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open"
        : "xdg-open";

    /// <summary>How the opener is started, by its absolute path; null when there is none.</summary>
    internal static ProcessStartInfo? StartInfo(string address, string? searchPath = null)
    {
        string? program = RuntimeInformation.IsOSPlatform(OSPlatform.Windows)
            ? Path.Combine(Environment.SystemDirectory, Opener)
            : SystemPrograms.Find(Opener, searchPath);
        if (program is null) return null;
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows)) info.ArgumentList.Add("url.dll,FileProtocolHandler");
        info.ArgumentList.Add(address);
        return info;
    }
}
