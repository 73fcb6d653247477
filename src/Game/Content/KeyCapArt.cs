using System.Collections.Concurrent;
using System.Numerics;
using Holdout.Engine.Rendering;
using Holdout.Game.Content.Drawing;

namespace Holdout.Game.Content;

/// <summary>
/// The key cap at the top of the interact signs, drawn for whatever the prompt says ("E", "F", "Y", "Space"): the
/// signs' own cap, as wide as its text needs, in a 3 by 5 pixel font. Each text is drawn once and kept.
/// </summary>
public static class KeyCapArt
{
    /// <summary>The narrowest cap: the one painted on the signs.</summary>
    public const int MinWidth = 11;

    /// <summary>The cap's height with its shadow row (outline not counted).</summary>
    public const int Height = 8;

    private static readonly ConcurrentDictionary<string, Sprite> Drawn = new();

    // Three columns a row, top to bottom; letters the font lacks are left out.
    private static readonly Dictionary<char, string[]> Font = new()
    {
        ['A'] = [".#.", "#.#", "###", "#.#", "#.#"], ['B'] = ["##.", "#.#", "##.", "#.#", "##."],
        ['C'] = [".##", "#..", "#..", "#..", ".##"], ['D'] = ["##.", "#.#", "#.#", "#.#", "##."],
        ['E'] = ["###", "#..", "##.", "#..", "###"], ['F'] = ["###", "#..", "##.", "#..", "#.."],
        ['G'] = [".##", "#..", "#.#", "#.#", ".##"], ['H'] = ["#.#", "#.#", "###", "#.#", "#.#"],
        ['I'] = ["###", ".#.", ".#.", ".#.", "###"], ['J'] = ["..#", "..#", "..#", "#.#", ".#."],
        ['K'] = ["#.#", "#.#", "##.", "#.#", "#.#"], ['L'] = ["#..", "#..", "#..", "#..", "###"],
        ['M'] = ["#.#", "###", "###", "#.#", "#.#"], ['N'] = ["##.", "#.#", "#.#", "#.#", "#.#"],
        ['O'] = [".#.", "#.#", "#.#", "#.#", ".#."], ['P'] = ["##.", "#.#", "##.", "#..", "#.."],
        ['Q'] = [".#.", "#.#", "#.#", "##.", ".##"], ['R'] = ["##.", "#.#", "##.", "#.#", "#.#"],
        ['S'] = [".##", "#..", ".#.", "..#", "##."], ['T'] = ["###", ".#.", ".#.", ".#.", ".#."],
        ['U'] = ["#.#", "#.#", "#.#", "#.#", "###"], ['V'] = ["#.#", "#.#", "#.#", "#.#", ".#."],
        ['W'] = ["#.#", "#.#", "###", "###", "#.#"], ['X'] = ["#.#", "#.#", ".#.", "#.#", "#.#"],
        ['Y'] = ["#.#", "#.#", ".#.", ".#.", ".#."], ['Z'] = ["###", "..#", ".#.", "#..", "###"],
        ['0'] = ["###", "#.#", "#.#", "#.#", "###"], ['1'] = [".#.", "##.", ".#.", ".#.", "###"],
        ['2'] = ["##.", "..#", ".#.", "#..", "###"], ['3'] = ["##.", "..#", ".#.", "..#", "##."],
        ['4'] = ["#.#", "#.#", "###", "..#", "..#"], ['5'] = ["###", "#..", "##.", "..#", "##."],
        ['6'] = [".##", "#..", "###", "#.#", "###"], ['7'] = ["###", "..#", ".#.", ".#.", ".#."],
        ['8'] = ["###", "#.#", "###", "#.#", "###"], ['9'] = ["###", "#.#", "###", "..#", "##."],
        ['-'] = ["...", "...", "###", "...", "..."], ['/'] = ["..#", "..#", ".#.", "#..", "#.."],
        ['.'] = ["...", "...", "...", "...", ".#."], [','] = ["...", "...", "...", ".#.", "#.."],
        [';'] = ["...", ".#.", "...", ".#.", "#.."], ['\''] = [".#.", ".#.", "...", "...", "..."],
        ['['] = ["##.", "#..", "#..", "#..", "##."], [']'] = [".##", "..#", "..#", "..#", ".##"],
        ['='] = ["...", "###", "...", "###", "..."], ['`'] = ["#..", ".#.", "...", "...", "..."],
        ['\\'] = ["#..", "#..", ".#.", "..#", "..#"], [' '] = ["...", "...", "...", "...", "..."],
    };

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
        var glyphs = text.ToUpperInvariant().Where(Font.ContainsKey).Select(ch => Font[ch]).ToList();
        int textWidth = Math.Max(0, glyphs.Count * 4 - 1);
        int width = Math.Max(MinWidth, textWidth + 6);
        // Odd widths keep a one-letter cap's letter in the middle, as on the painted cap.
        if (width % 2 == 0) width++;
        var c = new ArtCanvas(width + 2, Height + 2);
        var palette = ArtPalette.Of(('#', ArtPalette.Highlight));
        c.Fill(1, 1, width, Height - 1, ArtPalette.PanelLight);
        c.HLine(1, Height, width, ArtPalette.Panel);
        int x = 1 + (width - textWidth) / 2;
        foreach (var glyph in glyphs)
        {
            c.Rows(x, 2, palette, glyph);
            x += 4;
        }
        c.Outline(ArtPalette.Outline);
        return c;
    }
}
