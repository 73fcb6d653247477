using System.Numerics;

namespace Holdout.Engine.Input;

/// <summary>
/// One scripted input event, applied at the start of <paramref name="Frame"/> (counting from 0).
/// Key events carry <paramref name="Key"/> (or <paramref name="IsMouseLeft"/>, or a <see cref="Button"/> of the pad,
/// with <see cref="Key.None"/>); move and touch events carry <paramref name="Pointer"/> in reference-resolution pixels.
/// </summary>
public readonly record struct InputEvent(int Frame, InputEventKind Kind, Key Key, bool IsMouseLeft, Vector2 Pointer)
{
    public PadButton Button { get; init; }

    public PadAxis Axis { get; init; }

    /// <summary>The axis value of an <see cref="InputEventKind.Axis"/> event.</summary>
    public float Value { get; init; }

    public int TouchId { get; init; }

    public static InputEvent PadDown(int frame, PadButton button) => new(frame, InputEventKind.Down, Key.None, false, default) { Button = button };

    public static InputEvent PadUp(int frame, PadButton button) => new(frame, InputEventKind.Up, Key.None, false, default) { Button = button };

    public static InputEvent PadAxisTo(int frame, PadAxis axis, float value) =>
        new(frame, InputEventKind.Axis, Key.None, false, default) { Axis = axis, Value = value };

    public static InputEvent Touch(int frame, InputEventKind kind, int id, Vector2 position) =>
        new(frame, kind, Key.None, false, position) { TouchId = id };
}
