using System.Numerics;
using Holdout.Engine.Core;

namespace Holdout.Engine.Interface;

/// <summary>
/// Lays an interface object out inside its parent's rectangle (the canvas for a top-level object). All values are in
/// reference pixels and 0..1 fractions, origin top left, y down, like the pointer.
/// <para>The anchors pick a region of the parent: equal anchors pin the object to a point, different ones stretch it.
/// The object's size is that region plus <see cref="SizeDelta"/>; its <see cref="Pivot"/> sits at the point of the
/// region the pivot names, moved by <see cref="AnchoredPosition"/>.</para>
/// The object's transform plays no part in the layout; an interface object without a UiRect takes its parent's rectangle.
/// </summary>
public sealed class UiRect : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Half;

    public Vector2 AnchorMax { get; set; } = Half;

    /// <summary>The point of the object's own rectangle that the anchored position places (0,0 top left).</summary>
    public Vector2 Pivot { get; set; } = Half;

    /// <summary>Offset of the pivot from its anchor point, reference pixels (positive y is down).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the anchor region: the plain size for pinned anchors, a margin for stretched ones.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent, inset by the given margin on every side.</summary>
    public void Stretch(float margin = 0f)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * margin, -2f * margin);
    }

    public void SetWidth(float width) => SizeDelta = SizeDelta with { X = width };

    public void SetHeight(float height) => SizeDelta = SizeDelta with { Y = height };

    /// <summary>This object's rectangle inside <paramref name="parent"/>. Negative sizes collapse to zero at the pivot.</summary>
    public InterfaceRect Resolve(InterfaceRect parent)
    {
        float minX = parent.X + AnchorMin.X * parent.Width;
        float maxX = parent.X + AnchorMax.X * parent.Width;
        float minY = parent.Y + AnchorMin.Y * parent.Height;
        float maxY = parent.Y + AnchorMax.Y * parent.Height;
        float width = MathF.Max(0f, maxX - minX + SizeDelta.X);
        float height = MathF.Max(0f, maxY - minY + SizeDelta.Y);
        float pivotX = minX + (maxX - minX) * Pivot.X + AnchoredPosition.X;
        float pivotY = minY + (maxY - minY) * Pivot.Y + AnchoredPosition.Y;
        return new InterfaceRect(pivotX - Pivot.X * width, pivotY - Pivot.Y * height, width, height);
    }

    /// <summary>The rectangle in reference pixels, worked out from the current layout of every parent up to the canvas.</summary>
    public InterfaceRect GetRect() => RectOf(SceneObject);

    /// <summary>
    /// The rectangle of any interface object: a canvas gives its reference area, a UiRect resolves inside its parent's
    /// rectangle, anything else passes its parent's on. Outside every canvas the parent area is empty.
    /// </summary>
    public static InterfaceRect RectOf(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if (sceneObject.GetComponent<Canvas>() is { } canvas) return canvas.RootRect;
        var parent = sceneObject.Transform.Parent;
        var parentRect = parent is null ? InterfaceRect.Empty : RectOf(parent.SceneObject);
        return sceneObject.GetComponent<UiRect>() is { } rect ? rect.Resolve(parentRect) : parentRect;
    }
}
