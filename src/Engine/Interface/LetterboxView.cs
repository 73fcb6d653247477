using System.Numerics;

namespace Holdout.Engine.Interface;

/// <summary>
/// Where a reference-resolution picture lands on the screen: the viewport (screen pixels) and the uniform scale from
/// reference pixels to screen pixels. An empty view (scale 0) maps every point to the origin.
/// </summary>
public readonly record struct LetterboxView(InterfaceRect Viewport, float Scale)
{
    public bool IsEmpty => Scale <= 0f || Viewport.IsEmpty;

    /// <summary>A screen point in reference pixels; points on the bars land outside 0..reference size.</summary>
    public Vector2 ScreenToReference(Vector2 screen) =>
        IsEmpty ? Vector2.Zero : new Vector2((screen.X - Viewport.X) / Scale, (screen.Y - Viewport.Y) / Scale);

    public Vector2 ReferenceToScreen(Vector2 reference) =>
        IsEmpty ? Vector2.Zero : new Vector2(Viewport.X + reference.X * Scale, Viewport.Y + reference.Y * Scale);

    /// <summary>A reference-pixel rectangle in screen pixels, for drawing.</summary>
    public InterfaceRect ReferenceToScreen(InterfaceRect reference)
    {
        if (IsEmpty) return InterfaceRect.Empty;
        var p = ReferenceToScreen(reference.Position);
        return new InterfaceRect(p.X, p.Y, reference.Width * Scale, reference.Height * Scale);
    }

    /// <summary>The screen point falls inside the picture, not on a bar.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => Viewport.Contains(screen);
}
