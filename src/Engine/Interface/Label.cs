using System.Numerics;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Interface;

/// <summary>
/// A line of text drawn in its rectangle. <see cref="Version"/> goes up whenever something that changes the drawn
/// glyphs changes (the text or the font size), so the renderer can keep its converted string until then; setting the
/// same text again does not count.
/// </summary>
public sealed class Label : UiElement, IColorTarget
{
    private string _text = "";
    private float _fontSize = 32f;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(_text, value, StringComparison.Ordinal)) return;
            _text = value;
            Version++;
            TextChanged?.Invoke(value);
        }
    }

    /// <summary>Raised after <see cref="Text"/> changes, with the new text; not raised when the same text is set again.</summary>
    public event Action<string>? TextChanged;

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of the font in reference pixels; values that are not finite or below zero count as zero.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            value = float.IsFinite(value) && value > 0f ? value : 0f;
            if (_fontSize == value) return;
            _fontSize = value;
            Version++;
        }
    }

    public HorizontalAlignment Alignment { get; set; } = HorizontalAlignment.Left;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Top;

    public int Version { get; private set; }

    /// <summary>
    /// Text too wide for the rectangle draws a whole font step smaller, down to the font's smallest, instead of running
    /// into its neighbours (a key's name in a narrow slot, on a small window).
    /// </summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>
    /// The largest size from <paramref name="size"/> down, in steps of <paramref name="step"/> and never under one step,
    /// at which <paramref name="widthAt"/> (the text's width drawn at a size) is no more than <paramref name="width"/>.
    /// </summary>
    public static float FitSize(float size, float step, float width, Func<float, float> widthAt)
    {
        while (size > step && widthAt(size) > width) size -= step;
        return size;
    }

    public override bool IsVisible => _text.Length > 0 && _fontSize > 0f;

    /// <summary>Where the top left of text of <paramref name="textSize"/> (as the renderer measured it) goes in <paramref name="rect"/>.</summary>
    public Vector2 AlignText(InterfaceRect rect, Vector2 textSize)
    {
        float x = Alignment switch
        {
            HorizontalAlignment.Center => rect.X + (rect.Width - textSize.X) * 0.5f,
            HorizontalAlignment.Right => rect.Right - textSize.X,
            _ => rect.X,
        };
        float y = VerticalAlignment switch
        {
            VerticalAlignment.Middle => rect.Y + (rect.Height - textSize.Y) * 0.5f,
            VerticalAlignment.Bottom => rect.Bottom - textSize.Y,
            _ => rect.Y,
        };
        return new Vector2(x, y);
    }
}
