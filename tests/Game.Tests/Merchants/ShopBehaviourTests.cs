/*
 * Runs the gun merchant in a ShopFixture, placing the player and zombies at chosen distances and
 * stepping frames, to check the rules by which a shop opens, closes, hides, greets and takes the
 * view. The panel opens on E only with the player near, no zombie near, no animation running and
 * CanBuy set. Walking off or a zombie coming near closes it and gives punching back. Among the
 * camera priorities 15 marks the live view and 2 the others.
 */
using Holdout.Engine.Input;
using Holdout.Game.Merchants;
using Holdout.Game.Shared;

namespace Holdout.Game.Tests.Merchants;

/// <summary>What every shop does alike, tried on the gun merchant: the approach, the panel, hiding, the camera and the locks.</summary>
public sealed class ShopBehaviourTests
{
    [Fact]
    public void Standing_near_shows_the_cloud_and_sign_greets_once_and_takes_the_view()
    {
        var f = new ShopFixture { PlayerX = 10f }.Start();
        Assert.False(f.Shop.PlayerIsNear);
        Assert.False(f.Parts.Cloud.ActiveSelf || f.Parts.Sign.ActiveSelf);
        Assert.Equal((2, 15, 2), (f.Shop.Cam.Priority, f.Shop.MainCam.Priority, f.Shop.SnipperCam.Priority));

        f.MovePlayer(1f);
        // Three seconds of standing there must still give one greeting, since arriving sets it off
        // and not being near.
        f.Seconds(3f);

        Assert.True(f.Shop.PlayerIsNear);
        Assert.True(f.Parts.Cloud.ActiveSelf && f.Parts.Sign.ActiveSelf);
        Assert.Equal(1, f.Sold(ShopFixture.Greeting));
        Assert.Equal((15, 2, 2), (f.Shop.Cam.Priority, f.Shop.MainCam.Priority, f.Shop.SnipperCam.Priority));
        Assert.False(f.Shop.IsOpen); // the view is the shop's before the panel opens

        // The player has to leave and come back, since nearness must end before another approach
        // can count.
        f.MovePlayer(10f);
        f.MovePlayer(1f);
        Assert.Equal(2, f.Sold(ShopFixture.Greeting)); // every approach greets again
    }

    [Fact]
    public void A_greeting_waits_for_a_busy_trader_and_plays_once_it_is_free()
    {
        var f = new ShopFixture { PlayerX = 10f }.Start();
        // A clip playing on the shop's own source is what makes the trader busy; the greeting is
        // put off and not dropped.
        f.Shop.audioSource.Clip = f.Shop.Sfx[Shopkeeper.PurchaseSfx];
        f.Shop.audioSource.Play();

        f.MovePlayer(1f);
        Assert.Equal(0, f.Sold(ShopFixture.Greeting));
        f.Seconds(1f);
        Assert.Equal(1, f.Sold(ShopFixture.Greeting));
    }

    [Fact]
    public void E_opens_and_closes_the_panel_taking_punching_and_guns_away_and_giving_them_back()
    {
        var f = new ShopFixture { Coins = 20, PlayerX = 10f }.Start();
        f.Attack.CanPistol = true;
        f.Frames(1);
        Assert.True(f.Attack.CanGun); // the gun-ready rule, applied while the shop stands away

        f.MovePlayer(1f);
        f.Open();
        Assert.False(f.Attack.CanGun || f.Attack.CanPunch);
        Assert.True(f.Movement.CanMove); // keyboard play walks on with the panel open
        f.Quiet();
        f.Shop.Buy("Uzi"); // refused: a message on the line
        // Makes sure there is a message, or the empty text after closing would prove nothing.
        Assert.NotEqual("", f.P.ActionText.Text);

        f.PressE();
        Assert.False(f.Shop.IsOpen);
        Assert.True(f.Attack.CanGun && f.Attack.CanPunch);
        Assert.Equal("", f.P.ActionText.Text);
    }

    [Fact]
    public void The_close_control_clicked_with_the_pointer_closes_the_panel()
    {
        var f = new ShopFixture().Start().Open();

        f.Click(f.Parts.Close.SceneObject);

        Assert.False(f.Shop.IsOpen);
        Assert.True(f.Attack.CanPunch);
    }

    [Fact]
    public void A_card_clicked_with_the_pointer_buys_its_item()
    {
        var f = new ShopFixture { Coins = 50 }.Start().Open();

        f.Click(f.Card("Shotgun").Button);

        Assert.Equal(0, f.Stats.Coins);
        Assert.True(f.Attack.CanShotgun);
        Assert.Equal("Sold Out!", f.PriceLabel("Shotgun"));
    }

    [Fact]
    public void Walking_out_of_reach_with_the_panel_open_closes_it_and_clears_the_message_in_that_frame()
    {
        var f = new ShopFixture { Coins = 1 }.Start().Open();
        f.Quiet();
        f.Shop.Buy("Knife");
        Assert.NotEqual("", f.P.ActionText.Text);

        // Set directly and followed by a single frame, because the test holds the shop to closing
        // in that very frame.
        f.P.PlayerObject.Transform.Position = new System.Numerics.Vector2(8f, 0f);
        f.Frames(1);

        Assert.False(f.Shop.IsOpen);
        Assert.Equal("", f.P.ActionText.Text);
        Assert.True(f.Attack.CanPunch);
        Assert.Equal(2, f.Shop.Cam.Priority);
    }

    [Fact]
    public void A_zombie_closes_the_open_panel_at_once_and_the_shop_serves_again_only_after_it_left_and_the_trader_came_out()
    {
        var f = new ShopFixture { Coins = 100 }.Start().Open();
        var zombie = f.Zombie(1.5f);
        f.Frames(1);

        Assert.True(f.Shop.ZombieIsNear);
        Assert.False(f.Shop.IsOpen);
        Assert.True(f.Attack.CanPunch);
        // IsHidden is set when hiding begins, while the animation still runs, so the two flags
        // together mean on the way in.
        Assert.True(f.Shop.IsHidden && f.Shop.PlayingAnimation);
        Assert.Equal("Hide", f.Shop.anim.CurrentState);

        f.PressE();
        Assert.False(f.Shop.IsOpen); // no opening while a zombie is near
        f.Seconds(2f);
        Assert.False(f.Shop.PlayingAnimation);
        Assert.True(f.Shop.IsHidden); // hidden for as long as the zombie stays

        f.Remove(zombie);
        f.Frames(1); // a removed zombie counts until the end of its frame
        // IsHidden falls as soon as the trader starts to come out, and from here PlayingAnimation
        // alone keeps the shop shut until HideSeconds have passed.
        Assert.False(f.Shop.IsHidden);
        Assert.True(f.Shop.PlayingAnimation);
        Assert.Equal("StopHide", f.Shop.anim.CurrentState);
        f.PressE();
        Assert.False(f.Shop.IsOpen); // still coming out

        f.Seconds(Shopkeeper.HideSeconds);
        Assert.False(f.Shop.PlayingAnimation);
        f.Open();
    }

    [Fact]
    public void When_the_last_zombie_leaves_a_waiting_player_is_greeted_once_when_the_trader_is_out_and_not_before()
    {
        var f = new ShopFixture().Start();
        f.Quiet();
        var zombie = f.Zombie(1.5f);
        f.Seconds(2f);
        // Taken as a base, because the player starts near and may have been greeted already.
        int greetings = f.Sold(ShopFixture.Greeting);

        f.Remove(zombie);
        // Gathers over both loops, so one bad frame anywhere on the way out fails the test.
        bool cloudWhileHidden = false;
        // The zombie still counts for the rest of the frame it is removed in, so a few frames may
        // pass before the trader stirs.
        for (int i = 0; i < 3 && f.Shop.IsHidden; i++)
        {
            f.Frames(1);
            cloudWhileHidden |= f.Shop.DialogueCloud.ActiveSelf && (f.Shop.IsHidden || f.Shop.PlayingAnimation);
        }
        Assert.True(f.Shop.PlayingAnimation, "coming out");
        Assert.Equal(greetings, f.Sold(ShopFixture.Greeting));
        for (int i = 0; i < 60 * 3; i++)
        {
            f.Frames(1);
            cloudWhileHidden |= f.Shop.DialogueCloud.ActiveSelf && f.Shop.PlayingAnimation;
        }

        Assert.False(cloudWhileHidden, "the cloud waits for the trader");
        Assert.Equal(greetings + 1, f.Sold(ShopFixture.Greeting));
        Assert.True(f.Shop.DialogueCloud.ActiveSelf);
    }

    [Fact]
    public void An_open_panel_locks_the_other_shops_which_ignore_E_until_it_closes()
    {
        var f = new ShopFixture { Neighbour = true }.Start();
        var other = f.Other!;
        f.Open();
        Assert.False(other.CanBuy);

        f.MovePlayer(ShopFixture.NeighbourX + 1f);
        // Walking off closed the first panel and its away step let the other shop serve again.
        Assert.False(f.Shop.IsOpen);
        Assert.True(other.CanBuy);
        f.PressE();
        Assert.True(other.IsOpen);
        // The lock works both ways: whichever shop is open turns CanBuy off in the other.
        Assert.False(f.Shop.CanBuy);

        f.MovePlayer(1f);
        Assert.False(other.IsOpen);
        f.PressE();
        Assert.True(f.Shop.IsOpen);
    }

    [Fact]
    public void A_locked_shop_neither_opens_nor_writes_the_cameras()
    {
        var f = new ShopFixture { PlayerX = 10f }.Start();
        f.Shop.CanBuy = false;
        f.MovePlayer(1f);
        // 7 is neither 15 nor 2, the priorities these tests see the shop set, so a write of either
        // would show.
        f.Shop.MainCam.Priority = 7;

        f.PressE();
        // Called directly as well, so the lock has to hold in the toggle itself and not just in
        // the handling of E.
        f.Shop.ToogleShop();

        Assert.False(f.Shop.IsOpen);
        Assert.Equal(7, f.Shop.MainCam.Priority);
        Assert.False(f.Parts.Sign.ActiveSelf);
    }

    /// <summary>
    /// The first row meets all the conditions: sniper as the current gun, rounds left, a gun in
    /// hand. Each other row breaks one, in turn fists in hand, no rounds and a shotgun, and the
    /// main view stays live.
    /// </summary>
    [Theory]
    [InlineData(GunType.Sniper, true, AttackType.Gun, 2, 15)]
    [InlineData(GunType.Sniper, true, AttackType.Fist, 15, 2)]
    [InlineData(GunType.Sniper, false, AttackType.Gun, 15, 2)]
    [InlineData(GunType.Shotgun, true, AttackType.Gun, 15, 2)]
    public void Away_from_the_shop_the_sniper_view_is_live_exactly_while_the_sniper_is_ready_in_hand(
        GunType gun, bool bulletsLeft, AttackType weapon, int main, int sniper)
    {
        var f = new ShopFixture { PlayerX = 10f }.Start();
        f.Attack.CanSniper = gun == GunType.Sniper;
        f.Attack.CanShotgun = gun == GunType.Shotgun;
        f.Attack.BulletsLeft = bulletsLeft ? 10 : 0;
        f.Attack.CanGun = bulletsLeft;
        f.Attack.gunType = gun;
        f.Attack.attackType = weapon;

        f.Frames(1);

        Assert.Equal((main, sniper), (f.Shop.MainCam.Priority, f.Shop.SnipperCam.Priority));
        Assert.Equal(2, f.Shop.Cam.Priority);
    }

    [Fact]
    public void The_shop_goes_on_quietly_after_the_player_is_gone()
    {
        var f = new ShopFixture().Start().Open();
        // 100 damage kills and removes the player, which leaves the shop with a panel open and no
        // customer.
        f.Stats.TakeDamage(100, false);
        f.Seconds(1f);

        Assert.True(f.P.PlayerObject.IsRemoved);
        Assert.False(f.Shop.PlayerIsNear);
        Assert.False(f.Shop.IsOpen);
        // Nothing is asserted after this; the test passes if neither the sale nor the following
        // second throws.
        f.Shop.Buy("Knife");
        f.Seconds(1f);
    }
}
