using System.Numerics;

namespace Holdout.Bench;

/// <summary>
/// A static box of the level (centre and size in world units), solid or a trigger, as the bare zombie world copies it;
/// <see cref="Leap"/> is set for the pit's leap cues.
/// </summary>
internal readonly record struct StaticBlock(Vector2 Centre, Vector2 Size, int Layer, bool IsStairs, bool IsTrigger = false, BareLeapCue? Leap = null);
