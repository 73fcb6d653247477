/*
 * Animates a transform's local scale from Vector2 keys, with key lookup and end clamping inherited
 * from KeyframeTrack.
 */
using System.Numerics;
using Holdout.Engine.Core;

namespace Holdout.Engine.Animation;

/// <summary>Scales the target (its local scale).</summary>
public sealed class ScaleTrack : KeyframeTrack<Vector2>
{
    public ScaleTrack(string path, IEnumerable<Keyframe<Vector2>> keys, Interpolation interpolation = Interpolation.Linear)
        : base(path, keys, interpolation)
    {
    }

    /// <summary>
    /// Each axis blends by plain difference, not by ratio: 1 to 4 at t 0.5 gives 2.5, not 2.
    /// </summary>
    private protected override Vector2 Blend(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, t);

    internal override TrackBinding Bind(SceneObject target, string clipName) =>
        new TrackBinding<Transform, Vector2>(target, target.Transform, AnimatedProperty.Scale, Sampler,
            static t => t.LocalScale, static (t, v) => t.LocalScale = v);
}
