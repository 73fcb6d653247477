/*
 * Draws the small combat and pickup sprites in code and registers them in the sprite atlas under
 * the names held here. AddTo is the way in: it paints each picture on a fresh ArtCanvas, directly
 * or through a Draw method, and hands it on with its pivot. Animated effects are drawn once per
 * frame index, with size, spread and colour worked out from that index. Scatter comes from
 * ArtNoise, so the art is the same on every run. Canvas writes replace what is there, so each
 * picture is built from back to front.
 */
using System.Numerics;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;

using Holdout.Game.Content.Drawing;

namespace Holdout.Game.Content;

/// <summary>
/// Shots, flashes, blood, coins, explosions, dust and sparks. Everything pivots at its centre, except the muzzle
/// flash (at its left edge, to sit on the muzzle) and tracers (at the head, so they point where they fly).
/// Tracers face right.
/// </summary>
public static class EffectArt
{
    public const string Bullet = "bullet";
    public const string BulletHeavy = "bullet_heavy";
    public const string Pellet = "pellet";
    public const string TurretBullet = "turret_bullet";
    public const string Grenade = "grenade";
    public const string ShellCasing = "shell_casing";
    public static readonly FrameSet MuzzleFlash = new("muzzle_flash", 2);
    public static readonly FrameSet BloodSplat = new("blood_splat", 3);
    /// <summary>
    /// DrawCoin looks its width up in a four-entry table by frame, so a higher count here needs
    /// more entries there or the lookup throws.
    /// </summary>
    public static readonly FrameSet Coin = new("coin", 4);
    /// <summary>
    /// Tied in the same way to the six sizes in DrawExplosion, whose colour choices also depend on
    /// the frame number.
    /// </summary>
    public static readonly FrameSet Explosion = new("explosion", 6);
    public static readonly FrameSet DustPuff = new("dust_puff", 3);
    public static readonly FrameSet Sparks = new("sparks", 3);

    /// <summary>
    /// Rings just the grenade and the coin, the solid objects; light, blood and smoke are left
    /// without a hard edge.
    /// </summary>
    private static readonly Color O = ArtPalette.Outline;

    internal static void AddTo(SpriteAtlas atlas)
    {
        Add(atlas, Bullet, Tracer(8, ArtPalette.FireLight, ArtPalette.Fire), new Vector2(1f, 0.5f));
        Add(atlas, BulletHeavy, Tracer(14, ArtPalette.Hex("#f4fbff"), ArtPalette.Hex("#7fd0ff")), new Vector2(1f, 0.5f));
        Add(atlas, TurretBullet, Tracer(7, ArtPalette.Hex("#ffd0d0"), ArtPalette.Heart), new Vector2(1f, 0.5f));
        var pellet = new ArtCanvas(3, 3);
        // The corner pixels' centres lie 1.41 from the middle, within 1.5, so this fills all nine
        // pixels.
        pellet.Disc(1.5f, 1.5f, 1.5f, ArtPalette.Fire);
        pellet.Set(1, 1, ArtPalette.FireLight);
        Add(atlas, Pellet, pellet, null);
        Add(atlas, Grenade, DrawGrenade(), null);
        var casing = new ArtCanvas(3, 2);
        casing.Fill(0, 0, 3, 2, ArtPalette.GoldDark);
        casing.HLine(0, 0, 3, ArtPalette.Gold);
        Add(atlas, ShellCasing, casing, null);
        for (int i = 0; i < MuzzleFlash.Count; i++) Add(atlas, MuzzleFlash[i], DrawFlash(i), new Vector2(0f, 0.5f));
        for (int i = 0; i < BloodSplat.Count; i++) Add(atlas, BloodSplat[i], DrawBlood(i), null);
        for (int i = 0; i < Coin.Count; i++) Add(atlas, Coin[i], DrawCoin(i), null);
        for (int i = 0; i < Explosion.Count; i++) Add(atlas, Explosion[i], DrawExplosion(i), null);
        for (int i = 0; i < DustPuff.Count; i++) Add(atlas, DustPuff[i], DrawDust(i), null);
        for (int i = 0; i < Sparks.Count; i++) Add(atlas, Sparks[i], DrawSparks(i), null);
    }

    private static void Add(SpriteAtlas atlas, string name, ArtCanvas art, Vector2? pivot) => WorldArt.Add(atlas, name, art, pivot);

    /// <summary>A streak bright at the head and fading to the tail.</summary>
    private static ArtCanvas Tracer(int length, Color head, Color tail)
    {
        var c = new ArtCanvas(length, 3);
        for (int x = 0; x < length; x++)
        {
            // Runs from 0 at the tail to 1 at the head, so alpha climbs from 0.35 to 1. The length
            // must be at least 2, because 1 would divide zero by zero.
            float t = x / (length - 1f);
            c.Set(x, 1, Color.Lerp(tail, head, t).WithAlpha(0.35f + 0.65f * t));
        }
        // Faint pixels above and below thicken the head; the tail stays one pixel high.
        c.Set(length - 1, 0, head.WithAlpha(0.6f));
        c.Set(length - 1, 2, head.WithAlpha(0.6f));
        // Written after the loop so that white replaces the gradient in the last two columns.
        c.Set(length - 2, 1, Color.White);
        c.Set(length - 1, 1, Color.White);
        return c;
    }

    private static ArtCanvas DrawGrenade()
    {
        var c = new ArtCanvas(9, 10);
        var green = ArtPalette.Hex("#7f9a5a");
        c.Ellipse(4.5f, 6f, 3.5f, 3.8f, green);
        c.HLine(2, 6, 5, ArtPalette.Scale(green, 0.75f));
        c.VLine(4, 3, 7, ArtPalette.Scale(green, 0.75f));
        c.Set(3, 4, ArtPalette.Scale(green, 1.3f));
        c.Fill(3, 1, 3, 2, ArtPalette.MetalDark);
        c.Line(6, 1, 7, 3, ArtPalette.Metal);
        c.Ring(7f, 1.5f, 1.5f, 0.6f, ArtPalette.Metal);
        // Comes last so the pin's ring is edged too; the clear pixel inside the ring also turns
        // dark.
        c.Outline(O);
        return c;
    }

    private static ArtCanvas DrawFlash(int frame)
    {
        var c = new ArtCanvas(12, 9);
        // The second frame is shorter and thinner, so the flash shrinks as it plays. Strokes that
        // run past the canvas are clipped, which leaves a flat root on the left edge.
        float len = frame == 0 ? 11f : 8f;
        // A fat cone with prongs above and below, white at the root.
        c.Capsule(new Vector2(0.5f, 4.5f), new Vector2(len, 4.5f), frame == 0 ? 2.5f : 2f, ArtPalette.Fire);
        // The prongs end 3.7 pixels either side of the centre row at first, then 2.7. Both start
        // at the root, so the paler strokes below cover their bases.
        c.Capsule(new Vector2(2f, 4.5f), new Vector2(len * 0.7f, frame == 0 ? 0.8f : 1.8f), 0.9f, ArtPalette.Fire);
        c.Capsule(new Vector2(2f, 4.5f), new Vector2(len * 0.7f, frame == 0 ? 8.2f : 7.2f), 0.9f, ArtPalette.Fire);
        c.Capsule(new Vector2(0.5f, 4.5f), new Vector2(len * 0.75f, 4.5f), 1.4f, ArtPalette.FireLight);
        c.Capsule(new Vector2(0.5f, 4.5f), new Vector2(len * 0.35f, 4.5f), 0.8f, Color.White);
        return c;
    }

    private static ArtCanvas DrawBlood(int frame)
    {
        var c = new ArtCanvas(18, 18);
        // Drops fly out as the middle shrinks: the spread goes 2.5, 5.1, 7.7 while the blob goes
        // 3.2, 2.6, 1.6.
        float spread = 2.5f + frame * 2.6f;
        float blob = frame == 0 ? 3.2f : frame == 1 ? 2.6f : 1.6f;
        c.Disc(9f, 9f, blob + 0.5f, ArtPalette.BloodDark);
        c.Disc(9f, 9f, blob, ArtPalette.Blood);
        for (int i = 0; i < 7; i++)
        {
            // Noise scales the distance by 0.7 to 1.15 and changes with the frame, so the drops do
            // not move out as an even ring.
            float a = i * 0.9f + 0.3f, d = spread * (0.7f + ArtNoise.Value(i, frame, 4) * 0.45f);
            // The frame term lets the drops sink by 0.7 of a pixel per frame.
            var p = new Vector2(9f + MathF.Cos(a) * d, 9f + MathF.Sin(a) * d + frame * 0.7f);
            // This noise leaves the frame out, so a drop keeps its own size offset while all of
            // them shrink, down to the 0.6 floor.
            float r = MathF.Max(0.6f, 1.6f - frame * 0.35f - ArtNoise.Value(i, 7, 4) * 0.5f);
            c.Disc(p.X, p.Y, r, i % 3 == 0 ? ArtPalette.BloodDark : ArtPalette.Blood);
        }
        c.Set(8, 8, ArtPalette.Hex("#e0505a"));
        return c;
    }

    private static ArtCanvas DrawCoin(int frame)
    {
        var c = new ArtCanvas(10, 10);
        // Full face, turning, edge-on, turning back: the squash gives the spin.
        float[] widths = [4f, 2.6f, 0.9f, 2.6f];
        float rx = widths[frame];
        c.Ellipse(5f, 5f, rx + 0.01f, 4f, ArtPalette.GoldDark);
        // The edge-on frame has rx 0.9, which would make the face's radius zero and divide by it
        // in Ellipse. It gets a plain gold line instead, covering the right-hand of its two
        // columns.
        if (rx > 1f)
        {
            // Frames 1 and 3 have the same width; moving the face left in frame 3 widens the dark
            // rim on the right, so the two halves of the turn differ.
            c.Ellipse(5f - (frame == 3 ? 0.4f : 0f), 5f, rx - 0.9f, 3.1f, ArtPalette.Gold);
            // The mark shows only on the full face; in the turned frames it is gold on gold.
            c.VLine(5, 3, 4, frame == 0 ? ArtPalette.GoldDark : ArtPalette.Gold);
            c.Set((int)(5f - rx * 0.5f), 3, ArtPalette.GoldLight);
        }
        else c.VLine(5, 2, 6, ArtPalette.Gold);
        // The coin's radius of 4 on a 10-pixel canvas leaves a one-pixel border for this ring.
        c.Outline(O);
        return c;
    }

    private static ArtCanvas DrawExplosion(int frame)
    {
        var c = new ArtCanvas(34, 34);
        float[] sizes = [5f, 10f, 13.5f, 14.5f, 14f, 12f];
        float r = sizes[frame];
        // The cloud rises 0.8 of a pixel per frame, from y 18 to 14.
        var centre = new Vector2(17f, 18f - frame * 0.8f);
        // Early frames are fire, later ones burn out into smoke that rises and thins.
        Color outer = frame < 3 ? ArtPalette.FireDark : frame < 5 ? ArtPalette.Smoke : ArtPalette.SmokeLight.WithAlpha(0.6f);
        Color middle = frame < 3 ? ArtPalette.Fire : frame < 4 ? ArtPalette.FireDark : ArtPalette.Hex("#6e6878").WithAlpha(frame < 5 ? 1f : 0.6f);
        Color inner = frame < 2 ? Color.White : frame < 4 ? ArtPalette.FireLight : frame < 5 ? ArtPalette.FireDark : ArtPalette.Smoke.WithAlpha(0.6f);
        for (int i = 0; i < 7; i++)
        {
            // Seven puffs 0.9 radians apart make a lumpy rim. The frame term turns them, so the
            // rim churns between frames.
            float a = i * 0.9f + frame * 0.4f;
            float d = r * 0.55f;
            var p = centre + new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d * 0.85f);
            // Overlapping puffs replace one another, so the 0.6 alpha of the last frame stays even
            // instead of building up.
            c.Disc(p.X, p.Y, r * (0.45f + ArtNoise.Value(i, frame, 12) * 0.2f), outer);
        }
        c.Disc(centre.X, centre.Y, r * 0.75f, middle);
        // The hot core sits slightly up and left, shrinks in frame 4 and is gone in frame 5.
        if (frame < 5) c.Disc(centre.X - r * 0.1f, centre.Y - r * 0.1f, r * (frame == 4 ? 0.25f : 0.45f), inner);
        if (frame >= 3)
            for (int i = 0; i < 12; i++)
            {
                // Holes burn through the thinning smoke.
                int x = (int)(centre.X - r + ArtNoise.Value(i, frame, 13) * r * 2f), y = (int)(centre.Y - r + ArtNoise.Value(i, frame, 14) * r * 2f);
                // Painting with clear erases, so this must follow the discs. The radius grows 0.8,
                // 1.8, 2.8 over the last three frames; the first of these cuts holes two pixels
                // square.
                c.Disc(x, y, frame - 2.2f, Color.Clear);
            }
        if (frame < 3)
            for (int i = 0; i < 6; i++)
            {
                float a = i * 1.05f + 0.2f;
                // Embers fly ahead of the fire, 7, 13 and then 17.5 pixels from the centre; by
                // then some are partly cut off by the canvas edge.
                var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (r + 2f + frame);
                c.Disc(p.X, p.Y, 1f, ArtPalette.FireLight);
            }
        return c;
    }

    private static ArtCanvas DrawDust(int frame)
    {
        var c = new ArtCanvas(16, 10);
        // The side puffs drift from x 5 and 11 out to 2 and 14, while alpha falls 1, 0.72, 0.44.
        float grow = frame * 1.5f;
        var colour = ArtPalette.Hex("#c8b8a0").WithAlpha(1f - frame * 0.28f);
        var shade = ArtPalette.Hex("#a89880").WithAlpha(1f - frame * 0.28f);
        // The darker discs go down first and half a pixel lower, so they show as shadow beneath
        // the lighter ones.
        c.Disc(8f - 3f - grow, 7f - frame * 0.6f, 2f + frame * 0.4f, shade);
        c.Disc(8f + 3f + grow, 7f - frame * 0.6f, 2f + frame * 0.4f, shade);
        c.Disc(8f, 6.5f - frame * 0.8f, 2.8f + frame * 0.3f, colour);
        c.Disc(8f - 3f - grow, 6.5f - frame * 0.6f, 1.4f + frame * 0.3f, colour);
        c.Disc(8f + 3f + grow, 6.5f - frame * 0.6f, 1.4f + frame * 0.3f, colour);
        return c;
    }

    private static ArtCanvas DrawSparks(int frame)
    {
        var c = new ArtCanvas(11, 11);
        // The streaks start 1.5, 3.2 and then 4.9 pixels out, leaving an empty middle as they fly.
        float d = 1.5f + frame * 1.7f;
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f + 0.4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var from = new Vector2(5.5f, 5.5f) + dir * d;
            var to = from + dir * (frame == 2 ? 1f : 2f);
            // Line steps in whole pixels until it meets its end point exactly, so the ends are cut
            // to integers here.
            c.Line((int)from.X, (int)from.Y, (int)to.X, (int)to.Y, frame == 0 ? ArtPalette.FireLight : ArtPalette.Fire);
        }
        // The bright centre belongs to the moment of impact only, and is drawn last so that no
        // streak covers it.
        if (frame == 0) { c.Set(5, 5, Color.White); c.Set(4, 5, ArtPalette.FireLight); c.Set(5, 4, ArtPalette.FireLight); }
        return c;
    }
}
