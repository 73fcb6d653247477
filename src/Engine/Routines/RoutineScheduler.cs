using Holdout.Engine.Core;
using Holdout.Engine.Timing;

namespace Holdout.Engine.Routines;

/// <summary>
/// Runs a scene's timed routines and delayed calls. They resume once per frame, after every component's frame call,
/// in the order they were begun; a routine begun during that pass first resumes next frame. Ended routines' slots
/// are reused, so steady play begins and ends them without allocating.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameTime _time;
    private readonly List<RoutineSlot> _routines = new();
    // Filled only between passes, so a slot is never reused while the pass or one of its steps still looks at it.
    private readonly Stack<RoutineSlot> _free = new();

    internal RoutineScheduler(GameTime time)
    {
        _time = time;
    }

    /// <summary>Routines still running, for tests and diagnostics.</summary>
    public int Count
    {
        get
        {
            int running = 0;
            foreach (var slot in _routines)
                if (slot.Live) running++;
            return running;
        }
    }

    /// <summary>Begins a routine owned by <paramref name="owner"/> (null: owned by the scene). Its first step runs now.</summary>
    public Routine Start(Component? owner, IEnumerator<Wait> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var slot = Take(owner);
        slot.Steps = steps;
        // Made before the first step, which may end the routine at once.
        var routine = new Routine(slot);
        Advance(slot);
        return routine;
    }

    /// <summary>Runs <paramref name="operation"/> once after <paramref name="seconds"/> of scaled time.</summary>
    public Routine Delay(Component? owner, Action operation, float seconds)
    {
        ArgumentNullException.ThrowIfNull(operation);
        var slot = Take(owner);
        slot.Call = operation;
        Yield(slot, Wait.ForSeconds(seconds));
        return new Routine(slot);
    }

    /// <summary>
    /// Runs <paramref name="operation"/> on <paramref name="state"/> once after <paramref name="seconds"/>: a call that
    /// needs its argument without a closure made for every call.
    /// </summary>
    public Routine Delay(Component? owner, Action<object> operation, object state, float seconds)
    {
        ArgumentNullException.ThrowIfNull(operation);
        ArgumentNullException.ThrowIfNull(state);
        var slot = Take(owner);
        slot.CallWith = operation;
        slot.State = state;
        Yield(slot, Wait.ForSeconds(seconds));
        return new Routine(slot);
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i] is { Live: true } slot && slot.Owner == owner) slot.End();
    }

    internal void StopAllOf(SceneObject sceneObject)
    {
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i] is { Live: true, Owner: { } owner } slot && owner.SceneObject == sceneObject) slot.End();
    }

    internal void StopEverything()
    {
        for (int i = 0; i < _routines.Count; i++) _routines[i].End();
        Compact();
    }

    /// <summary>Resumes every routine whose wait is over. Called once per frame by the scene.</summary>
    internal void ResumeDue()
    {
        try
        {
            int count = _routines.Count;
            for (int i = 0; i < count; i++)
            {
                var slot = _routines[i];
                if (!slot.Live) continue;
                if (slot.Owner is { } owner)
                {
                    if (owner.Removed || owner.SceneObject.IsRemoved) { slot.End(); continue; }
                    if (!owner.IsActiveAndEnabled) continue;
                }
                if (slot.YieldFrame >= _time.FrameCount || _time.GameClockPrecise < slot.ResumeAt) continue;
                Advance(slot);
            }
        }
        finally
        {
            Compact();
        }
    }

    private RoutineSlot Take(Component? owner)
    {
        var slot = _free.Count > 0 ? _free.Pop() : new RoutineSlot();
        slot.Begin(owner);
        _routines.Add(slot);
        return slot;
    }

    private void Advance(RoutineSlot slot)
    {
        bool more;
        slot.Executing = true;
        try
        {
            if (slot.Steps is { } steps) more = steps.MoveNext();
            else
            {
                if (slot.Call is { } call) call();
                else slot.CallWith!(slot.State!);
                more = false;
            }
        }
        catch
        {
            Finish(slot);
            throw;
        }
        if (!more || !slot.Live)
        {
            Finish(slot);
            return;
        }
        slot.Executing = false;
        Yield(slot, slot.Steps!.Current);
    }

    private static void Finish(RoutineSlot slot)
    {
        slot.Executing = false;
        if (slot.Live) slot.End();
        else slot.LetGo();
    }

    private void Yield(RoutineSlot slot, Wait wait)
    {
        slot.YieldFrame = _time.FrameCount;
        slot.ResumeAt = _time.GameClockPrecise + wait.Seconds;
    }

    /// <summary>Hands ended routines' slots back for reuse, keeping the running ones in the order they were begun.</summary>
    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var slot = _routines[i];
            if (slot.Live || slot.Executing)
            {
                _routines[kept++] = slot;
                continue;
            }
            slot.Owner = null;
            _free.Push(slot);
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }
}
