/*
 * Exercises how an image turns its box, sprite and fill settings into a quad: the destination
 * rectangle to paint and the source rectangle to sample. Each test builds an image without a
 * scene, calls GetQuad with a box and compares exact numbers, so cropping and centring are checked
 * apart from layout and input.
 */
using Holdout.Engine.Interface;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Tests.Interface;

public sealed class ImageTests
{
    private static readonly InterfaceRect Rect = new(100, 200, 400, 40);

    // A 40 x 10 sprite at (8, 16) of a 64 x 64 atlas.
    private static Sprite Bar() => new("bar", new PixelImage(64, 64), new PixelRect(8, 16, 40, 10));

    /// <summary>
    /// A quarter of the 400 wide box is 100 and of the 40 wide sprite 10. Filling from the far side
    /// moves both origins: right to left starts at 100 + 400 - 100 = 400 and samples from 8 + 40 -
    /// 10 = 38. The source may be fractional, as in 16 + 10 - 2.5 = 23.5.
    /// </summary>
    [Theory]
    [InlineData(FillDirection.LeftToRight, 100, 200, 100, 40, 8, 16, 10, 10)]
    [InlineData(FillDirection.RightToLeft, 400, 200, 100, 40, 38, 16, 10, 10)]
    [InlineData(FillDirection.TopToBottom, 100, 200, 400, 10, 8, 16, 40, 2.5)]
    [InlineData(FillDirection.BottomToTop, 100, 230, 400, 10, 8, 23.5, 40, 2.5)]
    public void A_quarter_fill_cuts_the_rectangle_and_the_sprite_alike(
        FillDirection direction, float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        var image = new Image { Sprite = Bar(), ImageType = ImageType.Filled, FillAmount = 0.25f, FillDirection = direction };

        var quad = image.GetQuad(Rect);

        Assert.Equal(new InterfaceRect(x, y, w, h), quad.Destination);
        Assert.Equal(new InterfaceRect(sx, sy, sw, sh), quad.Source);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.6f, 0.6f)]
    public void Fill_amount_stays_in_range(float set, float expected)
    {
        var image = new Image { FillAmount = set };

        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Fill_only_applies_to_filled_images_and_an_empty_fill_is_not_drawn()
    {
        var simple = new Image { Sprite = Bar(), FillAmount = 0.25f };
        var empty = new Image { ImageType = ImageType.Filled, FillAmount = 0f };

        Assert.Equal(Rect, simple.GetQuad(Rect).Destination);
        Assert.True(simple.IsVisible);
        Assert.False(empty.IsVisible);
    }

    [Fact]
    public void Without_a_sprite_the_image_is_a_plain_rectangle_with_no_source()
    {
        var quad = new Image { ImageType = ImageType.Filled, FillAmount = 0.5f, PreserveAspect = true }.GetQuad(Rect);

        Assert.Equal(new InterfaceRect(100, 200, 200, 40), quad.Destination);
        Assert.True(quad.Source.IsEmpty);
    }

    /// <summary>
    /// The sprite is 4 to 1. In the 400 x 40 box the height limits it to 160 wide, leaving 240
    /// spare and x = 100 + 120. In the 100 x 100 box the width limits it to 25 high, so y = 200 +
    /// 37.5.
    /// </summary>
    [Theory]
    [InlineData(400, 40, 220, 200, 160, 40)] // wider box: centred horizontally
    [InlineData(100, 100, 100, 237.5, 100, 25)] // square box: centred vertically
    public void Preserve_aspect_keeps_the_sprite_shape_centred(float boxW, float boxH, float x, float y, float w, float h)
    {
        var image = new Image { Sprite = Bar(), PreserveAspect = true };

        var quad = image.GetQuad(new InterfaceRect(100, 200, boxW, boxH));

        Assert.Equal(new InterfaceRect(x, y, w, h), quad.Destination);
        Assert.Equal(new InterfaceRect(8, 16, 40, 10), quad.Source);
    }
}
