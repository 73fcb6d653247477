using Raylib_cs;

namespace Holdout.Engine.Desktop.Rendering;

/// <summary>
/// Render targets with a colour texture only. raylib's own carry a depth buffer too, which a flat picture never
/// tests against, yet each frame's clear wipes it and it takes as much memory as the picture.
/// </summary>
internal static unsafe class ColourTarget
{
    /// <summary>A target of the given size; unload it with <see cref="Raylib.UnloadRenderTexture"/>. Id 0 when it could not be made.</summary>
    public static RenderTexture2D Load(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return target;
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        Raylib.UnloadRenderTexture(target);
        return default;
    }
}
