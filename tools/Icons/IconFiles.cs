using System.Buffers.Binary;

namespace Holdout.Tools.Icons;

/// <summary>
/// Packs PNG images of several sizes into the icon files of Windows (.ico) and macOS (.icns). Both formats take PNG
/// entries as they are, so each size is stored exactly as drawn.
/// </summary>
public static class IconFiles
{
    /// <summary>The .icns entry type for each size macOS reads PNG data from.</summary>
    public static IReadOnlyDictionary<int, string> IcnsTypes { get; } = new Dictionary<int, string>
    {
        [16] = "icp4", [32] = "icp5", [64] = "icp6", [128] = "ic07", [256] = "ic08",
    };

    /// <param name="pngs">(size in pixels, PNG bytes), sizes 1 to 256.</param>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> pngs)
    {
        const int headerSize = 6, entrySize = 16;
        using var output = new MemoryStream();
        using var writer = new BinaryWriter(output);
        writer.Write((ushort)0);
        writer.Write((ushort)1); // an icon, not a cursor
        writer.Write((ushort)pngs.Count);
        int offset = headerSize + entrySize * pngs.Count;
        foreach (var (size, png) in pngs)
        {
            if (size is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(pngs), size, "An .ico entry is 1 to 256 pixels.");
            writer.Write((byte)(size == 256 ? 0 : size)); // 0 stands for 256
            writer.Write((byte)(size == 256 ? 0 : size));
            writer.Write((byte)0); // no palette
            writer.Write((byte)0);
            writer.Write((ushort)1); // colour planes
            writer.Write((ushort)32); // bits per pixel
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in pngs) writer.Write(png);
        writer.Flush();
        return output.ToArray();
    }

    /// <summary>Only the sizes macOS has a PNG entry type for are stored; others are left out.</summary>
    public static byte[] Icns(IReadOnlyList<(int Size, byte[] Png)> pngs)
    {
        var entries = pngs.Where(p => IcnsTypes.ContainsKey(p.Size)).ToList();
        using var output = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        output.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(word, 8 + entries.Sum(e => 8 + e.Png.Length));
        output.Write(word);
        foreach (var (size, png) in entries)
        {
            output.Write(IcnsTypes[size].Select(c => (byte)c).ToArray());
            BinaryPrimitives.WriteInt32BigEndian(word, 8 + png.Length);
            output.Write(word);
            output.Write(png);
        }
        return output.ToArray();
    }
}
