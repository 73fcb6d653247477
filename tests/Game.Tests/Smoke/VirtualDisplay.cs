using System.Diagnostics;

namespace Holdout.Game.Tests.Smoke;

/// <summary>
/// A display for window tests: the one the tests run under (DISPLAY set, as under xvfb-run), or else a private
/// Xvfb started for the test run. Null display means neither is available.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _xvfb;

    public VirtualDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        for (int number = 90 + Environment.ProcessId % 50; number < 200; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock")) continue;
            try
            {
                var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var arg in new[] { $":{number}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" }) info.ArgumentList.Add(arg);
                var process = Process.Start(info)!;
                process.ErrorDataReceived += (_, _) => { };
                process.BeginErrorReadLine();
                process.BeginOutputReadLine();
                if (WaitForSocket(number, process))
                {
                    _xvfb = process;
                    Display = $":{number}";
                    return;
                }
                if (!process.HasExited) process.Kill();
            }
            catch (System.ComponentModel.Win32Exception)
            {
                Problem = "no DISPLAY and Xvfb is not installed (apt-get install xvfb, or run .ci/run)";
                return;
            }
        }
        Problem = "could not start Xvfb on any display number";
    }

    public string? Display { get; }

    public string? Problem { get; }

    public void Dispose()
    {
        if (_xvfb is { HasExited: false }) _xvfb.Kill();
        _xvfb?.Dispose();
    }

    private static bool WaitForSocket(int number, Process process)
    {
        var socket = $"/tmp/.X11-unix/X{number}";
        for (int i = 0; i < 100; i++)
        {
            if (process.HasExited) return false;
            if (File.Exists(socket)) return true;
            Thread.Sleep(50);
        }
        return false;
    }
}
