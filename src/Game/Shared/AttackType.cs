namespace Holdout.Game.Shared;

/// <summary>The weapon in the player's hand.</summary>
public enum AttackType
{
    Fist = 0,
    Knife = 1,
    Gun = 2,
}
