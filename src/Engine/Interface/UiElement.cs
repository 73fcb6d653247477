using System.Numerics;
using Holdout.Engine.Core;

namespace Holdout.Engine.Interface;

/// <summary>
/// A widget of the interface: something a canvas draws and, for the interactive ones, something the pointer can hit.
/// The pointer calls come from <see cref="InterfaceInput"/>; each pointer (the mouse or one finger) has its own id.
/// A widget that is hidden or disabled drops its presses and hover at once.
/// </summary>
public abstract class UiElement : Component
{
    private protected UiElement() { }

    /// <summary>Whether the renderer draws it (asked only while it is shown and enabled).</summary>
    public virtual bool IsVisible => true;

    /// <summary>The rectangle in reference pixels, from the current layout.</summary>
    public InterfaceRect GetRect() => UiRect.RectOf(SceneObject);

    /// <summary>Takes pointer presses and hides what lies beneath it from the pointer.</summary>
    internal virtual bool IsHitTarget => false;

    internal bool CanBeHit => IsHitTarget && IsActiveAndEnabled;

    /// <summary>Takes the pointer while shown: an interactable button or slider, a blocking image. Tell <see cref="CountForPointer"/> when it changes.</summary>
    private protected virtual bool MayTakePointer => false;

    private Canvas? _countedIn;

    /// <summary>
    /// Keeps the nearest canvas's count of shown widgets that may take the pointer right, so a canvas with none (the
    /// heads-up display while no panel is open) is not walked for hit targets every frame. Called whenever the answer
    /// or the nearest canvas can have changed: made, moved, shown or hidden, enabled or not, removed.
    /// </summary>
    internal void CountForPointer()
    {
        // Until it is made (it waits for its object to be shown) it hears of no activation, so it is not counted yet.
        var canvas = MayTakePointer && Created && IsActiveAndEnabled ? Canvas.Of(SceneObject) : null;
        if (canvas == _countedIn) return;
        if (_countedIn is not null) _countedIn.PointerWidgets--;
        if (canvas is not null) canvas.PointerWidgets++;
        _countedIn = canvas;
    }

    protected internal override void OnCreate() => CountForPointer();

    internal override void OnHierarchyChanged() => CountForPointer();

    internal virtual void PointerEnter() { }

    internal virtual void PointerExit() { }

    internal virtual void PointerDown(int pointer, Vector2 position, InterfaceRect rect) { }

    /// <summary>A pointer that pressed this widget is still down; <paramref name="over"/> says whether it is over it now.</summary>
    internal virtual void PointerMove(int pointer, Vector2 position, InterfaceRect rect, bool over) { }

    internal virtual void PointerUp(int pointer, bool over) { }

    /// <summary>The press ends without a release: the widget can no longer be hit.</summary>
    internal virtual void PointerCancel(int pointer) { }

    /// <summary>Forgets every press and the hover; <paramref name="notify"/> says whether game code hears of it.</summary>
    internal virtual void DropPointers(bool notify) { }

    internal override void OnActivationChanged()
    {
        if (!IsActiveAndEnabled) DropPointers(notify: true);
        CountForPointer();
    }

    // The object is gone: its game code may be gone too, so no calls.
    internal override void OnRemovedFromScene()
    {
        DropPointers(notify: false);
        if (_countedIn is not null) _countedIn.PointerWidgets--;
        _countedIn = null;
    }
}
