using Holdout.Engine.Core;

namespace Holdout.Engine.Routines;

/// <summary>
/// One running routine or delayed call inside the scheduler. Slots are reused once their routine has ended; the
/// generation tells a routine from the ones that ran in the same slot before it.
/// </summary>
internal sealed class RoutineSlot
{
    internal Component? Owner;
    internal IEnumerator<Wait>? Steps;
    internal Action? Call;
    internal Action<object>? CallWith;
    internal object? State;

    /// <summary>Game clock at which the current wait ends.</summary>
    internal double ResumeAt;

    /// <summary>The frame in which the routine last yielded; it never resumes in that same frame.</summary>
    internal long YieldFrame;

    /// <summary>True while one of its steps runs.</summary>
    internal bool Executing;

    internal bool Live;

    /// <summary>Moves on when the routine ends, so every handle to it reads as stopped from then on.</summary>
    internal int Generation;

    internal void Begin(Component? owner)
    {
        Owner = owner;
        Live = true;
    }

    internal void End()
    {
        if (!Live) return;
        Live = false;
        unchecked { Generation++; }
        // An iterator cannot be disposed while it runs; the scheduler lets go of it when the step returns.
        if (!Executing) LetGo();
    }

    /// <summary>Drops what the ended routine held; its steps are disposed (a reusable step object goes back to its pool).</summary>
    internal void LetGo()
    {
        var steps = Steps;
        Steps = null;
        Call = null;
        CallWith = null;
        State = null;
        steps?.Dispose();
    }
}
