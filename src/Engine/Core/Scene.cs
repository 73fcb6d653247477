using System.Numerics;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Engine.Routines;

namespace Holdout.Engine.Core;

/// <summary>
/// One loaded scene: its objects, physics world and routines. Built in code by its builder; replaced as a whole when
/// another scene loads. Lookups by name or type see only active objects unless they say otherwise.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _frameComponents = new();
    private readonly List<Component> _physicsComponents = new();
    private readonly List<Component> _lateComponents = new();
    private readonly List<bool> _lateAwake = new(); // beside each late call: false while its component rests
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _pendingCreate = new();
    private readonly List<SceneObject> _removals = new();
    private readonly Dictionary<Type, object> _registries = new();
    private int _buildDepth;
    private long _sequence;
    private readonly Action<object> _removeLater;

    internal Scene(GameHost host, string name)
    {
        Host = host;
        Name = name;
        Physics = new PhysicsWorld(host.Layers);
        Scheduler = new RoutineScheduler(host.Time);
        _removeLater = o => Remove((SceneObject)o);
    }

    public string Name { get; }

    public GameHost Host { get; }

    public PhysicsWorld Physics { get; }

    public RoutineScheduler Scheduler { get; }

    /// <summary>Every object of the scene, children included, in the order they were made.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    public bool IsUnloaded { get; private set; }

    /// <summary>Raised once, when the scene is replaced, so what outlives it (the host's services) can let go of it.</summary>
    public event Action? Unloaded;

    /// <summary>A number larger than any handed out before in this scene, to tell which of two things happened last.</summary>
    public long NextSequenceNumber() => ++_sequence;

    // ---------------------------------------------------------------- making objects

    /// <summary>Objects made in this scene so far, children and copies included (for telling frames that made one).</summary>
    internal long ObjectsMade { get; private set; }

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name);
        _objects.Add(o);
        ObjectsMade++;
        if (parent is not null) o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o;
    }

    public SceneObject CreateObject(string name, Vector2 localPosition, SceneObject? parent = null)
    {
        var o = CreateObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    /// <summary>
    /// Copies a template into the scene at a world position and orientation. The copy's creation calls have all run
    /// when this returns; its first frame comes later.
    /// </summary>
    public SceneObject Instantiate(Template template, Vector2 position, Orientation orientation = default, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        BeginBuild();
        SceneObject root;
        try
        {
            root = CreateObject(template.Name + "(Clone)", parent);
            template.BuildOnto(root);
            root.Transform.Position = position;
            root.Transform.Orientation = orientation;
        }
        finally
        {
            EndBuild();
        }
        return root;
    }

    // ---------------------------------------------------------------- finding

    /// <summary>The first active object with this name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in _objects)
            if (o.Name == name && !o.IsRemoved && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>
    /// The component <typeparamref name="T"/> of the active object named <paramref name="name"/>. Throws a
    /// <see cref="MissingObjectException"/> naming the object, the component and <paramref name="asker"/> when either is
    /// missing: for the objects a scene is built with, which code elsewhere relies on by name.
    /// </summary>
    public T Require<T>(string name, object? asker = null) where T : class
    {
        var found = Find(name)
            ?? throw new MissingObjectException($"{MissingObjectException.Asker(asker)} needs an object named '{name}', but scene '{Name}' shows none.");
        if (typeof(T) == typeof(SceneObject)) return (T)(object)found;
        if (typeof(T) == typeof(Transform)) return (T)(object)found.Transform;
        return found.GetComponent<T>()
            ?? throw new MissingObjectException($"{MissingObjectException.Asker(asker)} needs a {typeof(T).Name} on '{name}' in scene '{Name}', but it has none.");
    }

    /// <summary>The first component of the type on an active object, or null.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var o in _objects)
            if (!o.IsRemoved && o.ActiveInHierarchy && o.GetComponent<T>() is { } c) return c;
        return null;
    }

    /// <summary>Every component of the type on active objects.</summary>
    public List<T> FindComponents<T>() where T : class
    {
        var results = new List<T>();
        foreach (var o in _objects)
            if (!o.IsRemoved && o.ActiveInHierarchy) o.GetComponents(results);
        return results;
    }

    /// <summary>The created components of a type that keeps itself on a list (sprites, cameras, post-processing).</summary>
    internal ComponentRegistry<T> Registry<T>() where T : Component
    {
        if (_registries.TryGetValue(typeof(T), out var found)) return (ComponentRegistry<T>)found;
        var registry = new ComponentRegistry<T>();
        _registries[typeof(T)] = registry;
        return registry;
    }

    // ---------------------------------------------------------------- removing

    /// <summary>Removes the object and its children at the end of this frame; their routines end with them.</summary>
    public void Remove(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if (sceneObject.Scene != this || sceneObject.IsRemovalPending || sceneObject.IsRemoved) return;
        sceneObject.IsRemovalPending = true;
        _removals.Add(sceneObject);
        // Going is news for a late call that rests until something happens to its object.
        foreach (var c in sceneObject.Components) SetLateAwake(c, true);
    }

    /// <summary>Removes the object after <paramref name="seconds"/> of scaled time (then at the end of that frame).</summary>
    public void Remove(SceneObject sceneObject, float seconds)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        Scheduler.Delay(null, _removeLater, sceneObject, seconds);
    }

    // ---------------------------------------------------------------- the frame, called by the host

    internal void BeginBuild() => _buildDepth++;

    internal void EndBuild()
    {
        if (--_buildDepth > 0) return;
        // Creation calls in the order components were added; a call may add more, which run in this same pass.
        for (int i = 0; i < _pendingCreate.Count; i++) TryCreate(_pendingCreate[i]);
        _pendingCreate.RemoveAll(c => c.Created || c.Removed);
    }

    internal void RunStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.Removed || c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            if ((c.Hooks & ComponentHooks.Start) != 0) c.OnStart();
        }
        _pendingStart.RemoveAll(c => c.Started || c.Removed);
    }

    internal void RunPhysicsStep()
    {
        RunStarts();
        int count = _physicsComponents.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _physicsComponents[i];
            if (c.Started && !c.Removed && c.IsActiveAndEnabled) c.OnPhysicsStep();
        }
        Physics.Step();
        DeliverContacts();
    }

    internal void RunFrame()
    {
        RunStarts();
        int count = _frameComponents.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _frameComponents[i];
            if (c.Started && !c.Removed && c.IsActiveAndEnabled) c.OnFrame();
        }
    }

    internal void RunRoutines() => Scheduler.ResumeDue();

    internal void RunLateFrame()
    {
        int count = _lateComponents.Count;
        for (int i = 0; i < count; i++)
        {
            // Read before the component itself: a resting one costs no trip to its memory.
            if (!_lateAwake[i]) continue;
            var c = _lateComponents[i];
            if (c.Started && !c.Removed && c.IsActiveAndEnabled) c.OnLateFrame();
        }
    }

    /// <summary>Whether the component's late call runs; it keeps its place in the order while it rests.</summary>
    internal void SetLateAwake(Component c, bool awake)
    {
        int slot = c.LateSlot;
        if (slot >= 0 && slot < _lateComponents.Count && ReferenceEquals(_lateComponents[slot], c)) _lateAwake[slot] = awake;
    }

    internal bool IsLateAwake(Component c)
    {
        int slot = c.LateSlot;
        return slot >= 0 && slot < _lateComponents.Count && ReferenceEquals(_lateComponents[slot], c) && _lateAwake[slot];
    }

    private void DropRemovedLateCalls()
    {
        int kept = 0;
        for (int i = 0; i < _lateComponents.Count; i++)
        {
            var c = _lateComponents[i];
            if (c.Removed)
            {
                c.LateSlot = -1;
                continue;
            }
            _lateComponents[kept] = c;
            _lateAwake[kept] = _lateAwake[i];
            c.LateSlot = kept++;
        }
        _lateComponents.RemoveRange(kept, _lateComponents.Count - kept);
        _lateAwake.RemoveRange(kept, _lateAwake.Count - kept);
    }

    internal void ApplyRemovals()
    {
        if (_removals.Count == 0) return;
        for (int i = 0; i < _removals.Count; i++) RemoveNow(_removals[i]);
        _removals.Clear();
        _objects.RemoveAll(o => o.IsRemoved);
        _frameComponents.RemoveAll(c => c.Removed);
        _physicsComponents.RemoveAll(c => c.Removed);
        DropRemovedLateCalls();
        _pendingStart.RemoveAll(c => c.Removed);
    }

    internal void Unload()
    {
        IsUnloaded = true;
        Scheduler.StopEverything();
        Physics.Clear();
        foreach (var o in _objects)
        {
            foreach (var c in o.Components) c.Removed = true;
            o.IsRemoved = true;
        }
        _objects.Clear();
        _frameComponents.Clear();
        _physicsComponents.Clear();
        _lateComponents.Clear();
        _lateAwake.Clear();
        _pendingStart.Clear();
        _pendingCreate.Clear();
        _removals.Clear();
        _registries.Clear();
        Unloaded?.Invoke();
        Unloaded = null;
    }

    // ---------------------------------------------------------------- notifications from objects

    internal void OnComponentAdded(Component component)
    {
        if (_buildDepth > 0) _pendingCreate.Add(component);
        else if (!TryCreate(component)) _pendingCreate.Add(component);
    }

    internal void OnActivationChanged(SceneObject sceneObject)
    {
        if (sceneObject.IsRemoved) return;
        if (_buildDepth == 0 && sceneObject.ActiveInHierarchy) CreateWaiting();
        NotifyActivation(sceneObject);
    }

    private void NotifyActivation(SceneObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is { Created: true, Removed: false } c) c.OnActivationChanged();
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) NotifyActivation(children[i].SceneObject);
    }

    private void CreateWaiting()
    {
        for (int i = 0; i < _pendingCreate.Count; i++) TryCreate(_pendingCreate[i]);
        _pendingCreate.RemoveAll(c => c.Created || c.Removed);
    }

    private bool TryCreate(Component c)
    {
        if (c.Created || c.Removed) return true;
        if (!c.SceneObject.ActiveInHierarchy) return false;
        c.Created = true;
        if ((c.Hooks & ComponentHooks.Frame) != 0) _frameComponents.Add(c);
        if ((c.Hooks & ComponentHooks.PhysicsStep) != 0) _physicsComponents.Add(c);
        if ((c.Hooks & ComponentHooks.LateFrame) != 0)
        {
            c.LateSlot = _lateComponents.Count;
            _lateComponents.Add(c);
            _lateAwake.Add(true);
        }
        _pendingStart.Add(c);
        c.OnCreate();
        return true;
    }

    private void RemoveNow(SceneObject o)
    {
        if (o.IsRemoved) return;
        // Children first, so colliders leave before the body they hang on.
        while (o.Transform.Children.Count > 0)
        {
            var child = o.Transform.Children[^1].SceneObject;
            RemoveNow(child);
        }
        Scheduler.StopAllOf(o);
        foreach (var c in o.Components)
        {
            if (c.Removed) continue;
            c.Removed = true;
            if (c.Created) c.OnRemovedFromScene();
        }
        o.IsRemovalPending = true;
        o.IsRemoved = true;
        o.Transform.DetachFromParent();
    }

    private void DeliverContacts()
    {
        var pending = Physics.Contacts.Pending;
        // Index loop: a call may hide a collider, which ends its contacts and adds to this same list.
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (p.A.IsTrigger || p.B.IsTrigger)
            {
                if (p.Kind != ContactTracker.Kind.Begin) continue;
                Deliver(ComponentHooks.TriggerEnter, new Collision(p.A, p.B, p.Normal, p.Point));
                Deliver(ComponentHooks.TriggerEnter, new Collision(p.B, p.A, -p.Normal, p.Point));
                continue;
            }
            var hook = p.Kind == ContactTracker.Kind.Begin ? ComponentHooks.CollisionBegin : ComponentHooks.CollisionEnd;
            Deliver(hook, new Collision(p.A, p.B, p.Normal, p.Point));
            Deliver(hook, new Collision(p.B, p.A, -p.Normal, p.Point));
        }
        pending.Clear();
    }

    /// <summary>A contact goes to the collider's object and, if different, to the object of its rigid body.</summary>
    private static void Deliver(ComponentHooks hook, in Collision collision)
    {
        var first = collision.Self.SceneObject;
        Send(first, hook, collision);
        var bodyObject = collision.Self.AttachedRigidbody?.SceneObject;
        if (bodyObject is not null && bodyObject != first) Send(bodyObject, hook, collision);
    }

    private static void Send(SceneObject o, ComponentHooks hook, in Collision collision)
    {
        // Most contacts end unheard (no zombie listens for an end); the rest visit only the components that listen.
        if (o.IsRemoved || (o.Hooks & hook) == 0) return;
        var components = o.ContactListeners!;
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if ((c.Hooks & hook) == 0 || !c.Created || c.Removed || !c.IsActiveAndEnabled) continue;
            switch (hook)
            {
                case ComponentHooks.TriggerEnter: c.OnTriggerEnter(collision.Collider); break;
                case ComponentHooks.CollisionBegin: c.OnCollisionBegin(collision); break;
                default: c.OnCollisionEnd(collision); break;
            }
        }
    }
}
