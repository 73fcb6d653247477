namespace Holdout.Game.Menus;

/// <summary>
/// What is new in this release, for the notice the menu shows once per release: a new minor version brings a new
/// <see cref="Id"/> (and a new list); a patch keeps both, so a bug fix does not tell the same news again.
/// </summary>
public static class UpdateNotice
{
    public static string Version => GameVersion.Release;
    public static string Id => "Update" + Version;

    public static IReadOnlyList<string> WhatIsNew { get; } =
    [
        "Three traders: guns, defences and explosives.",
        "Supply crates, turrets, barricades and mines.",
        "A way out: a key, a door and a puzzle.",
        "Esc (Start on a pad) pauses; settings are kept.",
        "Day turns to night and back as you fight.",
    ];
}
