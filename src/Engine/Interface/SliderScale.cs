namespace Holdout.Engine.Interface;

/// <summary>
/// Where a slider's value shows along its bar when the bar is not linear in the value (loudness is not linear in
/// decibels): <see cref="ToPosition"/> takes a value to 0..1 along the bar, <see cref="ToValue"/> takes a place on the
/// bar back to a value. Each should undo the other.
/// </summary>
public sealed class SliderScale(Func<float, float> toPosition, Func<float, float> toValue)
{
    public float ToPosition(float value)
    {
        float position = toPosition(value);
        return float.IsNaN(position) ? 0f : Math.Clamp(position, 0f, 1f);
    }

    public float ToValue(float position) => toValue(float.IsNaN(position) ? 0f : Math.Clamp(position, 0f, 1f));
}
