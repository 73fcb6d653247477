using System.Numerics;

namespace Holdout.Engine.Cameras;

/// <summary>A world rectangle a camera's whole view must stay inside.</summary>
public readonly record struct CameraBounds
{
    public CameraBounds(Vector2 min, Vector2 max)
    {
        if (!(min.X <= max.X && min.Y <= max.Y))
            throw new ArgumentException("The lower corner must not lie above or right of the upper corner.", nameof(max));
        Min = min;
        Max = max;
    }

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public Vector2 Center => (Min + Max) * 0.5f;

    /// <summary>
    /// The nearest view centre whose view (of the given half extents) fits inside; along an axis where the view is
    /// larger than the rectangle, the view is centred on it.
    /// </summary>
    public Vector2 Clamp(Vector2 center, Vector2 halfExtents) =>
        new(ClampAxis(center.X, Min.X, Max.X, halfExtents.X), ClampAxis(center.Y, Min.Y, Max.Y, halfExtents.Y));

    private static float ClampAxis(float value, float min, float max, float half)
    {
        float low = min + half;
        float high = max - half;
        return low > high ? (min + max) * 0.5f : Math.Clamp(value, low, high);
    }
}
