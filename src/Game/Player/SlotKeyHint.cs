using Holdout.Game.Shared;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Game.Shared.Bindings;

namespace Holdout.Game.Player;

/// <summary>
/// The key named in the corner of a weapon slot: the key that picks that weapon now, following every change of the
/// keys. A pad picks weapons with its shoulder button and a touch screen by tapping the slot, so neither names a key.
/// </summary>
public sealed class SlotKeyHint : Component
{
    private const float FontSize = 30f;
    // A longer key name ("Shift", "Left click") stays inside the slot's corner.
    private const float LongNameFontSize = 18f;

    public GameAction Action = GameAction.Fists;

    private Label _label = null!;
    private ControlBindings _bindings = null!;
    private PlayerMovement? _movement;
    private (bool Keys, Press Press)? _shown;

    protected override void OnCreate()
    {
        _label = GetComponent<Label>()!;
        _bindings = GameControls.For(Host).Bindings;
        BindingWatch.Follow(Scene, _bindings, Show);
    }

    // Touch play is settled by the touch layer's start, before the first frame.
    protected override void OnStart() => _movement = Scene.Find(ObjectNames.Player)?.GetComponent<PlayerMovement>();

    protected override void OnFrame() => Show();

    private void Show()
    {
        bool keys = Input.LastDevice is not (InputDevice.Pad or InputDevice.Touch) && _movement is not { IsMobile: true };
        // Compared before any text is made, so a steady frame makes no string.
        var now = (keys, _bindings.Main(Action));
        if (_shown == now) return;
        _shown = now;
        _label.Enabled = keys && !now.Item2.IsNone;
        _label.Text = now.Item2.Label;
        _label.FontSize = _label.Text.Length <= 2 ? FontSize : LongNameFontSize;
    }
}
