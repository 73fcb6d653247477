/*
 * Tells PauseManager whether the pause key should pause or resume.
 */
namespace Holdout.Game.Menus;

public enum PauseType
{
    Paused = 0,
    Unpaused = 1,
}
