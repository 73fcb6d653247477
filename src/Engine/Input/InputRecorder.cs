/*
 * Turns the per-frame state of a wrapped input source into a list of changes. Each call to Fill
 * lets the inner source write the snapshot, then compares it with the state remembered from the
 * call before and appends one event per difference. Pointer, keys and mouse are compared first,
 * then the pad, then touches, and events of one frame keep that order in the list. The snapshot is
 * only read, so the caller gets what the inner source wrote. Fill must see frames in rising order,
 * since events are appended without sorting.
 */
using System.Numerics;

namespace Holdout.Engine.Input;

/// <summary>
/// Passes another source's input through and keeps every change as a script event, so that the session can be
/// written out with <see cref="InputScript.Format"/> and played again through <see cref="ScriptedInput"/>.
/// </summary>
public sealed class InputRecorder : IInputSource
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly PadButton[] Buttons = Enum.GetValues<PadButton>().Where(b => b != PadButton.None).ToArray();
    private static readonly PadAxis[] Axes = Enum.GetValues<PadAxis>();

    private readonly IInputSource _inner;
    private readonly List<InputEvent> _events = new();
    private readonly HashSet<Key> _keys = new();
    private readonly HashSet<PadButton> _buttons = new();
    /// <summary>
    /// Indexed by the numeric value of the axis, so the values of PadAxis must run from 0 without
    /// gaps.
    /// </summary>
    private readonly float[] _axes = new float[Axes.Length];
    private readonly Dictionary<int, Vector2> _fingers = new();
    private readonly List<int> _lifted = new();
    // The state every replay starts from, so only real changes are written.
    private Vector2 _pointer;
    private bool _mouse;

    public InputRecorder(IInputSource inner)
    {
        ArgumentNullException.ThrowIfNull(inner);
        _inner = inner;
    }

    /// <summary>The source being recorded.</summary>
    public IInputSource Inner => _inner;

    /// <summary>Every change so far, in the order it happened.</summary>
    public IReadOnlyList<InputEvent> Events => _events;

    public void Fill(InputSnapshot snapshot, long frame)
    {
        _inner.Fill(snapshot, frame);
        // Events store the frame as an int, so later frames are held at int.MaxValue instead of
        // wrapping to negative numbers.
        int at = (int)Math.Min(frame, int.MaxValue);

        // The pointer first, so a click lands where the replayed pointer already is.
        if (_pointer != snapshot.Pointer)
        {
            _pointer = snapshot.Pointer;
            _events.Add(new InputEvent(at, InputEventKind.Move, Key.None, false, snapshot.Pointer));
        }

        foreach (Key key in Keys)
        {
            bool held = snapshot.IsHeld(key);
            // Only a switch is recorded: a key held in frames 5 to 8 gives Down at 5 and Up at 9.
            if (held == _keys.Contains(key)) continue;
            if (held) _keys.Add(key);
            else _keys.Remove(key);
            _events.Add(new InputEvent(at, held ? InputEventKind.Down : InputEventKind.Up, key, false, default));
        }

        if (snapshot.MouseLeft != _mouse)
        {
            _mouse = snapshot.MouseLeft;
            _events.Add(new InputEvent(at, _mouse ? InputEventKind.Down : InputEventKind.Up, Key.None, true, default));
        }

        RecordPad(snapshot, at);
        RecordTouches(snapshot, at);
    }

    private void RecordPad(InputSnapshot snapshot, int at)
    {
        foreach (PadButton button in Buttons)
        {
            // A disconnected pad counts as all buttons up and all axes at 0, so unplugging it
            // writes the releases and a replay is not left with a button held.
            bool held = snapshot.PadConnected && snapshot.IsHeld(button);
            if (held == _buttons.Contains(button)) continue;
            if (held) _buttons.Add(button);
            else _buttons.Remove(button);
            _events.Add(held ? InputEvent.PadDown(at, button) : InputEvent.PadUp(at, button));
        }

        foreach (PadAxis axis in Axes)
        {
            float value = snapshot.PadConnected ? snapshot.GetPadAxis(axis) : 0f;
            if (value == _axes[(int)axis]) continue;
            _axes[(int)axis] = value;
            _events.Add(InputEvent.PadAxisTo(at, axis, value));
        }
    }

    private void RecordTouches(InputSnapshot snapshot, int at)
    {
        _lifted.Clear();
        // Lifted ids are gathered first and removed afterwards, so the dictionary does not change
        // while its keys are walked.
        foreach (int id in _fingers.Keys)
        {
            bool still = false;
            foreach (var touch in snapshot.Touches) still |= touch.Id == id;
            if (!still) _lifted.Add(id);
        }

        foreach (int id in _lifted)
        {
            // The finger is no longer in the snapshot, so its last remembered position is used and
            // must be read before the removal.
            _events.Add(InputEvent.Touch(at, InputEventKind.TouchUp, id, _fingers[id]));
            _fingers.Remove(id);
        }

        foreach (var touch in snapshot.Touches)
        {
            // A finger at (10, 20), still there next frame, then at (15, 20), gives TouchDown,
            // nothing, then TouchMove.
            if (_fingers.TryGetValue(touch.Id, out Vector2 was))
            {
                if (was == touch.Position) continue;
                _events.Add(InputEvent.Touch(at, InputEventKind.TouchMove, touch.Id, touch.Position));
            }
            else
            {
                _events.Add(InputEvent.Touch(at, InputEventKind.TouchDown, touch.Id, touch.Position));
            }

            _fingers[touch.Id] = touch.Position;
        }
    }
}
