/*
 * Runs the real program on a virtual display and checks its screenshots, window properties, output
 * and reports. xUnit shares one VirtualDisplay among the tests of the class, while _folder is new
 * for each case. Tests that need the display first assert that it started, then use
 * GameProcess.Run for a run that ends by itself, or GameProcess.Start with XWindows.WaitFor to
 * work on a living window. The last test sends X input to a recorded session and replays the
 * recording headless.
 */
namespace Holdout.Game.Tests.Smoke;

/// <summary>Starts the real program in a window on a virtual display and looks at what it drew.</summary>
[Collection(RealProgramCollection.Name)]
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class WindowSmokeTests : IClassFixture<VirtualDisplay>, IDisposable
{
    /// <summary>
    /// Windows are looked up by title on this shared server, so a game left running by one test
    /// could be mistaken for the next one's.
    /// </summary>
    private readonly VirtualDisplay _display;
    private readonly string _folder = Directory.CreateTempSubdirectory("holdout-smoke-").FullName;

    public WindowSmokeTests(VirtualDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(600, 900)]
    public void Sandbox_runs_in_a_window_and_its_screenshot_shows_the_scene_letterboxed(int width, int height)
    {
        Assert.True(_display.Display is not null, _display.Problem);
        var shot = Path.Combine(_folder, $"sandbox-{width}x{height}.png");

        var result = GameProcess.Run(
            ["--scene", "Sandbox", "--frames", "90", "--frame-time", "0.0166667", "--size", $"{width}x{height}",
             "--screenshot", shot, "--prefs", Path.Combine(_folder, "prefs.json"), "--seed", "7"],
            _display.Display);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var image = PngImage.Load(shot);
        // The screenshot covers the whole window, bars included, not just the picture.
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 64, "the screenshot looks blank");

        // The 16:9 picture fills the width; a taller window gets black bars above and below it, and none inside it.
        int pictureHeight = width * 9 / 16;
        // Integer division: 600x900 gives a picture 337 high and bars of (900 - 337) / 2 = 281,
        // while 1280x720 gives 720 and no bar.
        int bar = (height - pictureHeight) / 2;
        // A bar of a pixel or two may be mere rounding, too thin to sample.
        if (bar > 2)
        {
            // Halfway into each bar, away from the picture's edge: for 600x900 these are rows 140
            // and 760.
            Assert.Equal(((byte)0, (byte)0, (byte)0), image.Pixel(width / 2, bar / 2));
            Assert.Equal(((byte)0, (byte)0, (byte)0), image.Pixel(width / 2, height - bar / 2));
        }
        Assert.NotEqual(((byte)0, (byte)0, (byte)0), image.Pixel(width / 2, height / 2));
        // Just inside the picture's top edge, row 285 for 600x900. Four pixels leave room for
        // rounding, yet a picture drawn too small would still show black here.
        Assert.NotEqual(((byte)0, (byte)0, (byte)0), image.Pixel(width / 2, bar + 4));
    }

    [Fact]
    public void The_window_offers_the_desktop_the_games_icon_in_every_window_size()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        // Without --frames the game stays open until it is killed below.
        using var game = GameProcess.Start(["--prefs", Path.Combine(_folder, "prefs.json")], _display.Display);
        if (!XWindows.WaitFor(_display.Display!, "Holdout", () => game.Process.HasExited)) Assert.Fail($"no window came up: {game.WaitForExit(5)}");

        List<(int Width, int Height, double Opaque)> icons = [];
        // The title can be visible before the icon is, so the property is polled. The lambda keeps
        // the last reading in icons; after ten seconds without one the list is empty and the
        // comparison below fails.
        SpinWait.SpinUntil(() => (icons = XWindows.IconsOf(_display.Display!, "Holdout")).Count > 0, TimeSpan.FromSeconds(10));
        // The icons are already copied into the list, so the game can go before anything is
        // asserted.
        game.Process.Kill();

        // Compares order as well as values, so a missing, repeated or misplaced size fails.
        Assert.Equal(Holdout.Game.Content.IconArt.WindowSizes, icons.Select(i => i.Width));
        Assert.All(icons, i => Assert.Equal(i.Width, i.Height));
        // Drawn, not blank: all but the rounded corners is opaque.
        Assert.All(icons, i => Assert.InRange(i.Opaque, 0.85, 0.99));
    }

    [Theory]
    [InlineData("1", 1)]
    [InlineData(null, 0)]
    public void Asked_to_a_windowed_run_says_once_when_its_first_frame_is_on_the_screen(string? asked, int lines)
    {
        Assert.True(_display.Display is not null, _display.Problem);

        // Five frames, so that a line printed once per frame would be counted five times and not
        // once.
        var result = GameProcess.Run(["--frames", "5", "--prefs", Path.Combine(_folder, "prefs.json")], _display.Display,
            environment: new Dictionary<string, string?> { [Engine.Desktop.Window.StartMark.Variable] = asked });

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        // Only a line equal to the mark counts, not one that merely contains it.
        Assert.Equal(lines, result.Output.Split('\n').Count(line => line == Engine.Desktop.Window.StartMark.Line));
    }

    [Fact]
    public void The_pads_focus_frame_is_drawn_round_the_focused_menu_button_and_not_without_the_pad()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        // Two presses of the pad's down button, each let go before the next begins.
        File.WriteAllText(Path.Combine(_folder, "pad.txt"), "10 down PadDown\n12 up PadDown\n40 down PadDown\n42 up PadDown\n");
        // Replace fills in the real id, as an interpolated string would clash with the JSON's
        // braces. Both runs read this same file.
        File.WriteAllText(Path.Combine(_folder, "prefs.json"), """{ "strings": { "UpdateID": "Yes" } }""".Replace("UpdateID", Holdout.Game.Menus.UpdateNotice.Id));
        (System.Text.Json.Nodes.JsonObject Report, PngImage Shot) Run(string name, bool pad)
        {
            List<string> args = ["--scene", "Menu", "--frames", "90", "--frame-time", "0.0166667", "--size", "1280x720",
                "--screenshot", Path.Combine(_folder, name + ".png"), "--report", Path.Combine(_folder, name + ".json"),
                "--prefs", Path.Combine(_folder, "prefs.json")];
            // Apart from the names of the output files this is the only difference between the
            // runs, so a difference in focus comes from the pad.
            if (pad) args.AddRange(["--input", Path.Combine(_folder, "pad.txt")]);
            var result = GameProcess.Run(args, _display.Display);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
            var report = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(_folder, name + ".json")))!.AsObject();
            return (report, PngImage.Load(Path.Combine(_folder, name + ".png")));
        }

        var (withPad, padShot) = Run("pad", pad: true);
        var (without, plainShot) = Run("plain", pad: false);

        Assert.Equal("HowToPlayButton", (string?)withPad["focus"]);
        Assert.Null(without["focus"]);
        // Single fails when the name is missing or appears twice, so the position below belongs to
        // one certain button.
        var button = withPad["ui"]!.AsArray().Single(c => (string?)c!["name"] == "HowToPlayButton")!;
        // The report gives positions on a canvas 1920 wide and the screenshot is 1280 wide: x =
        // 960 lands on pixel 640. At 1280x720 there are no bars, so no offset is added.
        const float Scale = 1280f / 1920f;
        int left = (int)((double)button["x"]! * Scale), top = (int)((double)button["y"]! * Scale);
        // The frame's top left corner, just outside the button, in the game's highlight colour.
        bool Framed(PngImage image)
        {
            // Searches 21 by 21 pixels round the corner, as the exact place of the frame's line is
            // not known here. Each channel may be off by up to 7, which allows for blended edges.
            for (int y = top - 10; y <= top + 10; y++)
                for (int x = left - 10; x <= left + 10; x++)
                    if (image.Pixel(x, y) is var (r, g, b) && Math.Abs(r - 255) < 8 && Math.Abs(g - 215) < 8 && Math.Abs(b - 90) < 8) return true;
            return false;
        }
        Assert.True(Framed(padShot), "no frame round the focused button");
        // The same spot in the run without the pad shows that the colour is not part of the button
        // or the background.
        Assert.False(Framed(plainShot), "a frame without the pad");
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_suggests_headless()
    {
        // A null display is the point of this case, so the shared server is not used.
        var result = GameProcess.Run(["--frames", "1", "--prefs", Path.Combine(_folder, "prefs.json")], display: null);

        Assert.Equal(3, result.ExitCode);
        Assert.Contains("--headless", result.Errors);
    }

    [SkippableFact]
    public void A_recorded_window_session_replays_headless_to_the_same_report()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        // Null when the XTEST library or extension is missing; the test is then skipped, since
        // that says nothing about the game.
        using var devices = XTestInput.Open(_display.Display!, out string? problem);
        Skip.If(devices is null, $"no way to press keys on the display: {problem}");
        string recording = Path.Combine(_folder, "session.txt"), played = Path.Combine(_folder, "played.json");

        // The session ends by itself after 420 frames, and the input must fit in before that: the
        // pauses below add up to 1.7 seconds, while 420 frames at 60 a second last 7.
        using (var game = GameProcess.Start(
            ["--scene", "Game", "--frames", "420", "--size", "1280x720", "--seed", "11", "--record", recording,
             "--report", played, "--prefs", Path.Combine(_folder, "prefs.json")],
            _display.Display))
        {
            Assert.True(XWindows.WaitFor(_display.Display!, "Holdout", () => game.Process.HasExited), "no window came");
            Thread.Sleep(500);
            // Walk right and jump on the way, then punch: keys, the pointer and a click.
            Assert.True(devices!.PointAt("Holdout", 900, 300), "the window could not be found to point at");
            // Held for about 900 ms, across the whole press of the space bar, so that the jump
            // happens while walking.
            devices.Key("d", down: true);
            Thread.Sleep(400);
            // The pause before letting go makes the press span several frames, so the game can see
            // it held.
            devices.Key("space", down: true);
            Thread.Sleep(100);
            devices.Key("space", down: false);
            Thread.Sleep(400);
            devices.Key("d", down: false);
            Thread.Sleep(200);
            devices.Button(1, down: true);
            Thread.Sleep(100);
            devices.Button(1, down: false);
            // Leaving this block only after the exit matters: the recording and the report are
            // read next.
            var result = game.WaitForExit(120);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        }

        string[] lines = File.ReadAllLines(recording);
        // The recording uses the game's names (D, Space, MouseLeft), not the X names sent above
        // (d, space, 1). Only the end of a line is compared, as something else stands before the
        // name.
        foreach (string pressed in new[] { "down D", "up D", "down Space", "up Space", "down MouseLeft", "up MouseLeft" })
            Assert.True(lines.Any(l => l.EndsWith(pressed, StringComparison.Ordinal)), $"no {pressed} in:\n{string.Join('\n', lines)}");
        Assert.True(lines.Any(l => l.Contains(" move ", StringComparison.Ordinal)), "the pointer's move was not recorded");
        var player = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(played))!["player"]!;
        // Without this check two equal reports of a player who never moved would pass the
        // comparison at the end.
        Assert.True((float)player["x"]! > 2f, $"the player did not walk: {player.ToJsonString()}");

        string replayed = Path.Combine(_folder, "replayed.json");
        // Scene, seed and frame count must match the recorded run. The preferences go to a file of
        // their own, so nothing the first run may have saved can affect the replay.
        var replay = GameProcess.Run(
            ["--headless", "--scene", "Game", "--frames", "420", "--seed", "11", "--input", recording, "--report", replayed,
             "--prefs", Path.Combine(_folder, "prefs-replay.json")]);
        Assert.True(replay.ExitCode == 0, $"exit {replay.ExitCode}: {replay.Errors}");

        // Compared as text, so a value that depends on the clock, the window or a path would break
        // this test if it were added to the report.
        Assert.Equal(File.ReadAllText(played), File.ReadAllText(replayed));
    }
}
