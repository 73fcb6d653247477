using Holdout.Engine.Core;

namespace Holdout.Game.Shared.Bindings;

/// <summary>Keeps something on screen in step with the keys the player chose.</summary>
public static class BindingWatch
{
    /// <summary>
    /// Calls <paramref name="show"/> now and after every change of <paramref name="bindings"/>. The bindings outlive
    /// scenes, so the handler goes with <paramref name="scene"/>: scenes loaded again and again leave none behind.
    /// </summary>
    public static void Follow(Scene scene, ControlBindings bindings, Action show)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(bindings);
        bindings.Changed += show;
        scene.Unloaded += () => bindings.Changed -= show;
        show();
    }
}
