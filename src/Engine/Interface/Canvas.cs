using Holdout.Engine.Core;

namespace Holdout.Engine.Interface;

/// <summary>
/// The root of an interface. Its objects are laid out in a reference area (1920 x 1080 unless set) that is scaled
/// uniformly into the letterboxed game view; pointer positions arrive in the same reference pixels. Canvases with a
/// higher <see cref="SortOrder"/> draw on top and get the pointer first; within a canvas, later siblings are on top.
/// Each frame the canvases of a scene drive its <see cref="InterfaceInput"/>.
/// </summary>
public sealed class Canvas : Component
{
    public float ReferenceWidth { get; set; } = 1920f;

    public float ReferenceHeight { get; set; } = 1080f;

    public int SortOrder { get; set; }

    /// <summary>The reference area every top-level interface object is laid out in.</summary>
    public InterfaceRect RootRect => new(0f, 0f, ReferenceWidth, ReferenceHeight);

    /// <summary>Where the canvas lands on screen when drawn into <paramref name="gameView"/> (screen pixels).</summary>
    public LetterboxView FitTo(InterfaceRect gameView) => Letterbox.FitInside(gameView, ReferenceWidth, ReferenceHeight);

    /// <summary>
    /// Adds the widgets to draw, back to front, with their rectangles in reference pixels: shown objects only, a parent
    /// before its children, siblings in order, the components of one object in the order they were added. Nothing when
    /// the canvas is hidden or disabled. A canvas further down is a root of its own and is left to its own list.
    /// </summary>
    public void CollectDrawList(List<UiDrawItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (IsActiveAndEnabled) Collect(SceneObject, RootRect, items, hitTargets: false);
    }

    /// <summary>
    /// Fills <paramref name="canvases"/> (cleared first) with the shown and enabled canvases of a scene, back to front
    /// (by sort order, then in the order they were made).
    /// </summary>
    public static void CollectActive(Scene scene, List<Canvas> canvases)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(canvases);
        canvases.Clear();
        InterfaceInput.For(scene).CollectCanvases(canvases);
    }

    /// <summary>Shown and enabled widgets that take the pointer (interactable buttons and sliders, blocking images) that have this as their nearest canvas.</summary>
    internal int PointerWidgets { get; set; }

    internal void CollectHitTargets(List<UiDrawItem> items)
    {
        // Walking a canvas's objects costs more than anything else its frame does; one with nothing to hit is skipped.
        if (IsActiveAndEnabled && PointerWidgets > 0) Collect(SceneObject, RootRect, items, hitTargets: true);
    }

    /// <summary>A canvas added over widgets already there becomes their nearest one.</summary>
    internal override void OnAdded() => Recount(SceneObject);

    private static void Recount(SceneObject o)
    {
        foreach (var c in o.Components)
            if (c is UiElement element) element.CountForPointer();
        foreach (var child in o.Transform.Children) Recount(child.SceneObject);
    }

    protected internal override void OnCreate() => InterfaceInput.For(Scene).Register(this);

    protected internal override void OnFrame() => InterfaceInput.For(Scene).Update();

    internal override void OnRemovedFromScene() => InterfaceInput.For(Scene).Unregister(this);

    // Hiding the object already reaches every widget below; disabling only the canvas has to be passed on.
    internal override void OnActivationChanged()
    {
        if (!IsActiveAndEnabled) InterfaceInput.For(Scene).Drop(this);
    }

    /// <summary>The canvas an interface object is laid out in: the nearest one at or above it.</summary>
    internal static Canvas? Of(SceneObject sceneObject)
    {
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }

    private static void Collect(SceneObject o, InterfaceRect rect, List<UiDrawItem> items, bool hitTargets)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiElement { Enabled: true } element) continue;
            if (hitTargets ? element.IsHitTarget : element.IsVisible) items.Add(new UiDrawItem(element, rect));
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf || child.IsRemoved || child.GetComponent<Canvas>() is not null) continue;
            var childRect = child.GetComponent<UiRect>() is { } layout ? layout.Resolve(rect) : rect;
            Collect(child, childRect, items, hitTargets);
        }
    }
}
