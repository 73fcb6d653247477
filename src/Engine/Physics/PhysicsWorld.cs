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
    private readonly ContactTracker _contacts = new();
    private readonly List<Collider> _queryHits = new();
    private readonly QueryReportFixtureDelegate _queryCallback;
    private readonly CircleShape _queryCircle = new(1f, 0f);
    private readonly Dictionary<Vector2, PolygonShape> _queryBoxes = new();
    private Shape? _queryShape;
    private Transform _queryTransform;
    private LayerMask _queryMask;
    private bool _queryFirstOnly;
    private int _nextColliderId;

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

    // ---------------------------------------------------------------- queries

    /// <summary>The first collider on <paramref name="mask"/> that overlaps the circle, or null.</summary>
    public Collider? OverlapCircle(Vector2 center, float radius, LayerMask mask)
    {
        _queryHits.Clear();
        QueryCircle(center, radius, mask, firstOnly: true);
        return _queryHits.Count > 0 ? _queryHits[0] : null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider on the mask overlapping the circle; returns the count.</summary>
    public int OverlapCircleAll(Vector2 center, float radius, LayerMask mask, List<Collider> results)
    {
        _queryHits.Clear();
        QueryCircle(center, radius, mask, firstOnly: false);
        results.Clear();
        results.AddRange(_queryHits);
        return results.Count;
    }

    public Collider[] OverlapCircleAll(Vector2 center, float radius, LayerMask mask)
    {
        _queryHits.Clear();
        QueryCircle(center, radius, mask, firstOnly: false);
        return _queryHits.ToArray();
    }

    /// <summary>The first collider on the mask that overlaps the box (full size, turned by <paramref name="degrees"/>), or null.</summary>
    public Collider? OverlapBox(Vector2 center, Vector2 size, float degrees, LayerMask mask)
    {
        _queryHits.Clear();
        QueryBox(center, size, degrees, mask, firstOnly: true);
        return _queryHits.Count > 0 ? _queryHits[0] : null;
    }

    public int OverlapBoxAll(Vector2 center, Vector2 size, float degrees, LayerMask mask, List<Collider> results)
    {
        _queryHits.Clear();
        QueryBox(center, size, degrees, mask, firstOnly: false);
        results.Clear();
        results.AddRange(_queryHits);
        return results.Count;
    }

    public Collider[] OverlapBoxAll(Vector2 center, Vector2 size, float degrees, LayerMask mask)
    {
        _queryHits.Clear();
        QueryBox(center, size, degrees, mask, firstOnly: false);
        return _queryHits.ToArray();
    }

    private void QueryCircle(Vector2 center, float radius, LayerMask mask, bool firstOnly)
    {
        if (!(radius > 0f) || !float.IsFinite(radius)) return;
        _queryCircle.Radius = radius;
        _queryShape = _queryCircle;
        _queryTransform = new Transform(center.ToAether(), 0f);
        var box = new AABB(center.ToAether() - new AVector2(radius), center.ToAether() + new AVector2(radius));
        RunQuery(box, mask, firstOnly);
    }

    private void QueryBox(Vector2 center, Vector2 size, float degrees, LayerMask mask, bool firstOnly)
    {
        size = Vector2.Abs(size);
        if (!(size.X > 0f && size.Y > 0f) || !float.IsFinite(size.X) || !float.IsFinite(size.Y)) return;
        if (!_queryBoxes.TryGetValue(size, out var polygon))
        {
            polygon = new PolygonShape(PolygonTools.CreateRectangle(size.X * 0.5f, size.Y * 0.5f), 0f);
            _queryBoxes[size] = polygon;
        }
        _queryShape = polygon;
        _queryTransform = new Transform(center.ToAether(), degrees * AetherConvert.DegToRad);
        float r = size.Length() * 0.5f;
        var box = new AABB(center.ToAether() - new AVector2(r), center.ToAether() + new AVector2(r));
        RunQuery(box, mask, firstOnly);
    }

    private void RunQuery(AABB box, LayerMask mask, bool firstOnly)
    {
        // An empty mask can match nothing: skip the tree walk (zombies ask every frame with a mask that may be empty).
        if (mask.Value == 0) return;
        _queryMask = mask;
        _queryFirstOnly = firstOnly;
        _world.QueryAABB(_queryCallback, ref box);
        _queryShape = null;
    }

    private bool OnQueryFixture(Fixture fixture)
    {
        if (fixture.Tag is not Collider collider || !_queryMask.Contains(collider.SceneObject.Layer)) return true;
        fixture.Body.GetTransform(out var bodyTransform);
        if (!nkast.Aether.Physics2D.Collision.Collision.TestOverlap(_queryShape!, 0, fixture.Shape, 0, ref _queryTransform, ref bodyTransform)) return true;
        _queryHits.Add(collider);
        return !_queryFirstOnly;
    }

    // ---------------------------------------------------------------- stepping

    /// <summary>One fixed step: bodies follow moved transforms, the world moves, transforms follow the bodies.</summary>
    internal void Step()
    {
        var gravity = Gravity;
        foreach (var rb in _bodies) rb.BeforeStep(gravity);
        foreach (var c in _colliders) c.RefreshShape();
        _world.Step(GameTime.FixedStep);
        foreach (var rb in _bodies) rb.AfterStep();
        _contacts.AfterStep();
    }

    // ---------------------------------------------------------------- bookkeeping for bodies and colliders

    /// <summary>The collision matrix changed: live colliders take the new filter at once.</summary>
    private void RefilterAll()
    {
        foreach (var c in _colliders) c.OnLayerChanged();
    }

    internal int NextColliderId() => ++_nextColliderId;

    internal void Register(Collider collider) => _colliders.Add(collider);

    internal void Unregister(Collider collider) => _colliders.Remove(collider);

    internal Body CreateBody(Rigidbody owner, Vector2 position, float radians, BodyType type)
    {
        var body = _world.CreateBody(position.ToAether(), radians, type);
        body.Tag = owner;
        _bodies.Add(owner);
        return body;
    }

    internal Body CreateStaticBody(Vector2 position, float degrees) =>
        _world.CreateBody(position.ToAether(), degrees * AetherConvert.DegToRad, BodyType.Static);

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
        _colliders.Clear();
    }
}
