/*
 * Pins down what `GraphicsSettings` yields for a quality level and how `SpriteRenderer.ShowsAt`
 * uses it. One table fixes exact values, including levels asked for out of range, and two tests
 * check rules across the levels through `LevelCount`, so an added level is held to them as well.
 * The last table combines a sprite's own flags with the level.
 */
using Holdout.Engine.Rendering;
using static Holdout.Engine.Tests.TestScene;

namespace Holdout.Engine.Tests.Rendering;

/// <summary>What each quality level draws: the lower levels must cost less and still look whole.</summary>
public sealed class GraphicsSettingsTests
{
    public static TheoryData<int, int, float, bool, bool, bool> Levels => new()
    {
        // asked, level, render scale, smooth scaling, far detail, bloom
        { -3, 0, 1f / 3f, false, false, false },
        { 0, 0, 1f / 3f, false, false, false },
        { 1, 1, 0.75f, true, true, false },
        { 2, 2, 1f, true, true, true },
        { 9, 2, 1f, true, true, true },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_sets_its_scale_scaling_detail_and_bloom_and_others_are_clamped(int asked, int level, float scale, bool smooth, bool detail, bool bloom)
    {
        var graphics = new GraphicsSettings { QualityLevel = asked };

        // The property reads back the clamped level, not the one asked for: -3 becomes 0 and 9
        // becomes 2.
        Assert.Equal(level, graphics.QualityLevel);
        Assert.Equal((scale, smooth, detail, bloom), (graphics.RenderScale, graphics.SmoothScaling, graphics.DrawsDetail, graphics.Bloom));
    }

    [Fact]
    public void A_level_scaled_by_nearest_pixels_draws_a_whole_fraction_of_the_reference_so_every_pixel_grows_alike()
    {
        for (int level = 0; level < GraphicsSettings.LevelCount; level++)
        {
            var graphics = new GraphicsSettings { QualityLevel = level };
            // A smoothly scaled level may use an uneven factor, such as 1 / 0.75 = 1.33, so the
            // whole-number rule doesn't apply to it.
            if (graphics.SmoothScaling) continue;
            float factor = 1f / graphics.RenderScale;
            Assert.True(MathF.Abs(factor - MathF.Round(factor)) < 1e-4f, $"level {level} scales up by {factor}");
            // The casts cut off fractions, so a size that doesn't divide evenly would fall short
            // when scaled back up. At a third, 1920 × 1080 becomes 640 × 360, and three times that
            // is the reference again.
            Assert.Equal((1920f, 1080f), ((int)(1920 * graphics.RenderScale) * MathF.Round(factor), (int)(1080 * graphics.RenderScale) * MathF.Round(factor)));
        }
    }

    [Fact]
    public void Levels_cost_less_going_down_drawing_fewer_pixels_and_never_more_passes()
    {
        var levels = Enumerable.Range(0, GraphicsSettings.LevelCount).Select(l => new GraphicsSettings { QualityLevel = l }).ToArray();
        for (int l = 1; l < levels.Length; l++)
        {
            Assert.True(levels[l - 1].RenderScale < levels[l].RenderScale, $"level {l - 1} draws no fewer pixels than {l}");
            // Fails only when the lower level has the pass and the higher one lacks it; two
            // neighbours may agree, as levels 0 and 1 do in having no bloom.
            Assert.False(levels[l - 1].Bloom && !levels[l].Bloom, $"level {l - 1} blooms where {l} does not");
            Assert.False(levels[l - 1].DrawsDetail && !levels[l].DrawsDetail, $"level {l - 1} draws detail where {l} does not");
        }
    }

    /// <summary>
    /// Level 0 has no far detail, so the second row hides a detail sprite there while the first
    /// keeps a plain one. The last two rows use the top level to show that a disabled sprite stays
    /// hidden whatever the level allows.
    /// </summary>
    public static TheoryData<bool, bool, int, bool> Shows => new()
    {
        // detail, enabled, level, drawn
        { false, true, 0, true },
        { true, true, 0, false },
        { true, true, 1, true },
        { true, true, 2, true },
        { false, false, 2, false },
        { true, false, 2, false },
    };

    [Theory]
    [MemberData(nameof(Shows))]
    public void A_detail_sprite_is_left_out_only_at_a_level_without_detail_and_a_hidden_one_never_shows(bool detail, bool enabled, int level, bool drawn)
    {
        var scene = Host(_ => { }).Scene!;
        var renderer = scene.CreateObject("Sprite").AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Whole("s", new PixelImage(4, 4));
        renderer.IsDetail = detail;
        renderer.Enabled = enabled;

        Assert.Equal(drawn, renderer.ShowsAt(new GraphicsSettings { QualityLevel = level }));
    }
}
