/*
 * Paints the level's tiles, props and pickups and stores them in the sprite atlas. AddTo is the
 * way in: it runs one drawing method per name, each of which fills a new canvas, and Add turns the
 * canvas into an image at the game's common pixel scale. Speckles, tones and line lengths come
 * from noise looked up by position and a fixed seed, so a different seed or argument changes the
 * picture. Add and Bordered keep no state and are open to the other art classes, as the touch
 * buttons show.
 */
using System.Numerics;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;

using Holdout.Game.Content.Drawing;

namespace Holdout.Game.Content;

/// <summary>
/// The level's building blocks: ground tiles (16 × 16, one unit, seamless side by side), platforms, walls, steps,
/// the exit door, floor buttons, barricades and journal pages. Things that stand on the ground have their pivot at
/// the bottom middle; tiles and pages at the centre.
/// </summary>
public static class WorldArt
{
    public const string GroundTop = "ground_top";
    public const string GroundFill = "ground_fill";
    public const string AsphaltTop = "asphalt_top";
    public const string Platform = "platform";
    public const string WallBrick = "wall_brick";
    public const string WallStone = "wall_stone";
    public const string StairStep = "stair_step";
    public const string DoorClosed = "door_closed";
    public const string DoorOpen = "door_open";
    public const string ButtonUp = "floor_button_up";
    public const string ButtonPressed = "floor_button_pressed";
    public const string JournalPage = "journal_page";

    /// <summary>Whole, battered, nearly broken.</summary>
    public static readonly FrameSet Barricade = new("barricade", 3);

    /// <summary>
    /// Pivots are fractions of the image with y counted upwards, unlike canvas rows, so 0 is the
    /// bottom edge.
    /// </summary>
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color O = ArtPalette.Outline;

    internal static void AddTo(SpriteAtlas atlas)
    {
        Add(atlas, GroundTop, DrawGroundTop(), null);
        Add(atlas, GroundFill, DrawGroundFill(), null);
        Add(atlas, AsphaltTop, DrawAsphalt(), null);
        Add(atlas, Platform, DrawPlatform(), null);
        Add(atlas, WallBrick, DrawBrick(), null);
        Add(atlas, WallStone, DrawStone(), null);
        Add(atlas, StairStep, DrawStep(), null);
        Add(atlas, DoorClosed, DrawDoor(open: false), Bottom);
        Add(atlas, DoorOpen, DrawDoor(open: true), Bottom);
        Add(atlas, ButtonUp, DrawButton(pressed: false), Bottom);
        Add(atlas, ButtonPressed, DrawButton(pressed: true), Bottom);
        Add(atlas, JournalPage, DrawJournal(), null);
        // The frame index doubles as the damage level, 0 to 2, so the frame count and the cases in
        // DrawBarricade have to change together.
        for (int i = 0; i < Barricade.Count; i++) Add(atlas, Barricade[i], DrawBarricade(i), Bottom);
    }

    internal static void Add(SpriteAtlas atlas, string name, ArtCanvas art, Vector2? pivot) =>
        atlas.Add(name, art.ToImage(), GameArt.PixelsPerUnit, pivot);

    private static void Dirt(ArtCanvas c, int fromY, int seed)
    {
        for (int y = fromY; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                float v = ArtNoise.Value(x, y, seed);
                // With noise between 0 and 1, the lowest 12 percent of the range turns dark and
                // the highest 10 percent light; the rest stays plain dirt.
                c.Set(x, y, v < 0.12f ? ArtPalette.DirtDark : v > 0.9f ? ArtPalette.DirtLight : ArtPalette.Dirt);
            }
        // A few pebbles, kept off the edges so tiles join cleanly.
        for (int i = 0; i < 3; i++)
        {
            // With fromY at 0, noise of 0.5 gives column 7 and row 8. Values just under 1 give
            // column 12 and row 14, which leaves room for the pebble's second column and for its
            // shadow row at 15.
            int px = 2 + (int)(ArtNoise.Value(i, 1, seed) * 11), py = fromY + 2 + (int)(ArtNoise.Value(i, 2, seed) * (13 - fromY));
            c.Fill(px, py, 2, 1, ArtPalette.Stone);
            c.Set(px, py + 1, ArtPalette.StoneDark);
            c.Set(px + 1, py + 1, ArtPalette.DirtDark);
        }
    }

    private static ArtCanvas DrawGroundTop()
    {
        var c = new ArtCanvas(16, 16);
        // Dirt has to come first because it fills the whole tile; the grass then covers its upper
        // rows, pebbles included.
        Dirt(c, 0, 11);
        for (int x = 0; x < 16; x++)
        {
            // Grass hangs 3 to 5 rows down, with the odd blade light at the very top.
            int depth = 3 + (int)(ArtNoise.Value(x, 0, 5) * 2.5f);
            for (int y = 0; y < depth; y++) c.Set(x, y, y == 0 ? ArtPalette.GrassLight : ArtPalette.Grass);
            c.Set(x, depth, ArtPalette.Scale(ArtPalette.Grass, 0.7f));
            if (ArtNoise.Value(x, 3, 5) > 0.7f) c.Set(x, depth + 1, ArtPalette.Scale(ArtPalette.Grass, 0.7f));
        }
        return c;
    }

    private static ArtCanvas DrawGroundFill()
    {
        var c = new ArtCanvas(16, 16);
        Dirt(c, 0, 23);
        return c;
    }

    private static ArtCanvas DrawAsphalt()
    {
        var c = new ArtCanvas(16, 16);
        var tar = ArtPalette.Hex("#5c5866");
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                float v = ArtNoise.Value(x, y, 41);
                // Six rows of tar lie on one row of stone with dirt below. The speckle scales
                // whichever layer it falls on, so the layers keep their own hue.
                var baseColour = y < 6 ? tar : y == 6 ? ArtPalette.StoneDark : ArtPalette.Dirt;
                c.Set(x, y, v < 0.15f ? ArtPalette.Scale(baseColour, 0.85f) : v > 0.92f ? ArtPalette.Scale(baseColour, 1.15f) : baseColour);
            }
        c.HLine(0, 0, 16, ArtPalette.Scale(tar, 1.3f));
        // A crack running down from the surface.
        c.Line(5, 0, 6, 2, ArtPalette.Outline);
        c.Line(6, 2, 5, 4, ArtPalette.Outline);
        c.Set(7, 3, ArtPalette.Outline);
        c.HLine(11, 2, 2, ArtPalette.Scale(tar, 0.7f));
        return c;
    }

    private static ArtCanvas DrawPlatform()
    {
        var c = new ArtCanvas(32, 6);
        c.Fill(0, 0, 32, 5, ArtPalette.Wood);
        c.HLine(0, 0, 32, ArtPalette.WoodLight);
        c.HLine(0, 4, 32, ArtPalette.WoodDark);
        // Joints fall at columns 0, 11 and 22 and go on after the light and dark edges, so they
        // cut through the full thickness of the board.
        for (int x = 0; x < 32; x += 11) c.VLine(x, 0, 5, ArtPalette.WoodDark);
        for (int x = 3; x < 32; x += 7) c.HLine(x, 2, 2, ArtPalette.Scale(ArtPalette.Wood, 0.85f));
        // The nails sit two columns either side of the joints, such as 9 and 13 around 11, so they
        // have to move if the joint spacing does.
        foreach (int x in new[] { 2, 9, 13, 20, 24, 30 }) c.Set(x, 1, ArtPalette.MetalDark);
        // Brackets underneath.
        c.Fill(4, 5, 2, 1, ArtPalette.MetalDark);
        c.Fill(26, 5, 2, 1, ArtPalette.MetalDark);
        return c;
    }

    private static ArtCanvas DrawBrick()
    {
        var c = new ArtCanvas(16, 16);
        c.Fill(0, 0, 16, 16, ArtPalette.BrickDark);
        for (int row = 0; row < 4; row++)
        {
            int offset = row % 2 == 0 ? 0 : 4;
            // Bricks are 7 × 3 in cells of 8 × 4, and the dark base shows through as mortar. Odd
            // rows shift by 4, so starting at -8 gives them a brick at -4 that fills columns 0 to
            // 2; without it the left edge would be bare. This relies on the canvas ignoring pixels
            // outside it.
            for (int bx = -8; bx < 16; bx += 8)
            {
                int x0 = bx + offset, y0 = row * 4;
                var tone = ArtPalette.Scale(ArtPalette.Brick, 0.92f + ArtNoise.Value(bx, row, 3) * 0.18f);
                c.Fill(x0, y0, 7, 3, tone);
                c.HLine(x0, y0, 7, ArtPalette.Scale(tone, 1.15f));
            }
        }
        c.Set(11, 9, ArtPalette.BrickDark);
        c.Set(3, 2, ArtPalette.Scale(ArtPalette.Brick, 0.8f));
        return c;
    }

    private static ArtCanvas DrawStone()
    {
        var c = new ArtCanvas(16, 16);
        c.Fill(0, 0, 16, 16, ArtPalette.StoneDark);
        (int X, int Y, int W, int H)[] blocks = [(0, 0, 9, 6), (10, 0, 6, 6), (0, 7, 5, 4), (6, 7, 10, 4), (0, 12, 11, 4), (12, 12, 4, 4)];
        // Each block is filled one row short of its height, so mortar remains beneath it,
        // including row 15 where tiles stack. Blocks reach both side edges, so no upright joint
        // falls between neighbouring tiles.
        foreach (var (x, y, w, h) in blocks)
        {
            // Noise is looked up by the block's corner, which gives the whole block a single tone
            // between 0.9 and 1.1 of the base.
            var tone = ArtPalette.Scale(ArtPalette.Stone, 0.9f + ArtNoise.Value(x, y, 9) * 0.2f);
            c.Fill(x, y, w, h - 1, tone);
            c.HLine(x, y, w, ArtPalette.Scale(tone, 1.15f));
            c.VLine(x, y, h - 1, ArtPalette.Scale(tone, 1.08f));
        }
        c.Line(3, 2, 5, 4, ArtPalette.StoneDark);
        c.Line(9, 13, 10, 14, ArtPalette.StoneDark);
        return c;
    }

    private static ArtCanvas DrawStep()
    {
        var c = new ArtCanvas(16, 8);
        var concrete = ArtPalette.Hex("#a6a1a8");
        c.Fill(0, 0, 16, 8, concrete);
        c.HLine(0, 0, 16, ArtPalette.Scale(concrete, 1.18f));
        c.HLine(0, 1, 16, ArtPalette.Scale(concrete, 1.06f));
        c.HLine(0, 7, 16, ArtPalette.Scale(concrete, 0.7f));
        for (int i = 0; i < 10; i++)
            c.Set((int)(ArtNoise.Value(i, 0, 17) * 16), 2 + (int)(ArtNoise.Value(i, 1, 17) * 5), ArtPalette.Scale(concrete, 0.85f));
        // Painted after the light edge, which these stripes replace in row 0.
        c.HLine(1, 0, 3, ArtPalette.Hazard);
        c.HLine(7, 0, 3, ArtPalette.Hazard);
        c.HLine(13, 0, 3, ArtPalette.Hazard);
        return c;
    }

    private static ArtCanvas DrawDoor(bool open)
    {
        var c = new ArtCanvas(22, 34);
        var frame = ArtPalette.MetalDark;
        c.Fill(0, 0, 22, 34, frame);
        c.Fill(1, 1, 20, 1, ArtPalette.Metal);
        c.Fill(3, 3, 16, 31, ArtPalette.Hex("#1a1622"));
        if (open)
        {
            // Light from the way out, and the door swung in to the side.
            for (int y = 3; y < 34; y++) c.HLine(3, y, 16, ArtPalette.Mix(ArtPalette.SkyHorizon, ArtPalette.FireLight, y / 40f));
            c.Fill(3, 3, 5, 31, ArtPalette.Hex("#6d7f6a"));
            c.VLine(7, 3, 31, ArtPalette.Hex("#4d5c4b"));
            c.Fill(4, 18, 2, 2, ArtPalette.Gold);
        }
        else
        {
            var panel = ArtPalette.Hex("#7d9478");
            // Covers the same opening as the lit one, and both states share one canvas size, so
            // swapping the sprites doesn't shift the door.
            c.Fill(3, 3, 16, 31, panel);
            c.Fill(5, 6, 12, 10, ArtPalette.Scale(panel, 0.88f));
            c.Fill(5, 19, 12, 12, ArtPalette.Scale(panel, 0.88f));
            c.HLine(5, 6, 12, ArtPalette.Scale(panel, 1.12f));
            c.HLine(5, 19, 12, ArtPalette.Scale(panel, 1.12f));
            c.Fill(15, 17, 2, 2, ArtPalette.Gold);
        }
        // EXIT sign over the door.
        c.Fill(6, 0, 10, 3, ArtPalette.Hex("#3fae5a"));
        c.HLine(7, 1, 8, ArtPalette.Hex("#c9ffd0"));
        c.Outline(O);
        return c;
    }

    private static ArtCanvas DrawButton(bool pressed)
    {
        var c = new ArtCanvas(14, 6);
        c.Fill(0, 4, 14, 2, ArtPalette.MetalDark);
        c.HLine(0, 4, 14, ArtPalette.Metal);
        int top = pressed ? 3 : 1;
        // The height is worked out from the top so that the cap always ends on row 3, resting on
        // its base: three rows when up, one when pressed.
        c.Fill(3, top, 8, 4 - top, pressed ? ArtPalette.Scale(ArtPalette.Blood, 0.8f) : ArtPalette.Heart);
        c.HLine(3, top, 8, pressed ? ArtPalette.Blood : ArtPalette.HeartLight);
        return Bordered(c);
    }

    private static ArtCanvas DrawJournal()
    {
        var c = new ArtCanvas(12, 14);
        c.Fill(0, 0, 12, 14, ArtPalette.Paper);
        c.Set(11, 0, Color.Clear);
        c.Set(10, 0, ArtPalette.Scale(ArtPalette.Paper, 0.8f));
        c.Set(11, 1, ArtPalette.Scale(ArtPalette.Paper, 0.8f));
        for (int y = 3; y < 13; y += 2)
            c.HLine(2, y, 6 + (int)(ArtNoise.Value(y, 0, 2) * 3), ArtPalette.Ink);
        c.VLine(1, 0, 14, ArtPalette.Hex("#e0a0a0"));
        c.Set(9, 12, ArtPalette.Blood);
        return Bordered(c);
    }

    private static ArtCanvas DrawBarricade(int damage)
    {
        var c = new ArtCanvas(26, 24);
        // Two posts, then planks across; damage takes planks away and cracks what is left.
        c.Fill(3, 2, 3, 22, ArtPalette.WoodDark);
        c.Fill(20, 2, 3, 22, ArtPalette.WoodDark);
        int[] rows = [3, 9, 15];
        for (int i = 0; i < rows.Length; i++)
        {
            // The last stage loses the middle plank. From the first stage on, the top plank is a
            // stump of half the length, set two rows lower and tilted more steeply; the bottom
            // plank stays whole.
            if (damage == 2 && i == 1) continue;
            if (damage >= 1 && i == 0)
            {
                Plank(c, 0, rows[i] + 2, 13, -0.15f);
                continue;
            }
            // Opposite slopes make the planks look hastily nailed: over 26 columns the upper ones
            // rise by one row and the bottom one sinks by two.
            Plank(c, 0, rows[i], 26, i == 2 ? 0.08f : -0.05f);
        }
        if (damage >= 1) { c.Line(9, 16, 11, 19, O); c.Line(11, 19, 10, 20, O); }
        if (damage == 2) { c.Line(16, 4, 17, 7, O); c.Set(23, 14, ArtPalette.WoodDark); }
        // A spike or two of nails.
        foreach (var (x, y) in new[] { (4, 5), (21, 5), (4, 17), (21, 17) }) c.Over(x, y, ArtPalette.Metal);
        // Comes after planks and cracks so the edge follows the shape that is left at this damage
        // level.
        c.Outline(O);
        return c;
    }

    private static void Plank(ArtCanvas c, int x, int y, int length, float slope)
    {
        for (int i = 0; i < length; i++)
        {
            // Rounding turns the slope into whole-row steps. At 0.08 the plank drops one row at
            // column 7 (0.56) and a second at column 19 (1.52); each column keeps its light top
            // and dark bottom, so the shading follows the tilt.
            int yy = y + (int)MathF.Round(i * slope);
            c.VLine(x + i, yy, 4, ArtPalette.Wood);
            c.Set(x + i, yy, ArtPalette.WoodLight);
            c.Set(x + i, yy + 3, ArtPalette.WoodDark);
        }
    }

    /// <summary>Adds a clear border and an outline, for small pieces that need one.</summary>
    internal static ArtCanvas Bordered(ArtCanvas art)
    {
        // The piece is copied to a larger canvas, leaving the one passed in untouched: a 14 × 6
        // button comes back as 16 × 8. The clear pixel on each side is where the outline goes,
        // even when the piece fills its own canvas to the edge.
        var c = new ArtCanvas(art.Width + 2, art.Height + 2);
        c.Stamp(art, 1, 1);
        c.Outline(O);
        return c;
    }
}
