namespace Holdout.Game.Tests.Smoke;

/// <summary>Starts the real program in a window on a virtual display and looks at what it drew.</summary>
[Collection(RealProgramCollection.Name)]
public sealed class WindowSmokeTests : IClassFixture<VirtualDisplay>, IDisposable
{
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
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 64, "the screenshot looks blank");

        // The 16:9 picture fills the width; a taller window gets black bars above and below it, and none inside it.
        int pictureHeight = width * 9 / 16;
        int bar = (height - pictureHeight) / 2;
        if (bar > 2)
        {
            Assert.Equal(((byte)0, (byte)0, (byte)0), image.Pixel(width / 2, bar / 2));
            Assert.Equal(((byte)0, (byte)0, (byte)0), image.Pixel(width / 2, height - bar / 2));
        }
        Assert.NotEqual(((byte)0, (byte)0, (byte)0), image.Pixel(width / 2, height / 2));
        Assert.NotEqual(((byte)0, (byte)0, (byte)0), image.Pixel(width / 2, bar + 4));
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_suggests_headless()
    {
        var result = GameProcess.Run(["--frames", "1", "--prefs", Path.Combine(_folder, "prefs.json")], display: null);

        Assert.Equal(3, result.ExitCode);
        Assert.Contains("--headless", result.Errors);
    }

    [Fact]
    public void A_recorded_window_session_replays_headless_to_the_same_report()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        string recording = Path.Combine(_folder, "session.txt"), played = Path.Combine(_folder, "played.json");

        var result = GameProcess.Run(
            ["--scene", "Game", "--frames", "300", "--size", "1280x720", "--seed", "11", "--record", recording,
             "--report", played, "--prefs", Path.Combine(_folder, "prefs.json")],
            _display.Display);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");

        string replayed = Path.Combine(_folder, "replayed.json");
        var replay = GameProcess.Run(
            ["--headless", "--scene", "Game", "--frames", "300", "--seed", "11", "--input", recording, "--report", replayed,
             "--prefs", Path.Combine(_folder, "prefs-replay.json")]);
        Assert.True(replay.ExitCode == 0, $"exit {replay.ExitCode}: {replay.Errors}");

        Assert.Equal(File.ReadAllText(played), File.ReadAllText(replayed));
    }
}
