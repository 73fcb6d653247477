using Holdout.Desktop;
using Holdout.Desktop.CommandLine;

namespace Holdout.Game.Tests.Desktop;

/// <summary>Where the record of a start's compiled methods is kept, and under which name.</summary>
public sealed class StartProfileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("holdout-start-profile-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Only the user profile has a path; any other special folder comes back empty, so an expected
    /// path under /home/p can come only from the profile or from HOME.
    /// </summary>
    private static string Home(Environment.SpecialFolder f) => f == Environment.SpecialFolder.UserProfile ? "/home/p" : "";

    [SkippableTheory]
    [InlineData("/var/cache", "/var/cache/Holdout")]
    [InlineData(null, "/home/p/.cache/Holdout")]
    [InlineData("", "/home/p/.cache/Holdout")]
    [InlineData("relative/cache", "/home/p/.cache/Holdout")] // not absolute, so ignored
    public void Without_prefs_a_window_keeps_it_in_the_users_cache_folder(string? cacheHome, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the cache folder's rules checked here are the Linux ones");
        // A null cacheHome reads the same as an unset variable, since GetValueOrDefault also gives
        // null for a missing name.
        var env = new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = cacheHome, ["HOME"] = "/home/p" };

        Assert.Equal(expected, StartProfile.Folder(new LaunchOptions(), n => env.GetValueOrDefault(n), Home));
    }

    [Fact]
    public void With_prefs_it_lives_beside_that_file_and_only_in_a_folder_that_exists()
    {
        string prefs = Path.Combine(_folder, "p.json");
        string inMissing = Path.Combine(_folder, "missing", "p.json");
        // Answers every variable with a valid cache folder, so a fallback to the cache would give
        // a path where the test wants null.
        Func<string, string?> cacheHome = _ => "/var/cache";

        Assert.Equal(_folder, StartProfile.Folder(new LaunchOptions { PrefsPath = prefs }, cacheHome, Home));
        // Not the player's cache either: scripted runs keep away from the player's folders.
        Assert.Null(StartProfile.Folder(new LaunchOptions { PrefsPath = inMissing }, cacheHome, Home));
        // Asking for the folder must not create it as a side effect.
        Assert.False(Directory.Exists(Path.GetDirectoryName(inMissing)));
    }

    /// <summary>
    /// In octal the modes are 700, 755, 770 and 1777. Reading by others is accepted, as in 755, but
    /// a write bit for the group or for everyone rules the folder out, and the sticky bit does not
    /// redeem it.
    /// </summary>
    [SkippableTheory]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, true)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute, true)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupWrite | UnixFileMode.GroupRead | UnixFileMode.GroupExecute, false)]
    [InlineData((UnixFileMode)0b1_111_111_111, false)] // as /tmp: everyone writes, the sticky bit set
    public void Beside_prefs_only_in_a_folder_no_one_else_may_write_in(UnixFileMode mode, bool beside)
    {
        Skip.If(OperatingSystem.IsWindows(), "folder modes are a Unix matter");
        string shared = Directory.CreateDirectory(Path.Combine(_folder, "shared")).FullName;
        // The mode is set after creation because the process's umask can strip bits from a new
        // folder, which would turn 770 into a mode that passes.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(shared, mode);

        var folder = StartProfile.Folder(new LaunchOptions { PrefsPath = Path.Combine(shared, "p.json") }, _ => "/var/cache", Home);

        Assert.Equal(beside ? shared : null, folder);
    }

    [Fact]
    public void Headless_runs_keep_none()
    {
        Assert.Null(StartProfile.Folder(new LaunchOptions { Headless = true }, _ => "/var/cache", Home));
        // Here the prefs folder exists and would serve a window, so only Headless can account for
        // the null.
        Assert.Null(StartProfile.Folder(new LaunchOptions { Headless = true, PrefsPath = Path.Combine(_folder, "p.json") }, _ => null, Home));
    }

    /// <summary>
    /// No scene gives the plain name and a known scene adds its own. Names that are not accepted
    /// share start-other, and "Game/" is not trimmed into "Game".
    /// </summary>
    [Theory]
    [InlineData(null, "start.jitprofile")]
    [InlineData("Game", "start-Game.jitprofile")]
    [InlineData("../../etc/x", "start-other.jitprofile")] // a scene name never makes a path
    [InlineData("Game/", "start-other.jitprofile")]
    public void Each_scene_started_into_has_a_file_of_its_own(string? scene, string expected)
    {
        Assert.Equal(expected, StartProfile.FileName(scene));
    }
}
