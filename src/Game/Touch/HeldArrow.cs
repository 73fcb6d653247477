namespace Holdout.Game.Touch;

/// <summary>Which on-screen move button is held.</summary>
public enum HeldArrow
{
    Left = 0,
    Right = 1,
    None = 2,
}
