namespace Holdout.Game.Shared.Bindings;

/// <summary>What the player can do; each action has keys the player may change and fixed pad buttons.</summary>
public enum GameAction
{
    MoveLeft,
    MoveRight,
    Jump,
    Attack,
    Interact,
    Pause,
    Fists,
    Gun,
    Knife,
    Pistol,
    Shotgun,
    Uzi,
    Sniper,
    CycleWeapon,
    CycleGun,
}
