using System.Diagnostics;

namespace Holdout.Bench;

/// <summary>Times the steps of a start one after another, from the start of Main, and prints them.</summary>
internal sealed class StepClock
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<(string Step, double Ms)> _steps = new();
    private double _last;

    /// <summary>Milliseconds since the clock started.</summary>
    public double Now => _clock.Elapsed.TotalMilliseconds;

    /// <summary>The step just finished, timed from the end of the one before.</summary>
    public void Mark(string step)
    {
        double now = Now;
        _steps.Add((step, now - _last));
        _last = now;
    }

    /// <summary>The runtime's start to Main, then <paramref name="beside"/> (if any), every step, and the total.</summary>
    public void Print(string? beside = null)
    {
        Console.WriteLine($"Process start to Main: {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds - Now:F0} ms");
        if (beside is not null) Console.WriteLine($"  {beside}");
        foreach (var (step, ms) in _steps) Console.WriteLine($"  {step,-45} {ms,6:F0} ms");
        Console.WriteLine($"  {"total from Main",-45} {Now,6:F0} ms");
    }
}
