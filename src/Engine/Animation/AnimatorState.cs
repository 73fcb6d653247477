namespace Holdout.Engine.Animation;

/// <summary>A named state of a controller that plays one clip, with the transitions that leave it.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip, int index)
    {
        Name = name;
        Clip = clip;
        Index = index;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Transitions out of this state, checked in the order they were added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => TransitionList;

    /// <summary>Position in the controller's state list; animators keep their bound clips by it.</summary>
    internal int Index { get; }

    internal List<AnimatorTransition> TransitionList { get; } = new();

    public override string ToString() => Name;
}
