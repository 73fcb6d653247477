using System.Runtime.InteropServices;
using Holdout.Engine.Rendering;
using Raylib_cs;

namespace Holdout.Engine.Desktop.Window;

/// <summary>Gives the open window its icon in every size offered, so the desktop picks the one it shows best.</summary>
internal static unsafe class WindowIcon
{
    public static void Set(IReadOnlyList<PixelImage> sizes)
    {
        if (sizes.Count == 0) return;
        // One block for all the sizes: the window system copies the pixels, so they need to live only for this call.
        nuint total = 0;
        foreach (var size in sizes) total += (nuint)size.Pixels.Length;
        byte* block = (byte*)NativeMemory.Alloc(total);
        try
        {
            var images = new Image[sizes.Count];
            byte* at = block;
            for (int i = 0; i < sizes.Count; i++)
            {
                sizes[i].Pixels.CopyTo(new Span<byte>(at, sizes[i].Pixels.Length));
                images[i] = new Image
                {
                    Data = at,
                    Width = sizes[i].Width,
                    Height = sizes[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                at += sizes[i].Pixels.Length;
            }
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            NativeMemory.Free(block);
        }
    }
}
