using Holdout.Engine.Maths;

namespace Holdout.Engine.Rendering;

/// <summary>Anything drawn with a tint colour: sprite renderers, interface images and labels. Animations write it.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
