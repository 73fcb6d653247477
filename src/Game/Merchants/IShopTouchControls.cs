namespace Holdout.Game.Merchants;

/// <summary>
/// What a shop asks of the on-screen touch controls in touch play: hiding and showing the buttons that must not act
/// behind an open panel, resetting the look of the move and attack buttons, and letting go of a held one.
/// </summary>
public interface IShopTouchControls
{
    /// <summary>True hides every button listed as disabled while a panel is open; false shows them all again.</summary>
    void ToogleDisabledButtons(bool Disable);

    /// <summary>Gives the move and attack buttons their normal colour.</summary>
    void SetMoveButtonNormal();

    /// <summary>No attack button held and no move button held.</summary>
    void LetGoOfHeldButtons();
}
