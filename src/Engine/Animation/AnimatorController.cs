namespace Holdout.Engine.Animation;

/// <summary>
/// A state machine of clips that animators play: states, a default state (the first added unless set) and transitions.
/// Several animators can share one controller; it becomes read-only once an animator uses it.
/// <para>Each frame an animator checks the transitions from any state first, then those of its current state, each
/// list in the order added, and takes the first whose conditions hold; at most one a frame.</para>
/// <example>
/// Built by hand:
/// <code>
/// var controller = new AnimatorController()
///     .AddState("Idle", idle)
///     .AddState("Walk", walk)
///     .AddState("Hurt", hurt);
/// controller.AddTransition("Idle", "Walk").WhenBool("Walking", true);
/// controller.AddTransition("Walk", "Idle").WhenBool("Walking", false);
/// controller.AddAnyStateTransition("Hurt").WhenTrigger("Hurt");
/// controller.AddTransition("Hurt", "Idle").AfterClipEnds();
/// </code>
/// The usual shapes come ready-made from <see cref="Simple"/>.
/// </example>
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();

    /// <summary>
    /// A controller around an idle loop: bools switch to other loops and back, triggers play one-shots from any state.
    /// <example>
    /// <code>
    /// AnimatorController zombie = AnimatorController.Simple(idle)
    ///     .Loop("Walking", walk)      // Walking true: idle to walk; false: back to idle
    ///     .OneShot("Hurt", hurt)      // from any state, back to idle when it ends
    ///     .OneShot("NewRound", flash)
    ///     .Final("Die", die);         // holds its last frame; no other trigger leaves it
    ///
    /// AnimatorController panel = AnimatorController.Simple(hidden, "Hidden")
    ///     .Hold("FadeIn", fadeIn)     // from any state, holds its last frame
    ///     .Hold("Hide", fadeOut);
    /// </code>
    /// </example>
    /// </summary>
    public static SimpleControllerBuilder Simple(AnimationClip idle, string idleState = "Idle") => new(idle, idleState);

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Where an animator starts; null only while there are no states.</summary>
    public AnimatorState? DefaultState { get; private set; }

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>Set once an animator has used the controller; from then on it cannot change.</summary>
    public bool IsLocked { get; private set; }

    public AnimatorController AddState(string name, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        ThrowIfLocked();
        if (FindState(name) is not null) throw new ArgumentException($"There is already a state named '{name}'.", nameof(name));
        var state = new AnimatorState(name, clip, _states.Count);
        _states.Add(state);
        DefaultState ??= state;
        return this;
    }

    public AnimatorController SetDefaultState(string name)
    {
        ThrowIfLocked();
        DefaultState = GetState(name);
        return this;
    }

    public AnimatorTransition AddTransition(string from, string to)
    {
        ThrowIfLocked();
        var source = GetState(from);
        var transition = new AnimatorTransition(this, source, GetState(to));
        source.TransitionList.Add(transition);
        return transition;
    }

    /// <summary>
    /// A transition that can leave whatever state is playing. Into the state already playing it fires only through a
    /// trigger, and then restarts the state; a bool that stays true would otherwise restart it every frame.
    /// </summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        ThrowIfLocked();
        var transition = new AnimatorTransition(this, null, GetState(to));
        _anyState.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    public AnimatorState GetState(string name) =>
        FindState(name) ?? throw new ArgumentException($"There is no state named '{name}'.", nameof(name));

    internal void Lock() => IsLocked = true;

    internal void ThrowIfLocked()
    {
        if (IsLocked) throw new InvalidOperationException("The controller is in use by an animator and can no longer change.");
    }
}
