namespace Holdout.Engine.Interface;

/// <summary>How a button looks right now; each has its own colour.</summary>
public enum ButtonVisualState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
