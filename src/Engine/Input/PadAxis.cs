namespace Holdout.Engine.Input;

/// <summary>
/// Axes of a gamepad. Sticks run from −1 to 1 with right and down positive; triggers from 0 (released) to 1.
/// </summary>
public enum PadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}
