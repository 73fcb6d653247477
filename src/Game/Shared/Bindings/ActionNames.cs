/*
 * Maps each game action to the wording shown to the player, through a single switch with no stored
 * state.
 */
namespace Holdout.Game.Shared.Bindings;

/// <summary>What the controls panel calls each action.</summary>
public static class ActionNames
{
    /// <summary>
    /// An action without an arm of its own falls through to its enum name, so it shows up
    /// unpolished instead of throwing.
    /// </summary>
    public static string Of(GameAction action) => action switch
    {
        GameAction.MoveLeft => "Walk left",
        GameAction.MoveRight => "Walk right",
        GameAction.Jump => "Jump",
        GameAction.Attack => "Attack",
        GameAction.Interact => "Interact",
        GameAction.Pause => "Pause",
        GameAction.Fists => "Fists",
        GameAction.Gun => "Gun",
        GameAction.Knife => "Knife",
        GameAction.Pistol => "Pistol",
        GameAction.Shotgun => "Shotgun",
        GameAction.Uzi => "Uzi",
        GameAction.Sniper => "Sniper",
        GameAction.CycleWeapon => "Next weapon",
        GameAction.CycleGun => "Next gun",
        _ => action.ToString(),
    };
}
