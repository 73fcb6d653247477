using System.Text.Json.Nodes;
using Holdout.Desktop;
using Holdout.Game.Map;
using Holdout.Game.Shared;
using Holdout.Game.Tests.Desktop;

namespace Holdout.Game.Tests.Merchants;

/// <summary>What the run report says about the shops, the view, the crates and the controls a script can click.</summary>
[Trait(TestCategory.Name, TestCategory.Program)]
public sealed class ShopReportTests : IDisposable
{
    // A few steps left to the gun merchant, open the shop, and buy the pistol by clicking its button.
    private static readonly string Script = Routes.BuyThePistol(openAt: 200);

    private readonly HeadlessRun _run = new("shop-report");

    public void Dispose() => _run.Dispose();

    private JsonObject Play(int frames) => Play(frames, Script);

    private JsonObject Play(int frames, string? script) =>
        _run.Play(["--scene", "Game", "--seed", "3", "--coins", "300", "--frames", frames.ToString()], script);

    [Fact]
    public void At_the_open_shop_the_report_shows_its_state_its_prices_its_camera_and_its_buttons()
    {
        var report = Play(frames: 240);

        var shop = report["shops"]!["GunMerchant"]!.AsObject();
        Assert.Equal(MapLayout.Markers.Single(m => m.Name == MapMarkers.GunMerchantStand).Position.X, (float)shop["x"]!);
        Assert.True((bool)shop["open"]! && (bool)shop["playerNear"]! && (bool)shop["canBuy"]!);
        Assert.False((bool)shop["zombieNear"]! || (bool)shop["hidden"]!);
        var prices = shop["prices"]!.AsObject();
        Assert.Equal(["Knife", "Pistol", "Shotgun", "Uzi", "Ammo", "Health", "Speed", "Jump"], prices.Select(p => p.Key));
        Assert.Null(prices["Pistol"]); // sold out
        Assert.Equal(5, (int)prices["Knife"]!);
        Assert.Equal(285, (int)report["player"]!["coins"]!);
        Assert.Equal("GunMerchantCam", (string?)report["liveCamera"]);

        var controls = report["ui"]!.AsArray().Select(c => c!.AsObject()).ToList();
        Assert.DoesNotContain(controls, c => (string?)c["name"] == "PistolButton");
        var knife = Assert.Single(controls, c => (string?)c["name"] == "KnifeButton");
        Assert.Equal("button", (string?)knife["kind"]);
        Assert.Contains("Knife", (string?)knife["text"]);
        Assert.Contains("$5", (string?)knife["text"]);
        Assert.Null(knife["value"]);
        Assert.InRange((float)knife["x"]!, 900f, 1920f);
        Assert.True((float)knife["w"]! > 50f && (float)knife["h"]! > 30f);
        Assert.Contains(controls, c => (string?)c["text"] == "Close");
    }

    [Fact]
    public void Away_from_the_shops_the_main_view_is_live_nothing_is_clickable_and_crates_and_pickups_are_counted()
    {
        var report = Play(frames: 60 * 45, script: null);

        Assert.Equal("Cm Cam", (string?)report["liveCamera"]);
        Assert.False((bool)report["shops"]!["GunMerchant"]!["open"]!);
        Assert.InRange((int)report["crates"]!, 1, 6); // the first drop comes 20 s in
        var pickups = report["pickups"]!.AsObject();
        Assert.Equal(["AmmoBox", "Medkit", "Coin"], pickups.Select(p => p.Key));
        // No shop control is shown; left standing, the player may be on the game-over screen, with its two buttons.
        Assert.All(report["ui"]!.AsArray(), c => Assert.Contains((string?)c!["name"], new[] { "RetryButton", "MenuButton" }));
    }
}
