namespace Holdout.Game.Menus;

/// <summary>What is new in this version, for the notice the menu shows once. A new version needs a new <see cref="Id"/>.</summary>
public static class UpdateNotice
{
    public const string Version = "0.2";
    public const string Id = "Update" + Version;

    public static IReadOnlyList<string> WhatIsNew { get; } =
    [
        "A main menu, with How to play and About.",
        "Esc pauses; volume, quality, effects, camera",
        "shake and full screen are kept between runs.",
        "The game pauses when you switch windows.",
        "Day turns to night and back as you fight.",
    ];
}
