/*
 * Covers the everyday contract of PreferenceStore: typed values, defaults, the JSON layout on
 * disk, and what happens when the file is damaged or its location cannot be written. Most tests
 * change one store and then open a second on the same path, so the values checked have been
 * through the file; those on defaults and types use an in-memory store instead. Warnings go to a
 * captured console, and many tests count its lines, because a problem must be reported once
 * however many saves follow. A fixed clock makes the names of set-aside files predictable.
 */
using System.Text;
using System.Text.Json;
using Holdout.Engine.Preferences;

namespace Holdout.Engine.Tests.Preferences;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Must stay in step with AsideName below, whose digits are this moment written as date and
    /// time.
    /// </summary>
    private static readonly DateTime Stamp = new(2024, 3, 5, 7, 15, 9);
    private const string AsideName = "preferences.json.corrupt-20240305-071509";

    private readonly string _folder;
    private readonly string _path;
    private readonly StringWriter _console = new();

    public PreferenceStoreTests()
    {
        _folder = Path.Combine(Path.GetTempPath(), "holdout-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _path = Path.Combine(_folder, "preferences.json");
    }

    /// <summary>
    /// Deletion may fail with an IOException, for example while a file is still open on Windows.
    /// Other exceptions still surface.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Leave it to the OS temp cleaner rather than failing the test.
        }
    }

    /// <summary>
    /// Builds a new store on each call, so calling it again is what a restart of the game would
    /// see.
    /// </summary>
    private PreferenceStore Open(string? path = null) => PreferenceStore.Open(path ?? _path, _console, () => Stamp);

    private string[] ConsoleLines() =>
        _console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private string[] FolderEntries() =>
        Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>
    /// Picks values that a careless format would lose: the int limits, zero, NaN, text outside
    /// ASCII, characters that JSON must escape, an empty text and an empty key.
    /// </summary>
    [Fact]
    public void AllTypesSurviveReopen()
    {
        var store = Open();
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetInt("zero", 0);
        store.SetFloat("volume", 0.8f);
        store.SetFloat("nan", float.NaN);
        store.SetString("name", "Überleben — 生存 🧟");
        store.SetString("tricky", "quote \" backslash \\ newline \n tab \t");
        store.SetString("empty", "");
        store.SetString("", "empty key");

        var reopened = Open();

        // The default of 1 differs from the stored value, so a missing key cannot pass for a
        // stored one.
        Assert.Equal(int.MinValue, reopened.GetInt("min", 1));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        // Zero is also what GetInt returns for a missing key, so HasKey is needed to show that it
        // was stored.
        Assert.True(reopened.HasKey("zero"));
        Assert.Equal(0.8f, reopened.GetFloat("volume"));
        Assert.True(float.IsNaN(reopened.GetFloat("nan")));
        Assert.Equal("Überleben — 生存 🧟", reopened.GetString("name"));
        Assert.Equal("quote \" backslash \\ newline \n tab \t", reopened.GetString("tricky"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal("empty key", reopened.GetString(""));
        Assert.Empty(_console.ToString());
    }

    /// <summary>
    /// Floats given as raw bits, so that the test data itself goes through no decimal text.
    /// </summary>
    [Theory]
    [InlineData(0x3DCCCCCD)] // 0.1
    [InlineData(0x3F800001)] // one ulp above 1
    [InlineData(unchecked((int)0x80000000))] // -0
    [InlineData(0x00000001)] // smallest subnormal
    [InlineData(0x000116C2)] // subnormal
    [InlineData(0x7F7FFFFF)] // float.MaxValue
    [InlineData(unchecked((int)0xFF7FFFFF))] // float.MinValue
    [InlineData(0x7F800000)] // +infinity
    [InlineData(unchecked((int)0xFF800000))] // -infinity
    public void FloatsSurviveReopenBitForBit(int bits)
    {
        Open().SetFloat("f", BitConverter.Int32BitsToSingle(bits));

        float read = Open().GetFloat("f", 123f);

        // Compares bits because -0 equals 0 as a float: a lost sign would pass an ordinary
        // comparison.
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(read));
    }

    /// <summary>
    /// Reads the file with a plain JSON parser rather than the store, which fixes the section names
    /// "ints", "floats" and "strings" as the format that existing files rely on.
    /// </summary>
    [Fact]
    public void FileIsReadableJsonWithOneSectionPerType()
    {
        var store = Open();
        store.SetInt("difficulty", 2);
        store.SetFloat("volume", 0.5f);
        store.SetString("language", "fr");

        using var document = JsonDocument.Parse(File.ReadAllBytes(_path));
        JsonElement root = document.RootElement;

        Assert.Equal(2, root.GetProperty("ints").GetProperty("difficulty").GetInt32());
        Assert.Equal(0.5f, root.GetProperty("floats").GetProperty("volume").GetSingle());
        Assert.Equal("fr", root.GetProperty("strings").GetProperty("language").GetString());
        // A line break in the file means it is not written as one long line, so people can edit it
        // by hand.
        Assert.Contains('\n', File.ReadAllText(_path));
    }

    [Fact]
    public void AbsentKeysReturnTheCallersDefault()
    {
        var store = PreferenceStore.InMemory();

        Assert.False(store.HasKey("missing"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(-3, store.GetInt("missing", -3));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal(2.5f, store.GetFloat("missing", 2.5f));
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal("fallback", store.GetString("missing", "fallback"));
    }

    /// <summary>
    /// A key holds one value of one type. Reading it as another type converts nothing and gives the
    /// default, while writing another type drops the old value.
    /// </summary>
    [Fact]
    public void ReadingWithAnotherTypeGivesTheDefaultAndWritingAnotherTypeReplaces()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("k", 5);

        Assert.Equal(1.5f, store.GetFloat("k", 1.5f));
        Assert.Equal("d", store.GetString("k", "d"));

        store.SetString("k", "text");
        Assert.Equal(7, store.GetInt("k", 7));
        Assert.Equal("text", store.GetString("k"));

        store.SetFloat("k", 0.25f);
        Assert.Equal("d", store.GetString("k", "d"));
        Assert.Equal(0.25f, store.GetFloat("k"));
        Assert.True(store.HasKey("k"));
    }

    /// <summary>
    /// A type change must also remove the key from its old section on disk; otherwise the file
    /// would hold "k" twice and a reload could pick the wrong one. Deleting a key that was never
    /// set is allowed and does nothing.
    /// </summary>
    [Fact]
    public void TypeReplacementAndDeletionSurviveReopen()
    {
        var store = Open();
        store.SetInt("k", 5);
        store.SetString("k", "text");
        store.SetFloat("gone", 1f);
        store.DeleteKey("gone");
        store.DeleteKey("never-set");

        var reopened = Open();

        Assert.Equal(-1, reopened.GetInt("k", -1));
        Assert.Equal("text", reopened.GetString("k"));
        Assert.False(reopened.HasKey("gone"));
        using var document = JsonDocument.Parse(File.ReadAllBytes(_path));
        // GetProperty throws when a property is missing, so this also requires the "ints" section
        // to be written when it is empty.
        Assert.False(document.RootElement.GetProperty("ints").TryGetProperty("k", out _));
    }

    /// <summary>
    /// One entry for each method that takes a key here, reads as well as writes. A new one with a
    /// key parameter needs an entry too.
    /// </summary>
    public static TheoryData<Action<PreferenceStore>> NullKeyCalls => new()
    {
        s => s.GetInt(null!),
        s => s.GetFloat(null!),
        s => s.GetString(null!),
        s => s.SetInt(null!, 1),
        s => s.SetFloat(null!, 1f),
        s => s.SetString(null!, "v"),
        s => s.HasKey(null!),
        s => s.DeleteKey(null!),
    };

    [Theory]
    [MemberData(nameof(NullKeyCalls))]
    public void NullKeyThrows(Action<PreferenceStore> call)
    {
        // Checked with and without a file behind the store, so that the null check does not depend
        // on saving.
        Assert.Throws<ArgumentNullException>(() => call(PreferenceStore.InMemory()));
        Assert.Throws<ArgumentNullException>(() => call(Open()));
    }

    /// <summary>
    /// Each set saves at once, with no Flush: the file is parsed after every round and must already
    /// hold that round's count. Opening the store creates no file.
    /// </summary>
    [Fact]
    public void EveryWriteLeavesOnlyACompleteFileBehind()
    {
        var store = Open();
        Assert.False(File.Exists(_path));

        for (int i = 0; i < 20; i++)
        {
            store.SetInt("count", i);
            // The texts grow from 0 to 950 characters, so the file gets longer from round to
            // round.
            store.SetString("text-" + i, new string('x', i * 50));

            using var document = JsonDocument.Parse(File.ReadAllBytes(_path));
            Assert.Equal(i, document.RootElement.GetProperty("ints").GetProperty("count").GetInt32());
            // The lock file stays (removing it could let two instances in at once); no temporary file does.
            Assert.Equal(["preferences.json", "preferences.json.lock"], FolderEntries());
        }
    }

    /// <summary>
    /// Opening a path in a missing folder leaves the disk alone; the first save then creates both
    /// missing levels, without a warning.
    /// </summary>
    [Fact]
    public void MissingFoldersAreCreatedOnFirstWrite()
    {
        string nested = Path.Combine(_folder, "a", "b", "preferences.json");
        var store = Open(nested);
        Assert.False(Directory.Exists(Path.Combine(_folder, "a")));

        store.SetInt("k", 1);

        Assert.Equal(1, Open(nested).GetInt("k"));
        Assert.Empty(_console.ToString());
    }

    /// <summary>
    /// A save replaces the file by rename, and doing so on the link itself would turn it into a
    /// regular file and leave the target old. The store has to follow the link and replace the
    /// target.
    /// </summary>
    [Fact]
    public void SavingThroughASymlinkUpdatesItsTargetAndKeepsTheLink()
    {
        // Creating links needs extra rights on Windows; the behaviour matters most on Unix desktops.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // The target has another folder and another name than the link, so writing beside the link
        // would not update it.
        string target = Path.Combine(_folder, "dotfiles", "holdout.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, """{"ints":{"k":1}}""");
        File.CreateSymbolicLink(_path, target);

        var store = Open();
        store.SetInt("k", 2);

        Assert.NotNull(new FileInfo(_path).LinkTarget);
        Assert.Equal(2, Open(target).GetInt("k"));
    }

    /// <summary>
    /// Contents that must be rejected as a whole: broken or empty text, a root that is no object, a
    /// section or value of the wrong type, bytes that are not UTF-8, and objects that are no
    /// preference file. 3000000000 is a valid JSON number but exceeds the int limit of 2147483647.
    /// The object with "version" and "extra" is refused although its "ints" section is valid.
    /// </summary>
    public static TheoryData<byte[]> DamagedFiles => new()
    {
        Encoding.UTF8.GetBytes("{ \"ints\": { \"k\": 1 "),
        Encoding.UTF8.GetBytes(""),
        Encoding.UTF8.GetBytes("null"),
        Encoding.UTF8.GetBytes("[1, 2]"),
        Encoding.UTF8.GetBytes("""{"ints":[]}"""),
        Encoding.UTF8.GetBytes("""{"ints":{"k":"five"}}"""),
        Encoding.UTF8.GetBytes("""{"ints":{"k":1.5}}"""),
        Encoding.UTF8.GetBytes("""{"ints":{"k":3000000000}}"""),
        Encoding.UTF8.GetBytes("""{"floats":{"k":true}}"""),
        Encoding.UTF8.GetBytes("""{"floats":{"k":"fast"}}"""),
        Encoding.UTF8.GetBytes("""{"strings":{"k":3}}"""),
        Encoding.UTF8.GetBytes("""{"strings":{"k":null}}"""),
        new byte[] { (byte)'{', (byte)'"', 0xFF, 0xFE, (byte)'"', (byte)':', (byte)'1', (byte)'}' },
        // Well-formed JSON whose escapes stand for half a character, as a value and as a key.
        Encoding.UTF8.GetBytes("""{"strings":{"a":"\ud800"}}"""),
        Encoding.UTF8.GetBytes("""{"strings":{"\udc00":"a"}}"""),
        Encoding.UTF8.GetBytes("""{"floats":{"k":"\ud800"}}"""),
        // Another program's file, and objects that are no preference file.
        Encoding.UTF8.GetBytes("""{"name":"my-app","version":"1.0.0"}"""),
        Encoding.UTF8.GetBytes("""{"version":3,"ints":{"k":4},"extra":[1]}"""),
        Encoding.UTF8.GetBytes("{}"),
    };

    /// <summary>
    /// The bytes are moved unchanged under the stamped name, and the path stays free until the next
    /// save.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsMovedAsideIntactAndReportedOnce(byte[] contents)
    {
        File.WriteAllBytes(_path, contents);

        var store = Open();

        string aside = Path.Combine(_folder, AsideName);
        Assert.Equal(contents, File.ReadAllBytes(aside));
        Assert.False(File.Exists(_path));
        // Nothing is salvaged from a rejected file: one of the cases holds a valid "k" of 4, and
        // it must not be loaded.
        Assert.False(store.HasKey("k"));
        string line = Assert.Single(ConsoleLines());
        Assert.Contains(aside, line);

        store.SetInt("k", 9);
        Assert.Equal(9, Open().GetInt("k"));
        Assert.Equal(contents, File.ReadAllBytes(aside));
        // Still one line after a save and another open, since the new file is valid and gives no
        // cause for a warning.
        Assert.Single(ConsoleLines());
    }

    /// <summary>
    /// The plain name and "-2" are taken, so the file must go to "-3". Overwriting either would
    /// destroy the only copy of an earlier damaged file.
    /// </summary>
    [Fact]
    public void AsideNameAvoidsEarlierDamagedFiles()
    {
        File.WriteAllText(Path.Combine(_folder, AsideName), "older one");
        File.WriteAllText(Path.Combine(_folder, AsideName + "-2"), "older two");
        File.WriteAllText(_path, "garbage");

        Open();

        Assert.Equal("older one", File.ReadAllText(Path.Combine(_folder, AsideName)));
        Assert.Equal("older two", File.ReadAllText(Path.Combine(_folder, AsideName + "-2")));
        Assert.Equal("garbage", File.ReadAllText(Path.Combine(_folder, AsideName + "-3")));
        Assert.Contains(AsideName + "-3", Assert.Single(ConsoleLines()));
    }

    [Fact]
    public void DamagedFileThatCannotBeMovedIsNeverOverwritten()
    {
        // Every name the store may pick is already taken, so the rename cannot happen.
        File.WriteAllText(Path.Combine(_folder, AsideName), "taken");
        // Numbering starts at 2 because the first attempt uses the name without a number. The
        // upper bound is inclusive, so one free name left over would let the rename succeed and
        // spoil the test.
        for (int attempt = 2; attempt <= PreferenceFile.MaxAsideAttempts; attempt++)
        {
            File.WriteAllText(Path.Combine(_folder, $"{AsideName}-{attempt}"), "taken");
        }

        File.WriteAllText(_path, "garbage");

        // With no way to set the file aside, the store stops saving and works from memory. The two
        // sets and the delete must all leave the garbage in place and add no second warning.
        var store = Open();
        store.SetInt("k", 1);
        store.SetFloat("f", 2f);
        store.DeleteKey("f");

        Assert.Equal("garbage", File.ReadAllText(_path));
        Assert.Equal(1, store.GetInt("k"));
        Assert.False(store.HasKey("f"));
        string line = Assert.Single(ConsoleLines());
        Assert.Contains(_path, line);
        Assert.Contains("not be saved", line);
    }

    /// <summary>
    /// Forms the store does not write itself but must accept: a byte order mark, a repeated key
    /// where the last value counts, a key in two sections where the int is taken, a whole number as
    /// a float, infinity as text, and an escaped letter.
    /// </summary>
    public static TheoryData<string, string, object?> ValidHandEditedFiles => new()
    {
        { "\uFEFF{\"ints\":{\"k\":4}}", "k", 4 },
        { """{"ints":{"k":1,"k":4}}""", "k", 4 },
        { """{"floats":{"k":1.0},"ints":{"k":4}}""", "k", 4 },
        { """{"floats":{"k":2}}""", "k", 2f },
        { """{"floats":{"k":"-Infinity"}}""", "k", float.NegativeInfinity },
        { """{ "strings" : { "k" : "caf\u00e9" } }""", "k", "café" },
    };

    [Theory]
    [MemberData(nameof(ValidHandEditedFiles))]
    public void HandEditedButValidFilesLoad(string contents, string key, object? expected)
    {
        File.WriteAllText(_path, contents);

        var store = Open();

        // The type of the expected value selects the getter, so the type is checked too: 2f must
        // be found by GetFloat. The -1 defaults differ from the expected values, so a missing key
        // fails.
        switch (expected)
        {
            case null: Assert.False(store.HasKey(key)); break;
            case int i: Assert.Equal(i, store.GetInt(key, -1)); break;
            case float f: Assert.Equal(f, store.GetFloat(key, -1f)); break;
            default: Assert.Equal(expected, store.GetString(key)); break;
        }

        // Loading a valid file writes nothing, not even a lock file.
        Assert.Equal(["preferences.json"], FolderEntries());
        Assert.Empty(_console.ToString());
    }

    public static TheoryData<string> UnwritableLayouts => new()
    {
        "parent is a file",
        "grandparent is a file",
        "path is a directory",
    };

    /// <summary>
    /// Builds the obstacle and returns the preference path it blocks. Permissions are not used, so
    /// the layouts also work for a privileged user. In the last one the path itself is a folder,
    /// and the entry inside stops it from being removed or replaced as an empty one.
    /// </summary>
    private string MakeUnwritable(string layout)
    {
        string blocker = Path.Combine(_folder, "blocker");
        switch (layout)
        {
            case "parent is a file":
                File.WriteAllText(blocker, "not a folder");
                return Path.Combine(blocker, "preferences.json");
            case "grandparent is a file":
                File.WriteAllText(blocker, "not a folder");
                return Path.Combine(blocker, "holdout", "preferences.json");
            default:
                Directory.CreateDirectory(Path.Combine(blocker, "inside"));
                return blocker;
        }
    }

    [Theory]
    [MemberData(nameof(UnwritableLayouts))]
    public void UnwritableLocationKeepsValuesInMemoryAndWarnsOnce(string layout)
    {
        string path = MakeUnwritable(layout);
        var store = Open(path);
        // Opening is silent here; the warning comes with the first save that fails.
        Assert.Empty(_console.ToString());

        store.SetInt("k", 1);
        store.SetFloat("f", 0.5f);
        store.SetString("s", "kept");
        // Changing "k" again and then deleting "s" shows that memory follows each change while
        // saving keeps failing.
        store.SetInt("k", 2);
        store.DeleteKey("s");

        Assert.Equal(2, store.GetInt("k"));
        Assert.Equal(0.5f, store.GetFloat("f"));
        Assert.False(store.HasKey("s"));
        Assert.Contains(path, Assert.Single(ConsoleLines()));
        // Nothing was moved aside or left half-written next to the obstacle.
        Assert.Equal(["blocker"], FolderEntries());
    }

    /// <summary>
    /// A failed save must not switch saving off for good: the next change tries again and writes
    /// what is still missing on disk.
    /// </summary>
    [Fact]
    public void SavingIsRetriedAfterAFailureWithoutFurtherWarnings()
    {
        string path = MakeUnwritable("parent is a file");
        var store = Open(path);
        store.SetInt("k", 1);
        store.SetString("s", "early");

        // With the blocking file gone its path is merely a missing folder, which the next save can
        // create.
        File.Delete(Path.Combine(_folder, "blocker"));
        // Same value as before: the store still knows the disk is behind and saves.
        store.SetInt("k", 1);

        var reopened = Open(path);
        Assert.Equal(1, reopened.GetInt("k"));
        // This value was set while saving failed and not again since, so the retry wrote the whole
        // backlog and not just "k".
        Assert.Equal("early", reopened.GetString("s"));
        Assert.Single(ConsoleLines());
    }
}
