namespace Holdout.Engine.Animation;

/// <summary>What a bound track writes; with the target it tells whether two states animate the same thing.</summary>
internal enum AnimatedProperty
{
    Position,
    Scale,
    Rotation,
    Color,
    Alpha,
    Shown,
    Sprite,
}
