namespace Holdout.Bench;

/// <summary>Where the harnesses that launch the game find it.</summary>
internal static class GamePaths
{
    /// <summary>The game as <c>dotnet build -c Release src/Desktop</c> leaves it.</summary>
    public static string ReleaseGame() => Path.Combine(RepositoryRoot(), "src", "Desktop", "bin", "Release", "net10.0", "Holdout.dll");

    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Holdout.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Cannot find the repository (Holdout.slnx) above " + AppContext.BaseDirectory);
    }
}
