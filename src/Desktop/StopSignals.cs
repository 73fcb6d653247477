using System.Runtime.InteropServices;

namespace Holdout.Desktop;

/// <summary>
/// SIGINT (Ctrl+C), SIGTERM (CI runners, timeout, service managers, containers) and SIGHUP (a closed terminal) end
/// the run after the frame in progress, so the report is still written and the preferences flushed; the program
/// then exits with 128 + the signal's number, as a shell reports a killed program. A second signal stops at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile int _signal;

    public StopSignals()
    {
        // SIGHUP last: tests watch for it being caught to know that all three are.
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows knows no SIGHUP of its own; the others still count.
            }
        }
    }

    public bool Requested => _signal != 0;

    /// <summary>128 + the number of the first signal received, or null when none came.</summary>
    public int? ExitCode => _signal == 0 ? null : 128 + _signal;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (_signal != 0) return; // not cancelled: the system's default ends the process now
        context.Cancel = true;
        _signal = Number(context.Signal);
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
