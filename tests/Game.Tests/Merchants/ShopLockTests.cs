/*
 * Checks how opening one shop blocks the other two. Each test starts in At, which builds a
 * DefenceShopFixture, walks the player to the named shop and hands back that shop with the two
 * others. The tests then open or close its panel through the fixture and read CanBuy, IsOpen and
 * the live camera, so a lock shows as false on both others and its release as true.
 */
using Holdout.Engine.Cameras;
using Holdout.Game.Merchants;

namespace Holdout.Game.Tests.Merchants;

/// <summary>The three shops of the level hold each other off: while one has its panel open, the other two wait.</summary>
public sealed class ShopLockTests
{
    public static TheoryData<string> Shops => new() { "Guns", "Ostrel", "Bomberman" };

    private static (DefenceShopFixture F, Shopkeeper Open, Shopkeeper[] Others) At(string which, int coins = 100)
    {
        var f = new DefenceShopFixture { Coins = coins }.Start();
        Shopkeeper[] all = [f.Guns, f.Defences, f.Bombs];
        var shop = which switch { "Guns" => f.Guns, "Ostrel" => (Shopkeeper)f.Defences, _ => f.Bombs };
        // Standing 0.8 to the right of the counter puts the player near this shop, which Open
        // needs.
        f.MovePlayer(shop.Transform.Position.X + 0.8f);
        f.Frames(2);
        return (f, shop, all.Where(s => s != shop).ToArray());
    }

    [Theory]
    [MemberData(nameof(Shops))]
    public void An_open_panel_locks_the_other_two_shops_and_closing_it_frees_them(string which)
    {
        var (f, shop, others) = At(which);
        f.Open(shop);

        Assert.All(others, o => Assert.False(o.CanBuy));
        // Calling ToogleShop directly goes round the key and the player's position, so the shops
        // themselves must refuse to open.
        foreach (var other in others) other.ToogleShop();
        Assert.All(others, o => Assert.False(o.IsOpen));

        f.PressE();
        Assert.False(shop.IsOpen);
        Assert.All(others, o => Assert.True(o.CanBuy));
    }

    [Theory]
    [MemberData(nameof(Shops))]
    public void Walking_away_from_an_open_panel_frees_the_other_shops(string which)
    {
        var (f, shop, others) = At(which);
        f.Open(shop);
        f.MovePlayer(shop.Transform.Position.X + 4f);

        Assert.False(shop.IsOpen);
        Assert.All(others, o => Assert.True(o.CanBuy));
    }

    [Fact]
    public void A_locked_shop_sells_nothing()
    {
        // With 500 coins a purchase cannot fail for want of money, which leaves the lock as the
        // reason nothing is sold.
        var (f, shop, _) = At("Ostrel", coins: 500);
        f.Open(shop);
        f.Bombs.Buy("Barrel");
        f.Guns.Buy("Knife");

        Assert.Equal(500, f.Stats.Coins);
        Assert.Empty(f.Placed("Barrel"));
        Assert.False(f.Attack.CanKnife);
    }

    [Theory]
    [MemberData(nameof(Shops))]
    public void At_any_counter_that_shop_has_the_view_though_the_other_two_stand_away(string which)
    {
        var (f, shop, others) = At(which);
        f.Frames(3);

        Assert.Same(shop.Cam, f.Scene.FindComponent<CameraBrain>()!.LiveCamera);
        f.MovePlayer(-16f); // at no counter
        f.Frames(3);
        Assert.Same(f.P.MainCam, f.Scene.FindComponent<CameraBrain>()!.LiveCamera);
        Assert.All(others, o => Assert.Equal(Shopkeeper.ParkedPriority, o.Cam.Priority));
    }
}
