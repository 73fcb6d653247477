/*
 * Tells DayCycle which look to start from and drift towards.
 */
namespace Holdout.Game.Zombies;

public enum CycleStatus
{
    Day = 0,
    Night = 1,
}
