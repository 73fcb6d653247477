using Holdout.Engine.Core;

namespace Holdout.Engine.Routines;

/// <summary>
/// A running timed routine. It belongs to the component that began it (or to the scene when that is null) and ends
/// with its steps, when stopped, or when its owner's object leaves the scene.
/// </summary>
public sealed class Routine
{
    internal Routine(Component? owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Component? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal IEnumerator<Wait> Steps { get; }

    /// <summary>Game clock at which the current wait ends.</summary>
    internal double ResumeAt { get; set; }

    /// <summary>The frame in which the routine last yielded; it never resumes in that same frame.</summary>
    internal long YieldFrame { get; set; }

    /// <summary>True while one of its steps runs.</summary>
    internal bool Executing { get; set; }

    /// <summary>Ends the routine; a routine may stop itself from inside one of its steps.</summary>
    public void Stop() => Stop(force: false);

    internal void Stop(bool force)
    {
        if (!IsRunning && !force) return;
        IsRunning = false;
        // An iterator cannot be disposed while it runs; the scheduler disposes it when the step returns.
        if (!Executing) Steps.Dispose();
    }
}
