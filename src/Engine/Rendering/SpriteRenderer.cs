using Holdout.Engine.Core;
using Holdout.Engine.Maths;

namespace Holdout.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's transform (position, turn, scale and mirroring) in world space, tinted by
/// <see cref="Color"/> (multiplied in). Higher <see cref="SortingOrder"/> draws on top; ties keep creation order.
/// Hidden with its object or when disabled.
/// </summary>
public sealed class SpriteRenderer : Component, IColorTarget, ISpriteTarget
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Drawn this frame: has a sprite, enabled, and its object shown.</summary>
    public bool IsVisible => Sprite is not null && IsActiveAndEnabled;
}
