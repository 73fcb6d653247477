/*
 * Runs the desktop program without a window, on a fixed seed and 100 coins, and reads the JSON
 * report it returns. One test buys a barricade through scripted keys and pointer clicks, and the
 * other plays no script to show the starting state. Play puts the command line together, and each
 * test's HeadlessRun is disposed when that test ends.
 */
using System.Text.Json.Nodes;
using Holdout.Desktop;

using Holdout.Game.Tests.Desktop;

namespace Holdout.Game.Tests.Merchants;

/// <summary>What the run report says about the two placing shops, what stands placed in the level, and the explosions.</summary>
[Trait(TestCategory.Name, TestCategory.Program)]
public sealed class DefenceReportTests : IDisposable
{
    // A step right to Ostrel's counter, open the shop, the barricade card, then the first slot on the map.
    private const string Script = """
        0 down D
        8 up D
        40 down E
        42 up E
        50 move 1074 853
        52 down MouseLeft
        54 up MouseLeft
        60 move 1098 777
        62 down MouseLeft
        64 up MouseLeft
        """;

    private readonly HeadlessRun _run = new("defence-report");

    public void Dispose() => _run.Dispose();

    private JsonObject Play(int frames, string? script) =>
        _run.Play(["--scene", "Game", "--seed", "3", "--coins", "100", "--frames", frames.ToString()], script);

    [Fact]
    public void A_barricade_bought_by_pointer_shows_in_the_shop_counts_and_among_the_placed_things()
    {
        // The script's last entry is at 64, so 80 frames leave time for the final click to be
        // handled before the report is made.
        var report = Play(frames: 80, Script);

        var ostrel = report["shops"]!["OstrelMerchant"]!.AsObject();
        Assert.Equal(1, (int)ostrel["woodPlaced"]!);
        Assert.Equal(0, (int)ostrel["turretPlaced"]!);
        // The barricade cost 15, which leaves 85 of the 100 coins, and the price reported is
        // already that of the next one, 16.
        Assert.Equal(16, (int)ostrel["prices"]!["Wood"]!);
        Assert.Equal(85, (int)report["player"]!["coins"]!);
        var wood = Assert.Single(report["placed"]!.AsArray());
        Assert.Equal("wood", (string?)wood!["kind"]);
        Assert.Equal(0, (int)wood["slot"]!);
        Assert.Equal(-17.4f, (float)wood["x"]!, 2);
        Assert.Equal(40, (int)wood["health"]!);
        Assert.Equal(0, (int)report["explosions"]!);
    }

    [Fact]
    public void Before_anything_is_bought_both_placing_shops_report_nothing_placed()
    {
        var report = Play(frames: 5, script: null);

        var bomber = report["shops"]!["Bomberman"]!.AsObject();
        Assert.Equal((0, 0, 0), ((int)bomber["minePlaced"]!, (int)bomber["launcherPlaced"]!, (int)bomber["barrelsBought"]!));
        // Comparing as a list also fixes the order in which the report writes the prices.
        Assert.Equal(["Barrel", "Mine", "GrenadeLauncher"], bomber["prices"]!.AsObject().Select(p => p.Key));
        Assert.Equal(10f, (float)bomber["x"]!);
        Assert.True((bool)bomber["canBuy"]!);
        Assert.Empty(report["placed"]!.AsArray());
        Assert.Equal(0, (int)report["explosions"]!);
    }
}
