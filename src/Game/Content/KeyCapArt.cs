using System.Collections.Concurrent;
using System.Numerics;
using Holdout.Engine.Rendering;
using Holdout.Game.Content.Drawing;

namespace Holdout.Game.Content;

/// <summary>
/// The key cap at the top of the interact signs, drawn for whatever the prompt says ("E", "F", "Y", "Space"): the
/// signs' own cap, as wide as its text needs, in the 3 by 5 <see cref="PixelFont"/>. Each text is drawn once and kept.
/// </summary>
public static class KeyCapArt
{
    /// <summary>The narrowest cap: the one painted on the signs.</summary>
    public const int MinWidth = 11;

    /// <summary>The cap's height with its shadow row (outline not counted).</summary>
    public const int Height = 8;

    private static readonly ConcurrentDictionary<string, Sprite> Drawn = new();

    /// <summary>The cap for <paramref name="text"/>, centred on its middle, at the level's pixel size.</summary>
    public static Sprite For(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Drawn.GetOrAdd(text, t =>
        {
            // Shared by every scene and test that shows this key: frozen like the atlas.
            var image = Paint(t).ToImage();
            image.Freeze();
            return Sprite.Whole("key_cap_" + t, image, GameArt.PixelsPerUnit, new Vector2(0.5f, 0.5f));
        });
    }

    internal static ArtCanvas Paint(string text)
    {
        int textWidth = PixelFont.Width(text);
        int width = Math.Max(MinWidth, textWidth + 6);
        // Odd widths keep a one-letter cap's letter in the middle, as on the painted cap.
        if (width % 2 == 0) width++;
        var c = new ArtCanvas(width + 2, Height + 2);
        c.Fill(1, 1, width, Height - 1, ArtPalette.PanelLight);
        c.HLine(1, Height, width, ArtPalette.Panel);
        PixelFont.Write(c, 1 + (width - textWidth) / 2, 2, text, ArtPalette.Highlight);
        c.Outline(ArtPalette.Outline);
        return c;
    }
}
