namespace Holdout.Game.WayOut;

/// <summary>How a run ended: out through the door at dawn, or shut in for good.</summary>
public enum EndingKind
{
    Good = 0,
    Bad = 1,
}
