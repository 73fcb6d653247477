/*
 * Exercises the merchant who sells defences, through DefenceShopFixture. Journal, Key and Sniper
 * are sold by a single Buy call, while GunTurret and Wood take two steps: Buy opens a slot panel
 * and costs nothing, then BuyTurret, BuyWood or a click on a slot button takes the coins and
 * places the object. The tests follow stock counts, prices and slot buttons through that path,
 * including a barricade that breaks and frees its slot. The rest cover refusals and the different
 * ways of closing the panel, which differ in what they leave behind.
 */
using Holdout.Engine.Maths;
using Holdout.Game.Merchants;
using Holdout.Game.Shared;
using Holdout.Game.World;

namespace Holdout.Game.Tests.Merchants;

public sealed class OstrelMerchantTests
{
    /// <summary>
    /// Starts a fresh shop with the given coins; the panel is still closed, so each test opens it
    /// itself.
    /// </summary>
    private static DefenceShopFixture Serving(int coins) => new DefenceShopFixture { Coins = coins }.Start();

    [Theory]
    [InlineData("Journal", 200)]
    [InlineData("Key", 300)]
    [InlineData("Sniper", 35)]
    public void Coins_equal_to_the_price_buy_a_once_only_item_which_then_sells_out(string item, int price)
    {
        var f = Serving(price);
        f.Open(f.Defences);
        f.Defences.Buy(item);

        Assert.Equal(0, f.Stats.Coins);
        // PriceOf gives null once an item is sold out, the same rule the gun merchant keeps.
        Assert.Null(f.Defences.PriceOf(item));
        Assert.Equal(1, f.Played(DefenceShopFixture.OstrelSale));
        // Picks the label that belongs to the item; the last arm serves the Sniper row.
        var card = item switch { "Journal" => f.Defences.JournalText, "Key" => f.Defences.KeyText, _ => f.Defences.SniperText };
        Assert.Equal("Sold Out!", card.Text);
    }

    [Fact]
    public void The_key_opens_the_way_out_the_journal_lands_at_its_spot_and_the_sniper_comes_with_its_camera()
    {
        var f = Serving(1000);
        f.Open(f.Defences);
        int bullets = f.Attack.BulletsLeft;
        f.Defences.Buy("Key");
        f.Defences.Buy("Journal");
        f.Defences.Buy("Sniper");

        Assert.True(f.Stats.HasKey);
        Assert.Equal(Color.White, f.Stats.KeyUI.Color);
        // Single also fails on two, so one purchase must put exactly one journal into the scene.
        var journal = Assert.Single(f.Scene.Objects, o => o.Name == "Journal(Clone)");
        Assert.Equal(f.Defences.JournalPos.Position, journal.Transform.Position);
        Assert.True(f.Attack.CanSniper);
        Assert.Equal(GunType.Sniper, f.Attack.gunType);
        Assert.Equal(bullets + 10, f.Attack.BulletsLeft);
        // The reverse of what the gun merchant's weapons leave: 15 on the sniper camera gives it
        // the view at once.
        Assert.Equal((10, 15), (f.Attack.MainCam.Priority, f.Attack.SniperCam.Priority));
        Assert.Equal(1000 - 300 - 200 - 35, f.Stats.Coins);
    }

    [Fact]
    public void A_turret_card_opens_the_slot_panel_without_taking_coins_and_a_slot_places_the_turret_there()
    {
        var f = Serving(100);
        f.Open(f.Defences);
        // The first of the two steps: the slot panel replaces the ordinary cards, and neither
        // coins nor the sale sound change until a slot is chosen.
        f.Defences.Buy("GunTurret");

        Assert.True(f.Defences.TurretSelection.ActiveSelf);
        Assert.All(f.Defences.UiToDisable, o => Assert.False(o.ActiveSelf));
        Assert.Equal(100, f.Stats.Coins);
        Assert.Equal(0, f.Played(DefenceShopFixture.OstrelSale));

        f.Click(f.Defences.GunTurretMiddleButton);
        var turret = Assert.Single(f.Placed("GunTurret"));
        // The middle button stands for index 1 of the map's turret slots, counted from zero.
        Assert.Equal(f.Map.TurretSlots[1].Position, turret.Transform.Position);
        // 100 - 75 = 25: the price is taken when the turret is placed.
        Assert.Equal(25, f.Stats.Coins);
        // The used slot loses its button, so the same place cannot be picked again from the panel.
        Assert.False(f.Defences.GunTurretMiddleButton.ActiveSelf);
        Assert.False(f.Defences.TurretSelection.ActiveSelf);
        Assert.All(f.Defences.UiToDisable, o => Assert.True(o.ActiveSelf));
        Assert.Equal(1, f.Played(DefenceShopFixture.OstrelSale));
    }

    [Fact]
    public void After_three_turrets_the_turret_sells_out_for_good_and_its_guard_stops_a_fourth()
    {
        var f = Serving(1000);
        f.Open(f.Defences);
        foreach (var slot in OstrelMerchant.TurretSlotNames)
        {
            // Needed in every round, because placing a turret closes the slot panel.
            f.Defences.Buy("GunTurret");
            f.Defences.BuyTurret(slot);
        }

        Assert.Equal(3, f.Placed("GunTurret").Count);
        Assert.Equal(3, f.Defences.TurretPlaced);
        Assert.False(f.Defences.GunTurretButton.ActiveSelf);
        Assert.Equal("Sold Out!", f.Defences.GunTurretText.Text);
        // "greater than 2": asked anyway, the shop does nothing at all.
        f.Defences.Buy("GunTurret");
        Assert.False(f.Defences.TurretSelection.ActiveSelf);
        // Turrets keep one price, unlike barricades: three at 75 take 225 and leave 775, and the
        // fourth request adds nothing.
        Assert.Equal(1000 - 3 * 75, f.Stats.Coins);
    }

    [Fact]
    public void Each_barricade_costs_one_more_and_the_sixth_sells_them_out()
    {
        var f = Serving(1000);
        f.Open(f.Defences);
        var paid = new List<int>();
        foreach (var slot in OstrelMerchant.WoodSlotNames)
        {
            // Measured around both calls, so the difference is the full cost of one barricade
            // whichever step charges it.
            int before = f.Stats.Coins;
            f.Defences.Buy("Wood");
            f.Defences.BuyWood(slot);
            paid.Add(before - f.Stats.Coins);
        }

        Assert.Equal([15, 16, 17, 18, 19, 20], paid);
        Assert.Equal(6, f.Defences.WoodPlaced);
        Assert.False(f.Defences.WoodMainButton.ActiveSelf);
        Assert.Equal("Sold Out!", f.Defences.WoodText.Text);
        Assert.All(f.Defences.WoodButton, b => Assert.False(b.ActiveSelf));
        var woods = f.Scene.FindComponents<Wood>();
        // Each barricade remembers the slot it stands in. Sorting removes any dependence on scene
        // order, and the full run 0 to 5 proves that no slot was used twice.
        Assert.Equal([0, 1, 2, 3, 4, 5], woods.Select(w => w.Index).Order());
        Assert.All(woods, w => Assert.Equal(f.Map.WoodSlots[w.Index].Position, w.Transform.Position));
        // "greater than 5": a seventh is not even offered a panel.
        f.Defences.Buy("Wood");
        Assert.False(f.Defences.WoodSelection.ActiveSelf);
    }

    [Fact]
    public void A_broken_barricade_brings_back_exactly_its_slot_at_the_raised_price()
    {
        var f = Serving(1000);
        f.Open(f.Defences);
        foreach (var slot in OstrelMerchant.WoodSlotNames)
        {
            f.Defences.Buy("Wood");
            f.Defences.BuyWood(slot);
        }
        f.Frames(2);
        var third = f.Scene.FindComponents<Wood>().Single(w => w.Index == 2);
        // Damage equal to the remaining health breaks it. No frame runs before the checks below,
        // so the shop has to hear of the loss during this call.
        third.TakeDamage(third.Health);

        Assert.Equal(5, f.Defences.WoodPlaced);
        Assert.True(f.Defences.WoodMainButton.ActiveSelf);
        // Six sales raised the price from 15 to 21, and losing a barricade does not lower it
        // again.
        Assert.Equal("$21", f.Defences.WoodText.Text);
        Assert.Equal([false, false, true, false, false, false], f.Defences.WoodButton.Select(b => b.ActiveSelf));
        // The slot sells again while the broken one is still falling apart.
        int before = f.Stats.Coins;
        f.Defences.Buy("Wood");
        // Slot "Three" is index 2, the one just freed.
        f.Defences.BuyWood("Three");
        Assert.Equal(21, before - f.Stats.Coins);
        // Two with the same index: the broken one has not left the scene yet, and the new one
        // already stands there.
        Assert.Equal(2, f.Scene.FindComponents<Wood>().Count(w => w.Index == 2));
    }

    [Fact]
    public void A_refusal_buzzes_shakes_and_jokes_or_says_no_but_not_while_Ostrel_is_still_talking()
    {
        var f = Serving(10);
        // Opened without waiting for quiet, so the trader's voice is still playing and the attempt
        // below is dropped whole: no buzz, no shake, no message.
        f.PressE();
        f.Defences.Buy("Key");
        Assert.Equal(0, f.Played(DefenceShopFixture.OstrelNo));
        Assert.Equal(0f, f.Defences.Cam.Noise.AmplitudeGain);
        Assert.Equal("", f.ActionText.Text);

        f.Quiet();
        var said = new HashSet<string>();
        for (int i = 0; i < 12; i++)
        {
            f.Defences.Buy("Key");
            said.Add(f.ActionText.Text);
            Assert.Equal(10f, f.Defences.Cam.Noise.AmplitudeGain);
            // Each refusal must finish sounding before the next try, or that try would be ignored
            // like the first one and the count of 12 would fall short.
            f.Quiet();
        }
        Assert.Equal(12, f.Played(DefenceShopFixture.OstrelNo));
        // Sets compare without regard to order; both answers have to turn up within the twelve
        // tries.
        Assert.Equal(new HashSet<string> { OstrelMerchant.KeyJoke, "Im not dumb. Give me actual coins!" }, said);
        Assert.Equal(10, f.Stats.Coins);
    }

    [Fact]
    public void Walking_away_from_an_open_slot_panel_puts_it_away_and_takes_nothing()
    {
        var f = Serving(100);
        f.Open(f.Defences);
        f.Defences.Buy("Wood");
        // Six units is out of reach, so the panel closes and, unlike with the toggle, the slot
        // panel is put away too.
        f.MovePlayer(DefenceShopFixture.OstrelX + 6f);

        Assert.False(f.Defences.IsOpen || f.Defences.WoodSelection.ActiveSelf);
        Assert.All(f.Defences.UiToDisable, o => Assert.True(o.ActiveSelf));
        Assert.Equal(100, f.Stats.Coins);
        // A slot chosen after the panel has gone must place nothing, even though the coins would
        // cover it.
        f.Defences.BuyWood("One");
        Assert.Empty(f.Placed("Wood"));
    }

    [Fact]
    public void Closing_with_E_leaves_the_last_refusal_on_the_message_line()
    {
        var f = Serving(0);
        f.Open(f.Defences);
        f.Defences.Buy("Sniper");
        string said = f.ActionText.Text;
        f.PressE();

        Assert.False(f.Defences.IsOpen);
        // Rules out an empty message, which would let the next check pass without proving
        // anything. The gun merchant, by contrast, clears its line when E closes the panel.
        Assert.NotEqual("", said);
        Assert.Equal(said, f.ActionText.Text);
    }

    [Fact]
    public void The_toggle_closes_the_panel_but_leaves_a_slot_panel_to_come_back_with_it()
    {
        var f = Serving(100);
        f.Open(f.Defences);
        f.Defences.Buy("GunTurret");
        // The toggle hides the shop panel but leaves the slot panel's own flag set and the cards
        // switched off, so the choice is still pending.
        f.Defences.ToogleShop();

        Assert.False(f.Defences.IsOpen);
        Assert.True(f.Defences.TurretSelection.ActiveSelf);
        Assert.All(f.Defences.UiToDisable, o => Assert.False(o.ActiveSelf));
        f.Defences.ToogleShop();
        // Checked through the hierarchy this time: the slot panel is really visible again, not
        // just marked active.
        Assert.True(f.Defences.TurretSelection.ActiveInHierarchy);
    }
}
