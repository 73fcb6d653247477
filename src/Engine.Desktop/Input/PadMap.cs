/*
 * Pairs the engine's pad buttons and axes with raylib's in two fixed tables, which
 * KeyboardMouseInput.FillPad walks every frame to write each listed entry into the snapshot, or
 * false and 0 when no pad is available.
 */
using Holdout.Engine.Input;
using Raylib_cs;

namespace Holdout.Engine.Desktop.Input;

/// <summary>Our pad buttons and axes to raylib's.</summary>
internal static class PadMap
{
    /// <summary>
    /// In raylib's names 1 is the shoulder and 2 the trigger, so a trigger is read here as pressed
    /// or not and again in Axes as an amount.
    /// </summary>
    public static readonly (PadButton Button, GamepadButton Raylib)[] Buttons =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2), (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb), (PadButton.RightStick, GamepadButton.RightThumb),
        (PadButton.Up, GamepadButton.LeftFaceUp), (PadButton.Down, GamepadButton.LeftFaceDown),
        (PadButton.Left, GamepadButton.LeftFaceLeft), (PadButton.Right, GamepadButton.LeftFaceRight),
    ];

    /// <summary>
    /// Shape chooses by the left value: a trigger's raw 0 becomes 0.5, a stick's stays 0.
    /// </summary>
    public static readonly (PadAxis Axis, GamepadAxis Raylib)[] Axes =
    [
        (PadAxis.LeftX, GamepadAxis.LeftX), (PadAxis.LeftY, GamepadAxis.LeftY),
        (PadAxis.RightX, GamepadAxis.RightX), (PadAxis.RightY, GamepadAxis.RightY),
        (PadAxis.LeftTrigger, GamepadAxis.LeftTrigger), (PadAxis.RightTrigger, GamepadAxis.RightTrigger),
    ];
}
