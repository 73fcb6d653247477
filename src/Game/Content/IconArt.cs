using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;
using Holdout.Game.Content.Drawing;

namespace Holdout.Game.Content;

/// <summary>
/// The game's icon, for the window and the downloads: the logo's gold H with its blood running, over a dusk sky, the
/// city and the ground the dead climb out of. Drawn on a 16-unit grid at the size asked for, so every size is crisp.
/// </summary>
public static class IconArt
{
    public const int Smallest = 16;
    public const int Largest = 256;

    /// <summary>The sizes the window and the icon files carry.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [16, 32, 48, 64, 128, 256];

    /// <summary>The sizes a window's title bar and task switcher pick from.</summary>
    public static IReadOnlyList<int> WindowSizes { get; } = [16, 32, 48, 64, 128];

    /// <summary>(left, top, width, height) of the H's strokes on the 16-unit grid.</summary>
    private static readonly (float X, float Y, float W, float H)[] Strokes = [(3.5f, 3f, 2.5f, 8.5f), (10f, 3f, 2.5f, 8.5f), (6f, 6.25f, 4f, 2f)];

    /// <summary>(x, width, length below the H's foot) of each drip.</summary>
    private static readonly (float X, float W, float Length)[] Drips = [(4.25f, 1f, 2.25f), (10.75f, 1f, 1.25f)];

    public static PixelImage Draw(int size)
    {
        if (size < Smallest || size > Largest) throw new ArgumentOutOfRangeException(nameof(size), size, $"An icon is {Smallest} to {Largest} pixels.");
        float unit = size / 16f;
        var tile = new ArtCanvas(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                if (InsideRounded(x + 0.5f, y + 0.5f, size, 0, 3f * unit)) tile.Set(x, y, Ground(y / unit) ?? Sky(y / unit, x / unit));

        var letter = new ArtCanvas(size, size);
        foreach (var (sx, sy, sw, sh) in Strokes)
            Fill(letter, sx * unit, sy * unit, sw * unit, sh * unit, y => Gold((y / unit - 3f) / 8.5f));
        foreach (var (dx, dw, length) in Drips)
        {
            Fill(letter, dx * unit, 10.5f * unit, dw * unit, (1f + length) * unit, _ => ArtPalette.Blood);
            letter.Disc((dx + dw / 2f) * unit, (11.5f + length) * unit, dw * 0.6f * unit, ArtPalette.Blood);
        }
        // One outline pixel at the small sizes, thicker as the icon grows, so the H reads on any desktop.
        for (int ring = 0; ring < Math.Max(1, size / 32); ring++) letter.Outline(ArtPalette.Outline, corners: ring > 0);
        tile.Stamp(letter, 0, 0);
        Border(tile, Math.Max(1, size / 64), 3f * unit);
        return tile.ToImage();
    }

    private static Color Sky(float y, float x)
    {
        float t = Math.Clamp(y / 12f, 0f, 1f);
        var sky = t < 0.6f ? Color.Lerp(ArtPalette.SkyTop, ArtPalette.SkyMiddle, t / 0.6f) : Color.Lerp(ArtPalette.SkyMiddle, ArtPalette.SkyLow, (t - 0.6f) / 0.4f);
        // A row of roofs against the glow, stepped like the city behind the level.
        float roof = 10.5f - (int)(x / 2f) % 3 * 0.75f;
        return y >= roof ? ArtPalette.CityNear : sky;
    }

    private static Color? Ground(float y) => y >= 14f ? ArtPalette.Dirt : y >= 13f ? ArtPalette.Grass : null;

    private static Color Gold(float t) =>
        t < 0.15f ? ArtPalette.GoldLight : Color.Lerp(ArtPalette.Gold, ArtPalette.GoldDark, Math.Clamp((t - 0.15f) / 0.85f, 0f, 1f));

    private static void Fill(ArtCanvas canvas, float left, float top, float width, float height, Func<int, Color> colourAt)
    {
        int x0 = (int)MathF.Round(left), x1 = (int)MathF.Round(left + width);
        int y0 = (int)MathF.Round(top), y1 = (int)MathF.Round(top + height);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                canvas.Set(x, y, colourAt(y));
    }

    /// <summary>Darkens the tile's rim, <paramref name="width"/> pixels in, so it stands off a light desktop.</summary>
    private static void Border(ArtCanvas tile, int width, float radius)
    {
        int size = tile.Width;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                if (tile.IsSet(x, y) && !InsideRounded(x + 0.5f, y + 0.5f, size, width, radius))
                    tile.Set(x, y, ArtPalette.Outline);
    }

    /// <summary>Whether (x, y) lies in the tile's rounded square, shrunk by <paramref name="inset"/> pixels on every side.</summary>
    private static bool InsideRounded(float x, float y, int size, int inset, float radius)
    {
        float r = MathF.Max(radius - inset, 0.5f);
        float cx = Math.Clamp(x, inset + r, size - inset - r), cy = Math.Clamp(y, inset + r, size - inset - r);
        float dx = x - cx, dy = y - cy;
        return dx * dx + dy * dy <= r * r;
    }
}
