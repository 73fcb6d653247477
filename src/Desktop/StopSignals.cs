using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Holdout.Desktop;

/// <summary>
/// SIGINT (Ctrl+C), SIGTERM (CI runners, timeout, service managers, containers) and SIGHUP (a closed terminal) end
/// the run after the frame in progress, so the report is still written and the preferences flushed; the program
/// then exits with 128 + the signal's number, as a shell reports a killed program. A signal more than
/// <see cref="Grace"/> after the first stops at once; one within it is the same stop heard twice (GNU timeout and
/// service managers signal the program and then its process group).
/// </summary>
internal sealed class StopSignals : IDisposable
{
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(1);

    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly Func<TimeSpan> _clock;
    private volatile int _signal;
    private TimeSpan _firstAt;

    public StopSignals() : this(static () => Stopwatch.GetElapsedTime(0))
    {
        // SIGHUP last: tests watch for it being caught to know that all three are.
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context => context.Cancel = Heard(Number(context.Signal))));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows knows no SIGHUP of its own; the others still count.
            }
        }
    }

    /// <summary>Signals told by hand, with the clock that times them.</summary>
    internal StopSignals(Func<TimeSpan> clock) => _clock = clock;

    public bool Requested => _signal != 0;

    /// <summary>128 + the number of the first signal received, or null when none came.</summary>
    public int? ExitCode => _signal == 0 ? null : 128 + _signal;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }

    /// <summary>
    /// Takes signal number <paramref name="number"/>; returns whether the run goes on to its end. False leaves the
    /// system's default, which ends the process now.
    /// </summary>
    internal bool Heard(int number)
    {
        lock (_registrations)
        {
            TimeSpan now = _clock();
            if (_signal == 0)
            {
                _firstAt = now;
                _signal = number;
                return true;
            }
            return now - _firstAt <= Grace;
        }
    }

    // PosixSignal's values are not the signal numbers; these are the same on Linux and macOS.
    private static int Number(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGTERM => 15,
        _ => 1,
    };
}
