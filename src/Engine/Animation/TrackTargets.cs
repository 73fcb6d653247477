using Holdout.Engine.Core;

namespace Holdout.Engine.Animation;

/// <summary>Finds what a track writes, once, when an animator binds its clips.</summary>
internal static class TrackTargets
{
    /// <summary>The object at a '/'-separated path of child names below <paramref name="root"/>; "" is the root.</summary>
    public static SceneObject Resolve(SceneObject root, string path, string clipName)
    {
        if (path.Length == 0) return root;
        var at = root.Transform;
        foreach (var name in path.Split('/'))
        {
            at = at.Find(name)
                ?? throw new InvalidOperationException(
                    $"Clip '{clipName}' animates '{path}', but '{at.SceneObject.Name}' has no child named '{name}'.");
        }
        return at.SceneObject;
    }

    public static T Component<T>(SceneObject target, string clipName, string path) where T : class =>
        target.GetComponent<T>()
        ?? throw new InvalidOperationException(
            $"Clip '{clipName}' animates '{(path.Length == 0 ? target.Name : path)}', which has no {typeof(T).Name}.");
}
