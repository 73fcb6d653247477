using System.Numerics;
using Holdout.Engine.Timing;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Holdout.Engine.Physics;

/// <summary>
/// A scene's physics: bodies, colliders, overlap queries and contact events. Steps are always
/// <see cref="GameTime.FixedStep"/> long. Contacts found during a step are held and handed out after it, when the
/// world can change again, so creating or removing objects in a contact call is safe.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world = new(AVector2.Zero);
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private List<Collider> _shapeChecks = new(); // colliders whose shape may have changed since their last check
    private List<Collider> _checking = new();
    private static readonly Comparison<Collider> ById = (a, b) => a.Id.CompareTo(b.Id);
    private readonly ContactTracker _contacts = new();
    private readonly QueryReportFixtureDelegate _queryCallback;
    private readonly Vector2[] _queryCorners = new Vector2[4];
    private bool _queryIsBox;
    private Vector2 _queryCentre;
    private float _queryRadius;
    private LayerMask _queryMask;
    private List<Collider>? _queryList;
    private Collider[]? _queryArray;
    private int _queryLimit;
    private int _queryCount;
    private Collider? _queryFirst;
    private int _nextColliderId;
    private readonly List<Collider>[] _onLayer = CreateLayerLists(); // the colliders with a fixture, by layer
    private int _layersInUse; // a bit for each layer with at least one fixture in the world
    private readonly float[] _thinnestOnLayer = CreateThinnest(); // the thinnest solid fixture each layer has held

    /// <summary>
    /// At most this many fixtures on a query's layers are each tested directly instead of walking the tree (the player
    /// alone on its layer, asked about by every trader, door and page each frame). Tests set it to compare the ways.
    /// </summary>
    internal int FewEnoughToTestEach { get; set; } = 8;

    internal PhysicsWorld(PhysicsLayers layers)
    {
        Layers = layers;
        _world.ContactManager.BeginContact = _contacts.OnBegin;
        _world.ContactManager.EndContact = _contacts.OnEnd;
        _queryCallback = OnQueryFixture;
        layers.Changed += RefilterAll;
    }

    public PhysicsLayers Layers { get; }

    /// <summary>World gravity in m/s²; each body takes it × its gravity scale.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    public int BodyCount => _world.BodyList.Count;

    internal ContactTracker Contacts => _contacts;

    /// <summary>
    /// Bytes the physics library's steps have allocated on this thread, our contact calls within them included, so a
    /// check of our own allocations can leave the library's out.
    /// </summary>
    internal long LibraryBytes { get; private set; }

    // ---------------------------------------------------------------- queries

    // Nothing here allocates: the exact tests run on the stack and the results go into the caller's list or array.

    /// <summary>The first collider on <paramref name="mask"/> that overlaps the circle, or null.</summary>
    public Collider? OverlapCircle(Vector2 center, float radius, LayerMask mask)
    {
        // Before any other work: every zombie asks this every frame for barricades that are often not built.
        if (!AnyOn(mask)) return null;
        BeginQuery(null, null, 1);
        QueryCircle(center, radius, mask);
        return EndQuery();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider on the mask overlapping the circle; returns the count.</summary>
    public int OverlapCircleAll(Vector2 center, float radius, LayerMask mask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        BeginQuery(results, null, int.MaxValue);
        QueryCircle(center, radius, mask);
        EndQuery();
        return results.Count;
    }

    /// <summary>
    /// Writes the colliders on the mask overlapping the circle into <paramref name="results"/>, at most its length of them;
    /// returns how many were written. The rest of the array is left as it was.
    /// </summary>
    public int OverlapCircleAll(Vector2 center, float radius, LayerMask mask, Collider[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        BeginQuery(null, results, results.Length);
        QueryCircle(center, radius, mask);
        EndQuery();
        return _queryCount;
    }

    /// <summary>The first collider on the mask that overlaps the box (full size, turned by <paramref name="degrees"/>), or null.</summary>
    public Collider? OverlapBox(Vector2 center, Vector2 size, float degrees, LayerMask mask)
    {
        if (!AnyOn(mask)) return null;
        BeginQuery(null, null, 1);
        QueryBox(center, size, degrees, mask);
        return EndQuery();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider on the mask overlapping the box; returns the count.</summary>
    public int OverlapBoxAll(Vector2 center, Vector2 size, float degrees, LayerMask mask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        BeginQuery(results, null, int.MaxValue);
        QueryBox(center, size, degrees, mask);
        EndQuery();
        return results.Count;
    }

    /// <summary>As the circle's array overload: at most the array's length, the count written is returned.</summary>
    public int OverlapBoxAll(Vector2 center, Vector2 size, float degrees, LayerMask mask, Collider[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        BeginQuery(null, results, results.Length);
        QueryBox(center, size, degrees, mask);
        EndQuery();
        return _queryCount;
    }

    /// <summary>Some fixture in the world is on one of the mask's layers.</summary>
    private bool AnyOn(LayerMask mask) => (mask.Value & _layersInUse) != 0;

    private void BeginQuery(List<Collider>? list, Collider[]? array, int limit)
    {
        _queryList = list;
        _queryArray = array;
        _queryLimit = limit;
        _queryCount = 0;
        _queryFirst = null;
    }

    private Collider? EndQuery()
    {
        var first = _queryFirst;
        _queryList = null;
        _queryArray = null;
        _queryFirst = null;
        return first;
    }

    private void QueryCircle(Vector2 center, float radius, LayerMask mask)
    {
        if (!(radius > 0f) || !float.IsFinite(radius) || !float.IsFinite(center.X) || !float.IsFinite(center.Y)) return;
        _queryIsBox = false;
        _queryCentre = center;
        _queryRadius = radius;
        var box = new AABB(center.ToAether() - new AVector2(radius), center.ToAether() + new AVector2(radius));
        RunQuery(box, mask);
    }

    private void QueryBox(Vector2 center, Vector2 size, float degrees, LayerMask mask)
    {
        size = Vector2.Abs(size);
        if (!(size.X > 0f && size.Y > 0f) || !float.IsFinite(size.X) || !float.IsFinite(size.Y)) return;
        if (!float.IsFinite(center.X) || !float.IsFinite(center.Y) || !float.IsFinite(degrees)) return;
        float radians = degrees * AetherConvert.DegToRad;
        var right = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * (size.X * 0.5f);
        var up = new Vector2(-MathF.Sin(radians), MathF.Cos(radians)) * (size.Y * 0.5f);
        _queryCorners[0] = center - right - up;
        _queryCorners[1] = center + right - up;
        _queryCorners[2] = center + right + up;
        _queryCorners[3] = center - right + up;
        _queryIsBox = true;
        float r = size.Length() * 0.5f;
        var box = new AABB(center.ToAether() - new AVector2(r), center.ToAether() + new AVector2(r));
        RunQuery(box, mask);
    }

    private void RunQuery(AABB box, LayerMask mask)
    {
        // A mask with nothing on its layers can match nothing: skip the tree walk (every zombie asks every frame for
        // barricades, which are often not built).
        int layers = mask.Value & _layersInUse;
        if (layers == 0 || _queryLimit <= 0) return;
        _queryMask = mask;
        if (FixturesOn(layers) <= FewEnoughToTestEach) QueryEach(layers, box);
        else _world.QueryAABB(_queryCallback, ref box);
    }

    private int FixturesOn(int layers)
    {
        int count = 0;
        for (int bits = layers; bits != 0; bits &= bits - 1) count += _onLayer[System.Numerics.BitOperations.TrailingZeroCount(bits)].Count;
        return count;
    }

    /// <summary>What the tree walk would report: each proxy whose fat box (the tree's own) meets the query's box.</summary>
    private void QueryEach(int layers, AABB box)
    {
        var broadPhase = _world.ContactManager.BroadPhase;
        for (int bits = layers; bits != 0; bits &= bits - 1)
        {
            var colliders = _onLayer[System.Numerics.BitOperations.TrailingZeroCount(bits)];
            for (int i = 0; i < colliders.Count; i++)
            {
                if (colliders[i].Fixture is not { } fixture) continue;
                for (int p = 0; p < fixture.ProxyCount; p++)
                {
                    broadPhase.GetFatAABB(fixture.Proxies[p].ProxyId, out var fat);
                    if (AABB.TestOverlap(ref fat, ref box) && !OnQueryFixture(fixture)) return;
                }
            }
        }
    }

    private bool OnQueryFixture(Fixture fixture)
    {
        if (fixture.Tag is not Collider collider || !_queryMask.Contains(collider.SceneObject.Layer)) return true;
        bool hit = _queryIsBox
            ? ShapeOverlap.Polygon(_queryCorners, nkast.Aether.Physics2D.Settings.PolygonRadius, fixture)
            : ShapeOverlap.Circle(_queryCentre, _queryRadius, fixture);
        if (!hit) return true;
        _queryFirst ??= collider;
        if (_queryList is not null) _queryList.Add(collider);
        else if (_queryArray is not null) _queryArray[_queryCount] = collider;
        _queryCount++;
        return _queryCount < _queryLimit;
    }

    // ---------------------------------------------------------------- stepping

    /// <summary>One fixed step: bodies follow moved transforms, the world moves, transforms follow the bodies.</summary>
    internal void Step()
    {
        var gravity = Gravity;
        foreach (var rb in _bodies) rb.BeforeStep(gravity);
        CheckShapes();
        long before = GC.GetAllocatedBytesForCurrentThread();
        _world.Step(GameTime.FixedStep);
        LibraryBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        foreach (var rb in _bodies) rb.AfterStep();
        _contacts.AfterStep();
    }

    /// <summary>
    /// Checks the colliders whose transforms told them of a change, in the order they joined the world, as a check of
    /// every collider would (a rebuild reorders fixtures and contact calls).
    /// </summary>
    internal void CheckShapes()
    {
        if (_shapeChecks.Count == 0) return;
        (_shapeChecks, _checking) = (_checking, _shapeChecks);
        for (int i = 1; i < _checking.Count; i++)
        {
            if (_checking[i - 1].Id < _checking[i].Id) continue;
            _checking.Sort(ById);
            break;
        }
        foreach (var c in _checking) c.CheckShape();
        _checking.Clear();
    }

    internal void QueueShapeCheck(Collider collider) => _shapeChecks.Add(collider);

    internal int ShapeChecksWaiting => _shapeChecks.Count;

    // ---------------------------------------------------------------- bookkeeping for bodies and colliders

    /// <summary>The collision matrix changed: live colliders take the new filter at once.</summary>
    private void RefilterAll()
    {
        foreach (var c in _colliders) c.OnLayerChanged();
        SweepVersion++;
    }

    /// <summary>Counts every change to what a body can meet, so bodies that sweep when fast work out their speed again.</summary>
    internal int SweepVersion { get; private set; }

    /// <summary>
    /// A solid fixture of this width is on the layer. A layer's thinnest only ever shrinks (a thin wall that went may
    /// come back), so the bodies' speeds are worked out again only when something thinner than before arrives.
    /// </summary>
    internal void NoteSolid(int layer, float thickness)
    {
        if (thickness >= _thinnestOnLayer[layer]) return;
        _thinnestOnLayer[layer] = thickness;
        SweepVersion++;
    }

    /// <summary>The thinnest solid fixture on any layer that a fixture on this layer collides with; MaxValue when none.</summary>
    internal float ThinnestMetBy(int layer)
    {
        int bits = Layers.CollisionBits(layer);
        float thinnest = float.MaxValue;
        for (int other = 0; other < 32; other++)
            if ((bits & (1 << other)) != 0) thinnest = MathF.Min(thinnest, _thinnestOnLayer[other]);
        return thinnest;
    }

    private static float[] CreateThinnest()
    {
        var thinnest = new float[32];
        Array.Fill(thinnest, float.MaxValue);
        return thinnest;
    }

    internal int NextColliderId() => ++_nextColliderId;

    internal void Register(Collider collider) => _colliders.Add(collider);

    private static List<Collider>[] CreateLayerLists()
    {
        var lists = new List<Collider>[32];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<Collider>();
        return lists;
    }

    internal void Count(Collider collider, int layer)
    {
        var colliders = _onLayer[layer];
        collider.SlotOnLayer = colliders.Count;
        colliders.Add(collider);
        _layersInUse |= 1 << layer;
    }

    internal void Uncount(Collider collider, int layer)
    {
        // A cleared world has forgotten its fixtures; colliders going afterwards have nothing to take off.
        if (layer < 0) return;
        var colliders = _onLayer[layer];
        int slot = collider.SlotOnLayer;
        if (slot < 0 || slot >= colliders.Count || colliders[slot] != collider) return;
        var last = colliders[^1];
        colliders[slot] = last;
        last.SlotOnLayer = slot;
        colliders.RemoveAt(colliders.Count - 1);
        collider.SlotOnLayer = -1;
        if (colliders.Count == 0) _layersInUse &= ~(1 << layer);
    }

    internal void Unregister(Collider collider) => _colliders.Remove(collider);

    internal Body CreateBody(Rigidbody owner, Vector2 position, float radians, BodyType type)
    {
        var body = _world.CreateBody(position.ToAether(), radians, type);
        body.Tag = owner;
        _bodies.Add(owner);
        return body;
    }

    internal Body CreateStaticBody(Vector2 position, float degrees)
    {
        var body = _world.CreateBody(position.ToAether(), degrees * AetherConvert.DegToRad, BodyType.Static);
        // Only moving bodies decide whether a pair is swept (see Rigidbody.CollisionDetection).
        body.IgnoreCCD = true;
        return body;
    }

    internal void RemoveBody(Body body)
    {
        if (body.Tag is Rigidbody rb) _bodies.Remove(rb);
        _contacts.BeginRemoval(null, rebuilding: false);
        _world.Remove(body);
        _contacts.EndRemoval();
    }

    internal void BeginFixtureRemoval(Collider collider, bool rebuilding) => _contacts.BeginRemoval(collider, rebuilding);

    internal void EndFixtureRemoval() => _contacts.EndRemoval();

    /// <summary>Drops everything at once when the scene goes; no contact calls are made for it.</summary>
    internal void Clear()
    {
        // The layers outlive this world; a dropped world must not hear about their changes.
        Layers.Changed -= RefilterAll;
        _contacts.Silence();
        _world.Clear();
        _bodies.Clear();
        foreach (var c in _colliders) c.Forget();
        _colliders.Clear();
        _shapeChecks.Clear();
        foreach (var colliders in _onLayer) colliders.Clear();
        _layersInUse = 0;
        Array.Fill(_thinnestOnLayer, float.MaxValue);
        SweepVersion++;
    }
}
