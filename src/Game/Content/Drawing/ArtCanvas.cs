using System.Numerics;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;

namespace Holdout.Game.Content.Drawing;

/// <summary>
/// A scratch surface the art is drawn on before it becomes a <see cref="PixelImage"/>: plain colours in an array
/// (fast to read back for outlines and shading), row 0 at the top, x to the right. Drawing off the edge is ignored.
/// </summary>
internal sealed class ArtCanvas
{
    private readonly Color[] _pixels;

    public ArtCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new Color[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public bool Inside(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public Color Get(int x, int y) => Inside(x, y) ? _pixels[y * Width + x] : Color.Clear;

    public bool IsSet(int x, int y) => Get(x, y).A > 0f;

    public void Set(int x, int y, Color c)
    {
        if (Inside(x, y)) _pixels[y * Width + x] = c;
    }

    /// <summary>Paints only where something is painted already (details that must not grow the silhouette).</summary>
    public void Over(int x, int y, Color c)
    {
        if (IsSet(x, y)) Set(x, y, c);
    }

    public void Fill(int x, int y, int w, int h, Color c)
    {
        for (int py = y; py < y + h; py++)
            for (int px = x; px < x + w; px++)
                Set(px, py, c);
    }

    public void HLine(int x, int y, int w, Color c) => Fill(x, y, w, 1, c);

    public void VLine(int x, int y, int h, Color c) => Fill(x, y, 1, h, c);

    /// <summary>A one-pixel line from end to end (Bresenham).</summary>
    public void Line(int x0, int y0, int x1, int y1, Color c)
    {
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1, dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1, err = dx + dy;
        while (true)
        {
            Set(x0, y0, c);
            if (x0 == x1 && y0 == y1) return;
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    /// <summary>Every pixel whose centre lies within <paramref name="radius"/> of the segment: a round-ended limb.</summary>
    public void Capsule(Vector2 a, Vector2 b, float radius, Color c)
    {
        int x0 = (int)MathF.Floor(MathF.Min(a.X, b.X) - radius), x1 = (int)MathF.Ceiling(MathF.Max(a.X, b.X) + radius);
        int y0 = (int)MathF.Floor(MathF.Min(a.Y, b.Y) - radius), y1 = (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + radius);
        var ab = b - a;
        float len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
                if (Vector2.DistanceSquared(p, a + ab * t) <= radius * radius) Set(x, y, c);
            }
    }

    /// <summary>A four-cornered shape given clockwise or anticlockwise; pixel centres inside are painted.</summary>
    public void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color c)
    {
        Span<Vector2> q = stackalloc Vector2[] { p0, p1, p2, p3 };
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in q) { minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y); maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y); }
        for (int y = (int)MathF.Floor(minY); y <= (int)MathF.Ceiling(maxY); y++)
            for (int x = (int)MathF.Floor(minX); x <= (int)MathF.Ceiling(maxX); x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                int sign = 0;
                bool inside = true;
                for (int i = 0; i < 4 && inside; i++)
                {
                    var e = q[(i + 1) % 4] - q[i];
                    float cross = e.X * (p.Y - q[i].Y) - e.Y * (p.X - q[i].X);
                    int s = cross > 0 ? 1 : cross < 0 ? -1 : 0;
                    if (s == 0) continue;
                    if (sign == 0) sign = s;
                    else if (s != sign) inside = false;
                }
                if (inside) Set(x, y, c);
            }
    }

    public void Ellipse(float cx, float cy, float rx, float ry, Color c)
    {
        for (int y = (int)MathF.Floor(cy - ry); y <= (int)MathF.Ceiling(cy + ry); y++)
            for (int x = (int)MathF.Floor(cx - rx); x <= (int)MathF.Ceiling(cx + rx); x++)
            {
                float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
                if (dx * dx + dy * dy <= 1f) Set(x, y, c);
            }
    }

    public void Disc(float cx, float cy, float r, Color c) => Ellipse(cx, cy, r, r, c);

    /// <summary>A ring between two radii (badges, wheels, the moon's rim).</summary>
    public void Ring(float cx, float cy, float outer, float inner, Color c)
    {
        for (int y = (int)MathF.Floor(cy - outer); y <= (int)MathF.Ceiling(cy + outer); y++)
            for (int x = (int)MathF.Floor(cx - outer); x <= (int)MathF.Ceiling(cx + outer); x++)
            {
                float d2 = (x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy);
                if (d2 <= outer * outer && d2 > inner * inner) Set(x, y, c);
            }
    }

    /// <summary>Stamps pixel rows with their top-left at (x, y); characters missing from the palette stay untouched.</summary>
    public void Rows(int x, int y, IReadOnlyDictionary<char, Color> palette, params string[] rows)
    {
        for (int r = 0; r < rows.Length; r++)
            for (int i = 0; i < rows[r].Length; i++)
                if (palette.TryGetValue(rows[r][i], out var c)) Set(x + i, y + r, c);
    }

    /// <summary>Copies another canvas in (clear pixels stay see-through), optionally mirrored left to right.</summary>
    public void Stamp(ArtCanvas source, int x, int y, bool mirror = false)
    {
        for (int sy = 0; sy < source.Height; sy++)
            for (int sx = 0; sx < source.Width; sx++)
            {
                var c = source.Get(mirror ? source.Width - 1 - sx : sx, sy);
                if (c.A > 0f) Set(x + sx, y + sy, c);
            }
    }

    /// <summary>
    /// Rings every painted shape with <paramref name="c"/> on its clear neighbours (four ways, or eight with
    /// <paramref name="corners"/>), so sprites read against any background.
    /// </summary>
    public void Outline(Color c, bool corners = false)
    {
        var edge = new List<int>();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if (IsSet(x, y)) continue;
                bool near = IsSet(x - 1, y) || IsSet(x + 1, y) || IsSet(x, y - 1) || IsSet(x, y + 1);
                if (!near && corners) near = IsSet(x - 1, y - 1) || IsSet(x + 1, y - 1) || IsSet(x - 1, y + 1) || IsSet(x + 1, y + 1);
                if (near) edge.Add(y * Width + x);
            }
        foreach (int i in edge) _pixels[i] = c;
    }

    /// <summary>
    /// Darkens painted pixels that have a clear or outline pixel below-right, lightens those with one above-left:
    /// a cheap light from the top left that gives flat shapes some volume.
    /// </summary>
    public void Shade(Color outline, float dark = 0.78f, float light = 1.12f)
    {
        var copy = (Color[])_pixels.Clone();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var c = copy[y * Width + x];
                if (c.A <= 0f || c == outline) continue;
                bool Edge(int px, int py) => !Inside(px, py) || copy[py * Width + px].A <= 0f || copy[py * Width + px] == outline;
                if (Edge(x, y + 1) || Edge(x + 1, y)) _pixels[y * Width + x] = ArtPalette.Scale(c, dark);
                else if (Edge(x, y - 1) || Edge(x - 1, y)) _pixels[y * Width + x] = ArtPalette.Scale(c, light);
            }
    }

    /// <summary>Replaces one colour with another everywhere (palette swaps between look-alike sprites).</summary>
    public void Swap(Color from, Color to)
    {
        for (int i = 0; i < _pixels.Length; i++)
            if (_pixels[i] == from) _pixels[i] = to;
    }

    public ArtCanvas Clone()
    {
        var copy = new ArtCanvas(Width, Height);
        Array.Copy(_pixels, copy._pixels, _pixels.Length);
        return copy;
    }

    public PixelImage ToImage()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < _pixels.Length; i++)
        {
            var c = _pixels[i];
            if (c.A <= 0f) continue;
            bytes[i * 4] = ToByte(c.R);
            bytes[i * 4 + 1] = ToByte(c.G);
            bytes[i * 4 + 2] = ToByte(c.B);
            bytes[i * 4 + 3] = ToByte(c.A);
        }
        return PixelImage.FromRgba(Width, Height, bytes);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
