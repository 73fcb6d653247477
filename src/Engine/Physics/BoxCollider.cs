using System.Numerics;

namespace Holdout.Engine.Physics;

/// <summary>A rectangle collider of <see cref="Size"/> (local units, before the object's scale) centred on its offset.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set { if (_size != value) { _size = value; Rebuild(); } }
    }

    internal override int CornerCount => 4;

    internal override void LocalOutline(Span<Vector2> corners)
    {
        var h = _size * 0.5f;
        var o = Offset;
        corners[0] = o + new Vector2(-h.X, -h.Y);
        corners[1] = o + new Vector2(h.X, -h.Y);
        corners[2] = o + new Vector2(h.X, h.Y);
        corners[3] = o + new Vector2(-h.X, h.Y);
    }
}
