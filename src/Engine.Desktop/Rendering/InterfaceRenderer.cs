using System.Numerics;
using System.Text;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Raylib_cs;
using Label = Holdout.Engine.Interface.Label;
using UiImage = Holdout.Engine.Interface.Image;

namespace Holdout.Engine.Desktop.Rendering;

/// <summary>
/// Draws the shown canvases of a scene over the game view at the window's own resolution, so text and edges stay
/// sharp at any window size. Label text is turned into UTF-8 and measured once per change, not once per frame, into a buffer kept per label.
/// </summary>
internal sealed class InterfaceRenderer : IDisposable
{
    private readonly TextureCache _textures;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiDrawItem> _items = new(); // every shown canvas's widgets, back to front
    private readonly List<(Canvas Canvas, LetterboxView View, int Start, int Count)> _spans = new();
    private Scene? _gatheredScene;
    private LetterboxView _gatheredView;
    private bool _framed;
    private Canvas? _focusCanvas;
    private InterfaceRect _focusRect;
    private Maths.Color _focusColour;
    private SceneObject? _focusObject;
    // Per label: its text in UTF-8, the size its font asks for on this screen, the room it had, the size drawn and the
    // text's measure at that size.
    private readonly Dictionary<Label, (int Version, byte[] Utf8, float Nominal, float Width, float Size, Vector2 Measured)> _text =
        new(ReferenceEqualityComparer.Instance);
    private readonly Font _font;
    private const float BaseFontSize = 10f;

    public InterfaceRenderer(TextureCache textures)
    {
        _textures = textures;
        _font = Raylib.GetFontDefault();
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Point);
    }

    /// <summary>Widgets drawn in the last frame.</summary>
    public int WidgetsDrawn { get; private set; }

    /// <summary>
    /// The plain colours laid over the whole game view under every other widget (a screen tint), composed back to
    /// front; <see cref="Backdrop.None"/> when the back widget is anything else. A widget that draws nothing is passed over.
    /// The widgets it looked at are kept for the <see cref="Draw"/> of the same frame.
    /// </summary>
    public Backdrop FindBackdrop(Scene scene, LetterboxView gameView)
    {
        Gather(scene, gameView);
        var backdrop = Backdrop.None;
        foreach (var (canvas, view, start, count) in _spans)
        {
            // A focus frame under every widget of its canvas is drawn first.
            if (_framed && canvas == _focusCanvas && LastOf(_focusObject!, start, count) == -1) return backdrop;
            for (int i = start; i < start + count; i++)
            {
                var item = _items[i];
                if (item.Element is not UiImage image) return backdrop;
                var tint = WorldRenderer.ToRaylib(image.Color);
                if (tint.A == 0) backdrop = backdrop with { Count = backdrop.Count + 1 };
                else if (CoversExactly(image, item.Rect, view, gameView.Viewport)) backdrop = backdrop.Then(tint);
                else return backdrop;
            }
        }
        return backdrop;
    }

    /// <summary>Every shown canvas's widgets, back to front, and where the focus frame goes: once a frame.</summary>
    private void Gather(Scene scene, LetterboxView gameView)
    {
        _gatheredScene = scene;
        _gatheredView = gameView;
        Canvas.CollectActive(scene, _canvases);
        var focus = FocusNavigator.For(scene);
        _framed = focus.TryGetFrame(out _focusCanvas, out _focusRect, out _focusColour);
        _focusObject = _framed ? focus.Focused!.SceneObject : null;
        _items.Clear();
        _spans.Clear();
        foreach (var canvas in _canvases)
        {
            var view = canvas.FitTo(gameView.Viewport);
            if (view.IsEmpty) continue;
            int start = _items.Count;
            canvas.CollectDrawList(_items);
            _spans.Add((canvas, view, start, _items.Count - start));
        }
    }

    /// <summary>A plain colour over the game view, no more and no less (to within half a pixel).</summary>
    private static bool CoversExactly(UiImage image, InterfaceRect rect, LetterboxView view, InterfaceRect viewport)
    {
        var quad = image.GetQuad(rect);
        if (image.Sprite is not null && !quad.Source.IsEmpty) return false;
        var d = view.ReferenceToScreen(quad.Destination);
        return MathF.Abs(d.X - viewport.X) <= 0.5f && MathF.Abs(d.Y - viewport.Y) <= 0.5f
            && MathF.Abs(d.Right - viewport.Right) <= 0.5f && MathF.Abs(d.Bottom - viewport.Bottom) <= 0.5f;
    }

    /// <param name="leaveOut">The first widgets, back to front, not to draw: a backdrop already laid over the picture.</param>
    public void Draw(Scene scene, LetterboxView gameView, int leaveOut = 0)
    {
        // What this frame's backdrop search gathered, unless it looked at another scene or view.
        if (_gatheredScene != scene || !_gatheredView.Equals(gameView)) Gather(scene, gameView);
        _gatheredScene = null;
        WidgetsDrawn = 0;
        int seen = 0;
        foreach (var (canvas, view, start, count) in _spans)
        {
            // Right after the focused widget and what it holds, so whatever is drawn over the widget (a curtain
            // closing the screen, the scene fade) covers its frame too.
            int frameAfter = _framed && canvas == _focusCanvas ? LastOf(_focusObject!, start, count) : int.MinValue;
            if (frameAfter == -1) DrawFocusFrame(_focusRect, _focusColour, view);
            for (int i = 0; i < count; i++)
            {
                if (seen++ >= leaveOut) DrawItem(_items[start + i], view);
                if (i == frameAfter) DrawFocusFrame(_focusRect, _focusColour, view);
            }
            WidgetsDrawn += count;
        }
        if (_text.Count > 512) _text.Clear(); // labels come and go with scenes; keep the cache small
    }

    private void DrawItem(UiDrawItem item, LetterboxView view)
    {
        switch (item.Element)
        {
            case UiImage image:
                DrawImage(image, item.Rect, view);
                break;
            case Label label:
                DrawLabel(label, item.Rect, view);
                break;
            case Slider slider:
                Fill(view.ReferenceToScreen(item.Rect), slider.BackgroundColor);
                Fill(view.ReferenceToScreen(slider.GetFillRect(item.Rect)), slider.FillColor);
                Fill(view.ReferenceToScreen(slider.GetHandleRect(item.Rect)), slider.HandleColor);
                break;
            case Button button:
                Fill(view.ReferenceToScreen(item.Rect), button.CurrentColor);
                break;
        }
    }

    private void DrawImage(UiImage image, InterfaceRect rect, LetterboxView view)
    {
        var quad = image.GetQuad(rect);
        var dest = view.ReferenceToScreen(quad.Destination);
        var tint = WorldRenderer.ToRaylib(image.Color);
        // A faded-out overlay would still cost a blend over every pixel it covers.
        if (tint.A == 0) return;
        if (image.Sprite is null || quad.Source.IsEmpty)
        {
            Raylib.DrawRectangleRec(new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), tint);
            return;
        }
        var texture = _textures.Get(image.Sprite.Image);
        var source = new Rectangle(quad.Source.X, quad.Source.Y, quad.Source.Width, quad.Source.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), Vector2.Zero, 0f, tint);
    }

    private unsafe void DrawLabel(Label label, InterfaceRect rect, LetterboxView view)
    {
        // The built-in font is a 10-pixel pixel font: whole multiples of that keep every glyph sharp.
        float size = MathF.Max(1f, MathF.Round(label.FontSize * view.Scale / BaseFontSize)) * BaseFontSize;
        bool found = _text.TryGetValue(label, out var cached);
        bool known = found && cached.Version == label.Version;
        if (!known)
        {
            // The label's last buffer takes the new text when it fits: changing text costs no garbage.
            int length = Encoding.UTF8.GetByteCount(label.Text);
            var bytes = found && cached.Utf8.Length > length ? cached.Utf8 : new byte[Math.Max(length + 1, 16)];
            Encoding.UTF8.GetBytes(label.Text, bytes);
            bytes[length] = 0;
            cached = (label.Version, bytes, 0f, 0f, 0f, default);
        }
        fixed (byte* utf8 = cached.Utf8)
        {
            float width = label.ShrinkToFit ? rect.Width * view.Scale : float.PositiveInfinity;
            // Measured again only when the text, its size on screen or the room for it changed.
            if (!known || cached.Nominal != size || cached.Width != width)
            {
                var text = (sbyte*)utf8;
                float fitted = label.ShrinkToFit ? Fit(text, size, width) : size;
                cached = (cached.Version, cached.Utf8, size, width, fitted,
                    Raylib.MeasureTextEx(_font, text, fitted, fitted / BaseFontSize));
                _text[label] = cached;
            }
            var measured = cached.Measured / view.Scale;
            var at = view.ReferenceToScreen(label.AlignText(rect, measured));
            Raylib.DrawTextEx(_font, (sbyte*)utf8, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), cached.Size, cached.Size / BaseFontSize,
                WorldRenderer.ToRaylib(label.Color));
        }
    }

    // Apart, so that only a label that may shrink pays for the measuring closure: changing text costs no garbage.
    private unsafe float Fit(sbyte* text, float size, float width) =>
        Label.FitSize(size, BaseFontSize, width, s => Raylib.MeasureTextEx(_font, text, s, s / BaseFontSize).X);

    /// <summary>
    /// Of one canvas's <paramref name="count"/> items from <paramref name="start"/>, the last at or under
    /// <paramref name="o"/>, counted from the start; −1 when it draws nothing (then the frame goes under all).
    /// </summary>
    private int LastOf(SceneObject o, int start, int count)
    {
        for (int i = count - 1; i >= 0; i--)
            for (var t = _items[start + i].Element.SceneObject.Transform; t is not null; t = t.Parent)
                if (t.SceneObject == o) return i;
        return -1;
    }

    /// <summary>
    /// A frame a little outside the focused widget: a thin line in the scope's colour with bold corners, each over a
    /// dark rim that keeps it clear on any art. Sizes are reference pixels, scaled with the canvas, and follow the
    /// widget's height.
    /// </summary>
    private static void DrawFocusFrame(InterfaceRect rect, Maths.Color colour, LetterboxView view)
    {
        // Small buttons packed close (a shop card's Buy under its price) get a tighter frame.
        float cornerRef = Math.Clamp(rect.Height * 0.08f, 4.5f, 8f), gapRef = Math.Clamp(rect.Height * 0.04f, 1f, 4f);
        float lineRef = cornerRef * 0.5f, rimRef = Math.Clamp(cornerRef * 0.35f, 1.5f, 3f);
        var dark = new Maths.Color(0.04f, 0.03f, 0.08f, 0.9f);
        var frame = view.ReferenceToScreen(new InterfaceRect(rect.X - gapRef - cornerRef, rect.Y - gapRef - cornerRef,
            rect.Width + 2f * (gapRef + cornerRef), rect.Height + 2f * (gapRef + cornerRef)));
        float s = view.Scale;
        float line = MathF.Max(1f, MathF.Round(lineRef * s)), corner = MathF.Max(2f, MathF.Round(cornerRef * s)), rim = MathF.Max(1f, MathF.Round(rimRef * s));
        float arm = MathF.Round(MathF.Min(34f * s, MathF.Min(frame.Width, frame.Height) * 0.3f));

        // The line runs midway through the corners' thickness.
        float inset = MathF.Round((corner - line) / 2f);
        var lineRect = new InterfaceRect(frame.X + inset, frame.Y + inset, frame.Width - 2f * inset, frame.Height - 2f * inset);
        Outline(Grow(lineRect, rim), line + 2f * rim, dark);
        Span<InterfaceRect> pieces = stackalloc InterfaceRect[8];
        Corners(frame, arm, corner, pieces);
        foreach (var piece in pieces) Fill(Grow(piece, rim), dark);
        Outline(lineRect, line, colour.WithAlpha(colour.A * 0.7f));
        foreach (var piece in pieces) Fill(piece, colour);
    }

    /// <summary>The eight bars of four L-shaped corners inside <paramref name="r"/>.</summary>
    private static void Corners(InterfaceRect r, float arm, float width, Span<InterfaceRect> pieces)
    {
        pieces[0] = new InterfaceRect(r.X, r.Y, arm, width);
        pieces[1] = new InterfaceRect(r.X, r.Y, width, arm);
        pieces[2] = new InterfaceRect(r.Right - arm, r.Y, arm, width);
        pieces[3] = new InterfaceRect(r.Right - width, r.Y, width, arm);
        pieces[4] = new InterfaceRect(r.X, r.Bottom - width, arm, width);
        pieces[5] = new InterfaceRect(r.X, r.Bottom - arm, width, arm);
        pieces[6] = new InterfaceRect(r.Right - arm, r.Bottom - width, arm, width);
        pieces[7] = new InterfaceRect(r.Right - width, r.Bottom - arm, width, arm);
    }

    private static InterfaceRect Grow(InterfaceRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    private static void Outline(InterfaceRect r, float thickness, Maths.Color colour)
    {
        if (r.IsEmpty) return;
        Raylib.DrawRectangleLinesEx(new Rectangle(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width), MathF.Round(r.Height)),
            MathF.Round(thickness), WorldRenderer.ToRaylib(colour));
    }

    private static void Fill(InterfaceRect r, Maths.Color colour)
    {
        var tint = WorldRenderer.ToRaylib(colour);
        if (r.IsEmpty || tint.A == 0) return;
        Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), tint);
    }

    public void Dispose() => _text.Clear();
}
