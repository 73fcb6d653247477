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

    /// <summary>How far a stick must lean before it counts as used (for <see cref="LastDevice"/>).</summary>
    private const float StickUse = 0.5f;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _wasHeld = new bool[KeyCount];
    private readonly bool[] _padHeld = new bool[InputSnapshot.PadButtonCount];
    private readonly bool[] _padWasHeld = new bool[InputSnapshot.PadButtonCount];
    private readonly float[] _axes = new float[InputSnapshot.PadAxisCount];
    private readonly float[] _axesBefore = new float[InputSnapshot.PadAxisCount];
    private readonly List<Touch> _touches = new();
    private readonly List<int> _fingersBefore = new();
    private readonly InputSnapshot _snapshot;
    private bool _mouseHeld, _mouseWasHeld;

    public InputState()
    {
        _snapshot = new InputSnapshot(_held, _touches);
    }

    public Vector2 PointerPosition { get; private set; }

    public IReadOnlyList<Touch> Touches => _touches;

    public bool PadConnected { get; private set; }

    /// <summary>The device that last pressed something or moved; the keyboard and mouse until another is used.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.KeyboardMouse;

    /// <summary>The key went down in this frame.</summary>
    public bool GetKeyDown(Key key) => _held[(int)key] && !_wasHeld[(int)key];

    public bool GetKey(Key key) => _held[(int)key];

    /// <summary>The key went up in this frame.</summary>
    public bool GetKeyUp(Key key) => !_held[(int)key] && _wasHeld[(int)key];

    public bool GetPadButton(PadButton button) => _padHeld[(int)button];

    public bool GetPadButtonDown(PadButton button) => _padHeld[(int)button] && !_padWasHeld[(int)button];

    public bool GetPadButtonUp(PadButton button) => !_padHeld[(int)button] && _padWasHeld[(int)button];

    public float GetPadAxis(PadAxis axis) => _axes[(int)axis];

    /// <summary>The axis in the frame before, so a stick pushed over a line can count as a press.</summary>
    public float GetPreviousPadAxis(PadAxis axis) => _axesBefore[(int)axis];

    /// <summary>Some key, the left mouse button or a pad button went down in this frame.</summary>
    public bool GetAnyKeyDown() => AnyKeyOrMouseDown() || AnyPadButtonDown();

    /// <summary>Whether a finger landed this frame (one lifting as another lands counts too).</summary>
    public bool GetAnyTouchDown()
    {
        foreach (var touch in _touches)
            if (!_fingersBefore.Contains(touch.Id)) return true;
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
        Array.Copy(_padHeld, _padWasHeld, _padHeld.Length);
        Array.Copy(_axes, _axesBefore, _axes.Length);
        _mouseWasHeld = _mouseHeld;
        Vector2 pointerBefore = PointerPosition;
        _fingersBefore.Clear();
        foreach (var touch in _touches) _fingersBefore.Add(touch.Id);
        float leanBefore = Lean();
        // What is held stays held until the source says otherwise; touches are reported afresh each frame.
        _touches.Clear();
        _snapshot.MouseLeft = _mouseHeld;
        _snapshot.Pointer = PointerPosition;
        source.Fill(_snapshot, frame);
        _mouseHeld = _snapshot.MouseLeft;
        PointerPosition = _snapshot.Pointer;
        PadConnected = _snapshot.PadConnected;
        _snapshot.CopyPad(_padHeld, _axes);
        if (!PadConnected)
        {
            Array.Clear(_padHeld);
            Array.Clear(_axes);
        }

        NoteDevice(pointerBefore, leanBefore);
    }

    private void NoteDevice(Vector2 pointerBefore, float leanBefore)
    {
        // A stick that rests leaned does not count again: only leaning it over the line does.
        bool leaned = Lean() >= StickUse && leanBefore < StickUse;
        // A finger on a desktop also moves the mouse pointer, so touches are looked at first.
        if (GetAnyTouchDown()) LastDevice = InputDevice.Touch;
        else if (_touches.Count > 0) return;
        else if (AnyPadButtonDown() || leaned) LastDevice = InputDevice.Pad;
        else if (AnyKeyOrMouseDown() || PointerPosition != pointerBefore) LastDevice = InputDevice.KeyboardMouse;
    }

    private bool AnyKeyOrMouseDown()
    {
        if (GetMouseButtonDown()) return true;
        for (int i = 1; i < KeyCount; i++)
            if (_held[i] && !_wasHeld[i]) return true;
        return false;
    }

    private bool AnyPadButtonDown()
    {
        for (int i = 1; i < _padHeld.Length; i++)
            if (_padHeld[i] && !_padWasHeld[i]) return true;
        return false;
    }

    private float Lean()
    {
        float most = 0f;
        foreach (float value in _axes) most = MathF.Max(most, MathF.Abs(value));
        return most;
    }

    private float Axis(Key negA, Key negB, Key posA, Key posB)
    {
        float value = 0f;
        if (_held[(int)negA] || _held[(int)negB]) value -= 1f;
        if (_held[(int)posA] || _held[(int)posB]) value += 1f;
        return value;
    }
}
