namespace Holdout.Engine.Desktop.Platform;

/// <summary>
/// Finds the system's programs the game starts (the web page opener) by an absolute path, so that a program of the
/// same name in the working folder, or in a relative entry of PATH, is never the one that runs.
/// </summary>
internal static class SystemPrograms
{
    /// <summary>
    /// The first executable regular file named <paramref name="name"/> in the absolute folders of
    /// <paramref name="searchPath"/> (PATH when null), or null when there is none.
    /// </summary>
    public static string? Find(string name, string? searchPath = null)
    {
        searchPath ??= Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (string folder in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // An empty entry or "." means the working folder; any relative one depends on it.
            if (!Path.IsPathFullyQualified(folder)) continue;
            string candidate = Path.Combine(folder, name);
            if (IsExecutableFile(candidate)) return candidate;
        }
        return null;
    }

    private static bool IsExecutableFile(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            if (OperatingSystem.IsWindows()) return true;
            const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
            return (File.GetUnixFileMode(path) & anyExecute) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }
}
