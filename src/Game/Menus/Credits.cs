namespace Holdout.Game.Menus;

/// <summary>
/// Who the game owes: the libraries it is built on, with their licences and their home pages. The main menu's two
/// link buttons open these pages and the About panel lists them, so an address is written only here.
/// </summary>
public static class Credits
{
    public const string RaylibCsPage = "https://github.com/raylib-cs/raylib-cs";
    public const string AetherPhysicsPage = "https://github.com/nkast/Aether.Physics2D";

    public static IReadOnlyList<(string Library, string Does, string Licence)> Libraries { get; } =
    [
        ("raylib and Raylib-cs", "window, drawing and sound", "zlib licence"),
        ("Aether.Physics2D", "physics", "Ms-PL licence"),
        (".NET", "runtime", "MIT licence"),
    ];
}
