using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Tests.Animation;

/// <summary>A colour target that is not a sprite renderer, as an interface image would be.</summary>
internal sealed class TintProbe : Component, IColorTarget
{
    public Color Color { get; set; } = Color.White;
}
