/*
 * Plays the desktop program headless on one scene and checks the JSON report it gives back. Each
 * test goes through Report, which runs a fixed seed for a number of frames, and then reads the
 * fields by name. The level must fill in the door, the puzzle and the pages, while an ending
 * screen must leave them empty.
 */
using System.Text.Json.Nodes;
using Holdout.Desktop;
using Holdout.Game.Map;

using Holdout.Game.Tests.Desktop;

namespace Holdout.Game.Tests.WayOut;

/// <summary>What the report tells a script about the way out: where each thing is, and how far the player got.</summary>
[Trait(TestCategory.Name, TestCategory.Program)]
public sealed class WayOutReportTests : IDisposable
{
    private readonly HeadlessRun _run = new("wayout");

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own run and
    /// disposes of it.
    /// </summary>
    public void Dispose() => _run.Dispose();

    private JsonObject Report(string scene, int frames = 30) =>
        _run.Play(["--scene", scene, "--seed", "6", "--frames", frames.ToString()], name: scene);

    /// <summary>
    /// A missing coordinate makes the cast throw, so it fails the test instead of passing as 0.
    /// </summary>
    private static (double X, double Y) At(JsonNode? node) => ((double)node!["x"]!, (double)node["y"]!);

    [Fact]
    public void In_the_level_the_report_places_the_door_the_puzzle_the_way_out_and_the_pages()
    {
        var report = Report("Game");

        var door = report["door"]!;
        // The reported point is the door's centre, so its height is half of the door's.
        Assert.Equal((22d, MapLayout.DoorHeight / 2d), At(door));
        Assert.Equal(0d, (double)door["unlockProgress"]!);
        Assert.False((bool)door["playerNear"]!);

        var puzzle = report["puzzle"]!;
        foreach (var name in new[] { "top", "bottom" })
        {
            Assert.Equal(0, (int)puzzle[name]!["count"]!);
            // The target is drawn at random, so only its range is checked.
            Assert.InRange((int)puzzle[name]!["target"]!, 0, 10);
        }
        Assert.Equal((-23.6d, 4.6d), At(puzzle["top"]));
        Assert.Equal((-23.6d, 3.2d), At(puzzle["bottom"]));
        Assert.Equal((-23.6d, 5.9d), At(puzzle["confirm"]));
        Assert.Equal(MapLayout.TrappedPlaceAt.X, At(puzzle["place"]).X, 3);
        Assert.False((bool)puzzle["stairOpen"]!);
        Assert.False((bool)puzzle["stairMoving"]!);
        Assert.Null(puzzle["verdict"]);

        Assert.Equal(MapLayout.EndingAreaCentre.Y, At(report["endingArea"]).Y, 3);
        // The names are sorted first, so the order in the report does not matter.
        Assert.Equal(["Page", "Page2"], report["pages"]!.AsArray().Select(p => (string)p!["name"]!).Order());
        Assert.Null(report["pageOpen"]);
        Assert.Null(report["ending"]);
    }

    [Theory]
    [InlineData("GoodEnding")]
    [InlineData("BadEnding")]
    public void On_an_ending_screen_the_level_fields_are_empty(string scene)
    {
        var report = Report(scene);
        Assert.Equal(scene, (string?)report["scene"]);
        Assert.Null(report["door"]);
        Assert.Null(report["puzzle"]);
        // The pages stay an array with nothing in it, unlike the door and the puzzle, which are
        // null.
        Assert.Empty(report["pages"]!.AsArray());
    }
}
