/*
 * Paints the round touch buttons and adds them to a sprite atlas under the names other code looks
 * them up by. AddTo is the way in: it runs one drawing method per button and passes each finished
 * canvas to Add. Most buttons draw a small glyph on its own canvas, which OnPlate outlines and
 * stamps on a fresh Plate; the attack button paints straight onto a plate instead. The only shared
 * state is the fixed colours, so the buttons can be drawn in any order.
 */
using System.Numerics;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;

using Holdout.Game.Content.Drawing;

namespace Holdout.Game.Content;

/// <summary>
/// The on-screen buttons of touch play: round, see-through plates with a light picture on them, so the level shows
/// through and a white tint leaves them as drawn. All pivot at the centre and are meant to be drawn at 7×.
/// </summary>
public static class TouchArt
{
    /// <summary>
    /// Not applied here: the sprites are stored at drawn size, so a 30 pixel plate covers 210 when
    /// drawn at this scale and the 14 pixel pause plate 98.
    /// </summary>
    public const float Scale = 7f;

    public const string Left = "touch_left";
    public const string Right = "touch_right";
    public const string Jump = "touch_jump";
    public const string Attack = "touch_attack";
    public const string SwitchGun = "touch_switch_gun";
    public const string Pause = "touch_pause";
    public const string Page = "touch_page";
    public const string Shop = "touch_shop";
    public const string Door = "touch_door";

    private static readonly Color Rim = ArtPalette.Outline.WithAlpha(0.7f);
    private static readonly Color Face = ArtPalette.PanelLight.WithAlpha(0.42f);
    /// <summary>
    /// The face colour brightened and less see-through, so the glint stands out from the face.
    /// </summary>
    private static readonly Color Shine = ArtPalette.Scale(ArtPalette.PanelLight, 1.6f).WithAlpha(0.55f);
    private static readonly Color Glyph = ArtPalette.Paper.WithAlpha(0.9f);
    private static readonly Color GlyphEdge = ArtPalette.Outline.WithAlpha(0.8f);

    internal static void AddTo(SpriteAtlas atlas)
    {
        Add(atlas, Left, Arrow(30, pointsRight: false));
        Add(atlas, Right, Arrow(30, pointsRight: true));
        Add(atlas, Jump, DrawJump());
        Add(atlas, Attack, DrawAttack());
        Add(atlas, SwitchGun, DrawSwitchGun());
        Add(atlas, Pause, DrawPause());
        Add(atlas, Page, DrawPage());
        Add(atlas, Shop, DrawShop());
        Add(atlas, Door, DrawDoor());
    }

    private static void Add(SpriteAtlas atlas, string name, ArtCanvas art) => WorldArt.Add(atlas, name, art, null);

    /// <summary>The plate every button sits on: a dark rim, a see-through face and a glint along its upper left.</summary>
    private static ArtCanvas Plate(int size)
    {
        var c = new ArtCanvas(size, size);
        float mid = size / 2f;
        // The face's radius is 1.2 less than the rim's, which leaves a dark ring that wide around
        // it.
        c.Disc(mid, mid, mid - 0.2f, Rim);
        c.Disc(mid, mid, mid - 1.4f, Face);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - mid, dy = y + 0.5f - mid, d = MathF.Sqrt(dx * dx + dy * dy);
                // Lights a band 1.2 wide just inside the face's edge, on the upper left only. At
                // size 30, mid is 15: the band runs from 12.4 to 13.6 and dx + dy must be under
                // -9, an arc of about 60 degrees to either side of the diagonal.
                if (d > mid - 2.6f && d <= mid - 1.4f && dx + dy < -mid * 0.6f) c.Set(x, y, Shine);
            }
        return c;
    }

    /// <summary>A picture drawn on its own canvas, outlined, then laid on the middle of a plate.</summary>
    private static ArtCanvas OnPlate(int size, ArtCanvas glyph, int dx = 0, int dy = 0)
    {
        // This changes the caller's canvas, and must come before the stamp or the plate would get
        // the glyph without its edge.
        glyph.Outline(GlyphEdge);
        var c = Plate(size);
        // Integer division puts an odd spare pixel on the right or below: a canvas 11 wide on a
        // plate of 24 starts at 6 and leaves 7.
        c.Stamp(glyph, (size - glyph.Width) / 2 + dx, (size - glyph.Height) / 2 + dy);
        return c;
    }

    private static ArtCanvas Arrow(int size, bool pointsRight)
    {
        var g = new ArtCanvas(14, 16);
        // The first corner is repeated as the last, which collapses the quad into a triangle with
        // its tip at the left.
        g.Quad(new Vector2(1f, 8f), new Vector2(9f, 0.5f), new Vector2(9f, 15.5f), new Vector2(1f, 8f), Glyph);
        g.Fill(9, 5, 4, 6, Glyph);
        var c = new ArtCanvas(14, 16);
        // The arrow is drawn pointing left and flipped for the right, before outlining, so both
        // directions share one shape.
        c.Stamp(g, 0, 0, mirror: pointsRight);
        return OnPlate(size, c);
    }

    private static ArtCanvas DrawJump()
    {
        var g = new ArtCanvas(16, 16);
        g.Quad(new Vector2(8f, 0.5f), new Vector2(15.5f, 8f), new Vector2(0.5f, 8f), new Vector2(8f, 0.5f), Glyph);
        g.Fill(5, 8, 6, 4, Glyph);
        g.Fill(3, 14, 10, 2, Glyph); // the ground it leaves
        return OnPlate(28, g, 0, -1);
    }

    private static ArtCanvas DrawAttack()
    {
        var c = Plate(34);
        // A burst behind the fist: the button hits whatever is in hand.
        var burst = ArtPalette.Highlight.WithAlpha(0.55f);
        for (int i = 0; i < 8; i++)
        {
            // The extra eighth of pi turns the rays 22.5 degrees, so none lies level or upright.
            // They run from 8 to 13 out from the centre, short of the glint, which starts at 14.4.
            float a = i * MathF.PI / 4f + MathF.PI / 8f;
            var from = new Vector2(17f + MathF.Cos(a) * 8f, 17f + MathF.Sin(a) * 8f);
            var to = new Vector2(17f + MathF.Cos(a) * 13f, 17f + MathF.Sin(a) * 13f);
            c.Capsule(from, to, 0.9f, burst);
        }
        var fist = InterfaceArt.DrawFist();
        // Stamped after the burst so the fist lies over the rays.
        c.Stamp(fist, (34 - fist.Width) / 2 - 1, (34 - fist.Height) / 2);
        return c;
    }

    private static ArtCanvas DrawSwitchGun()
    {
        var g = new ArtCanvas(12, 12);
        // Two arrows chasing each other round: the next gun.
        g.Ring(6f, 6f, 5.5f, 3.6f, Glyph);
        // Clears rows 5 and 6 to cut the ring into two arcs; the heads then go on either side of
        // the gap, at the left below it and at the right above it.
        g.Fill(0, 5, 12, 2, Color.Clear);
        g.Rows(0, 7, ArtPalette.Of(('X', Glyph)), "XXXX", ".XX.");
        g.Rows(8, 3, ArtPalette.Of(('X', Glyph)), ".XX.", "XXXX");
        return OnPlate(18, g);
    }

    private static ArtCanvas DrawPause()
    {
        var g = new ArtCanvas(7, 8);
        g.Fill(0, 0, 2, 8, Glyph);
        g.Fill(5, 0, 2, 8, Glyph);
        return OnPlate(14, g);
    }

    private static ArtCanvas DrawPage()
    {
        var g = new ArtCanvas(11, 13);
        g.Fill(0, 0, 11, 13, ArtPalette.Paper);
        g.Fill(8, 0, 3, 3, Color.Clear); // the dog-ear
        // These three pixels shade the fold, inside the corner just cleared, so they must follow
        // the clearing.
        g.Set(8, 2, ArtPalette.Scale(ArtPalette.Paper, 0.75f));
        g.Set(8, 1, ArtPalette.Scale(ArtPalette.Paper, 0.75f));
        g.Set(9, 2, ArtPalette.Scale(ArtPalette.Paper, 0.75f));
        var ink = ArtPalette.Scale(ArtPalette.Paper, 0.5f);
        // Lines of writing at rows 4, 6, 8 and 10; the last is 4 long instead of 7, like the end
        // of a paragraph.
        for (int y = 4; y < 12; y += 2) g.HLine(2, y, y == 10 ? 4 : 7, ink);
        return OnPlate(24, g);
    }

    private static ArtCanvas DrawShop()
    {
        var g = new ArtCanvas(12, 12);
        g.Disc(6f, 6f, 6f, ArtPalette.GoldDark);
        g.Disc(6f, 6f, 4.8f, ArtPalette.Gold);
        g.Rows(4, 2, ArtPalette.Of(('X', ArtPalette.GoldDark)),
            ".XXX",
            "X...",
            ".XX.",
            "...X",
            "XXX.");
        // With the next line, lets the stroke through the S show only above and below the letter.
        g.VLine(6, 1, 1, ArtPalette.GoldDark);
        g.VLine(5, 7, 2, ArtPalette.GoldDark);
        g.Set(3, 3, ArtPalette.GoldLight);
        return OnPlate(24, g);
    }

    private static ArtCanvas DrawDoor() => OnPlate(24, InterfaceArt.Key());
}
