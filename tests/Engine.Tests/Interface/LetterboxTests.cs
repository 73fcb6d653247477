/*
 * Checks the mapping between window pixels and a fixed reference picture. Letterbox.Fit picks one
 * scale and a centred viewport, and the view it returns converts points both ways. The tests cover
 * the fitted numbers, unusable sizes, round trips and points on the bars, then the same fit made
 * through a canvas inside an offset rectangle.
 */
using System.Numerics;
using Holdout.Engine.Interface;

namespace Holdout.Engine.Tests.Interface;

public sealed class LetterboxTests
{
    /// <summary>
    /// The scale is the smaller of the width and height ratios. For 1000 x 1000 that is 1000 / 1920
    /// = 0.5208, giving a height of 562.5 and bars of (1000 - 562.5) / 2 = 218.75.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0, 0, 1920, 1080, 1)] // exact fit
    [InlineData(1280, 720, 0, 0, 1280, 720, 0.6666667)] // same shape, smaller
    [InlineData(2560, 1080, 320, 0, 1920, 1080, 1)] // wide window: bars left and right
    [InlineData(1000, 1000, 0, 218.75, 1000, 562.5, 0.5208333)] // square window: bars top and bottom
    [InlineData(540, 1920, 0, 808.125, 540, 303.75, 0.28125)] // tall phone held upright
    public void Fit_centres_the_largest_undistorted_picture(
        float windowW, float windowH, float x, float y, float w, float h, float scale)
    {
        var view = Letterbox.Fit(windowW, windowH, 1920, 1080);

        Assert.Equal(x, view.Viewport.X, 3);
        Assert.Equal(y, view.Viewport.Y, 3);
        Assert.Equal(w, view.Viewport.Width, 3);
        Assert.Equal(h, view.Viewport.Height, 3);
        Assert.Equal(scale, view.Scale, 5);
    }

    /// <summary>
    /// NaN needs its own row because comparisons such as NaN &lt;= 0 are false, so a plain check
    /// for non-positive sizes lets it through. An empty view must also avoid dividing by its scale
    /// when mapping back.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1920, 1080)]
    [InlineData(0, 720, 1920, 1080)]
    [InlineData(1280, -5, 1920, 1080)]
    [InlineData(float.NaN, 720, 1920, 1080)]
    [InlineData(float.PositiveInfinity, 720, 1920, 1080)]
    [InlineData(1280, 720, 0, 1080)]
    [InlineData(1280, 720, 1920, -1)]
    public void Unusable_sizes_give_an_empty_view_that_maps_without_NaN(float windowW, float windowH, float refW, float refH)
    {
        var view = Letterbox.Fit(windowW, windowH, refW, refH);

        Assert.True(view.IsEmpty);
        Assert.Equal(InterfaceRect.Empty, view.Viewport);
        Assert.Equal(Vector2.Zero, view.ScreenToReference(new Vector2(100, 100)));
        Assert.Equal(Vector2.Zero, view.ReferenceToScreen(new Vector2(100, 100)));
        Assert.False(view.ContainsScreenPoint(Vector2.Zero));
    }

    [Theory]
    [InlineData(2560, 1080, 0, 0)]
    [InlineData(2560, 1080, 960, 540)]
    [InlineData(1000, 1000, 1919, 1079)]
    [InlineData(1000, 1000, -50, 1200)] // on the bars: outside the reference area, still exact
    public void Reference_to_screen_and_back_is_the_same_point(float windowW, float windowH, float refX, float refY)
    {
        var view = Letterbox.Fit(windowW, windowH, 1920, 1080);
        var reference = new Vector2(refX, refY);

        var back = view.ScreenToReference(view.ReferenceToScreen(reference));

        Assert.Equal(refX, back.X, 2);
        Assert.Equal(refY, back.Y, 2);
    }

    [Fact]
    public void A_click_on_a_side_bar_lands_left_of_the_reference_area()
    {
        var view = Letterbox.Fit(2560, 1080, 1920, 1080);

        // The bars are (2560 - 1920) / 2 = 320 wide at scale 1, so x = 100 maps to -220. The
        // result is not clamped to the edge, which would turn a click on a bar into one on the
        // picture's border.
        Assert.False(view.ContainsScreenPoint(new Vector2(100, 500)));
        Assert.True(view.ScreenToReference(new Vector2(100, 500)).X < 0);
        Assert.Equal(new Vector2(960, 540), view.ScreenToReference(new Vector2(1280, 540)));
    }

    [Fact]
    public void A_canvas_fits_inside_a_game_view_offset_in_the_window()
    {
        var canvas = new Canvas { ReferenceWidth = 800, ReferenceHeight = 600 };

        var view = canvas.FitTo(new InterfaceRect(100, 50, 1600, 900));

        // The ratios are 1600 / 800 = 2 and 900 / 600 = 1.5, so the scale is 1.5 and the picture
        // 1200 wide. Its left edge is 100 + (1600 - 1200) / 2 = 300, with the game view's own
        // offset included.
        Assert.Equal(new InterfaceRect(300, 50, 1200, 900), view.Viewport);
        Assert.Equal(1.5f, view.Scale);
        // Positions are scaled and then shifted by the viewport, 300 + 100 * 1.5 = 450 and 50 + 50
        // * 1.5 = 125, while sizes are only scaled.
        Assert.Equal(new InterfaceRect(450, 125, 150, 75), view.ReferenceToScreen(new InterfaceRect(100, 50, 100, 50)));
    }
}
