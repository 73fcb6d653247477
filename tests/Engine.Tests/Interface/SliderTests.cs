/*
 * Checks how a Slider turns limits, whole-number mode, an optional SliderScale, pointer drags and
 * nudges into its value. The simpler tests set properties on a bare Slider and read the result
 * straight back. The dragging tests put one into an InterfaceScene, whose mouse helpers each run a
 * frame, so the asserts see the slider after the input was handled. Expected drag values come from
 * the pointer's share of the bar, (x - left) / width, held to 0..1 and then mapped to the range or
 * through the curve.
 */
using Holdout.Engine.Interface;

namespace Holdout.Engine.Tests.Interface;

public sealed class SliderTests
{
    /// <summary>
    /// A half rounds up here: 4.5 gives 5, where rounding to even would give 4. NaN falls to the
    /// lower limit, and 10.6 ends at 10 because 11 would leave the range.
    /// </summary>
    [Theory]
    [InlineData(0, 10, false, 4.4f, 4.4f)]
    [InlineData(0, 10, false, -3, 0)]
    [InlineData(0, 10, false, 12, 10)]
    [InlineData(0, 10, false, float.NaN, 0)]
    [InlineData(0, 10, true, 4.4f, 4)]
    [InlineData(0, 10, true, 4.5f, 5)]
    [InlineData(0, 10, true, 10.6f, 10)]
    [InlineData(10, 0, false, 12, 10)] // limits given the wrong way round still bound the value
    public void The_value_stays_in_range_and_whole_when_asked(float min, float max, bool whole, float set, float expected)
    {
        var slider = new Slider { MaxValue = max, MinValue = min, WholeNumbers = whole };

        slider.Value = set;

        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Changes_are_reported_once_and_only_when_the_value_moves()
    {
        // The listener is attached after the limit is set, so the list holds only what the steps
        // below cause.
        var slider = new Slider { MaxValue = 100 };
        var heard = new List<float>();
        slider.ValueChanged += heard.Add;

        slider.Value = 30;
        slider.Value = 30;
        slider.Value = 150; // clamped to 100
        slider.Value = 180; // still 100
        // The silent write leaves the value at 10 without a report, so lowering MaxValue to 5 has
        // something to clamp; that clamp is reported.
        slider.SetValueWithoutNotify(10);
        slider.MaxValue = 5; // the range shrinks below the value

        Assert.Equal([30f, 100f, 5f], heard);
        Assert.Equal(1f, slider.NormalizedValue);
    }

    [Fact]
    public void Fill_and_handle_follow_the_normalized_value()
    {
        // 50 of 200 is a quarter, so the fill is 100 of 400 px and the handle is centred on x =
        // 200: 200 - 20 / 2 = 190, and with a width of 8, 200 - 4 = 196.
        var slider = new Slider { MinValue = 0, MaxValue = 200, Value = 50 };
        var rect = new InterfaceRect(100, 10, 400, 20);

        Assert.Equal(0.25f, slider.NormalizedValue);
        Assert.Equal(new InterfaceRect(100, 10, 100, 20), slider.GetFillRect(rect));
        Assert.Equal(new InterfaceRect(190, 10, 20, 20), slider.GetHandleRect(rect));

        slider.HandleWidth = 8;
        Assert.Equal(new InterfaceRect(196, 10, 8, 20), slider.GetHandleRect(rect));
    }

    [Fact]
    public void Limits_must_be_finite()
    {
        var slider = new Slider();

        Assert.Throws<ArgumentOutOfRangeException>(() => slider.MaxValue = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => slider.MinValue = float.NegativeInfinity);
    }

    [Fact]
    public void Dragging_sets_the_value_from_the_pointer_even_beyond_the_ends()
    {
        // Assigned by the build callback, which runs while the InterfaceScene is constructed, so
        // it is set before the first use below.
        Slider slider = null!;
        var ui = new InterfaceScene((scene, canvas) =>
        {
            // 400 px wide from x = 100: each pixel is a quarter of a unit of 0..100.
            slider = InterfaceScene.Add<Slider>(scene, canvas, "Volume", 100, 500, 400, 40);
            slider.MaxValue = 100;
        });
        var heard = new List<float>();
        slider.ValueChanged += heard.Add;

        // (200 - 100) / 400 is a quarter of the bar.
        ui.PressMouse(200, 520);
        Assert.True(slider.IsDragging);
        Assert.Equal(25f, slider.Value);

        ui.MoveMouse(400, 900); // far below the slider, still dragging
        Assert.Equal(75f, slider.Value);

        ui.MoveMouse(800, 520);
        Assert.Equal(100f, slider.Value);

        // Followed as a drag, x = 0 would pull the value down to 0.
        ui.ReleaseMouse(0, 520);
        Assert.False(slider.IsDragging);
        Assert.Equal(100f, slider.Value); // the release itself does not move it

        // The pointer is over the middle of the bar with the button up; a drag still running would
        // add 50 to the list.
        ui.MoveMouse(300, 520);
        Assert.Equal([25f, 75f, 100f], heard);
    }

    [Fact]
    public void Whole_numbers_snap_while_dragging_and_a_locked_slider_ignores_the_pointer()
    {
        Slider slider = null!;
        var ui = new InterfaceScene((scene, canvas) =>
        {
            // 300 px for 0..3 makes 100 px a unit.
            slider = InterfaceScene.Add<Slider>(scene, canvas, "Difficulty", 0, 0, 300, 30);
            slider.MaxValue = 3;
            slider.WholeNumbers = true;
        });

        ui.PressMouse(140, 15); // 1.4 of 3
        Assert.Equal(1f, slider.Value);
        ui.MoveMouse(160, 15); // 1.6
        Assert.Equal(2f, slider.Value);
        ui.ReleaseMouse(160, 15);

        // Unlocked, a press at 290 would read 2.9 and snap to 3. The router also stops counting
        // the locked slider as interface under the pointer.
        slider.Interactable = false;
        ui.PressMouse(290, 15);
        ui.ReleaseMouse(290, 15);

        Assert.Equal(2f, slider.Value);
        Assert.False(ui.Router.IsOverInterface(new(290, 15)));
    }

    // The bar's position p stands for 100 p², as a loudness curve would.
    private static SliderScale Squared() => new(v => MathF.Sqrt(v / 100f), p => 100f * p * p);

    [Fact]
    public void A_scaled_slider_places_its_value_by_the_curve_and_dragging_follows_it()
    {
        Slider slider = null!;
        var ui = new InterfaceScene((scene, canvas) =>
        {
            slider = InterfaceScene.Add<Slider>(scene, canvas, "Volume", 100, 500, 400, 40);
            slider.MaxValue = 100;
            slider.Scale = Squared();
            slider.Value = 25f;
        });
        var rect = new InterfaceRect(100, 500, 400, 40);

        // The curve gives sqrt(25 / 100) = 0.5, so the fill is 200 px wide and the handle's centre
        // sits at 100 + 200 = 300.
        Assert.Equal(0.5f, slider.NormalizedValue, 5); // a quarter of the range shows at the middle of the bar
        Assert.Equal(200f, slider.GetFillRect(rect).Width, 3);
        Assert.Equal(300f, slider.GetHandleRect(rect).X + slider.GetHandleRect(rect).Width / 2f, 3);

        ui.PressMouse(200, 520); // a quarter of the way along
        Assert.Equal(6.25f, slider.Value, 4);
        ui.MoveMouse(900, 520);
        Assert.Equal(100f, slider.Value);
        ui.MoveMouse(0, 520);
        Assert.Equal(0f, slider.Value);
        ui.ReleaseMouse(0, 520);

        slider.Value = 400f; // still bounded by the limits
        Assert.Equal(100f, slider.Value);
    }

    /// <summary>
    /// With KeyStep 0 a press moves a tenth of the bar. From 81, at 0.9, two presses down reach
    /// 0.7, which is the value 49.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, -1, 0.9f)]   // a tenth of the bar down from the end
    [InlineData(0f, 81f, -2, 0.7f)]    // 81 sits at 0.9
    [InlineData(0f, 0f, 1, 0.1f)]
    [InlineData(0f, 0f, -1, 0f)]       // no further than the end
    [InlineData(0.25f, 100f, -2, 0.5f)] // a step of its own, along the bar
    public void A_scaled_slider_steps_along_the_bar_not_the_value(float keyStep, float start, int presses, float position)
    {
        var slider = new Slider { MaxValue = 100, Scale = Squared(), KeyStep = keyStep, Value = start };

        for (int i = 0; i < Math.Abs(presses); i++) slider.Nudge(Math.Sign(presses));

        Assert.Equal(position, slider.NormalizedValue, 4);
        // Tells the two kinds of step apart: one press down from 100 must give 81, the value at
        // 0.9, and not 90.
        Assert.Equal(100f * position * position, slider.Value, 3);
    }
}
