using System.Numerics;
using Holdout.Engine.Interface;

namespace Holdout.Engine.Tests.Interface;

public sealed class LabelTests
{
    [Fact]
    public void Version_moves_only_when_the_drawn_text_changes()
    {
        var label = new Label { Text = "Wave 1" };
        int afterFirst = label.Version;

        label.Text = "Wave " + 1; // equal text, new string
        Assert.Equal(afterFirst, label.Version);

        label.Text = "Wave 2";
        Assert.NotEqual(afterFirst, label.Version);

        int afterSecond = label.Version;
        label.FontSize = 48;
        Assert.NotEqual(afterSecond, label.Version);

        // Null is stored as an empty string, so readers of Text need no null check, and a label
        // with nothing to draw reports itself invisible.
        label.Text = null!;
        Assert.Equal("", label.Text);
        Assert.False(label.IsVisible);
    }

    /// <summary>
    /// The spare room is 400 - 100 = 300 across and 100 - 20 = 80 down. Alignment adds none, half
    /// or all of it to the box origin (100, 50), so the middle case gives (250, 90).
    /// </summary>
    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, 100, 50)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, 250, 90)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, 400, 130)]
    public void Measured_text_is_placed_by_its_alignment(HorizontalAlignment h, VerticalAlignment v, float x, float y)
    {
        var label = new Label { Alignment = h, VerticalAlignment = v };

        var at = label.AlignText(new InterfaceRect(100, 50, 400, 100), new Vector2(100, 20));

        Assert.Equal(new Vector2(x, y), at);
    }

    [Theory]
    // drawn size asked, room in pixels -> size drawn (the text is 6 px wide per 10 px of font)
    [InlineData(30f, 200f, 30f)]   // fits as it is
    [InlineData(30f, 150f, 20f)]   // one step smaller
    [InlineData(30f, 100f, 10f)]   // two
    [InlineData(30f, 10f, 10f)]    // never under one step, even when nothing fits
    [InlineData(20f, float.PositiveInfinity, 20f)]
    public void Text_too_wide_for_its_room_is_drawn_a_whole_step_smaller(float size, float room, float drawn)
    {
        var asked = new List<float>();

        float fitted = Label.FitSize(size, 10f, room, s =>
        {
            asked.Add(s);
            return 6f * s; // ten characters
        });

        Assert.Equal(drawn, fitted);
        Assert.Equal(asked.Distinct().Count(), asked.Count); // each size measured once
    }
}
