using System.Numerics;

namespace Holdout.Engine.Rendering;

/// <summary>
/// The part of the world a camera shows this frame (its shake included), turned with the camera, for leaving out
/// sprites that cannot show before they are sorted and drawn.
/// </summary>
public readonly struct CameraView
{
    private readonly Vector2 _centre;
    private readonly Vector2 _half;
    private readonly float _cos;
    private readonly float _sin;

    /// <param name="centre">The middle of the view, world units.</param>
    /// <param name="halfHeight">Half the visible height, world units.</param>
    /// <param name="aspect">Width over height of the picture.</param>
    /// <param name="degrees">The view's turn, counter-clockwise.</param>
    /// <param name="margin">World units added on every side (what an effect reaching past the edge needs).</param>
    public CameraView(Vector2 centre, float halfHeight, float aspect, float degrees, float margin = 0f)
    {
        _centre = centre;
        _half = new Vector2(halfHeight * aspect, halfHeight) + new Vector2(MathF.Max(margin, 0f));
        float radians = degrees * (MathF.PI / 180f);
        _cos = MathF.Cos(radians);
        _sin = MathF.Sin(radians);
    }

    public static CameraView Of(Camera camera, float aspect, float margin = 0f) => new(
        camera.Transform.Position + camera.ShakeOffset, MathF.Max(camera.Size, 0.01f), aspect,
        camera.Transform.Rotation + camera.ShakeRotation, margin);

    /// <summary>A circle about <paramref name="centre"/> may overlap the view.</summary>
    public bool MaySee(Vector2 centre, float radius)
    {
        var d = centre - _centre;
        // Into the view's own axes: undo its turn.
        float x = d.X * _cos + d.Y * _sin;
        float y = -d.X * _sin + d.Y * _cos;
        return MathF.Abs(x) <= _half.X + radius && MathF.Abs(y) <= _half.Y + radius;
    }

    /// <summary>The renderer's picture, wherever its pivot, turn, scale and mirror put it, may show.</summary>
    public bool MaySee(SpriteRenderer renderer, in Matrix3x2 world) =>
        MaySee(new Vector2(world.M31, world.M32), renderer.BoundingRadius(world));
}
