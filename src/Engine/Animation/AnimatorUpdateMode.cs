namespace Holdout.Engine.Animation;

/// <summary>Which clock an animator runs on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: slows with the time scale and stops while the game is paused.</summary>
    ScaledTime,

    /// <summary>Real time, for interface animation that must play while the game is paused (a pause menu fading in).</summary>
    UnscaledTime,
}
