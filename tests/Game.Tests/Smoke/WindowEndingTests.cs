/*
 * Breaks windowed runs of the game on purpose and checks how the real process ends. A case usually
 * starts a private X server through Server, runs the program with its files in _folder, then
 * checks exit code, stderr and what is left on disk. GameProcess.Run serves runs that end by
 * themselves, GameProcess.Start those where the test must act on a living game once
 * XWindows.WaitFor has seen its window. The expected codes are 2 for a bad argument or file, 3 for
 * an unusable or lost display, 4 for an unwritable screenshot and 143 for SIGTERM.
 */
using System.Text.Json.Nodes;

namespace Holdout.Game.Tests.Smoke;

/// <summary>How a windowed run ends when something goes wrong: each test has an X server of its own to break.</summary>
[Collection(RealProgramCollection.Name)]
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class WindowEndingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so fixed names such as p.json and r.json
    /// cannot meet those of another case.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("holdout-window-end-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string In(string name) => Path.Combine(_folder, name);

    private static VirtualDisplay Server(params string[] extraArguments)
    {
        // The caller owns the server and ends it with using; a server that did not start fails the
        // test here with its own reason, not later as a puzzling exit code.
        var server = VirtualDisplay.StartPrivate(extraArguments);
        Assert.True(server.Display is not null, server.Problem);
        return server;
    }

    [SkippableFact]
    public void A_display_without_OpenGL_exits_3_with_a_message_instead_of_crashing()
    {
        // Must come before Server, so that another system reports the case as skipped and not as
        // failed.
        Skip.IfNot(OperatingSystem.IsLinux(), "each case starts an X server of its own (Xvfb), which needs Linux");
        // Xvfb still accepts connections with GLX switched off, so the game finds a display and
        // fails only when it wants OpenGL.
        using var server = Server("-extension", "GLX");

        var result = GameProcess.Run(["--frames", "5", "--prefs", In("p.json"), "--report", In("r.json")], server.Display);

        // Assert.True instead of Assert.Equal, so that a wrong code is reported together with what
        // the game wrote to stderr.
        Assert.True(result.ExitCode == 3, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Contains("OpenGL", result.Errors);
        Assert.Contains("--headless", result.Errors);
    }

    [SkippableTheory]
    [InlineData("MESA_GL_VERSION_OVERRIDE", "3.0")] // no 3.3 core context
    [InlineData("LIBGL_ALWAYS_INDIRECT", "1")]      // the server's own GLX, which offers no such context
    public void A_display_that_refuses_the_OpenGL_context_exits_3_with_a_message_instead_of_crashing(string variable, string value)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "each case starts an X server of its own (Xvfb), which needs Linux");
        using var server = Server();

        // The variable goes to the game's process only; the server is an ordinary one, started
        // before it.
        var result = GameProcess.Run(["--frames", "5", "--prefs", In("p.json"), "--report", In("r.json")], server.Display,
            environment: new Dictionary<string, string?> { [variable] = value });

        Assert.True(result.ExitCode == 3, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Contains("No display found that can show the game", result.Errors);
        Assert.Contains("--headless", result.Errors);
        Assert.False(File.Exists(In("r.json")), "nothing ran, so there is nothing to report");
    }

    [SkippableFact]
    public void The_X_server_going_away_ends_the_run_with_a_message_and_the_report()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "each case starts an X server of its own (Xvfb), which needs Linux");
        using var server = Server();
        // There is no --frames here, so the run cannot end by itself before the server is killed.
        using var game = GameProcess.Start(["--prefs", In("p.json"), "--report", In("r.json")], server.Display);
        Assert.True(XWindows.WaitFor(server.Display!, "Holdout", () => game.Process.HasExited), WhyNoWindow(game));

        // Only after the window is up: an earlier kill would test opening a display, not losing
        // one.
        server.Kill();
        var result = game.WaitForExit(60);

        Assert.True(result.ExitCode == 3, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Contains("display went away", result.Errors);
        // Unlike a run refused at the start, this one drew frames, so a whole, parseable report
        // must exist despite exit code 3.
        Assert.NotNull(JsonNode.Parse(File.ReadAllText(In("r.json")))!["frames"]);
    }

    [SkippableFact]
    public void SIGTERM_ends_a_windowed_run_without_a_frame_limit_with_its_screenshot_and_report()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "each case starts an X server of its own (Xvfb), which needs Linux");
        using var server = Server();
        using var game = GameProcess.Start(
            ["--scene", "Sandbox", "--prefs", In("p.json"), "--report", In("r.json"), "--screenshot", In("shot.png")], server.Display,
            defaultSignals: true);
        // Until a handler is in place SIGTERM kills a process outright, and neither report nor
        // screenshot would be written.
        game.WaitUntilSignalsAreCaught();
        Assert.True(XWindows.WaitFor(server.Display!, "Holdout", () => game.Process.HasExited), WhyNoWindow(game));
        Thread.Sleep(500); // some frames in, usually; a stop before the first still shows one

        game.Signal(15);
        var result = game.WaitForExit(60);

        // 143 is 128 + 15, the usual code for an end by SIGTERM. A process killed without cleaning
        // up gives it too, so the report and the picture below are the real proof.
        Assert.True(result.ExitCode == 143, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Equal("Sandbox", (string?)JsonNode.Parse(File.ReadAllText(In("r.json")))!["scene"]);
        // A window merely cleared to one colour would count 1 here.
        Assert.True(PngImage.Load(In("shot.png")).DistinctColours() > 64, "the screenshot looks blank");
    }

    [SkippableFact]
    public void A_screenshot_that_fills_the_disk_leaves_the_old_picture_whole_and_exits_4()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "each case starts an X server of its own (Xvfb), which needs Linux");
        using var server = Server();
        // Not a picture, just known text: any truncation or partial overwrite shows in the
        // comparison at the end. The test itself writes it, outside the limit set on the game.
        string old = new('x', 20_000);
        File.WriteAllText(In("shot.png"), old);
        // A file size limit of one 512-byte block stands for a full disk: every longer write fails.
        var info = new System.Diagnostics.ProcessStartInfo("/bin/sh")
        {
            UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true,
        };
        // This start goes through a shell and not through GameProcess, so the display and the
        // software rendering have to be set by hand.
        info.Environment["DISPLAY"] = server.Display;
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        // With this protection on, the .NET runtime backs its executable memory with a shared
        // memory object, which the file size limit below could hit as well.
        info.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        info.ArgumentList.Add("-c");
        // Going over the limit raises XFSZ, which would kill the game. The empty trap ignores it,
        // and an ignored signal stays ignored across exec, so the write returns an error instead.
        // exec also puts the game in the shell's place, which makes the exit code read below the
        // game's own.
        info.ArgumentList.Add(
            $"ulimit -f 1; trap '' XFSZ; exec dotnet '{GameProcess.Program}' --frames 5 --prefs '{In("p.json")}' --screenshot '{In("shot.png")}'");

        using var game = System.Diagnostics.Process.Start(info)!;
        // Read in the background while stderr is read below; a full pipe that nobody empties would
        // block the game.
        var output = game.StandardOutput.ReadToEndAsync();
        string errors = game.StandardError.ReadToEnd();
        Assert.True(game.WaitForExit(120_000), "the program hung");
        _ = output.Result;

        Assert.True(game.ExitCode == 4, $"exit {game.ExitCode}: {errors}");
        Assert.Contains("Could not write the screenshot", errors);
        Assert.Equal(old, File.ReadAllText(In("shot.png")));
        // No half-written temporary file may stay beside the picture either.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_exits_4()
    {
        // /dev/full takes the open and fails the write, as a disk that filled up during the run.
        Skip.IfNot(OperatingSystem.IsLinux(), "each case starts an X server of its own (Xvfb), which needs Linux");
        using var server = Server();

        // Here there is no earlier picture to protect; only the code and the message count.
        var result = GameProcess.Run(["--frames", "5", "--prefs", In("p.json"), "--screenshot", "/dev/full"], server.Display);

        Assert.True(result.ExitCode == 4, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Contains("Could not write the screenshot", result.Errors);
    }

    [Fact]
    public void A_screenshot_path_that_is_a_folder_is_refused_before_the_window_opens()
    {
        Directory.CreateDirectory(In("shots"));

        // With no display a run that got as far as the window would end with 3, so the 2 below
        // shows that the path is checked first. That is also why this case needs neither Linux nor
        // a server.
        var result = GameProcess.Run(["--frames", "5", "--prefs", In("p.json"), "--screenshot", In("shots")], display: null);

        Assert.True(result.ExitCode == 2, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Contains("--screenshot", result.Errors);
    }

    [SkippableTheory]
    [InlineData("--scene", "Nowhere", "there is no scene named 'Nowhere'")]
    [InlineData("--screenshot", "shots", "is a directory")]
    [InlineData("--input", "missing.txt", "--input")]
    public void A_named_file_or_scene_in_error_checked_while_the_window_opens_ends_the_run_with_2_before_any_frame(
        string option, string value, string told)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "each case starts an X server of its own (Xvfb), which needs Linux");
        using var server = Server();
        Directory.CreateDirectory(In("shots"));
        // A scene is passed by name, the other values as paths in the test's folder: "shots"
        // becomes the folder just created, "missing.txt" a file that nobody creates.
        string argument = option == "--scene" ? value : In(value);

        // The variable makes the game print a line at its first frame. Without it the check that
        // the line is absent would pass whatever happened.
        var result = GameProcess.Run(["--frames", "5", "--prefs", In("p.json"), "--report", In("r.json"), option, argument], server.Display,
            environment: new Dictionary<string, string?> { [Engine.Desktop.Window.StartMark.Variable] = "1" });

        Assert.True(result.ExitCode == 2, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Contains(told, result.Errors);
        Assert.DoesNotContain(Engine.Desktop.Window.StartMark.Line, result.Output);
        Assert.False(File.Exists(In("r.json")), "no frame ran, so there is nothing to report");
    }

    [SkippableFact]
    public void A_damaged_preference_file_read_while_the_window_opens_ends_the_run_with_2_and_is_left_as_it_is()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "each case starts an X server of its own (Xvfb), which needs Linux");
        using var server = Server();
        // Not valid JSON, so reading it must fail.
        File.WriteAllText(In("p.json"), "{ not a preference file");

        var result = GameProcess.Run(["--frames", "5", "--prefs", In("p.json"), "--report", In("r.json")], server.Display);

        Assert.True(result.ExitCode == 2, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Contains("--prefs", result.Errors);
        Assert.Contains("name another file with --prefs", result.Errors);
        // The player's file must survive: a run that saved defaults over it would destroy what
        // could still be repaired by hand.
        Assert.Equal("{ not a preference file", File.ReadAllText(In("p.json")));
        Assert.False(File.Exists(In("r.json")), "no frame ran, so there is nothing to report");
    }

    /// <summary>
    /// Callers pass the result as an argument, so it is built even when the window came up; the
    /// early return keeps that from waiting on a running game.
    /// </summary>
    private static string WhyNoWindow(GameProcess.Running game)
    {
        if (!game.Process.HasExited) return "the window never came up";
        // The process is already gone; this call collects its exit code and stderr.
        var result = game.WaitForExit(5);
        return $"the game ended before its window came up: exit {result.ExitCode}: {result.Errors}";
    }
}
