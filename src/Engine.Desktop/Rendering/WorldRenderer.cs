using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Rendering;
using Raylib_cs;
using Camera = Holdout.Engine.Rendering.Camera;
using EngineColor = Holdout.Engine.Maths.Color;

namespace Holdout.Engine.Desktop.Rendering;

/// <summary>
/// Draws a scene's sprites as its camera sees them into the current render target, lowest sorting order first.
/// </summary>
internal sealed class WorldRenderer
{
    private readonly TextureCache _textures;
    private readonly List<SpriteRenderer> _visible = new();
    private readonly List<int> _order = new();
    private readonly Comparison<int> _byOrder;

    public WorldRenderer(TextureCache textures)
    {
        _textures = textures;
        _byOrder = (a, b) =>
        {
            int c = _visible[a].SortingOrder.CompareTo(_visible[b].SortingOrder);
            return c != 0 ? c : a.CompareTo(b);
        };
    }

    /// <summary>Sprites drawn in the last frame.</summary>
    public int SpritesDrawn { get; private set; }

    /// <summary>The scene's camera, or null when it has none (then nothing is drawn but the background).</summary>
    public static Camera? FindCamera(Scene scene) => scene.FindComponent<Camera>();

    public void Draw(Scene scene, Camera camera, int width, int height)
    {
        var centre = camera.Transform.Position + camera.ShakeOffset;
        float pixelsPerUnit = height / (2f * MathF.Max(camera.Size, 0.01f));
        float viewRotation = camera.Transform.Rotation + camera.ShakeRotation;

        var cam2D = new Camera2D
        {
            Offset = new Vector2(width * 0.5f, height * 0.5f),
            Target = new Vector2(centre.X * pixelsPerUnit, -centre.Y * pixelsPerUnit),
            Rotation = viewRotation,
            Zoom = 1f,
        };

        Collect(scene);
        Raylib.BeginMode2D(cam2D);
        foreach (int i in _order) DrawSprite(_visible[i], pixelsPerUnit);
        Raylib.EndMode2D();
        SpritesDrawn = _order.Count;
    }

    private void Collect(Scene scene)
    {
        _visible.Clear();
        _order.Clear();
        var objects = scene.Objects;
        for (int o = 0; o < objects.Count; o++)
        {
            var components = objects[o].Components;
            for (int c = 0; c < components.Count; c++)
                if (components[c] is SpriteRenderer { IsVisible: true } sr)
                {
                    _order.Add(_visible.Count);
                    _visible.Add(sr);
                }
        }
        _order.Sort(_byOrder);
    }

    private void DrawSprite(SpriteRenderer renderer, float pixelsPerUnit)
    {
        var sprite = renderer.Sprite!;
        var m = renderer.Transform.LocalToWorld;
        var position = new Vector2(m.M31, m.M32);
        float scaleX = new Vector2(m.M11, m.M12).Length();
        float scaleY = new Vector2(m.M21, m.M22).Length();
        bool mirrored = m.M11 * m.M22 - m.M12 * m.M21 < 0f;
        float degrees = MathF.Atan2(-m.M21, m.M22) * (180f / MathF.PI);

        bool flipX = mirrored ^ renderer.FlipX;
        var region = sprite.Region;
        var source = new Rectangle(region.X, region.Y, flipX ? -region.Width : region.Width, renderer.FlipY ? -region.Height : region.Height);
        var size = sprite.WorldSize * pixelsPerUnit * new Vector2(scaleX, scaleY);
        float pivotX = flipX ? 1f - sprite.Pivot.X : sprite.Pivot.X;
        float pivotY = renderer.FlipY ? sprite.Pivot.Y : 1f - sprite.Pivot.Y;
        var dest = new Rectangle(position.X * pixelsPerUnit, -position.Y * pixelsPerUnit, size.X, size.Y);
        var origin = new Vector2(pivotX * size.X, pivotY * size.Y);
        Raylib.DrawTexturePro(_textures.Get(sprite.Image), source, dest, origin, -degrees, ToRaylib(renderer.Color));
    }

    public static Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));
}
