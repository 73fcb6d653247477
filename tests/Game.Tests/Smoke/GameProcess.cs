using System.Diagnostics;

namespace Holdout.Game.Tests.Smoke;

/// <summary>Runs the built game program as a separate process, as a player's command line would.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static string Program => Path.Combine(AppContext.BaseDirectory, "Holdout.dll");

    public static Result Run(IEnumerable<string> args, string? display = null, int timeoutSeconds = 120,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var running = Start(args, display, environment);
        return running.WaitForExit(timeoutSeconds);
    }

    /// <summary>
    /// Starts the program and returns at once, for tests that act on it while it runs. With
    /// <paramref name="defaultSignals"/> (Linux) the stop signals start at their default even if this test run was
    /// started with them ignored (as a background job is), since a program rightly keeps an ignored SIGINT ignored.
    /// </summary>
    public static Running Start(IEnumerable<string> args, string? display = null,
        IReadOnlyDictionary<string, string?>? environment = null, bool defaultSignals = false)
    {
        var info = new ProcessStartInfo(defaultSignals ? "env" : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (defaultSignals)
        {
            info.ArgumentList.Add("--default-signal=INT,TERM,HUP");
            info.ArgumentList.Add("dotnet");
        }
        info.ArgumentList.Add(Program);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        return new Running(Process.Start(info)!);
    }

    public sealed class Running : IDisposable
    {
        private readonly Task<string> _output;
        private readonly Task<string> _errors;

        internal Running(Process process)
        {
            Process = process;
            _output = process.StandardOutput.ReadToEndAsync();
            _errors = process.StandardError.ReadToEndAsync();
        }

        public Process Process { get; }

        /// <summary>Waits until the program catches SIGHUP, the last of its stop signals to be set up (Linux).</summary>
        public void WaitUntilSignalsAreCaught(int timeoutSeconds = 60)
        {
            var waited = Stopwatch.StartNew();
            while (waited.Elapsed < TimeSpan.FromSeconds(timeoutSeconds))
            {
                if (Process.HasExited) throw new InvalidOperationException($"The game exited early: {WaitForExit(5)}");
                string status;
                try
                {
                    status = File.ReadAllText($"/proc/{Process.Id}/status");
                }
                catch (IOException)
                {
                    continue;
                }
                string caught = status.Split('\n').First(l => l.StartsWith("SigCgt:"))[7..].Trim();
                if ((Convert.ToUInt64(caught, 16) & 1) != 0) return; // bit 0 is SIGHUP
                Thread.Sleep(20);
            }
            throw new TimeoutException("The game never set up its signal handlers.");
        }

        public void Signal(int signal)
        {
            using var kill = System.Diagnostics.Process.Start("kill", [$"-{signal}", Process.Id.ToString()]);
            kill.WaitForExit();
        }

        public Result WaitForExit(int timeoutSeconds = 120)
        {
            if (!Process.WaitForExit(timeoutSeconds * 1000))
            {
                Process.Kill(entireProcessTree: true);
                throw new TimeoutException($"The game did not exit within {timeoutSeconds} s.");
            }
            return new Result(Process.ExitCode, _output.Result, _errors.Result);
        }

        public void Dispose()
        {
            if (!Process.HasExited) Process.Kill(entireProcessTree: true);
            Process.Dispose();
        }
    }
}
