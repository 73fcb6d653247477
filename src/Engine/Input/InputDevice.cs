namespace Holdout.Engine.Input;

/// <summary>What the player used last, so prompts can show the matching key or button.</summary>
public enum InputDevice
{
    KeyboardMouse,
    Pad,
    Touch,
}
