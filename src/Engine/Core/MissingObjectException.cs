namespace Holdout.Engine.Core;

/// <summary>
/// An object that a component needs is not in its scene, or lacks the component asked for: the message names the
/// object, what was asked of it and who asked, instead of a bare null reference later on.
/// </summary>
public sealed class MissingObjectException(string message) : InvalidOperationException(message)
{
    internal static string Asker(object? asker) => asker switch
    {
        null => "the scene's builder",
        string who => who,
        Component c => $"{c.GetType().Name} on '{c.SceneObject.Name}'",
        _ => asker.GetType().Name,
    };
}
