using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Interface;

/// <summary>
/// A sprite (or, without one, a plain rectangle) tinted by <see cref="Color"/>, drawn over its rectangle. Panels are
/// objects with an image, shown and hidden with their object. With <see cref="BlocksPointer"/> it also stops the
/// pointer reaching what lies beneath it, so a modal panel swallows clicks.
/// </summary>
public sealed class Image : UiElement, IColorTarget, ISpriteTarget
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public ImageType ImageType { get; set; } = ImageType.Simple;

    /// <summary>The part shown when filled, 0..1; values outside are clamped and NaN counts as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillDirection FillDirection { get; set; } = FillDirection.LeftToRight;

    /// <summary>Keeps the sprite's proportions: it is drawn as large as fits, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public bool BlocksPointer
    {
        get => _blocksPointer;
        set
        {
            _blocksPointer = value;
            CountForPointer();
        }
    }

    private bool _blocksPointer;

    private protected override bool MayTakePointer => _blocksPointer;

    public override bool IsVisible => ImageType != ImageType.Filled || _fillAmount > 0f;

    internal override bool IsHitTarget => BlocksPointer;

    /// <summary>Where to draw within <paramref name="rect"/>, and which part of the sprite, after aspect and fill.</summary>
    public ImageQuad GetQuad(InterfaceRect rect)
    {
        var source = InterfaceRect.Empty;
        if (Sprite is { } sprite)
        {
            var region = sprite.Region;
            source = new InterfaceRect(region.X, region.Y, region.Width, region.Height);
            if (PreserveAspect) rect = FitAspect(rect, source);
        }
        if (ImageType == ImageType.Filled)
        {
            rect = Cut(rect, _fillAmount, FillDirection);
            source = Cut(source, _fillAmount, FillDirection);
        }
        return new ImageQuad(rect, source);
    }

    private static InterfaceRect FitAspect(InterfaceRect rect, InterfaceRect source)
    {
        if (source.IsEmpty || rect.IsEmpty) return rect;
        float aspect = source.Width / source.Height;
        if (rect.Width / rect.Height > aspect)
        {
            float width = rect.Height * aspect;
            return new InterfaceRect(rect.X + (rect.Width - width) * 0.5f, rect.Y, width, rect.Height);
        }
        float height = rect.Width / aspect;
        return new InterfaceRect(rect.X, rect.Y + (rect.Height - height) * 0.5f, rect.Width, height);
    }

    private static InterfaceRect Cut(InterfaceRect r, float amount, FillDirection direction) => direction switch
    {
        FillDirection.RightToLeft => new InterfaceRect(r.X + r.Width * (1f - amount), r.Y, r.Width * amount, r.Height),
        FillDirection.TopToBottom => new InterfaceRect(r.X, r.Y, r.Width, r.Height * amount),
        FillDirection.BottomToTop => new InterfaceRect(r.X, r.Y + r.Height * (1f - amount), r.Width, r.Height * amount),
        _ => new InterfaceRect(r.X, r.Y, r.Width * amount, r.Height),
    };
}
