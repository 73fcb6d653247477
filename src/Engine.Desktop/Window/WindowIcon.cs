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
        var pins = sizes.Select(s => GCHandle.Alloc(s.Pixels, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = new Image[sizes.Count];
            for (int i = 0; i < sizes.Count; i++)
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = sizes[i].Width,
                    Height = sizes[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            // The window system copies the pixels, so they need to stay put only for this call.
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var pin in pins) pin.Free();
        }
    }
}
