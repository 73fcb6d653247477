/*
 * Checks the text form of pad, axis and touch input and follows the parsed events into the input
 * state. The parsing tests go through InputScript.Parse, whose second argument names the source in
 * error messages. The state tests hand the events to a ScriptedInput and call Capture once per
 * frame, in rising order, noting what the state reports after each call. The recorder tests close
 * the circle: a recorder wraps a live source, its events are formatted as text, and that text is
 * parsed and played again.
 */
using System.Numerics;
using Holdout.Engine.Input;

namespace Holdout.Engine.Tests.Input;

public sealed class PadAndTouchTests
{
    /// <summary>
    /// Names ignore case, as "pada" shows, and some buttons have a second name: PadLB is
    /// LeftShoulder and PadSelect is Back. The prefix keeps PadUp apart from the keyboard's Up.
    /// </summary>
    [Theory]
    [InlineData("3 down PadA", 3, InputEventKind.Down, PadButton.A)]
    [InlineData("3 up pada", 3, InputEventKind.Up, PadButton.A)]
    [InlineData("0 down PadStart", 0, InputEventKind.Down, PadButton.Start)]
    [InlineData("0 down PadUp", 0, InputEventKind.Down, PadButton.Up)]
    [InlineData("0 down PadLB", 0, InputEventKind.Down, PadButton.LeftShoulder)]
    [InlineData("0 down PadRightTrigger", 0, InputEventKind.Down, PadButton.RightTrigger)]
    [InlineData("0 down PadSelect", 0, InputEventKind.Down, PadButton.Back)]
    public void Pad_buttons_are_keys_with_the_pad_prefix(string line, int frame, InputEventKind kind, PadButton button)
    {
        InputEvent e = Assert.Single(InputScript.Parse(line, "s").Events);

        // A pad event leaves the key at None and the mouse flag false, so code reading events can
        // tell the devices apart by these fields.
        Assert.Equal((frame, kind, button, Key.None, false), (e.Frame, e.Kind, e.Button, e.Key, e.IsMouseLeft));
    }

    [Theory]
    [InlineData("1 axis LeftX -1", PadAxis.LeftX, -1f)]
    [InlineData("1 axis lefty 0.25", PadAxis.LeftY, 0.25f)]
    [InlineData("1 axis RightTrigger 1", PadAxis.RightTrigger, 1f)]
    [InlineData("1 axis LeftTrigger 0", PadAxis.LeftTrigger, 0f)]
    public void Axis_lines_carry_the_axis_and_its_value(string line, PadAxis axis, float value)
    {
        InputEvent e = Assert.Single(InputScript.Parse(line, "s").Events);

        Assert.Equal((InputEventKind.Axis, axis, value), (e.Kind, e.Axis, e.Value));
    }

    /// <summary>
    /// Only a lift may leave out the place, which then reads as (0, 0). Places may be fractions or
    /// negative, and the words ignore case.
    /// </summary>
    [Theory]
    [InlineData("2 touch down 0 100 200", InputEventKind.TouchDown, 0, 100f, 200f)]
    [InlineData("2 touch move 3 1.5 -2", InputEventKind.TouchMove, 3, 1.5f, -2f)]
    [InlineData("2 TOUCH UP 1 5 6", InputEventKind.TouchUp, 1, 5f, 6f)]
    [InlineData("2 touch up 1", InputEventKind.TouchUp, 1, 0f, 0f)]
    public void Touch_lines_carry_the_finger_and_its_place(string line, InputEventKind kind, int id, float x, float y)
    {
        InputEvent e = Assert.Single(InputScript.Parse(line, "s").Events);

        Assert.Equal((kind, id, new Vector2(x, y)), (e.Kind, e.TouchId, e.Pointer));
    }

    /// <summary>
    /// The range depends on the axis: a stick takes -1 to 1, so -1.01 fails, while a trigger takes
    /// 0 to 1, so -0.5 fails there though a stick would accept it. PadNone is refused like an
    /// unknown name, and a finger must be a whole number that is not negative.
    /// </summary>
    [Theory]
    [InlineData("0 down PadZ", "unknown key 'PadZ'")]
    [InlineData("0 down PadNone", "unknown key")]
    [InlineData("0 axis LeftX", "'axis' takes an axis and a value")]
    [InlineData("0 axis Wheel 1", "unknown axis 'Wheel'")]
    [InlineData("0 axis LeftX 1.5", "out of range")]
    [InlineData("0 axis LeftX -1.01", "out of range")]
    [InlineData("0 axis RightTrigger -0.5", "out of range (0 to 1)")]
    [InlineData("0 axis LeftX NaN", "not a finite number")]
    [InlineData("0 touch down 0 1", "takes a finger and a place")]
    [InlineData("0 touch down 0", "takes a finger and a place")]
    [InlineData("0 touch press 0 1 2", "unknown touch action 'press'")]
    [InlineData("0 touch", "'touch' takes down, move or up")]
    [InlineData("0 touch down -1 1 2", "finger '-1' is not a whole number")]
    [InlineData("0 touch down x 1 2", "finger 'x'")]
    [InlineData("0 touch move 0 1 Infinity", "Y 'Infinity' is not a finite number")]
    public void Bad_pad_and_touch_lines_say_what_is_wrong(string line, string fragment)
    {
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse(line, "input.txt"));

        // The message opens with the source name given to Parse and a line number that counts from
        // 1.
        Assert.StartsWith("input.txt line 1: ", ex.Message);
        Assert.Contains(fragment, ex.Message);
    }

    [Fact]
    public void Every_event_kind_reads_back_from_its_own_line()
    {
        // Values such as 0.1f, 1e-7f and 1f / 3f come back equal only if Format writes enough
        // digits for Parse to reach the very same float. Rounding to a few decimals would already
        // break the comparison.
        InputEvent[] events =
        [
            new(0, InputEventKind.Down, Key.Space, false, default),
            new(1, InputEventKind.Up, Key.D7, false, default),
            new(2, InputEventKind.Down, Key.None, true, default),
            new(3, InputEventKind.Move, Key.None, false, new Vector2(0.1f, 1e-7f)),
            InputEvent.PadDown(4, PadButton.RightShoulder),
            InputEvent.PadUp(5, PadButton.Down),
            InputEvent.PadAxisTo(6, PadAxis.LeftX, -0.37f),
            InputEvent.Touch(7, InputEventKind.TouchDown, 2, new Vector2(1279.5f, 3f)),
            InputEvent.Touch(8, InputEventKind.TouchMove, 2, new Vector2(1f / 3f, 2f)),
            InputEvent.Touch(9, InputEventKind.TouchUp, 2, new Vector2(1f / 3f, 2f)),
        ];

        string text = string.Join("\n", events.Select(e => InputScript.Format(e)));

        Assert.Equal(events, InputScript.Parse(text, "s").Events);
    }

    [Fact]
    public void Scripted_pad_buttons_axes_and_connection_reach_the_frame()
    {
        // The pad counts as connected from its first event, here in frame 1, and stays so after
        // the button is up.
        var script = new ScriptedInput([InputEvent.PadDown(1, PadButton.A), InputEvent.PadAxisTo(2, PadAxis.LeftX, -1f), InputEvent.PadUp(3, PadButton.A)]);
        var state = new InputState();
        var seen = new List<(bool Connected, bool Down, bool Held, bool Up, float X)>();
        for (int frame = 0; frame < 5; frame++)
        {
            state.Capture(script, frame);
            seen.Add((state.PadConnected, state.GetPadButtonDown(PadButton.A), state.GetPadButton(PadButton.A),
                state.GetPadButtonUp(PadButton.A), state.GetPadAxis(PadAxis.LeftX)));
        }

        // The axis keeps -1 through frames 3 and 4 because no event moves it back; a script has to
        // send 0 to centre a stick. The button's down and up edges each last a single frame.
        Assert.Equal(
            [(false, false, false, false, 0f), (true, true, true, false, 0f), (true, false, true, false, -1f),
             (true, false, false, true, -1f), (true, false, false, false, -1f)],
            seen);
    }

    [Fact]
    public void Fingers_stay_down_until_they_lift_and_several_are_down_at_once()
    {
        var script = new ScriptedInput(InputScript.Parse("""
            0 touch down 0 10 10
            1 touch down 1 500 500
            2 touch move 0 20 10
            2 touch move 7 1 1
            3 touch up 0
            4 touch up 1 500 500
            """, "s"));
        var state = new InputState();
        var seen = new List<string>();
        for (int frame = 0; frame < 5; frame++)
        {
            state.Capture(script, frame);
            // A finger leaves the list in the very frame it lifts, so finger 0 is already missing
            // in frame 3 and frame 4 adds an empty string.
            seen.Add(string.Join(" ", state.Touches.Select(t => $"{t.Id}@{t.Position.X}")));
        }

        // Finger 7 was never put down, so its move is ignored.
        Assert.Equal(["0@10", "0@10 1@500", "0@20 1@500", "1@500", ""], seen);
    }

    [Fact]
    public void A_finger_lands_only_in_the_frame_it_goes_down_even_as_another_lifts()
    {
        // In frame 4 two fingers lift while a third lands, so the number of fingers falls from 2
        // to 1. A landing judged by a growing count would be missed there; the state has to go by
        // the finger.
        var script = new ScriptedInput(InputScript.Parse("""
            0 touch down 0 10 10
            2 touch down 1 500 500
            3 touch move 1 400 500
            4 touch up 0
            4 touch up 1
            4 touch down 2 5 5
            5 touch up 2
            """, "s"));
        var state = new InputState();
        var landed = new List<bool>();
        for (int frame = 0; frame < 7; frame++)
        {
            state.Capture(script, frame);
            landed.Add(state.GetAnyTouchDown());
        }

        Assert.Equal([true, false, true, false, true, false, false], landed);
    }

    /// <summary>
    /// A stick counts as used when it leans far enough: 0.8 does, 0.3 does not. After the keyboard
    /// has taken over, going from 0.9 to 0.95 is no new lean, but returning to 0 and going out to
    /// -0.9 is. A mouse move takes over from the pad, yet in the Touch row the move in frame 2,
    /// with the finger still down, does not.
    /// </summary>
    [Theory]
    [InlineData(InputDevice.Pad, "0 down PadA")]
    [InlineData(InputDevice.Pad, "0 axis LeftX 0.8")]
    [InlineData(InputDevice.KeyboardMouse, "0 axis LeftX 0.8\n1 down E")]
    [InlineData(InputDevice.KeyboardMouse, "0 down PadA\n1 move 5 5")]
    [InlineData(InputDevice.KeyboardMouse, "0 axis LeftX 0.3")]
    [InlineData(InputDevice.Touch, "0 down PadA\n1 touch down 0 5 5\n2 move 5 5")]
    // A stick left leaning does not take the prompts back from the keyboard.
    [InlineData(InputDevice.KeyboardMouse, "0 axis LeftX 0.9\n1 down E\n2 axis LeftX 0.95")]
    [InlineData(InputDevice.Pad, "0 axis LeftX 0.9\n1 down E\n2 axis LeftX 0\n3 axis LeftX -0.9")]
    public void The_last_device_used_is_the_one_that_pressed_or_leaned_last(InputDevice expected, string text)
    {
        var script = new ScriptedInput(InputScript.Parse(text, "s"));
        var state = new InputState();
        // Five captures reach past the latest event in the rows, which is in frame 3.
        for (int frame = 0; frame < 5; frame++) state.Capture(script, frame);

        Assert.Equal(expected, state.LastDevice);
    }

    [Fact]
    public void A_recorded_session_replays_to_the_same_input_frame_by_frame()
    {
        var live = new ScriptedInput(InputScript.Parse("""
            0 move 100 200
            1 down D
            1 down MouseLeft
            2 down PadA
            2 axis LeftX -0.5
            3 touch down 0 50 60
            3 touch down 4 70 80
            4 touch move 4 71 81
            5 touch up 0
            5 up D
            5 up MouseLeft
            6 axis LeftX 0
            6 up PadA
            7 move 101.25 200
            """, "live"));
        var recorder = new InputRecorder(live);
        // The recorder is itself an input source and notes events while frames are captured from
        // it. Its Events may therefore be read only after this call. Nine frames run past the last
        // event, in frame 7.
        List<string> original = Observe(recorder, 9);

        string text = string.Join("\n", recorder.Events.Select(e => InputScript.Format(e)));
        List<string> replayed = Observe(new ScriptedInput(InputScript.Parse(text, "recorded")), 9);

        Assert.Equal(original, replayed);
        // Two lists that both lacked the touches would be equal too, so one known value is
        // checked: finger 4 at its new place in frame 4.
        Assert.Contains("4@71,81", original[4]);
    }

    [Fact]
    public void A_recorder_writes_only_changes()
    {
        var live = new ScriptedInput(InputScript.Parse("0 down E\n0 move 1 1\n5 up E", "s"));
        var recorder = new InputRecorder(live);
        var state = new InputState();
        for (int frame = 0; frame < 8; frame++) state.Capture(recorder, frame);

        // Within a frame the recorder has its own order: the move comes before the key, though the
        // script names the key first. The frames in which E is merely held add nothing.
        Assert.Equal(["0 move 1 1", "0 down E", "5 up E"], recorder.Events.Select(e => InputScript.Format(e)));
    }

    /// <summary>
    /// Captures frames 0 to frames - 1 into a fresh state, so that no held key leaks from one run
    /// into another, and returns one line of text per frame. Only the pointer, D, the left button,
    /// the pad's A, LeftX and the touches are written down; a session using other input needs them
    /// added here, or a difference would go unseen.
    /// </summary>
    private static List<string> Observe(IInputSource source, int frames)
    {
        var state = new InputState();
        var seen = new List<string>();
        for (int frame = 0; frame < frames; frame++)
        {
            state.Capture(source, frame);
            seen.Add(string.Join(";",
                state.PointerPosition, state.GetKey(Key.D), state.GetMouseButton(), state.GetPadButton(PadButton.A),
                state.GetPadAxis(PadAxis.LeftX), string.Join(" ", state.Touches.Select(t => $"{t.Id}@{t.Position.X},{t.Position.Y}"))));
        }

        return seen;
    }
}
