namespace Holdout.Engine.Maths;

/// <summary>
/// Which way a thing points in the plane: an optional mirror across its vertical axis (a half turn about the
/// vertical axis, as a character turning round), followed by a turn of <see cref="Degrees"/> counter-clockwise.
/// Mirroring never changes the up direction; it flips the right direction.
/// </summary>
public readonly record struct Orientation(float Degrees, bool Mirrored = false)
{
    public static Orientation Identity => default;

    /// <summary>Faces left: the half turn about the vertical axis.</summary>
    public static Orientation FacingLeft => new(0f, true);

    /// <summary>
    /// From a turn about the vertical axis (only 0 or 180 make sense side-on) and a turn in the plane, applied in that order
    /// to the object: a half turn about the vertical axis mirrors it, and the plane turn then runs the other way round.
    /// </summary>
    public static Orientation FromEuler(float verticalAxisDegrees, float planeDegrees)
    {
        bool mirrored = MathF.Abs(MathF.IEEERemainder(verticalAxisDegrees, 360f)) > 90f;
        return new Orientation(mirrored ? -planeDegrees : planeDegrees, mirrored);
    }

    /// <summary>This orientation followed, inside its frame, by <paramref name="inner"/>.</summary>
    public Orientation Then(Orientation inner) =>
        new(Degrees + (Mirrored ? -inner.Degrees : inner.Degrees), Mirrored ^ inner.Mirrored);

    /// <summary>The orientation that undoes this one (a mirrored orientation is its own inverse).</summary>
    public Orientation Inverse() => Mirrored ? this : new Orientation(-Degrees, false);

    public System.Numerics.Vector2 Up
    {
        get
        {
            float r = Degrees * (MathF.PI / 180f);
            return new System.Numerics.Vector2(-MathF.Sin(r), MathF.Cos(r));
        }
    }

    public System.Numerics.Vector2 Right
    {
        get
        {
            float r = Degrees * (MathF.PI / 180f);
            var right = new System.Numerics.Vector2(MathF.Cos(r), MathF.Sin(r));
            return Mirrored ? -right : right;
        }
    }
}
