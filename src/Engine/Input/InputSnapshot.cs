using System.Numerics;

namespace Holdout.Engine.Input;

/// <summary>The writable view of one frame's input that a source fills in.</summary>
public sealed class InputSnapshot
{
    private readonly bool[] _held;
    private readonly List<Touch> _touches;

    internal InputSnapshot(bool[] held, List<Touch> touches)
    {
        _held = held;
        _touches = touches;
    }

    public bool MouseLeft { get; set; }

    public Vector2 Pointer { get; set; }

    public void SetKey(Key key, bool held)
    {
        if (key != Key.None) _held[(int)key] = held;
    }

    public bool IsHeld(Key key) => _held[(int)key];

    public void AddTouch(Touch touch) => _touches.Add(touch);
}
