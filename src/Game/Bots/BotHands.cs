using System.Numerics;
using Holdout.Engine.Input;
using Holdout.Game.Shared.Bindings;

namespace Holdout.Game.Bots;

/// <summary>
/// What a bot does with the keys and the mouse in one frame: it walks, jumps, attacks, uses E, takes a weapon or
/// clicks a control. Everything is let go unless asked for again the next frame, as fingers lifting off the keys.
/// </summary>
public sealed class BotHands
{
    private static readonly GameAction[] Keys =
    [
        GameAction.MoveLeft, GameAction.MoveRight, GameAction.Jump, GameAction.Attack, GameAction.Interact,
        GameAction.Fists, GameAction.Gun, GameAction.Knife, GameAction.Pistol, GameAction.Shotgun, GameAction.Uzi, GameAction.Sniper,
    ];

    private readonly HashSet<GameAction> _held = new();

    /// <summary>−1 walks left, 1 right, 0 stands.</summary>
    public int Walk { get; set; }

    /// <summary>Where the pointer is, in the interface's reference pixels; null leaves it where it was.</summary>
    public Vector2? Pointer { get; set; }

    /// <summary>The mouse button is down over <see cref="Pointer"/> (a click when let go in a later frame).</summary>
    public bool MouseDown { get; set; }

    public void Hold(GameAction action) => _held.Add(action);

    public bool IsHeld(GameAction action) => _held.Contains(action);

    public void Clear()
    {
        _held.Clear();
        Walk = 0;
        Pointer = null;
        MouseDown = false;
    }

    /// <summary>Presses the keys the player's bindings give each action held, and lets go of the others.</summary>
    public void WriteTo(InputSnapshot snapshot, ControlBindings bindings)
    {
        bool mouse = MouseDown;
        foreach (var action in Keys)
        {
            bool down = action switch
            {
                GameAction.MoveLeft => Walk < 0,
                GameAction.MoveRight => Walk > 0,
                _ => _held.Contains(action),
            };
            var press = bindings.Main(action);
            if (press.IsMouseLeft) mouse |= down;
            else snapshot.SetKey(press.Key, down);
        }
        snapshot.MouseLeft = mouse;
        if (Pointer is { } at) snapshot.Pointer = at;
    }
}
