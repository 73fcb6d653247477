using System.Numerics;
using System.Runtime.CompilerServices;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Maths;

namespace Holdout.Engine.Interface;

/// <summary>
/// Moves a focus between the buttons and sliders of the topmost shown <see cref="FocusScope"/>, for players without
/// a mouse: the arrow keys, the pad's d-pad and left stick move it to the nearest widget that way, Tab and Shift+Tab
/// step through the scope in order, Enter, Space (unless the scope leaves it to the game,
/// <see cref="FocusScope.SpacePresses"/>) and the pad's A press the focused button as a click would, left and
/// right change a focused slider, and the pad's B presses the scope's <see cref="FocusScope.Back"/>.
/// <para>Only what a click at its middle would reach can be focused, so dimmed or covered widgets are passed over.
/// The focus shows once the keys or the pad are used to navigate (at once while the pad is the device used last) and
/// hides on mouse use; a focused widget that hides or is covered loses it, and the focus goes on within what is
/// shown. Runs with the scene's <see cref="InterfaceInput"/>, once per frame.</para>
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>How far the stick must lean to count as a push.</summary>
    public const float StickPush = 0.5f;

    /// <summary>A held direction steps again after this long, real seconds (the pause menu runs at time scale 0)...</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>...and then once every this long.</summary>
    public const float RepeatInterval = 0.1f;

    private static readonly ConditionalWeakTable<Scene, FocusNavigator> Navigators = new();

    private readonly Scene _scene;
    private readonly List<FocusScope> _scopes = new();
    private readonly List<(UiDrawItem Item, FocusScope Scope)> _candidates = new();
    private readonly List<UiDrawItem> _set = new();
    private readonly List<UiElement> _before = new();
    private InterfaceRect _focusRect;
    private long _engagedFrame = -1;
    private FocusScope? _active;
    private UiElement? _focused;
    private Button? _lit;
    private bool _showing;
    private bool _pointerKnown;
    private Vector2 _pointer;
    private Vector2 _held;
    private float _heldFor;

    private FocusNavigator(Scene scene) => _scene = scene;

    public static FocusNavigator For(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return Navigators.GetValue(scene, s => new FocusNavigator(s));
    }

    /// <summary>
    /// Navigation stands aside (the focus stays where it is and the keys stay claimed): for a panel that listens for
    /// the next key itself, such as one that binds a key to an action.
    /// </summary>
    public bool Suspended { get; set; }

    /// <summary>The widget with the focus (shown or not), or null.</summary>
    public UiElement? Focused
    {
        get
        {
            InterfaceInput.For(_scene).Update();
            return _focused;
        }
    }

    /// <summary>The focus frame is drawn: keys or the pad navigate and a widget has the focus.</summary>
    public bool IsShowing
    {
        get
        {
            InterfaceInput.For(_scene).Update();
            return _showing && _focused is not null;
        }
    }

    /// <summary>
    /// Some focus scope is shown, or was when this frame's navigation ran: the navigation keys and buttons belong to
    /// the interface (a press that closed the pause menu must not also jump, whoever reads it later in the frame).
    /// </summary>
    public bool IsEngaged => AnyScopeShown() || _engagedFrame == _scene.Host.Time.FrameCount;

    /// <summary>
    /// Whether the interface takes this key now: the arrows, Tab, Enter and Space while a scope is shown; Space not while
    /// the scope in front leaves it to the game.
    /// </summary>
    public bool Claims(Key key) => key == Key.Space
        ? IsEngaged && SpaceTaken()
        : key is Key.Up or Key.Down or Key.Left or Key.Right or Key.Tab or Key.Enter && IsEngaged;

    /// <summary>Whether the interface takes this pad button now: A, B and the d-pad while a scope is shown.</summary>
    public bool Claims(PadButton button) =>
        button is PadButton.A or PadButton.B or PadButton.Up or PadButton.Down or PadButton.Left or PadButton.Right && IsEngaged;

    /// <summary>Whether the interface takes this pad axis now: the left stick while a scope is shown.</summary>
    public bool Claims(PadAxis axis) => axis is PadAxis.LeftX or PadAxis.LeftY && IsEngaged;

    /// <summary>
    /// Where to draw the focus frame: the focused widget's canvas, its rectangle and the scope's colour, as see-through
    /// as the button's art (a panel fading in brings its frame with it).
    /// </summary>
    public bool TryGetFrame(out Canvas canvas, out InterfaceRect rect, out Color colour)
    {
        canvas = null!;
        rect = default;
        colour = default;
        if (!IsShowing || _focused is null || Canvas.Of(_focused.SceneObject) is not { } owner) return false;
        canvas = owner;
        rect = _focused.GetRect();
        colour = (FocusScope.Of(_focused.SceneObject) ?? _active)?.FrameColor ?? Color.White;
        if (_focused is Button { TargetImage: { } art }) colour = colour.WithAlpha(colour.A * art.Color.A);
        return true;
    }

    /// <summary>Gives the focus to a widget of a shown scope and shows it; false when the widget cannot take it now.</summary>
    public bool Focus(UiElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        InterfaceInput.For(_scene).Update();
        if (!InSet(element)) return false;
        _showing = true;
        SetFocus(element);
        return true;
    }

    private bool SpaceTaken()
    {
        InterfaceInput.For(_scene).Update();
        if (_active is { } active) return active.TakesSpace();
        foreach (var scope in _scopes)
            if (scope.IsActiveAndEnabled && scope.TakesSpace()) return true;
        return !AnyScopeShown(); // hidden by a press in this frame: the press stays the interface's
    }

    private bool AnyScopeShown()
    {
        foreach (var scope in _scopes)
            if (scope.IsActiveAndEnabled) return true;
        return false;
    }

    internal void Register(FocusScope scope)
    {
        if (!_scopes.Contains(scope)) _scopes.Add(scope);
    }

    internal void Unregister(FocusScope scope) => _scopes.Remove(scope);

    /// <summary>This frame's navigation, after the pointer's; <paramref name="targets"/> are the hit targets, back to front.</summary>
    internal void Step(List<UiDrawItem> targets, InputState input, float realSeconds)
    {
        var activeBefore = _active;
        Navigate(targets, input, realSeconds, activeBefore);
        _before.Clear();
        foreach (var item in _set) _before.Add(item.Element);
        if (_focused is not null) _focusRect = RectOf(_focused);
    }

    private void Navigate(List<UiDrawItem> targets, InputState input, float realSeconds, FocusScope? activeBefore)
    {
        FindCandidates(targets);
        bool wasShowing = _showing && _focused is not null;
        bool mouseUsed = input.GetMouseButtonDown() || (_pointerKnown && input.PointerPosition != _pointer);
        _pointer = input.PointerPosition;
        _pointerKnown = true;
        if (mouseUsed) _showing = false;
        if (input.LastDevice == InputDevice.Pad) _showing = true;

        if (_candidates.Count == 0)
        {
            _active = null;
            _set.Clear();
            SetFocus(null);
            _held = Vector2.Zero;
            return;
        }

        _active = Innermost(_candidates[^1].Scope);
        _set.Clear();
        foreach (var (item, _) in _candidates)
            if (_active.Holds(item.Element.SceneObject)) _set.Add(item);

        bool lost = _focused is not null && !InSet(_focused);
        if (lost) SetFocus(null);
        // A press that opened something within the same scope (a slot panel over the cards) moves the focus into it;
        // a widget that went (sold out) hands it to its nearest neighbour; a new scope starts where it starts.
        if (_showing && _focused is null)
            SetFocus(lost && _active == activeBefore ? FirstNew() ?? NearestTo(_focusRect) ?? StartOf(_active) : StartOf(_active));

        if (Suspended)
        {
            RefreshLight();
            return;
        }

        var direction = Direction(input, realSeconds);
        int tab = input.GetKeyDown(Key.Tab) ? input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1 : 0;
        bool submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) && _active.TakesSpace() || input.GetPadButtonDown(PadButton.A);
        bool back = input.GetPadButtonDown(PadButton.B);

        if (back && BackOf(_active) is { } close)
        {
            close.Submit();
            RefreshLight();
            return;
        }
        if (direction == Vector2.Zero && tab == 0 && !submit)
        {
            RefreshLight();
            return;
        }
        if (!wasShowing || _focused is null)
        {
            // The first key or button only shows where the focus is.
            _showing = true;
            SetFocus(_focused ?? StartOf(_active));
            return;
        }

        if (tab != 0) SetFocus(_set[(IndexOf(_focused) + tab + _set.Count) % _set.Count].Element);
        else if (direction != Vector2.Zero)
        {
            if (_focused is Slider { Interactable: true } slider && direction.Y == 0f) slider.Nudge(MathF.Sign(direction.X));
            else if (Nearest(_focused, direction) is { } next) SetFocus(next);
        }
        else if (_focused is Button button) button.Submit();
        RefreshLight();
    }

    /// <summary>
    /// A scope shown inside <paramref name="top"/> (a question over its panel) wins over it, wherever its buttons
    /// come in the drawing order.
    /// </summary>
    private FocusScope Innermost(FocusScope top)
    {
        for (bool deeper = true; deeper;)
        {
            deeper = false;
            foreach (var (_, scope) in _candidates)
            {
                if (scope == top || !top.Holds(scope.SceneObject)) continue;
                top = scope;
                deeper = true;
                break;
            }
        }
        return top;
    }

    private void FindCandidates(List<UiDrawItem> targets)
    {
        _candidates.Clear();
        if (!AnyScopeShown()) return;
        _engagedFrame = _scene.Host.Time.FrameCount;
        for (int i = 0; i < targets.Count; i++)
        {
            var item = targets[i];
            if (item.Element is not (Button { Interactable: true } or Slider { Interactable: true }) || !item.Element.CanBeHit) continue;
            if (FocusScope.Of(item.Element.SceneObject) is not { IsActiveAndEnabled: true } scope) continue;
            // Covered by something that takes the pointer (a dimmed screen, a panel over it): not reachable.
            if (TopAt(targets, item.Rect.Center) != item.Element) continue;
            _candidates.Add((item, scope));
        }
    }

    private static UiElement? TopAt(List<UiDrawItem> targets, Vector2 point)
    {
        for (int i = targets.Count - 1; i >= 0; i--)
            if (targets[i].Rect.Contains(point) && targets[i].Element.CanBeHit) return targets[i].Element;
        return null;
    }

    private Vector2 Direction(InputState input, float realSeconds)
    {
        var held = Vector2.Zero;
        var pushed = Vector2.Zero;
        void Read(bool isHeld, bool wentDown, Vector2 way)
        {
            if (isHeld && held == Vector2.Zero) held = way;
            if (wentDown && pushed == Vector2.Zero) pushed = way;
        }
        Read(input.GetKey(Key.Up), input.GetKeyDown(Key.Up), -Vector2.UnitY);
        Read(input.GetKey(Key.Down), input.GetKeyDown(Key.Down), Vector2.UnitY);
        Read(input.GetKey(Key.Left), input.GetKeyDown(Key.Left), -Vector2.UnitX);
        Read(input.GetKey(Key.Right), input.GetKeyDown(Key.Right), Vector2.UnitX);
        Read(input.GetPadButton(PadButton.Up), input.GetPadButtonDown(PadButton.Up), -Vector2.UnitY);
        Read(input.GetPadButton(PadButton.Down), input.GetPadButtonDown(PadButton.Down), Vector2.UnitY);
        Read(input.GetPadButton(PadButton.Left), input.GetPadButtonDown(PadButton.Left), -Vector2.UnitX);
        Read(input.GetPadButton(PadButton.Right), input.GetPadButtonDown(PadButton.Right), Vector2.UnitX);
        float x = input.GetPadAxis(PadAxis.LeftX), y = input.GetPadAxis(PadAxis.LeftY);
        float x0 = input.GetPreviousPadAxis(PadAxis.LeftX), y0 = input.GetPreviousPadAxis(PadAxis.LeftY);
        Read(y <= -StickPush, y <= -StickPush && y0 > -StickPush, -Vector2.UnitY);
        Read(y >= StickPush, y >= StickPush && y0 < StickPush, Vector2.UnitY);
        Read(x <= -StickPush, x <= -StickPush && x0 > -StickPush, -Vector2.UnitX);
        Read(x >= StickPush, x >= StickPush && x0 < StickPush, Vector2.UnitX);

        if (pushed != Vector2.Zero)
        {
            _held = pushed;
            _heldFor = 0f;
            return pushed;
        }
        if (held == Vector2.Zero || held != _held)
        {
            _held = held;
            _heldFor = 0f;
            return Vector2.Zero;
        }
        float before = _heldFor;
        _heldFor += realSeconds;
        if (_heldFor < RepeatDelay) return Vector2.Zero;
        // Each interval crossed since the delay ran out is one more step; a slow frame gives at most one.
        return before < RepeatDelay || (int)((_heldFor - RepeatDelay) / RepeatInterval) > (int)((before - RepeatDelay) / RepeatInterval)
            ? held
            : Vector2.Zero;
    }

    /// <summary>The nearest widget of the set beyond <paramref name="from"/> that way; rows and columns in line come first.</summary>
    private UiElement? Nearest(UiElement from, Vector2 way)
    {
        var a = RectOf(from);
        UiElement? best = null;
        float bestScore = float.MaxValue;
        foreach (var item in _set)
        {
            if (item.Element == from) continue;
            var b = item.Rect;
            var offset = b.Center - a.Center;
            float along = Vector2.Dot(offset, way);
            if (along <= 0.5f) continue;
            bool horizontal = way.Y == 0f;
            float gap = horizontal
                ? MathF.Max(0f, way.X > 0f ? b.X - a.Right : a.X - b.Right)
                : MathF.Max(0f, way.Y > 0f ? b.Y - a.Bottom : a.Y - b.Bottom);
            float cross = horizontal
                ? MathF.Max(0f, MathF.Max(b.Y - a.Bottom, a.Y - b.Bottom))
                : MathF.Max(0f, MathF.Max(b.X - a.Right, a.X - b.Right));
            float centres = MathF.Abs(horizontal ? offset.Y : offset.X);
            float score = gap + 2f * cross + 0.01f * centres;
            if (score < bestScore)
            {
                bestScore = score;
                best = item.Element;
            }
        }
        return best;
    }

    private UiElement? FirstNew()
    {
        foreach (var item in _set)
            if (!_before.Contains(item.Element)) return item.Element;
        return null;
    }

    private UiElement? NearestTo(InterfaceRect rect)
    {
        UiElement? best = null;
        float bestDistance = float.MaxValue;
        foreach (var item in _set)
        {
            float distance = Vector2.DistanceSquared(item.Rect.Center, rect.Center);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = item.Element;
            }
        }
        return best;
    }

    private UiElement? StartOf(FocusScope scope)
    {
        if (scope.Remembered is { } remembered && InSet(remembered)) return remembered;
        if (scope.First is { } first && InSet(first)) return first;
        return _set.Count > 0 ? _set[0].Element : null;
    }

    /// <summary>The back button of the scope or, if it has none shown, of the nearest scope round it that has.</summary>
    private static Button? BackOf(FocusScope scope)
    {
        for (FocusScope? s = scope; s is not null; s = s.SceneObject.Transform.Parent is { } parent ? FocusScope.Of(parent.SceneObject) : null)
            if (s.Back is { Interactable: true, CanBeHit: true } back) return back;
        return null;
    }

    private void SetFocus(UiElement? element)
    {
        _focused = element;
        if (element is not null && FocusScope.Of(element.SceneObject) is { } scope) scope.Remembered = element;
        RefreshLight();
    }

    private void RefreshLight()
    {
        var lit = _showing ? _focused as Button : null;
        if (lit == _lit) return;
        if (_lit is not null) _lit.Focused = false;
        _lit = lit;
        if (_lit is not null) _lit.Focused = true;
    }

    private bool InSet(UiElement element) => IndexOf(element) >= 0;

    private int IndexOf(UiElement element)
    {
        for (int i = 0; i < _set.Count; i++)
            if (_set[i].Element == element) return i;
        return -1;
    }

    private InterfaceRect RectOf(UiElement element)
    {
        int at = IndexOf(element);
        return at >= 0 ? _set[at].Rect : element.GetRect();
    }
}
