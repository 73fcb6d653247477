using Holdout.Engine.Core;
using Holdout.Engine.Interface;

namespace Holdout.Game.Shared.Controls;

/// <summary>Keeps something on screen in step with the keys the player chose.</summary>
public static class BindingWatch
{
    /// <summary>
    /// Calls <paramref name="show"/> now and after every change of <paramref name="bindings"/>. The bindings outlive
    /// scenes, so the handler lets go once <paramref name="scene"/> is unloaded.
    /// </summary>
    public static void Follow(Scene scene, ControlBindings bindings, Action show)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(bindings);
        void Changed()
        {
            if (scene.IsUnloaded) bindings.Changed -= Changed;
            else show();
        }

        bindings.Changed += Changed;
        show();
    }

    /// <summary>A prompt line such as "E  put it down" that names the action's key as it is now.</summary>
    public static void Prompt(Label label, GameAction action, string words)
    {
        ArgumentNullException.ThrowIfNull(label);
        var controls = GameControls.For(label.Host);
        Follow(label.Scene, controls.Bindings, () => label.Text = $"{controls.Prompt(action)}  {words}");
    }
}
