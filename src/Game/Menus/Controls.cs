namespace Holdout.Game.Menus;

/// <summary>The keys of the game as the menus list them (How to play, the pause menu).</summary>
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
}
