namespace Holdout.Engine.Core;

/// <summary>
/// An object of a scene: a name, a tag, a physics layer, an active flag, a transform and components.
/// Hidden (inactive) objects and everything below them get no calls, and their colliders leave the world.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private int _layer;
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        Sequence = scene.NextSequenceNumber();
    }

    /// <summary>When the object was made, relative to the scene's other objects.</summary>
    internal long Sequence { get; }

    public Scene Scene { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Every call that some component of this object overrides (components are never taken off, so it only grows).</summary>
    internal ComponentHooks Hooks { get; private set; }

    private const ComponentHooks ContactHooks = ComponentHooks.CollisionBegin | ComponentHooks.CollisionEnd | ComponentHooks.TriggerEnter;
    private List<Component>? _contactListeners;

    /// <summary>The components with a contact call, in the order they were added: a contact need not visit the others.</summary>
    internal List<Component>? ContactListeners => _contactListeners;

    /// <summary>The physics layer, 0 to 31. Changing it re-filters the object's colliders at once.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers run from 0 to 31.");
            if (_layer == value) return;
            _layer = value;
            foreach (var c in _components) c.OnLayerChanged();
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active (kept up to date on every show, hide and re-parenting).</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Removal was asked for; it takes effect at the end of the frame.</summary>
    public bool IsRemovalPending { get; internal set; }

    /// <summary>The object has left its scene. A component holding a reference to it should let go.</summary>
    public bool IsRemoved { get; internal set; }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Shows or hides the object and its children.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
        Scene.OnActivationChanged(this);
    }

    /// <summary>
    /// Adds a component. In a running scene its creation call runs at once (if the object is active); while a scene
    /// or a template copy is being built, creation calls wait until the whole build is done.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        Hooks |= component.Hooks;
        if ((component.Hooks & ContactHooks) != 0) (_contactListeners ??= new List<Component>(1)).Add(component);
        component.OnAdded();
        Scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T match) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T match) results.Add(match);
    }

    /// <summary>The first component of the type on this object or below it (depth first), shown or hidden.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>A direct child by name, shown or hidden.</summary>
    public SceneObject? FindChild(string name) => Transform.Find(name)?.SceneObject;

    /// <summary>Works out whether this object and those below it are shown, after a change here or above.</summary>
    internal void RefreshActive()
    {
        var parent = Transform.Parent;
        _activeInHierarchy = _activeSelf && (parent is null || parent.SceneObject._activeInHierarchy);
        // Index loops: a foreach over the read-only list boxes its enumerator, and objects are shown and hidden mid-fight.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.RefreshActive();
    }

    internal void OnHierarchyChanged()
    {
        foreach (var c in _components) c.OnHierarchyChanged();
        foreach (var child in Transform.Children) child.SceneObject.OnHierarchyChanged();
    }

    public override string ToString() => Name;
}
