using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherCollision = nkast.Aether.Physics2D.Collision.Collision;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Holdout.Engine.Physics;

/// <summary>
/// Exact overlap of a query shape (a circle, or a convex polygon in world space) with a fixture, without allocating.
/// Agrees with the physics library's own test: shapes count as touching when they are closer than the sum of their
/// skins (a polygon's is <c>Settings.PolygonRadius</c>, a circle's is its radius).
/// </summary>
internal static class ShapeOverlap
{
    private const int MaxVertices = 8;

    /// <summary>A circle of <paramref name="radius"/> about <paramref name="centre"/> against the fixture.</summary>
    public static bool Circle(Vector2 centre, float radius, Fixture fixture)
    {
        fixture.Body.GetTransform(out var t);
        switch (fixture.Shape)
        {
            case PolygonShape polygon:
            {
                Span<Vector2> world = stackalloc Vector2[MaxVertices];
                var other = ToWorld(polygon, ref t, world);
                float reach = radius + polygon.Radius;
                return PointToPolygonSquared(centre, other) <= reach * reach;
            }
            case CircleShape circle:
            {
                var p = circle.Position;
                var c = ATransform.Multiply(ref p, ref t);
                float reach = radius + circle.Radius;
                return Vector2.DistanceSquared(centre, new Vector2(c.X, c.Y)) <= reach * reach;
            }
            default:
                return Fallback(new CircleShape(radius, 0f) { Position = default }, new ATransform(centre.ToAether(), 0f), fixture, ref t);
        }
    }

    /// <summary>A convex polygon (world corners, either winding) with a skin of <paramref name="skin"/> against the fixture.</summary>
    public static bool Polygon(ReadOnlySpan<Vector2> corners, float skin, Fixture fixture)
    {
        fixture.Body.GetTransform(out var t);
        switch (fixture.Shape)
        {
            case PolygonShape polygon:
            {
                Span<Vector2> world = stackalloc Vector2[MaxVertices];
                var other = ToWorld(polygon, ref t, world);
                float reach = skin + polygon.Radius;
                return PolygonsSquared(corners, other) <= reach * reach;
            }
            case CircleShape circle:
            {
                var p = circle.Position;
                var c = ATransform.Multiply(ref p, ref t);
                float reach = skin + circle.Radius;
                return PointToPolygonSquared(new Vector2(c.X, c.Y), corners) <= reach * reach;
            }
            default:
            {
                var vertices = new nkast.Aether.Physics2D.Common.Vertices(corners.Length);
                foreach (var c in corners) vertices.Add(c.ToAether());
                return Fallback(new PolygonShape(vertices, 0f), new ATransform(nkast.Aether.Physics2D.Common.Vector2.Zero, 0f), fixture, ref t);
            }
        }
    }

    /// <summary>Squared distance from a point to a convex polygon; 0 inside it.</summary>
    public static float PointToPolygonSquared(Vector2 p, ReadOnlySpan<Vector2> polygon)
    {
        if (Contains(polygon, p)) return 0f;
        float best = float.MaxValue;
        for (int i = 0; i < polygon.Length; i++)
            best = MathF.Min(best, PointToSegmentSquared(p, polygon[i], polygon[(i + 1) % polygon.Length]));
        return best;
    }

    /// <summary>Squared distance between two convex polygons; 0 when they overlap.</summary>
    public static float PolygonsSquared(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        if (!Separated(a, b) && !Separated(b, a)) return 0f;
        // Apart, the closest pair is always a corner of one against an edge of the other.
        float best = float.MaxValue;
        for (int i = 0; i < a.Length; i++)
            for (int j = 0; j < b.Length; j++)
            {
                best = MathF.Min(best, PointToSegmentSquared(a[i], b[j], b[(j + 1) % b.Length]));
                best = MathF.Min(best, PointToSegmentSquared(b[j], a[i], a[(i + 1) % a.Length]));
            }
        return best;
    }

    private static ReadOnlySpan<Vector2> ToWorld(PolygonShape polygon, ref ATransform t, Span<Vector2> buffer)
    {
        var vertices = polygon.Vertices;
        int n = Math.Min(vertices.Count, buffer.Length);
        for (int i = 0; i < n; i++)
        {
            var v = vertices[i];
            var w = ATransform.Multiply(ref v, ref t);
            buffer[i] = new Vector2(w.X, w.Y);
        }
        return buffer[..n];
    }

    /// <summary>Some edge normal of <paramref name="a"/> puts all of <paramref name="b"/> strictly beyond <paramref name="a"/>.</summary>
    private static bool Separated(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        for (int i = 0; i < a.Length; i++)
        {
            var edge = a[(i + 1) % a.Length] - a[i];
            var axis = new Vector2(-edge.Y, edge.X);
            float minA = float.MaxValue, maxA = float.MinValue, minB = float.MaxValue, maxB = float.MinValue;
            foreach (var p in a) { float d = Vector2.Dot(p, axis); minA = MathF.Min(minA, d); maxA = MathF.Max(maxA, d); }
            foreach (var p in b) { float d = Vector2.Dot(p, axis); minB = MathF.Min(minB, d); maxB = MathF.Max(maxB, d); }
            if (maxB < minA || maxA < minB) return true;
        }
        return false;
    }

    private static bool Contains(ReadOnlySpan<Vector2> polygon, Vector2 p)
    {
        // Inside a convex polygon the point is on the same side of every edge, whichever the winding.
        bool left = false, right = false;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (cross > 0f) left = true;
            else if (cross < 0f) right = true;
            if (left && right) return false;
        }
        return true;
    }

    private static float PointToSegmentSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float s = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * s);
    }

    // Shapes the engine never makes (edges, chains): the library's own test, which allocates.
    private static bool Fallback(Shape query, ATransform queryTransform, Fixture fixture, ref ATransform bodyTransform) =>
        AetherCollision.TestOverlap(query, 0, fixture.Shape, 0, ref queryTransform, ref bodyTransform);
}
