using System.Numerics;

namespace Holdout.Engine.Input;

/// <summary>The writable view of one frame's input that a source fills in.</summary>
public sealed class InputSnapshot
{
    internal const int PadButtonCount = (int)PadButton.Right + 1;
    internal const int PadAxisCount = (int)PadAxis.RightTrigger + 1;

    private readonly bool[] _held;
    private readonly List<Touch> _touches;
    private readonly bool[] _padHeld = new bool[PadButtonCount];
    private readonly float[] _axes = new float[PadAxisCount];

    internal InputSnapshot(bool[] held, List<Touch> touches)
    {
        _held = held;
        _touches = touches;
    }

    public bool MouseLeft { get; set; }

    public Vector2 Pointer { get; set; }

    /// <summary>A gamepad is plugged in. Its buttons and axes read as released while none is.</summary>
    public bool PadConnected { get; set; }

    public IReadOnlyList<Touch> Touches => _touches;

    public void SetKey(Key key, bool held)
    {
        if (key != Key.None) _held[(int)key] = held;
    }

    public bool IsHeld(Key key) => _held[(int)key];

    public void SetPadButton(PadButton button, bool held)
    {
        if (button != PadButton.None) _padHeld[(int)button] = held;
    }

    public bool IsHeld(PadButton button) => _padHeld[(int)button];

    /// <summary>Sets an axis, clamped to its range (sticks −1 to 1, triggers 0 to 1).</summary>
    public void SetPadAxis(PadAxis axis, float value)
    {
        if (!float.IsFinite(value)) value = 0f;
        float low = axis is PadAxis.LeftTrigger or PadAxis.RightTrigger ? 0f : -1f;
        _axes[(int)axis] = Math.Clamp(value, low, 1f);
    }

    public float GetPadAxis(PadAxis axis) => _axes[(int)axis];

    public void AddTouch(Touch touch) => _touches.Add(touch);

    internal void CopyPad(bool[] held, float[] axes)
    {
        Array.Copy(_padHeld, held, PadButtonCount);
        Array.Copy(_axes, axes, PadAxisCount);
    }
}
