namespace Holdout.Engine.Input;

/// <summary>What a scripted input event does.</summary>
public enum InputEventKind
{
    /// <summary>A key, the left mouse button or a pad button goes down.</summary>
    Down,

    /// <summary>A key, the left mouse button or a pad button comes up.</summary>
    Up,

    /// <summary>The pointer moves to <see cref="InputEvent.Pointer"/>.</summary>
    Move,

    /// <summary>A pad axis takes <see cref="InputEvent.Value"/>.</summary>
    Axis,

    /// <summary>Finger <see cref="InputEvent.TouchId"/> touches the screen at <see cref="InputEvent.Pointer"/>.</summary>
    TouchDown,

    /// <summary>Finger <see cref="InputEvent.TouchId"/> moves to <see cref="InputEvent.Pointer"/>.</summary>
    TouchMove,

    /// <summary>Finger <see cref="InputEvent.TouchId"/> lifts.</summary>
    TouchUp,
}
