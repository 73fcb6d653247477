using System.Numerics;

namespace Holdout.Bench;

/// <summary>A static solid box of the level (centre and size in world units), as the bare zombie world copies it.</summary>
internal readonly record struct StaticBlock(Vector2 Centre, Vector2 Size, int Layer, bool IsStairs);
