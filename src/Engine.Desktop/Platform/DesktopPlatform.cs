/*
 * Opens web addresses with the operating system's own opener: OpenUrl parses the text, StartInfo
 * picks the command for the running system, and the process is started without waiting for it to
 * end. A refused address, or a start that fails in one of the caught ways, ends as a line on the
 * console writer, and the caller gets no result to check.
 */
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
        try
        {
            // AbsoluteUri is the escaped form, so a space in the path arrives as %20. Disposing
            // releases only the handle here; the opener runs on.
            using var process = Process.Start(StartInfo(uri.AbsoluteUri));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _console.WriteLine($"Could not open {uri.AbsoluteUri} in a browser: {e.Message}");
        }
    }

    internal static ProcessStartInfo StartInfo(string address)
    {
        ProcessStartInfo info;
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            info = new ProcessStartInfo("rundll32.exe");
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX))
        {
            info = new ProcessStartInfo("open");
        }
        else
        {
            info = new ProcessStartInfo("xdg-open");
        }
        // Added last, since on Windows rundll32 takes the DLL and its entry point first.
        info.ArgumentList.Add(address);
        info.UseShellExecute = false;
        return info;
    }
}
