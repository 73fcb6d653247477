/*
 * Paints each prop in code on a small ArtCanvas, and AddTo registers the results in the sprite
 * atlas under the public names, each with its pivot. Canvas rows count down from the top, while
 * pivots are fractions measured up from the bottom. Within a drawing, later calls paint over
 * earlier ones, so the order of the steps is part of the picture, and the outline or border comes
 * last. The turret is two sprites, so that its head can turn while the base stands still.
 */
using System.Numerics;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;

using Holdout.Game.Content.Drawing;

namespace Holdout.Game.Content;

/// <summary>
/// Things lying about or set up in a level: crates, pick-ups, the explosive barrel, mines and the defences the player
/// buys. Standing things pivot at the bottom middle; pick-ups at the centre; the turret head on its swivel.
/// </summary>
public static class PropArt
{
    public const string CrateClosed = "crate_closed";
    public const string CrateOpen = "crate_open";
    public const string AmmoBox = "ammo_box";
    public const string Medkit = "medkit";
    public const string Barrel = "barrel_explosive";
    public const string Mine = "mine";
    public const string GrenadeLauncher = "grenade_launcher";
    public const string TurretBase = "turret_base";
    public const string TurretHead = "turret_head";

    /// <summary>
    /// Half the width across and zero up: the middle of the bottom edge, so a prop's position is
    /// the point where it touches the ground.
    /// </summary>
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color O = ArtPalette.Outline;

    internal static void AddTo(SpriteAtlas atlas)
    {
        WorldArt.Add(atlas, CrateClosed, DrawCrate(open: false), Bottom);
        WorldArt.Add(atlas, CrateOpen, DrawCrate(open: true), Bottom);
        WorldArt.Add(atlas, AmmoBox, DrawAmmo(), null);
        WorldArt.Add(atlas, Medkit, DrawMedkit(), null);
        WorldArt.Add(atlas, Barrel, DrawBarrel(), Bottom);
        WorldArt.Add(atlas, Mine, DrawMine(), Bottom);
        WorldArt.Add(atlas, GrenadeLauncher, DrawLauncher(), Bottom);
        WorldArt.Add(atlas, TurretBase, DrawTurretBase(), Bottom);
        // Kept in a local because the pivot is worked out from its size: on a 20 by 9 canvas, 5.5
        // / 20 = 0.275 across and 1 - 5 / 9, about 0.44, up. Moving the housing within the canvas
        // means changing 5.5 and 5 as well.
        var head = DrawTurretHead();
        // The head turns about the middle of its housing, not the middle of the picture (the barrel sticks out).
        WorldArt.Add(atlas, TurretHead, head, new Vector2(5.5f / head.Width, 1f - 5f / head.Height));
    }

    private static ArtCanvas DrawCrate(bool open)
    {
        var c = new ArtCanvas(18, 18);
        // The open crate starts two rows lower to make room for the lid. Heights are taken as 18 -
        // top, so both versions end on the same bottom row and the crate doesn't shift when one
        // replaces the other.
        int top = open ? 4 : 2;
        c.Fill(1, top, 16, 18 - top, ArtPalette.Wood);
        // Plank seams run the full width and so must come before the frame, which covers their
        // ends. Closed, they fall on rows 4, 8, 12 and 16, the last hidden by the bottom beam;
        // open, on 6, 10 and 14.
        for (int y = top + 2; y < 17; y += 4) c.HLine(1, y, 16, ArtPalette.Scale(ArtPalette.Wood, 0.86f));
        // Frame and the cross brace.
        c.Fill(1, top, 16, 2, ArtPalette.WoodDark);
        c.Fill(1, 16, 16, 2, ArtPalette.WoodDark);
        c.Fill(1, top, 2, 18 - top, ArtPalette.WoodDark);
        c.Fill(15, top, 2, 18 - top, ArtPalette.WoodDark);
        // Two lines side by side make one thick brace, kept inside the frame: columns 3 to 14,
        // from row top + 2 down to 15.
        c.Line(3, 15, 14, top + 2, ArtPalette.WoodLight);
        c.Line(3, 14, 13, top + 2, ArtPalette.WoodLight);
        foreach (var (x, y) in new[] { (2, top + 1), (15, top + 1), (2, 16), (15, 16) }) c.Set(x, y, ArtPalette.Metal);
        if (open)
        {
            // The lid leans against the back, and the inside shows dark.
            c.Fill(3, top, 12, 2, ArtPalette.Hex("#3a2a22"));
            // Three slanting lines, each a row lower than the last and going from light to dark,
            // give the lid its thickness.
            c.Line(0, 3, 12, 0, ArtPalette.WoodLight);
            c.Line(0, 4, 12, 1, ArtPalette.Wood);
            c.Line(1, 5, 13, 2, ArtPalette.WoodDark);
        }
        c.Outline(O);
        return c;
    }

    private static ArtCanvas DrawAmmo()
    {
        var c = new ArtCanvas(14, 10);
        var olive = ArtPalette.Hex("#8a9a5a");
        // The box fills the canvas to its left, right and bottom edges, leaving no clear pixels
        // there for an outline; it is finished with Bordered instead.
        c.Fill(0, 3, 14, 7, olive);
        c.HLine(0, 3, 14, ArtPalette.Scale(olive, 1.2f));
        c.HLine(0, 9, 14, ArtPalette.Scale(olive, 0.75f));
        c.Fill(5, 0, 4, 2, ArtPalette.MetalDark);
        c.HLine(4, 2, 6, ArtPalette.MetalDark);
        c.Fill(3, 5, 8, 3, ArtPalette.Hazard);
        // Three rounds stencilled on the label.
        foreach (int x in new[] { 4, 6, 8 }) { c.Set(x, 5, ArtPalette.GoldDark); c.VLine(x, 6, 2, ArtPalette.WoodDark); }
        return WorldArt.Bordered(c);
    }

    private static ArtCanvas DrawMedkit()
    {
        var c = new ArtCanvas(14, 11);
        var white = ArtPalette.Hex("#eeeae4");
        c.Fill(0, 2, 14, 9, white);
        c.HLine(0, 10, 14, ArtPalette.Scale(white, 0.78f));
        c.Fill(5, 0, 4, 2, ArtPalette.StoneDark);
        // The two bars of the cross are each 6 by 2 and share their middle, columns 6 and 7 on
        // rows 6 and 7. Move them together.
        c.Fill(6, 4, 2, 6, ArtPalette.Heart);
        c.Fill(4, 6, 6, 2, ArtPalette.Heart);
        c.HLine(0, 2, 14, ArtPalette.Scale(white, 1.05f));
        return WorldArt.Bordered(c);
    }

    private static ArtCanvas DrawBarrel()
    {
        var c = new ArtCanvas(14, 18);
        var red = ArtPalette.Hex("#d0453a");
        // Columns 1 to 3 are light, 4 to 9 plain and 10 to 12 dark.
        for (int x = 1; x < 13; x++)
        {
            // Rounded sides: light on the left third, dark on the right.
            float f = x < 4 ? 1.2f : x > 9 ? 0.75f : 1f;
            c.VLine(x, 1, 16, ArtPalette.Scale(red, f));
        }
        // The rims are a column shorter than the body at each end, which rounds off the corners.
        c.HLine(2, 0, 10, ArtPalette.Scale(red, 0.8f));
        c.HLine(2, 17, 10, ArtPalette.Scale(red, 0.6f));
        c.HLine(1, 4, 12, ArtPalette.Scale(red, 0.65f));
        c.HLine(1, 13, 12, ArtPalette.Scale(red, 0.65f));
        // Hazard diamond with the flame-ish mark.
        var yellow = ArtPalette.Hazard;
        // One half grows downwards from row 6 and the other upwards from row 11. They overlap on
        // rows 8 and 9, where the last, widest pass wins, so the rows are 2, 4, 8, 8, 4 and 2
        // pixels wide.
        for (int i = 0; i < 4; i++) { c.HLine(7 - i - 1, 6 + i, 2 + i * 2, yellow); c.HLine(7 - i - 1, 11 - i, 2 + i * 2, yellow); }
        // A stroke on rows 7 to 9, a gap on row 10 and a dot on row 11, in the outline colour.
        c.VLine(7, 7, 3, O);
        c.Set(7, 11, O);
        c.Outline(O);
        return c;
    }

    private static ArtCanvas DrawMine()
    {
        var c = new ArtCanvas(14, 5);
        // Body, plate and button are stacked upwards and narrow from 12 to 6 to 2 pixels, all
        // centred on the 14-pixel canvas.
        c.Fill(1, 2, 12, 3, ArtPalette.Hex("#6f7a56"));
        c.HLine(1, 2, 12, ArtPalette.Hex("#8f9a6e"));
        c.Fill(4, 1, 6, 1, ArtPalette.Hex("#8f9a6e"));
        c.Fill(6, 0, 2, 1, ArtPalette.Heart);
        c.Set(3, 3, ArtPalette.MetalDark);
        c.Set(10, 3, ArtPalette.MetalDark);
        return WorldArt.Bordered(c);
    }

    private static ArtCanvas DrawLauncher()
    {
        var c = new ArtCanvas(26, 18);
        // Tripod legs, then the fat tube angled up to the right with a drum magazine.
        c.Line(6, 17, 12, 9, ArtPalette.MetalDark);
        // Each outer leg is a pair of lines one column apart, so it comes out two pixels thick.
        // The legs meet at row 9, where the tube and drum then cover the joint.
        c.Line(7, 17, 13, 9, ArtPalette.MetalDark);
        c.Line(19, 17, 13, 9, ArtPalette.MetalDark);
        c.Line(18, 17, 12, 9, ArtPalette.MetalDark);
        c.Line(12, 17, 12, 10, ArtPalette.MetalDark);
        c.Capsule(new Vector2(5f, 10f), new Vector2(22f, 5f), 2.2f, ArtPalette.Hex("#7c8a5c"));
        // The same slope as the tube but one pixel higher and much thinner, which leaves a lit
        // streak along its upper side.
        c.Capsule(new Vector2(5f, 9f), new Vector2(22f, 4f), 0.6f, ArtPalette.Hex("#a4b27a"));
        c.Fill(22, 2, 3, 6, ArtPalette.Gunmetal);
        c.Disc(11f, 10f, 3.2f, ArtPalette.Gunmetal);
        c.Disc(11f, 10f, 1.2f, ArtPalette.Metal);
        c.Fill(2, 9, 3, 4, ArtPalette.WoodDark);
        c.Outline(O);
        return c;
    }

    private static ArtCanvas DrawTurretBase()
    {
        var c = new ArtCanvas(16, 10);
        c.Fill(0, 7, 16, 3, ArtPalette.MetalDark);
        c.HLine(0, 7, 16, ArtPalette.Metal);
        c.Fill(5, 1, 6, 6, ArtPalette.Gunmetal);
        c.VLine(5, 1, 6, ArtPalette.Metal);
        // Painted after the post, so the plate covers the post's top row.
        c.Fill(3, 0, 10, 2, ArtPalette.MetalDark);
        c.Set(2, 8, ArtPalette.Hazard);
        c.Set(13, 8, ArtPalette.Hazard);
        return WorldArt.Bordered(c);
    }

    private static ArtCanvas DrawTurretHead()
    {
        var c = new ArtCanvas(20, 9);
        c.Fill(1, 1, 10, 7, ArtPalette.Metal);
        c.HLine(1, 1, 10, ArtPalette.MetalLight);
        c.HLine(1, 7, 10, ArtPalette.MetalDark);
        // The barrel points right, which is therefore the head's direction before any turning.
        // Column 19 stays clear beyond the muzzle, leaving room for the outline.
        c.Fill(11, 3, 8, 2, ArtPalette.Gunmetal);
        c.Fill(17, 2, 2, 4, ArtPalette.Gunmetal);
        c.Fill(7, 3, 3, 2, ArtPalette.Heart);
        c.Set(8, 3, ArtPalette.HeartLight);
        c.Outline(O);
        return c;
    }
}
