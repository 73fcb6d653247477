/*
 * Paints the traders' stalls pixel by pixel, each on its own new canvas with row 0 at the top and
 * the ground at the last row. Work runs from back to front: later calls cover earlier ones, so
 * call order alone decides what stands in front. The private helpers paint shared parts straight
 * into the canvas they are given; the gun stall uses them all, the bomb stall takes posts and
 * awning, and the cart draws its own supports and cloth. The outline waits for the solid shapes
 * because it has to follow their finished silhouette.
 */
using System.Numerics;
using Holdout.Engine.Maths;

using Holdout.Game.Content.Drawing;

namespace Holdout.Game.Content;

/// <summary>The traders' stalls: a gun counter under a striped awning, Ostrel's cart, the bomber's hazard table.</summary>
internal static class StallArt
{
    /// <summary>
    /// The helpers measure from these, but the stalls themselves mostly use fixed coordinates, so a
    /// new size also means moving goods, table and lantern by hand.
    /// </summary>
    private const int Width = 60, Height = 46;
    private static readonly Color O = ArtPalette.Outline;

    public static ArtCanvas Guns()
    {
        var c = new ArtCanvas(Width, Height);
        Posts(c, ArtPalette.WoodDark);
        // Pegboard behind the counter with the stock on it.
        var board = ArtPalette.Hex("#5a4236");
        // Columns 6 to 53 fill the space between the posts exactly, and row 29 is the last one
        // before the counter top at row 30.
        c.Fill(6, 10, 48, 20, board);
        for (int y = 12; y < 30; y += 3)
            for (int x = 8; x < 54; x += 3) c.Set(x, y, ArtPalette.Scale(board, 0.75f));
        // The item art has no outline of its own, so the guns lie flat on the board. A replacement
        // has to fit: the sniper is 23 wide and runs from column 28 to 50, with the board ending
        // at 53.
        c.Stamp(WeaponArt.ShotgunItem.Art, 9, 13);
        c.Stamp(WeaponArt.SniperItem.Art, 28, 12);
        c.Stamp(WeaponArt.PistolItem.Art, 10, 21);
        c.Stamp(WeaponArt.UziItem.Art, 24, 21);
        c.Stamp(WeaponArt.PistolItem.Art, 40, 21);
        Counter(c, ArtPalette.Wood, 30);
        // A painted target on the front of the counter.
        c.Ring(30f, 38f, 4.5f, 3f, ArtPalette.Heart);
        c.Disc(30f, 38f, 1.5f, ArtPalette.Heart);
        Awning(c, ArtPalette.Heart, ArtPalette.Paper);
        c.Outline(O);
        return c;
    }

    public static ArtCanvas Ostrel()
    {
        var c = new ArtCanvas(Width, Height);
        // A cart: bed, a big wheel, a handle, goods piled up under a slanted cloth.
        var wood = ArtPalette.Hex("#8a6a52");
        // The bed takes rows 28 to 35. Crate, jars and poles end at row 27 and the sack's lower
        // edge touches 28, so moving the bed means moving them too.
        c.Fill(4, 28, 50, 8, wood);
        c.HLine(4, 28, 50, ArtPalette.Scale(wood, 1.2f));
        c.HLine(4, 35, 50, ArtPalette.Scale(wood, 0.7f));
        for (int x = 12; x < 54; x += 12) c.VLine(x, 29, 6, ArtPalette.Scale(wood, 0.8f));
        c.Line(54, 30, 59, 34, ArtPalette.WoodDark);
        c.Line(54, 31, 59, 35, ArtPalette.WoodDark);
        // Painted after the bed to stand in front of it. Radius 7.5 around row 38 reaches 45.5,
        // just inside the 46 rows.
        c.Ring(16f, 38f, 7.5f, 5.5f, ArtPalette.WoodDark);
        c.Line(10, 38, 22, 38, ArtPalette.WoodDark);
        c.Line(16, 32, 16, 44, ArtPalette.WoodDark);
        c.Disc(16f, 38f, 1.5f, ArtPalette.Metal);
        c.Fill(44, 36, 3, 10, ArtPalette.WoodDark);
        // Goods: crates, a sack, jars.
        c.Fill(8, 18, 12, 10, ArtPalette.Wood);
        c.HLine(8, 18, 12, ArtPalette.WoodLight);
        c.Line(8, 27, 19, 18, ArtPalette.WoodDark);
        c.Ellipse(28f, 23.5f, 6f, 4.5f, ArtPalette.Hex("#c8b48a"));
        c.Set(28, 19, ArtPalette.WoodDark);
        foreach (int x in new[] { 37, 42, 47 })
        {
            c.Fill(x, 21, 4, 7, ArtPalette.Hex("#7ab8a8"));
            c.HLine(x, 20, 4, ArtPalette.WoodDark);
            c.Set(x + 1, 23, ArtPalette.Hex("#c8f0e8"));
        }
        // Canopy on two poles, and a lantern hanging from it.
        c.VLine(5, 6, 22, ArtPalette.WoodDark);
        c.VLine(52, 10, 18, ArtPalette.WoodDark);
        var cloth = ArtPalette.Hex("#7a5a8c");
        for (int x = 2; x < 57; x++)
        {
            // Integer division slants the cloth by one row every 8 columns: top is 4 at column 2
            // and 10 at column 56. Stripes change every 6 columns, and each fourth column hangs
            // one pixel lower as a fringe.
            int top = 4 + (x - 2) / 8;
            c.VLine(x, top, 5, ((x - 2) / 6) % 2 == 0 ? cloth : ArtPalette.Gold);
            if (x % 4 == 0) c.Set(x, top + 5, ((x - 2) / 6) % 2 == 0 ? cloth : ArtPalette.Gold);
        }
        c.VLine(50, 12, 3, ArtPalette.MetalDark);
        c.Fill(48, 15, 5, 5, ArtPalette.FireLight);
        c.HLine(48, 15, 5, ArtPalette.MetalDark);
        c.HLine(48, 19, 5, ArtPalette.MetalDark);
        c.Outline(O);
        // The lantern's glow spills past the outline.
        for (int y = 10; y < 26; y++)
            for (int x = 43; x < Width; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(50.5f, 17.5f));
                // Only empty pixels are tinted, so cart and outline keep their colours. Pixel (56,
                // 17) has its centre 6 away from the lantern's and would get the weaker 0.15.
                if (!c.IsSet(x, y) && d < 7f) c.Set(x, y, ArtPalette.FireLight.WithAlpha(d < 5f ? 0.3f : 0.15f));
            }
        return c;
    }

    public static ArtCanvas Bomber()
    {
        var c = new ArtCanvas(Width, Height);
        Posts(c, ArtPalette.MetalDark);
        // A plank table on two hazard barrels, bombs and grenades on top, a sign board behind.
        var sign = ArtPalette.Hex("#4a4a56");
        c.Fill(14, 10, 32, 14, sign);
        c.HLine(14, 10, 32, ArtPalette.Scale(sign, 1.3f));
        c.Disc(25f, 18f, 4f, ArtPalette.Outline);
        c.Set(24, 16, ArtPalette.Smoke);
        c.Line(27, 14, 30, 12, ArtPalette.WoodLight);
        c.Set(31, 11, ArtPalette.Fire);
        c.Set(31, 12, ArtPalette.FireLight);
        c.Fill(34, 14, 8, 2, ArtPalette.Hazard);
        c.Fill(34, 18, 8, 2, ArtPalette.Hazard);
        foreach (int x in new[] { 8, 40 })
        {
            var red = ArtPalette.Hex("#d0453a");
            c.Fill(x, 32, 12, 14, red);
            c.VLine(x + 1, 32, 14, ArtPalette.Scale(red, 1.2f));
            c.VLine(x + 10, 32, 14, ArtPalette.Scale(red, 0.75f));
            // The bands go on after the light and dark sides so that they run unbroken round the
            // barrel.
            c.HLine(x, 35, 12, ArtPalette.Scale(red, 0.65f));
            c.HLine(x, 42, 12, ArtPalette.Scale(red, 0.65f));
            c.Fill(x + 4, 37, 4, 3, ArtPalette.Hazard);
        }
        c.Fill(4, 29, 52, 3, ArtPalette.Wood);
        c.HLine(4, 29, 52, ArtPalette.WoodLight);
        // Centre plus radius comes to 29 for both bombs and for the grenades below, which is the
        // table's top row; a bigger radius needs a higher centre.
        c.Disc(14f, 26f, 3f, ArtPalette.Hex("#4a4658"));
        c.Disc(22f, 26.5f, 2.5f, ArtPalette.Hex("#4a4658"));
        c.Set(13, 25, ArtPalette.Smoke);
        foreach (int x in new[] { 34, 39, 44 })
        {
            c.Ellipse(x + 1.5f, 26.5f, 2f, 2.5f, ArtPalette.Hex("#7f9a5a"));
            c.Set(x + 1, 23, ArtPalette.Metal);
        }
        Awning(c, ArtPalette.Hazard, ArtPalette.Hex("#4a4658"));
        c.Outline(O);
        return c;
    }

    private static void Posts(ArtCanvas c, Color colour)
    {
        c.Fill(3, 6, 3, Height - 6, colour);
        c.Fill(Width - 6, 6, 3, Height - 6, colour);
    }

    private static void Counter(ArtCanvas c, Color wood, int top)
    {
        c.Fill(2, top, Width - 4, Height - top, wood);
        c.Fill(0, top, Width, 3, ArtPalette.WoodLight);
        c.HLine(0, top + 2, Width, ArtPalette.WoodDark);
        for (int x = 8; x < Width - 4; x += 10) c.VLine(x, top + 3, Height - top - 3, ArtPalette.Scale(wood, 0.85f));
    }

    /// <summary>A striped awning across the top with a scalloped edge.</summary>
    private static void Awning(ArtCanvas c, Color a, Color b)
    {
        // Stripes are 6 columns wide and so is each scallop, which keeps one scallop to a stripe.
        // Column 14 lies in stripe 2, so it takes colour a, and at scallop position 2 it hangs
        // down to row 8; column 12, at position 0, stops at row 6.
        for (int x = 0; x < Width; x++)
        {
            var colour = (x / 6) % 2 == 0 ? a : b;
            c.VLine(x, 0, 7, colour);
            c.Set(x, 0, ArtPalette.Scale(colour, 1.1f));
            int scallop = x % 6;
            if (scallop is >= 1 and <= 4) c.Set(x, 7, colour);
            if (scallop is >= 2 and <= 3) c.Set(x, 8, colour);
            c.Set(x, 6, ArtPalette.Scale(colour, 0.85f));
        }
    }
}
