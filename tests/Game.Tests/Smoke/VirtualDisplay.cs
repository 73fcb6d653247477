using System.Diagnostics;

namespace Holdout.Game.Tests.Smoke;

/// <summary>
/// A display for window tests: the one the tests run under (DISPLAY set, as under xvfb-run), or else a private
/// Xvfb started for the test run. Null display means neither is available.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private Process? _xvfb;

    public VirtualDisplay() : this(useExisting: true, resets: false, []) { }

    private VirtualDisplay(bool useExisting, bool resets, string[] extraArguments)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (useExisting && !string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        for (int number = 90 + (Environment.ProcessId + Interlocked.Increment(ref _started) * 7) % 50; number < 250; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") && !ClearIfStale(number)) continue;
            try
            {
                var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var arg in new[] { $":{number}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" }.Concat(extraArguments)) info.ArgumentList.Add(arg);
                // Otherwise the server resets when its last client leaves (the readiness probe below), and a game
                // connecting during the reset finds no display.
                if (!resets) info.ArgumentList.Add("-noreset");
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

    private static int _started;

    /// <summary>A server of this test's own, whatever DISPLAY says: for tests that break it or start it oddly.</summary>
    public static VirtualDisplay StartPrivate(params string[] extraArguments) => new(useExisting: false, resets: false, extraArguments);

    /// <summary>A private server that resets whenever its last client leaves, as a plain Xvfb does.</summary>
    public static VirtualDisplay StartResetting() => new(useExisting: false, resets: true, []);

    public string? Display { get; }

    public string? Problem { get; }

    /// <summary>Ends a private server, as an X server going away under a running program.</summary>
    public void Kill()
    {
        if (_xvfb is null) throw new InvalidOperationException("Only a private server can be ended.");
        if (!_xvfb.HasExited) _xvfb.Kill();
        _xvfb.WaitForExit();
    }

    public void Dispose()
    {
        if (_xvfb is { HasExited: false }) _xvfb.Kill();
        _xvfb?.Dispose();
        _xvfb = null;
    }

    /// <summary>
    /// A server ended by a kill leaves its lock file behind; a lock whose process is gone is cleared so that repeated
    /// test runs do not use up the display numbers.
    /// </summary>
    private static bool ClearIfStale(int number)
    {
        var lockFile = $"/tmp/.X{number}-lock";
        try
        {
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) || Directory.Exists($"/proc/{pid}")) return false;
            File.Delete(lockFile);
            File.Delete($"/tmp/.X11-unix/X{number}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool WaitForSocket(int number, Process process)
    {
        // Tests run side by side: the display is ours only when the lock names our server, not one another test
        // started on the same number a moment earlier.
        var socket = $"/tmp/.X11-unix/X{number}";
        for (int i = 0; i < 100; i++)
        {
            if (process.HasExited) return false;
            // The socket comes before the server takes clients: wait until one can connect.
            if (File.Exists(socket) && LockOwner(number) == process.Id && XWindows.Accepts($":{number}")) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    private static int? LockOwner(int number)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{number}-lock").Trim(), out int pid) ? pid : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
