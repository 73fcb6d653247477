using System.Numerics;

namespace Holdout.Engine.Input;

/// <summary>
/// What the player is doing in this frame: a snapshot taken once at the start of the frame from the input source,
/// so every component sees the same keys whether it reads them in a frame call or a physics step.
/// Pointer positions are in the interface's reference-resolution pixels, origin top left.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.F12 + 1;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _wasHeld = new bool[KeyCount];
    private readonly List<Touch> _touches = new();
    private readonly InputSnapshot _snapshot;
    private bool _mouseHeld, _mouseWasHeld;

    public InputState()
    {
        _snapshot = new InputSnapshot(_held, _touches);
    }

    public Vector2 PointerPosition { get; private set; }

    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>The key went down in this frame.</summary>
    public bool GetKeyDown(Key key) => _held[(int)key] && !_wasHeld[(int)key];

    public bool GetKey(Key key) => _held[(int)key];

    /// <summary>The key went up in this frame.</summary>
    public bool GetKeyUp(Key key) => !_held[(int)key] && _wasHeld[(int)key];

    /// <summary>Some key or the left mouse button went down in this frame.</summary>
    public bool GetAnyKeyDown()
    {
        if (GetMouseButtonDown()) return true;
        for (int i = 1; i < KeyCount; i++)
            if (_held[i] && !_wasHeld[i]) return true;
        return false;
    }

    public bool GetMouseButton() => _mouseHeld;

    public bool GetMouseButtonDown() => _mouseHeld && !_mouseWasHeld;

    public bool GetMouseButtonUp() => !_mouseHeld && _mouseWasHeld;

    /// <summary>
    /// The raw value of a named axis: −1, 0 or +1, no smoothing. "Horizontal" is A/Left against D/Right,
    /// "Vertical" is S/Down against W/Up; both directions held cancel out. Unknown axes read 0.
    /// </summary>
    public float GetAxisRaw(string axis)
    {
        return axis switch
        {
            "Horizontal" => Axis(Key.A, Key.Left, Key.D, Key.Right),
            "Vertical" => Axis(Key.S, Key.Down, Key.W, Key.Up),
            _ => 0f,
        };
    }

    /// <summary>Takes this frame's snapshot from <paramref name="source"/>.</summary>
    public void Capture(IInputSource source, long frame)
    {
        Array.Copy(_held, _wasHeld, KeyCount);
        _mouseWasHeld = _mouseHeld;
        // What is held stays held until the source says otherwise; touches are reported afresh each frame.
        _touches.Clear();
        _snapshot.MouseLeft = _mouseHeld;
        _snapshot.Pointer = PointerPosition;
        source.Fill(_snapshot, frame);
        _mouseHeld = _snapshot.MouseLeft;
        PointerPosition = _snapshot.Pointer;
    }

    private float Axis(Key negA, Key negB, Key posA, Key posB)
    {
        float value = 0f;
        if (_held[(int)negA] || _held[(int)negB]) value -= 1f;
        if (_held[(int)posA] || _held[(int)posB]) value += 1f;
        return value;
    }
}
