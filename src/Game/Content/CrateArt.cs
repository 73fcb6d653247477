using System.Numerics;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;

using Holdout.Game.Content.Drawing;

namespace Holdout.Game.Content;

/// <summary>
/// What a supply crate comes down on: a striped canopy with its cords, pivoting at the bottom middle where the cords
/// meet the top of the crate.
/// </summary>
public static class CrateArt
{
    public const string Parachute = "crate_parachute";

    private static readonly Color O = ArtPalette.Outline;

    internal static void AddTo(SpriteAtlas atlas) => WorldArt.Add(atlas, Parachute, DrawParachute(), new Vector2(0.5f, 0f));

    private static ArtCanvas DrawParachute()
    {
        var c = new ArtCanvas(30, 24);
        // The canopy: half an ellipse, striped, with a scalloped hem.
        for (int y = 0; y < 10; y++)
            for (int x = 0; x < 30; x++)
            {
                float dx = (x + 0.5f - 15f) / 14.5f, dy = (y + 0.5f - 10f) / 9.5f;
                if (dx * dx + dy * dy > 1f) continue;
                c.Set(x, y, (x / 5) % 2 == 0 ? ArtPalette.Paper : ArtPalette.Heart);
            }
        for (int x = 1; x < 29; x++)
            if (x % 5 is 1 or 2 or 3) c.Set(x, 10, (x / 5) % 2 == 0 ? ArtPalette.Paper : ArtPalette.Heart);
        c.HLine(3, 2, 24, ArtPalette.Scale(ArtPalette.Paper, 1.05f).WithAlpha(0.6f));
        // Cords from the hem to a point just above the crate.
        var tie = new Vector2(15f, 23f);
        foreach (float x in new[] { 1.5f, 8.5f, 21.5f, 28.5f })
        {
            var from = new Vector2(x, 10.5f);
            for (int i = 0; i <= 16; i++)
            {
                var p = Vector2.Lerp(from, tie, i / 16f);
                c.Set((int)p.X, (int)p.Y, ArtPalette.Ink);
            }
        }
        c.Outline(O);
        return c;
    }
}
