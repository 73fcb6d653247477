using System.Numerics;
using Holdout.Engine.Maths;

namespace Holdout.Engine.Core;

/// <summary>
/// Where a scene object is: a local position, orientation and scale relative to its parent.
/// World values are always current: they are worked out when first read after this transform or a parent changed,
/// and kept until the next change.
/// The world directions <see cref="Up"/> and <see cref="Right"/> include mirroring by a negative scale or a
/// half turn about the vertical axis: a character mirrored to face left fires to the left.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector2 _localPosition;
    private Orientation _localOrientation;
    private Vector2 _localScale = Vector2.One;
    private Matrix3x2 _world;
    private Orientation _worldOrientation;
    private bool _dirty = true;
    private bool _orientationValid;
    private int _version;
    private int _shapeVersion;
    private List<ITransformWatcher>? _versionWatchers;
    private List<ITransformWatcher>? _shapeWatchers;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public Vector2 LocalPosition
    {
        get => _localPosition;
        set { if (_localPosition != value) { _localPosition = value; Changed(); } }
    }

    public Orientation LocalOrientation
    {
        get => _localOrientation;
        set
        {
            if (_localOrientation == value) return;
            if (_localOrientation.Mirrored != value.Mirrored) ShapeChanged();
            _localOrientation = value;
            Changed();
        }
    }

    /// <summary>The local turn in the plane, degrees counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localOrientation.Degrees;
        set => LocalOrientation = _localOrientation with { Degrees = value };
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            ShapeChanged();
            Changed();
        }
    }

    /// <summary>Local to world, as a row-vector matrix (point × matrix).</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            if (_dirty) Refresh();
            return _world;
        }
    }

    /// <summary>
    /// Changes whenever the world matrix may have: this transform or a parent moved, turned, scaled or was re-parented.
    /// A parent's change reaches a child that was already waiting for new world values only once, so below the root
    /// the count is read after bringing the values up to date; a root's own changes always count.
    /// </summary>
    internal int Version
    {
        get
        {
            if (_dirty && Parent is not null) Refresh();
            return _version;
        }
    }

    /// <summary>
    /// Changes when this transform's own scale or mirror changes, or anything at all changes above it: what a collider's
    /// shape relative to a body on this same object depends on (moving or turning the object itself leaves it alone).
    /// </summary>
    internal int ShapeVersion => _shapeVersion;

    /// <summary>
    /// Tells <paramref name="watcher"/> each time <see cref="ShapeVersion"/> (<paramref name="shape"/>) or
    /// <see cref="Version"/> moves on. The calls come exactly where the counts move, so a child the lazy walk skips
    /// is not called, as its count did not move either.
    /// </summary>
    internal void Watch(ITransformWatcher watcher, bool shape)
    {
        ref var list = ref shape ? ref _shapeWatchers : ref _versionWatchers;
        list ??= new List<ITransformWatcher>(1);
        list.Add(watcher);
    }

    internal void Unwatch(ITransformWatcher watcher, bool shape) => (shape ? _shapeWatchers : _versionWatchers)?.Remove(watcher);

    public Vector2 Position
    {
        get => Parent is null ? _localPosition : Vector2.Transform(_localPosition, Parent.LocalToWorld);
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            Matrix3x2.Invert(Parent.LocalToWorld, out var toParent);
            LocalPosition = Vector2.Transform(value, toParent);
        }
    }

    /// <summary>
    /// The world orientation, mirroring included (a negative scale anywhere up the chain counts as a mirror).
    /// Setting it keeps any mirror that comes from scale and turns the object so its world up matches.
    /// </summary>
    public Orientation Orientation
    {
        get
        {
            var m = LocalToWorld;
            if (_orientationValid) return _worldOrientation;
            var up = Vector2.TransformNormal(Vector2.UnitY, m);
            float degrees = MathF.Atan2(-up.X, up.Y) * (180f / MathF.PI);
            bool mirrored = m.M11 * m.M22 - m.M12 * m.M21 < 0f;
            _worldOrientation = new Orientation(degrees, mirrored);
            _orientationValid = true;
            return _worldOrientation;
        }
        set
        {
            // The world mirror is what the whole chain gives; an explicit request for a different mirror flips our own.
            var current = Orientation;
            bool flip = current.Mirrored != value.Mirrored;
            LocalOrientation = _localOrientation with { Mirrored = _localOrientation.Mirrored ^ flip };
            Rotation = value.Degrees;
        }
    }

    /// <summary>The world turn in the plane in degrees (the angle of the world up direction).</summary>
    public float Rotation
    {
        get => Orientation.Degrees;
        set
        {
            if (Parent is null)
            {
                LocalOrientation = _localOrientation with { Degrees = value };
                return;
            }
            var parent = Parent.Orientation;
            float local = parent.Mirrored ? parent.Degrees - value : value - parent.Degrees;
            LocalOrientation = _localOrientation with { Degrees = local };
        }
    }

    /// <summary>The world up direction, unit length.</summary>
    public Vector2 Up => Direction(Vector2.UnitY);

    /// <summary>The world right direction, unit length; points left when the object is mirrored.</summary>
    public Vector2 Right => Direction(Vector2.UnitX);

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inverse);
        return Vector2.Transform(world, inverse);
    }

    /// <summary>A direct child with the given name, shown or hidden; null when there is none.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
            if (child.SceneObject.Name == name)
                return child;
        return null;
    }

    /// <summary>
    /// The component <typeparamref name="T"/> of the direct child named <paramref name="name"/> (its
    /// <see cref="Transform"/> or <see cref="SceneObject"/> too); throws a <see cref="MissingObjectException"/> naming the
    /// child, this object and <paramref name="asker"/> when either is missing.
    /// </summary>
    public T RequireChild<T>(string name, object? asker = null) where T : class
    {
        var child = Find(name)
            ?? throw new MissingObjectException($"{MissingObjectException.Asker(asker)} needs a child named '{name}' under '{SceneObject.Name}', but it has none.");
        if (typeof(T) == typeof(Transform)) return (T)(object)child;
        if (typeof(T) == typeof(SceneObject)) return (T)(object)child.SceneObject;
        return child.SceneObject.GetComponent<T>()
            ?? throw new MissingObjectException($"{MissingObjectException.Asker(asker)} needs a {typeof(T).Name} on '{name}' under '{SceneObject.Name}', but it has none.");
    }

    /// <summary>Attaches to a new parent. With <paramref name="keepWorld"/> the object stays where it is in the world.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own ancestor.");
        if (parent is not null && parent.SceneObject.Scene != SceneObject.Scene)
            throw new InvalidOperationException("Parent and child must belong to the same scene.");

        var worldPosition = Position;
        var worldOrientation = Orientation;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        Changed(force: true);
        SceneObject.RefreshActive();
        if (keepWorld)
        {
            Position = worldPosition;
            Orientation = worldOrientation;
        }
        SceneObject.OnHierarchyChanged();
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
        Changed(force: true);
        SceneObject.RefreshActive();
    }

    /// <summary>
    /// Marks this transform and everything below it as needing new world values. A transform already marked has its
    /// whole subtree marked too (a child is only worked out after its parent), so the walk stops there.
    /// </summary>
    private void Changed(bool force = false)
    {
        _version++;
        if (_versionWatchers is not null) Tell(_versionWatchers);
        _orientationValid = false;
        if (_dirty && !force) return;
        _dirty = true;
        foreach (var child in _children)
        {
            child.ShapeChanged();
            child.Changed(force);
        }
    }

    private void ShapeChanged()
    {
        _shapeVersion++;
        if (_shapeWatchers is not null) Tell(_shapeWatchers);
    }

    private static void Tell(List<ITransformWatcher> watchers)
    {
        foreach (var w in watchers) w.TransformChanged();
    }

    private void Refresh()
    {
        var local = LocalMatrix();
        _world = Parent is null ? local : local * Parent.LocalToWorld;
        _orientationValid = false;
        _dirty = false;
    }

    private Matrix3x2 LocalMatrix()
    {
        var m = Matrix3x2.CreateScale(_localScale);
        if (_localOrientation.Mirrored) m *= Matrix3x2.CreateScale(-1f, 1f);
        if (_localOrientation.Degrees != 0f) m *= Matrix3x2.CreateRotation(_localOrientation.Degrees * (MathF.PI / 180f));
        m.M31 = _localPosition.X;
        m.M32 = _localPosition.Y;
        return m;
    }

    private Vector2 Direction(Vector2 localAxis)
    {
        var d = Vector2.TransformNormal(localAxis, LocalToWorld);
        float length = d.Length();
        return length > 0f ? d / length : Vector2.Zero;
    }
}
