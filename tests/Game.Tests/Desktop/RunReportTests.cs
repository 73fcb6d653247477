using System.Text.Json.Nodes;
using Holdout.Desktop;

namespace Holdout.Game.Tests.Desktop;

/// <summary>A scripted run of the level from the command line, and what its report says about the run.</summary>
public sealed class RunReportTests : IDisposable
{
    // Walk left over the pit and the step to the gun merchant, buy the pistol with the 15 coins given, close the shop,
    // take the pistol and hold fire until the ammunition runs out, then stand still until the zombies win.
    private const string Script = """
        # a short run in the level
        10 down A
        66 down Space
        68 up Space
        112 down Space
        114 up Space
        168 up A
        200 down E
        202 up E
        210 move 1298 657
        215 down MouseLeft
        217 up MouseLeft
        230 down E
        232 up E
        240 down 2
        242 up 2
        250 down MouseLeft
        1500 up MouseLeft
        """;

    private const int Frames = 60 * 150;

    private readonly string _folder = Directory.CreateTempSubdirectory("holdout-report-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string InFolder(string name) => Path.Combine(_folder, name);

    private (int Code, string Text) Play(int seed, string name)
    {
        File.WriteAllText(InFolder("run.txt"), Script);
        var report = InFolder(name + ".json");
        int code = GameLauncher.Run(
            ["--headless", "--scene", "Game", "--seed", seed.ToString(), "--coins", "15", "--frames", Frames.ToString(), "--input", InFolder("run.txt"),
                "--report", report, "--prefs", InFolder(name + "-prefs.json")],
            TextWriter.Null, TextWriter.Null);
        return (code, File.ReadAllText(report));
    }

    [Fact]
    public void The_report_tells_the_runs_figures_from_the_first_shot_to_the_game_over_screen()
    {
        var (code, text) = Play(seed: 4, "run");
        var report = JsonNode.Parse(text)!.AsObject();

        Assert.Equal(0, code);
        Assert.Equal("Game", (string?)report["scene"]);
        Assert.Equal(Frames, (int)report["frames"]!);
        Assert.Null(report["player"]); // dead
        Assert.True((bool)report["gameOverShown"]!);
        int round = (int)report["round"]!;
        int kills = (int)report["zombiesKilled"]!;
        Assert.InRange(round, 1, 5);
        Assert.InRange(kills, 1, 40); // the pistol brought some down
        Assert.Equal("Easy", (string?)report["difficulty"]);
        Assert.Equal("", (string?)report["actionText"]);
        Assert.Equal(new[] { "I ran out of ammo!" }, report["messages"]!.AsArray().Select(m => (string)m!).ToArray());
        Assert.InRange((int)report["zombiesAlive"]!, 0, 20);
        var records = report["records"]!.AsObject();
        Assert.Equal(kills, (int?)records["highestKills"]);
        Assert.Equal(round, (int?)records["highestRound"]);
    }

    [Fact]
    public void The_same_seed_and_script_give_the_same_report_and_another_seed_another_run()
    {
        var (_, first) = Play(seed: 9, "first");
        var (_, again) = Play(seed: 9, "again");
        var (_, other) = Play(seed: 10, "other");

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }
}
