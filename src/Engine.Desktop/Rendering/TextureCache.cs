using Holdout.Engine.Rendering;
using Raylib_cs;

namespace Holdout.Engine.Desktop.Rendering;

/// <summary>Turns the engine's pixel images into textures once, and again only when an image changes.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<PixelImage, (Texture2D Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly bool _releaseFrozen;

    /// <param name="releaseFrozen">
    /// Whether a frozen image lets go of its pixels once uploaded: it never changes, so the texture is all that is
    /// needed, unless something else in the process reads the image.
    /// </param>
    public TextureCache(bool releaseFrozen = false) => _releaseFrozen = releaseFrozen;

    public Texture2D Get(PixelImage image)
    {
        if (_textures.TryGetValue(image, out var entry))
        {
            if (entry.Version == image.Version) return entry.Texture;
            Update(entry.Texture, image);
            _textures[image] = (entry.Texture, image.Version);
            return entry.Texture;
        }
        var texture = Upload(image);
        _textures[image] = (texture, image.Version);
        if (_releaseFrozen && image.IsFrozen) image.ReleasePixels();
        return texture;
    }

    private static unsafe void Update(Texture2D texture, PixelImage image)
    {
        fixed (byte* pixels = image.Pixels) Raylib.UpdateTexture(texture, pixels);
    }

    private static unsafe Texture2D Upload(PixelImage image)
    {
        // Pinned only while raylib copies the pixels to the GPU; the array stays managed memory,
        // so raw must not be unloaded.
        fixed (byte* pixels = image.Pixels)
        {
            var raw = new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(raw);
            // Pixel art stays sharp at every scale.
            Raylib.SetTextureFilter(texture, TextureFilter.Point);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _textures.Values) Raylib.UnloadTexture(texture);
        // Emptied so that a second Dispose unloads nothing twice.
        _textures.Clear();
    }
}
