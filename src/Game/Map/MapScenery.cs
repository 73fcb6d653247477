using Holdout.Game.Shared;
using System.Numerics;
using Holdout.Engine.Cameras;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;

namespace Holdout.Game.Map;

/// <summary>
/// The dusk behind the level, back to front: sky, moon, far city, near ruins, a tree line, single trees and a fence
/// along the floor. Each band is one object under "Scenery" (so a band can be moved as a whole, for parallax), drawn
/// far behind the level (negative sorting orders) and wider than the camera's rectangle so no edge shows. The far city
/// is detail, left out by the fastest quality: the near ruins still make a skyline.
/// </summary>
internal static class MapScenery
{
    public const int SkyOrder = -100;
    public const int MoonOrder = -95;
    public const int FarCityOrder = -90;
    public const int NearCityOrder = -80;
    public const int TreelineOrder = -70;
    public const int TreesOrder = -60;
    public const int FenceOrder = -50;

    /// <summary>How far the scenery reaches past the camera's rectangle on each side, metres.</summary>
    private const float Overhang = 10f;

    private static readonly Vector2 MoonAt = new(10f, 12.5f);

    /// <summary>(sprite, x, scale): single trees in front of the tree line, between the stands.</summary>
    private static readonly (string Sprite, float X, float Scale)[] Trees =
    [
        (BackgroundArt.TreePine, -21.5f, 1.3f),
        (BackgroundArt.TreeDead, -6.5f, 1.2f),
        (BackgroundArt.TreePine, 7.2f, 1.4f),
        (BackgroundArt.TreeDead, 14.5f, 1.1f),
        (BackgroundArt.TreePine, 21f, 1.2f),
    ];

    /// <summary>The fence runs along the floor on both sides of the gap.</summary>
    private static readonly (float From, float To)[] FenceRuns =
    [
        (-MapLayout.HalfWidth, MapLayout.GapLeft - 0.5f),
        (MapLayout.GapRight + 0.5f, MapLayout.HalfWidth),
    ];

    public static SceneObject Build(Scene scene, GameContent content, CameraBounds bounds)
    {
        var root = scene.CreateObject(ObjectNames.Scenery);
        float from = bounds.Min.X - Overhang, to = bounds.Max.X + Overhang;
        float floor = MapLayout.FloorTop;

        var sky = scene.CreateObject("Sky", root);
        var gradient = Sprite(sky, content, BackgroundArt.SkyGradient, SkyOrder);
        var skyMin = new Vector2(from, bounds.Min.Y);
        var skyMax = new Vector2(to, bounds.Max.Y + Overhang);
        sky.Transform.LocalPosition = (skyMin + skyMax) / 2f;
        sky.Transform.LocalScale = (skyMax - skyMin) / gradient.Sprite!.WorldSize;

        var moon = scene.CreateObject("Moon", MoonAt, root);
        Sprite(moon, content, BackgroundArt.Moon, MoonOrder);
        moon.Transform.LocalScale = new Vector2(1.6f);

        // Strips start a little below the floor's top so their bottom edge never shows; offsets break up the seams.
        Strip(root, content, "FarCity", BackgroundArt.CityFar, FarCityOrder, 1.5f, floor - 0.5f, from, to, 0f, Color.White, detail: true);
        Strip(root, content, "NearCity", BackgroundArt.CityNear, NearCityOrder, 1.25f, floor - 0.5f, from, to, 7f, Color.White);
        Strip(root, content, "Treeline", BackgroundArt.TreesStrip, TreelineOrder, 1f, floor - 0.25f, from, to, 3f,
            Color.FromBytes(200, 200, 215));

        var trees = scene.CreateObject("Trees", root);
        for (int i = 0; i < Trees.Length; i++)
        {
            var (sprite, x, scale) = Trees[i];
            var tree = scene.CreateObject($"Tree{i}", new Vector2(x, floor), trees);
            Sprite(tree, content, sprite, TreesOrder).Color = Color.FromBytes(170, 165, 185);
            tree.Transform.LocalScale = new Vector2(scale);
        }

        var fence = scene.CreateObject("Fence", root);
        var fenceWidth = content.Sprite(BackgroundArt.Fence).WorldSize.X;
        int piece = 0;
        foreach (var (start, end) in FenceRuns)
            for (float x = start + fenceWidth / 2f; x + fenceWidth / 2f <= end + 0.01f; x += fenceWidth)
            {
                var post = scene.CreateObject($"Fence{piece++}", new Vector2(x, floor), fence);
                Sprite(post, content, BackgroundArt.Fence, FenceOrder).Color = Color.FromBytes(190, 180, 190);
            }
        return root;
    }

    /// <summary>A repeating strip, bottom at <paramref name="bottom"/>, tiled from <paramref name="from"/> to past <paramref name="to"/>.</summary>
    private static void Strip(SceneObject root, GameContent content, string name, string sprite, int order, float scale,
        float bottom, float from, float to, float offset, Color tint, bool detail = false)
    {
        var band = root.Scene.CreateObject(name, root);
        float width = content.Sprite(sprite).WorldSize.X * scale;
        int i = 0;
        for (float left = from - offset; left < to; left += width)
        {
            var strip = root.Scene.CreateObject($"{name}{i++}", new Vector2(left + width / 2f, bottom), band);
            var look = Sprite(strip, content, sprite, order);
            look.Color = tint;
            look.IsDetail = detail;
            strip.Transform.LocalScale = new Vector2(scale);
        }
    }

    private static SpriteRenderer Sprite(SceneObject o, GameContent content, string sprite, int order)
    {
        var look = o.AddComponent<SpriteRenderer>();
        look.Sprite = content.Sprite(sprite);
        look.SortingOrder = order;
        return look;
    }
}
