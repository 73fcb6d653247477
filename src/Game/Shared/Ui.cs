using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using UiImage = Holdout.Engine.Interface.Image;

namespace Holdout.Game.Shared;

/// <summary>
/// Short ways to lay out interface objects in scene builders. Positions are reference pixels (1920 × 1080, origin top
/// left) from the anchor point; the anchor is a point of the parent, 0..1 from its top left.
/// </summary>
public static class Ui
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    public static SceneObject Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var o = scene.CreateObject(name);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>An object whose rectangle hangs from <paramref name="anchor"/> of its parent by its own matching point.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.Scene.CreateObject(name, parent);
        var rect = o.AddComponent<UiRect>();
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return o;
    }

    /// <summary>An object that fills its parent, less a margin.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float margin = 0f)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.AddComponent<UiRect>().Stretch(margin);
        return o;
    }

    public static Label Label(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize = 32f, Color? colour = null, HorizontalAlignment align = HorizontalAlignment.Left)
    {
        var label = Rect(parent, name, anchor, position, size).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = colour ?? Color.White;
        label.Alignment = align;
        label.VerticalAlignment = VerticalAlignment.Middle;
        return label;
    }

    public static UiImage Image(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite, Color? colour = null)
    {
        var image = Rect(parent, name, anchor, position, size).AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = colour ?? Color.White;
        return image;
    }

    /// <summary>A button with a background image tinted by its state and a centred caption.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption,
        Sprite? background = null, float fontSize = 30f)
    {
        var o = Rect(parent, name, anchor, position, size);
        var image = o.AddComponent<UiImage>();
        image.Sprite = background;
        var button = o.AddComponent<Button>();
        button.TargetImage = image;
        button.NormalColor = Color.FromBytes(70, 78, 96);
        button.HoverColor = Color.FromBytes(96, 108, 132);
        button.PressedColor = Color.FromBytes(150, 120, 60);
        button.DisabledColor = Color.FromBytes(60, 60, 60, 160);
        Label(o, "Text", Centre, Vector2.Zero, size, caption, fontSize, align: HorizontalAlignment.Center);
        return button;
    }

    public static Slider Slider(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float min, float max, float value)
    {
        var slider = Rect(parent, name, anchor, position, size).AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        slider.Interactable = true;
        return slider;
    }

    /// <summary>
    /// Lets the keyboard and the pad move a focus between the buttons and sliders under <paramref name="o"/> while it
    /// is shown, starting at <paramref name="first"/>; the pad's B presses <paramref name="back"/>.
    /// </summary>
    public static FocusScope Focus(SceneObject o, UiElement? first = null, Button? back = null)
    {
        var scope = o.AddComponent<FocusScope>();
        scope.First = first;
        scope.Back = back;
        scope.FrameColor = ArtPalette.Highlight;
        return scope;
    }

    /// <summary>A plain rectangle over the whole canvas that lets the pointer through.</summary>
    public static UiImage Overlay(SceneObject canvas, string name, Color colour)
    {
        var image = Fill(canvas, name).AddComponent<UiImage>();
        image.Color = colour;
        image.BlocksPointer = false;
        return image;
    }

    /// <summary>
    /// Fills <paramref name="panel"/> with the nine pieces of the interface's panel art: corners of
    /// <paramref name="corner"/> reference pixels, edges and middle stretched to fit. The middle piece takes the
    /// pointer when <paramref name="blocksPointer"/>, so clicks do not reach what lies behind the panel.
    /// </summary>
    public static void NinePieces(SceneObject panel, GameContent content, float corner, bool blocksPointer = false)
    {
        var pieces = InterfaceArt.PanelPieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            int column = i % 3, row = i / 3;
            var piece = Rect(panel, pieces[i], TopLeft, Vector2.Zero, Vector2.Zero);
            var image = piece.AddComponent<UiImage>();
            image.Sprite = content.Sprite(pieces[i]);
            image.BlocksPointer = blocksPointer && i == 4;
            var rect = piece.GetComponent<UiRect>()!;
            rect.SetAnchors(new Vector2(column == 2 ? 1f : 0f, row == 2 ? 1f : 0f), new Vector2(column == 0 ? 0f : 1f, row == 0 ? 0f : 1f));
            rect.Pivot = new Vector2(column / 2f, row / 2f);
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = new Vector2(column == 1 ? -2f * corner : corner, row == 1 ? -2f * corner : corner);
        }
    }
}
