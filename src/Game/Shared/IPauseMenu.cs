namespace Holdout.Game.Shared;

/// <summary>The level's pause menu as the rest of the game sees it.</summary>
public interface IPauseMenu
{
    bool IsPaused { get; }

    /// <summary>False while something else holds the game still (an open page): resuming leaves the time stopped.</summary>
    bool CanUnPause { get; set; }

    /// <summary>The settings' camera shake switch: off, no camera shakes.</summary>
    bool CameraShakeOn { get; }

    void Pause();
}
