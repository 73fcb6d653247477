using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;

namespace Holdout.Bench;

/// <summary>
/// Overlap queries of ever-changing sizes and turns, in every form (first hit, into a list, into an array), over a
/// field of turned and mirrored boxes: the bytes this thread allocates while they run. Expected: none at all, however
/// many different sizes are asked for.
/// </summary>
internal static class QueryAllocationCheck
{
    private const int Boxes = 300;
    private const int Queries = 200_000;

    public static int Run()
    {
        var host = new GameHost(new SceneCatalog().Add("Field", Build), new GameHostOptions { Seed = 1 });
        host.LoadScene("Field");
        host.RunFrame(0.02f);
        var world = host.Scene!.Physics;
        var list = new List<Collider>(Boxes);
        var array = new Collider[16];
        var random = new Random(7);

        long hits = Run(world, list, array, random, 2_000); // warm: the list reaches its size, the code is compiled
        long before = GC.GetAllocatedBytesForCurrentThread();
        hits += Run(world, list, array, random, Queries);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"Overlap queries: {Queries:N0} of different sizes over {Boxes} boxes, {hits:N0} colliders found.");
        Console.WriteLine($"Allocated while they ran: {bytes:N0} B ({(double)bytes / Queries:F2} B a query).");
        return bytes == 0 ? 0 : 1;
    }

    private static long Run(PhysicsWorld world, List<Collider> list, Collider[] array, Random random, int count)
    {
        long hits = 0;
        var everything = LayerMask.Everything;
        for (int i = 0; i < count; i++)
        {
            var at = new Vector2(random.NextSingle() * 60f - 30f, random.NextSingle() * 20f);
            var size = new Vector2(0.05f + random.NextSingle() * 6f, 0.05f + random.NextSingle() * 6f);
            float degrees = random.NextSingle() * 360f;
            hits += (i % 6) switch
            {
                0 => world.OverlapCircle(at, size.X, everything) is null ? 0 : 1,
                1 => world.OverlapCircleAll(at, size.X, everything, list),
                2 => world.OverlapCircleAll(at, size.X, everything, array),
                3 => world.OverlapBox(at, size, degrees, everything) is null ? 0 : 1,
                4 => world.OverlapBoxAll(at, size, degrees, everything, list),
                _ => world.OverlapBoxAll(at, size, degrees, everything, array),
            };
        }
        return hits;
    }

    private static void Build(Scene scene)
    {
        var random = new Random(3);
        for (int i = 0; i < Boxes; i++)
        {
            var o = scene.CreateObject("Box" + i, new Vector2(random.NextSingle() * 60f - 30f, random.NextSingle() * 20f));
            o.Transform.LocalRotation = random.NextSingle() * 360f;
            o.Transform.LocalScale = new Vector2(random.Next(2) == 0 ? -1f : 1f, 1f);
            o.AddComponent<BoxCollider>().Size = new Vector2(0.2f + random.NextSingle() * 2f, 0.2f + random.NextSingle() * 2f);
        }
    }
}
