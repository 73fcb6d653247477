using System.Numerics;
using System.Runtime.CompilerServices;
using Holdout.Engine.Core;

namespace Holdout.Engine.Interface;

/// <summary>
/// Routes the pointer to a scene's interface, once per frame: the mouse and every finger are hit-tested against the
/// interactive widgets of the shown canvases, topmost first, and the widget hit gets hover, press, drag and release.
/// A finger presses when it appears and releases when it is gone. The first canvas frame call (or the first question
/// asked here) in a frame does the work, so game code sees this frame's answer whenever it asks. The keyboard's and
/// the pad's focus (<see cref="FocusNavigator"/>) moves right after the pointer.
/// </summary>
public sealed class InterfaceInput
{
    private const int MouseId = int.MinValue;

    // One router per scene, dropped with the scene; nothing is shared between hosts.
    private static readonly ConditionalWeakTable<Scene, InterfaceInput> Routers = new();

    private readonly Scene _scene;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<UiDrawItem> _targets = new();
    private readonly List<InterfacePointer> _touches = new();
    private readonly InterfacePointer _mouse = new(MouseId);
    private long _frame = -1;
    private bool _over;

    private InterfaceInput(Scene scene) => _scene = scene;

    public static InterfaceInput For(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return Routers.GetValue(scene, s => new InterfaceInput(s));
    }

    /// <summary>
    /// Whether the mouse is followed. Turn it off where the mouse only mirrors the first finger, or the interface
    /// would see a hovering pointer where the finger last lifted.
    /// </summary>
    public bool MouseEnabled { get; set; } = true;

    /// <summary>The mouse or a finger is over an interactive widget this frame: a click there is the interface's.</summary>
    public bool IsPointerOverInterface
    {
        get
        {
            Update();
            return _over;
        }
    }

    /// <summary>Whether a point (reference pixels) lands on an interactive widget, e.g. for one finger of a touch game.</summary>
    public bool IsOverInterface(Vector2 point) => HitTest(point) is not null;

    /// <summary>The topmost interactive widget at a point (reference pixels), or null.</summary>
    public UiElement? HitTest(Vector2 point)
    {
        Update();
        return Hit(point)?.Element;
    }

    /// <summary>Does this frame's routing unless it has been done already.</summary>
    public void Update()
    {
        if (_scene.IsUnloaded) return;
        long frame = _scene.Host.Time.FrameCount;
        if (_frame == frame) return;
        _frame = frame;
        Route();
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>A canvas stopped taking the pointer: presses and hovers on its widgets end now, without clicks.</summary>
    internal void Drop(Canvas canvas)
    {
        Drop(_mouse, canvas);
        foreach (var pointer in _touches) Drop(pointer, canvas);
    }

    internal void CollectCanvases(List<Canvas> results)
    {
        int start = results.Count;
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            // Insertion keeps canvases of equal sort order in the order they were made.
            int at = results.Count;
            while (at > start && results[at - 1].SortOrder > canvas.SortOrder) at--;
            results.Insert(at, canvas);
        }
    }

    private void Route()
    {
        _sorted.Clear();
        CollectCanvases(_sorted);
        _targets.Clear();
        foreach (var canvas in _sorted) canvas.CollectHitTargets(_targets);
        _over = false;

        var input = _scene.Host.Input;
        if (MouseEnabled)
        {
            _mouse.Position = input.PointerPosition;
            Step(_mouse, input.GetMouseButtonDown(), input.GetMouseButton(), hovers: true);
        }
        else
        {
            Forget(_mouse);
        }

        foreach (var p in _touches) p.SeenThisFrame = false;
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (FindTouch(touches[i].Id) is { } known) known.SeenThisFrame = true;
        // Fingers that are gone lift first, where they were last seen: a finger lifted and another put down in the
        // same frame must end with the new press, not with the old release.
        for (int i = _touches.Count - 1; i >= 0; i--)
        {
            var pointer = _touches[i];
            if (pointer.SeenThisFrame) continue;
            _touches.RemoveAt(i);
            Step(pointer, down: false, held: false, hovers: false);
        }
        foreach (var p in _touches) p.SeenThisFrame = false;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var pointer = FindTouch(touch.Id);
            bool appeared = pointer is null;
            if (pointer is null)
            {
                pointer = new InterfacePointer(touch.Id);
                _touches.Add(pointer);
            }
            if (pointer.SeenThisFrame) continue; // the same id twice in one frame: the first report counts
            pointer.SeenThisFrame = true;
            pointer.Position = touch.Position;
            Step(pointer, down: appeared, held: true, hovers: false);
        }

        FocusNavigator.For(_scene).Step(_targets, input, _scene.Host.Time.UnscaledDeltaTime);
    }

    private void Step(InterfacePointer pointer, bool down, bool held, bool hovers)
    {
        DropStale(pointer);
        var hit = Hit(pointer.Position);
        // A lifted finger is no longer over anything; the mouse always is somewhere.
        if (hit is not null && (held || hovers)) _over = true;

        if (hovers && hit?.Element != pointer.HoverTarget)
        {
            pointer.HoverTarget?.PointerExit();
            pointer.HoverTarget = hit?.Element;
            pointer.HoverTarget?.PointerEnter();
        }

        if (pointer.PressTarget is { } target)
        {
            bool over = hit?.Element == target;
            if (held)
            {
                target.PointerMove(pointer.Id, pointer.Position, target.GetRect(), over);
            }
            else
            {
                pointer.PressTarget = null;
                target.PointerUp(pointer.Id, over);
            }
        }

        if (down && pointer.PressTarget is null && hit is { } pressed)
        {
            pointer.PressTarget = pressed.Element;
            pressed.Element.PointerDown(pointer.Id, pointer.Position, pressed.Rect);
        }
    }

    /// <summary>A widget hidden, disabled or turned off since the last frame loses this pointer without a click.</summary>
    private void DropStale(InterfacePointer pointer)
    {
        if (pointer.PressTarget is { } target && !IsTarget(target))
        {
            pointer.PressTarget = null;
            target.PointerCancel(pointer.Id);
        }
        if (pointer.HoverTarget is { } hover && !IsTarget(hover))
        {
            pointer.HoverTarget = null;
            hover.PointerExit();
        }
    }

    private void Forget(InterfacePointer pointer)
    {
        if (pointer.PressTarget is { } target)
        {
            pointer.PressTarget = null;
            target.PointerCancel(pointer.Id);
        }
        if (pointer.HoverTarget is { } hover)
        {
            pointer.HoverTarget = null;
            hover.PointerExit();
        }
    }

    private static void Drop(InterfacePointer pointer, Canvas canvas)
    {
        if (pointer.PressTarget is { } target && Canvas.Of(target.SceneObject) == canvas)
        {
            pointer.PressTarget = null;
            target.PointerCancel(pointer.Id);
        }
        if (pointer.HoverTarget is { } hover && Canvas.Of(hover.SceneObject) == canvas)
        {
            pointer.HoverTarget = null;
            hover.PointerExit();
        }
    }

    private bool IsTarget(UiElement element)
    {
        if (!element.CanBeHit) return false;
        foreach (var item in _targets)
            if (item.Element == element) return true;
        return false;
    }

    private UiDrawItem? Hit(Vector2 point)
    {
        // Later entries are on top; a widget changed by an earlier pointer's call this frame is checked again.
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            var item = _targets[i];
            if (item.Rect.Contains(point) && item.Element.CanBeHit) return item;
        }
        return null;
    }

    private InterfacePointer? FindTouch(int id)
    {
        foreach (var p in _touches)
            if (p.Id == id) return p;
        return null;
    }
}
