/*
 * Tests the explosives shop: its prices, stock, placing, refusals and closing. Every test starts
 * from Serving, which gives the player coins, walks to the stand and opens the panel. A barrel is
 * paid for and placed by Buy alone. Mines and launchers take two steps: Buy opens a slot panel
 * without charging, then BuyMine or BuyGrenadeLauncher charges and places at the named slot. The
 * fixture's coins, placed objects and sound counts show the outcome.
 */
using Holdout.Game.Merchants;
using Holdout.Game.World;

namespace Holdout.Game.Tests.Merchants;

public sealed class BombermanMerchantTests
{
    private static DefenceShopFixture Serving(int coins)
    {
        // The walk has to come before Open, because E opens the shop the player stands at and the
        // fixture starts at another counter.
        var f = new DefenceShopFixture { Coins = coins }.Start().AtBomberman();
        f.Open(f.Bombs);
        return f;
    }

    [Fact]
    public void Each_barrel_costs_two_more_than_the_last_and_all_stand_at_the_barrel_point()
    {
        // Exactly the first two prices, so the second sale leaves 0 coins and moves the price on
        // to 19.
        var f = Serving(15 + 17);
        f.Bombs.Buy("Barrel");
        Assert.Equal("$17", f.Bombs.BarrelText.Text);
        Assert.Equal(17, f.Stats.Coins);
        f.Bombs.Buy("Barrel");

        Assert.Equal("$19", f.Bombs.BarrelText.Text);
        Assert.Equal(0, f.Stats.Coins);
        Assert.Equal(2, f.Bombs.BarrelsBought);
        var barrels = f.Placed("Barrel");
        Assert.Equal(2, barrels.Count);
        Assert.All(barrels, b => Assert.InRange(b.Transform.Position.X - f.Bombs.BarrelPoint.Position.X, -2f, 2f));
        Assert.Equal(1, f.Played(DefenceShopFixture.BombermanSale)); // the second sale came while the till still rang
    }

    [Fact]
    public void The_sixth_mine_sells_them_out_and_one_exploding_brings_back_exactly_its_slot()
    {
        var f = Serving(1000);
        foreach (var slot in BombermanMerchant.MineSlotNames)
        {
            f.Bombs.Buy("Mine");
            f.Bombs.BuyMine(slot);
        }

        Assert.Equal(6, f.Bombs.MinePlaced);
        Assert.Equal(1000 - 6 * 20, f.Stats.Coins);
        Assert.False(f.Bombs.MineMainButton.ActiveSelf);
        Assert.Equal("Sold Out!", f.Bombs.MineText.Text);
        Assert.All(f.Bombs.MineButton, b => Assert.False(b.ActiveSelf));
        var mines = f.Scene.FindComponents<Mine>();
        // A mine's Index names its slot on the map, and it is the mine's parent that stands at
        // that slot, so the parent's position is compared.
        Assert.All(mines, m => Assert.Equal(f.Map.MineSlots[m.Index].Position, m.Transform.Parent!.Position));

        f.Frames(2);
        // Index 4 is the fifth slot: the count drops from 6 to 5, the card returns with its price,
        // and only the fifth button comes back.
        mines.Single(m => m.Index == 4).Explode();
        Assert.Equal(5, f.Bombs.MinePlaced);
        Assert.True(f.Bombs.MineMainButton.ActiveSelf);
        Assert.Equal("$20", f.Bombs.MineText.Text);
        Assert.Equal([false, false, false, false, true, false], f.Bombs.MineButton.Select(b => b.ActiveSelf));
    }

    [Fact]
    public void Two_launchers_sell_them_out_for_good()
    {
        var f = Serving(1000);
        f.Bombs.Buy("GrenadeLauncher");
        Assert.True(f.Bombs.GrenadeSelection.ActiveSelf);
        Assert.Equal(1000, f.Stats.Coins);
        // Right is slot 1 and Left is slot 0. Right is bought first, so the positions below are
        // expected in the order 1, 0.
        f.Bombs.BuyGrenadeLauncher("Right");
        Assert.False(f.Bombs.GrenadeButtons[1].ActiveSelf);
        Assert.True(f.Bombs.GrenadeMainButton.ActiveSelf);
        f.Bombs.Buy("GrenadeLauncher");
        f.Bombs.BuyGrenadeLauncher("Left");

        var launchers = f.Placed("GrenadeLauncher");
        Assert.Equal([f.Map.GrenadeLauncherSlots[1].Position, f.Map.GrenadeLauncherSlots[0].Position], launchers.Select(l => l.Transform.Position));
        Assert.Equal(1000 - 2 * 60, f.Stats.Coins);
        Assert.False(f.Bombs.GrenadeMainButton.ActiveSelf);
        Assert.Equal("Sold Out!", f.Bombs.GrenadeLauncherText.Text);
        Assert.Equal(2, f.Bombs.GrenadeLauncherPlaced);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void The_mine_card_opens_its_panel_until_more_than_six_are_counted(int placed, bool opens)
    {
        var f = Serving(1000);
        // Set by hand, since real sales hide the card at the sixth mine. Buy itself still opens
        // the panel at a count of 6 and refuses from 7.
        f.Bombs.MinePlaced = placed;
        f.Bombs.Buy("Mine");

        Assert.Equal(opens, f.Bombs.MineSelection.ActiveSelf);
        Assert.Equal(1000, f.Stats.Coins);
    }

    [Fact]
    public void A_taken_slot_places_nothing_even_when_asked_for()
    {
        var f = Serving(1000);
        f.Bombs.Buy("Mine");
        f.Bombs.BuyMine("Two");
        // Neither the second try at Two nor the name Seven may place or charge, which leaves one
        // mine and 20 coins spent.
        f.Bombs.Buy("Mine");
        f.Bombs.BuyMine("Two");
        f.Bombs.BuyMine("Seven");

        Assert.Single(f.Placed("Mine"));
        Assert.Equal(1000 - 20, f.Stats.Coins);
        Assert.Equal(1, f.Bombs.MinePlaced);
    }

    [Theory]
    [InlineData("Barrel", BombermanMerchant.BarrelJoke)]
    [InlineData("Mine", BombermanMerchant.MineJoke)]
    [InlineData("GrenadeLauncher", BombermanMerchant.LauncherJoke)]
    public void A_refusal_shakes_first_then_buzzes_with_the_joke_or_a_shouted_no(string item, string joke)
    {
        var f = Serving(0);
        // The line may differ from one press to the next, so twelve are gathered in a set: both
        // must turn up, in whatever order.
        var said = new HashSet<string>();
        for (int i = 0; i < 12; i++)
        {
            f.Bombs.Buy(item);
            said.Add(f.ActionText.Text);
            // Waits for the buzz to end, so that each of the twelve presses is heard and counted.
            f.Quiet();
        }

        Assert.Equal(new HashSet<string> { joke, "NOT ENOUGH COINS!" }, said);
        Assert.Equal(12, f.Played(DefenceShopFixture.BombermanNo));
        // While the buzz still sounds, a press only shakes.
        f.Bombs.Buy(item);
        // The press before this is the thirteenth buzz. Ten frames later it is still sounding, so
        // the next press leaves the count at 13 but sets the shake to 10 again.
        f.Frames(10);
        f.Bombs.Buy(item);
        Assert.Equal(13, f.Played(DefenceShopFixture.BombermanNo));
        Assert.Equal(10f, f.Bombs.Cam.Noise.AmplitudeGain);
    }

    [Fact]
    public void Closing_with_E_blanks_the_message_line_and_puts_a_slot_panel_away()
    {
        var f = Serving(100);
        f.Bombs.Buy("Mine");
        // Put there by hand so that the empty line at the end proves that closing cleared it.
        f.Bombs.Figures.ShowMessage("Boom?");
        f.PressE();

        Assert.False(f.Bombs.IsOpen || f.Bombs.MineSelection.ActiveSelf);
        Assert.All(f.Bombs.UiToDisable, o => Assert.True(o.ActiveSelf));
        Assert.Equal("", f.ActionText.Text);
    }

    [Fact]
    public void The_close_control_puts_the_panel_and_a_slot_panel_away_and_takes_nothing()
    {
        var f = Serving(100);
        f.Bombs.Buy("GrenadeLauncher");
        f.Bombs.CloseShop();

        Assert.False(f.Bombs.IsOpen || f.Bombs.GrenadeSelection.ActiveSelf);
        Assert.All(f.Bombs.UiToDisable, o => Assert.True(o.ActiveSelf));
        // Only the slot panel was opened and no slot chosen, so nothing has been charged.
        Assert.Equal(100, f.Stats.Coins);
        Assert.True(f.Attack.CanPunch);
    }
}
