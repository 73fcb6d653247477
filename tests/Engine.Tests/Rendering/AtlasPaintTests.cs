/*
 * Runs six random but repeatable batches of sprites through one atlas in turn and through
 * SpriteAtlas.Paint, then compares the two results down to pixels and sprite data. Painters hands
 * out delegates that draw the same pictures for the same seed, which makes the two sides
 * comparable. The other tests cover failure: a name clash between parts, and a painter's own
 * exception reaching the caller of Paint or StartPainting.
 */
using System.Numerics;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Tests.Rendering;

/// <summary>Painting an atlas's parts side by side must give the atlas that painting them in turn gives.</summary>
public sealed class AtlasPaintTests
{
    private static Action<SpriteAtlas>[] Painters(int seed) => Enumerable.Range(0, 6).Select(part => (Action<SpriteAtlas>)(atlas =>
    {
        // Made inside the delegate from seed and part alone (seed 2, part 3 gives 203), so a part
        // draws the same pictures whatever order or thread it runs in. A Random shared by the
        // parts would tie the pictures to their timing.
        var random = new Random(seed * 100 + part);
        for (int i = 0; i < 12; i++)
        {
            var image = new PixelImage(2 + random.Next(40), 2 + random.Next(40));
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                    image.SetPixel(x, y, new Color(random.NextSingle(), random.NextSingle(), random.NextSingle()));
            // Names out of order across parts, so packing cannot lean on the order parts finish in.
            atlas.Add($"s{random.Next(1000):000}_{part}_{i}", image, 8f + part, new Vector2(random.NextSingle(), 0f));
        }
    })).ToArray();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Painting_in_parallel_gives_the_serial_atlas_pixel_for_pixel(int seed)
    {
        var serial = new SpriteAtlas(256);
        foreach (var paint in Painters(seed)) paint(serial);
        serial.Build();

        var parallel = SpriteAtlas.Paint(256, Painters(seed));

        Assert.Equal(serial.Image!.Width, parallel.Image!.Width);
        Assert.Equal(serial.Image.Height, parallel.Image.Height);
        Assert.Equal(serial.Image.Pixels.ToArray(), parallel.Image.Pixels.ToArray());
        // Sorted on both sides, so the names must match but not the order they were added in.
        Assert.Equal(serial.Sprites.Keys.Order(), parallel.Sprites.Keys.Order());
        foreach (var (name, sprite) in serial.Sprites)
        {
            var other = parallel[name];
            Assert.Equal(sprite.Region, other.Region);
            Assert.Equal(sprite.Pivot, other.Pivot);
            Assert.Equal(sprite.PixelsPerUnit, other.PixelsPerUnit);
        }
    }

    [Fact]
    public void A_name_used_by_two_parts_is_refused_as_it_is_in_one_atlas()
    {
        Action<SpriteAtlas> paint = atlas => atlas.Add("same", new PixelImage(4, 4));

        Assert.Throws<ArgumentException>(() => SpriteAtlas.Paint(64, paint, paint));
    }

    [Fact]
    public void A_painter_that_fails_fails_the_paint_with_its_own_fault()
    {
        Action<SpriteAtlas> broken = _ => throw new InvalidOperationException("broken brush");

        var error = Assert.Throws<InvalidOperationException>(() => SpriteAtlas.Paint(64, _ => { }, broken));
        // StartPainting must return normally here and hold the fault until GetResult, which has to
        // give the exception itself: Assert.Throws wants the exact type, so a wrapping
        // AggregateException would fail.
        var started = SpriteAtlas.StartPainting(64, broken, _ => { });

        Assert.Equal("broken brush", error.Message);
        Assert.Equal("broken brush", Assert.Throws<InvalidOperationException>(() => started.GetAwaiter().GetResult()).Message);
    }
}
