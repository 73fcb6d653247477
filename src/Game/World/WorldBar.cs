using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;

namespace Holdout.Game.World;

/// <summary>
/// A small bar drawn in the level rather than on the screen, so it stays over the thing it belongs to: a dark back
/// and a fill from the left that shows <see cref="Value"/> of <see cref="MaxValue"/>, green when full, red when low.
/// </summary>
public sealed class WorldBar : Component
{
    public SpriteRenderer Back = null!;
    public SpriteRenderer Fill = null!;

    /// <summary>The bar's size in world units; the fill is inset by <see cref="Border"/>.</summary>
    public Vector2 Size = new(1.2f, 0.16f);
    public float Border = 0.04f;
    public Color Full = new(0.45f, 0.85f, 0.35f);
    public Color Low = new(0.9f, 0.25f, 0.2f);

    private float _max = 1f;
    private float _value = 1f;

    public float MaxValue
    {
        get => _max;
        set { _max = value; Redraw(); }
    }

    public float Value
    {
        get => _value;
        set { _value = value; Redraw(); }
    }

    /// <summary>Value over maximum, 0 to 1; 0 for a bar of no maximum.</summary>
    public float Fraction => _max > 0f && float.IsFinite(_value) ? Math.Clamp(_value / _max, 0f, 1f) : 0f;

    protected override void OnCreate() => Redraw();

    private void Redraw()
    {
        if (Back is null || Fill is null) return;
        float unit = Back.Sprite?.WorldSize.X ?? 1f;
        Back.Transform.LocalScale = Size / unit;
        var inner = Size - new Vector2(2f * Border);
        float f = Fraction;
        Fill.Transform.LocalScale = new Vector2(inner.X * f, inner.Y) / unit;
        Fill.Transform.LocalPosition = new Vector2(-inner.X * (1f - f) / 2f, 0f);
        Fill.Color = Color.Lerp(Low, Full, f);
    }
}
