/*
 * Compares two ways of answering overlap queries by switching FewEnoughToTestEach between runs of
 * the same query. Box fills a scene with random colliders on two layers, Query asks for both the
 * full list and a single hit, and the main test compares the answers over many frames. A second
 * test checks that layer changes and removals reach the queries.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using static Holdout.Engine.Tests.TestScene;

namespace Holdout.Engine.Tests.Physics;

/// <summary>
/// A query whose layers hold only a few fixtures tests each of them instead of walking the tree; it must find exactly
/// what the walk finds, whatever the bodies did since the last step.
/// </summary>
public sealed class FewFixtureQueryTests
{
    private const int Few = 3, Many = 4;

    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Testing_each_fixture_finds_what_walking_the_tree_finds(int seed)
    {
        // One seeded generator drives the scene, the moves and the queries, so a failing seed can
        // be replayed. Adding or reordering draws changes everything after them.
        var random = new Random(seed);
        var host = Host(scene =>
        {
            for (int i = 0; i < 6; i++) Box(scene, $"Few{i}", Few, random, i);
            for (int i = 0; i < 30; i++) Box(scene, $"Many{i}", Many, random, i);
        });
        var world = host.Scene!.Physics;
        var walked = new List<Collider>();
        var tested = new List<Collider>();
        int hits = 0;

        for (int frame = 0; frame < 120; frame++)
        {
            // The step comes before the changes, so the queries below see moves that no step has
            // processed yet.
            host.RunFrame(1f / 60f);
            // Between steps: teleported, hidden and shown again, so the tree's boxes lag behind the transforms.
            var mover = host.Object($"Few{random.Next(6)}");
            if (random.Next(3) == 0) mover.Transform.Position = new Vector2(Next(random, 6f), Next(random, 3f));
            // A hidden object may be picked again later and shown, so the lookup by name has to
            // find inactive objects too.
            if (random.Next(5) == 0) mover.SetActive(!mover.ActiveSelf);

            for (int q = 0; q < 20; q++)
            {
                // The masks cover 6, 30 or all 36 colliders, so small, large and combined layers
                // are queried.
                var mask = (random.Next(3)) switch { 0 => LayerMask.Of(Few), 1 => LayerMask.Of(Many), _ => LayerMask.Of(Few) | LayerMask.Of(Many) };
                var centre = new Vector2(Next(random, 7f), Next(random, 4f));
                bool box = random.Next(2) == 0;
                var size = new Vector2(0.2f + random.NextSingle() * 3f, 0.2f + random.NextSingle() * 3f);
                float degrees = Next(random, 90f);
                float radius = 0.1f + random.NextSingle() * 2f;

                // A limit of 0 makes the query walk the tree, and 1000 is far above the 36
                // fixtures present, so the second run tests each one. Nothing moves between the
                // two runs.
                world.FewEnoughToTestEach = 0;
                Query(world, box, centre, size, degrees, radius, mask, walked, out bool walkedAny);
                world.FewEnoughToTestEach = 1000;
                Query(world, box, centre, size, degrees, radius, mask, tested, out bool testedAny);

                // Object names are unique here, so sorted names identify the colliders; the order
                // in which a query lists them is not compared.
                Assert.Equal(walked.Select(c => c.SceneObject.Name).Order(), tested.Select(c => c.SceneObject.Name).Order());
                Assert.Equal(walked.Count > 0, walkedAny);
                Assert.Equal(walkedAny, testedAny);
                hits += walked.Count;
            }
        }
        // Two empty results also agree, so enough real hits are required for the comparison to
        // mean something.
        Assert.True(hits > 100, $"only {hits} hits: the queries hardly met anything");
    }

    [Fact]
    public void A_collider_that_leaves_its_layer_or_the_world_is_no_longer_found()
    {
        var host = Host(scene =>
        {
            for (int i = 0; i < 3; i++)
            {
                var o = scene.CreateObject($"Box{i}", new Vector2(i * 3f, 0f));
                o.Layer = Few;
                o.AddComponent<BoxCollider>().Size = Vector2.One;
            }
        });
        var world = host.Scene!.Physics;
        var found = new List<Collider>();
        int Count(Vector2 at) => world.OverlapCircleAll(at, 0.4f, LayerMask.Of(Few), found);

        host.Object("Box0").Layer = Many;
        host.Scene!.Remove(host.Object("Box1"));
        // A frame runs after the layer change and the removal, so these checks cover the state
        // after a step.
        host.RunFrame(1f / 60f);

        Assert.Equal(0, Count(new Vector2(0f, 0f)));
        Assert.Equal(0, Count(new Vector2(3f, 0f)));
        Assert.Equal(1, Count(new Vector2(6f, 0f)));
        // The list still holds Box2 from the query before, so a count of 1 also shows that earlier
        // results are not added in.
        Assert.Equal(1, world.OverlapCircleAll(Vector2.Zero, 0.4f, LayerMask.Of(Many), found));
        // No frame runs after this change: the new layer must count for the very next query.
        host.Object("Box2").Layer = Many;
        Assert.Null(world.OverlapCircle(new Vector2(6f, 0f), 0.4f, LayerMask.Of(Few)));
    }

    private static void Box(Scene scene, string name, int layer, Random random, int i)
    {
        var o = scene.CreateObject(name, new Vector2(Next(random, 6f), Next(random, 3f)));
        o.Layer = layer;
        o.Transform.LocalRotation = Next(random, 180f);
        var collider = o.AddComponent<BoxCollider>();
        collider.Size = new Vector2(0.3f + random.NextSingle(), 0.3f + random.NextSingle());
        // The index spreads the kinds evenly: remainder 0 is a falling body, 1 a kinematic one,
        // and 2 a trigger without a body. Six boxes on the small layer give two of each.
        collider.IsTrigger = i % 3 == 2;
        // Some fall, some are moved by hand, some stand.
        if (i % 3 == 0) o.AddComponent<Rigidbody>();
        else if (i % 3 == 1) o.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
    }

    /// <summary>
    /// The list and the single-hit call get identical arguments, so the caller can check that a hit
    /// is returned exactly when the list is not empty.
    /// </summary>
    private static void Query(PhysicsWorld world, bool box, Vector2 centre, Vector2 size, float degrees, float radius, LayerMask mask,
        List<Collider> all, out bool any)
    {
        if (box)
        {
            world.OverlapBoxAll(centre, size, degrees, mask, all);
            any = world.OverlapBox(centre, size, degrees, mask) is not null;
        }
        else
        {
            world.OverlapCircleAll(centre, radius, mask, all);
            any = world.OverlapCircle(centre, radius, mask) is not null;
        }
    }

    /// <summary>
    /// Maps a draw from 0 to 1 onto -range to range: with a range of 6, a draw of 0.75 gives 0.5 *
    /// 6 = 3.
    /// </summary>
    private static float Next(Random random, float range) => (random.NextSingle() * 2f - 1f) * range;
}
