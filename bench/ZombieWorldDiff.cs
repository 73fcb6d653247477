/*
 * Settles a level and a bare world with the same zombie count and warm-up, then prints both
 * through one Report method so the listings can be compared by eye. Run hands Report a naming
 * function for each side, because the level's fixtures are named through the Collider in their Tag
 * and the bare ones mainly through their body. Report finds the crowd by the exact name "zombie",
 * so both functions must return it.
 */
using System.Reflection;
using Holdout.Engine.Physics;
using Holdout.Game.Zombies;
using nkast.Aether.Physics2D.Dynamics;

namespace Holdout.Bench;

/// <summary>
/// "zombies-diff": what the two worlds hold once settled, side by side: bodies and fixtures by kind, touching
/// pairs by what touches what, and where the crowd stands. For keeping the bare crowd the level's crowd.
/// </summary>
internal static class ZombieWorldDiff
{
    public static int Run(int count, int warmFrames)
    {
        var level = ZombieLevel.Prepare(count, warmFrames);
        var bare = BareZombieWorld.Prepare(ZombieLevel.Create(), count, warmFrames);
        var ours = (World)typeof(PhysicsWorld).GetField("_world", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(level.Scene.Physics)!;
        Report("level", ours, f => f.Tag is Collider c ? Root(c) : "?");
        Report("bare", bare.AetherWorld, f => f.Body.Tag is BareZombie ? "zombie" : f.IsSensor ? "trigger" : f.Body.BodyType == BodyType.Static ? "block" : "mover " + f.Body.BodyType);
        return 0;
    }

    /// <summary>
    /// The Enemy test comes before the trigger test, so even a zombie's trigger collider counts as
    /// "zombie".
    /// </summary>
    private static string Root(Collider c)
    {
        var o = c.SceneObject;
        if (o.GetComponent<Enemy>() is not null) return "zombie";
        return (c.IsTrigger ? "trigger " : "") + o.Name;
    }

    private static void Report(string side, World world, Func<Fixture, string> name)
    {
        Console.WriteLine($"== {side}: {world.BodyList.Count} bodies, {world.ContactCount} contacts");
        // A body is named by its first fixture alone, or "-" when it has none.
        foreach (var g in world.BodyList.GroupBy(b => (b.BodyType, b.FixtureList.Count > 0 ? name(b.FixtureList[0]) : "-")).OrderBy(g => g.Key.ToString()))
            if (g.Key.Item2 != "zombie" || true) Console.WriteLine($"   {g.Count(),4} {g.Key.BodyType} {g.Key.Item2} awake {g.Count(b => b.Awake)}");
        var pairs = new Dictionary<string, (int Touching, int All)>();
        foreach (var c in world.ContactList)
        {
            string a = name(c.FixtureA), b = name(c.FixtureB);
            // Ordinal order gives a pair one key whichever fixture comes first: "zombie" with
            // "block" becomes "block / zombie".
            if (string.CompareOrdinal(a, b) > 0) (a, b) = (b, a);
            string key = a + " / " + b;
            pairs.TryGetValue(key, out var v);
            pairs[key] = (v.Touching + (c.IsTouching ? 1 : 0), v.All + 1);
        }
        foreach (var (k, v) in pairs.OrderByDescending(p => p.Value.Touching)) Console.WriteLine($"   pairs {v.Touching,4} touching of {v.All,4}  {k}");
        var zs = world.BodyList.Where(b => b.FixtureList.Count > 0 && name(b.FixtureList[0]) == "zombie").Select(b => b.Position).ToList();
        // Bins are 2 units wide and labelled by their left edge. Floor keeps negatives apart: x =
        // -0.5 gives -1, so bin -2, where truncation would put it in bin 0.
        var hist = zs.GroupBy(p => (int)MathF.Floor(p.X / 2f) * 2).OrderBy(g => g.Key).Select(g => $"{g.Key}:{g.Count()}(top {g.Max(p => p.Y):F0})");
        Console.WriteLine("   x: " + string.Join(" ", hist));
        foreach (var b in world.BodyList)
            if (b.BodyType != BodyType.Static && b.FixtureList.Count > 0 && name(b.FixtureList[0]) != "zombie")
                Console.WriteLine($"   {name(b.FixtureList[0])} at {b.Position.X:F2}, {b.Position.Y:F2} cat {(int)b.FixtureList[0].CollisionCategories} with {(int)b.FixtureList[0].CollidesWith} mass {b.Mass:F1} awake {b.Awake}");
    }
}
