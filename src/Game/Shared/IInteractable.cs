using System.Numerics;

namespace Holdout.Game.Shared;

/// <summary>
/// Something the player uses where it stands: a shop, a page, the exit door. The touch layer shows its button while
/// <see cref="CanUseNow"/>; a tap presses and lets go, the door's held button presses until let go.
/// </summary>
public interface IInteractable
{
    /// <summary>Which of the touch layer's buttons stands for it.</summary>
    InteractKind Kind { get; }

    /// <summary>Where it stands in the level, in metres.</summary>
    Vector2 Position { get; }

    /// <summary>True while the player is in reach and nothing else stands in the way.</summary>
    bool CanUseNow { get; }

    /// <summary>The word under its touch button.</summary>
    string Prompt { get; }

    void Press();

    void Release();
}
