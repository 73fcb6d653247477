using Holdout.Game.Content;

namespace Holdout.Game.Tests.Content;

public sealed class IconArtTests
{
    public static TheoryData<int> Sizes => new(IconArt.Sizes);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_size_is_a_rounded_tile_with_the_gold_letter_in_its_middle(int size)
    {
        var icon = IconArt.Draw(size);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        // Clear in the rounded corners, so the desktop shows through; opaque everywhere the tile is.
        Assert.Equal(0f, icon.GetPixel(0, 0).A);
        Assert.Equal(0f, icon.GetPixel(size - 1, size - 1).A);
        Assert.Equal(1f, icon.GetPixel(size / 2, size - 2).A);
        // The left stroke of the H, a third of the way down, is gold, not sky.
        var stroke = icon.GetPixel((int)(size * 4.75f / 16f), size / 3);
        Assert.True(stroke.R > 0.8f && stroke.G > 0.5f && stroke.B < 0.5f, $"{stroke} at the H's left stroke");
    }

    [Theory]
    [InlineData(15)]
    [InlineData(257)]
    [InlineData(0)]
    public void A_size_outside_what_icon_files_hold_is_refused(int size)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => IconArt.Draw(size));
    }

    [Fact]
    public void The_window_takes_only_sizes_the_files_also_carry()
    {
        Assert.Subset(IconArt.Sizes.ToHashSet(), IconArt.WindowSizes.ToHashSet());
    }
}
