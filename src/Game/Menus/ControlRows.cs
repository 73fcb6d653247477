using Holdout.Engine.Input;
using Holdout.Game.Shared.Bindings;
using static Holdout.Game.Shared.Bindings.GameAction;

namespace Holdout.Game.Menus;

/// <summary>The keys of the game as the menus list them (How to play, the pause menu), from the player's bindings, and the pad's buttons.</summary>
public static class ControlRows
{
    /// <summary>The most rows the lists show: the weapon cycles get a row only once they have a key.</summary>
    public const int MaxRows = 10;

    /// <summary>The list with the keys a new player has.</summary>
    public static IReadOnlyList<(string Keys, string Does)> All { get; } = Rows(ControlBindings.Defaults());

    public static IReadOnlyList<(string Keys, string Does)> Rows(ControlBindings b)
    {
        var rows = new List<(string, string)>
        {
            ($"{Name(b.Get(MoveLeft, 0))} / {Name(b.Get(MoveRight, 0))}", Walk(b)),
            (Keys(b, Jump), "jump, again in the air"),
            (Keys(b, Attack), "hold: punch, stab, shoot"),
            ($"{Name(b.Main(Fists))} / {Name(b.Main(Gun))} / {Name(b.Main(Knife))}", "fists / gun / knife"),
            ($"{Name(b.Main(Pistol))} {Name(b.Main(Shotgun))} {Name(b.Main(Uzi))} {Name(b.Main(Sniper))}", "pistol, shotgun, uzi, sniper"),
            (Keys(b, Interact), "shop, journal, door (hold)"),
            (Keys(b, Pause), "pause and resume"),
            ("F11", "full screen"),
            ("F12", "screenshot"),
        };
        if (!b.Main(CycleWeapon).IsNone || !b.Main(CycleGun).IsNone)
            rows.Add(($"{Name(b.Main(CycleWeapon))} / {Name(b.Main(CycleGun))}", "next weapon / next gun"));
        return rows;
    }

    /// <summary>The same list for the gamepad, as long as the keys' so one set of rows shows either.</summary>
    public static IReadOnlyList<(string Buttons, string Does)> Pad { get; } =
    [
        ("Stick/D-pad", "walk"),
        (Button(Jump), "jump, again in the air"),
        (Button(Attack) + " or RT", "hold: punch, stab, shoot"),
        (Button(CycleWeapon), "next weapon: fists, gun, knife"),
        (Button(CycleGun), "next gun you own"),
        (Button(Interact), "shop, journal, door (hold)"),
        (Button(Pause), "pause and resume"),
        ("D-pad, A", "menus: move and press"),
        ("B", "menus: back, close"),
    ];

    private static string Button(GameAction action) => GameControls.PadLabel(GameControls.PadButtonFor(action));

    private static string Walk(ControlBindings b)
    {
        Press left = b.Get(MoveLeft, 1), right = b.Get(MoveRight, 1);
        if (left == Key.Left && right == Key.Right) return "walk (or the arrow keys)";
        if (left.IsNone && right.IsNone) return "walk";
        return $"walk (or {Name(left)} / {Name(right)})";
    }

    /// <summary>Both keys of an action, or its one key.</summary>
    private static string Keys(ControlBindings b, GameAction action)
    {
        Press first = b.Get(action, 0), second = b.Get(action, 1);
        if (first.IsNone || second.IsNone) return Name(b.Main(action));
        return $"{Name(first)} / {Name(second)}";
    }

    private static string Name(Press press) => press.IsMouseLeft ? "Left mouse" : press.Label;
}
