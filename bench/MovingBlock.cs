using System.Numerics;

namespace Holdout.Bench;

/// <summary>
/// A body of the level other than a zombie (the held player, the crates), as the bare zombie world copies it: where it
/// is, its box (size and offset from the body's origin), layer and material, and how it moves. Zombies hop on meeting
/// one that <see cref="HopOn"/>.
/// </summary>
internal readonly record struct MovingBlock(
    Vector2 Position, float Degrees, Vector2 Size, Vector2 Offset, int Layer, bool Kinematic, float Mass, float GravityScale,
    float Drag, bool FreezeRotation, float Friction, float Restitution, bool HopOn);
