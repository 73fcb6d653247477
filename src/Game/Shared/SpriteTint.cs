using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;

namespace Holdout.Game.Shared;

/// <summary>The hit flash of characters: the first two of their body sprites take the colour.</summary>
public static class SpriteTint
{
    public static void Body(SpriteRenderer[] renderers, Color colour)
    {
        renderers[0].Color = colour;
        renderers[1].Color = colour;
    }
}
