namespace Holdout.Engine.Animation;

/// <summary>
/// Builds the common controller shape (see <see cref="AnimatorController.Simple"/>). States take the names of their
/// bools and triggers. Converts to <see cref="AnimatorController"/> by itself wherever a controller is expected.
/// </summary>
public sealed class SimpleControllerBuilder
{
    private enum ShotKind { ReturnToIdle, Hold, Final }

    private readonly AnimationClip _idle;
    private readonly string _idleState;
    private readonly List<(string Bool, AnimationClip Clip)> _loops = new();
    private readonly List<Shot> _shots = new();

    // A class, not a tuple: lists and LINQ over a struct are compiled afresh while the level is being built.
    private sealed record Shot(string Trigger, AnimationClip Clip, ShotKind Kind);

    internal SimpleControllerBuilder(AnimationClip idle, string idleState)
    {
        ArgumentNullException.ThrowIfNull(idle);
        ArgumentException.ThrowIfNullOrEmpty(idleState);
        _idle = idle;
        _idleState = idleState;
    }

    /// <summary>
    /// While the bool is true the idle state gives way to this clip; when it turns false the animator goes back to idle.
    /// With several bools true at once, the one added first wins.
    /// </summary>
    public SimpleControllerBuilder Loop(string boolName, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(boolName);
        ArgumentNullException.ThrowIfNull(clip);
        _loops.Add((boolName, clip));
        return this;
    }

    /// <summary>The trigger plays the clip from any state (restarting it if it is playing), then returns to idle.</summary>
    public SimpleControllerBuilder OneShot(string trigger, AnimationClip clip) => AddShot(trigger, clip, ShotKind.ReturnToIdle);

    /// <summary>The trigger plays the clip from any state and stays on its last frame until another trigger.</summary>
    public SimpleControllerBuilder Hold(string trigger, AnimationClip clip) => AddShot(trigger, clip, ShotKind.Hold);

    /// <summary>
    /// Like <see cref="Hold"/>, but no trigger leaves it, its own included: a dead zombie that is shot again stays dead.
    /// <see cref="Animator.Play"/> still can. Checked first, so a death in the same frame as a hit wins.
    /// </summary>
    public SimpleControllerBuilder Final(string trigger, AnimationClip clip) => AddShot(trigger, clip, ShotKind.Final);

    public AnimatorController Build()
    {
        var controller = new AnimatorController().AddState(_idleState, _idle);
        foreach (var (name, clip) in _loops) controller.AddState(name, clip);
        foreach (var shot in _shots) controller.AddState(shot.Trigger, shot.Clip);

        var finalList = new List<string>();
        foreach (var shot in _shots)
            if (shot.Kind == ShotKind.Final) finalList.Add(shot.Trigger);
        var finals = finalList.ToArray();
        foreach (var name in finals)
            controller.AddAnyStateTransition(name).WhenTrigger(name).ExceptFrom(finals);
        foreach (var shot in _shots)
        {
            if (shot.Kind == ShotKind.Final) continue;
            controller.AddAnyStateTransition(shot.Trigger).WhenTrigger(shot.Trigger).ExceptFrom(finals);
            if (shot.Kind == ShotKind.ReturnToIdle) controller.AddTransition(shot.Trigger, _idleState).AfterClipEnds();
        }
        foreach (var (name, _) in _loops)
        {
            controller.AddTransition(_idleState, name).WhenBool(name, true);
            controller.AddTransition(name, _idleState).WhenBool(name, false);
        }
        return controller;
    }

    public static implicit operator AnimatorController(SimpleControllerBuilder builder) => builder.Build();

    private SimpleControllerBuilder AddShot(string name, AnimationClip clip, ShotKind kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        _shots.Add(new Shot(name, clip, kind));
        return this;
    }
}
