using System.Numerics;

namespace Holdout.Engine.Input;

/// <summary>
/// Input from a script or a test: events tied to frame numbers (counting from 0), and presses queued from code that
/// apply at the start of the next frame. What goes down stays held until it comes up; a finger stays on the screen
/// until it lifts. The pad counts as plugged in from its first event on.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly IReadOnlyList<InputEvent> _events;
    private readonly List<InputEvent> _queued = new();
    private readonly List<Touch> _fingers = new();
    private bool _padSeen;
    private int _next;

    public ScriptedInput(IEnumerable<InputEvent>? events = null)
    {
        _events = events is null ? [] : events.OrderBy(e => e.Frame).ToArray();
    }

    /// <summary>Plays a loaded script, whose events are in order already: they are read where they are, not copied.</summary>
    public ScriptedInput(InputScript script) => _events = script.Events;

    /// <summary>Every scripted event has been applied.</summary>
    public bool Finished => _next >= _events.Count && _queued.Count == 0;

    /// <summary>The key goes down at the start of the next frame.</summary>
    public ScriptedInput Press(Key key) => Queue(new InputEvent(0, InputEventKind.Down, key, false, default));

    /// <summary>The key comes up at the start of the next frame.</summary>
    public ScriptedInput Release(Key key) => Queue(new InputEvent(0, InputEventKind.Up, key, false, default));

    public ScriptedInput PressMouse() => Queue(new InputEvent(0, InputEventKind.Down, Key.None, true, default));

    public ScriptedInput ReleaseMouse() => Queue(new InputEvent(0, InputEventKind.Up, Key.None, true, default));

    /// <summary>Moves the pointer (reference-resolution pixels) at the start of the next frame.</summary>
    public ScriptedInput MovePointer(Vector2 position) => Queue(new InputEvent(0, InputEventKind.Move, Key.None, false, position));

    public ScriptedInput Press(PadButton button) => Queue(InputEvent.PadDown(0, button));

    public ScriptedInput Release(PadButton button) => Queue(InputEvent.PadUp(0, button));

    public ScriptedInput SetAxis(PadAxis axis, float value) => Queue(InputEvent.PadAxisTo(0, axis, value));

    public ScriptedInput TouchDown(int id, Vector2 position) => Queue(InputEvent.Touch(0, InputEventKind.TouchDown, id, position));

    public ScriptedInput TouchMove(int id, Vector2 position) => Queue(InputEvent.Touch(0, InputEventKind.TouchMove, id, position));

    public ScriptedInput TouchUp(int id) => Queue(InputEvent.Touch(0, InputEventKind.TouchUp, id, default));

    public void Fill(InputSnapshot snapshot, long frame)
    {
        while (_next < _events.Count && _events[_next].Frame <= frame) Apply(snapshot, _events[_next++]);
        foreach (var e in _queued) Apply(snapshot, e);
        _queued.Clear();
        snapshot.PadConnected = _padSeen;
        foreach (var finger in _fingers) snapshot.AddTouch(finger);
    }

    private ScriptedInput Queue(InputEvent e)
    {
        _queued.Add(e);
        return this;
    }

    private void Apply(InputSnapshot snapshot, in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.Move:
                snapshot.Pointer = e.Pointer;
                break;
            case InputEventKind.Down or InputEventKind.Up:
                bool down = e.Kind == InputEventKind.Down;
                if (e.IsMouseLeft) snapshot.MouseLeft = down;
                else if (e.Button != PadButton.None)
                {
                    _padSeen = true;
                    snapshot.SetPadButton(e.Button, down);
                }
                else snapshot.SetKey(e.Key, down);
                break;
            case InputEventKind.Axis:
                _padSeen = true;
                snapshot.SetPadAxis(e.Axis, e.Value);
                break;
            case InputEventKind.TouchDown or InputEventKind.TouchMove:
                // A finger put down twice moves; a move of a finger that is not down is ignored.
                int at = FingerIndex(e.TouchId);
                var touch = new Touch(e.TouchId, e.Pointer);
                if (at >= 0) _fingers[at] = touch;
                else if (e.Kind == InputEventKind.TouchDown) _fingers.Add(touch);
                break;
            case InputEventKind.TouchUp:
                int lifted = FingerIndex(e.TouchId);
                if (lifted >= 0) _fingers.RemoveAt(lifted);
                break;
        }
    }

    private int FingerIndex(int id)
    {
        for (int i = 0; i < _fingers.Count; i++)
            if (_fingers[i].Id == id) return i;
        return -1;
    }
}
