/*
 * Supplies the float keys and their blend for fading, and binds them to the target's IColorTarget
 * component.
 */
using Holdout.Engine.Core;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Animation;

/// <summary>Fades the target's colour (see <see cref="ColorTrack"/>): writes only the alpha, so the tint stays.</summary>
public sealed class AlphaTrack : KeyframeTrack<float>
{
    public AlphaTrack(string path, IEnumerable<Keyframe<float>> keys, Interpolation interpolation = Interpolation.Linear)
        : base(path, keys, interpolation)
    {
    }

    /// <summary>
    /// Keys 1 and 0.2 at t = 0.25 give 1 - 0.8 * 0.25 = 0.8; t is not clamped here.
    /// </summary>
    private protected override float Blend(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// The setter rereads the colour at each write, so a tint changed since the last sample
    /// survives.
    /// </summary>
    internal override TrackBinding Bind(SceneObject target, string clipName) =>
        new TrackBinding<IColorTarget, float>(target, TrackTargets.Component<IColorTarget>(target, clipName, Path),
            AnimatedProperty.Alpha, Sampler, static c => c.Color.A, static (c, v) => c.Color = c.Color.WithAlpha(v));
}
