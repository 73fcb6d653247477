namespace Holdout.Game.Menus;

/// <summary>Where the pause menu's Yes leaves for.</summary>
public enum QuitType
{
    Menu = 0,
    Retry = 1,
}
