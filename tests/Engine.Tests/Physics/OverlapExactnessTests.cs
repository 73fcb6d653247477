/*
 * Compares the world's overlap queries with the physics library's overlap test on the same shapes,
 * and checks how queries fill arrays and treat bad numbers. The comparison places one box under a
 * turned, scaled and sometimes mirrored parent, then puts 400 random circles and boxes to both
 * tests. Queries that barely touch are left out, since rounding could settle them either way. The
 * random numbers come from one seeded generator, so the order of the draws is part of each case.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using static Holdout.Engine.Tests.TestScene;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Holdout.Engine.Tests.Physics;

/// <summary>Our own exact overlap test against the physics library's, on turned, scaled and mirrored colliders.</summary>
public sealed class OverlapExactnessTests
{
    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4, 5, 6 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Queries_agree_with_the_physics_librarys_own_test(int seed)
    {
        // A fixed seed makes a failing query repeatable. Adding or moving a draw changes the cases
        // that follow it.
        var random = new Random(seed);
        var host = Host(scene =>
        {
            var parent = scene.CreateObject("Parent", new Vector2(Next(random, 2f), Next(random, 2f)));
            parent.Transform.LocalRotation = Next(random, 180f);
            // About half the draws mirror the parent along X, and the uneven scale acts on a child
            // that is itself turned.
            parent.Transform.LocalScale = new Vector2(random.Next(2) == 0 ? -1.5f : 1.2f, 0.8f);
            var box = scene.CreateObject("Box", parent);
            box.Transform.LocalPosition = new Vector2(Next(random, 1f), Next(random, 1f));
            box.Transform.LocalRotation = Next(random, 90f);
            var collider = box.AddComponent<BoxCollider>();
            collider.Size = new Vector2(0.3f + random.NextSingle() * 2f, 0.3f + random.NextSingle() * 2f);
            collider.Offset = new Vector2(Next(random, 0.5f), Next(random, 0.5f));
        });
        var world = host.Scene!.Physics;
        var fixture = host.Object("Box").GetComponent<BoxCollider>()!.Fixture!;
        // Read once before the loop, which is enough because no frame runs between the queries and
        // the body stays put.
        fixture.Body.GetTransform(out var bodyTransform);
        int hits = 0, compared = 0;

        for (int i = 0; i < 400; i++)
        {
            var centre = new Vector2(Next(random, 5f), Next(random, 5f));
            // Even queries are circles and odd ones boxes, 200 of each before near misses are
            // dropped.
            bool box = i % 2 == 1;
            Shape shape;
            nkast.Aether.Physics2D.Common.Transform queryTransform;
            bool ours;
            if (box)
            {
                var size = new Vector2(0.05f + random.NextSingle() * 3f, 0.05f + random.NextSingle() * 3f);
                float degrees = Next(random, 180f);
                // The library wants half extents while our query takes the full size, hence the
                // division by two.
                shape = new PolygonShape(PolygonTools.CreateRectangle(size.X / 2f, size.Y / 2f), 0f);
                // Our query takes degrees and the library radians, so 180 becomes π.
                queryTransform = new(new AVector2(centre.X, centre.Y), degrees * MathF.PI / 180f);
                ours = world.OverlapBox(centre, size, degrees, LayerMask.Everything) is not null;
            }
            else
            {
                float radius = 0.05f + random.NextSingle() * 2f;
                shape = new CircleShape(radius, 0f);
                queryTransform = new(new AVector2(centre.X, centre.Y), 0f);
                ours = world.OverlapCircle(centre, radius, LayerMask.Everything) is not null;
            }
            if (NearTheEdge(shape, fixture.Shape, ref queryTransform, ref bodyTransform)) continue;
            bool theirs = nkast.Aether.Physics2D.Collision.Collision.TestOverlap(shape, 0, fixture.Shape, 0, ref queryTransform, ref bodyTransform);
            Assert.True(theirs == ours, $"query {i} at {centre}: library {theirs}, ours {ours}");
            // Counts just the judged queries. With 390 of them, the hits must lie between 20 and
            // 370, so a test that gives one answer to everything fails.
            compared++;
            if (ours) hits++;
        }
        // The cases cover both outcomes.
        Assert.InRange(hits, 20, compared - 20);
    }

    [Fact]
    public void An_array_takes_at_most_its_length_and_the_count_written_is_returned()
    {
        // Five boxes 0.4 wide stand at x = 0, 0.5, 1, 1.5 and 2, all within reach of the queries
        // below.
        var host = Host(scene =>
        {
            for (int i = 0; i < 5; i++)
                scene.CreateObject("Box" + i, new Vector2(i * 0.5f, 0f)).AddComponent<BoxCollider>().Size = new Vector2(0.4f, 0.4f);
        });
        var world = host.Scene!.Physics;
        var small = new Collider[3];
        var large = new Collider[8];
        var marker = host.Object("Box0").GetComponent<BoxCollider>()!;
        // Filling the array with a known collider shows whether the query writes past its count:
        // slots 5 to 7 must still hold the marker.
        Array.Fill(large, marker);

        Assert.Equal(3, world.OverlapCircleAll(new Vector2(1f, 0f), 3f, LayerMask.Everything, small));
        Assert.Equal(3, small.Distinct().Count());
        Assert.Equal(5, world.OverlapBoxAll(new Vector2(1f, 0f), new Vector2(4f, 1f), 0f, LayerMask.Everything, large));
        Assert.Equal(5, large.Take(5).Distinct().Count());
        Assert.All(large.Skip(5), c => Assert.Same(marker, c));
        // An empty array gives a count of zero, with no exception, even though five boxes are in
        // reach.
        Assert.Equal(0, world.OverlapCircleAll(new Vector2(1f, 0f), 3f, LayerMask.Everything, Array.Empty<Collider>()));
    }

    [Theory]
    [InlineData(float.NaN, 0f, 1f)]
    [InlineData(0f, float.PositiveInfinity, 1f)]
    [InlineData(0f, 0f, float.NaN)]
    [InlineData(0f, 0f, 0f)]
    public void Queries_with_bad_numbers_find_nothing(float x, float y, float size)
    {
        // The box covers the origin, so the row of zeros asks about a point inside it: a size of
        // zero finds nothing there either.
        var host = Host(scene => scene.CreateObject("Box").AddComponent<BoxCollider>());
        var world = host.Scene!.Physics;

        Assert.Null(world.OverlapCircle(new Vector2(x, y), size, LayerMask.Everything));
        Assert.Null(world.OverlapBox(new Vector2(x, y), new Vector2(size, size), 0f, LayerMask.Everything));
        Assert.Null(world.OverlapBox(Vector2.Zero, Vector2.One, float.NaN, LayerMask.Everything));
    }

    /// <summary>
    /// Maps a draw from 0 up to 1 onto -range up to range; a draw of 0.75 with a range of 2 gives
    /// 1.
    /// </summary>
    private static float Next(Random random, float range) => (random.NextSingle() * 2f - 1f) * range;

    /// <summary>Within a hair of touching, where two correct tests may round either way.</summary>
    private static bool NearTheEdge(Shape a, Shape b, ref nkast.Aether.Physics2D.Common.Transform ta, ref nkast.Aether.Physics2D.Common.Transform tb)
    {
        // Radii are left out of the distance so that the return line can compare the bare gap with
        // their sum.
        var input = new DistanceInput
        {
            ProxyA = new DistanceProxy(a, 0),
            ProxyB = new DistanceProxy(b, 0),
            TransformA = ta,
            TransformB = tb,
            UseRadii = false,
        };
        Distance.ComputeDistance(out var output, out _, input);
        // A distance of zero means the cores already overlap, which is a plain hit and worth
        // comparing. With radii adding up to 0.6, a gap of 0.60005 is skipped and one of 0.61 is
        // kept.
        return output.Distance > 0f && MathF.Abs(output.Distance - (a.Radius + b.Radius)) < 1e-4f;
    }
}
