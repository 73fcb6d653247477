using System.Numerics;
using Holdout.Engine.Maths;

namespace Holdout.Engine.Interface;

/// <summary>
/// A pressable rectangle. <see cref="Pressed"/> comes when a pointer goes down on it; <see cref="Released"/> when the
/// press ends, wherever the pointer is (also when the button is hidden or disabled mid-press, so a held button never
/// sticks); <see cref="Clicked"/> after a release over the button. Several pointers on one button count as one press.
/// <para>Drawn as a rectangle of <see cref="CurrentColor"/> unless it has a <see cref="TargetImage"/>, which then
/// takes the state colour instead of its own.</para>
/// </summary>
public sealed class Button : UiElement
{
    private readonly List<int> _pointers = new(1);
    private bool _interactable = true;
    private bool _hovered;
    private bool _pressedOver;
    private bool _focused;
    private Image? _targetImage;
    private Color _normal = Color.White;
    private Color _hover = new(0.9f, 0.9f, 0.9f);
    private Color _pressed = new(0.7f, 0.7f, 0.7f);
    private Color _disabled = new(0.6f, 0.6f, 0.6f, 0.5f);

    public event Action? Pressed;

    public event Action? Released;

    public event Action? Clicked;

    /// <summary>A button that is not interactable ignores the pointer; turning it off ends a press without a click.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) DropPointers(notify: true);
            CountForPointer();
            Refresh();
        }
    }

    public Image? TargetImage
    {
        get => _targetImage;
        set
        {
            _targetImage = value;
            Refresh();
        }
    }

    public Color NormalColor { get => _normal; set { _normal = value; Refresh(); } }

    public Color HoverColor { get => _hover; set { _hover = value; Refresh(); } }

    public Color PressedColor { get => _pressed; set { _pressed = value; Refresh(); } }

    public Color DisabledColor { get => _disabled; set { _disabled = value; Refresh(); } }

    /// <summary>Some pointer is holding the button down (over it or not).</summary>
    public bool IsPressed => _pointers.Count > 0;

    /// <summary>The mouse is over the button (fingers do not hover).</summary>
    public bool IsHovered => _hovered;

    /// <summary>The keyboard's or the pad's focus is shown on the button (see <see cref="FocusNavigator"/>).</summary>
    public bool IsFocused => _focused;

    /// <summary>
    /// Pressed only while the pressing pointer is over the button; dragged off it shows normal. The focus looks like
    /// the mouse over it.
    /// </summary>
    public ButtonVisualState VisualState =>
        !_interactable ? ButtonVisualState.Disabled
        : IsPressed && _pressedOver ? ButtonVisualState.Pressed
        : _hovered || _focused ? ButtonVisualState.Hover
        : ButtonVisualState.Normal;

    internal bool Focused
    {
        get => _focused;
        set
        {
            _focused = value;
            Refresh();
        }
    }

    /// <summary>A press and release from the keyboard or the pad: the same events as a click, in the same order.</summary>
    internal void Submit()
    {
        if (!_interactable) return;
        // A pointer already holding it keeps its own press; only the click is added.
        bool free = _pointers.Count == 0;
        if (free) Pressed?.Invoke();
        if (free) Released?.Invoke();
        Clicked?.Invoke();
    }

    public Color CurrentColor => VisualState switch
    {
        ButtonVisualState.Disabled => _disabled,
        ButtonVisualState.Pressed => _pressed,
        ButtonVisualState.Hover => _hover,
        _ => _normal,
    };

    public override bool IsVisible => _targetImage is null;

    internal override bool IsHitTarget => _interactable;

    private protected override bool MayTakePointer => _interactable;

    internal override void PointerEnter()
    {
        _hovered = true;
        Refresh();
    }

    internal override void PointerExit()
    {
        _hovered = false;
        Refresh();
    }

    internal override void PointerDown(int pointer, Vector2 position, InterfaceRect rect)
    {
        if (!_interactable || _pointers.Contains(pointer)) return;
        _pointers.Add(pointer);
        _pressedOver = true;
        Refresh();
        if (_pointers.Count == 1) Pressed?.Invoke();
    }

    internal override void PointerMove(int pointer, Vector2 position, InterfaceRect rect, bool over)
    {
        if (!_pointers.Contains(pointer)) return;
        _pressedOver = over;
        Refresh();
    }

    internal override void PointerUp(int pointer, bool over)
    {
        if (!_pointers.Remove(pointer) || _pointers.Count > 0) return;
        Refresh();
        Released?.Invoke();
        if (over) Clicked?.Invoke();
    }

    internal override void PointerCancel(int pointer)
    {
        if (!_pointers.Remove(pointer) || _pointers.Count > 0) return;
        Refresh();
        Released?.Invoke();
    }

    internal override void DropPointers(bool notify)
    {
        bool wasPressed = _pointers.Count > 0;
        _pointers.Clear();
        _hovered = false;
        Refresh();
        if (wasPressed && notify) Released?.Invoke();
    }

    private void Refresh()
    {
        if (_targetImage is not null) _targetImage.Color = CurrentColor;
    }
}
