/*
 * Checks how PreferenceStore treats a path that it must not overwrite, cannot read or must share
 * with another process. A test puts something at a path in its own temporary folder, opens a store
 * on it, often changes a value, and then compares the disk, the store's values and the captured
 * console. Two roles run through the cases: a damaged file opened as Named is refused or left
 * alone, while one opened as Default, or through the lenient Open, is renamed aside and replaced.
 * The last tests hold the lock file themselves, to show that a change is kept in memory first and
 * written once the lock is free.
 */
using System.Runtime.Versioning;
using Holdout.Engine.Preferences;
using Holdout.Engine.Tests.Files;

namespace Holdout.Engine.Tests.Preferences;

/// <summary>What the store does with paths that are not, or not only, a preference file: it never destroys them.</summary>
public sealed class PreferenceFileSafetyTests : IDisposable
{
    /// <summary>
    /// The fixed clock handed to the store, so that the name of a set-aside file can be predicted:
    /// 2024-03-05 07:15:09 becomes the suffix ".corrupt-20240305-071509".
    /// </summary>
    private static readonly DateTime Stamp = new(2024, 3, 5, 7, 15, 9);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the folder or
    /// the console text of another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("holdout-prefs-safety-").FullName;
    private readonly StringWriter _console = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string In(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// Sorted by ordinal value because the file system promises no order; without it, comparing two
    /// listings could fail on order alone.
    /// </summary>
    private string[] Entries() =>
        Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>
    /// One element per message. Trimming drops the carriage return that Windows line ends leave,
    /// and empty pieces are removed, so Assert.Single on the result means exactly one warning was
    /// written.
    /// </summary>
    private string[] ConsoleLines() =>
        _console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// Pairs of obstacle and role for which TryOpen must return false. The four obstacles in the
    /// loop are refused in both roles, so being the default path does not entitle the store to move
    /// them.
    /// </summary>
    public static TheoryData<string, PreferenceFileRole> Refused
    {
        get
        {
            var cases = new TheoryData<string, PreferenceFileRole>();
            foreach (string what in new[] { HostilePaths.Fifo, HostilePaths.Device, HostilePaths.LinkToDevice, HostilePaths.Folder })
            {
                cases.Add(what, PreferenceFileRole.Named);
                cases.Add(what, PreferenceFileRole.Default);
            }

            // These two are listed for Named only, since the role decides the outcome: an oversize
            // file at the default path is set aside instead, as
            // An_oversize_default_file_is_treated_as_damaged_and_set_aside shows.
            cases.Add(HostilePaths.LinkToForeignFile, PreferenceFileRole.Named);
            cases.Add(HostilePaths.Oversize, PreferenceFileRole.Named);
            return cases;
        }
    }

    /// <summary>
    /// Takes the folder listing and a fingerprint before the attempt and compares both afterwards,
    /// so a rename, a new lock file or a changed target would each show up. The call runs under a
    /// time limit because opening a FIFO can block until something opens its other end.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Refused))]
    public void A_path_that_is_not_a_preference_file_is_refused_and_left_exactly_as_it_is(string what, PreferenceFileRole role)
    {
        string path = In("preferences.json");
        HostilePaths.MakeOrSkip(what, path);
        string[] before = Entries();
        string fingerprint = HostilePaths.Fingerprint(path);

        (bool opened, string? problem) = HostilePaths.WithinSeconds(() =>
            (PreferenceStore.TryOpen(path, role, _console, () => Stamp, out _, out string? p), p));

        Assert.False(opened);
        Assert.Contains("not", problem);
        Assert.Equal(before, Entries());
        Assert.Equal(fingerprint, HostilePaths.Fingerprint(path));
        // The refusal is handed back through the problem text alone; printing it is left to the
        // caller.
        Assert.Empty(_console.ToString());
    }

    /// <summary>
    /// Ordinary text that is not JSON counts as damaged. Under the Named role it is refused with
    /// its content untouched, since the user may simply have given the wrong path.
    /// </summary>
    [Fact]
    public void The_refusal_names_the_path_and_what_is_wrong()
    {
        string path = In("preferences.json");
        File.WriteAllText(path, "# Holdout\nA side-view game.\n");

        Assert.False(PreferenceStore.TryOpen(path, PreferenceFileRole.Named, _console, out _, out string? problem));

        Assert.Contains(path, problem);
        Assert.Contains("damaged", problem);
        Assert.Equal("# Holdout\nA side-view game.\n", File.ReadAllText(path));
    }

    public static TheoryData<string> NotRegular => HostilePaths.NotRegular;

    /// <summary>
    /// Open has no way to refuse, so it must hand back a working store. The values then live in
    /// memory, and the obstacle is neither renamed nor replaced.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(NotRegular))]
    public void Opened_leniently_such_a_path_gives_defaults_and_is_never_written(string what)
    {
        string path = In("preferences.json");
        HostilePaths.MakeOrSkip(what, path);
        string fingerprint = HostilePaths.Fingerprint(path);

        var store = HostilePaths.WithinSeconds(() => PreferenceStore.Open(path, _console));
        store.SetInt("k", 1);
        // A second change gives a repeated warning its chance to appear; the single console line
        // expected below covers the open and both saves.
        store.SetInt("k", 2);

        Assert.Equal(2, store.GetInt("k"));
        Assert.Equal(fingerprint, HostilePaths.Fingerprint(path));
        Assert.DoesNotContain(Entries(), e => e.Contains(".corrupt-") || e.EndsWith(".tmp"));
        Assert.Contains(path, Assert.Single(ConsoleLines()));
    }

    [Fact]
    public void An_oversize_default_file_is_treated_as_damaged_and_set_aside()
    {
        string path = In("preferences.json");
        HostilePaths.Make(HostilePaths.Oversize, path);
        // Read before the open, because afterwards the file has another name. An equal length
        // under the new name shows that it was moved whole rather than cut short.
        long size = new FileInfo(path).Length;

        Assert.True(PreferenceStore.TryOpen(path, PreferenceFileRole.Default, _console, () => Stamp, out var store, out _));

        Assert.False(store.HasKey("k"));
        Assert.Equal(size, new FileInfo(path + ".corrupt-20240305-071509").Length);
        Assert.Contains("too large", Assert.Single(ConsoleLines()));
    }

    /// <summary>
    /// Unreadable is not the same as damaged: the content may be fine, so it must be neither set
    /// aside nor replaced. TryOpen still succeeds even under the Named role, and the store works
    /// from memory.
    /// </summary>
    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void A_file_that_cannot_be_read_is_kept_in_memory_never_moved_or_written()
    {
        // Permission bits do not stop a privileged user such as root, for whom the read would
        // succeed and the test would prove nothing.
        Unprivileged.SkipUnlessPermissionsApply();
        string path = In("preferences.json");
        File.WriteAllText(path, """{"ints":{"k":1}}""");
        File.SetUnixFileMode(path, UnixFileMode.None);
        Unprivileged.OpenToAll(_folder);

        Unprivileged.Run(() =>
        {
            Assert.True(PreferenceStore.TryOpen(path, PreferenceFileRole.Named, _console, out var store, out _));
            store.SetInt("k", 5);
            Assert.Equal(5, store.GetInt("k"));
        });

        // The exact listing also rules out a lock file, a temporary file and a ".corrupt-" copy.
        Assert.Equal(["preferences.json"], Entries());
        // The mode must be restored before the content can be read back for the comparison.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal("""{"ints":{"k":1}}""", File.ReadAllText(path));
        Assert.Contains("could not be read", Assert.Single(ConsoleLines()));
    }

    /// <summary>
    /// A save replaces the file by a new one, which would otherwise get default permissions. The
    /// two modes differ in the group bit, so a store that applied one fixed mode would fail at
    /// least one of the cases.
    /// </summary>
    [SkippableTheory]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead)]
    [UnsupportedOSPlatform("windows")]
    public void A_save_keeps_the_mode_of_the_file_it_replaces(UnixFileMode mode)
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows has no Unix permission bits");
        string path = In("preferences.json");
        File.WriteAllText(path, """{"ints":{"k":1}}""");
        File.SetUnixFileMode(path, mode);

        PreferenceStore.Open(path, _console).SetInt("k", 2);

        // Shows that a save really took place; without it the mode check would also pass if
        // nothing had been written.
        Assert.Equal(2, PreferenceStore.Open(path, _console).GetInt("k"));
        Assert.Equal(mode, File.GetUnixFileMode(path));
    }

    /// <summary>
    /// Replacing a file by rename needs write access to the folder, not to the file, so on Unix the
    /// rename alone would get past a read-only mark. The store has to respect the mark itself.
    /// </summary>
    [Fact]
    public void A_read_only_file_is_not_replaced_and_changes_stay_in_memory()
    {
        string path = In("preferences.json");
        File.WriteAllText(path, """{"ints":{"k":1}}""");
        if (OperatingSystem.IsWindows()) File.SetAttributes(path, FileAttributes.ReadOnly);
        else File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead);

        var store = PreferenceStore.Open(path, _console);
        store.SetInt("k", 2);
        // A change to a second key, so that the single warning expected below covers two failed
        // saves.
        store.SetInt("other", 3);

        Assert.Equal(2, store.GetInt("k"));
        Assert.Equal("""{"ints":{"k":1}}""", File.ReadAllText(path));
        Assert.Contains("read-only", Assert.Single(ConsoleLines()));
    }

    /// <summary>
    /// A save's temporary name is the file name, a dot, 32 lower-case hex digits and ".tmp".
    /// Opening the store removes names of that form and leaves similar ones.
    /// </summary>
    [Fact]
    public void Temporary_files_a_killed_save_left_are_removed_at_the_next_start()
    {
        string path = In("preferences.json");
        File.WriteAllText(path, """{"ints":{"k":1}}""");
        // The "N" format of a Guid gives 32 lower-case hex digits without dashes, which matches
        // the pattern of a real save.
        string leftover = In($"preferences.json.{Guid.NewGuid():N}.tmp");
        File.WriteAllText(leftover, """{"ints":{"k":""");
        // Names that only look alike belong to someone else.
        File.WriteAllText(In("preferences.json.notes.tmp"), "mine");
        // The digits are in the right form, but the name belongs to a different preference file,
        // whose own save might still be using it.
        File.WriteAllText(In($"other.json.{Guid.NewGuid():N}.tmp"), "mine");

        Assert.Equal(1, PreferenceStore.Open(path, _console).GetInt("k"));

        Assert.False(File.Exists(leftover));
        Assert.Equal("mine", File.ReadAllText(In("preferences.json.notes.tmp")));
        // The lock appears although no value was set, so the clean-up itself takes it; an open
        // that finds nothing to clean leaves none behind.
        Assert.Equal(4, Entries().Length); // the file, the lock, and the two look-alikes
        Assert.Empty(_console.ToString());
    }

    /// <summary>
    /// Each rejected name breaks a part of the pattern: case, digit count, a non-hex letter, the
    /// separator, the ending or the base name. The last has one extra letter in front and 31
    /// digits, so its length is 53 like that of a valid name (16 + 1 + 32 + 4), and a length check
    /// alone would accept it.
    /// </summary>
    [Theory]
    [InlineData("preferences.json.0123456789abcdef0123456789abcdef.tmp", true)]
    [InlineData("preferences.json.0123456789ABCDEF0123456789abcdef.tmp", false)] // a save writes lower case
    [InlineData("preferences.json.0123456789abcdef0123456789abcde.tmp", false)]  // 31 digits
    [InlineData("preferences.json.0123456789abcdef0123456789abcdef0.tmp", false)]
    [InlineData("preferences.json.0123456789abcdeg0123456789abcdef.tmp", false)]
    [InlineData("preferences.json-0123456789abcdef0123456789abcdef.tmp", false)]
    [InlineData("preferences.json.0123456789abcdef0123456789abcdef.bak", false)]
    [InlineData("preferences.jsox.0123456789abcdef0123456789abcdef.tmp", false)]
    [InlineData("xpreferences.json.0123456789abcdef0123456789abcde.tmp", false)]
    public void Only_a_saves_own_temporary_name_counts_as_a_leftover(string file, bool leftover) =>
        Assert.Equal(leftover, PreferenceDisk.IsLeftoverName(file, "preferences.json"));

    /// <summary>
    /// Looking for leftovers must cope with a missing folder instead of throwing, and reading a
    /// default value must not create the folder; that waits for the first write.
    /// </summary>
    [Fact]
    public void A_first_start_in_a_folder_that_is_not_there_yet_finds_no_leftovers_and_creates_nothing()
    {
        string folder = In("not-yet");

        Assert.Empty(PreferenceDisk.Leftovers(Path.Combine(folder, "preferences.json")));
        Assert.Equal(0, PreferenceStore.Open(Path.Combine(folder, "preferences.json"), _console).GetInt("k"));

        Assert.False(Directory.Exists(folder));
        Assert.Empty(_console.ToString());
    }

    /// <summary>
    /// The role given at the start still applies at later saves. The save finds content it cannot
    /// merge with, and because the file is Named it gives up writing rather than moving it.
    /// </summary>
    [Fact]
    public void A_file_damaged_on_disk_after_a_named_start_is_left_as_it_is()
    {
        string path = In("preferences.json");
        File.WriteAllText(path, """{"ints":{"k":1}}""");
        Assert.True(PreferenceStore.TryOpen(path, PreferenceFileRole.Named, _console, out var store, out _));

        File.WriteAllText(path, "overwritten by hand");
        store.SetInt("k", 2);

        Assert.Equal("overwritten by hand", File.ReadAllText(path));
        Assert.Equal(2, store.GetInt("k"));
        Assert.Contains(path, Assert.Single(ConsoleLines()));
    }

    /// <summary>
    /// Counterpart of the Named case above: here the damaged content is renamed and a new file is
    /// written in its place.
    /// </summary>
    [Fact]
    public void The_games_own_file_damaged_after_the_start_is_set_aside_and_rewritten_from_what_the_store_holds()
    {
        string path = In("preferences.json");
        File.WriteAllText(path, """{"ints":{"k":1},"floats":{"volume":0.5}}""");
        var store = PreferenceStore.Open(path, _console, () => Stamp);

        File.WriteAllText(path, "garbage");
        store.SetInt("k", 2);

        Assert.Equal("garbage", File.ReadAllText(In("preferences.json.corrupt-20240305-071509")));
        var reopened = PreferenceStore.Open(path, _console);
        Assert.Equal(2, reopened.GetInt("k"));
        // The volume was read at the start and not changed since. Finding it in the new file shows
        // that the save wrote all the store held, not just the key that changed.
        Assert.Equal(0.5f, reopened.GetFloat("volume"));
    }

    /// <summary>
    /// Plain garbage, well-formed JSON with half a surrogate pair as a value and then as a key, and
    /// a valid object that belongs to another program. The middle two pass a syntax check and fail
    /// only when the text is decoded, which is where an exception could escape from a save.
    /// </summary>
    public static TheoryData<string> DamagedMidRun => new()
    {
        "garbage",
        """{"strings":{"a":"\ud800"}}""",
        """{"strings":{"\ud800":"a"}}""",
        """{"name":"my-app","version":"1.0.0"}""",
    };

    [Theory]
    [MemberData(nameof(DamagedMidRun))]
    public void A_damaged_file_found_at_a_save_never_throws_and_the_message_says_the_session_was_kept(string damage)
    {
        string path = In("preferences.json");
        File.WriteAllText(path, """{"ints":{"k":1},"floats":{"volume":0.5}}""");
        var store = PreferenceStore.Open(path, _console, () => Stamp);

        File.WriteAllText(path, damage);
        store.SetInt("k", 2);

        Assert.Equal(damage, File.ReadAllText(In("preferences.json.corrupt-20240305-071509")));
        Assert.Equal(2, PreferenceStore.Open(path, _console).GetInt("k"));
        string line = Assert.Single(ConsoleLines());
        Assert.Contains("saved this session's settings", line);
        // At a start, setting a file aside means falling back to defaults. During a run the values
        // are still in memory, so a message about defaults would mislead the player.
        Assert.DoesNotContain("defaults", line);
    }

    /// <summary>
    /// Same damage as in the test above, but under the Named role: no set-aside copy may appear and
    /// the bytes must stay, with one warning.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedMidRun))]
    public void A_named_file_damaged_mid_run_in_any_way_is_left_as_it_is(string damage)
    {
        string path = In("preferences.json");
        File.WriteAllText(path, """{"ints":{"k":1}}""");
        Assert.True(PreferenceStore.TryOpen(path, PreferenceFileRole.Named, _console, out var store, out _));

        File.WriteAllText(path, damage);
        store.SetInt("k", 2);

        Assert.Equal(damage, File.ReadAllText(path));
        Assert.DoesNotContain(Entries(), e => e.Contains("corrupt"));
        Assert.Single(ConsoleLines());
    }

    /// <summary>Holds the lock as another instance stopped in the middle of a save would.</summary>
    private FileStream HoldLock(string path) =>
        new(path + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    /// <summary>
    /// Polls every 20 ms until the condition holds or the time runs out. The condition is tested
    /// before the first wait, so one that already holds returns at once.
    /// </summary>
    private static bool Eventually(Func<bool> condition, int seconds = 10)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(seconds)) return false;
            Thread.Sleep(20);
        }
        return true;
    }

    /// <summary>
    /// SetInt must return while the lock is held, with the new value readable from memory and the
    /// file still old. Once the lock is released the value must reach the disk without a further
    /// call on the store.
    /// </summary>
    [Fact]
    public async Task A_change_made_while_another_instance_holds_the_lock_does_not_wait_for_it_and_is_saved_once_it_lets_go()
    {
        string path = In("preferences.json");
        File.WriteAllText(path, """{"ints":{"k":1}}""");
        var store = PreferenceStore.Open(path, _console);
        var held = HoldLock(path);

        // Waiting out the holder took five seconds a change; the frame that made it would have frozen that long.
        var change = Task.Run(() => store.SetInt("k", 2));
        // WhenAny returns the task that finished first, so the comparison fails if the two-second
        // delay wins.
        Assert.True(change == await Task.WhenAny(change, Task.Delay(TimeSpan.FromSeconds(2))), "the change waited for the lock");
        Assert.Equal(2, store.GetInt("k"));
        Assert.Equal("""{"ints":{"k":1}}""", File.ReadAllText(path));

        held.Dispose();
        // These repeated opens write to TextWriter.Null, which keeps their messages out of the
        // console that is checked next.
        Assert.True(Eventually(() => PreferenceStore.Open(path, TextWriter.Null).GetInt("k") == 2), "the change was never saved");
        Assert.Empty(_console.ToString());
    }

    /// <summary>
    /// Unlike SetInt, Flush waits for the lock for a limited time and then returns false. The value
    /// stays pending, so the second Flush, called after the using block has released the lock, can
    /// still save it.
    /// </summary>
    [Fact]
    public void Flush_waits_for_the_lock_and_says_once_when_it_stays_held()
    {
        string path = In("preferences.json");
        var store = PreferenceStore.Open(path, _console);
        using (HoldLock(path))
        {
            store.SetInt("k", 2);
            Assert.False(store.Flush());
        }

        Assert.Contains("another instance held", Assert.Single(ConsoleLines()));
        Assert.True(store.Flush());
        Assert.Equal(2, PreferenceStore.Open(path, TextWriter.Null).GetInt("k"));
    }
}
