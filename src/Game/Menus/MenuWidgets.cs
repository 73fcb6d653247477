using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Game.Content;
using Holdout.Game.Shared;
using UiImage = Holdout.Engine.Interface.Image;

namespace Holdout.Game.Menus;

/// <summary>The look shared by the menus' panels, buttons, switches and lists, on top of <see cref="Ui"/>.</summary>
public static class MenuWidgets
{
    /// <summary>The panel's 8-pixel pieces drawn at 4×.</summary>
    private const float Corner = 32f;

    public static readonly Color Heading = ArtPalette.Gold;
    public static readonly Color Text = ArtPalette.Paper;
    public static readonly Color Faint = Color.FromBytes(184, 178, 200);

    /// <summary>A panel of <paramref name="size"/>: corners at a fixed size, edges and middle stretched.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, GameContent content)
    {
        var panel = Ui.Rect(parent, name, anchor, position, size);
        // The middle piece stops clicks reaching whatever lies behind the panel.
        Ui.NinePieces(panel, content, Corner, blocksPointer: true);
        return panel;
    }

    /// <summary>The name of a panel's title label.</summary>
    public const string TitleName = "Title";

    /// <summary>A panel's title line and the gold rule under it.</summary>
    public static Label Title(SceneObject panel, GameContent content, string text, float width, float y = 40f)
    {
        var title = Ui.Label(panel, TitleName, Ui.Top, new Vector2(0f, y), new Vector2(width, 80f), text, 60f, Heading, HorizontalAlignment.Center);
        Ui.Image(panel, "Rule", Ui.Top, new Vector2(0f, y + 92f), new Vector2(width * 0.8f, 4f), content.Sprite(InterfaceArt.White),
            ArtPalette.Gold.WithAlpha(0.6f));
        return title;
    }

    /// <summary>A framed button with a centred caption; its art is dimmed a little until the pointer is over it.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption,
        GameContent content, float fontSize = 40f)
    {
        var button = Ui.Button(parent, name, anchor, position, size, caption, content.Sprite(InterfaceArt.Button), fontSize);
        button.NormalColor = Color.FromBytes(205, 205, 218);
        button.HoverColor = Color.White;
        button.PressedColor = Color.FromBytes(170, 150, 110);
        return button;
    }

    /// <summary>A picture that is pressed like a button (a switch, the quality bars); the caller changes its sprite.</summary>
    public static (Button Button, UiImage Picture) PictureButton(SceneObject parent, string name, Vector2 anchor, Vector2 position,
        Vector2 size, Engine.Rendering.Sprite? sprite)
    {
        var o = Ui.Rect(parent, name, anchor, position, size);
        var picture = o.AddComponent<UiImage>();
        picture.Sprite = sprite;
        picture.PreserveAspect = true;
        var button = o.AddComponent<Button>();
        button.TargetImage = picture;
        button.NormalColor = Color.FromBytes(225, 225, 235);
        button.HoverColor = Color.White;
        button.PressedColor = Color.FromBytes(170, 170, 180);
        return (button, picture);
    }

    /// <summary>Two columns of text, one row per pair, from <paramref name="top"/> down.</summary>
    public static (SceneObject Object, Label[] Left, Label[] Right) Rows(SceneObject parent, string name,
        IReadOnlyList<(string Left, string Right)> rows, float top, float left, float split, float width, float step = 50f,
        float fontSize = 30f)
    {
        var list = Ui.Rect(parent, name, Ui.TopLeft, new Vector2(left, top), new Vector2(width, step * rows.Count));
        var lefts = new Label[rows.Count];
        var rights = new Label[rows.Count];
        for (int i = 0; i < rows.Count; i++)
        {
            lefts[i] = Ui.Label(list, $"Key{i}", Ui.TopLeft, new Vector2(0f, i * step), new Vector2(split - 10f, step), rows[i].Left, fontSize,
                Heading);
            rights[i] = Ui.Label(list, $"Does{i}", Ui.TopLeft, new Vector2(split, i * step), new Vector2(width - split, step), rows[i].Right,
                fontSize, Text);
        }
        return (list, lefts, rights);
    }

    /// <summary>Lines of text, one label each, centred or from the left.</summary>
    public static void Lines(SceneObject parent, string name, IReadOnlyList<string> lines, Vector2 anchor, Vector2 position, float width,
        float step = 46f, float fontSize = 30f, Color? colour = null, HorizontalAlignment align = HorizontalAlignment.Center)
    {
        var block = Ui.Rect(parent, name, anchor, position, new Vector2(width, step * lines.Count));
        for (int i = 0; i < lines.Count; i++)
            Ui.Label(block, $"Line{i}", Ui.Top, new Vector2(0f, i * step), new Vector2(width, step), lines[i], fontSize, colour ?? Text, align);
    }
}
