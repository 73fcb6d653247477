/*
 * Checks which folder is chosen for preferences.json on each platform. PreferencePaths.Resolve
 * receives the platform, the environment lookup and the folder lookup as arguments, so the private
 * helper can feed it made-up answers and cover three platforms on any machine. The last two tests
 * go through PreferenceStore.DefaultPath and the real lookups instead.
 */
using Holdout.Engine.Preferences;

namespace Holdout.Engine.Tests.Preferences;

public sealed class PreferencePathTests
{
    /// <summary>
    /// Made-up answers for the two known folders. The helper throws when any other folder is asked
    /// for, so a new dependency shows up as a failure.
    /// </summary>
    private const string Home = "/home/player";
    private const string Roaming = "/users/player/roaming";

    // The enum is internal, so rows name the platform and the test parses it.
    private static string Resolve(string platform, Func<string, string?> getEnv, string profile = Home, string roaming = Roaming) =>
        PreferencePaths.Resolve(
            "Holdout",
            Enum.Parse<PreferencePlatform>(platform),
            getEnv,
            folder => folder switch
            {
                Environment.SpecialFolder.UserProfile => profile,
                Environment.SpecialFolder.ApplicationData => roaming,
                _ => throw new InvalidOperationException($"unexpected folder {folder}"),
            });

    /// <summary>
    /// Only an absolute XDG_CONFIG_HOME on Linux is followed. Missing, blank and relative values
    /// fall back to the home folder, and so does "~/config", since '~' is expanded by a shell and
    /// not by path functions. The Windows and MacOS rows ignore the variable.
    /// </summary>
    public static TheoryData<string, string?, string[]> ConfigRoots => new()
    {
        { "Linux", "/srv/config", ["/srv/config"] },
        { "Linux", "/srv/config/", ["/srv/config/"] },
        { "Linux", null, [Home, ".config"] },
        { "Linux", "", [Home, ".config"] },
        { "Linux", "   ", [Home, ".config"] },
        { "Linux", "relative/config", [Home, ".config"] },
        { "Linux", "~/config", [Home, ".config"] },
        { "Windows", "/srv/config", [Roaming] },
        { "MacOS", "/srv/config", [Home, "Library", "Application Support"] },
        { "MacOS", null, [Home, "Library", "Application Support"] },
    };

    [Theory]
    [MemberData(nameof(ConfigRoots))]
    public void ConfigFolderFollowsPlatformRules(string platform, string? xdgConfigHome, string[] expectedRoot)
    {
        string path = Resolve(platform, name => name == "XDG_CONFIG_HOME" ? xdgConfigHome : null);

        // Building the expectation with Path.Combine gives it the separators of the machine that
        // runs the test.
        Assert.Equal(Path.Combine([.. expectedRoot, "Holdout", "preferences.json"]), path);
    }

    [Theory]
    [InlineData("Linux", ".config")]
    [InlineData("MacOS", "Library")]
    public void MissingProfileFallsBackToHomeVariable(string platform, string firstFolder)
    {
        // The empty profile imitates what .NET returns when a known folder is not found, and HOME
        // is the only variable answered.
        string path = Resolve(platform, name => name == "HOME" ? "/var/home/p" : null, profile: "");

        Assert.StartsWith(Path.Combine("/var/home/p", firstFolder), path);
    }

    [Fact]
    public void MissingRoamingFolderFallsBackToAppDataVariable()
    {
        string path = Resolve("Windows", name => name == "APPDATA" ? "/appdata" : null, roaming: "");

        Assert.Equal(Path.Combine("/appdata", "Holdout", "preferences.json"), path);
    }

    /// <summary>
    /// Each of these names would put the file somewhere other than a folder of its own directly
    /// under the root. The backslash is refused on Unix too, where it is a legal character in a
    /// name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("games/Holdout")]
    [InlineData("games\\Holdout")]
    public void AppFolderMustBeASingleFolderName(string appFolderName)
    {
        Assert.ThrowsAny<ArgumentException>(() => PreferenceStore.DefaultPath(appFolderName));
    }

    [Fact]
    public void RealLookupGivesAnAbsolutePathEndingInTheAppFolder()
    {
        string path = PreferenceStore.DefaultPath("Holdout");

        // The real root differs between machines, so only its form and its ending can be checked.
        // The path is passed as the failure message.
        Assert.True(Path.IsPathFullyQualified(path), path);
        Assert.EndsWith(Path.Combine("Holdout", "preferences.json"), path);
    }
}
