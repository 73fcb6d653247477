using Holdout.Engine.Maths;

namespace Holdout.Engine.Rendering;

/// <summary>
/// An image made in code: RGBA bytes, row 0 at the top. Art is drawn into these at start-up (procedurally or from
/// pixel rows written in the source) and the backend turns them into textures once. An image shared once drawn,
/// such as the atlas, is frozen: from then on it refuses every change.
/// </summary>
public sealed class PixelImage
{
    private byte[] _pixels;

    public PixelImage(int width, int height) : this(width, height, null) { }

    private PixelImage(int width, int height, byte[]? rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image needs at least one pixel.");
        Width = width;
        Height = height;
        _pixels = rgba ?? new byte[width * height * 4];
    }

    /// <summary>An image over <paramref name="rgba"/> (4 bytes a pixel, rows top to bottom), which it keeps as its own.</summary>
    public static PixelImage FromRgba(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if ((long)width * height * 4 != rgba.Length)
            throw new ArgumentException($"A {width} x {height} image needs {(long)width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        return new PixelImage(width, height, rgba);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA, 4 bytes a pixel, rows top to bottom.</summary>
    public ReadOnlySpan<byte> Pixels
    {
        get
        {
            ThrowIfReleased();
            return _pixels;
        }
    }

    /// <summary>True once <see cref="ReleasePixels"/> is called: the size stays, the pixels are gone.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>
    /// Lets go of a frozen image's pixels once a window holds them as a texture and nothing else will read them;
    /// reading them afterwards throws rather than showing a blank picture.
    /// </summary>
    public void ReleasePixels()
    {
        if (!IsFrozen) throw new InvalidOperationException("Only a frozen image can let go of its pixels: it would change no more.");
        IsReleased = true;
        _pixels = [];
    }

    /// <summary>True once <see cref="Freeze"/> is called: the image no longer changes.</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>Ends drawing: every later change throws, so an image shared between scenes and threads stays as drawn.</summary>
    public void Freeze() => IsFrozen = true;

    /// <summary>Bumped on every change, so the backend knows to upload the image again.</summary>
    public int Version { get; private set; }

    public void SetPixel(int x, int y, Color colour)
    {
        ThrowIfFrozen();
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        _pixels[i] = ToByte(colour.R);
        _pixels[i + 1] = ToByte(colour.G);
        _pixels[i + 2] = ToByte(colour.B);
        _pixels[i + 3] = ToByte(colour.A);
        Version++;
    }

    public Color GetPixel(int x, int y)
    {
        ThrowIfReleased();
        int i = (y * Width + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void FillRect(int x, int y, int width, int height, Color colour)
    {
        ThrowIfFrozen();
        for (int py = Math.Max(0, y); py < Math.Min(Height, y + height); py++)
            for (int px = Math.Max(0, x); px < Math.Min(Width, x + width); px++)
                SetPixel(px, py, colour);
    }

    /// <summary>
    /// Paints rows of characters, one pixel per character, through a palette; characters missing from the palette
    /// (such as '.' or ' ') stay clear. Row 0 is the top.
    /// </summary>
    public static PixelImage FromRows(IReadOnlyDictionary<char, Color> palette, params string[] rows)
    {
        int width = rows.Max(r => r.Length);
        var image = new PixelImage(Math.Max(1, width), Math.Max(1, rows.Length));
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[y].Length; x++)
                if (palette.TryGetValue(rows[y][x], out var c)) image.SetPixel(x, y, c);
        return image;
    }

    /// <summary>Copies <paramref name="source"/> in with its top-left corner at (x, y).</summary>
    public void Blit(PixelImage source, int x, int y)
    {
        ThrowIfFrozen();
        source.ThrowIfReleased();
        for (int sy = 0; sy < source.Height; sy++)
        {
            int ty = y + sy;
            if ((uint)ty >= (uint)Height) continue;
            int copyStart = Math.Max(0, -x), copyEnd = Math.Min(source.Width, Width - x);
            if (copyEnd <= copyStart) continue;
            Buffer.BlockCopy(source._pixels, (sy * source.Width + copyStart) * 4, _pixels, (ty * Width + x + copyStart) * 4, (copyEnd - copyStart) * 4);
        }
        Version++;
    }

    private void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException("This image is frozen: it is shared as drawn and changes no more.");
    }

    private void ThrowIfReleased()
    {
        if (IsReleased) throw new InvalidOperationException("This image's pixels were let go once its texture was made.");
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
