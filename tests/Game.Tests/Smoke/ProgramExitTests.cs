/*
 * Starts the built game as a child process under conditions forced on it from outside and checks
 * what is left: the exit code, the error text and the files in a temporary folder. Plain runs go
 * through GameProcess, runs that need a limit or a redirection go through /bin/sh, and Execute
 * puts a command that switches user in front. The exit codes checked are 0 for success, 2 for
 * refused arguments, 3 for no display, 4 for output that could not be written and 128 plus the
 * number for a signal.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Holdout.Game.Tests.Smoke;

/// <summary>The real program under hostile conditions: signals, closed streams, bad displays, other users' files.</summary>
[Collection(RealProgramCollection.Name)]
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class ProgramExitTests : IDisposable
{
    /// <summary>
    /// The largest int, as command-line text: a frame limit no run reaches within a test's wait, so
    /// only the signal can end it. The check of the reported frames compares with int.MaxValue and
    /// must change along with it.
    /// </summary>
    private const string Forever = "2147483647";

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case of a theory starts with an empty
    /// folder of its own.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("holdout-exit-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string In(string name) => Path.Combine(_folder, name);

    private static bool Unix => !OperatingSystem.IsWindows();

    [SkippableTheory]
    [InlineData(15)] // SIGTERM: CI runners, timeout, service managers, containers
    [InlineData(1)] // SIGHUP: the terminal went away
    [InlineData(2)] // SIGINT: Ctrl+C
    public void A_stop_signal_ends_a_headless_run_with_its_report_and_128_plus_the_signal(int signal)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "stop signals are sent as on Linux");
        using var game = GameProcess.Start(
            ["--headless", "--frames", Forever, "--report", In("r.json"), "--prefs", In("p.json"), "--record", In("rec.txt")],
            defaultSignals: true);
        // A signal that arrives before its handler is set up ends the process by the default
        // action, with no report written.
        game.WaitUntilSignalsAreCaught();
        Thread.Sleep(500); // usually well into the frames; a signal before the first frame must work as well

        game.Signal(signal);
        var result = game.WaitForExit(60);

        // SIGTERM gives 128 + 15 = 143, SIGHUP 129 and SIGINT 130, as a shell reports a program
        // ended by a signal.
        Assert.True(128 + signal == result.ExitCode, $"exit {result.ExitCode}: {result.Errors}");
        var report = JsonNode.Parse(File.ReadAllText(In("r.json")))!.AsObject();
        // The signal ended the run, not the frame limit, and only after the frame it came in was done: the clock in
        // the report has run exactly the frames it counts.
        long frames = (long)report["frames"]!;
        Assert.True(frames < int.MaxValue, $"{frames} frames: the run went to its limit");
        // The clock counts seconds at 60 frames each: 90 frames leave it at 1.5, and 1.5 * 60 is
        // 90 again. Rounding takes out the floating-point error, while a frame counted but not
        // finished would still be one off.
        Assert.Equal(frames, (long)Math.Round((double)report["gameClock"]! * 60));
        Assert.StartsWith("# Holdout input recording", File.ReadAllText(In("rec.txt")));
    }

    [SkippableFact]
    public void A_stop_signalled_twice_at_once_still_ends_with_its_report()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "stop signals are sent as on Linux");
        using var game = GameProcess.Start(
            ["--headless", "--frames", Forever, "--report", In("r.json"), "--prefs", In("p.json")], defaultSignals: true);
        game.WaitUntilSignalsAreCaught();
        Thread.Sleep(300);

        // As GNU timeout stops a program: the program first, then its process group, microseconds apart.
        using (var twice = Process.Start("/bin/sh", ["-c", $"kill -TERM {game.Process.Id}; kill -TERM {game.Process.Id}; kill -TERM {game.Process.Id}"]))
            twice.WaitForExit();
        // The shell's own exit code is not looked at, since a later kill may find the game already
        // gone.
        var result = game.WaitForExit(60);

        Assert.True(result.ExitCode == 143, $"exit {result.ExitCode}: {result.Errors}");
        Assert.True(File.Exists(In("r.json")), "the report was lost");
    }

    /// <summary>Runs the program under a shell that first does <paramref name="setUp"/>.</summary>
    private static (int Code, string Errors) InShell(string setUp, IEnumerable<string> args, string redirections = "",
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo("/bin/sh") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        // Removed after the caller's variables are set, so a DISPLAY passed in is dropped too.
        info.Environment.Remove("DISPLAY");
        info.ArgumentList.Add("-c");
        // The set-up text stands directly before exec, so it must end in its own separator, as in
        // "trap '' XFSZ;", or be empty. With exec the program takes the shell's place: it keeps
        // the limits and ignored signals, and its exit code is the one read below. Arguments are
        // put in single quotes and so must not contain one.
        info.ArgumentList.Add($"{setUp} exec dotnet '{GameProcess.Program}' {string.Join(" ", args.Select(a => $"'{a}'"))} {redirections}");
        using var process = Process.Start(info)!;
        // Both pipes are drained at the same time: if one were read to its end first, the program
        // could block on the other once that was full.
        var output = process.StandardOutput.ReadToEndAsync();
        string errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), "the program hung");
        _ = output.Result;
        return (process.ExitCode, errors);
    }

    [SkippableTheory]
    [InlineData("--report")]
    [InlineData("--record")]
    public void An_output_that_fills_the_disk_leaves_the_old_file_whole_and_exits_4(string option)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "a full disk is stood for by a Linux file size limit");
        string old = new('x', 20_000);
        File.WriteAllText(In("out"), old);

        // A file size limit of one 512-byte block stands for a full disk: every longer write fails.
        // Enough played for a recording longer than that.
        File.WriteAllText(In("in.txt"), string.Concat(Enumerable.Range(0, 100).Select(f => $"{2 * f} down D\n{2 * f + 1} up D\n")));
        // Passing the limit raises SIGXFSZ, which ends a process by default; ignored, and kept
        // ignored across exec, it lets the write fail with an error the program can handle.
        // Write-xor-execute is turned off because the runtime backs that mode with a file mapping,
        // which the limit would hit as well. The input's last event is at frame 199, so 220 frames
        // play all of it.
        var (code, errors) = InShell("ulimit -f 1; trap '' XFSZ;",
            ["--headless", "--frames", "220", "--input", In("in.txt"), option, In("out"), "--prefs", In("p.json")],
            environment: new Dictionary<string, string> { ["DOTNET_EnableWriteXorExecute"] = "0" });

        Assert.True(code == 4, $"exit {code}: {errors}");
        Assert.Contains($"could not write the", errors);
        Assert.Equal(old, File.ReadAllText(In("out")));
        // A failed write must also clear away its temporary file.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [SkippableFact]
    public void Help_that_cannot_be_written_exits_non_zero()
    {
        // Each write to /dev/full fails as on a full disk, so the help text cannot get out.
        Skip.IfNot(File.Exists("/dev/full"), "this system has no /dev/full");

        var (code, _) = InShell("", ["--help"], "> /dev/full");

        Assert.Equal(4, code);
    }

    [Theory]
    [InlineData("--headless", "--report")]
    [InlineData("--headless", "--record")]
    [InlineData("--windowed", "--screenshot")]
    [InlineData("--windowed", "--report")]
    public void An_output_naming_the_players_own_preference_file_is_refused_in_every_mode(string mode, string option)
    {
        string own = Path.Combine(_folder, "config", "Holdout", "preferences.json");
        Directory.CreateDirectory(Path.GetDirectoryName(own)!);
        const string records = """{"ints":{"HighestKills":99,"HighestRound":7}}""";
        File.WriteAllText(own, records);
        // A run that keeps its preferences elsewhere still may not write over the player's.
        string[] prefs = mode == "--windowed" ? ["--prefs", In("p.json")] : [];

        // No display is passed, so a windowed case must be refused over its paths, with 2, before
        // the lack of a display could matter.
        var result = GameProcess.Run([mode, "--frames", "5", option, own, .. prefs],
            environment: new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = Path.Combine(_folder, "config"), ["HOME"] = _folder });

        Assert.True(result.ExitCode == 2, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Contains("same file", result.Errors);
        Assert.Contains(option, result.Errors);
        Assert.Equal(records, File.ReadAllText(own));
    }

    /// <summary>
    /// Shell redirections, arguments and expected exit code; "&gt;&amp;-" closes output,
    /// "2&gt;&amp;-" errors and "&lt;&amp;-" input. The bogus option must still give 2 when its
    /// message has nowhere to go.
    /// </summary>
    public static TheoryData<string, string[], int> ClosedStreams => new()
    {
        { ">&-", ["--help"], 0 },
        { "2>&-", ["--bogus"], 2 },
        { ">&- 2>&-", ["--headless", "--frames", "30"], 0 },
        { "<&- >&- 2>&-", ["--headless", "--frames", "30"], 0 },
    };

    [SkippableTheory]
    [MemberData(nameof(ClosedStreams))]
    public void Closed_standard_streams_do_not_change_the_exit_code_or_leak_into_files(string redirections, string[] args, int expected)
    {
        Skip.IfNot(Unix, "the streams are closed through a Unix shell");
        var info = new ProcessStartInfo("/bin/sh") { UseShellExecute = false, RedirectStandardError = true };
        string arguments = string.Join(" ", args.Concat(["--report", In("r.json"), "--prefs", In("p.json")]).Select(a => $"'{a}'"));
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add($"exec dotnet '{GameProcess.Program}' {arguments} {redirections}");

        using var process = Process.Start(info)!;
        string errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), "the program hung");

        Assert.True(expected == process.ExitCode, $"exit {process.ExitCode}: {errors}");
        // A newly opened file takes the lowest free descriptor, so with 1 or 2 closed the report
        // could receive console text. Parsing throws on anything beside the one JSON value. Runs
        // that stop at their arguments may leave no report, hence the check that it exists.
        if (File.Exists(In("r.json"))) JsonNode.Parse(File.ReadAllText(In("r.json"))); // nothing else was written into it
    }

    // A number no X server on this machine holds: a fixed one may be another test run's display.
    private static string NoServer() =>
        ":" + Enumerable.Range(6100, 900).First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));

    /// <summary>
    /// DISPLAY and WAYLAND_DISPLAY for each case, null meaning unset.
    /// </summary>
    public static TheoryData<string?, string?> BadDisplays => new()
    {
        { NoServer(), null },
        { "garbage", null },
        { null, "wayland-0" }, // only Wayland, which this build cannot speak
    };

    [SkippableTheory]
    [MemberData(nameof(BadDisplays))]
    public void A_display_that_cannot_be_opened_exits_3_with_a_message(string? display, string? wayland)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X displays and Wayland are looked for as on Linux");

        // GameProcess drops WAYLAND_DISPLAY first and applies these variables afterwards, so the
        // value given here reaches the program.
        var result = GameProcess.Run(["--frames", "5", "--prefs", In("p.json")], display,
            environment: new Dictionary<string, string?> { ["WAYLAND_DISPLAY"] = wayland });

        Assert.True(result.ExitCode == 3, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Contains("No display found", result.Errors);
        Assert.Contains("--headless", result.Errors);
    }

    [Fact]
    public void A_headless_run_without_prefs_leaves_the_players_own_file_alone()
    {
        string own = Path.Combine(_folder, "config", "Holdout", "preferences.json");
        Directory.CreateDirectory(Path.GetDirectoryName(own)!);
        File.WriteAllText(own, """{"ints":{"HighestKills":99,"HighestRound":7}}""");
        // The time shows a rewrite that puts back the same text, which comparing the contents
        // would miss.
        var written = File.GetLastWriteTimeUtc(own);

        var result = GameProcess.Run(["--headless", "--frames", "30", "--report", In("r.json")],
            environment: new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = Path.Combine(_folder, "config"), ["HOME"] = _folder });

        Assert.True(result.ExitCode == 0, result.Errors);
        var records = JsonNode.Parse(File.ReadAllText(In("r.json")))!["records"]!;
        // The player's 99 kills must not be read into the run either.
        Assert.Null(records["highestKills"]);
        Assert.Equal("""{"ints":{"HighestKills":99,"HighestRound":7}}""", File.ReadAllText(own));
        Assert.Equal(written, File.GetLastWriteTimeUtc(own));
        // Nor may a temporary file or a copy appear beside it.
        Assert.Equal(["preferences.json"], Directory.GetFileSystemEntries(Path.GetDirectoryName(own)!).Select(Path.GetFileName));
    }

    [SkippableFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_preference_file_the_player_may_not_read_is_kept_as_it_is_and_the_run_goes_on()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the program is run as another user with setpriv, which needs Linux");
        // As root nothing is unreadable, so run the program as nobody.
        string[] asUser = Environment.UserName == "root"
            ? ["setpriv", "--reuid=nobody", "--regid=nogroup", "--clear-groups", "--", "env", $"HOME={_folder}"]
            : [];
        // The temporary folder is made for its owner alone; opened to all (0777), it lets the user
        // nobody reach the preferences and write the report.
        File.SetUnixFileMode(_folder, (UnixFileMode)0b111_111_111);
        string prefs = In("p.json");
        File.WriteAllText(prefs, """{"ints":{"HighestKills":99}}""");
        File.SetUnixFileMode(prefs, UnixFileMode.None);
        // Only a switched user needs this trial: nobody may have no access to the build's folder,
        // which would fail the test for another reason.
        Skip.If(asUser.Length > 0 && Execute(asUser, ["--help"]).Code != 0, "the build is out of the reach of the user nobody here");

        var (code, errors) = Execute(asUser, ["--headless", "--frames", "30", "--prefs", prefs, "--report", In("r.json")]);

        Assert.True(code == 0, $"exit {code}: {errors}");
        Assert.Contains("could not be read", errors);
        // The owner needs read access back before the contents can be compared.
        File.SetUnixFileMode(prefs, UnixFileMode.UserRead);
        Assert.Equal("""{"ints":{"HighestKills":99}}""", File.ReadAllText(prefs));
        // A file that cannot be read must not be set aside as a damaged one.
        Assert.DoesNotContain(Directory.GetFiles(_folder), f => f.Contains(".corrupt-"));
    }

    /// <summary>
    /// No shell is involved, so arguments need no quoting; with an empty prefix the command starts
    /// at dotnet.
    /// </summary>
    private static (int Code, string Errors) Execute(string[] prefix, string[] args)
    {
        var command = prefix.Concat(["dotnet", GameProcess.Program]).Concat(args).ToArray();
        var info = new ProcessStartInfo(command[0]) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in command.Skip(1)) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        string errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), "the program hung");
        _ = output.Result;
        return (process.ExitCode, errors);
    }
}
