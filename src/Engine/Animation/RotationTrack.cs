using Holdout.Engine.Core;

namespace Holdout.Engine.Animation;

/// <summary>
/// Turns the target: its local rotation in degrees, counter-clockwise; a mirror stays as it is. Degrees blend as plain
/// numbers, not the short way round, so 0 to 360 is a full spin.
/// </summary>
public sealed class RotationTrack : KeyframeTrack<float>
{
    public RotationTrack(string path, IEnumerable<Keyframe<float>> keys, Interpolation interpolation = Interpolation.Linear)
        : base(path, keys, interpolation)
    {
    }

    private protected override float Blend(float a, float b, float t) => a + (b - a) * t;

    internal override TrackBinding Bind(SceneObject target, string clipName) =>
        new TrackBinding<Transform, float>(target, target.Transform, AnimatedProperty.Rotation, Sampler,
            static t => t.LocalRotation, static (t, v) => t.LocalRotation = v);
}
