using System.Numerics;

namespace Holdout.Engine.Rendering;

/// <summary>
/// Packs many small images into one large image at start-up and hands out named sprites on it, so a frame draws from
/// one texture in few batches. Add everything, then <see cref="Build"/>; sprites exist only after that.
/// </summary>
public sealed class SpriteAtlas
{
    // A class, not a tuple: generic code over a struct is compiled at start-up, shared code over a class is not.
    private sealed class Pending(string name, PixelImage image, float pixelsPerUnit, Vector2 pivot)
    {
        public readonly string Name = name;
        public readonly PixelImage Image = image;
        public readonly float PixelsPerUnit = pixelsPerUnit;
        public readonly Vector2 Pivot = pivot;
        public int X, Y;
    }

    private readonly List<Pending> _pending = new();
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public SpriteAtlas(int width = 1024)
    {
        Width = width;
    }

    public int Width { get; }

    /// <summary>
    /// Runs each painter on a part of its own, the parts side by side on the thread pool, then packs them all into one
    /// built atlas. Painters must only add to the part they are given. The result is pixel for pixel the atlas that
    /// running the painters one after another on a single atlas gives: where a picture goes depends only on the sizes
    /// and names of all of them.
    /// </summary>
    public static SpriteAtlas Paint(int width, params Action<SpriteAtlas>[] painters) =>
        StartPainting(width, painters).GetAwaiter().GetResult();

    /// <summary>
    /// As <see cref="Paint(int, Action{SpriteAtlas}[])"/>, each painter queued at once at the back of the pool's queue
    /// (so work queued after them waits for them); the task ends with the packed atlas, or the first painter's fault.
    /// </summary>
    public static Task<SpriteAtlas> StartPainting(int width, params Action<SpriteAtlas>[] painters)
    {
        ArgumentNullException.ThrowIfNull(painters);
        var parts = Array.ConvertAll(painters, paint => Task.Factory.StartNew(() =>
        {
            var part = new SpriteAtlas(width);
            paint(part);
            return part;
        }, CancellationToken.None, TaskCreationOptions.PreferFairness, TaskScheduler.Default));
        return Task.WhenAll(parts).ContinueWith(done => Pack(width, done.GetAwaiter().GetResult()),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static SpriteAtlas Pack(int width, SpriteAtlas[] parts)
    {
        var atlas = new SpriteAtlas(width);
        foreach (var part in parts)
            foreach (var p in part._pending)
                atlas.Add(p.Name, p.Image, p.PixelsPerUnit, p.Pivot);
        atlas.Build();
        return atlas;
    }

    /// <summary>The packed image; null until <see cref="Build"/>.</summary>
    public PixelImage? Image { get; private set; }

    public IReadOnlyDictionary<string, Sprite> Sprites => _sprites;

    public void Add(string name, PixelImage image, float pixelsPerUnit = 16f, Vector2? pivot = null)
    {
        if (Image is not null) throw new InvalidOperationException("The atlas is already built.");
        if (image.Width + 2 > Width) throw new ArgumentException($"'{name}' is wider than the atlas.");
        foreach (var p in _pending)
            if (p.Name == name) throw new ArgumentException($"A sprite named '{name}' is already in the atlas.");
        _pending.Add(new Pending(name, image, pixelsPerUnit, pivot ?? new Vector2(0.5f, 0.5f)));
    }

    /// <summary>
    /// Packs the images in rows, tallest first, with a pixel of space round each so neighbours never bleed. That pixel
    /// repeats the image's own edge, so a sprite drawn at a fractional scale or position that samples just past its
    /// edge picks up its own colour instead of a clear gap (tiles laid edge to edge show no seam). The atlas is frozen
    /// once built: scenes and tests running side by side share it.
    /// </summary>
    public PixelImage Build()
    {
        if (Image is not null) return Image;
        // Names are unique, so this order is total and the unstable sort places every picture the same way each time.
        var order = new List<Pending>(_pending);
        order.Sort(static (a, b) => a.Image.Height != b.Image.Height
            ? b.Image.Height.CompareTo(a.Image.Height)
            : string.CompareOrdinal(a.Name, b.Name));
        int x = 1, y = 1, rowHeight = 0;
        foreach (var p in order)
        {
            if (x + p.Image.Width + 1 > Width)
            {
                x = 1;
                y += rowHeight + 2;
                rowHeight = 0;
            }
            p.X = x;
            p.Y = y;
            x += p.Image.Width + 2;
            rowHeight = Math.Max(rowHeight, p.Image.Height);
        }
        int height = 1;
        while (height < y + rowHeight + 1) height *= 2;
        var atlas = new PixelImage(Width, height);
        foreach (var p in _pending)
        {
            int px = p.X, py = p.Y;
            atlas.Blit(p.Image, px, py);
            Extrude(atlas, px, py, p.Image.Width, p.Image.Height);
            _sprites[p.Name] = new Sprite(p.Name, atlas, new PixelRect(px, py, p.Image.Width, p.Image.Height), p.PixelsPerUnit, p.Pivot);
        }
        atlas.Freeze();
        Image = atlas;
        // The pictures live on in the atlas; their own copies are not kept.
        _pending.Clear();
        _pending.TrimExcess();
        return atlas;
    }

    /// <summary>Copies the outermost rows and columns of a region one pixel outwards, corners included.</summary>
    private static void Extrude(PixelImage atlas, int x, int y, int width, int height)
    {
        for (int i = 0; i < width; i++)
        {
            atlas.SetPixel(x + i, y - 1, atlas.GetPixel(x + i, y));
            atlas.SetPixel(x + i, y + height, atlas.GetPixel(x + i, y + height - 1));
        }
        for (int j = -1; j <= height; j++)
        {
            atlas.SetPixel(x - 1, y + j, atlas.GetPixel(x, y + j));
            atlas.SetPixel(x + width, y + j, atlas.GetPixel(x + width - 1, y + j));
        }
    }

    public Sprite this[string name] =>
        _sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"The atlas has no sprite named '{name}'.");
}
