namespace Holdout.Game.Menus;

/// <summary>How the level's pause menu behaves.</summary>
public sealed record PauseDef
{
    public static PauseDef Default { get; } = new();

    /// <summary>Switching to another window or minimising this one pauses the game.</summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>A small reminder in a corner of the screen that Esc pauses.</summary>
    public bool ShowHint { get; init; } = true;
}
