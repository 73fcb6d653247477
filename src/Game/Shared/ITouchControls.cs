namespace Holdout.Game.Shared;

/// <summary>
/// What the things the player uses ask of the on-screen controls in touch play: hiding the buttons that must not act
/// behind an open panel, letting go of held ones, and a place on the screen for the door and the pages.
/// </summary>
public interface ITouchControls
{
    /// <summary>True hides every button that must not act behind an open panel; false shows them all again.</summary>
    void ToogleDisabledButtons(bool Disable);

    /// <summary>Gives the move and attack buttons their normal colour.</summary>
    void SetMoveButtonNormal();

    /// <summary>No attack button held and no move button held.</summary>
    void LetGoOfHeldButtons();

    /// <summary>No move button held: the player does not walk on when movement comes back.</summary>
    void StopWalking();

    /// <summary>Shows a button for <paramref name="thing"/> whenever it can be used.</summary>
    void Offer(IInteractable thing);
}
