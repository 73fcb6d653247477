/*
 * Calls GameLauncher.Run inside the test process with captured output and error writers, and
 * judges it by its exit code, its messages and the files it leaves. The codes checked are 0 for
 * success, 2 for an option or file that is refused, and 4 for a report that fails at the end.
 * Several refusal tests also compare the files before and after, since a refused run must leave
 * them alone. Files the tests make go into a temporary folder, new for each test case and deleted
 * after it.
 */
using System.Text.Json.Nodes;
using Holdout.Desktop;
using Holdout.Engine.Tests.Files;
using Holdout.Game.Menus;

namespace Holdout.Game.Tests.Desktop;

/// <summary>The program's command line end to end, headless and in-process.</summary>
[Trait(TestCategory.Name, TestCategory.Program)]
public sealed class GameLauncherTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so this folder and the two writers below
    /// always start empty and cases cannot see each other's files or messages.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("holdout-launch-").FullName;
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    /// <summary>
    /// Recursive because tests put files, subfolders and links inside; a link is removed without
    /// touching its target.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string InFolder(string name) => Path.Combine(_folder, name);

    private int Run(params string[] args) => GameLauncher.Run(args, _out, _err);

    [Fact]
    public void Headless_run_writes_a_report_of_scene_frames_and_clocks()
    {
        int code = Run("--headless", "--frames", "600", "--report", InFolder("r.json"), "--prefs", InFolder("p.json"));

        Assert.Equal(0, code);
        var report = JsonNode.Parse(File.ReadAllText(InFolder("r.json")))!.AsObject();
        Assert.Equal("Menu", (string?)report["scene"]);
        Assert.Equal(600, (int)report["frames"]!);
        // Without --frame-time a headless frame adds 1/60 s, so 600 frames come to 10 s.
        Assert.Equal(10.0, (double)report["gameClock"]!, 3);
        // The intro came first; the menu's clock started when it loaded.
        Assert.Equal(10.0 - (IntroDef.Default.WaitTime + 2f), (double)report["levelClock"]!, 1);
        Assert.Equal(1.0, (double)report["timeScale"]!);
    }

    [Fact]
    public void Frame_time_sets_how_much_game_time_each_headless_frame_adds()
    {
        Run("--headless", "--frames", "10", "--frame-time", "0.05", "--report", InFolder("r.json"), "--prefs", InFolder("p.json"));

        var report = JsonNode.Parse(File.ReadAllText(InFolder("r.json")))!.AsObject();
        // Ten frames of 0.05 s each make 0.5 s, whatever time the run really took.
        Assert.Equal(0.5, (double)report["gameClock"]!, 4);
    }

    [Fact]
    public void Help_prints_every_option_and_exits_cleanly()
    {
        Assert.Equal(0, Run("--help"));
        foreach (var option in new[] { "--scene", "--seed", "--headless", "--frames", "--input", "--report", "--screenshot", "--prefs" })
            Assert.Contains(option, _out.ToString());
    }

    [Fact]
    public void Version_prints_one_line_and_exits_cleanly_before_anything_starts()
    {
        // The report option is there only to show that no run begins: its file must not appear.
        Assert.Equal(0, Run("--version", "--report", InFolder("r.json")));

        Assert.Equal("Holdout " + GameVersion.Text, _out.ToString().TrimEnd());
        Assert.Equal("", _err.ToString());
        Assert.False(File.Exists(InFolder("r.json")));
    }

    [Theory]
    [InlineData("--frames", "zero", "--frames")]
    [InlineData("--bogus", null, "--bogus")]
    [InlineData("--scene", "Nowhere", "Nowhere")]
    [InlineData("--frame-time", "-1", "--frame-time")]
    [InlineData("--coins", "many", "--coins")]
    public void Bad_options_exit_with_code_2_and_say_what_is_wrong(string option, string? value, string mentioned)
    {
        var args = new List<string> { "--headless", option };
        // A null value means the option stands alone on the command line.
        if (value is not null) args.Add(value);

        Assert.Equal(2, Run(args.ToArray()));
        // The message must name the option at fault or, for --scene, the value that was not found.
        Assert.Contains(mentioned, _err.ToString());
    }

    [Fact]
    public void A_malformed_input_script_exits_with_code_2_naming_the_line()
    {
        File.WriteAllText(InFolder("in.txt"), "# walk right\n0 down D\n30 jump Space\n");

        Assert.Equal(2, Run("--headless", "--frames", "5", "--input", InFolder("in.txt"), "--prefs", InFolder("p.json")));
        Assert.Contains("line 3", _err.ToString());
    }

    [Fact]
    public void A_missing_input_script_exits_with_code_2()
    {
        Assert.Equal(2, Run("--headless", "--input", InFolder("absent.txt"), "--prefs", InFolder("p.json")));
        Assert.Contains("absent.txt", _err.ToString());
    }

    public static TheoryData<string> HostileInputs => new()
    {
        HostilePaths.Fifo, HostilePaths.Device, HostilePaths.LinkToDevice, HostilePaths.Folder, "/dev/zero",
    };

    [SkippableTheory]
    [MemberData(nameof(HostileInputs))]
    public void An_input_that_is_not_a_regular_file_is_refused_with_code_2_without_reading_it(string what)
    {
        // An entry that starts with a slash is a path used as it stands; the others name a kind of
        // file that is made at in.txt.
        string path = what.StartsWith('/') ? what : InFolder("in.txt");
        if (path == what) Skip.IfNot(File.Exists(what), $"this system has no {what}");
        else HostilePaths.MakeOrSkip(what, path);

        // Reading /dev/zero never reaches an end and opening a pipe without a writer blocks, so a
        // launcher that tried either would hang instead of returning a code.
        int code = HostilePaths.WithinSeconds(() => Run("--headless", "--frames", "1", "--input", path, "--prefs", InFolder("p.json")));

        Assert.Equal(2, code);
        Assert.Contains("not a regular file", _err.ToString());
    }

    /// <summary>
    /// Each row pairs a layout, turned into a path by the switch in the test, with words the error
    /// must contain.
    /// </summary>
    public static TheoryData<string, string> UnwritableOutputs => new()
    {
        { "under a file", "is not a folder" },
        { "a directory", "is a directory" },
        { "a name too long", "name too long" },
        { "a folder name too long", "name too long" },
    };

    [Theory]
    [MemberData(nameof(UnwritableOutputs))]
    public void A_report_path_that_cannot_be_written_is_refused_before_the_run(string layout, string why)
    {
        File.WriteAllText(InFolder("file"), "");
        Directory.CreateDirectory(InFolder("folder"));
        // A name of 300 characters is over the 255 that common file systems allow. The last arm
        // takes "a folder name too long" and would also take a new layout that has no arm of its
        // own.
        string report = layout switch
        {
            "a directory" => InFolder("folder"),
            "under a file" => Path.Combine(InFolder("file"), "r.json"),
            "a name too long" => InFolder(new string('r', 300) + ".json"),
            _ => Path.Combine(InFolder(new string('f', 300)), "r.json"),
        };

        int code = Run("--headless", "--frames", "1", "--report", report, "--prefs", InFolder("p.json"));

        Assert.Equal(2, code);
        Assert.Contains("--report", _err.ToString());
        Assert.Contains(why, _err.ToString());
        // No preference file may exist, which shows the refusal came before anything was saved.
        Assert.False(File.Exists(InFolder("p.json")));
    }

    [Fact]
    public void A_report_into_folders_that_do_not_exist_yet_is_written_there()
    {
        // Neither "a" nor "b" exists, so the launcher has to create both levels.
        string report = Path.Combine(_folder, "a", "b", "r.json");

        Assert.Equal(0, Run("--headless", "--frames", "1", "--report", report, "--prefs", InFolder("p.json")));

        Assert.True(File.Exists(report));
    }

    [SkippableFact]
    public void A_report_that_fails_at_the_end_exits_with_code_4()
    {
        // /dev/full takes the open and fails the write, as a disk that filled up during the run.
        Skip.IfNot(File.Exists("/dev/full"), "this system has no /dev/full");

        // Code 4 rather than 2, because the path passes the check before the run and only the
        // write at the end fails.
        Assert.Equal(4, Run("--headless", "--frames", "1", "--report", "/dev/full", "--prefs", InFolder("p.json")));
        Assert.Contains("could not write the report", _err.ToString());
    }

    /// <summary>
    /// The rows reach one file by the same name, through a ".." and through a link, so comparing
    /// the text of the paths is not enough. The second value is the option the message must
    /// mention.
    /// </summary>
    public static TheoryData<string[], string> SameFileCombinations => new()
    {
        { ["--headless", "--report", "p.json", "--prefs", "p.json"], "--report" },
        { ["--headless", "--report", "sub/../p.json", "--prefs", "p.json"], "--report" },
        { ["--headless", "--report", "link.json", "--prefs", "p.json"], "--report" },
        { ["--headless", "--report", "in.txt", "--input", "in.txt", "--prefs", "p.json"], "--input" },
        { ["--headless", "--prefs", "in.txt", "--input", "in.txt"], "--input" },
        // Checked before the display is looked for, so these need no display.
        { ["--screenshot", "p.json", "--prefs", "p.json"], "--screenshot" },
        { ["--screenshot", "r.json", "--report", "r.json", "--prefs", "p.json"], "--screenshot" },
    };

    [Theory]
    [MemberData(nameof(SameFileCombinations))]
    public void Two_options_naming_one_file_are_refused_and_the_file_is_left_alone(string[] args, string option)
    {
        // The folder must exist for "sub/../p.json" to resolve on systems that walk through each
        // part of a path.
        Directory.CreateDirectory(InFolder("sub"));
        File.WriteAllText(InFolder("p.json"), """{"ints":{"HighestKills":14}}""");
        File.WriteAllText(InFolder("in.txt"), "0 down D\n");
        // Creating a link can need special rights on Windows, so none is made there and the row
        // that uses it ends early.
        if (!OperatingSystem.IsWindows()) File.CreateSymbolicLink(InFolder("link.json"), InFolder("p.json"));
        else if (args.Contains("link.json")) return;
        // Arguments that start with two dashes stay as they are and the rest become paths in the
        // test folder, so a new row may hold only options and file names.
        string[] inFolder = args.Select(a => a.StartsWith("--") ? a : InFolder(a)).ToArray();

        int code = Run(inFolder);

        Assert.Equal(2, code);
        Assert.Contains(option, _err.ToString());
        Assert.Contains("same file", _err.ToString());
        Assert.Equal("""{"ints":{"HighestKills":14}}""", File.ReadAllText(InFolder("p.json")));
        Assert.Equal("0 down D\n", File.ReadAllText(InFolder("in.txt")));
    }

    /// <summary>
    /// The last three entries are keys of Documents, with their text written by the test; the
    /// others are made by HostilePaths.
    /// </summary>
    public static TheoryData<string> HostilePrefs => new()
    {
        HostilePaths.Fifo, HostilePaths.Device, HostilePaths.LinkToDevice, HostilePaths.Folder,
        HostilePaths.LinkToForeignFile, HostilePaths.Oversize, "a document", "another program's JSON", "half a character",
    };

    /// <summary>
    /// Three ways to be the wrong content: not JSON at all, JSON without the expected parts, and
    /// JSON whose escape is the first half of a surrogate pair with no second half. In the raw
    /// string the backslash is literal, so the file holds the escape itself.
    /// </summary>
    private static readonly Dictionary<string, string> Documents = new()
    {
        ["a document"] = "# Holdout\nA side-view game.\n",
        ["another program's JSON"] = """{"name":"my-app","version":"1.0.0"}""",
        ["half a character"] = """{"strings":{"a":"\ud800"}}""",
    };

    [SkippableTheory]
    [MemberData(nameof(HostilePrefs))]
    public void A_prefs_path_that_is_not_a_preference_file_is_refused_and_left_exactly_as_it_is(string what)
    {
        string path = InFolder("prefs");
        if (Documents.TryGetValue(what, out string? document)) File.WriteAllText(path, document);
        else HostilePaths.MakeOrSkip(what, path);
        // The listing is taken before the run so that a temporary or backup file left beside the
        // path would show up as a difference.
        string[] before = Directory.GetFileSystemEntries(_folder).Order().ToArray();
        string fingerprint = HostilePaths.Fingerprint(path);

        int code = HostilePaths.WithinSeconds(() => Run("--headless", "--frames", "1", "--prefs", path));

        Assert.Equal(2, code);
        Assert.Contains("--prefs", _err.ToString());
        Assert.Equal(before, Directory.GetFileSystemEntries(_folder).Order().ToArray());
        // The fingerprint covers the path itself, which the listing of names cannot: a file
        // replaced under the same name would pass that check.
        Assert.Equal(fingerprint, HostilePaths.Fingerprint(path));
    }
}
