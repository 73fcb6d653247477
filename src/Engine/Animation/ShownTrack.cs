using Holdout.Engine.Core;

namespace Holdout.Engine.Animation;

/// <summary>
/// Shows or hides the target object (and everything below it); always stepped. Usually a child: hiding the
/// animator's own object stops the animator with it until something else shows the object again.
/// </summary>
public sealed class ShownTrack : KeyframeTrack<bool>
{
    public ShownTrack(string path, IEnumerable<Keyframe<bool>> keys) : base(path, keys, Interpolation.Step)
    {
    }

    // A shown flag has no halfway: blending keeps the earlier key, the same as a step.
    private protected override bool Blend(bool a, bool b, float t) => a;

    internal override TrackBinding Bind(SceneObject target, string clipName) =>
        new TrackBinding<SceneObject, bool>(target, target, AnimatedProperty.Shown, Sampler,
            static o => o.ActiveSelf, static (o, v) => o.SetActive(v));
}
