using System.Numerics;

namespace Holdout.Engine.Interface;

/// <summary>
/// A rectangle in interface pixels, origin top left, y pointing down (the same space as the pointer).
/// A rectangle contains its left and top edges but not its right and bottom ones, so neighbours never share a point.
/// </summary>
public readonly record struct InterfaceRect(float X, float Y, float Width, float Height)
{
    public static InterfaceRect Empty => default;

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Covers no area (zero or negative width or height).</summary>
    public bool IsEmpty => !(Width > 0f && Height > 0f);

    public bool Contains(Vector2 point) =>
        !IsEmpty && point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    public override string ToString() => $"({X:0.###}, {Y:0.###}, {Width:0.###} x {Height:0.###})";
}
