namespace Holdout.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another, taken when all its conditions hold and, with
/// <see cref="AfterClipEnds"/>, once the current state's clip has played through. Write conditions fluently:
/// <c>controller.AddTransition("Idle", "Walk").WhenBool("Walking", true)</c>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = new();
    private readonly List<AnimatorState> _exceptFrom = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        _controller = controller;
        From = from;
        To = to;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public bool IsFromAnyState => From is null;

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Waits until the current state's clip has played through once (a one-shot's end, a loop's first lap).</summary>
    public bool HasExitTime { get; private set; }

    /// <summary>States a from-any-state transition does not leave.</summary>
    public IReadOnlyList<AnimatorState> ExceptStates => _exceptFrom;

    internal bool HasTrigger { get; private set; }

    public AnimatorTransition WhenTrigger(string trigger)
    {
        Add(new AnimatorCondition(AnimatorConditionKind.Trigger, trigger));
        HasTrigger = true;
        return this;
    }

    public AnimatorTransition WhenBool(string name, bool value = true) =>
        Add(new AnimatorCondition(AnimatorConditionKind.Bool, name, flag: value));

    public AnimatorTransition WhenFloatAbove(string name, float threshold) =>
        Add(new AnimatorCondition(AnimatorConditionKind.FloatAbove, name, threshold: threshold));

    public AnimatorTransition WhenFloatBelow(string name, float threshold) =>
        Add(new AnimatorCondition(AnimatorConditionKind.FloatBelow, name, threshold: threshold));

    public AnimatorTransition WhenInteger(string name, int value) =>
        Add(new AnimatorCondition(AnimatorConditionKind.IntegerEquals, name, integer: value));

    public AnimatorTransition AfterClipEnds()
    {
        _controller.ThrowIfLocked();
        HasExitTime = true;
        return this;
    }

    /// <summary>For a transition from any state: the named states are left alone (a death that nothing interrupts).</summary>
    public AnimatorTransition ExceptFrom(params string[] states)
    {
        ArgumentNullException.ThrowIfNull(states);
        _controller.ThrowIfLocked();
        if (From is not null) throw new InvalidOperationException("Only a transition from any state can leave states out.");
        foreach (var name in states) _exceptFrom.Add(_controller.GetState(name));
        return this;
    }

    /// <summary>Whether the transition can leave <paramref name="current"/> at all, whatever its conditions.</summary>
    internal bool Leaves(AnimatorState current) => From is null ? !_exceptFrom.Contains(current) : From == current;

    internal bool UsesTrigger(string trigger)
    {
        if (!HasTrigger) return false;
        foreach (var c in _conditions)
            if (c.Kind == AnimatorConditionKind.Trigger && c.Parameter == trigger) return true;
        return false;
    }

    public override string ToString() =>
        $"{From?.Name ?? "Any"} -> {To.Name}" + (_conditions.Count > 0 ? " when " + string.Join(" and ", _conditions) : "")
        + (HasExitTime ? " after the clip" : "");

    private AnimatorTransition Add(AnimatorCondition condition)
    {
        _controller.ThrowIfLocked();
        _conditions.Add(condition);
        return this;
    }
}
