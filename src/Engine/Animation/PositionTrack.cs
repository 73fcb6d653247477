/*
 * Animates a transform's local position from Vector2 keys: the base class finds the neighbouring
 * keys, Blend mixes them, and Bind supplies the getter and setter.
 */
using System.Numerics;
using Holdout.Engine.Core;

namespace Holdout.Engine.Animation;

/// <summary>Moves the target's local position (relative to its parent).</summary>
public sealed class PositionTrack : KeyframeTrack<Vector2>
{
    public PositionTrack(string path, IEnumerable<Keyframe<Vector2>> keys, Interpolation interpolation = Interpolation.Linear)
        : base(path, keys, interpolation)
    {
    }

    /// <summary>
    /// Runs only for linear tracks between two keys: (0, 0) to (10, 4) at t 0.25 gives (2.5, 1).
    /// </summary>
    private protected override Vector2 Blend(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, t);

    internal override TrackBinding Bind(SceneObject target, string clipName) =>
        new TrackBinding<Transform, Vector2>(target, target.Transform, AnimatedProperty.Position, Sampler,
            static t => t.LocalPosition, static (t, v) => t.LocalPosition = v);
}
