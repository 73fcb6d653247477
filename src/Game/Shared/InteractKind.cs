namespace Holdout.Game.Shared;

/// <summary>The kinds of <see cref="IInteractable"/>: a shop's and a page's buttons are tapped, the door's is held.</summary>
public enum InteractKind
{
    Shop,
    Page,
    Door,
}
