using System.Numerics;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Player;
using Holdout.Game.Shared;
using Holdout.Game.Shared.Bindings;

namespace Holdout.Game.WayOut;

/// <summary>
/// Pages of the level: a floating sheet with its read sign and a panel on the heads-up display that E opens, and the
/// journal's template, whose copy "Journal(Clone)" shows the counter targets on its own panel unless the trader who
/// sold it has one.
/// </summary>
internal static class PageBuilder
{
    public const string JournalTemplateName = "Journal";
    private static readonly Color Ink = Color.FromBytes(46, 34, 30);

    public static Page Loose(LevelContext level, WayOutDef def, PageText text)
    {
        var panel = Panel(level, text.Name + "UI", text.Title, text.Text);
        var o = level.Scene.CreateObject(text.Name, text.Position);
        return Dress(o, level, def, LevelArt.Page, panel);
    }

    /// <param name="top">The counter whose target the journal's top line tells; <paramref name="bottom"/> likewise.</param>
    public static Template JournalTemplate(LevelContext level, WayOutDef def, Button top, Button bottom) => new(JournalTemplateName, o =>
    {
        var panel = Panel(level, "JournalUI", "Journal",
            "I watched the one who set the buttons. These are his numbers.\nShoot each button up to its number, then the red one.");
        Ui.Label(panel, ObjectNames.TopText, Ui.Centre, new Vector2(0f, 90f), new Vector2(700f, 60f), "Top: ", 46f, Ink, HorizontalAlignment.Center);
        Ui.Label(panel, ObjectNames.BottomText, Ui.Centre, new Vector2(0f, 150f), new Vector2(700f, 60f), "Bottom: ", 46f, Ink, HorizontalAlignment.Center);
        var page = Dress(o, level, def, LevelArt.Journal, panel);
        (page.TopCounter, page.BottomCounter) = (top, bottom);
    });

    private static Page Dress(SceneObject o, LevelContext level, WayOutDef def, string sprite, SceneObject panel)
    {
        var content = level.Content;
        var look = o.AddComponent<SpriteRenderer>();
        look.Sprite = content.Sprite(sprite);
        look.SortingOrder = 4;
        o.Transform.LocalScale = new Vector2(1.4f, 1.4f);
        o.AddComponent<AudioSource>().Clip = content.Sound(LevelSounds.PageTurn);
        var sign = level.Scene.CreateObject("ReadSign", new Vector2(0f, 0.55f), o);
        var signLook = sign.AddComponent<SpriteRenderer>();
        signLook.Sprite = content.Sprite(LevelArt.ReadSign);
        signLook.SortingOrder = 12;
        PromptSign.Add(sign, signLook.Sprite, content.Sprite(LevelArt.ReadSignPad), LevelArt.ReadSignKeyCapCentre);
        sign.Transform.LocalScale = new Vector2(0.72f, 0.72f);
        sign.SetActive(false);
        var page = o.AddComponent<Page>();
        page.playerMovement = level.HasPlayer ? level.Player.GetComponent<PlayerMovement>() : null;
        page.PageUI = panel;
        page.ReadRange = def.ReadRange;
        page.ReadMask = level.Layers.Mask(GameLayers.Player);
        page.InteractSign = sign;
        return page;
    }

    /// <summary>A sheet of paper in the middle of the screen with a title, the text and how to put it down.</summary>
    private static SceneObject Panel(LevelContext level, string name, string title, string text)
    {
        var panel = Ui.Rect(level.Hud, name, Ui.Centre, Vector2.Zero, new Vector2(1100f, 620f));
        panel.AddComponent<Image>().Color = ArtPalette.Paper;
        Ui.Label(panel, "Title", Ui.Top, new Vector2(0f, 60f), new Vector2(1000f, 70f), title, 56f, Ink, HorizontalAlignment.Center);
        Ui.Label(panel, "Text", Ui.Centre, new Vector2(0f, -60f), new Vector2(1000f, 300f), text, 32f, Ink, HorizontalAlignment.Center);
        var close = Ui.Label(panel, "Close", Ui.Bottom, new Vector2(0f, -40f), new Vector2(1000f, 40f), "E  put it down", 28f,
            ArtPalette.Scale(Ink, 1.8f), HorizontalAlignment.Center);
        PromptText.On(close, GameAction.Interact, "put it down");
        panel.SetActive(false);
        return panel;
    }
}
