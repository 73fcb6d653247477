/*
 * Draws the dusk backdrop pixel by pixel and registers each picture in a sprite atlas. AddTo is
 * the entry point: it calls one Draw method per picture, each of which fills its own ArtCanvas,
 * and hands the canvas to WorldArt.Add with a name and a pivot. Canvas rows count down from the
 * top, so ground-standing shapes are placed by subtracting their height from the canvas height.
 * Later strokes cover earlier ones, which makes the order of calls inside a Draw method part of
 * the picture. Variation comes from ArtNoise, called with fixed seeds and positions.
 */
using System.Numerics;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;

using Holdout.Game.Content.Drawing;

namespace Holdout.Game.Content;

/// <summary>
/// Parallax scenery for a dusk sky: a tall thin gradient meant to be stretched over the view, a moon, and strips
/// that repeat side by side without a seam (far city, near ruins, trees and fence). Strips pivot at the bottom
/// middle; the sky and the moon at the centre.
/// </summary>
public static class BackgroundArt
{
    /// <summary>
    /// These strings are the keys the sprites are stored under in the atlas, so each must differ
    /// from the others.
    /// </summary>
    public const string SkyGradient = "sky_gradient";
    public const string Moon = "moon";
    public const string CityFar = "city_far";
    public const string CityNear = "city_near";
    public const string TreesStrip = "trees_strip";
    public const string TreeDead = "tree_dead";
    public const string TreePine = "tree_pine";
    public const string Fence = "fence";

    /// <summary>Width in pixels of every repeating strip.</summary>
    public const int StripWidth = 256;

    /// <summary>
    /// Pivots are fractions of the picture with y counted up from the bottom, the opposite of
    /// canvas rows.
    /// </summary>
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// The city canvases are at least 6 rows taller than their maxHeight (72 against 64, 96 against
    /// 90), which leaves room for the 6-pixel antennas. Keep that margin when changing the sizes.
    /// </summary>
    internal static void AddTo(SpriteAtlas atlas)
    {
        WorldArt.Add(atlas, SkyGradient, DrawSky(), null);
        WorldArt.Add(atlas, Moon, DrawMoon(), null);
        WorldArt.Add(atlas, CityFar, DrawCity(72, ArtPalette.CityFar, seed: 3, minHeight: 18, maxHeight: 64, lit: 0.06f), Bottom);
        WorldArt.Add(atlas, CityNear, DrawCity(96, ArtPalette.CityNear, seed: 8, minHeight: 30, maxHeight: 90, lit: 0.03f), Bottom);
        WorldArt.Add(atlas, TreesStrip, DrawTreesStrip(), Bottom);
        WorldArt.Add(atlas, TreeDead, DrawDeadTree(), Bottom);
        WorldArt.Add(atlas, TreePine, DrawPine(), Bottom);
        WorldArt.Add(atlas, Fence, DrawFence(), Bottom);
    }

    private static ArtCanvas DrawSky()
    {
        var c = new ArtCanvas(2, 128);
        (float At, Color Colour)[] stops = [(0f, ArtPalette.SkyTop), (0.45f, ArtPalette.SkyMiddle), (0.8f, ArtPalette.SkyLow), (1f, ArtPalette.SkyHorizon)];
        for (int y = 0; y < c.Height; y++)
        {
            // Dividing by Height - 1 makes the last row reach exactly 1, the horizon colour.
            float t = y / (c.Height - 1f);
            // Finds the pair of stops around t. The limit of Length - 2 keeps stops[i + 1] in
            // range. Row 64 has t of about 0.504, so i is 1 and local is (0.504 - 0.45) / 0.35,
            // about 0.15 of the way from SkyMiddle to SkyLow.
            int i = 0;
            while (i < stops.Length - 2 && t > stops[i + 1].At) i++;
            float local = (t - stops[i].At) / (stops[i + 1].At - stops[i].At);
            c.HLine(0, y, 2, Color.Lerp(stops[i].Colour, stops[i + 1].Colour, local));
        }
        return c;
    }

    private static ArtCanvas DrawMoon()
    {
        var c = new ArtCanvas(28, 28);
        var pale = ArtPalette.Hex("#f4e6c8");
        // The two faint discs form the glow and go first, so that the solid face covers their
        // middle.
        c.Disc(14f, 14f, 13.5f, pale.WithAlpha(0.12f));
        c.Disc(14f, 14f, 11.5f, pale.WithAlpha(0.25f));
        c.Disc(14f, 14f, 9.5f, pale);
        // Shifted up and to the right, this lighter disc reaches about 11.3 pixels from the moon's
        // centre: past the 9.5 face but still within the 11.5 glow.
        c.Disc(16f, 12f, 8.5f, ArtPalette.Scale(pale, 1.04f));
        var crater = ArtPalette.Hex("#d8c6a8");
        c.Disc(10.5f, 12f, 2f, crater);
        c.Disc(16f, 18f, 1.6f, crater);
        c.Disc(17f, 9f, 1.1f, crater);
        c.Disc(12f, 18.5f, 0.9f, crater);
        return c;
    }

    /// <summary>Blocky buildings with broken roofs, antennas and a few lit windows, repeating every strip width.</summary>
    private static ArtCanvas DrawCity(int height, Color colour, int seed, int minHeight, int maxHeight, float lit)
    {
        var c = new ArtCanvas(StripWidth, height);
        var window = ArtPalette.Mix(colour, ArtPalette.WindowLit, 0.25f);
        // x is the left edge of the next building and n its index. The second argument of
        // ArtNoise.Value picks the trait: 0 width, 1 height, 2 ruin, 3 gap, 4 fallen side.
        int x = 0, n = 0;
        while (x < StripWidth)
        {
            // A noise value of 0.5 gives a width of 14 + 13 = 27.
            int w = 14 + (int)(ArtNoise.Value(n, 0, seed) * 26);
            // Cuts the last building at the strip's end, so none is left half outside; it can be
            // very narrow, which is why antennas need w > 6.
            if (x + w > StripWidth) w = StripWidth - x;
            int h = minHeight + (int)(ArtNoise.Value(n, 1, seed) * (maxHeight - minHeight));
            int top = height - h;
            c.Fill(x, top, w, h, colour);
            // A ragged, broken roof line on some, an antenna on others.
            bool ruined = ArtNoise.Value(n, 2, seed) < 0.55f;
            if (ruined)
            {
                for (int i = 0; i < w; i++)
                {
                    // Each column loses its own number of pixels from the top. The clearing works
                    // only because Fill replaces pixels with Color.Clear instead of blending it.
                    int bite = (int)(ArtNoise.Smooth(i * 0.4f, seed + n, 1000) * 7f);
                    c.Fill(x + i, top, 1, bite, Color.Clear);
                }
                // One corner fallen in, down a slant.
                int fall = Math.Min(w / 2, h / 3);
                // The cut is deepest at the outer edge and shrinks by one per column inwards, with
                // every third column one deeper to keep it jagged. For w 27 and h 41, fall is 13
                // and the edge column loses 14.
                bool left = ArtNoise.Value(n, 4, seed) < 0.5f;
                for (int i = 0; i < fall; i++)
                    c.Fill(left ? x + i : x + w - 1 - i, top, 1, fall - i + (i % 3 == 0 ? 1 : 0), Color.Clear);
            }
            else if (w > 6) c.VLine(x + w / 3, top - 6, 6, colour);
            // Windows in a grid, mostly dark, a few lit.
            for (int wy = top + 6; wy < height - 4; wy += 5)
                for (int wx = x + 3; wx < x + w - 3; wx += 4)
                {
                    // Skips windows whose wall was bitten away above them. Row wy - 3 lies below
                    // the previous row's panes, which fill wy - 5 and wy - 4, so a see-through
                    // pane does not suppress the one beneath it.
                    if (!c.IsSet(wx, wy - 3)) continue;
                    // With lit at 0.06, 0.03 is lit, 0.3 a faint tint and 0.6 dark; 0.9 is open
                    // sky in a ruin and dark elsewhere.
                    float v = ArtNoise.Value(wx, wy, seed);
                    // Ruins show the sky through some of their windows.
                    var pane = v < lit ? ArtPalette.WindowLit : ruined && v > 0.82f ? Color.Clear : v < 0.45f ? window : ArtPalette.Scale(colour, 0.82f);
                    c.Fill(wx, wy, 2, 2, pane);
                }
            // Some buildings are followed by a 3-pixel gap, the others touch.
            x += w + (ArtNoise.Value(n, 3, seed) < 0.3f ? 3 : 0);
            n++;
        }
        return c;
    }

    private static ArtCanvas DrawTreesStrip()
    {
        var c = new ArtCanvas(StripWidth, 64);
        var dark = ArtPalette.Foliage;
        var light = ArtPalette.FoliageLight;
        // Rolling bush line along the bottom, then tree crowns of varied size over it, wrapped round the ends.
        for (int x = 0; x < StripWidth; x++)
        {
            int h = 10 + (int)(ArtNoise.Smooth(x / 9f, 5, StripWidth / 9) * 10f);
            c.VLine(x, 64 - h, h, dark);
        }
        for (int i = 0; i < 9; i++)
        {
            float tx = i * (StripWidth / 9f) + ArtNoise.Value(i, 0, 6) * 14f;
            float r = 9f + ArtNoise.Value(i, 1, 6) * 8f;
            // Larger crowns sit higher: r 10 puts the centre at row 33, r 15 at row 28.5.
            float ty = 64f - 22f - r * 0.9f;
            // Each tree is drawn three times, one strip width apart, so a crown cut by one edge
            // continues at the other. A tree at x 5 with r 12 spills 7 pixels off the left, and
            // its copy at 261 fills them in on the right. This counts on the canvas ignoring
            // pixels outside it.
            foreach (float dx in new[] { 0f, -StripWidth, StripWidth })
            {
                // The trunk comes before the discs so that the crown hides its top.
                c.VLine((int)(tx + dx), (int)ty, (int)(64 - ty), ArtPalette.Hex("#221a26"));
                c.Disc(tx + dx, ty, r, dark);
                c.Disc(tx + dx - r * 0.5f, ty + r * 0.4f, r * 0.7f, dark);
                c.Disc(tx + dx + r * 0.5f, ty + r * 0.3f, r * 0.7f, dark);
                c.Disc(tx + dx - r * 0.3f, ty - r * 0.3f, r * 0.45f, light);
            }
        }
        // A broken fence in front.
        var post = ArtPalette.Hex("#2a2230");
        for (int x = 2; x < StripWidth; x += 12)
        {
            int h = 12 + (int)(ArtNoise.Value(x, 0, 7) * 4);
            // A broken post tops out at row 58, so the rail at row 59 still crosses it while the
            // one at row 54 passes above.
            if (ArtNoise.Value(x, 1, 7) < 0.15f) h = 6;
            c.Fill(x, 64 - h, 2, h, post);
        }
        for (int x = 0; x < StripWidth; x++)
            if (ArtNoise.Smooth(x / 20f, 9, StripWidth / 20) > 0.3f)
            {
                // Both rails share one noise test, so they break off at the same places.
                c.Set(x, 64 - 10, post);
                c.Set(x, 64 - 5, post);
            }
        return c;
    }

    private static ArtCanvas DrawDeadTree()
    {
        var c = new ArtCanvas(34, 48);
        var bark = ArtPalette.Hex("#4e3e46");
        // The trunk starts at the canvas's bottom edge, and the limbs begin on or near it or on
        // another limb, so they read as one tree.
        c.Capsule(new Vector2(17f, 48f), new Vector2(16f, 20f), 2.4f, bark);
        c.Capsule(new Vector2(16.5f, 30f), new Vector2(6f, 16f), 1.3f, bark);
        c.Capsule(new Vector2(6f, 16f), new Vector2(3f, 9f), 0.8f, bark);
        c.Capsule(new Vector2(16f, 24f), new Vector2(27f, 10f), 1.3f, bark);
        c.Capsule(new Vector2(24f, 14f), new Vector2(30f, 12f), 0.7f, bark);
        c.Capsule(new Vector2(16f, 20f), new Vector2(14f, 4f), 1.1f, bark);
        c.Capsule(new Vector2(9f, 20f), new Vector2(10f, 13f), 0.6f, bark);
        c.Capsule(new Vector2(18f, 47f), new Vector2(23f, 47f), 1.2f, bark);
        c.Capsule(new Vector2(15f, 47f), new Vector2(11f, 47f), 1.2f, bark);
        // Runs after the last limb, so the line follows the finished silhouette.
        c.Outline(ArtPalette.Outline);
        c.Shade(ArtPalette.Outline);
        return c;
    }

    private static ArtCanvas DrawPine()
    {
        var c = new ArtCanvas(28, 48);
        c.Fill(13, 36, 3, 12, ArtPalette.Hex("#4e3e46"));
        for (int tier = 0; tier < 4; tier++)
        {
            // Tiers start 8 rows apart but are 14 tall, so each overlaps the next by 6. The last
            // ends at row 39 and covers the top of the trunk, which starts at row 36.
            int top = 2 + tier * 8, bottom = top + 14;
            for (int y = top; y < bottom; y++)
            {
                // Half-width grows down each tier, and faster in lower ones: the last row reaches
                // about 5.2 in the first tier and 8.5 in the fourth.
                float half = 1f + (y - top) * (4.5f + tier * 1.2f) / 14f;
                int x0 = (int)MathF.Round(14f - half), x1 = (int)MathF.Round(14f + half);
                c.HLine(x0, y, x1 - x0, ArtPalette.Hex("#3c5a46"));
                c.Set(x0, y, ArtPalette.Hex("#52765a"));
            }
        }
        c.Outline(ArtPalette.Outline);
        c.Shade(ArtPalette.Outline);
        return c;
    }

    private static ArtCanvas DrawFence()
    {
        var c = new ArtCanvas(32, 18);
        var wood = ArtPalette.Hex("#8a7464");
        for (int x = 1; x < 32; x += 6)
        {
            // The post at x 19 is the short one; its top is at row 6, level with the upper rail.
            int h = x == 19 ? 12 : 16;
            c.Fill(x, 18 - h, 4, h, wood);
            c.Set(x + 1, 18 - h, Color.Clear);
            c.VLine(x, 18 - h + 1, h - 1, ArtPalette.Scale(wood, 1.15f));
        }
        // Rails go over the posts and span the full width, so they meet when copies stand side by
        // side.
        c.Fill(0, 5, 32, 2, ArtPalette.Scale(wood, 0.8f));
        c.Fill(0, 12, 32, 2, ArtPalette.Scale(wood, 0.8f));
        c.Outline(ArtPalette.Outline);
        return c;
    }
}
