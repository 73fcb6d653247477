using Holdout.Game.Shared.Controls;

namespace Holdout.Game.Menus;

/// <summary>The keys of the game as the menus list them (How to play, the pause menu), and the pad's buttons.</summary>
public static class Controls
{
    public static IReadOnlyList<(string Keys, string Does)> All { get; } =
    [
        ("A / D", "walk (or the arrow keys)"),
        ("Space", "jump, again in the air"),
        ("Left mouse", "hold: punch, stab, shoot"),
        ("1 / 2 / 3", "fists / gun / knife"),
        ("I O P L", "pistol, shotgun, uzi, sniper"),
        ("E", "shop, journal, door (hold)"),
        ("Esc", "pause and resume"),
        ("F11", "full screen"),
        ("F12", "screenshot"),
    ];

    /// <summary>The same list for the gamepad, as long as the keys' so one set of rows shows either.</summary>
    public static IReadOnlyList<(string Buttons, string Does)> Pad { get; } =
    [
        ("Stick/D-pad", "walk"),
        (Button(GameAction.Jump), "jump, again in the air"),
        (Button(GameAction.Attack) + " or RT", "hold: punch, stab, shoot"),
        (Button(GameAction.CycleWeapon), "next weapon: fists, gun, knife"),
        (Button(GameAction.CycleGun), "next gun you own"),
        (Button(GameAction.Interact), "shop, journal, door (hold)"),
        (Button(GameAction.Pause), "pause and resume"),
        ("D-pad, A", "menus: move and press"),
        ("B", "menus: back, close"),
    ];

    private static string Button(GameAction action) => GameControls.PadLabel(GameControls.PadButtonFor(action));
}
