/*
 * Splits drawing into a costly setup and a thin replay. The constructor uploads the atlas,
 * flattens each character's body and head into screen-scaled quads, and encodes, measures and
 * places every label; the draw methods then only walk those parallel arrays, where one index means
 * one quad or one label. ChangeTexts rewrites buffers and positions in place, so it belongs before
 * the frame's Draw. Construction, drawing and Dispose all need raylib's window open, because
 * textures and the default font live in its graphics context.
 */
using System.Numerics;
using System.Text;
using Holdout.Engine.Interface;
using Raylib_cs;
using EngineColor = Holdout.Engine.Maths.Color;

namespace Holdout.Bench;

/// <summary>
/// The draw layout drawn by hand in raylib, from arrays worked out once: the 2,000 quads already in drawing order
/// with their source and destination rectangles, origins, turns and tints, and the 200 texts as UTF-8 with their
/// screen positions. A frame is one camera, 2,000 DrawTexturePro calls and 200 DrawTextEx calls. A label whose text
/// changes is encoded into its own buffer and measured again (its place depends on its width when it is not left
/// aligned), as any loop drawing changing text has to.
/// </summary>
internal sealed unsafe class BareDrawLoop : IDisposable
{
    private const float BaseFontSize = 10f;

    private readonly Texture2D _atlas;
    private readonly Font _font;
    private readonly Camera2D _camera;
    private readonly Rectangle[] _source = new Rectangle[DrawLayout.Sprites];
    private readonly Rectangle[] _dest = new Rectangle[DrawLayout.Sprites];
    private readonly Vector2[] _origin = new Vector2[DrawLayout.Sprites];
    private readonly float[] _rotation = new float[DrawLayout.Sprites];
    private readonly Color[] _tint = new Color[DrawLayout.Sprites];
    private readonly byte[][] _text = new byte[DrawLayout.Labels][];
    private readonly Vector2[] _textAt = new Vector2[DrawLayout.Labels];
    private readonly Color[] _textColour = new Color[DrawLayout.Labels];
    private readonly DrawLayout _layout;
    /// <summary>
    /// Indices of the labels whose text changes, so ChangeTexts skips the rest.
    /// </summary>
    private readonly int[] _changing;
    private readonly float _fontSize;
    private readonly float _spacing;
    private readonly Color _background;

    public BareDrawLoop(DrawLayout layout)
    {
        _layout = layout;
        _atlas = Upload(layout);
        _font = Raylib.GetFontDefault();
        // The default font is shared within raylib, so this filter applies to all other text drawn
        // with it too.
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Point);
        _background = ToColor(DrawLayout.Background);

        // CameraSize is half the visible height in world units: with a height of 1080 and a size
        // of 5, one unit is 108 pixels.
        float pixelsPerUnit = DrawLayout.Height / (2f * layout.CameraSize);
        // The quads are already in pixels relative to the screen centre, so the camera only shifts
        // them there and keeps a zoom of 1.
        _camera = new Camera2D { Offset = new Vector2(DrawLayout.Width * 0.5f, DrawLayout.Height * 0.5f), Target = Vector2.Zero, Rotation = 0f, Zoom = 1f };
        BuildQuads(layout, pixelsPerUnit);

        // Rounds to a whole multiple of the font's base size so glyph pixels scale evenly: 24
        // becomes 20, with a spacing of 2. SetText measures with both values, so they must be set
        // before the loop below.
        _fontSize = MathF.Round(DrawLayout.LabelFontSize / BaseFontSize) * BaseFontSize;
        _spacing = _fontSize / BaseFontSize;
        var changing = new List<int>();
        for (int i = 0; i < DrawLayout.Labels; i++)
        {
            var entry = layout.LabelList[i];
            // Room for the longest text a changing label shows.
            _text[i] = new byte[Math.Max(Encoding.UTF8.GetByteCount(entry.Text), 32) + 1];
            SetText(i, entry.Text);
            _textColour[i] = ToColor(entry.Colour);
            if (entry.Changes) changing.Add(i);
        }
        _changing = changing.ToArray();
    }

    /// <summary>The sprites' pixels on screen a frame, in screens of 1920 x 1080 (overlaps counted every time).</summary>
    public float ScreensOfSprites
    {
        get
        {
            double area = 0;
            foreach (var d in _dest) area += Math.Abs(d.Width * d.Height);
            return (float)(area / (DrawLayout.Width * DrawLayout.Height));
        }
    }

    public void ChangeTexts(long frame)
    {
        foreach (int i in _changing) SetText(i, DrawLayout.ChangingText(i, frame));
    }

    /// <summary>Between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        Clear();
        DrawWorld();
        DrawInterface();
    }

    public void Clear() => Raylib.ClearBackground(_background);

    public void DrawWorld()
    {
        // Array order is drawing order: later quads cover earlier ones.
        Raylib.BeginMode2D(_camera);
        for (int i = 0; i < DrawLayout.Sprites; i++)
            Raylib.DrawTexturePro(_atlas, _source[i], _dest[i], _origin[i], _rotation[i], _tint[i]);
        Raylib.EndMode2D();
    }

    public void DrawInterface()
    {
        // Runs outside the 2D camera mode, so label positions are plain screen pixels.
        for (int i = 0; i < DrawLayout.Labels; i++)
            fixed (byte* utf8 = _text[i])
                Raylib.DrawTextEx(_font, (sbyte*)utf8, _textAt[i], _fontSize, _spacing, _textColour[i]);
    }

    private void BuildQuads(DrawLayout layout, float pixelsPerUnit)
    {
        // World matrices of every sprite, roots then their children as the scene makes them, then drawing order.
        var items = new List<(int Order, int Index, Matrix3x2 World, Holdout.Engine.Rendering.Sprite Sprite, EngineColor Tint)>();
        foreach (var c in layout.CharacterList)
        {
            var root = Matrix3x2.CreateScale(c.Scale) * Matrix3x2.CreateRotation(c.Degrees * (MathF.PI / 180f));
            root.M31 = c.Position.X;
            root.M32 = c.Position.Y;
            items.Add((c.BodyOrder, items.Count, root, c.Body, c.Tint));
            // With row vectors the child's offset comes first, so the root's scale, turn and
            // position all carry the head along.
            items.Add((c.HeadOrder, items.Count, Matrix3x2.CreateTranslation(c.ChildOffset) * root, c.Head, EngineColor.White));
        }
        // List.Sort is not stable; the index breaks ties, so sprites of equal order keep the order
        // they were added in, a body before its own head.
        items.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));

        for (int i = 0; i < items.Count; i++)
        {
            var (_, _, m, sprite, tint) = items[i];
            float scaleX = new Vector2(m.M11, m.M12).Length();
            float scaleY = new Vector2(m.M21, m.M22).Length();
            // A negative determinant means exactly one axis is flipped.
            bool mirrored = m.M11 * m.M22 - m.M12 * m.M21 < 0f;
            var region = sprite.Region;
            var size = sprite.WorldSize * pixelsPerUnit * new Vector2(scaleX, scaleY);
            // raylib flips the picture through a negative source width but not the origin, so the
            // pivot is mirrored by hand: 0.25 becomes 0.75.
            float pivotX = mirrored ? 1f - sprite.Pivot.X : sprite.Pivot.X;
            _source[i] = new Rectangle(region.X, region.Y, mirrored ? -region.Width : region.Width, region.Height);
            // World y points up and screen y down, hence the minus.
            _dest[i] = new Rectangle(m.M31 * pixelsPerUnit, -m.M32 * pixelsPerUnit, size.X, size.Y);
            // The pivot counts from the bottom and raylib's origin from the top, so a pivot y of 0
            // gives the full height.
            _origin[i] = new Vector2(pivotX * size.X, (1f - sprite.Pivot.Y) * size.Y);
            // Read from the second row, which a flip in x leaves alone. The sign turns because
            // raylib's positive angles run clockwise on screen.
            _rotation[i] = -MathF.Atan2(-m.M21, m.M22) * (180f / MathF.PI);
            _tint[i] = ToColor(tint);
        }
    }

    private void SetText(int i, string text)
    {
        var buffer = _text[i];
        int length = Encoding.UTF8.GetBytes(text, buffer);
        // raylib reads up to a zero byte, so this must precede measuring; it also cuts off remains
        // of a longer earlier text. A text that leaves no room for it in the buffer throws.
        buffer[length] = 0;
        var rect = _layout.LabelList[i].Rect;
        Vector2 measured;
        fixed (byte* utf8 = buffer) measured = Raylib.MeasureTextEx(_font, (sbyte*)utf8, _fontSize, _spacing);
        float x = _layout.LabelList[i].Alignment switch
        {
            HorizontalAlignment.Center => rect.X + (rect.Width - measured.X) * 0.5f,
            HorizontalAlignment.Right => rect.X + rect.Width - measured.X,
            _ => rect.X,
        };
        float y = rect.Y + (rect.Height - measured.Y) * 0.5f;
        // Whole pixels keep point-filtered glyphs even: x 100, width 200 and a measured 81 centre
        // at 159.5, drawn at 160.
        _textAt[i] = new Vector2(MathF.Round(x), MathF.Round(y));
    }

    private static Color ToColor(EngineColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    private static Texture2D Upload(DrawLayout layout)
    {
        var image = layout.AtlasImage;
        // The pixels need pinning only during the upload, which copies them into the texture.
        fixed (byte* pixels = image.Pixels)
        {
            var raw = new Raylib_cs.Image { Data = pixels, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(raw);
            Raylib.SetTextureFilter(texture, TextureFilter.Point);
            return texture;
        }
    }

    /// <summary>
    /// The font is raylib's own and is not unloaded here.
    /// </summary>
    public void Dispose() => Raylib.UnloadTexture(_atlas);
}
