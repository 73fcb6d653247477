/*
 * Checks the icon encoders by reading their bytes back. Pngs draws and encodes the icon at each
 * size in IconArt.Sizes; the .ico and .icns tests pack that list, walk the container's entries and
 * compare each payload with the PNG it came from. The PNG test writes a small image to a temporary
 * folder and loads it again.
 */
using System.Buffers.Binary;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Tests.Smoke;
using Holdout.Tools.Icons;

namespace Holdout.Game.Tests.Release;

public sealed class IconFilesTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each has its own folder, which Dispose
    /// deletes with its contents.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("holdout-icons-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static List<(int Size, byte[] Png)> Pngs() => IconArt.Sizes.Select(s => (s, PngFile.Encode(IconArt.Draw(s)))).ToList();

    [Fact]
    public void A_png_reads_back_pixel_for_pixel_and_odd_shapes_keep_their_rows_apart()
    {
        // Width and height differ, so swapped axes or a wrong row length would move the coloured
        // pixels.
        var image = new PixelImage(3, 2);
        image.SetPixel(0, 0, Color.FromBytes(255, 0, 0));
        image.SetPixel(2, 0, Color.FromBytes(0, 0, 255));
        image.SetPixel(1, 1, Color.FromBytes(10, 200, 30));
        string path = Path.Combine(_folder, "small.png");
        File.WriteAllBytes(path, PngFile.Encode(image));

        var read = PngImage.Load(path);

        Assert.Equal((3, 2), (read.Width, read.Height));
        Assert.Equal(((byte)255, (byte)0, (byte)0), read.Pixel(0, 0));
        Assert.Equal(((byte)0, (byte)0, (byte)255), read.Pixel(2, 0));
        Assert.Equal(((byte)10, (byte)200, (byte)30), read.Pixel(1, 1));
        // A pixel that was never set reads back as black.
        Assert.Equal(((byte)0, (byte)0, (byte)0), read.Pixel(0, 1));
    }

    [Fact]
    public void An_ico_lists_every_size_and_points_each_entry_at_its_own_png()
    {
        var pngs = Pngs();
        byte[] ico = IconFiles.Ico(pngs);

        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(pngs.Count, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        for (int i = 0; i < pngs.Count; i++)
        {
            // A 6-byte header comes first, then 16 bytes for each entry, so the third entry starts
            // at 38.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // One byte cannot hold 256, so the format writes that width as 0.
            int width = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(pngs[i].Size, width);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            Assert.Equal(pngs[i].Png, ico.AsSpan(offset, length).ToArray());
        }
    }

    [Fact]
    public void An_icns_holds_the_sizes_macos_reads_and_its_lengths_add_up()
    {
        var pngs = Pngs();
        byte[] icns = IconFiles.Icns(pngs);

        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // Lengths in an icns are big-endian, and this one counts the whole file, its 8-byte header
        // included.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        for (int at = 8; at < icns.Length;)
        {
            string type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // Single throws on a type that IcnsTypes does not list, so an unknown block fails the
            // test.
            int size = IconFiles.IcnsTypes.Single(t => t.Value == type).Key;
            Assert.Equal(pngs.Single(p => p.Size == size).Png, icns.AsSpan(at + 8, length - 8).ToArray());
            types.Add(type);
            // A block's length includes its own 8-byte header, so adding it lands on the next
            // block.
            at += length;
        }
        // 48 px has no PNG type in an icns, so it is the one size left out.
        Assert.Equal(["icp4", "icp5", "icp6", "ic07", "ic08"], types);
    }
}
