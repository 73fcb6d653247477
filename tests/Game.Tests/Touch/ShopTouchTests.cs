/*
 * Runs the gun merchant's shop together with the touch layer and checks that each way of opening
 * or shutting the panel leaves buttons, movement and attacks in step. Start builds a ShopFixture
 * with touch on and the player at the shop unless told otherwise; Down and Tap put fingers on
 * controls by name and run frames. The panel is shut in turn by its button, a zombie, CloseShop
 * and a push away, and after each the buttons in Disabled must be back.
 */
using Holdout.Game.Touch;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Game.Player;
using Holdout.Game.Tests.Merchants;

namespace Holdout.Game.Tests.Touch;

/// <summary>The gun merchant in touch play: its interact button, and what opening and closing the panel does to the touch layer.</summary>
public sealed class ShopTouchTests
{
    /// <summary>
    /// Controls that must vanish while the panel is open and return when it shuts. MerchantButton
    /// is left out because it has to stay for closing the panel.
    /// </summary>
    private static readonly string[] Disabled = ["Left", "Right", "Jump", "Attack", "FistSlotButton"];

    private static ShopFixture Start(float playerX = 1f)
    {
        return new ShopFixture { WithTouch = true, PlayerX = playerX, Coins = 100 }.Start();
    }

    private static bool Shown(ShopFixture f, string control) => TouchFixture.Control(f.Scene, control) is { ActiveInHierarchy: true };

    private static void Down(ShopFixture f, int id, string control)
    {
        // Middle throws when the control is not shown, so a press also proves that the button was
        // there.
        f.Input.TouchDown(id, TouchFixture.Middle(f.Scene, control));
        f.Frames(1);
    }

    /// <summary>
    /// Finger 7 is kept for taps, so a test can tap while fingers 0 and 1 hold other buttons.
    /// </summary>
    private static void Tap(ShopFixture f, string control)
    {
        Down(f, 7, control);
        f.Input.TouchUp(7);
        f.Frames(1);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(12f, false)]
    public void The_shop_button_shows_only_while_the_player_stands_at_the_shop(float playerX, bool shown)
    {
        var f = Start(playerX);
        f.Frames(3);
        Assert.Equal(shown, Shown(f, "MerchantButton"));

        // Each row crosses to the other side, so one sees the button go and the other sees it
        // come.
        f.MovePlayer(shown ? 12f : 1f);
        Assert.Equal(!shown, Shown(f, "MerchantButton"));
    }

    [Fact]
    public void The_shop_button_opens_the_panel_stills_the_player_and_lets_go_of_held_buttons_and_again_closes_it()
    {
        var f = Start();
        Down(f, 0, "Right");
        Down(f, 1, "Attack");
        Tap(f, "MerchantButton");

        Assert.True(f.Shop.IsOpen);
        Assert.False(f.Movement.CanMove);
        Assert.False(f.Attack.CanPunch || f.Attack.CanGun);
        // Fingers 0 and 1 are still down; opening the panel itself must drop what they held, or
        // the player would walk and punch behind it.
        Assert.Equal(HeldArrow.None, f.Touch!.heldArrow);
        Assert.False(f.Touch.Attacking);
        foreach (var button in Disabled) Assert.False(Shown(f, button), button);
        Assert.True(Shown(f, "MerchantButton"), "the button that closes the panel again stays");
        f.Frames(5);
        Assert.Equal(0f, f.P.Body.Velocity.X);

        // These fingers lift while their buttons are hidden. Afterwards the buttons must come back
        // untinted, which the check for white on Right covers.
        f.Input.TouchUp(0);
        f.Input.TouchUp(1);
        f.Frames(1);
        Tap(f, "MerchantButton");
        Assert.False(f.Shop.IsOpen);
        Assert.True(f.Movement.CanMove && f.Attack.CanPunch);
        foreach (var button in Disabled) Assert.True(Shown(f, button), button);
        Assert.Equal(Color.White, TouchFixture.Control(f.Scene, "Right")!.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void A_zombie_coming_near_shuts_the_panel_gives_the_buttons_back_and_keeps_the_shop_shut_until_the_trader_is_out_again()
    {
        var f = Start();
        Tap(f, "MerchantButton");
        Assert.True(f.Shop.IsOpen);

        var zombie = f.Zombie(1.5f);
        f.Frames(1);
        Assert.False(f.Shop.IsOpen);
        Assert.True(f.Movement.CanMove);
        foreach (var button in Disabled) Assert.True(Shown(f, button), button);
        Assert.False(Shown(f, "MerchantButton"));

        // Toggling directly, past the hidden button, must not open the shop either while the
        // trader is away.
        f.Shop.ToogleShop();
        Assert.False(f.Shop.IsOpen);
        // Hiding takes 1.4 s from the zombie's coming, coming out another 1.4 s once it has gone.
        f.Remove(zombie);
        f.Seconds(2f);
        Assert.True(f.Shop.PlayingAnimation, "the trader is still coming out");
        Assert.False(Shown(f, "MerchantButton"));
        f.Shop.ToogleShop();
        Assert.False(f.Shop.IsOpen);

        // Hiding and coming out take 1.4 + 1.4 = 2.8 s. After 2 s the trader is still on the way
        // out; one second more makes 3 s, past the end, so the button is back.
        f.Seconds(1f);
        Assert.True(Shown(f, "MerchantButton"));
        Tap(f, "MerchantButton");
        Assert.True(f.Shop.IsOpen);
    }

    [Fact]
    public void The_panels_close_control_gives_the_touch_buttons_and_walking_back()
    {
        var f = Start();
        Tap(f, "MerchantButton");
        // Shuts the panel without the merchant button, so the touch layer has to learn of it from
        // the shop and not from its own tap.
        f.Shop.CloseShop();
        f.Frames(1);
        Assert.False(f.Shop.IsOpen);
        Assert.True(f.Movement.CanMove);
        foreach (var button in Disabled) Assert.True(Shown(f, button), button);
    }

    [Fact]
    public void Walking_away_with_the_panel_open_is_impossible_by_touch_but_a_push_away_closes_it_and_frees_the_player()
    {
        var f = Start();
        Tap(f, "MerchantButton");
        // The player is moved directly, since the walk buttons are hidden while the panel is open.
        f.MovePlayer(12f);
        Assert.False(f.Shop.IsOpen);
        Assert.True(f.Movement.CanMove);
        Assert.False(Shown(f, "MerchantButton"));
        foreach (var button in Disabled) Assert.True(Shown(f, button), button);
    }

    [Fact]
    public void Installing_the_touch_layer_after_a_shop_is_a_wiring_mistake_that_names_the_shop()
    {
        // WithTouch is not set, so the shop is built without a touch layer and installing one now
        // comes too late. The layer has to be installed before any shop.
        var f = new ShopFixture().Start();
        var error = Assert.Throws<InvalidOperationException>(() => MobileUIInstaller.Install(TestLevel.Of(f.Scene)));
        Assert.Contains(f.Shop.SceneObject.Name, error.Message);
    }
}
