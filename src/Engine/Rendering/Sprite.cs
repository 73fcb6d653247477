using System.Numerics;

namespace Holdout.Engine.Rendering;

/// <summary>
/// A picture to draw: a rectangle of an image (usually the shared atlas), how many of its pixels make one world
/// unit, and its pivot (0..1 from the bottom left; the point that sits on the object's position).
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, PixelImage image, PixelRect region, float pixelsPerUnit = 16f, Vector2? pivot = null)
    {
        Name = name;
        Image = image;
        Region = region;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 16f;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    /// <summary>A sprite that is a whole image of its own.</summary>
    public static Sprite Whole(string name, PixelImage image, float pixelsPerUnit = 16f, Vector2? pivot = null) =>
        new(name, image, new PixelRect(0, 0, image.Width, image.Height), pixelsPerUnit, pivot);

    public string Name { get; }
    public PixelImage Image { get; }
    public PixelRect Region { get; }
    public float PixelsPerUnit { get; }
    public Vector2 Pivot { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    public override string ToString() => Name;
}
