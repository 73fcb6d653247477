using System.Numerics;
using Holdout.Engine.Maths;

namespace Holdout.Engine.Interface;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown as a bar filling from the left with a
/// handle at the value, and dragged with the mouse or a finger along its rectangle while interactable. The value is
/// always kept in range (and whole with <see cref="WholeNumbers"/>); <see cref="ValueChanged"/> hears every real change.
/// A <see cref="Scale"/> places the value along the bar by a curve instead of linearly; dragging and the keys' steps
/// then move along the bar, and the value follows the curve.
/// </summary>
public sealed class Slider : UiElement
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private bool _interactable = true;
    private int? _dragPointer;

    public event Action<float>? ValueChanged;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = Finite(value, nameof(MinValue));
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = Finite(value, nameof(MaxValue));
            Set(_value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value sits along the bar, 0 at the minimum and 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get => Scale is { } scale ? scale.ToPosition(_value) : _max == _min ? 0f : (_value - _min) / (_max - _min);
        set
        {
            float position = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Value = Scale is { } scale ? scale.ToValue(position) : _min + (_max - _min) * position;
        }
    }

    /// <summary>How the value is placed along the bar; null places it linearly between the limits.</summary>
    public SliderScale? Scale { get; set; }

    /// <summary>A slider that is not interactable ignores the pointer; turning it off ends a drag.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) _dragPointer = null;
            CountForPointer();
        }
    }

    public bool IsDragging => _dragPointer is not null;

    public Color BackgroundColor { get; set; } = new(0.2f, 0.2f, 0.2f, 0.8f);

    public Color FillColor { get; set; } = new(0.85f, 0.85f, 0.85f);

    public Color HandleColor { get; set; } = Color.White;

    /// <summary>
    /// How far one press of left or right moves the focused slider; 0 means a tenth of the range. With a
    /// <see cref="Scale"/> the step is a share of the bar's length (0 again a tenth).
    /// </summary>
    public float KeyStep { get; set; }

    /// <summary>Width of the handle in reference pixels; 0 makes it square (as wide as the slider is tall).</summary>
    public float HandleWidth { get; set; }

    /// <summary>Sets the value without calling <see cref="ValueChanged"/>, for loading saved settings into the slider.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>The filled part of <paramref name="rect"/>: from the left edge to the value.</summary>
    public InterfaceRect GetFillRect(InterfaceRect rect) =>
        new(rect.X, rect.Y, rect.Width * NormalizedValue, rect.Height);

    /// <summary>The handle, centred on the value, as tall as <paramref name="rect"/>.</summary>
    public InterfaceRect GetHandleRect(InterfaceRect rect)
    {
        float width = HandleWidth > 0f ? HandleWidth : rect.Height;
        float centre = rect.X + rect.Width * NormalizedValue;
        return new InterfaceRect(centre - width * 0.5f, rect.Y, width, rect.Height);
    }

    internal override bool IsHitTarget => _interactable;

    private protected override bool MayTakePointer => _interactable;

    internal override void PointerDown(int pointer, Vector2 position, InterfaceRect rect)
    {
        // One pointer drags at a time; a second finger on the slider is ignored.
        if (!_interactable || _dragPointer is not null) return;
        _dragPointer = pointer;
        DragTo(position, rect);
    }

    internal override void PointerMove(int pointer, Vector2 position, InterfaceRect rect, bool over)
    {
        if (_dragPointer == pointer) DragTo(position, rect);
    }

    internal override void PointerUp(int pointer, bool over)
    {
        if (_dragPointer == pointer) _dragPointer = null;
    }

    internal override void PointerCancel(int pointer) => PointerUp(pointer, false);

    internal override void DropPointers(bool notify) => _dragPointer = null;

    /// <summary>One step of <see cref="KeyStep"/> up (+1) or down (−1), from the keyboard or the pad.</summary>
    internal void Nudge(int direction)
    {
        if (!_interactable || direction == 0) return;
        if (Scale is not null)
        {
            float share = KeyStep > 0f && float.IsFinite(KeyStep) ? MathF.Min(KeyStep, 1f) : 0.1f;
            NormalizedValue = (MathF.Round(NormalizedValue / share) + MathF.Sign(direction)) * share;
            return;
        }
        float step = KeyStep > 0f && float.IsFinite(KeyStep) ? KeyStep : MathF.Abs(_max - _min) / 10f;
        if (_wholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        if (!(step > 0f)) return;
        // Towards the maximum is up, whichever way round the limits are; values land on whole steps from the low end,
        // so stepping down and up again comes back to the same value.
        float low = MathF.Min(_min, _max);
        float steps = MathF.Round((_value - low) / step) + MathF.Sign(direction) * (_max >= _min ? 1f : -1f);
        Value = low + steps * step;
    }

    private void DragTo(Vector2 position, InterfaceRect rect)
    {
        if (rect.Width <= 0f) return;
        NormalizedValue = (position.X - rect.X) / rect.Width;
    }

    private void Set(float value, bool notify)
    {
        float low = MathF.Min(_min, _max), high = MathF.Max(_min, _max);
        if (float.IsNaN(value)) value = low;
        if (_wholeNumbers) value = MathF.Round(value, MidpointRounding.AwayFromZero);
        value = Math.Clamp(value, low, high);
        if (value == _value) return;
        _value = value;
        if (notify) ValueChanged?.Invoke(value);
    }

    private static float Finite(float value, string name) =>
        float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, "Slider limits must be finite.");
}
