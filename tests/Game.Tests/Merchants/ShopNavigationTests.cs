/*
 * Drives shop panels through scripted pad buttons, stick and keys, and reads the result from the
 * scene's FocusNavigator, the player's position and the coins. Tap gives one press and release,
 * and Focused turns the navigator's state into a control name to compare with a card's button or a
 * slot. The first three tests use the gun merchant's ShopFixture, the last the DefenceShopFixture,
 * whose purchase goes on to a slot panel. Quiet runs after opening so that the greeting is over
 * before anything else happens.
 */
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Game.Merchants;

namespace Holdout.Game.Tests.Merchants;

/// <summary>The shops' panels and slot panels with the pad and the keyboard, and the player's keys beside them.</summary>
public sealed class ShopNavigationTests
{
    /// <summary>
    /// Runs one step with the button down and one with it up, so two taps in a row count as two
    /// presses. The steps come in as a delegate because the tests use two different fixtures.
    /// </summary>
    private static void Tap(ScriptedInput input, Action frames, PadButton button)
    {
        input.Press(button);
        frames();
        input.Release(button);
        frames();
    }

    /// <summary>
    /// Gives null while no focus is showing, so a hidden focus and a closed panel look the same to
    /// the tests.
    /// </summary>
    private static string? Focused(Engine.Core.Scene scene)
    {
        var focus = FocusNavigator.For(scene);
        return focus.IsShowing ? focus.Focused!.SceneObject.Name : null;
    }

    [Fact]
    public void Y_opens_the_shop_on_its_first_item_the_d_pad_moves_along_the_cards_not_the_player_a_buys_and_b_closes()
    {
        var f = new ShopFixture { Coins = 500 }.Start();
        void Pad(PadButton b) => Tap(f.Input, () => f.Frames(1), b);
        Pad(PadButton.Y);
        Assert.True(f.Shop.IsOpen);
        f.Quiet();
        Assert.Equal(f.Card("Knife").Button.Name, Focused(f.Scene));

        float x = f.P.PlayerObject.Transform.Position.X;
        // The button is held for ten frames yet the focus goes just one card on, from Knife to
        // Pistol: a hold this short must not repeat.
        f.Input.Press(PadButton.Right);
        f.Frames(10);
        f.Input.Release(PadButton.Right);
        f.Frames(1);
        Assert.Equal(f.Card("Pistol").Button.Name, Focused(f.Scene));
        Assert.Equal(x, f.P.PlayerObject.Transform.Position.X, 2);
        f.Input.SetAxis(PadAxis.LeftX, 1f); // the stick is the panel's too
        f.Frames(10);
        f.Input.SetAxis(PadAxis.LeftX, 0f);
        f.Frames(1);
        Assert.Equal(f.Card("Shotgun").Button.Name, Focused(f.Scene));
        Assert.Equal(x, f.P.PlayerObject.Transform.Position.X, 2);

        int coins = f.Stats.Coins;
        Pad(PadButton.A);
        Assert.True(f.Stats.Coins < coins, "the shotgun was bought");
        // A null price means sold out, so the shotgun is an item that sells once.
        Assert.Null(f.Shop.PriceOf("Shotgun"));
        Assert.NotEqual(f.Card("Shotgun").Button.Name, Focused(f.Scene)); // sold out, its button went, the focus moved on
        Assert.NotNull(Focused(f.Scene));

        Pad(PadButton.B);
        Assert.False(f.Shop.IsOpen);
        Assert.Null(Focused(f.Scene));
        f.Input.Press(PadButton.Right);
        f.Frames(20);
        f.Input.Release(PadButton.Right);
        Assert.True(f.P.PlayerObject.Transform.Position.X > x + 0.2f, "with the panel shut the d-pad walks again");
    }

    [Fact]
    public void With_the_panel_open_the_arrows_and_space_are_the_panels_and_a_and_d_still_walk()
    {
        var f = new ShopFixture { Coins = 500 }.Start().Open();
        f.Quiet();
        float x = f.P.PlayerObject.Transform.Position.X;

        f.Input.Press(Key.Space);
        f.Frames(1);
        f.Input.Release(Key.Space);
        f.Frames(3);
        Assert.Equal(0f, f.P.Body.Velocity.Y, 2); // no jump
        Assert.Equal(f.Card("Knife").Button.Name, Focused(f.Scene));
        f.Input.Press(Key.Right);
        f.Frames(5);
        f.Input.Release(Key.Right);
        f.Frames(1);
        Assert.Equal(f.Card("Pistol").Button.Name, Focused(f.Scene));
        Assert.Equal(x, f.P.PlayerObject.Transform.Position.X, 2);

        // The arrow left the player in place above, so this movement comes from D alone; five
        // frames are enough to pass 0.05.
        f.Input.Press(Key.D);
        f.Frames(5);
        f.Input.Release(Key.D);
        Assert.True(f.P.PlayerObject.Transform.Position.X > x + 0.05f, "D walks with the panel open");
    }

    [Fact]
    public void With_no_panel_open_the_arrows_walk_and_space_jumps_as_before()
    {
        var f = new ShopFixture { PlayerX = 8f }.Start();
        float x = f.P.PlayerObject.Transform.Position.X;
        // The player has to have landed before Space is pressed, or there would be no jump to see.
        f.Frames(30); // on the ground

        f.Input.Press(Key.Right);
        f.Frames(10);
        f.Input.Release(Key.Right).Press(Key.Space);
        f.Frames(1);

        Assert.True(f.P.PlayerObject.Transform.Position.X > x + 0.1f);
        Assert.True(f.P.Body.Velocity.Y > 1f, "jumped");
        // The navigator must stay disengaged here, since an engaged one would take the arrows and
        // Space away from the player.
        Assert.False(FocusNavigator.For(f.Scene).IsEngaged);
    }

    [Fact]
    public void A_placement_opens_its_slot_panel_with_the_focus_on_a_slot_and_a_places_it_there()
    {
        var f = new DefenceShopFixture { Coins = 500 }.Start();
        void Pad(PadButton b) => Tap(f.Input, () => f.Frames(1), b);
        Pad(PadButton.Y);
        Assert.True(f.Defences.IsOpen);
        f.Quiet();
        Assert.StartsWith("GunTurret", Focused(f.Scene)); // the first card's Buy

        Pad(PadButton.A);
        Assert.True(f.Defences.TurretSelection.ActiveSelf);
        var first = Focused(f.Scene);
        Assert.StartsWith("TurretSelection", first);
        // Moving off the slot focused at first shows that the turret goes where the focus is and
        // not to a fixed first slot.
        Pad(PadButton.Right);
        var chosen = Focused(f.Scene)!;
        Assert.NotEqual(first, chosen);
        Pad(PadButton.A);

        var turret = Assert.Single(f.Placed("GunTurret"));
        Assert.False(f.Defences.TurretSelection.ActiveSelf);
        // A slot button's name is "TurretSelection" followed by the slot's name. Cutting the
        // prefix off leaves the name to look up in TurretSlotNames, and that index also picks the
        // matching entry of TurretPos.
        var slot = SlotPicker.IndexOf(OstrelMerchant.TurretSlotNames, chosen["TurretSelection".Length..]);
        Assert.Equal(f.Defences.TurretPos[slot].Position.X, turret.Transform.Position.X, 2);
        Assert.NotNull(Focused(f.Scene)); // back on the cards
    }
}
