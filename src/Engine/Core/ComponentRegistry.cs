namespace Holdout.Engine.Core;

/// <summary>
/// The created components of one type in a scene, in the order their objects were made (then their order on the
/// object): the same order a walk over the scene's objects finds them in, without the walk.
/// </summary>
internal sealed class ComponentRegistry<T> where T : Component
{
    private readonly List<T> _items = new();

    public IReadOnlyList<T> Items => _items;

    public void Add(T component)
    {
        // Nearly always the newest object: append; otherwise find its place.
        int at = _items.Count;
        while (at > 0 && Before(component, _items[at - 1])) at--;
        _items.Insert(at, component);
    }

    public void Remove(T component) => _items.Remove(component);

    /// <summary>The first one on an active object, as a scene-wide search by type would find it; null when none.</summary>
    public T? FirstActive()
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var o = _items[i].SceneObject;
            if (!o.IsRemoved && o.ActiveInHierarchy) return _items[i];
        }
        return null;
    }

    private static bool Before(T a, T b)
    {
        var oa = a.SceneObject;
        var ob = b.SceneObject;
        if (oa != ob) return oa.Sequence < ob.Sequence;
        var components = oa.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] == a) return true;
            if (components[i] == b) return false;
        }
        return false;
    }
}
