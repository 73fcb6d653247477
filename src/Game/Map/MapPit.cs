using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;

namespace Holdout.Game.Map;

/// <summary>
/// How the gap in the floor looks: a shaft darkening to black behind the floor's cut edges, ragged earth walls down
/// its sides, and stakes at the bottom of the view. Looks only: what falls in drops past them into the kill zone.
/// </summary>
internal static class MapPit
{
    /// <summary>Where the stakes stand: low in the view of a player on the floor, above the kill zone.</summary>
    public const float StakesAt = MapLayout.FloorTop - MapLayout.FloorDepth + 0.05f;

    public static SceneObject Build(SceneObject parent, GameContent content, float bottom)
    {
        var scene = parent.Scene;
        float left = MapLayout.GapLeft, right = MapLayout.GapRight, top = MapLayout.FloorTop;
        var pit = scene.CreateObject("Pit", new Vector2((left + right) / 2f, (top + bottom) / 2f), parent);
        var shaft = Look(pit, content, PitArt.Shaft, -2);
        pit.Transform.LocalScale = new Vector2(right - left, top - bottom) / shaft.Sprite!.WorldSize;

        var wallSize = content.Sprite(PitArt.Wall).WorldSize;
        foreach (var (name, x, side) in new[] { ("PitWallLeft", left, 1f), ("PitWallRight", right, -1f) })
        {
            var wall = scene.CreateObject(name, new Vector2(x + side * wallSize.X / 2f, top - wallSize.Y / 2f), parent);
            Look(wall, content, PitArt.Wall, -1);
            wall.Transform.LocalScale = new Vector2(side, 1f);
        }

        var stakes = scene.CreateObject("PitStakes", new Vector2((left + right) / 2f, StakesAt), parent);
        var look = Look(stakes, content, PitArt.Stakes, -1);
        stakes.Transform.LocalScale = new Vector2((right - left) / look.Sprite!.WorldSize.X);
        return pit;
    }

    private static SpriteRenderer Look(SceneObject o, GameContent content, string sprite, int order)
    {
        var look = o.AddComponent<SpriteRenderer>();
        look.Sprite = content.Sprite(sprite);
        look.SortingOrder = order;
        return look;
    }
}
