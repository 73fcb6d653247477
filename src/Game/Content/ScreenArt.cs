using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;
using Holdout.Game.Content.Drawing;

namespace Holdout.Game.Content;

/// <summary>
/// Full-screen pieces: the four edges of the vignette, white (the overlay tints them), opaque at the screen's edge
/// and clear towards the middle, so a warning darkens the edges and leaves the fight in the middle readable.
/// </summary>
public static class ScreenArt
{
    public const string VignetteTop = "vignette_top";
    public const string VignetteBottom = "vignette_bottom";
    public const string VignetteLeft = "vignette_left";
    public const string VignetteRight = "vignette_right";

    /// <summary>Steps of the fade; the strips are stretched, so more steps only cost atlas space.</summary>
    private const int Depth = 48;

    internal static void AddTo(SpriteAtlas atlas)
    {
        WorldArt.Add(atlas, VignetteTop, Edge(vertical: true, fromStart: true), null);
        WorldArt.Add(atlas, VignetteBottom, Edge(vertical: true, fromStart: false), null);
        WorldArt.Add(atlas, VignetteLeft, Edge(vertical: false, fromStart: true), null);
        WorldArt.Add(atlas, VignetteRight, Edge(vertical: false, fromStart: false), null);
    }

    /// <summary>Alpha at <paramref name="depth"/> (0 at the screen's edge, 1 at the inner end): full at the edge, easing out.</summary>
    public static float Fade(float depth)
    {
        float t = 1f - Math.Clamp(depth, 0f, 1f);
        return t * t;
    }

    private static ArtCanvas Edge(bool vertical, bool fromStart)
    {
        var c = vertical ? new ArtCanvas(1, Depth) : new ArtCanvas(Depth, 1);
        for (int i = 0; i < Depth; i++)
        {
            int at = fromStart ? i : Depth - 1 - i;
            var colour = Color.White.WithAlpha(Fade(i / (Depth - 1f)));
            if (vertical) c.Set(0, at, colour);
            else c.Set(at, 0, colour);
        }
        return c;
    }
}
