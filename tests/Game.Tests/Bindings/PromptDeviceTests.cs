/*
 * A LevelDriver runs the real level while the tests place the player beside a shop, a door or a
 * page and change between keyboard and pad. After each input a step is run, and then the sign's
 * sprite or the page's text is read. The last test follows one pad button through a pause menu
 * opened over an open page, where it must close only the topmost thing.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Menus;
using Holdout.Game.Merchants;
using Holdout.Game.WayOut;

namespace Holdout.Game.Tests.Bindings;

/// <summary>The interact signs and the page's hint in the real level, as the player changes device.</summary>
public sealed class PromptDeviceTests
{
    private readonly LevelDriver _level = new();

    /// <summary>
    /// The velocity is cleared so the player does not drift out of reach, and the step lets the
    /// nearby object notice the new position.
    /// </summary>
    private void StandAt(Vector2 at)
    {
        _level.Player.Transform.Position = at;
        _level.Player.GetComponent<Rigidbody>()!.Velocity = Vector2.Zero;
        _level.Step();
    }

    /// <summary>
    /// Signs are told apart by sprite name, which is what the Signs rows hold.
    /// </summary>
    private string SignOf(SceneObject sign) => sign.GetComponent<SpriteRenderer>()!.Sprite!.Name;

    /// <summary>
    /// Each row is the sign's owner, its sprite for the keyboard and its sprite for the pad.
    /// </summary>
    public static TheoryData<string, string, string> Signs => new()
    {
        { "Shop", ShopArt.InteractSign, ShopArt.InteractSignPad },
        { "Door", LevelArt.UseSign, LevelArt.UseSignPad },
        { "Page", LevelArt.ReadSign, LevelArt.ReadSignPad },
    };

    [Theory]
    [MemberData(nameof(Signs))]
    public void A_sign_shows_the_pads_button_once_the_pad_is_used_and_the_key_again_after_a_key(string owner, string key, string pad)
    {
        _level.HoldBackTheWaves();
        _level.Step();
        SceneObject sign;
        switch (owner)
        {
            case "Shop":
                var shop = _level.Scene.FindComponent<Merchant>()!;
                StandAt(shop.Transform.Position + new Vector2(0.8f, 0.1f));
                sign = shop.InteractSign;
                break;
            case "Door":
                var door = _level.Scene.FindComponent<Door>()!;
                StandAt(door.Transform.Position + new Vector2(-0.6f, 0.1f));
                sign = door.InteractSign;
                break;
            default:
                var page = _level.Scene.FindComponents<Page>().First();
                StandAt(page.Transform.Position);
                sign = page.InteractSign;
                break;
        }
        // Checked first, because a hidden sign could still carry the right sprite and let the test
        // pass without the player in reach.
        Assert.True(sign.ActiveInHierarchy, "the sign is up");
        Assert.Equal(key, SignOf(sign));

        // The stick's click does not interact, so it changes the device without opening anything.
        _level.Input.Press(PadButton.LeftStick);
        _level.Step();
        Assert.Equal(pad, SignOf(sign));

        // Q has no action by default and serves only to show that the keyboard is in use again.
        _level.Input.Release(PadButton.LeftStick).Press(Key.Q);
        _level.Step();
        Assert.Equal(key, SignOf(sign));
    }

    [Fact]
    public void The_open_pages_hint_names_the_button_that_puts_it_down()
    {
        _level.HoldBackTheWaves();
        var page = _level.Scene.FindComponents<Page>().First();
        StandAt(page.Transform.Position);
        // Press and release each get a step, so Y counts as one press and the page opens once.
        _level.Input.Press(PadButton.Y);
        _level.Step();
        _level.Input.Release(PadButton.Y);
        _level.Step();
        Assert.True(page.OpenUI);
        var hint = page.PageUI.Transform.Find("Close")!.SceneObject.GetComponent<Label>()!;
        Assert.Equal("Y  put it down", hint.Text);

        // The page stays open; the same label is read again and must have changed its text by
        // itself.
        _level.Tap(Key.Q);
        Assert.Equal("E  put it down", hint.Text);
    }

    [Fact]
    public void The_pads_back_button_puts_an_open_page_down_but_not_while_paused()
    {
        _level.HoldBackTheWaves();
        var page = _level.Scene.FindComponents<Page>().First();
        StandAt(page.Transform.Position);
        // Each call is one full press, so two calls in a row with the same button give two
        // separate presses.
        void Press(PadButton button)
        {
            _level.Input.Press(button);
            _level.Step();
            _level.Input.Release(button);
            _level.Step();
        }

        Press(PadButton.Y);
        Assert.True(page.OpenUI);
        Press(PadButton.Start);
        Press(PadButton.B); // leaves the pause menu, and the page stays open and the game frozen
        Assert.True(page.OpenUI);
        Assert.Equal(PauseType.Unpaused, _level.Scene.FindComponent<PauseManager>()!.pauseType);
        // Leaving the pause menu must not restart time, because the open page still holds it at 0.
        Assert.Equal(0f, _level.Host.Time.TimeScale);

        // With the menu gone, the same button now reaches the page, and closing it sets time back
        // to 1.
        Press(PadButton.B);
        Assert.False(page.OpenUI);
        Assert.Equal(1f, _level.Host.Time.TimeScale);
        Press(PadButton.B); // nothing to put down: it stays closed
        Assert.False(page.OpenUI);
    }
}
