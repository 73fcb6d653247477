namespace Holdout.Engine.Input;

/// <summary>
/// Buttons of a gamepad, named by place rather than by a maker's letters: <see cref="A"/> is the bottom face button,
/// <see cref="B"/> the right one, <see cref="X"/> the left one and <see cref="Y"/> the top one. Scripts write them
/// with the prefix "Pad" (PadA, PadStart, PadUp for the d-pad's up).
/// </summary>
public enum PadButton
{
    None = 0,
    A, B, X, Y,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start, LeftStick, RightStick,
    Up, Down, Left, Right,
}
