using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Rendering;
using Raylib_cs;
using Camera = Holdout.Engine.Rendering.Camera;
using EngineColor = Holdout.Engine.Maths.Color;

namespace Holdout.Engine.Desktop.Rendering;

/// <summary>
/// Draws a scene's sprites as its camera sees them into the current render target, lowest sorting order first, ties
/// in the order their objects were made. Sprites that cannot show (out of view, or fully transparent) are left out
/// before sorting.
/// </summary>
internal sealed class WorldRenderer
{
    /// <summary>Pixels past the edge a sprite may still show through: the bloom pass samples this far.</summary>
    private const float EdgePixels = 8f;

    private readonly TextureCache _textures;
    private readonly List<SpriteRenderer> _visible = new();
    private Matrix3x2[] _matrices = new Matrix3x2[256];
    private long[] _keys = new long[256];
    private int[] _order = new int[256];
    private readonly int[] _buckets = new int[MaxBuckets + 1];

    /// <summary>Sorting orders spanning at most this many values are bucketed; a wider spread is sorted.</summary>
    private const int MaxBuckets = 256;

    public WorldRenderer(TextureCache textures)
    {
        _textures = textures;
    }

    /// <summary>Sprites drawn in the last frame.</summary>
    public int SpritesDrawn { get; private set; }

    /// <summary>Visible sprites left out in the last frame because the camera could not see them.</summary>
    public int SpritesCulled { get; private set; }

    /// <summary>The scene's camera, or null when it has none (then nothing is drawn but the background).</summary>
    public static Camera? FindCamera(Scene scene) => scene.Registry<Camera>().FirstActive();

    /// <summary>The post-processing volume on an active object, or null.</summary>
    public static PostProcessVolume? FindVolume(Scene scene) => scene.Registry<PostProcessVolume>().FirstActive();

    public void Draw(Scene scene, Camera camera, GraphicsSettings graphics, int width, int height)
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

        int count = Collect(scene, CameraView.Of(camera, width / (float)height, EdgePixels / pixelsPerUnit), graphics);
        Raylib.BeginMode2D(cam2D);
        var order = _order;
        for (int k = 0; k < count; k++)
        {
            int i = order[k];
            DrawSprite(_visible[i], _matrices[i], pixelsPerUnit);
        }
        Raylib.EndMode2D();
        SpritesDrawn = count;
    }

    /// <summary>The visible sprites the view may show, and their drawing order; returns how many.</summary>
    internal int Collect(Scene scene, CameraView view, GraphicsSettings? graphics = null)
    {
        _visible.Clear();
        var renderers = scene.Registry<SpriteRenderer>().Items;
        if (_keys.Length < renderers.Count)
        {
            // Grows to a new high only, never per frame.
            int size = Math.Max(renderers.Count, _keys.Length * 2);
            Array.Resize(ref _keys, size);
            Array.Resize(ref _matrices, size);
            Array.Resize(ref _order, size);
        }
        int culled = 0;
        int lowest = int.MaxValue, highest = int.MinValue;
        for (int r = 0; r < renderers.Count; r++)
        {
            var sr = renderers[r];
            // A faded-out sprite (the stars by day) would still cost a blend over every pixel it covers.
            if (!(graphics is null ? sr.IsVisible : sr.ShowsAt(graphics)) || sr.Color.A * 255f + 0.5f < 1f) continue;
            var m = sr.Transform.LocalToWorld;
            if (!view.MaySee(sr, m))
            {
                culled++;
                continue;
            }
            int i = _visible.Count;
            _visible.Add(sr);
            _matrices[i] = m;
            int sortingOrder = sr.SortingOrder;
            _keys[i] = sortingOrder;
            if (sortingOrder < lowest) lowest = sortingOrder;
            if (sortingOrder > highest) highest = sortingOrder;
        }
        int count = _visible.Count;
        if (count > 0 && (long)highest - lowest < MaxBuckets) Bucket(count, lowest, highest - lowest + 1);
        else SortKeys(count);
        SpritesCulled = culled;
        return count;
    }

    /// <summary>A counting sort by order: two passes, stable, for the usual handful of nearby orders.</summary>
    private void Bucket(int count, int lowest, int span)
    {
        var starts = _buckets;
        Array.Clear(starts, 0, span + 1);
        for (int i = 0; i < count; i++) starts[(int)(_keys[i] - lowest) + 1]++;
        for (int b = 1; b <= span; b++) starts[b] += starts[b - 1];
        for (int i = 0; i < count; i++) _order[starts[(int)(_keys[i] - lowest)]++] = i;
    }

    /// <summary>Orders spread wide: the order in the high half of a key, the place in the scene in the low, so sorting the keys is stable.</summary>
    private void SortKeys(int count)
    {
        for (int i = 0; i < count; i++) _keys[i] = (_keys[i] << 32) | (uint)i;
        Array.Sort(_keys, 0, count);
        for (int i = 0; i < count; i++) _order[i] = (int)(_keys[i] & 0xFFFFFFFF);
    }

    private void DrawSprite(SpriteRenderer renderer, in Matrix3x2 m, float pixelsPerUnit)
    {
        var sprite = renderer.Sprite!;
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
