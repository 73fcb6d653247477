namespace Holdout.Game.Menus;

/// <summary>What is new in this version, for the notice the menu shows once. A new version needs a new <see cref="Id"/>.</summary>
public static class UpdateNotice
{
    public const string Version = "0.2";
    public const string Id = "Update" + Version;

    public static IReadOnlyList<string> WhatIsNew { get; } =
    [
        "Three traders: guns, defences and explosives.",
        "Supply crates, turrets, barricades and mines.",
        "A way out: a key, a door and a puzzle.",
        "Esc (Start on a pad) pauses; settings are kept.",
        "Day turns to night and back as you fight.",
    ];
}
