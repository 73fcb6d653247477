/*
 * Packs small patterned images into a narrow atlas and checks what Build leaves behind: the pixels
 * of each sprite, the one-pixel ring copied round it, and an image that refuses further change.
 * Patterned can redraw any source image from its size and tag, so tests compare the atlas with a
 * fresh copy instead of keeping the first one. Later tests follow the life of the pixels: source
 * pictures become collectable after Build, and ReleasePixels works on a built image but not on one
 * still being drawn.
 */
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Tests.Rendering;

public sealed class SpriteAtlasTests
{
    /// <summary>Every pixel its own colour, so a wrong copy shows; <paramref name="tag"/> keeps images apart.</summary>
    private static PixelImage Patterned(int width, int height, int tag)
    {
        var image = new PixelImage(width, height);
        // The bytes must not wrap or two pixels could share a colour: the widest image here, 12
        // pixels, reaches 11 * 20 + 10 = 230, and the highest tag, 5, gives 220. A width of 14
        // would overflow, as 13 * 20 + 10 = 270 becomes 14.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                image.SetPixel(x, y, Color.FromBytes((byte)(x * 20 + 10), (byte)(y * 20 + 10), (byte)(tag * 40 + 20)));
        return image;
    }

    /// <summary>A narrow atlas, so the images land on several rows and side by side.</summary>
    private static SpriteAtlas Packed()
    {
        // The widths add up to 9 + 2 + 3 + 1 + 12 = 27, so a 16-wide atlas cannot hold them in one
        // row.
        var atlas = new SpriteAtlas(16);
        atlas.Add("wide", Patterned(9, 2, 0));
        atlas.Add("tall", Patterned(2, 6, 1));
        atlas.Add("square", Patterned(3, 3, 2));
        atlas.Add("dot", Patterned(1, 1, 3));
        atlas.Add("row", Patterned(12, 1, 4));
        atlas.Build();
        return atlas;
    }

    /// <summary>
    /// A name's position here is the tag Packed gives its image, and the pixel test finds the tag
    /// again with Array.IndexOf. Change the order in both places or neither.
    /// </summary>
    private static readonly string[] Order = ["wide", "tall", "square", "dot", "row"];

    public static TheoryData<string> Names => new(Order);

    [Theory]
    [MemberData(nameof(Names))]
    public void The_ring_round_each_sprite_repeats_its_nearest_edge_pixel(string name)
    {
        var atlas = Packed();
        var image = atlas.Image!;
        var r = atlas[name].Region;

        // Starts one pixel before the region and ends one after it, corners included: for the 1 by
        // 1 "dot" that is a 3 by 3 block, all of one colour.
        for (int y = r.Y - 1; y <= r.Y + r.Height; y++)
            for (int x = r.X - 1; x <= r.X + r.Width; x++)
            {
                // Clamping finds the source of a ring pixel: with r.X = 1 and a width of 9, x = 0
                // maps to 1 and x = 10 maps to 9. Pixels inside the region map to themselves and
                // pass trivially.
                int nearestX = Math.Clamp(x, r.X, r.X + r.Width - 1), nearestY = Math.Clamp(y, r.Y, r.Y + r.Height - 1);
                Assert.Equal(image.GetPixel(nearestX, nearestY), image.GetPixel(x, y));
            }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_sprite_keeps_its_own_pixels_after_its_neighbours_are_extruded(string name)
    {
        var atlas = Packed();
        var r = atlas[name].Region;
        // Redrawn at the region's own size, so the region must cover the picture without its ring.
        var original = Patterned(r.Width, r.Height, Array.IndexOf(Order, name));

        for (int y = 0; y < r.Height; y++)
            for (int x = 0; x < r.Width; x++)
                Assert.Equal(original.GetPixel(x, y), atlas.Image!.GetPixel(r.X + x, r.Y + y));
    }

    [Fact]
    public void A_sprite_with_a_clear_border_keeps_a_clear_ring()
    {
        var atlas = new SpriteAtlas(32);
        var framed = new PixelImage(4, 4);
        // Only an inner pixel is set, so the picture's edge stays clear and the ring copied from
        // it must be clear too, even with a solid sprite packed in the same atlas.
        framed.SetPixel(1, 1, Color.White);
        atlas.Add("framed", framed);
        atlas.Add("solid", Patterned(4, 4, 1));
        atlas.Build();

        var r = atlas["framed"].Region;
        for (int x = r.X - 1; x <= r.X + r.Width; x++)
        {
            Assert.Equal(0f, atlas.Image!.GetPixel(x, r.Y - 1).A);
            Assert.Equal(0f, atlas.Image.GetPixel(x, r.Y + r.Height).A);
        }
    }

    [Fact]
    public void A_built_atlas_refuses_every_change_and_keeps_its_pixels_and_version()
    {
        var atlas = Packed();
        var image = atlas.Image!;
        // A copy, so the later comparison is with the old bytes and not with the image itself.
        byte[] before = image.Pixels.ToArray();
        int version = image.Version;

        Assert.True(image.IsFrozen);
        Assert.Throws<InvalidOperationException>(() => image.SetPixel(0, 0, Color.White));
        Assert.Throws<InvalidOperationException>(() => image.FillRect(0, 0, 4, 4, Color.White));
        Assert.Throws<InvalidOperationException>(() => image.Blit(Patterned(2, 2, 5), 0, 0));
        Assert.Equal(before, image.Pixels.ToArray());
        // A refused change must not count as one, so the version stays put; a second Build must
        // likewise hand back the same image and not pack again.
        Assert.Equal(version, image.Version);
        Assert.Same(image, atlas.Build());
    }

    [Fact]
    public void A_built_atlas_lets_the_pictures_it_was_packed_from_go_and_its_sprites_still_show_them()
    {
        var (atlas, picture) = PackedAndForgotten();
        // The second collection takes whatever only became free once the finalizers had run. The
        // atlas is used again below, so it stays reachable and the picture must be freed while its
        // atlas lives.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(picture.IsAlive);
        var sprite = atlas["square"];
        Assert.Equal(Patterned(3, 3, 2).GetPixel(2, 1), atlas.Image!.GetPixel(sprite.Region.X + 2, sprite.Region.Y + 1));
        Assert.Throws<InvalidOperationException>(() => atlas.Add("late", Patterned(1, 1, 0)));
    }

    /// <summary>
    /// Kept out of line so that no local or temporary in the calling test holds the picture and
    /// keeps it alive through the collections.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (SpriteAtlas Atlas, WeakReference Picture) PackedAndForgotten()
    {
        var atlas = new SpriteAtlas(16);
        var square = Patterned(3, 3, 2);
        atlas.Add("square", square);
        atlas.Build();
        return (atlas, new WeakReference(square));
    }

    [Fact]
    public void An_image_still_being_drawn_cannot_let_go_of_its_pixels_and_keeps_them()
    {
        var image = Patterned(3, 2, 0);
        byte[] before = image.Pixels.ToArray();

        Assert.Throws<InvalidOperationException>(image.ReleasePixels);
        Assert.False(image.IsReleased);
        Assert.Equal(before, image.Pixels.ToArray());
        // Must not throw: the refused release leaves the image open for drawing.
        image.SetPixel(0, 0, Color.White);
    }

    public static TheoryData<string, Action<PixelImage>> ReadsOfReleasedPixels => new()
    {
        { "pixels", image => _ = image.Pixels.Length },
        { "one pixel", image => image.GetPixel(0, 0) },
        { "copied into another", image => new PixelImage(16, 16).Blit(image, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(ReadsOfReleasedPixels))]
    public void A_released_atlas_keeps_its_size_and_sprites_and_refuses_to_be_read(string read, Action<PixelImage> act)
    {
        var atlas = Packed();
        var image = atlas.Image!;
        int width = image.Width, height = image.Height, version = image.Version;

        image.ReleasePixels();
        // Releasing twice is allowed, and the second call must change nothing.
        image.ReleasePixels();

        Assert.True(image.IsReleased);
        Assert.Equal((width, height, version), (image.Width, image.Height, image.Version));
        Assert.Same(image, atlas["square"].Image);
        var error = Assert.Throws<InvalidOperationException>(() => act(image));
        // A write to a frozen image throws the same exception type, so the message is checked to
        // show that the released pixels are the reason. The read label only names the failing
        // case.
        Assert.True(error.Message.Contains("let go", StringComparison.Ordinal), $"{read}: {error.Message}");
    }

    /// <summary>
    /// Four bytes a pixel make 2 * 2 * 4 = 16 the right length; the cases are one byte short and
    /// one byte over.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 15)]
    [InlineData(2, 2, 17)]
    public void An_image_over_bytes_of_the_wrong_length_is_refused(int width, int height, int bytes) =>
        Assert.Throws<ArgumentException>(() => PixelImage.FromRgba(width, height, new byte[bytes]));
}
