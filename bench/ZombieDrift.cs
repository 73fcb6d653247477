/*
 * Sets the zombie level against bare physics worlds with a like crowd, through four separate entry
 * points that print figures and return 0. Run steps the level and a bare world in turns and has
 * Line count what each world holds after every block. Props compares their settings, while Layout
 * and Age leave the level out of the timing and pit two bare worlds against each other through
 * InBlocks. Time is the shared clock, and it advances the world it measures, so every measurement
 * also moves the simulation on. Run hooks the level's begin-contact callback while its blocks run
 * and puts the old one back afterwards.
 */
using System.Diagnostics;
using System.Reflection;
using Holdout.Engine.Physics;
using Holdout.Game.Zombies;
using nkast.Aether.Physics2D.Dynamics;

namespace Holdout.Bench;

/// <summary>
/// "zombies-drift": both crowds block by block over a long run, timed side by side as the "zombies" harness times
/// them, with what each world holds at the end of every block: bodies, awake and swept bodies, contacts and touching
/// pairs, broad-phase proxies and the tree's height, and where the crowd stands. A frame's cost must not grow with the
/// time played; this shows which side changes, and how.
/// </summary>
internal static class ZombieDrift
{
    /// <summary>
    /// Frames one side runs before the other takes over. Shorter turns would make each side start
    /// more often with the other's data in the caches, longer ones would let a passing load on the
    /// machine fall on one side only.
    /// </summary>
    private const int Turn = 100;

    /// <summary>
    /// The block length must be above 0, since the loop only advances by the frames of a block.
    /// With trace on, the level runs untimed and zombies that stand outside or disappear are
    /// printed as well.
    /// </summary>
    public static int Run(int count, int frames, int seed, int block, bool trace = false, bool copy = false)
    {
        var level = ZombieLevel.Prepare(count, ZombieLevel.WarmFrames, seed);
        // A copy starts from the level's settled crowd, so differences come from how the two sides
        // run. A world grown apart has its own warm-up and only a similar crowd.
        var bare = copy ? BareZombieWorld.CopyOf(level, seed) : BareZombieWorld.Prepare(ZombieLevel.Create(), count, ZombieLevel.WarmFrames, seed);
        var ours = level.AetherWorld;
        // Collected once, by body reference, before the blocks start. A zombie whose body leaves
        // the world drops out of the counts because Line walks the world's current body list, not
        // this set.
        var zombieBodies = new HashSet<Body>();
        foreach (var b in ours.BodyList)
            if (b.Tag is Rigidbody rb && rb.SceneObject.GetComponent<Enemy>() is not null) zombieBodies.Add(b);
        var crates = new HashSet<Body>();
        foreach (var b in ours.BodyList)
            if (b.Tag is Rigidbody rb && rb.SceneObject.CompareTag(Holdout.Game.World.CrateSpawner.CrateTag)) crates.Add(b);
        // The bare world has no crate tag to ask for, so every dynamic body not tagged as a zombie
        // counts as a crate here.
        var bareCrates = new HashSet<Body>(bare.AetherWorld.BodyList.Where(b => b.BodyType == BodyType.Dynamic && b.Tag is not BareZombie));
        // Read once, so the column and queue figures of all blocks are measured from the same
        // spot.
        float playerX = level.PlayerX;
        if (trace)
            foreach (var e in level.Scene.FindComponents<Enemy>())
            {
                var p = e.Transform.Position;
                // Only zombies at least 24 units from the centre line, or at -0.5 and lower, are
                // reported: one at X 10, Y 0 is passed over, one at X 10, Y -2 is printed.
                if (MathF.Abs(p.X) < 24f && p.Y > -0.5f) continue;
                var touching = new List<string>();
                // Walks the body's linked list of contacts. The list also holds pairs that are
                // merely near each other, hence the IsTouching test, and the other body is named
                // by its first fixture's collider.
                for (var ce = e.rb.EnsureBody().ContactList; ce is not null; ce = ce.Next)
                    if (ce.Contact.IsTouching && ce.Other.FixtureList[0].Tag is Collider c) touching.Add($"{c.SceneObject.Name}@{c.Transform.Position.X:F1},{c.Transform.Position.Y:F1}");
                Console.WriteLine($"  outside: {e.SceneObject.Name} at {p.X:F2}, {p.Y:F2} v {e.rb.Velocity} touching {string.Join(" ", touching)}");
            }
        Console.WriteLine($"{count} zombies, seed {seed}, bare world {(copy ? "copied from the level" : "grown apart")}: {frames} frames after {ZombieLevel.WarmFrames} warm-up frames, blocks of {block}; ms per frame side by side.");
        Console.WriteLine("side  | frames | ms/frame | ratio | bodies awake swept | contacts touching z-z z-crate | proxies height | objects tracked | alive column top(m) mean(m) queue low | begins/step");
        long levelBegins = 0, bareBegins = bare.Begins;
        var onBegin = ours.ContactManager.BeginContact;
        // Counts each new contact, then hands on to the callback already installed and returns its
        // answer, so the level's own contact handling and the physics result stay as they were.
        ours.ContactManager.BeginContact = c => { levelBegins++; return onBegin(c); };
        int done = 0;
        var lost = new Lost();
        while (done < frames)
        {
            double a = 0, b = 0;
            // The last block, and the last turn of a block, may be short: 1,050 frames in blocks
            // of 500 give 500, 500 and 50, and a block of 250 gives turns of 100, 100 and 50.
            int n = Math.Min(block, frames - done);
            // Both begin counters run on over the whole test, so their values here are subtracted
            // later to get the begins of this block alone.
            long lb = levelBegins, bb = bare.Begins;
            for (int start = 0; start < n; start += Turn)
            {
                int m = Math.Min(Turn, n - start);
                // Watching between frames would spoil the timing, so under trace the level's sum
                // stays 0: its row shows 0.000 ms and an empty ratio. The bare world is timed
                // either way.
                if (trace)
                {
                    // Every frame, untimed: where a zombie that goes was just before.
                    for (int i = 0; i < m; i++)
                    {
                        level.RunFrame();
                        lost.Watch(level, done + start + i);
                    }
                }
                else a += Time(level.RunFrame, m);
                b += Time(bare.RunFrame, m);
            }
            done += n;
            Console.WriteLine(Line("level", done, a / n, a / b, ours, zombieBodies.Contains, crates.Contains, playerX, level.Scene.Objects.Count, level.Scene.Physics.Contacts.TouchingPairs, (levelBegins - lb) / (double)n));
            // The zeros stand for figures given on the level's row only. A ratio of 0 prints as
            // blank, while the object and tracked columns show 0.
            Console.WriteLine(Line("bare", done, b / n, 0, bare.AetherWorld, x => x.Tag is BareZombie, bareCrates.Contains, playerX, 0, 0, (bare.Begins - bb) / (double)n));
        }
        ours.ContactManager.BeginContact = onBegin;
        foreach (var body in ours.BodyList)
            if (zombieBodies.Contains(body) && body.Position.Y < -0.5f)
            {
                var o = ((Rigidbody)body.Tag!).SceneObject;
                var e = o.GetComponent<Enemy>()!;
                Console.WriteLine($"  low: {o.Name} at {body.Position.X:F2}, {body.Position.Y:F1} moving {body.LinearVelocity.X:F2}, {body.LinearVelocity.Y:F1} awake {body.Awake} enabled {body.Enabled} fixtures {body.FixtureList.Count} health {e.Health} active {o.ActiveInHierarchy} bullet {body.IsBullet}");
            }
        return 0;
    }

    /// <summary>
    /// Two bare copies of one settled level, the same physics to the bit, one with its bodies packed together and one
    /// with a zombie's worth of other objects between each body and the next: what the memory layout alone costs.
    /// </summary>
    public static int Layout(int count, int frames, int seed, int ballast)
    {
        var level = ZombieLevel.Prepare(count, ZombieLevel.WarmFrames, seed);
        var packed = BareZombieWorld.CopyOf(level, seed);
        var spread = BareZombieWorld.CopyOf(level, seed, ballast);
        // Drops this method's hold on the level before the collection, so that it isn't kept alive
        // from here while the copies are timed.
        level = null;
        GC.Collect();
        Console.WriteLine($"{count} zombies, seed {seed}: bare copies, packed against {ballast} B of other objects between bodies; ms per frame by block of {Turn}");
        // With over set to 1 the ratio is spread to packed: 0.50 ms packed and 0.60 ms spread
        // print 1.20, the cost of the wider layout.
        InBlocks(frames, ("packed", packed), ("spread", spread), over: 1, () => "");
        return 0;
    }

    /// <summary>The physics library's settings of every body and fixture and its contacts by category, in the level and in a bare copy of it 300 frames on.</summary>
    public static int Props(int count, int seed)
    {
        var level = ZombieLevel.Prepare(count, ZombieLevel.WarmFrames, seed);
        var bare = BareZombieWorld.CopyOf(level, seed);
        for (int i = 0; i < 300; i++)
        {
            level.RunFrame();
            bare.RunFrame();
        }
        foreach (var (side, w) in new[] { ("level", level.AetherWorld), ("bare", bare.AetherWorld) })
        {
            // The smaller category goes first in the key, so a contact between 4 and 2 lands in
            // the same group as one between 2 and 4, whichever fixture comes first.
            foreach (var g in w.ContactList.GroupBy(c => ((int)c.FixtureA.CollisionCategories, (int)c.FixtureB.CollisionCategories) is var (a, b) && a > b ? (b, a) : (a, b)).OrderBy(g => g.Key))
                Console.WriteLine($"  {side} contacts cat {g.Key}: {g.Count()} ({g.Count(c => c.IsTouching)} touching, {g.Count(c => c.Enabled)} enabled, {g.Count(c => !c.IsTouching && c.Manifold.PointCount > 0)} with points but not touching)");
            Console.WriteLine($"== {side}: {w.BodyList.Count} bodies, {w.ContactCount} contacts, {w.ProxyCount} proxies; contact manager: {w.ContactManager.VelocityConstraintsMultithreadThreshold} {w.ContactManager.PositionConstraintsMultithreadThreshold} {w.ContactManager.CollideMultithreadThreshold}, filter {w.ContactManager.ContactFilter is not null}, pre {w.ContactManager.PreSolve is not null}, post {w.ContactManager.PostSolve is not null}, begin {w.ContactManager.BeginContact is not null}, end {w.ContactManager.EndContact is not null}");
            // The joined text of the settings is the group key, so bodies that print alike share
            // one row with a count, and a setting that differs between the sides shows as a
            // different row. Mass, inertia and density are rounded first, which keeps tiny
            // differences from splitting groups. The cast requires every fixture to be a polygon.
            foreach (var g in w.BodyList.GroupBy(b => string.Join(" ", b.BodyType, "fixed", b.FixedRotation, "bullet", b.IsBullet, "ignoreccd", b.IgnoreCCD, "sleep", b.SleepingAllowed, "awake", b.Awake, "enabled", b.Enabled,
                "damp", b.LinearDamping, b.AngularDamping, "mass", b.Mass.ToString("F2"), "inertia", b.Inertia.ToString("F3"), "fixtures", b.FixtureList.Count,
                string.Join(",", b.FixtureList.Select(f => $"fr {f.Friction} re {f.Restitution} sensor {f.IsSensor} cat {(int)f.CollisionCategories} with {(int)f.CollidesWith} group {f.CollisionGroup} verts {((nkast.Aether.Physics2D.Collision.Shapes.PolygonShape)f.Shape).Vertices.Count} r {f.Shape.Radius} density {f.Shape.Density:F2}")))).OrderByDescending(g => g.Count()))
                Console.WriteLine($"  {g.Count(),4} {g.Key}");
        }
        return 0;
    }

    /// <summary>A bare world grown over the warm-up against a fresh copy of it: what a world's age alone costs.</summary>
    public static int Age(int count, int frames, int seed)
    {
        var aged = BareZombieWorld.Prepare(ZombieLevel.Create(), count, ZombieLevel.WarmFrames, seed);
        var fresh = aged.Copy(seed);
        // Both worlds take the same number of untimed steps after the copy, so the fresh one isn't
        // timed on its very first frames and the two stay equally far on.
        for (int i = 0; i < 200; i++)
        {
            aged.RunFrame();
            fresh.RunFrame();
        }
        Console.WriteLine($"{count} zombies, seed {seed}: a bare world after its warm-up against a fresh copy of it (both 200 frames on); ms per frame by block of {Turn}");
        InBlocks(frames, ("aged", aged), ("fresh", fresh), over: 0,
            () => $"  contacts {aged.AetherWorld.ContactCount} / {fresh.AetherWorld.ContactCount}");
        return 0;
    }

    /// <summary>
    /// Two bare worlds taking turns block by block: each block's ms per frame, the ratio of world <paramref name="over"/>
    /// (0 or 1) to the other, both crowds' touching pairs and <paramref name="more"/>; then the whole run.
    /// </summary>
    private static void InBlocks(int frames, (string Name, BareZombieWorld World) first, (string Name, BareZombieWorld World) second,
        int over, Func<string> more)
    {
        double a = 0, b = 0;
        for (int start = 0; start < frames; start += Turn)
        {
            // Each value is the total for one turn, hence the division by Turn when printed. The
            // first world always runs before the second.
            double x = Time(first.World.RunFrame, Turn), y = Time(second.World.RunFrame, Turn);
            a += x;
            b += y;
            Console.WriteLine($"  {start + Turn,5}: {first.Name} {x / Turn:F3}  {second.Name} {y / Turn:F3}  ratio {(over == 0 ? x / y : y / x):F2}  " +
                $"pairs {first.World.TouchingContacts()} / {second.World.TouchingContacts()}{more()}");
        }
        // Divides the summed times, so slow blocks weigh more here than they would in a mean of
        // the block ratios.
        Console.WriteLine($"  all: {first.Name} {a / frames:F3}  {second.Name} {b / frames:F3}  ratio {(over == 0 ? a / b : b / a):F2}");
    }

    private static double Time(Action frame, int frames)
    {
        // Stopwatch ticks depend on the machine: at 10,000,000 a second, 25,000 ticks make 2.5 ms.
        // The result is the sum over all frames, which callers divide themselves.
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) frame();
        return (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
    }

    /// <summary>Where each zombie was over the last few frames, to tell how one that is lost left the crowd.</summary>
    private sealed class Lost
    {
        private readonly Dictionary<Enemy, Queue<string>> _trail = new();

        /// <summary>
        /// Must run after every frame for the trail to be unbroken. A removed zombie that the scene
        /// search no longer finds is still in the dictionary, so its last entry is from the frame
        /// before it went.
        /// </summary>
        public void Watch(ZombieLevel level, int frame)
        {
            foreach (var e in level.Scene.FindComponents<Enemy>())
            {
                if (!_trail.TryGetValue(e, out var q)) _trail[e] = q = new();
                var v = e.rb.Velocity;
                q.Enqueue($"{frame}: {e.Transform.Position.X:F2}, {e.Transform.Position.Y:F2} v {v.X:F1}, {v.Y:F1} health {e.Health}");
                // Keeps the newest eight entries per zombie, the oldest leaving first.
                if (q.Count > 8) q.Dequeue();
            }
            // ToList settles the matches before the loop starts removing entries from the same
            // dictionary.
            foreach (var (e, q) in _trail.Where(p => p.Key.SceneObject.IsRemoved || p.Key.Health <= 0).ToList())
            {
                Console.WriteLine($"  lost {e.SceneObject.Name}: {string.Join(" | ", q)}");
                _trail.Remove(e);
            }
        }
    }

    /// <summary>
    /// Counts everything afresh from the world's body and contact lists. The two predicates let one
    /// method serve both sides, which mark their zombies and crates differently.
    /// </summary>
    private static string Line(string side, int done, double ms, double ratio, World w, Func<Body, bool> isZombie, Func<Body, bool> isCrate,
        float playerX, int objects, int tracked, double begins)
    {
        int awake = 0, swept = 0, alive = 0, column = 0, queue = 0, low = 0;
        float top = float.MinValue;
        double sumY = 0;
        foreach (var body in w.BodyList)
        {
            if (body.Awake && body.BodyType != BodyType.Static) awake++;
            // Counts bodies that may take part in continuous collision: bullets, and non-static
            // bodies that don't opt out of it.
            if (body.IsBullet || (!body.IgnoreCCD && body.BodyType != BodyType.Static)) swept++;
            if (!isZombie(body)) continue;
            alive++;
            var p = body.Position;
            sumY += p.Y;
            top = MathF.Max(top, p.Y);
            // With the player at X 2, a zombie at 3.4 is in the column and one at 5.5 in the
            // queue. One at 4, or far to the left, is in neither but still counts as alive.
            if (MathF.Abs(p.X - playerX) < 1.5f) column++;
            else if (p.X > playerX + 3f) queue++;
            if (p.Y < -0.5f) low++;
        }
        int touching = 0, zz = 0, zc = 0;
        foreach (var c in w.ContactList)
        {
            if (!c.IsTouching) continue;
            touching++;
            var ba = c.FixtureA.Body;
            var bb = c.FixtureB.Body;
            // Either fixture of a contact may be the zombie, so the mixed pair is tested both ways
            // round. Touching pairs with anything else appear only in the touching total.
            if (isZombie(ba) && isZombie(bb)) zz++;
            else if ((isZombie(ba) && isCrate(bb)) || (isZombie(bb) && isCrate(ba))) zc++;
        }
        // Looked up by name through reflection, as a field and then as a property. If neither
        // exists, or there is no TreeHeight, the height stays null and its column prints blank.
        var broad = typeof(ContactManager).GetField("BroadPhase", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(w.ContactManager)
            ?? typeof(ContactManager).GetProperty("BroadPhase", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(w.ContactManager);
        object? height = broad?.GetType().GetProperty("TreeHeight")?.GetValue(broad);
        // Math.Max keeps the mean height at 0 instead of dividing by zero once no zombie is left.
        return $"{side,-5} | {done,6} | {ms,8:F3} | {(ratio > 0 ? ratio.ToString("F2") : ""),5} | {w.BodyList.Count,6} {awake,5} {swept,5} | {w.ContactCount,8} {touching,8} {zz,4} {zc,7} | {w.ProxyCount,7} {height,6} | {objects,7} {tracked,7} | {alive,5} {column,6} {top,8:F1} {sumY / Math.Max(1, alive),7:F1} {queue,5} {low,3} | {begins,6:F1}";
    }
}
