namespace Holdout.Game.Shared;

/// <summary>The player's current gun; all four share one ammunition count.</summary>
public enum GunType
{
    Pistol = 0,
    Uzi = 1,
    Shotgun = 2,
    Sniper = 3,
}
