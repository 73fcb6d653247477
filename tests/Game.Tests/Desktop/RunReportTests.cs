using System.Text.Json.Nodes;
using Holdout.Desktop;
using Holdout.Game.WayOut;

namespace Holdout.Game.Tests.Desktop;

/// <summary>A scripted run of the level from the command line, and what its report says about the run.</summary>
[Trait(TestCategory.Name, TestCategory.Program)]
public sealed class RunReportTests : IDisposable
{
    // Walk left to the gun merchant, buy the pistol with the 15 coins given, close the shop, take the pistol, and
    // once the first zombies are near hold fire until the ammunition runs out; then stand still until the zombies win.
    private static readonly string Script = "# a short run in the level\n" + Routes.BuyThePistol(openAt: 60) + "\n" + """
        90 down E
        92 up E
        100 down 2
        102 up 2
        1500 down MouseLeft
        4000 up MouseLeft
        """;

    private const int Frames = 60 * 150;

    private readonly HeadlessRun _run = new("report");

    public void Dispose() => _run.Dispose();

    private string Play(int seed, string name) =>
        _run.Play(["--scene", "Game", "--seed", seed.ToString(), "--frames", Frames.ToString(), "--coins", "15"], Script, name).ToJsonString();

    [Fact]
    public void The_report_tells_the_runs_figures_from_the_first_shot_to_the_game_over_screen()
    {
        var report = JsonNode.Parse(Play(seed: 4, "run"))!.AsObject();

        Assert.Equal("Game", (string?)report["scene"]);
        Assert.Equal(Frames, (int)report["frames"]!);
        Assert.Null(report["player"]); // dead
        Assert.True((bool)report["gameOverShown"]!);
        int round = (int)report["round"]!;
        int kills = (int)report["zombiesKilled"]!;
        Assert.InRange(round, 1, 7);
        Assert.InRange(kills, 1, 40); // the pistol brought some down
        Assert.Equal("Easy", (string?)report["difficulty"]);
        Assert.Equal("", (string?)report["actionText"]);
        Assert.Equal([.. GoalHint.Lines, "I ran out of ammo!"], report["messages"]!.AsArray().Select(m => (string)m!).ToArray());
        Assert.InRange((int)report["zombiesAlive"]!, 0, 20);
        var records = report["records"]!.AsObject();
        Assert.Equal(kills, (int?)records["highestKills"]);
        Assert.Equal(round, (int?)records["highestRound"]);
    }

    [Fact]
    public void The_same_seed_and_script_give_the_same_report_and_another_seed_another_run()
    {
        var first = Play(seed: 9, "first");
        var again = Play(seed: 9, "again");
        var other = Play(seed: 10, "other");

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }
}
