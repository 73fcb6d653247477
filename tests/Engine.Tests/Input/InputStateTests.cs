/*
 * Drives scripted key and pointer events through the input snapshot and checks what a reader sees
 * frame by frame. Two tests run a whole host, where a probe component reads the input from its
 * frame and step callbacks; the others call Capture themselves, so that one call stands for one
 * frame. Captures go in rising frame order, because a press or release shows as an edge only in
 * the capture that applies it, while held keys and the pointer position carry over to the next.
 */
using System.Numerics;
using Holdout.Engine.Input;
using static Holdout.Engine.Tests.TestScene;

namespace Holdout.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void Scripted_keys_go_down_and_up_in_the_frames_they_name()
    {
        // The later event is listed first, so the test also shows that the frame numbers decide
        // and not the order of the list.
        var script = new ScriptedInput(
        [
            new InputEvent(4, InputEventKind.Up, Key.Space, false, default),
            new InputEvent(1, InputEventKind.Down, Key.Space, false, default),
        ]);
        var seen = new List<string>();
        var host = Host(scene =>
        {
            var p = scene.CreateObject("Reader").AddComponent<Probe>();
            // Adds three characters a frame for down, held and up, with a dash for false. The
            // frame of the press gives "DH-", since a key going down already counts as held.
            p.OnFrameDo = c => seen.Add(
                (c.Input.GetKeyDown(Key.Space) ? "D" : "-") + (c.Input.GetKey(Key.Space) ? "H" : "-") + (c.Input.GetKeyUp(Key.Space) ? "U" : "-"));
        }, input: script);

        host.RunFrames(6);

        // Frames counted from 0: down at 1, held through 3, up at 4.
        Assert.Equal(["---", "DH-", "-H-", "-H-", "--U", "---"], seen);
        Assert.True(script.Finished);
    }

    [Fact]
    public void Physics_steps_and_frame_calls_see_the_same_snapshot()
    {
        var script = new ScriptedInput([new InputEvent(0, InputEventKind.Down, Key.E, false, default)]);
        var seen = new List<bool>();
        var host = Host(scene =>
        {
            var p = scene.CreateObject("Reader").AddComponent<Probe>();
            p.OnStepDo = c => seen.Add(c.Input.GetKeyDown(Key.E));
            p.OnFrameDo = c => seen.Add(c.Input.GetKeyDown(Key.E));
        }, input: script);

        // One frame of 0.05 s is long enough for two physics steps, which with the single frame
        // call make the three entries expected.
        host.RunFrame(0.05f);

        Assert.Equal([true, true, true], seen);
    }

    [Fact]
    public void Presses_queued_from_code_apply_at_the_next_capture()
    {
        var script = new ScriptedInput();
        var input = new InputState();

        script.Press(Key.W).PressMouse().MovePointer(new Vector2(640f, 360f));
        // Queuing alone changes nothing: the state answers from its last capture, and there has
        // been none.
        Assert.False(input.GetKey(Key.W));
        input.Capture(script, 0);

        Assert.True(input.GetKeyDown(Key.W));
        Assert.True(input.GetMouseButtonDown());
        Assert.Equal(new Vector2(640f, 360f), input.PointerPosition);

        input.Capture(script, 1);
        Assert.True(input.GetKey(Key.W));
        Assert.False(input.GetKeyDown(Key.W));
        Assert.True(input.GetMouseButton());
        Assert.Equal(new Vector2(640f, 360f), input.PointerPosition); // the pointer stays put

        script.Release(Key.W).ReleaseMouse();
        input.Capture(script, 2);
        Assert.True(input.GetKeyUp(Key.W));
        Assert.True(input.GetMouseButtonUp());
        Assert.False(input.GetMouseButton());
    }

    /// <summary>
    /// Opposite keys cancel even across the two pairs, as Left with D gives -1 + 1 = 0, and two
    /// keys of one side stay at -1 instead of adding up to -2. The Jump row reads 0 although Space
    /// is held.
    /// </summary>
    [Theory]
    [InlineData("Horizontal", new Key[0], 0f)]
    [InlineData("Horizontal", new[] { Key.A }, -1f)]
    [InlineData("Horizontal", new[] { Key.Left }, -1f)]
    [InlineData("Horizontal", new[] { Key.D }, 1f)]
    [InlineData("Horizontal", new[] { Key.Right }, 1f)]
    [InlineData("Horizontal", new[] { Key.A, Key.Left }, -1f)]
    [InlineData("Horizontal", new[] { Key.A, Key.D }, 0f)]
    [InlineData("Horizontal", new[] { Key.Left, Key.D }, 0f)]
    [InlineData("Horizontal", new[] { Key.W, Key.S }, 0f)]
    [InlineData("Vertical", new[] { Key.W }, 1f)]
    [InlineData("Vertical", new[] { Key.Down }, -1f)]
    [InlineData("Vertical", new[] { Key.Up, Key.S }, 0f)]
    [InlineData("Jump", new[] { Key.Space, Key.D }, 0f)]
    public void Raw_axes_read_minus_one_zero_or_one(string axis, Key[] held, float expected)
    {
        var script = new ScriptedInput(held.Select(k => new InputEvent(0, InputEventKind.Down, k, false, default)));
        var input = new InputState();

        input.Capture(script, 0);

        Assert.Equal(expected, input.GetAxisRaw(axis));
    }

    [Fact]
    public void Releasing_one_of_two_held_keys_leaves_the_axis_to_the_other()
    {
        var script = new ScriptedInput(
        [
            new InputEvent(0, InputEventKind.Down, Key.A, false, default),
            new InputEvent(0, InputEventKind.Down, Key.D, false, default),
            new InputEvent(1, InputEventKind.Up, Key.A, false, default),
        ]);
        var input = new InputState();

        input.Capture(script, 0);
        Assert.Equal(0f, input.GetAxisRaw("Horizontal"));
        input.Capture(script, 1);
        // D needs no new press: it is still held from frame 0, so the axis goes from 0 to 1 once A
        // stops cancelling it.
        Assert.Equal(1f, input.GetAxisRaw("Horizontal"));
    }
}
