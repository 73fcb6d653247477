using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Shared;

namespace Holdout.Game.Map;

/// <summary>Solid blocks of the level, each one box collider tiled with its sprites, and flat shapes drawn behind them.</summary>
internal static class MapBlocks
{
    /// <summary>
    /// A solid rectangle from <paramref name="min"/> to <paramref name="max"/> (world corners), tagged "Ground".
    /// Tiles are about their sprite's size, stretched a little to fit whole; the top row uses <paramref name="top"/>.
    /// </summary>
    public static SceneObject Solid(SceneObject parent, GameContent content, string name, Vector2 min, Vector2 max, int layer,
        string top, string fill)
    {
        var size = max - min;
        var o = parent.Scene.CreateObject(name, (min + max) / 2f, parent);
        o.Tag = GameTags.Ground;
        o.Layer = layer;
        o.AddComponent<BoxCollider>().Size = size;

        var topSprite = content.Sprite(top);
        var fillSprite = content.Sprite(fill);
        int columns = Math.Max(1, (int)MathF.Round(size.X / topSprite.WorldSize.X));
        int rows = Math.Max(1, (int)MathF.Round(size.Y / topSprite.WorldSize.Y));
        var tile = new Vector2(size.X / columns, size.Y / rows);
        for (int row = 0; row < rows; row++)
            for (int column = 0; column < columns; column++)
            {
                var sprite = row == 0 ? topSprite : fillSprite;
                var local = new Vector2(-size.X / 2f + tile.X * (column + 0.5f), size.Y / 2f - tile.Y * (row + 0.5f));
                var piece = parent.Scene.CreateObject($"{name}Tile{row}_{column}", local, o);
                piece.AddComponent<SpriteRenderer>().Sprite = sprite;
                piece.Transform.LocalScale = tile / sprite.WorldSize;
            }
        return o;
    }

    /// <summary>A flat coloured rectangle, no collider.</summary>
    public static SceneObject Shade(SceneObject parent, GameContent content, string name, Vector2 min, Vector2 max, Color colour,
        int sortingOrder)
    {
        var o = parent.Scene.CreateObject(name, (min + max) / 2f, parent);
        var look = o.AddComponent<SpriteRenderer>();
        look.Sprite = content.Sprite(InterfaceArt.White);
        look.Color = colour;
        look.SortingOrder = sortingOrder;
        o.Transform.LocalScale = (max - min) / look.Sprite.WorldSize;
        return o;
    }
}
