using System.Runtime;
using Holdout.Desktop.CommandLine;

namespace Holdout.Desktop;

/// <summary>
/// The runtime's record of what it compiled during a start, kept from one start to the next so that the next one
/// compiles the same methods on other cores ahead of their first call. One record per scene started into: the level's
/// start compiles much that the menus never do. Missing, damaged or unwritable, it costs nothing and says nothing
/// (the runtime ignores a record it cannot read and drops one it cannot write).
/// </summary>
internal static class StartProfile
{
    /// <summary>
    /// Where the records live: beside the preference file <c>--prefs</c> names (so scripted runs and tests never
    /// write to the player's folders), only if that folder exists and no one else may write in it (in a shared folder
    /// such as /tmp another user could plant the record's name as a link to a file of ours); else the user's cache
    /// folder. Headless runs keep none.
    /// </summary>
    public static string? Folder(LaunchOptions options, Func<string, string?> getEnv, Func<Environment.SpecialFolder, string> getFolder)
    {
        if (options.Headless) return null;
        if (options.PrefsPath is { } prefs)
        {
            string? beside = Path.GetDirectoryName(Path.GetFullPath(prefs));
            return beside is not null && Directory.Exists(beside) && !OthersMayWrite(beside) ? beside : null;
        }
        return CacheRoot(getEnv, getFolder) is { } root ? Path.Combine(root, GameLauncher.AppFolder) : null;
    }

    /// <summary>The record's file name for a start into <paramref name="scene"/> (null: the first scene).</summary>
    public static string FileName(string? scene) =>
        scene is null ? "start.jitprofile"
        : scene.Length <= 40 && scene.All(char.IsAsciiLetterOrDigit) ? $"start-{scene}.jitprofile"
        : "start-other.jitprofile";

    /// <summary>Starts recording, and compiling what the last such start recorded.</summary>
    public static void Begin(LaunchOptions options)
    {
        try
        {
            if (Folder(options, Environment.GetEnvironmentVariable,
                    f => Environment.GetFolderPath(f, Environment.SpecialFolderOption.DoNotVerify)) is not { } folder)
            {
                return;
            }
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName(options.Scene));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Without a record the start is as it would be with none.
        }
    }

    private static string? CacheRoot(Func<string, string?> getEnv, Func<Environment.SpecialFolder, string> getFolder)
    {
        if (OperatingSystem.IsWindows()) return NonEmpty(getFolder(Environment.SpecialFolder.LocalApplicationData));
        string? home = NonEmpty(getFolder(Environment.SpecialFolder.UserProfile)) ?? NonEmpty(getEnv("HOME"));
        if (OperatingSystem.IsMacOS()) return home is null ? null : Path.Combine(home, "Library", "Caches");
        // The XDG rules say a relative value is invalid and must be ignored, like an empty one.
        string? cacheHome = getEnv("XDG_CACHE_HOME");
        if (cacheHome is { Length: > 0 } && cacheHome[0] == '/') return cacheHome;
        return home is null ? null : Path.Combine(home, ".cache");
    }

    private static bool OthersMayWrite(string folder)
    {
        if (OperatingSystem.IsWindows()) return false;
        var mode = File.GetUnixFileMode(folder);
        return (mode & (UnixFileMode.GroupWrite | UnixFileMode.OtherWrite)) != 0;
    }

    private static string? NonEmpty(string? path) => string.IsNullOrEmpty(path) ? null : path;
}
