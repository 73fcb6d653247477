using System.Runtime.CompilerServices;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;

namespace Holdout.Game.Shared.Bindings;

/// <summary>
/// The player's actions read from every device at once: the bound keys (and mouse), and the pad's fixed buttons and
/// left stick. One per host, so the bindings loaded from the preference store live across scenes. It reads the
/// frame's input snapshot, so frame calls and physics steps agree.
/// </summary>
public sealed class GameControls
{
    /// <summary>How far the stick or a trigger must go to count as pressed.</summary>
    public const float PadPress = 0.5f;

    private static readonly ConditionalWeakTable<GameHost, GameControls> PerHost = new();
    private readonly GameHost _host;

    private GameControls(GameHost host, ControlBindings bindings)
    {
        _host = host;
        Bindings = bindings;
    }

    public ControlBindings Bindings { get; }

    public static GameControls For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return PerHost.GetValue(host, h => new GameControls(h, ControlBindings.Load(h.Preferences)));
    }

    /// <summary>The pad button that always does an action, or <see cref="PadButton.None"/>.</summary>
    public static PadButton PadButtonFor(GameAction action) => action switch
    {
        GameAction.MoveLeft => PadButton.Left,
        GameAction.MoveRight => PadButton.Right,
        GameAction.Jump => PadButton.A,
        GameAction.Attack => PadButton.X,
        GameAction.Interact => PadButton.Y,
        GameAction.Pause => PadButton.Start,
        GameAction.CycleWeapon => PadButton.LeftShoulder,
        GameAction.CycleGun => PadButton.RightShoulder,
        _ => PadButton.None,
    };

    public bool Held(GameAction action) => Read(_host.Input, action, now: true);

    public bool Down(GameAction action) => Read(_host.Input, action, now: true) && !Read(_host.Input, action, now: false);

    public bool Up(GameAction action) => !Read(_host.Input, action, now: true) && Read(_host.Input, action, now: false);

    /// <summary>Walking: −1, 0 or 1; both ways held cancel out.</summary>
    public float Horizontal() => (Held(GameAction.MoveRight) ? 1f : 0f) - (Held(GameAction.MoveLeft) ? 1f : 0f);

    /// <summary>What a prompt shows for an action on the device used last: "E", "Left click", or the pad's "Y".</summary>
    public string Prompt(GameAction action)
    {
        if (_host.Input.LastDevice == InputDevice.Pad && PadButtonFor(action) is var button && button != PadButton.None)
            return PadLabel(button);
        return Bindings.Main(action).Label;
    }

    public static string PadLabel(PadButton button) => button switch
    {
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.Up => "D-pad up",
        PadButton.Down => "D-pad down",
        PadButton.Left => "D-pad left",
        PadButton.Right => "D-pad right",
        PadButton.A => "A",
        PadButton.B => "B",
        PadButton.X => "X",
        PadButton.Y => "Y",
        PadButton.LeftStick => "L3",
        PadButton.RightStick => "R3",
        PadButton.None => "-",
        _ => button.ToString(),
    };

    // Worked out from this frame's and the last frame's input, so a press is never lost to a frame nobody asked in.
    // While a menu or panel that takes the focus is shown, the keys and buttons that move it are not the player's.
    private bool Read(InputState input, GameAction action, bool now)
    {
        var focus = _host.Scene is { } scene ? FocusNavigator.For(scene) : null;
        for (int slot = 0; slot < ControlBindings.Slots; slot++)
        {
            Press press = Bindings.Get(action, slot);
            if (press.IsMouseLeft ? MouseHeld(input, now)
                : press.Key != Key.None && KeyHeld(input, press.Key, now) && focus?.Claims(press.Key) != true) return true;
        }

        PadButton button = PadButtonFor(action);
        if (button != PadButton.None && PadHeld(input, button, now) && focus?.Claims(button) != true) return true;
        float Axis(PadAxis axis) => focus?.Claims(axis) == true ? 0f : now ? input.GetPadAxis(axis) : input.GetPreviousPadAxis(axis);
        return action switch
        {
            GameAction.MoveLeft => Axis(PadAxis.LeftX) <= -PadPress,
            GameAction.MoveRight => Axis(PadAxis.LeftX) >= PadPress,
            GameAction.Attack => Axis(PadAxis.RightTrigger) >= PadPress || PadHeld(input, PadButton.RightTrigger, now),
            _ => false,
        };
    }

    private static bool KeyHeld(InputState input, Key key, bool now) =>
        now ? input.GetKey(key) : input.GetKey(key) ? !input.GetKeyDown(key) : input.GetKeyUp(key);

    private static bool MouseHeld(InputState input, bool now) =>
        now ? input.GetMouseButton() : input.GetMouseButton() ? !input.GetMouseButtonDown() : input.GetMouseButtonUp();

    private static bool PadHeld(InputState input, PadButton button, bool now) =>
        now ? input.GetPadButton(button)
        : input.GetPadButton(button) ? !input.GetPadButtonDown(button) : input.GetPadButtonUp(button);
}
