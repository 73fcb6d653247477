using System.Numerics;

namespace Holdout.Engine.Input;

/// <summary>
/// Input from a script or a test: events tied to frame numbers (counting from 0), and presses queued from code that
/// apply at the start of the next frame. What goes down stays held until it comes up.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<InputEvent> _events = new();
    private readonly List<InputEvent> _queued = new();
    private int _next;

    public ScriptedInput(IEnumerable<InputEvent>? events = null)
    {
        if (events is not null) _events.AddRange(events.OrderBy(e => e.Frame));
    }

    public ScriptedInput(InputScript script) : this(script.Events) { }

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

    public void Fill(InputSnapshot snapshot, long frame)
    {
        while (_next < _events.Count && _events[_next].Frame <= frame) Apply(snapshot, _events[_next++]);
        foreach (var e in _queued) Apply(snapshot, e);
        _queued.Clear();
    }

    private ScriptedInput Queue(InputEvent e)
    {
        _queued.Add(e);
        return this;
    }

    private static void Apply(InputSnapshot snapshot, in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.Move:
                snapshot.Pointer = e.Pointer;
                break;
            case InputEventKind.Down or InputEventKind.Up:
                bool down = e.Kind == InputEventKind.Down;
                if (e.IsMouseLeft) snapshot.MouseLeft = down;
                else snapshot.SetKey(e.Key, down);
                break;
        }
    }
}
