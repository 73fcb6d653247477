using System.Numerics;
using Holdout.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Holdout.Engine.Physics;

/// <summary>
/// A shape that collides, or, as a trigger, only reports what enters it. It belongs to the nearest rigid body on its
/// object or above it; without one it is a static collider of its own. It follows its object's transform, scale and
/// mirroring included, and leaves the world while its object is hidden or it is disabled.
/// </summary>
public abstract class Collider : Component, ITransformWatcher
{
    private bool _isTrigger;
    private Vector2 _offset;
    private float _friction = 0.4f;
    private float _restitution;

    /// <summary>Solid (false) or a trigger area (true).</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; Rebuild(); } }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { if (_offset != value) { _offset = value; Rebuild(); } }
    }

    public float Friction
    {
        get => _friction;
        set { _friction = value; if (Fixture is not null) Fixture.Friction = value; }
    }

    public float Restitution
    {
        get => _restitution;
        set { _restitution = value; if (Fixture is not null) Fixture.Restitution = value; }
    }

    /// <summary>The rigid body this collider moves with; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody { get; private set; }

    /// <summary>The collider is in the physics world (created, shown and enabled).</summary>
    public bool IsInWorld => Fixture is not null;

    internal Fixture? Fixture { get; private set; }
    internal int Id { get; private set; }
    internal float Area { get; private set; }

    /// <summary>The shape's smallest width as built into its fixture, scale included.</summary>
    internal float Thickness { get; private set; }

    /// <summary>The body-frame corners the fixture was last built from.</summary>
    private Vector2[] _builtCorners = Array.Empty<Vector2>();
    private Body? _ownBody;
    private Transform? _checkedOwner;
    private int _checkedVersion = -1;
    private int _countedLayer = -1; // the layer this collider's fixture is counted on in the world, −1 when it has none

    /// <summary>Where the world keeps this collider in its list for <see cref="_countedLayer"/>; −1 when in none.</summary>
    internal int SlotOnLayer { get; set; } = -1;
    private int _checkedOwnerVersion = -1;
    private Transform? _watched;      // the transforms whose counts Unchanged compares, while there is a fixture
    private Transform? _watchedOwner;
    private bool _watchingShape;
    private bool _listed;             // in the world's list of colliders
    private bool _queued;             // waiting in the world's list of shapes to check

    /// <summary>The shape's outline in its object's local space, counter-clockwise.</summary>
    internal abstract void LocalOutline(Span<Vector2> corners);

    internal abstract int CornerCount { get; }

    protected internal override void OnCreate()
    {
        Id = Physics.NextColliderId();
        Physics.Register(this);
        _listed = true;
        Rebuild();
    }

    internal override void OnActivationChanged() => Rebuild();

    internal override void OnHierarchyChanged() => Rebuild();

    internal override void OnLayerChanged()
    {
        if (Fixture is null) return;
        if (_countedLayer != SceneObject.Layer)
        {
            if (_countedLayer >= 0) Physics.Uncount(this, _countedLayer);
            _countedLayer = SceneObject.Layer;
            Physics.Count(this, _countedLayer);
        }
        if (!_isTrigger) Physics.NoteSolid(SceneObject.Layer, Thickness);
        Fixture.CollisionCategories = (Category)(1 << SceneObject.Layer);
        Fixture.CollidesWith = (Category)Physics.Layers.CollisionBits(SceneObject.Layer);
    }

    internal override void OnRemovedFromScene()
    {
        DestroyFixture(rebuilding: false);
        Physics.Unregister(this);
        _listed = false;
    }

    /// <summary>The world was cleared: it no longer checks this collider.</summary>
    internal void Forget()
    {
        _listed = false;
        _queued = false;
        SlotOnLayer = -1;
        Unwatch();
    }

    void ITransformWatcher.TransformChanged() => Queue();

    private void Queue()
    {
        if (_queued || !_listed) return;
        _queued = true;
        Physics.QueueShapeCheck(this);
    }

    /// <summary>Called by the world for a queued collider before a step.</summary>
    internal void CheckShape()
    {
        _queued = false;
        if (_listed) RefreshShape();
    }

    /// <summary>Watches what <see cref="Unchanged"/> compares, and queues the first check of a new fixture.</summary>
    private void Watch()
    {
        Unwatch();
        var owner = AttachedRigidbody?.Transform ?? Transform;
        _watchingShape = owner == Transform && _ownBody is null;
        _watched = Transform;
        _watched.Watch(this, _watchingShape);
        if (owner != Transform)
        {
            _watchedOwner = owner;
            owner.Watch(this, shape: false);
        }
        Queue();
    }

    private void Unwatch()
    {
        _watched?.Unwatch(this, _watchingShape);
        _watchedOwner?.Unwatch(this, shape: false);
        _watched = null;
        _watchedOwner = null;
    }

    /// <summary>Rebuilds the fixture when the shape has moved relative to its body (a flip, a new scale or offset).</summary>
    internal void RefreshShape()
    {
        if (Fixture is null || Unchanged()) return;
        Span<Vector2> corners = stackalloc Vector2[CornerCount];
        BodyFrameCorners(corners);
        if (!SameCorners(corners)) Rebuild();
        else if (_ownBody is not null) SyncOwnBody();
        Checked();
    }

    /// <summary>
    /// Nothing the shape or its own static body depends on changed since the last check. On its body's own object
    /// only a new scale or mirror there (or any change above it) can change the shape, so the body moving or turning
    /// costs nothing here; elsewhere any change to this object or to the body's counts.
    /// </summary>
    private bool Unchanged()
    {
        var owner = AttachedRigidbody?.Transform ?? Transform;
        if (owner != _checkedOwner) return false;
        if (owner == Transform && _ownBody is null) return Transform.ShapeVersion == _checkedVersion;
        return Transform.Version == _checkedVersion && owner.Version == _checkedOwnerVersion;
    }

    private void Checked()
    {
        var owner = AttachedRigidbody?.Transform ?? Transform;
        _checkedOwner = owner;
        if (owner == Transform && _ownBody is null)
        {
            _checkedVersion = Transform.ShapeVersion;
            return;
        }
        _checkedVersion = Transform.Version;
        _checkedOwnerVersion = owner.Version;
    }

    /// <summary>Puts the collider in the world, or takes it out, to match its current state.</summary>
    internal void Rebuild()
    {
        if (!Created || Removed) return;
        bool wanted = IsActiveAndEnabled;
        var rigidbody = FindRigidbody();
        DestroyFixture(rebuilding: wanted && Fixture is not null);
        if (!wanted) return;

        AttachedRigidbody = rigidbody;
        Body body;
        if (rigidbody is not null)
        {
            body = rigidbody.EnsureBody();
        }
        else
        {
            _ownBody ??= Physics.CreateStaticBody(Transform.Position, Transform.Rotation);
            _ownBody.Enabled = true;
            SyncOwnBody();
            body = _ownBody;
        }

        Span<Vector2> corners = stackalloc Vector2[CornerCount];
        BodyFrameCorners(corners);
        _builtCorners = corners.ToArray();
        _checkedOwner = null;
        var vertices = new nkast.Aether.Physics2D.Common.Vertices(CornerCount);
        float area = 0f;
        for (int i = 0; i < corners.Length; i++)
        {
            vertices.Add(corners[i].ToAether());
            var next = corners[(i + 1) % corners.Length];
            area += corners[i].X * next.Y - next.X * corners[i].Y;
        }
        Area = MathF.Abs(area) * 0.5f;
        Thickness = Width(corners);
        if (area < 0f) vertices.Reverse();
        if (Area < 1e-8f) return; // a shape of no size cannot collide

        var fixture = body.CreateFixture(new PolygonShape(vertices, 1f));
        fixture.Tag = this;
        fixture.IsSensor = _isTrigger;
        fixture.Friction = _friction;
        fixture.Restitution = _restitution;
        Fixture = fixture;
        Watch();
        OnLayerChanged();
        rigidbody?.UpdateMass();
    }

    /// <summary>A convex outline's smallest width: over its edges, how far the farthest corner lies from the edge's line.</summary>
    internal static float Width(ReadOnlySpan<Vector2> corners)
    {
        float width = float.MaxValue;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var edge = corners[(i + 1) % corners.Length] - a;
            float length = edge.Length();
            if (length <= 0f) continue;
            var normal = new Vector2(-edge.Y, edge.X) / length;
            float farthest = 0f;
            foreach (var corner in corners)
                farthest = MathF.Max(farthest, MathF.Abs(Vector2.Dot(corner - a, normal)));
            width = MathF.Min(width, farthest);
        }
        return width;
    }

    private Rigidbody? FindRigidbody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Rigidbody>() is { Removed: false } rb)
                return rb;
        return null;
    }

    private void DestroyFixture(bool rebuilding)
    {
        if (Fixture is not null)
        {
            // The body may have left the world already (its rigid body went first); its fixtures went with it.
            if (Fixture.Body.World is not null)
            {
                Physics.BeginFixtureRemoval(this, rebuilding);
                Fixture.Body.Remove(Fixture);
                Physics.EndFixtureRemoval();
            }
            Fixture = null;
            Unwatch();
            Physics.Uncount(this, _countedLayer);
            _countedLayer = -1;
            AttachedRigidbody?.UpdateMass();
        }
        if (!rebuilding && _ownBody is not null)
        {
            _ownBody.Enabled = false;
        }
        if (Removed && _ownBody is not null)
        {
            Physics.RemoveBody(_ownBody);
            _ownBody = null;
        }
    }

    private void SyncOwnBody()
    {
        if (_ownBody is null) return;
        var position = Transform.Position;
        float angle = Transform.Rotation * AetherConvert.DegToRad;
        if (_ownBody.Position.ToNumerics() != position || _ownBody.Rotation != angle)
            _ownBody.SetTransform(position.ToAether(), angle);
    }

    /// <summary>The smallest world rectangle holding the collider's shape as its transform places it now.</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds()
    {
        Span<Vector2> corners = stackalloc Vector2[CornerCount];
        LocalOutline(corners);
        var m = Transform.LocalToWorld;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var w = Vector2.Transform(c, m);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        return (min, max);
    }

    private void BodyFrameCorners(Span<Vector2> corners)
    {
        // The body follows its owner's transform before every step, so the owner's transform is the body frame.
        var owner = AttachedRigidbody?.Transform ?? Transform;
        var bodyFrame = Matrix3x2.CreateRotation(owner.Rotation * AetherConvert.DegToRad) * Matrix3x2.CreateTranslation(owner.Position);
        Matrix3x2.Invert(bodyFrame, out var toBody);
        var m = Transform.LocalToWorld * toBody;
        LocalOutline(corners);
        for (int i = 0; i < corners.Length; i++) corners[i] = Vector2.Transform(corners[i], m);
    }

    private bool SameCorners(ReadOnlySpan<Vector2> corners)
    {
        if (corners.Length != _builtCorners.Length) return false;
        // A mirrored box has the same corners in another order: that is no change.
        foreach (var c in corners)
        {
            bool found = false;
            foreach (var b in _builtCorners)
                if (Vector2.DistanceSquared(c, b) < 1e-10f) { found = true; break; }
            if (!found) return false;
        }
        return true;
    }
}
