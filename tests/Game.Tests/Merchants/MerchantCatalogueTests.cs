/*
 * Sells the gun merchant's items by calling Buy directly on a ShopFixture and checks the coins,
 * the label, the next price, the sounds and the effect on the player. Catalogue and Jokes supply
 * the rows for two theories, one with exactly the price in hand and one with a coin less. The
 * remaining tests cover what depends on earlier state, such as repeats, caps and the weapon in
 * hand. A fixture takes its settings first, then Start, and then Open before a sale is made.
 */
using Holdout.Game.Merchants;
using Holdout.Game.Player;
using Holdout.Game.Shared;

namespace Holdout.Game.Tests.Merchants;

/// <summary>The gun merchant's eight items: what each costs, what it does, what its label shows next, and its refusal.</summary>
public sealed class MerchantCatalogueTests
{
    /// <summary>
    /// Item, its price, the label after one sale, what the report shows next (null: sold out), and what the sale did
    /// to a player at 7 health holding fists with 100 bullets, speed 300 and jump force 10.
    /// </summary>
    public static TheoryData<string, int, string, int?, Action<ShopFixture>> Catalogue() => new()
    {
        { "Knife", 5, "Sold Out!", null, f => Assert.True(f.Attack.CanKnife) },
        { "Pistol", 15, "Sold Out!", null, f => Gun(f, GunType.Pistol, 120, 250f) },
        { "Shotgun", 50, "Sold Out!", null, f => Gun(f, GunType.Shotgun, 130, 150f) },
        { "Uzi", 200, "Sold Out!", null, f => Gun(f, GunType.Uzi, 140, 200f) },
        { "Ammo", 10, "$12", 12, f => Assert.Equal(140, f.Attack.BulletsLeft) },
        { "Health", 30, "$33", 33, f => Assert.Equal(PlayerStats.MaxHealth, f.Stats.Health) },
        { "Speed", 75, "$80", 80, f => Assert.Equal((400f, 400f), (f.Movement.Speed, f.Attack.FirstSpeed)) },
        { "Jump", 150, "$10", 10, f => Assert.Equal(17f, f.Movement.JumpForce) },
    };

    /// <summary>
    /// Shared by the rows for the three guns. The bullets include the rounds that come with the
    /// gun, 100 + 30 = 130 for the shotgun, and the speed is the one after SelectGun, 300 - 150 =
    /// 150.
    /// </summary>
    private static void Gun(ShopFixture f, GunType gun, int bullets, float speed)
    {
        Assert.True(f.Attack.Owns(gun));
        Assert.Equal(gun, f.Attack.gunType);
        Assert.Equal(bullets, f.Attack.BulletsLeft);
        Assert.Equal(f.Attack.FirstSpeed, f.Movement.Speed);
        Assert.Equal(f.Attack.Kit(gun).Rate, f.Attack.ShootRate);
        Assert.Same(f.Attack.Kit(gun).HandSprite, f.Attack.GunUI.Sprite);
        Assert.Equal(GunTraits.Of(gun).IconSize, f.Attack.GunRect.SizeDelta);
        Assert.Equal((15, 10), (f.Attack.MainCam.Priority, f.Attack.SniperCam.Priority));
        // The weapon in hand does not change, and the gun waits for the panel to close.
        Assert.Equal(AttackType.Fist, f.Attack.attackType);
        Assert.False(f.Attack.CanGun);
        // Its weight comes with it into the hand.
        f.Attack.SelectGun();
        Assert.Equal(speed, f.Movement.Speed);
    }

    /// <summary>
    /// Health 7 makes the Health item sellable, which it is not at full. The panel is still shut on
    /// return, so callers add Open.
    /// </summary>
    private static ShopFixture Hurt(int coins)
    {
        var f = new ShopFixture { Coins = coins }.Start();
        f.Stats.Health = 7;
        return f;
    }

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Coins_equal_to_the_price_buy_the_item_and_leave_nothing(string item, int price, string label, int? next, Action<ShopFixture> effect)
    {
        var f = Hurt(price).Open();
        f.Quiet();
        Assert.Equal(Shopkeeper.PriceText(price), f.PriceLabel(item));
        Assert.Equal(price, f.Shop.PriceOf(item));

        f.Shop.Buy(item);

        Assert.Equal(0, f.Stats.Coins);
        Assert.Equal("0", f.Stats.CoinText.Text);
        // For a gun this also takes it into the hand, so the checks after it look only at the
        // shop.
        effect(f);
        Assert.Equal(label, f.PriceLabel(item));
        Assert.Equal(next, f.Shop.PriceOf(item));
        Assert.Equal(1, f.Sold(ShopFixture.Purchase));
        // Items that sell out lose their button; ammunition and health never do.
        Assert.Equal(next is not null, f.Card(item).Button.ActiveSelf);
    }

    public static TheoryData<string, string> Jokes() => new()
    {
        { "Knife", Merchant.KnifeJoke }, { "Pistol", Merchant.PistolJoke }, { "Shotgun", Merchant.ShotgunJoke },
        { "Uzi", Merchant.UziJoke }, { "Ammo", Merchant.AmmoJoke }, { "Health", Merchant.HealthJoke },
        { "Speed", Merchant.SpeedJoke }, { "Jump", Merchant.JumpJoke },
    };

    [Theory]
    [MemberData(nameof(Jokes))]
    public void One_coin_short_is_refused_with_a_shake_a_buzz_and_the_joke_or_a_plain_no(string item, string joke)
    {
        // A fixture of its own gives the first price without a sale; the cast would throw on null,
        // which PriceOf returns for an item sold out.
        int price = (int)new ShopFixture().Start().Shop.PriceOf(item)!;
        var f = Hurt(price - 1).Open();
        int bullets = f.Attack.BulletsLeft;
        var messages = new HashSet<string>();
        for (int attempt = 1; attempt <= 12; attempt++)
        {
            f.Quiet();
            // Cleared on each round, so that every refusal has to set the shake again and cannot
            // pass on the value left by the one before.
            f.ShopNoise.AmplitudeGain = 0f;

            f.Shop.Buy(item);

            Assert.Equal((10f, 0.5f), (f.ShopNoise.AmplitudeGain, f.ShopNoise.FrequencyGain));
            // The count runs on from round to round, so each refusal must add exactly one.
            Assert.Equal(attempt, f.Sold(ShopFixture.Refusal));
            messages.Add(f.P.ActionText.Text);
        }
        Assert.Equal(price - 1, f.Stats.Coins);
        Assert.Equal(bullets, f.Attack.BulletsLeft);
        Assert.Equal(7, f.Stats.Health);
        Assert.True(f.Card(item).Button.ActiveSelf);
        Assert.Equal(0, f.Sold(ShopFixture.Purchase));
        // About half the refusals tell the joke; over a dozen both answers come up.
        Assert.Equal(new[] { "Not enough coins!", joke }.Order(), messages.Order());
    }

    [Fact]
    public void Health_at_full_is_not_sold_but_too_few_coins_are_still_refused_first()
    {
        var rich = new ShopFixture { Coins = 100 }.Start().Open();
        rich.Quiet();
        rich.Shop.Buy("Health");
        Assert.Equal(100, rich.Stats.Coins);
        Assert.Equal(0, rich.Sold(ShopFixture.Purchase) + rich.Sold(ShopFixture.Refusal));
        Assert.Equal("", rich.P.ActionText.Text);

        // Both reasons to refuse apply here, full health and too few coins. Full health alone is
        // silent, as above, so the refusal sound shows that the coins are looked at first.
        var poor = new ShopFixture { Coins = 1 }.Start().Open();
        poor.Quiet();
        poor.Shop.Buy("Health");
        Assert.Equal(1, poor.Sold(ShopFixture.Refusal));
    }

    [Fact]
    public void Two_speed_boosts_sell_out_and_a_boost_bought_with_a_gun_in_hand_still_speeds_up_bare_hands()
    {
        var f = new ShopFixture { Coins = 1000 }.Start().Open();
        f.Shop.Buy("Shotgun");
        f.Attack.SelectGun();
        Assert.Equal(150f, f.Movement.Speed); // 300 less the shotgun's 150

        f.Shop.Buy("Speed");
        // The boost adds 100 to the speed in use and to FirstSpeed alike: 150 + 100 = 250 with the
        // shotgun's weight still off, 300 + 100 = 400 without it.
        Assert.Equal((250f, 400f), (f.Movement.Speed, f.Attack.FirstSpeed));
        Assert.Equal("$80", f.PriceLabel("Speed"));
        f.Shop.Buy("Speed");
        Assert.Equal(500f, f.Attack.FirstSpeed);
        Assert.Equal("Sold Out!", f.PriceLabel("Speed"));
        Assert.False(f.Shop.SpeedButton.ActiveSelf);
        // 1000 - 50 - 75 - 80 leaves 795, so it is the cap and not the purse that stops the next
        // sale.
        int coins = f.Stats.Coins;
        f.Shop.Buy("Speed");
        Assert.Equal(coins, f.Stats.Coins);

        f.Attack.SelectFists();
        Assert.Equal(500f, f.Movement.Speed);
    }

    [Fact]
    public void The_first_jump_boost_costs_its_price_every_later_one_ten_until_the_cap()
    {
        var f = new ShopFixture { Coins = 200 }.Start().Open();

        f.Shop.Buy("Jump");
        Assert.Equal((50, 17f, "$10"), (f.Stats.Coins, f.Movement.JumpForce, f.PriceLabel("Jump")));
        f.Shop.Buy("Jump");
        // 50 - 10 = 40 and 17 + 7 = 24: the boost is as strong as the first, and this one reaches
        // the cap.
        Assert.Equal((40, 24f, "Sold Out!"), (f.Stats.Coins, f.Movement.JumpForce, f.PriceLabel("Jump")));
        Assert.Null(f.Shop.PriceOf("Jump"));
    }

    [Fact]
    public void The_shotgun_after_the_pistol_is_the_current_gun_and_the_pistol_cannot_be_bought_again()
    {
        var f = new ShopFixture { Coins = 100 }.Start().Open();
        f.Shop.Buy("Pistol");
        f.Shop.Buy("Shotgun");
        // The pistol is affordable, with 100 - 15 - 50 = 35 coins left. A second sale would leave
        // 20 coins and 170 bullets.
        f.Shop.Buy("Pistol");

        Assert.Equal(GunType.Shotgun, f.Attack.gunType);
        Assert.Equal(35, f.Stats.Coins);
        Assert.Equal(150, f.Attack.BulletsLeft);
        Assert.Equal("150", f.Attack.BulletUI.Text);
    }

    [Theory]
    [InlineData("Pistol")]
    [InlineData("Shotgun")]
    [InlineData("Uzi")]
    public void A_gun_bought_with_the_knife_in_hand_weighs_nothing_until_it_is_taken(string gun)
    {
        var f = new ShopFixture { Coins = 300, SetUpAttack = a => a.CanKnife = true }.Start();
        f.Attack.SelectKnife();
        f.Open();

        f.Shop.Buy(gun);

        // The row's text doubles as the item name and the enum name; Parse throws if the two ever
        // differ.
        var type = Enum.Parse<GunType>(gun);
        Assert.Equal((AttackType.Knife, type), (f.Attack.attackType, f.Attack.gunType));
        Assert.Equal(f.Attack.FirstSpeed - PlayerAttack.KnifeSpeedPenalty, f.Movement.Speed);
        f.Attack.SelectGun();
        // The penalties replace each other and do not add up: the knife's is gone once the gun is
        // in hand.
        Assert.Equal(f.Attack.FirstSpeed - GunTraits.Of(type).SpeedPenalty, f.Movement.Speed);
    }

    [Fact]
    public void Ammunition_sells_without_a_gun_and_rises_by_two_each_time()
    {
        var f = new ShopFixture { Coins = 100 }.Start().Open();
        for (int i = 0; i < 3; i++) f.Shop.Buy("Ammo");

        Assert.Equal(100 - 10 - 12 - 14, f.Stats.Coins);
        Assert.Equal(100 + 3 * Merchant.AmmoPerBox, f.Attack.BulletsLeft);
        // The label is already one step ahead: sales at 10, 12 and 14 make the next 16.
        Assert.Equal("$16", f.PriceLabel("Ammo"));
        Assert.False(f.Attack.OwnsGun);
    }
}
