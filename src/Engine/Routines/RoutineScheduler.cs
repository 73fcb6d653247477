using Holdout.Engine.Core;
using Holdout.Engine.Timing;

namespace Holdout.Engine.Routines;

/// <summary>
/// Runs a scene's timed routines and delayed calls. They resume once per frame, after every component's frame call,
/// in the order they were begun; a routine begun during that pass first resumes next frame.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameTime _time;
    private readonly List<Routine> _routines = new();

    internal RoutineScheduler(GameTime time)
    {
        _time = time;
    }

    /// <summary>Routines still running, for tests and diagnostics.</summary>
    public int Count => _routines.Count(r => r.IsRunning);

    /// <summary>Begins a routine owned by <paramref name="owner"/> (null: owned by the scene). Its first step runs now.</summary>
    public Routine Start(Component? owner, IEnumerator<Wait> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var routine = new Routine(owner, steps);
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>Runs <paramref name="operation"/> once after <paramref name="seconds"/> of scaled time.</summary>
    public Routine Delay(Component? owner, Action operation, float seconds)
    {
        ArgumentNullException.ThrowIfNull(operation);
        return Start(owner, DelaySteps(operation, seconds));
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i].Owner == owner) _routines[i].Stop();
    }

    internal void StopAllOf(SceneObject sceneObject)
    {
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i].Owner is { } owner && owner.SceneObject == sceneObject) _routines[i].Stop();
    }

    internal void StopEverything()
    {
        for (int i = 0; i < _routines.Count; i++) _routines[i].Stop();
        _routines.Clear();
    }

    /// <summary>Resumes every routine whose wait is over. Called once per frame by the scene.</summary>
    internal void ResumeDue()
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            if (r.Owner is { } owner)
            {
                if (owner.Removed || owner.SceneObject.IsRemoved) { r.Stop(); continue; }
                if (!owner.IsActiveAndEnabled) continue;
            }
            if (r.YieldFrame >= _time.FrameCount || _time.GameClockPrecise < r.ResumeAt) continue;
            Advance(r);
        }
        _routines.RemoveAll(r => !r.IsRunning);
    }

    private void Advance(Routine routine)
    {
        bool more;
        routine.Executing = true;
        try
        {
            more = routine.Steps.MoveNext();
        }
        catch
        {
            routine.Executing = false;
            routine.Stop();
            throw;
        }
        routine.Executing = false;
        if (!more || !routine.IsRunning)
        {
            routine.Stop(force: true);
            return;
        }
        routine.YieldFrame = _time.FrameCount;
        routine.ResumeAt = _time.GameClockPrecise + routine.Steps.Current.Seconds;
    }

    private static IEnumerator<Wait> DelaySteps(Action operation, float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        operation();
    }
}
