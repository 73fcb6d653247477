using System.Numerics;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;
using Holdout.Game.Content.Drawing;

namespace Holdout.Game.Content;

/// <summary>
/// The pit in the floor: a shaft that darkens to black with depth, ragged earth walls with roots and stones, and a
/// row of sharpened stakes at the bottom with the bones of those who went first. Tiles pivot at their centre; the
/// stakes at their bottom middle; the wall faces the pit on its right (mirror it for the far wall).
/// </summary>
public static class PitArt
{
    public const string Shaft = "pit_shaft";
    public const string Wall = "pit_wall";
    public const string Stakes = "pit_stakes";

    private static readonly Color O = ArtPalette.Outline;

    internal static void AddTo(SpriteAtlas atlas)
    {
        WorldArt.Add(atlas, Shaft, DrawShaft(), null);
        WorldArt.Add(atlas, Wall, DrawWall(), null);
        WorldArt.Add(atlas, Stakes, DrawStakes(), new Vector2(0.5f, 0f));
    }

    /// <summary>Brown earth at the lip darkening to black: the drop reads as deep.</summary>
    private static ArtCanvas DrawShaft()
    {
        var c = new ArtCanvas(4, 48);
        var lip = ArtPalette.Hex("#3a2820");
        var deep = ArtPalette.Hex("#07050a");
        for (int y = 0; y < c.Height; y++)
        {
            float t = MathF.Pow(y / (c.Height - 1f), 0.6f);
            c.HLine(0, y, c.Width, Color.Lerp(lip, deep, t));
        }
        return c;
    }

    /// <summary>A ragged earth face: the edge juts and recedes, roots hang out of it and stones show.</summary>
    private static ArtCanvas DrawWall()
    {
        var c = new ArtCanvas(8, 48);
        for (int y = 0; y < c.Height; y++)
        {
            float fade = 1f - y / (c.Height - 1f) * 0.8f;
            int reach = 2 + (int)(ArtNoise.Value(y / 3, 1, 31) * 4f);
            var earth = ArtPalette.Scale(ArtPalette.DirtDark, 0.55f + 0.45f * fade);
            c.HLine(0, y, reach, earth);
            c.Set(reach, y, ArtPalette.Scale(earth, 0.6f));
        }
        for (int i = 0; i < 6; i++)
        {
            int y = 2 + i * 7 + (int)(ArtNoise.Value(i, 2, 31) * 3f);
            c.Disc(1.5f, y, 1.2f, ArtPalette.Scale(ArtPalette.Stone, 0.7f - i * 0.08f));
        }
        // Roots hanging from just under the grass.
        c.Line(3, 1, 6, 7, ArtPalette.WoodDark);
        c.Line(6, 7, 5, 12, ArtPalette.WoodDark);
        c.Line(2, 4, 4, 14, ArtPalette.Scale(ArtPalette.WoodDark, 0.8f));
        return c;
    }

    /// <summary>Sharpened stakes of uneven height, pale tips stained red, a skull and a bone between them.</summary>
    private static ArtCanvas DrawStakes()
    {
        var c = new ArtCanvas(48, 16);
        c.Fill(0, 13, 48, 3, ArtPalette.Hex("#1a1214"));
        for (int i = 0; i < 8; i++)
        {
            int x = 2 + i * 6 + (int)(ArtNoise.Value(i, 3, 31) * 2f);
            int top = 2 + (int)(ArtNoise.Value(i, 4, 31) * 5f);
            float tilt = (ArtNoise.Value(i, 5, 31) - 0.5f) * 3f;
            var foot = new Vector2(x, 15f);
            var tip = new Vector2(x + tilt, top);
            c.Capsule(foot, Vector2.Lerp(foot, tip, 0.7f), 1.2f, ArtPalette.WoodDark);
            c.Line((int)MathF.Round(Vector2.Lerp(foot, tip, 0.7f).X), (int)MathF.Round(Vector2.Lerp(foot, tip, 0.7f).Y),
                (int)MathF.Round(tip.X), (int)MathF.Round(tip.Y), ArtPalette.Wood);
            c.Set((int)MathF.Round(tip.X), (int)MathF.Round(tip.Y), ArtPalette.Blood);
            c.Set((int)MathF.Round(tip.X), (int)MathF.Round(tip.Y) + 1, ArtPalette.BloodDark);
        }
        var bone = ArtPalette.Hex("#d8d0bc");
        c.Ellipse(20f, 12f, 2.2f, 1.8f, bone); // a skull
        c.Set(19, 12, O);
        c.Set(21, 12, O);
        c.Line(30, 13, 35, 12, bone); // and a bone
        c.Set(30, 12, bone);
        c.Set(35, 13, bone);
        c.Outline(O);
        return c;
    }
}
