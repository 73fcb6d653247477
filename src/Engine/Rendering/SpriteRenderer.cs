using System.Numerics;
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

    /// <summary>Scenery the picture can do without (a far background layer): left out at a quality that draws no detail.</summary>
    public bool IsDetail { get; set; }

    /// <summary>Drawn this frame: has a sprite, enabled, and its object shown.</summary>
    public bool IsVisible => Sprite is not null && IsActiveAndEnabled;

    /// <summary>Drawn this frame at the quality <paramref name="graphics"/> sets.</summary>
    public bool ShowsAt(GraphicsSettings graphics) => IsVisible && (!IsDetail || graphics.DrawsDetail);

    /// <summary>
    /// How far from its object's position the picture can reach under <paramref name="world"/>: the pivot's distance
    /// to the farthest corner, scaled. A circle holds the picture whatever its turn, mirror or flip.
    /// </summary>
    public float BoundingRadius(in Matrix3x2 world)
    {
        if (Sprite is not { } sprite) return 0f;
        var size = sprite.WorldSize * new Vector2(new Vector2(world.M11, world.M12).Length(), new Vector2(world.M21, world.M22).Length());
        var pivot = sprite.Pivot;
        return new Vector2(MathF.Max(pivot.X, 1f - pivot.X) * size.X, MathF.Max(pivot.Y, 1f - pivot.Y) * size.Y).Length();
    }

    protected internal override void OnCreate() => Scene.Registry<SpriteRenderer>().Add(this);

    internal override void OnRemovedFromScene() => Scene.Registry<SpriteRenderer>().Remove(this);
}
