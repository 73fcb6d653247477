/*
 * Tries purchases that must fail or happen just once, and checks coins, weapons, bullets, sounds
 * and camera shake afterwards. Most tests call Shop.Buy directly, several times without a frame
 * between, so the shop has to keep its own state right inside one frame; one test clicks a card
 * through the pointer instead. Whether Quiet is called matters: without it the greeting is still
 * playing, and that changes what a sale or a refusal may play and write.
 */
using System.Numerics;
using Holdout.Engine.Input;
using Holdout.Game.Merchants;

namespace Holdout.Game.Tests.Merchants;

/// <summary>Purchases that cannot happen: they never crash, never take coins and never sell an item twice.</summary>
public sealed class ShopPurchaseGuardTests
{
    /// <summary>
    /// Names must match exactly: a different case, a trailing space, an empty string and null are
    /// all unknown items.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("knife")]
    [InlineData("Sniper")]
    [InlineData("Knife ")]
    [InlineData(null)]
    public void A_name_the_shop_does_not_sell_does_nothing(string? item)
    {
        var f = new ShopFixture { Coins = 100 }.Start().Open();
        f.Quiet();

        f.Shop.Buy(item!);

        Assert.Equal(100, f.Stats.Coins);
        // An unknown name is ignored and not refused: a refusal would shake the camera with a gain
        // of 10.
        Assert.Equal(0, f.Sold(ShopFixture.Purchase) + f.Sold(ShopFixture.Refusal));
        Assert.Equal(0f, f.ShopNoise.AmplitudeGain);
    }

    /// <summary>What closes the panel in the frame a card is pressed.</summary>
    public static TheoryData<string, Action<ShopFixture>> Closings() => new()
    {
        { "E pressed", f => f.Input.Press(Key.E) },
        { "a zombie arrives", f => f.Zombie(1.5f) },
        { "the player steps away", f => f.P.PlayerObject.Transform.Position = new Vector2(8f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Closings))]
    public void A_card_pressed_in_the_frame_the_panel_closes_buys_nothing(string why, Action<ShopFixture> closing)
    {
        var f = new ShopFixture { Coins = 100 }.Start().Open();
        // The button's middle is taken while the panel is still open, before the closing under
        // test can change the layout.
        var middle = Holdout.Engine.Interface.UiRect.RectOf(f.Card("Pistol").Button).Center;
        f.Input.MovePointer(middle);
        f.Frames(1);
        // The mouse goes down a frame early, so that the release below completes a click on the
        // card.
        f.Input.PressMouse();
        f.Frames(1);

        // The release (the click) and the closing come in the same frame; the interface routes the click before the
        // shop's own frame has seen the closing.
        f.Input.ReleaseMouse();
        closing(f);
        f.Frames(2);

        Assert.False(f.Shop.IsOpen, why);
        Assert.Equal(100, f.Stats.Coins);
        Assert.False(f.Attack.CanPistol);
    }

    [Fact]
    public void Two_presses_of_a_one_time_item_in_one_frame_sell_it_once()
    {
        var f = new ShopFixture { Coins = 100 }.Start().Open();

        f.Shop.Buy("Pistol");
        f.Shop.Buy("Pistol");
        f.Shop.Buy("Knife");
        f.Shop.Buy("Knife");

        // The pistol costs 15 and the knife 5, each paid once, which leaves 80. The pistol also
        // brings 20 bullets, once.
        Assert.Equal(100 - 15 - 5, f.Stats.Coins);
        Assert.Equal(100 + 20, f.Attack.BulletsLeft);
    }

    [Fact]
    public void Two_purchases_in_one_frame_each_see_the_coins_and_price_the_first_left()
    {
        var f = new ShopFixture { Coins = 21 }.Start().Open();
        f.Quiet();

        f.Shop.Buy("Ammo"); // 10, the price becomes 12
        f.Shop.Buy("Ammo"); // 12 > 11 coins left: refused

        // At the old price of 10 the second purchase would have gone through and left 1 coin, so
        // 11 shows that the raised price was used.
        Assert.Equal(11, f.Stats.Coins);
        Assert.Equal(100 + 40, f.Attack.BulletsLeft);
        Assert.Equal("$12", f.PriceLabel("Ammo"));
    }

    [Fact]
    public void A_second_refusal_while_the_first_still_buzzes_shakes_again_but_says_nothing_new()
    {
        var f = new ShopFixture { Coins = 0 }.Start().Open();
        f.Quiet();
        f.Shop.Buy("Uzi");
        string first = f.P.ActionText.Text;
        f.Frames(2);
        // Clearing the shake by hand makes sure that the 10 read below comes from the second
        // refusal and is no remainder of the first.
        f.ShopNoise.AmplitudeGain = 0f;

        f.Shop.Buy("Knife");

        Assert.Equal(10f, f.ShopNoise.AmplitudeGain);
        Assert.Equal(1, f.Sold(ShopFixture.Refusal));
        Assert.Equal(first, f.P.ActionText.Text);
    }

    [Fact]
    public void A_refusal_during_the_greeting_shakes_but_plays_and_writes_nothing()
    {
        var f = new ShopFixture { Coins = 0 }.Start().Open();
        Assert.True(f.Shop.audioSource.IsPlaying); // still greeting

        f.Shop.Buy("Knife");

        Assert.Equal(10f, f.ShopNoise.AmplitudeGain);
        Assert.Equal(0, f.Sold(ShopFixture.Refusal));
        Assert.Equal("", f.P.ActionText.Text);
    }

    [Fact]
    public void A_purchase_during_the_greeting_goes_through_without_the_till()
    {
        // Five coins are exactly the knife's price, so having just enough is enough.
        var f = new ShopFixture { Coins = 5 }.Start().Open();
        Assert.True(f.Shop.audioSource.IsPlaying);

        f.Shop.Buy("Knife");

        Assert.True(f.Attack.CanKnife);
        Assert.Equal(0, f.Sold(ShopFixture.Purchase));
    }

    [Fact]
    public void A_closed_panel_sells_nothing()
    {
        // The player stands near the shop with money to spare, but Open is not called, so the
        // closed panel is what stops the sale.
        var f = new ShopFixture { Coins = 100 }.Start();

        f.Shop.Buy("Knife");

        Assert.Equal(100, f.Stats.Coins);
        Assert.False(f.Attack.CanKnife);
    }
}
