using Holdout.Engine.Maths;

namespace Holdout.Engine.Tests.Maths;

public sealed class ColorTests
{
    private static readonly Color From = new(0f, 0.2f, 1f, 1f);
    private static readonly Color To = new(1f, 0.6f, 0f, 0.5f);

    [Theory]
    // t, expected r, g, b, a
    [InlineData(0f, 0f, 0.2f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.4f, 0.5f, 0.75f)]
    [InlineData(1f, 1f, 0.6f, 0f, 0.5f)]
    [InlineData(-3f, 0f, 0.2f, 1f, 1f)]
    [InlineData(7f, 1f, 0.6f, 0f, 0.5f)]
    public void Lerp_blends_each_channel_and_clamps_its_factor(float t, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), Color.Lerp(From, To, t));
    }

    [Theory]
    // differences added to r and g; equal when the sum of squared differences is below 1e-10
    [InlineData(0f, 0f, true)]
    [InlineData(1e-6f, 0f, true)]
    [InlineData(9e-6f, 0f, true)]
    [InlineData(1.1e-5f, 0f, false)]
    [InlineData(1e-4f, 0f, false)]
    [InlineData(6e-6f, 6e-6f, true)]
    [InlineData(8e-6f, 8e-6f, false)] // each alone would match; together they do not
    [InlineData(-1.1e-5f, 0f, false)]
    public void Colours_are_equal_within_a_tiny_threshold(float dr, float dg, bool equal)
    {
        var a = new Color(0.5f, 0.25f, 0.75f, 1f);
        var b = new Color(0.5f + dr, 0.25f + dg, 0.75f, 1f);

        Assert.Equal(equal, a == b);
        Assert.Equal(!equal, a != b);
        Assert.Equal(equal, a.Equals((object)b));
        // As keys, colours that count as equal are one key, and the others stay apart.
        Assert.Equal(equal ? 1 : 2, new HashSet<Color> { a, b }.Count);
    }

    [Fact]
    public void Byte_channels_map_onto_zero_to_one()
    {
        Assert.Equal(new Color(1f, 0f, 128 / 255f, 1f), Color.FromBytes(255, 0, 128));
        Assert.Equal(0f, Color.FromBytes(1, 2, 3, 0).A);
    }

    [Fact]
    public void Multiplying_tints_channel_by_channel()
    {
        Assert.Equal(new Color(0.5f, 0f, 0.25f, 0.5f), new Color(1f, 0.5f, 0.5f, 1f) * new Color(0.5f, 0f, 0.5f, 0.5f));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), new Color(0.1f, 0.2f, 0.3f).WithAlpha(0.4f));
    }
}
