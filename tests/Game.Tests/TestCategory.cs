namespace Holdout.Game.Tests;

/// <summary>
/// The trait that sets apart the slow tests, so the inner loop can leave them out:
/// <c>dotnet test --filter "Category!=Window&amp;Category!=Program"</c>.
/// </summary>
internal static class TestCategory
{
    public const string Name = "Category";

    /// <summary>Starts the real program in a process of its own, a window or an X server.</summary>
    public const string Window = "Window";

    /// <summary>Runs the whole program in this process, headless, from its command line to its report.</summary>
    public const string Program = "Program";
}
