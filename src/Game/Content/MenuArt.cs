using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;
using Holdout.Game.Content.Drawing;

namespace Holdout.Game.Content;

/// <summary>The title and the menus' own art: the game's name in chunky gold letters with blood running off them. Pivots at the centre.</summary>
public static class MenuArt
{
    public const string Logo = "logo";

    private const string Name = "HOLDOUT";
    private const int Cell = 2; // each letter pixel is 2 × 2, thick enough to shade

    private static readonly Dictionary<char, string[]> Letters = new()
    {
        ['H'] = ["X...X", "X...X", "X...X", "XXXXX", "X...X", "X...X", "X...X"],
        ['O'] = [".XXX.", "X...X", "X...X", "X...X", "X...X", "X...X", ".XXX."],
        ['L'] = ["X....", "X....", "X....", "X....", "X....", "X....", "XXXXX"],
        ['D'] = ["XXXX.", "X...X", "X...X", "X...X", "X...X", "X...X", "XXXX."],
        ['U'] = ["X...X", "X...X", "X...X", "X...X", "X...X", "X...X", ".XXX."],
        ['T'] = ["XXXXX", "..X..", "..X..", "..X..", "..X..", "..X..", "..X.."],
    };

    /// <summary>(letter index, column in the letter, length in pixels): where the blood runs.</summary>
    private static readonly (int Letter, int Column, int Length)[] Drips = [(0, 4, 4), (1, 0, 6), (3, 4, 3), (5, 0, 5), (6, 2, 4)];

    internal static void AddTo(SpriteAtlas atlas) => WorldArt.Add(atlas, Logo, DrawLogo(), null);

    private static ArtCanvas DrawLogo()
    {
        const int letterWidth = 5 * Cell, gap = 2 * Cell, height = 7 * Cell, margin = 2;
        int width = Name.Length * (letterWidth + gap) - gap + margin * 2 + 1;
        var c = new ArtCanvas(width, height + margin * 2 + 9);
        var shadow = new ArtCanvas(c.Width, c.Height);
        for (int i = 0; i < Name.Length; i++)
        {
            var rows = Letters[Name[i]];
            int left = margin + i * (letterWidth + gap);
            for (int y = 0; y < rows.Length; y++)
                for (int x = 0; x < rows[y].Length; x++)
                {
                    if (rows[y][x] != 'X') continue;
                    for (int dy = 0; dy < Cell; dy++)
                    {
                        int py = margin + y * Cell + dy;
                        // Bright at the top of each letter, deep gold at its foot.
                        float t = (py - margin) / (float)(height - 1);
                        var colour = t < 0.15f ? ArtPalette.GoldLight : Color.Lerp(ArtPalette.Gold, ArtPalette.GoldDark, (t - 0.15f) / 0.85f);
                        for (int dx = 0; dx < Cell; dx++) c.Set(left + x * Cell + dx, py, colour);
                    }
                }
        }
        foreach (var (letter, column, length) in Drips)
        {
            int x = margin + letter * (letterWidth + gap) + column * Cell;
            int top = margin + height;
            c.Fill(x, top - 2, Cell, length + 2, ArtPalette.Blood);
            c.Set(x, top + length, ArtPalette.Blood);
            c.Set(x, top - 2, ArtPalette.BloodDark);
            c.Set(x + 1, top + length - 1, ArtPalette.BloodDark);
        }
        c.Outline(ArtPalette.Outline, corners: true);
        // A drop shadow down and to the right, behind the outline.
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                if (c.IsSet(x, y)) shadow.Set(x + 1, y + 1, ArtPalette.Outline.WithAlpha(0.6f));
        shadow.Stamp(c, 0, 0);
        return shadow;
    }
}
