using System.Numerics;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;
using Holdout.Game.Content.Drawing;

namespace Holdout.Game.Content;

/// <summary>
/// The sky of the day and night cycle, whose colour is the camera's background: a white haze that brightens towards
/// the horizon (tinted by the time of day), a sun, and a band of stars. The haze and the sun pivot at the centre,
/// the stars at the bottom middle; the star band repeats side by side.
/// </summary>
public static class SkyArt
{
    public const string Haze = "sky_haze";
    public const string Sun = "sun";
    public const string Stars = "stars";

    public const int StarsWidth = 256;

    internal static void AddTo(SpriteAtlas atlas)
    {
        WorldArt.Add(atlas, Haze, DrawHaze(), null);
        WorldArt.Add(atlas, Sun, DrawSun(), null);
        WorldArt.Add(atlas, Stars, DrawStars(), new Vector2(0.5f, 0f));
    }

    private static ArtCanvas DrawHaze()
    {
        var c = new ArtCanvas(2, 128);
        for (int y = 0; y < c.Height; y++)
        {
            // Clear overhead, thickening smoothly to the horizon.
            float t = y / (c.Height - 1f);
            float a = MathF.Pow(Math.Clamp((t - 0.3f) / 0.7f, 0f, 1f), 1.8f) * 0.85f;
            c.HLine(0, y, 2, Color.White.WithAlpha(a));
        }
        return c;
    }

    private static ArtCanvas DrawSun()
    {
        var c = new ArtCanvas(32, 32);
        var glow = ArtPalette.Hex("#fff4c8");
        c.Disc(16f, 16f, 15.5f, glow.WithAlpha(0.10f));
        c.Disc(16f, 16f, 13f, glow.WithAlpha(0.18f));
        c.Disc(16f, 16f, 10.5f, glow.WithAlpha(0.3f));
        c.Disc(16f, 16f, 8.5f, ArtPalette.Hex("#ffe38a"));
        c.Disc(15f, 15f, 6.5f, ArtPalette.Hex("#fff2b8"));
        return c;
    }

    private static ArtCanvas DrawStars()
    {
        var c = new ArtCanvas(StarsWidth, 80);
        var white = ArtPalette.Hex("#f4f0ff");
        var blue = ArtPalette.Hex("#bcd0ff");
        for (int i = 0; i < 70; i++)
        {
            int x = (int)(ArtNoise.Value(i, 0, 41) * StarsWidth), y = (int)(ArtNoise.Value(i, 1, 41) * 78);
            float v = ArtNoise.Value(i, 2, 41);
            var colour = (v < 0.3f ? blue : white).WithAlpha(0.45f + 0.55f * ArtNoise.Value(i, 3, 41));
            c.Set(x, y, colour);
            // A few bright ones with a small cross.
            if (v > 0.9f)
            {
                var soft = colour.WithAlpha(0.35f);
                c.Set(x - 1, y, soft); c.Set(x + 1, y, soft); c.Set(x, y - 1, soft); c.Set(x, y + 1, soft);
            }
        }
        return c;
    }
}
