/*
 * Plays a fake usable thing, Lever, against the touch layer's interact buttons. Offered starts the
 * touch level, adds a Lever of the wanted kind and offers it to the layer; the tests then flip
 * Usable, run a frame and look at the button, or put fingers on it and read the Lever's counters.
 * Usable starts false, so a test must set it and run a frame before the button can be pressed.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Game.Shared;

namespace Holdout.Game.Tests.Touch;

/// <summary>The touch layer shows a button for whatever offers itself to it, while that thing can be used, and works it.</summary>
public sealed class OfferedThingsTests
{
    /// <summary>A usable thing of a kind, switched on and off by the test, that counts its presses and releases.</summary>
    private sealed class Lever : Component, IInteractable
    {
        public InteractKind Kind { get; set; }
        public bool Usable;
        public int Presses, Releases;

        public Vector2 Position => Transform.Position;
        public bool CanUseNow => Usable;
        public string Prompt => "Pull";
        public void Press() => Presses++;
        public void Release() => Releases++;
    }

    /// <summary>
    /// The level is started first because the layer that takes the offer is made during Start. The
    /// same Lever is offered twice, and the tests still expect one press and one release for one
    /// touch.
    /// </summary>
    private static (TouchFixture Touch, Lever Lever) Offered(InteractKind kind)
    {
        var f = new TouchFixture().Start();
        var lever = f.Scene.CreateObject("Lever").AddComponent<Lever>();
        lever.Kind = kind;
        f.Ui.Offer(lever);
        f.Ui.Offer(lever); // once is enough
        return (f, lever);
    }

    [Theory]
    [InlineData(InteractKind.Page, "PageButton")]
    [InlineData(InteractKind.Door, "DoorButton")]
    public void Its_button_shows_only_while_it_can_be_used_and_carries_the_things_own_word(InteractKind kind, string button)
    {
        var (f, lever) = Offered(kind);
        f.Frames(2);
        Assert.False(f.Shown(button));

        lever.Usable = true;
        f.Frames(1);
        Assert.True(f.Shown(button));
        // The caption comes from the Lever's Prompt, not from a fixed text for its kind.
        Assert.Equal("Pull", TouchFixture.Control(f.Scene, button)!.FindChild("Caption")!.GetComponent<Label>()!.Text);

        lever.Usable = false;
        f.Frames(1);
        Assert.False(f.Shown(button));
    }

    [Fact]
    public void A_tap_on_a_page_button_presses_and_lets_go_and_a_held_door_button_presses_until_let_go()
    {
        var (page, leaf) = Offered(InteractKind.Page);
        leaf.Usable = true;
        page.Frames(1);
        page.Tap("PageButton");
        // Read after the finger is up again: the whole tap must add up to one press and one
        // release.
        Assert.Equal((1, 1), (leaf.Presses, leaf.Releases));

        var (door, handle) = Offered(InteractKind.Door);
        handle.Usable = true;
        door.Frames(1);
        door.Down(1, "DoorButton");
        door.Frames(5);
        // Down ran one frame and five more followed with the finger still on, yet the count stays
        // at 1: Press comes once per touch, not once per frame.
        Assert.Equal((1, 0), (handle.Presses, handle.Releases));
        door.Up(1);
        Assert.Equal((1, 1), (handle.Presses, handle.Releases));
    }

    [Fact]
    public void A_thing_that_is_removed_loses_its_button()
    {
        var (f, lever) = Offered(InteractKind.Door);
        lever.Usable = true;
        f.Frames(1);
        Assert.True(f.Shown("DoorButton"));

        // Usable is still true here, so the button can go just because its thing has left the
        // scene.
        f.Scene.Remove(lever.SceneObject);
        f.Frames(2);

        Assert.False(f.Shown("DoorButton"));
    }
}
