/*
 * Scripted key, mouse and pad input is fed to a small host, and GameControls is asked after each
 * frame what the player's actions are doing. Input is scripted first, RunFrame then makes it
 * count, and only then are the controls read. The tests cover press and release edges, rebinding,
 * the analogue stick and trigger, and the prompt text. Bindings belong to a host, so a change in
 * one test or host does not reach another.
 */
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Preferences;
using Holdout.Game.Shared.Bindings;
using static Holdout.Game.Tests.Menus.MenuFixture;

namespace Holdout.Game.Tests.Bindings;

/// <summary>Actions read from the keys, the mouse and the pad, frame by frame, through the player's bindings.</summary>
public sealed class GameControlsTests
{
    private readonly ScriptedInput _input = new();
    private readonly GameHost _host;

    public GameControlsTests()
    {
        // One frame runs with nothing pressed, so whatever a test presses next is a change from up
        // to down.
        _host = Host(s => s.CreateObject("Empty"), _input, PreferenceStore.InMemory());
        _host.RunFrame(Frame);
    }

    /// <summary>
    /// Looked up on each use; For gives the same object for the same host.
    /// </summary>
    private GameControls Controls => GameControls.For(_host);

    public enum Device { Key, Mouse, Pad }

    private void Hold(Device device, bool down)
    {
        // The switch is used only for its side effects, and the discard lets an expression stand
        // as a statement.
        _ = device switch
        {
            Device.Key => down ? _input.Press(Key.Space) : _input.Release(Key.Space),
            Device.Mouse => down ? _input.PressMouse() : _input.ReleaseMouse(),
            _ => down ? _input.Press(PadButton.A) : _input.Release(PadButton.A),
        };
    }

    /// <summary>
    /// Space and the pad's A both drive Jump, while the left mouse button drives Attack.
    /// </summary>
    private static GameAction ActionOf(Device device) => device == Device.Mouse ? GameAction.Attack : GameAction.Jump;

    private (bool Held, bool Down, bool Up) Read(GameAction action) => (Controls.Held(action), Controls.Down(action), Controls.Up(action));

    [Theory]
    [InlineData(Device.Key)]
    [InlineData(Device.Mouse)]
    [InlineData(Device.Pad)]
    public void A_press_is_down_for_one_frame_held_until_released_and_up_for_one_frame(Device device)
    {
        var action = ActionOf(device);
        Hold(device, true);
        _host.RunFrame(Frame);
        Assert.Equal((true, true, false), Read(action));
        // Asking again in the same frame gives the same answer.
        Assert.Equal((true, true, false), Read(action));

        // The key is still down but no longer new, so Down drops and Held stays.
        _host.RunFrame(Frame);
        Assert.Equal((true, false, false), Read(action));

        Hold(device, false);
        _host.RunFrame(Frame);
        Assert.Equal((false, false, true), Read(action));

        _host.RunFrame(Frame);
        Assert.Equal((false, false, false), Read(action));
    }

    [Theory]
    [InlineData(Device.Key)]
    [InlineData(Device.Mouse)]
    [InlineData(Device.Pad)]
    public void A_press_in_a_frame_no_one_asked_in_is_not_seen_late(Device device)
    {
        var action = ActionOf(device);
        Hold(device, true);
        // Edges belong to the frame they happen in, not to the last time someone asked. A version
        // that compared with the previous question would report Down one frame late here.
        _host.RunFrame(Frame); // went down here; nobody asked
        _host.RunFrame(Frame);
        Assert.Equal((true, false, false), Read(action));

        Hold(device, false);
        _host.RunFrame(Frame); // went up here; nobody asked
        _host.RunFrame(Frame);
        Assert.Equal((false, false, false), Read(action));
    }

    [Fact]
    public void A_rebound_action_answers_to_its_new_key_only()
    {
        // W was free, so Space is left with no action.
        Controls.Bindings.Set(GameAction.Jump, 0, Key.W);
        // A key taken from a free place swaps with nothing, so no action inherits Space.
        Assert.DoesNotContain(ControlBindings.Actions, a => Controls.Bindings.IsBound(a, Key.Space));
        _input.Press(Key.Space);
        _host.RunFrame(Frame);
        Assert.False(Controls.Down(GameAction.Jump));

        // Both changes fall in the same frame, so Jump's Down can only come from W.
        _input.Release(Key.Space).Press(Key.W);
        _host.RunFrame(Frame);
        Assert.True(Controls.Down(GameAction.Jump));
    }

    [Fact]
    public void The_stick_walks_once_it_leans_past_half_way_and_both_ways_cancel()
    {
        // A lean of 0.3 is short of the threshold and gives no walking; 0.8 is past it and counts
        // as a full press, so the result is -1, not -0.8.
        _input.SetAxis(PadAxis.LeftX, -0.3f);
        _host.RunFrame(Frame);
        Assert.Equal(0f, Controls.Horizontal());

        _input.SetAxis(PadAxis.LeftX, -0.8f);
        _host.RunFrame(Frame);
        Assert.True(Controls.Down(GameAction.MoveLeft));
        Assert.Equal(-1f, Controls.Horizontal());

        // The stick still leans left while D holds right: -1 and +1 add up to 0.
        _input.Press(Key.D);
        _host.RunFrame(Frame);
        Assert.Equal(0f, Controls.Horizontal());

        // Centring the stick releases MoveLeft and leaves D alone, so the walk turns to +1.
        _input.SetAxis(PadAxis.LeftX, 0f);
        _host.RunFrame(Frame);
        Assert.True(Controls.Up(GameAction.MoveLeft));
        Assert.Equal(1f, Controls.Horizontal());
    }

    [Fact]
    public void The_right_trigger_attacks_like_the_mouse()
    {
        // The trigger is an axis, yet pulled fully it gives the same one-frame Down as a button.
        _input.SetAxis(PadAxis.RightTrigger, 1f);
        _host.RunFrame(Frame);
        Assert.True(Controls.Down(GameAction.Attack));
    }

    [Fact]
    public void A_prompt_shows_the_bound_key_until_the_pad_is_used_and_its_button_after()
    {
        Assert.Equal("E", Controls.Prompt(GameAction.Interact));
        Controls.Bindings.Set(GameAction.Interact, 0, Key.F);
        // No frame runs after Set, so the prompt reads the binding at the moment it is asked.
        Assert.Equal("F", Controls.Prompt(GameAction.Interact));

        // B is not the interact button: any pad press is enough to switch the prompts, and the
        // text then names Y.
        _input.Press(PadButton.B);
        _host.RunFrame(Frame);
        Assert.Equal("Y", Controls.Prompt(GameAction.Interact));
        // An action with no pad button keeps its key.
        Assert.Equal("I", Controls.Prompt(GameAction.Pistol));
    }

    [Fact]
    public void Each_host_has_its_own_bindings_from_its_own_store()
    {
        var other = Host(s => s.CreateObject("Empty"), new ScriptedInput(), PreferenceStore.InMemory());
        Controls.Bindings.Set(GameAction.Jump, 0, Key.W);

        Assert.Same(Controls, GameControls.For(_host));
        // Both hosts are alive together, and the second still has Space after the first moved Jump
        // to W.
        Assert.Equal(Key.Space, GameControls.For(other).Bindings.Get(GameAction.Jump, 0));
    }
}
