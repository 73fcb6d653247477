using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Animation;

/// <summary>Tints the target's colour: the first component on it that has one (a sprite renderer, an image, a label).</summary>
public sealed class ColorTrack : KeyframeTrack<Color>
{
    public ColorTrack(string path, IEnumerable<Keyframe<Color>> keys, Interpolation interpolation = Interpolation.Linear)
        : base(path, keys, interpolation)
    {
    }

    private protected override Color Blend(Color a, Color b, float t) => Color.Lerp(a, b, t);

    internal override TrackBinding Bind(SceneObject target, string clipName) =>
        new TrackBinding<IColorTarget, Color>(target, TrackTargets.Component<IColorTarget>(target, clipName, Path),
            AnimatedProperty.Color, Sampler, static c => c.Color, static (c, v) => c.Color = v);
}
