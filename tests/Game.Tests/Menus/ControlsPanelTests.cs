/*
 * Drives the rebinding panel through scripted keys, clicks and pad buttons, then checks three
 * places that must agree: the captions on screen, the live bindings and the preference store. The
 * constructor leaves the game paused with the panel open, and each test starts from there. A test
 * clicks a slot to make it wait, gives it a press, and reads what became of both. Presses need
 * frames run after them to be seen, which the Tap and Click helpers take care of.
 */
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Engine.Preferences;
using Holdout.Game.Menus;
using Holdout.Game.Shared.Bindings;
using static Holdout.Game.Tests.Menus.MenuFixture;

namespace Holdout.Game.Tests.Menus;

/// <summary>The pause menu's controls panel, clicked and typed at like a player would, over a small level.</summary>
public sealed class ControlsPanelTests
{
    private readonly ScriptedInput _input = new();
    /// <summary>
    /// Kept in memory and made anew for each test, so one test's keys cannot reach the next.
    /// </summary>
    private readonly PreferenceStore _store = PreferenceStore.InMemory();
    private readonly GameHost _host;

    /// <summary>
    /// The order matters: a first frame lets the scene start, Escape opens the pause menu, and only
    /// then can its controls button be clicked.
    /// </summary>
    public ControlsPanelTests()
    {
        _host = Host(s => Level(s), _input, _store);
        _host.RunFrame(Frame);
        _host.Tap(_input, Key.Escape);
        _host.Click(_input, _host.Object("ControlsButton"));
    }

    private KeyRebinder Rebinder => _host.Scene!.FindComponent<KeyRebinder>()!;
    /// <summary>
    /// The bindings the running game uses, as opposed to what is written in the store.
    /// </summary>
    private ControlBindings Bindings => GameControls.For(_host).Bindings;
    private string Caption(GameAction action, int slot) => Rebinder.Parts.Caption(action, slot).Text;
    private string Status => Rebinder.Parts.Status.Text;

    private void ClickSlot(GameAction action, int slot) => _host.Click(_input, Rebinder.Parts.Slot(action, slot).SceneObject);

    [Fact]
    public void The_controls_button_opens_the_panel_with_every_action_its_keys_and_pad_button()
    {
        Assert.True(Rebinder.IsOpen);
        Assert.True(_host.Object(ControlsPanel.SectionName).ActiveInHierarchy);
        foreach (var action in ControlBindings.Actions)
        {
            // Objects are found by the action's enum name plus "Name" or "Pad", so renaming an
            // action or these objects breaks the lookup.
            var name = _host.Object(action + "Name").GetComponent<Label>()!.Text;
            Assert.Equal(ActionNames.Of(action), name);
            for (int slot = 0; slot < ControlBindings.Slots; slot++)
                Assert.Equal(ControlBindings.Default(action, slot).Label, Caption(action, slot));
        }
        Assert.Equal("A", _host.Object("JumpPad").GetComponent<Label>()!.Text);
        Assert.Equal("LB", _host.Object("CycleWeaponPad").GetComponent<Label>()!.Text);
        Assert.Equal(KeyRebinder.Hint, Status);
    }

    [Theory]
    [InlineData(540f)]
    [InlineData(1080f)]
    public void Every_name_key_and_pad_button_is_drawn_at_least_twice_the_fonts_size_and_shrinks_rather_than_spills(float windowHeight)
    {
        // Font sizes are set for a window 1080 high, so at 540 they are halved. A size of 30 gives
        // 30 * 0.5 / 10 = 1.5, which rounds to 2 and passes; 28 gives 1.4, rounds to 1 and fails.
        // The smaller window is the stricter case.
        float scale = windowHeight / 1080f;
        var texts = ControlBindings.Actions.SelectMany(action => new[]
        {
            _host.Object(action + "Name").GetComponent<Label>()!,
            _host.Object(action + "Pad").GetComponent<Label>()!,
            Rebinder.Parts.Caption(action, 0),
            Rebinder.Parts.Caption(action, 1),
        }).ToList();

        // The built-in font is 10 pixels high; at one times its size a key's name is about 7 pixels tall.
        Assert.All(texts, l => Assert.True(MathF.Round(l.FontSize * scale / 10f) >= 2, $"{l.SceneObject.Name} at {l.FontSize}"));
        Assert.All(texts, l => Assert.True(l.ShrinkToFit, l.SceneObject.Name));
    }

    [Fact]
    public void Clicking_the_jump_slot_and_pressing_W_makes_W_jump_and_stores_it()
    {
        ClickSlot(GameAction.Jump, 0);
        Assert.Equal((GameAction.Jump, 0), Rebinder.Waiting);
        Assert.Equal(KeyRebinder.WaitingCaption, Caption(GameAction.Jump, 0));

        _host.Tap(_input, Key.W);

        Assert.Null(Rebinder.Waiting);
        Assert.Equal(Key.W, Bindings.Get(GameAction.Jump, 0));
        Assert.Equal("W", Caption(GameAction.Jump, 0));
        // Both slots are stored under one key, separated by a comma, with an empty slot written as
        // None.
        Assert.Equal("W,None", _store.GetString("Controls.Jump"));
        Assert.StartsWith("Jump: W.", Status);
    }

    [Fact]
    public void A_key_another_action_has_swaps_and_the_panel_shows_both_changes()
    {
        // Jump holds Space and walking right holds D, so giving D to Jump hands Space over in
        // exchange.
        ClickSlot(GameAction.Jump, 0);
        _host.Tap(_input, Key.D);

        Assert.Equal("D", Caption(GameAction.Jump, 0));
        Assert.Equal("Space", Caption(GameAction.MoveRight, 0));
        // Captions changed by the swap take the heading colour, on both sides of it; the untouched
        // one keeps the plain text colour.
        Assert.Equal(MenuWidgets.Heading, Rebinder.Parts.Caption(GameAction.Jump, 0).Color);
        Assert.Equal(MenuWidgets.Heading, Rebinder.Parts.Caption(GameAction.MoveRight, 0).Color);
        Assert.Equal(MenuWidgets.Text, Rebinder.Parts.Caption(GameAction.MoveLeft, 0).Color);
        Assert.Equal("Jump: D. Walk right takes Space in its place.", Status);
    }

    [Fact]
    public void A_click_while_waiting_gives_the_left_mouse_button_and_presses_nothing_under_it()
    {
        ClickSlot(GameAction.Jump, 0);
        // The click lands on another slot; it must not start waiting there.
        ClickSlot(GameAction.Pause, 1);

        Assert.Null(Rebinder.Waiting);
        // The left button belonged to Attack, so the swap leaves Attack with Jump's old Space.
        Assert.Equal(Press.MouseLeft, Bindings.Get(GameAction.Jump, 0));
        Assert.Equal(Key.Space, Bindings.Get(GameAction.Attack, 0));
        Assert.Equal("Left click", Caption(GameAction.Jump, 0));
        Assert.Equal("Space", Caption(GameAction.Attack, 0));
    }

    [Fact]
    public void Pausing_is_not_given_the_click_and_the_panel_says_why()
    {
        ClickSlot(GameAction.Pause, 0);
        // The second click is the press being offered, not a new choice of slot. Its refusal also
        // ends the waiting, unlike that of the window keys.
        ClickSlot(GameAction.Pause, 0);

        Assert.Null(Rebinder.Waiting);
        Assert.Equal(Key.Escape, Bindings.Get(GameAction.Pause, 0));
        Assert.Equal("Esc", Caption(GameAction.Pause, 0));
        Assert.Contains("left mouse button", Status);
        Assert.True(Rebinder.IsOpen);
    }

    [Fact]
    public void Pausing_keeps_a_key_and_the_panel_says_so()
    {
        // Pause moves to Q, then an empty slot of Jump takes Q: the swap would leave pausing with Jump's empty slot.
        ClickSlot(GameAction.Pause, 0);
        _host.Tap(_input, Key.Q);
        ClickSlot(GameAction.Jump, 1);
        _host.Tap(_input, Key.Q);

        // The refused swap changes neither side: Pause keeps Q and Jump's second slot stays empty.
        Assert.Equal(Key.Q, Bindings.Get(GameAction.Pause, 0));
        Assert.True(Bindings.Get(GameAction.Jump, 1).IsNone);
        Assert.Equal("Pause needs a key: give it another one first.", Status);
        Assert.True(Rebinder.IsOpen);
    }

    [Fact]
    public void Escape_while_waiting_cancels_then_closes_the_panel_then_resumes()
    {
        ClickSlot(GameAction.Jump, 0);

        // Escape backs out one level at a time: this one only lets go of the slot.
        _host.Tap(_input, Key.Escape);
        Assert.Null(Rebinder.Waiting);
        Assert.True(Rebinder.IsOpen);
        Assert.Equal("Space", Caption(GameAction.Jump, 0));
        Assert.Equal(Key.Space, Bindings.Get(GameAction.Jump, 0));
        // Cancelling writes nothing, and neither does opening the panel.
        Assert.False(_store.HasKey("Controls.Jump"));
        Assert.Equal(PauseType.Paused, _host.Pause().pauseType);

        // With no slot waiting, Escape closes the panel and leaves the pause menu up.
        _host.Tap(_input, Key.Escape);
        Assert.False(Rebinder.IsOpen);
        Assert.Equal(PauseType.Paused, _host.Pause().pauseType);
        Assert.True(_host.Pause().PauseMenu.ActiveSelf);

        _host.Tap(_input, Key.Escape);
        Assert.Equal(PauseType.Unpaused, _host.Pause().pauseType);
    }

    [Fact]
    public void The_pads_back_button_lets_go_of_a_waiting_slot()
    {
        ClickSlot(GameAction.Jump, 0);
        // The press and the release each get a frame of their own, so B is seen going down and
        // coming up.
        _input.Press(PadButton.B);
        _host.RunFrame(Frame);
        _input.Release(PadButton.B);
        _host.RunFrame(Frame);

        Assert.Null(Rebinder.Waiting);
        Assert.Equal(Key.Space, Bindings.Get(GameAction.Jump, 0));
        // The same press must not go on to close the panel.
        Assert.True(Rebinder.IsOpen);
    }

    [Theory]
    [InlineData(Key.F11)]
    [InlineData(Key.F12)]
    public void The_window_keys_are_refused_and_the_slot_keeps_waiting(Key key)
    {
        ClickSlot(GameAction.Jump, 0);

        _host.Tap(_input, key);

        Assert.Equal((GameAction.Jump, 0), Rebinder.Waiting);
        Assert.Equal(Key.Space, Bindings.Get(GameAction.Jump, 0));
        Assert.Contains(key.ToString(), Status);

        // No second click on the slot: W is taken only because the slot was still waiting.
        _host.Tap(_input, Key.W);
        Assert.Equal(Key.W, Bindings.Get(GameAction.Jump, 0));
    }

    [Fact]
    public void The_pause_key_can_be_given_away_while_the_panel_is_open_without_resuming()
    {
        ClickSlot(GameAction.Pause, 0);
        _host.Tap(_input, Key.P);

        Assert.Equal(Key.P, Bindings.Get(GameAction.Pause, 0));
        // P was the Uzi's key, so the swap gives Escape to the Uzi.
        Assert.Equal(Key.Escape, Bindings.Get(GameAction.Uzi, 0));
        // P is now the pause key, yet the press that chose it must not resume the game.
        Assert.Equal(PauseType.Paused, _host.Pause().pauseType);

        // The panel is closed first, so that the next P reaches the pause menu and resumes.
        _host.Click(_input, _host.Object("CloseControlsButton"));
        _host.Tap(_input, Key.P);
        Assert.Equal(PauseType.Unpaused, _host.Pause().pauseType);
    }

    [Fact]
    public void Reset_brings_back_the_defaults_on_screen_and_in_the_store()
    {
        // Two kinds of change to undo: a swap that touches two actions, and a key put in an empty
        // slot.
        ClickSlot(GameAction.Jump, 0);
        _host.Tap(_input, Key.D);
        ClickSlot(GameAction.Interact, 1);
        _host.Tap(_input, Key.F);

        _host.Click(_input, _host.Object("ResetControlsButton"));

        Assert.Equal("Space", Caption(GameAction.Jump, 0));
        Assert.Equal("D", Caption(GameAction.MoveRight, 0));
        Assert.Equal("-", Caption(GameAction.Interact, 1));
        Assert.Equal(MenuWidgets.Text, Rebinder.Parts.Caption(GameAction.Jump, 0).Color);
        // Resetting writes the defaults out instead of removing the entry.
        Assert.Equal("Space,None", _store.GetString("Controls.Jump"));
        // Reading the store afresh shows that the action on the other side of the swap was put
        // back there too.
        Assert.Equal(Key.D, ControlBindings.Load(_store, TextWriter.Null).Get(GameAction.MoveRight, 0));
    }

    [Fact]
    public void The_controls_list_beside_the_settings_follows_the_new_keys()
    {
        var list = _host.Object("Keys").GetComponent<ControlsList>()!;
        Assert.Equal("Space", list.Keys[1].Text);

        // The list is not reopened or rebuilt by the test, so its texts have to change by
        // themselves.
        ClickSlot(GameAction.Jump, 0);
        _host.Tap(_input, Key.W);
        ClickSlot(GameAction.CycleWeapon, 0);
        _host.Tap(_input, Key.Q);

        Assert.Equal("W", list.Keys[1].Text);
        // The last row covers two actions, with their keys on either side of the slash; a dash
        // stands for the one without a key.
        Assert.Equal("Q / -", list.Keys[ControlRows.MaxRows - 1].Text);
        Assert.Equal("next weapon / next gun", list.Does[ControlRows.MaxRows - 1].Text);
    }

    [Fact]
    public void The_new_key_does_not_act_in_the_frame_it_was_chosen()
    {
        ClickSlot(GameAction.Jump, 0);
        // Pressed by hand instead of with Tap, so the check can be made between the frames while W
        // is still held.
        _input.Press(Key.W);
        _host.RunFrame(Frame);
        Assert.False(GameControls.For(_host).Down(GameAction.Jump));
        _host.RunFrame(Frame);
        Assert.Equal(Key.W, Bindings.Get(GameAction.Jump, 0));
        // W is now bound to Jump and still down, but a key held since before it was bound is not a
        // new press.
        Assert.False(GameControls.For(_host).Down(GameAction.Jump));
        _input.Release(Key.W);
        _host.RunFrame(Frame);
    }
}
