namespace Holdout.Engine.Input;

/// <summary>What a scripted input event does.</summary>
public enum InputEventKind
{
    /// <summary>A key or the left mouse button goes down.</summary>
    Down,

    /// <summary>A key or the left mouse button comes up.</summary>
    Up,

    /// <summary>The pointer moves to <see cref="InputEvent.Pointer"/>.</summary>
    Move,
}
