/*
 * Records headless runs with --record and checks the file left behind: it replays to an equal
 * report, replaces what stood at its path, and is refused up front when the path cannot take it.
 * Three tests go through HeadlessRun.Play, which takes arguments and a script and gives back a
 * report. The refusal test calls GameLauncher.Run itself, because it needs the exit code and the
 * error text. xUnit builds a new instance for each test, so _run and _err start fresh and Dispose
 * ends that test's run folder.
 */
using System.Text.RegularExpressions;
using Holdout.Desktop;

namespace Holdout.Game.Tests.Desktop;

/// <summary>A session written with --record plays back through --input to the same run.</summary>
[Trait(TestCategory.Name, TestCategory.Program)]
public sealed partial class RecordingTests : IDisposable
{
    // Walks, jumps, punches, aims with the mouse, uses the pad, and puts two fingers down.
    private const string Played = """
        0 down D
        45 up D
        50 down Space
        53 up Space
        60 move 1500 400
        62 down MouseLeft
        100 up MouseLeft
        110 down PadA
        112 up PadA
        120 axis LeftX -1
        200 axis LeftX 0
        210 down PadLB
        211 up PadLB
        230 touch down 0 300 900
        232 touch down 1 1600 900
        260 touch up 0
        262 touch up 1
        300 down A
        420 up A
        """;

    private readonly HeadlessRun _run = new("record");
    private readonly StringWriter _err = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_recorded_run_replays_to_the_same_report_with_the_seed_it_names()
    {
        string recording = _run.InFolder("session.txt");
        // No --seed: the recording must name the seed the run picked.
        var played = _run.Play(["--scene", "Game", "--coins", "40", "--frames", "900", "--record", recording], Played, "played");

        string text = File.ReadAllText(recording);
        // The seed is read from the recording's own header and passed to the replay, so a header
        // naming another seed than the one played would show up as differing reports.
        string seed = SeedLine().Match(text).Groups[1].Value;
        Assert.StartsWith("# Holdout input recording", text);
        // 0.016666668 is how the float 1/60 prints at its shortest exact form; fewer digits would
        // read back as another step length and could drift from the recorded run.
        Assert.Contains($"--input FILE --seed {seed} --frame-time 0.016666668 --scene Game --coins 40", text);

        var replayed = _run.Play(["--scene", "Game", "--coins", "40", "--frames", "900", "--seed", seed, "--input", recording], name: "replayed");

        Assert.Equal(played.ToJsonString(), replayed.ToJsonString());
        // Two runs that both ended at once would also give equal reports, so the run must have
        // counted some frames.
        Assert.NotEqual(0, (int)played["frames"]!);
    }

    [Fact]
    public void A_recording_replaces_an_older_file_whole_and_leaves_nothing_else_behind()
    {
        string recording = _run.InFolder("session.txt");
        // The old content is far longer than the new recording, so writing over it without cutting
        // it short would leave a tail of x that fails the line check below.
        File.WriteAllText(recording, new string('x', 100_000));

        _run.Play(["--frames", "60", "--record", recording], "0 down E\n30 up E\n");

        string[] lines = File.ReadAllLines(recording);
        // Header lines start with # and are dropped, leaving the two script events exactly as they
        // were given.
        Assert.Equal(["0 down E", "30 up E"], lines.Where(l => !l.StartsWith('#')));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(recording)!, "*.tmp"));
    }

    [SkippableFact]
    public void A_link_planted_where_a_temporary_file_might_go_is_never_followed()
    {
        Skip.If(OperatingSystem.IsWindows(), "links are planted as on Unix");
        string recording = _run.InFolder("session.txt"), victim = _run.InFolder("victim.txt");
        File.WriteAllText(victim, "kept");
        // The names a writer that picks them from the process would use.
        foreach (string name in new[] { $".session.txt.{Environment.ProcessId}.tmp", "session.txt.tmp", ".session.txt.tmp" })
            File.CreateSymbolicLink(_run.InFolder(name), victim);

        _run.Play(["--frames", "30", "--record", recording], "0 down E\n");

        Assert.Equal("kept", File.ReadAllText(victim));
        Assert.Contains("0 down E", File.ReadAllText(recording));
        // Had a planted link been moved into place as the recording, this path would now be a link
        // to the victim file; a null LinkTarget means it is an ordinary file.
        Assert.Null(new FileInfo(recording).LinkTarget);
    }

    [Theory]
    [InlineData("a directory")]
    [InlineData("under a file")]
    [InlineData("the input script")]
    public void A_recording_that_could_not_be_written_is_refused_before_the_run(string layout)
    {
        File.WriteAllText(_run.InFolder("file"), "");
        File.WriteAllText(_run.InFolder("in.txt"), "0 down D\n");
        Directory.CreateDirectory(_run.InFolder("folder"));
        // Each layout fails for its own reason: a folder stands at the path, the path's parent is
        // a regular file, or the recording would overwrite the script being read.
        string path = layout switch
        {
            "a directory" => _run.InFolder("folder"),
            "under a file" => Path.Combine(_run.InFolder("file"), "rec.txt"),
            _ => _run.InFolder("in.txt"),
        };

        int code = GameLauncher.Run(
            ["--headless", "--frames", "1", "--input", _run.InFolder("in.txt"), "--record", path, "--prefs", _run.InFolder("p.json")],
            TextWriter.Null, _err);

        Assert.Equal(2, code);
        Assert.Contains("--record", _err.ToString());
        // In the third layout this is the file --record names, so it also proves that nothing was
        // truncated before the refusal.
        Assert.Equal("0 down D\n", File.ReadAllText(_run.InFolder("in.txt")));
        Assert.False(File.Exists(_run.InFolder("p.json")));
    }

    /// <summary>
    /// Multiline lets ^ and $ match at each line, so the seed is found anywhere in the header; the
    /// optional minus accepts negative seeds, and group 1 holds the number alone.
    /// </summary>
    [GeneratedRegex(@"^# seed (-?\d+)$", RegexOptions.Multiline)]
    private static partial Regex SeedLine();
}
