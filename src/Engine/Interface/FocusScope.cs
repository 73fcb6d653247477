using Holdout.Engine.Core;
using Holdout.Engine.Maths;

namespace Holdout.Engine.Interface;

/// <summary>
/// Marks an interface object whose buttons and sliders take the keyboard's and the pad's focus while it is shown: a
/// menu, a modal panel, a shop's panel. Whatever is built under it later is navigable too. While a scope is shown the
/// navigation keys and buttons are the interface's (<see cref="FocusNavigator.Claims(Input.Key)"/>), so play that
/// reads the same keys can stand aside. A scope inside another (a question over a menu) wins while it has widgets.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>Where the focus starts the first time it enters the scope; without one, its first widget.</summary>
    public UiElement? First { get; set; }

    /// <summary>Pressed by the pad's B: the scope's close or resume button. Without one (or hidden) the enclosing scope's.</summary>
    public Button? Back { get; set; }

    /// <summary>
    /// Whether Space presses the focused button, as Enter does. A scope shown over play that leaves Space to the game
    /// (a jump that still counts while paused) sets it false; the scopes inside it then leave Space alone too.
    /// </summary>
    public bool SpacePresses { get; set; } = true;

    /// <summary>The colour of the frame drawn round the focused widget.</summary>
    public Color FrameColor { get; set; } = Color.White;

    /// <summary>The widget focused last in this scope, so coming back (a panel closed over it) returns there.</summary>
    internal UiElement? Remembered { get; set; }

    protected internal override void OnCreate() => FocusNavigator.For(Scene).Register(this);

    internal override void OnRemovedFromScene() => FocusNavigator.For(Scene).Unregister(this);

    /// <summary>The nearest scope at or above an interface object.</summary>
    internal static FocusScope? Of(SceneObject sceneObject)
    {
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<FocusScope>() is { } scope) return scope;
        return null;
    }

    /// <summary>Whether Space presses here: neither this scope nor one it lies in leaves Space to the game.</summary>
    internal bool TakesSpace()
    {
        for (var scope = this; scope is not null; scope = scope.SceneObject.Transform.Parent is { } up ? Of(up.SceneObject) : null)
            if (!scope.SpacePresses) return false;
        return true;
    }

    /// <summary>Whether an interface object lies under this scope's object.</summary>
    internal bool Holds(SceneObject sceneObject)
    {
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
            if (t.SceneObject == SceneObject) return true;
        return false;
    }
}
