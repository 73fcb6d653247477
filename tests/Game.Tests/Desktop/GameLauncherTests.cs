using System.Text.Json.Nodes;
using Holdout.Desktop;

namespace Holdout.Game.Tests.Desktop;

/// <summary>The program's command line end to end, headless and in-process.</summary>
public sealed class GameLauncherTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("holdout-launch-").FullName;
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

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
        Assert.Equal(10.0, (double)report["gameClock"]!, 3);
        Assert.Equal(10.0, (double)report["levelClock"]!, 3);
        Assert.Equal(1.0, (double)report["timeScale"]!);
    }

    [Fact]
    public void Frame_time_sets_how_much_game_time_each_headless_frame_adds()
    {
        Run("--headless", "--frames", "10", "--frame-time", "0.05", "--report", InFolder("r.json"), "--prefs", InFolder("p.json"));

        var report = JsonNode.Parse(File.ReadAllText(InFolder("r.json")))!.AsObject();
        Assert.Equal(0.5, (double)report["gameClock"]!, 4);
    }

    [Fact]
    public void Help_prints_every_option_and_exits_cleanly()
    {
        Assert.Equal(0, Run("--help"));
        foreach (var option in new[] { "--scene", "--seed", "--headless", "--frames", "--input", "--report", "--screenshot", "--prefs" })
            Assert.Contains(option, _out.ToString());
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
        if (value is not null) args.Add(value);

        Assert.Equal(2, Run(args.ToArray()));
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

    [Fact]
    public void An_unwritable_report_path_is_reported_not_thrown()
    {
        File.WriteAllText(InFolder("file"), "");

        int code = Run("--headless", "--frames", "1", "--report", Path.Combine(InFolder("file"), "r.json"), "--prefs", InFolder("p.json"));

        Assert.Equal(4, code);
        Assert.Contains("report", _err.ToString());
    }
}
