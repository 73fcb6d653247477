namespace Holdout.Engine.Animation;

/// <summary>How a keyframed track moves from one key to the next.</summary>
public enum Interpolation
{
    /// <summary>A straight blend between the two keys.</summary>
    Linear,

    /// <summary>Holds each key's value until the next key's time.</summary>
    Step,
}
