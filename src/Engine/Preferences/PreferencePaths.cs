namespace Holdout.Engine.Preferences;

/// <summary>Where each desktop platform expects per-user configuration files.</summary>
internal static class PreferencePaths
{
    public const string FileName = "preferences.json";

    public static PreferencePlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? PreferencePlatform.Windows
        : OperatingSystem.IsMacOS() ? PreferencePlatform.MacOS
        : PreferencePlatform.Linux;

    /// <summary>
    /// Builds &lt;config root&gt;/<paramref name="appFolderName"/>/preferences.json from injected lookups, so the
    /// rules can be checked without touching the real environment.
    /// </summary>
    public static string Resolve(
        string appFolderName,
        PreferencePlatform platform,
        Func<string, string?> getEnv,
        Func<Environment.SpecialFolder, string> getFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appFolderName);
        ArgumentNullException.ThrowIfNull(getEnv);
        ArgumentNullException.ThrowIfNull(getFolder);
        if (!IsPlainFolderName(appFolderName))
        {
            throw new ArgumentException($"'{appFolderName}' is not a plain folder name.", nameof(appFolderName));
        }

        string root = platform switch
        {
            PreferencePlatform.Windows => WindowsRoot(getEnv, getFolder),
            PreferencePlatform.MacOS => Path.Combine(Home(getEnv, getFolder), "Library", "Application Support"),
            _ => XdgRoot(getEnv, getFolder),
        };
        return Path.Combine(root, appFolderName, FileName);
    }

    public static string ResolveForThisMachine(string appFolderName) =>
        Resolve(
            appFolderName,
            CurrentPlatform,
            Environment.GetEnvironmentVariable,
            // Without DoNotVerify a folder that does not exist yet comes back as "".
            folder => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify));

    private static string XdgRoot(Func<string, string?> getEnv, Func<Environment.SpecialFolder, string> getFolder)
    {
        // The XDG rules say a relative value is invalid and must be ignored, like an empty one.
        string? configHome = getEnv("XDG_CONFIG_HOME");
        return IsUnixAbsolute(configHome) ? configHome! : Path.Combine(Home(getEnv, getFolder), ".config");
    }

    private static string WindowsRoot(Func<string, string?> getEnv, Func<Environment.SpecialFolder, string> getFolder)
    {
        string roaming = getFolder(Environment.SpecialFolder.ApplicationData);
        if (!string.IsNullOrEmpty(roaming))
        {
            return roaming;
        }

        string? appData = getEnv("APPDATA");
        return !string.IsNullOrEmpty(appData) ? appData : Path.Combine(Home(getEnv, getFolder), "AppData", "Roaming");
    }

    private static string Home(Func<string, string?> getEnv, Func<Environment.SpecialFolder, string> getFolder)
    {
        string profile = getFolder(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(profile))
        {
            return profile;
        }

        string? home = getEnv("HOME");
        // With no home at all (some service accounts) the temp folder at least keeps settings for a while.
        return !string.IsNullOrEmpty(home) ? home : Path.GetTempPath();
    }

    // Checked by hand rather than with Path.IsPathFullyQualified so the Unix rule holds when run on Windows too.
    private static bool IsUnixAbsolute(string? path) => !string.IsNullOrEmpty(path) && path[0] == '/';

    private static bool IsPlainFolderName(string name) =>
        name is not ("." or "..")
        && name.IndexOfAny(['/', '\\']) < 0
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
}
