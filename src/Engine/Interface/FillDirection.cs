namespace Holdout.Engine.Interface;

/// <summary>Which way a filled image grows as its fill amount rises.</summary>
public enum FillDirection
{
    LeftToRight,
    RightToLeft,
    TopToBottom,
    BottomToTop,
}
