using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Game.Content;
using Holdout.Game.Shared;

namespace Holdout.Game.Menus;

/// <summary>
/// The pause menu: a dimmed screen that takes every click, the settings panel (Resume, volume, quality, effects,
/// camera shake, full screen, Retry and Menu, or the quit question with Yes and No) and beside it the controls.
/// Built hidden, on a canvas of its own above the level's interface and below the scene fade.
/// </summary>
public static class PauseMenuScreen
{
    /// <summary>
    /// Lower than TransitionInstaller.SortOrder, which is 100, so the fade to black covers the menu
    /// when the run is left.
    /// </summary>
    public const int SortOrder = 50;
    public const string MenuName = "PauseMenu";

    /// <summary>
    /// With the panels centred at x -370 and 480, this one spans -800 to 60 and the controls 90 to
    /// 870, leaving a gap of 30. Changing a width means moving a centre too.
    /// </summary>
    private static readonly Vector2 PanelSize = new(860f, 900f);
    private static readonly Vector2 ControlsSize = new(780f, 900f);
    /// <summary>
    /// Row n starts at 300 + n * 84, so the five rows begin at 300 to 636. The Resume button ends
    /// at 165 + 96 = 261, just above the first.
    /// </summary>
    private const float RowTop = 300f;
    private const float RowStep = 84f;

    public static PauseMenuParts Build(Scene scene, GameContent content)
    {
        var canvas = Ui.Canvas(scene, "PauseCanvas", SortOrder);
        var menu = Ui.Fill(canvas, MenuName);
        var dim = Ui.Overlay(menu, "Dim", Color.FromBytes(8, 6, 16, 170));
        dim.BlocksPointer = true;

        var panel = MenuWidgets.Panel(menu, "SettingsPanel", Ui.Centre, new Vector2(-370f, 0f), PanelSize, content);
        MenuWidgets.Title(panel, content, "Paused", PanelSize.X - 120f);

        var normal = Ui.Fill(panel, "NormalSettings");
        var resume = MenuWidgets.Button(normal, "ResumeButton", Ui.Top, new Vector2(0f, 165f), new Vector2(420f, 96f), "Resume", content, 44f);
        var volume = Row(normal, 0, "Volume");
        var slider = Ui.Slider(volume, "VolumeBar", Ui.Right, new Vector2(0f, 0f), new Vector2(360f, 36f), Settings.QuietestVolume,
            Settings.LoudestVolume, Settings.LoudestVolume);
        slider.BackgroundColor = ArtPalette.Panel;
        slider.FillColor = ArtPalette.SwitchOn;
        slider.HandleColor = ArtPalette.Paper;
        slider.HandleWidth = 22f;
        slider.Scale = Settings.VolumeScale;

        var quality = Row(normal, 1, "Quality");
        var qualityName = Ui.Label(quality, "QualityName", Ui.Right, new Vector2(-110f, 0f), new Vector2(240f, 60f), "", 30f,
            MenuWidgets.Faint, HorizontalAlignment.Right);
        var qualityPicture = MenuWidgets.PictureButton(quality, "QualityButton", Ui.Right, Vector2.Zero, new Vector2(64f, 64f),
            content.Sprite(InterfaceArt.QualityMedium));
        // What the level shown changes, under the rows: the levels differ in ways that are easy to miss.
        var qualityHint = Ui.Label(normal, "QualityHint", Ui.Top, new Vector2(0f, RowTop + 5f * RowStep - 16f), new Vector2(PanelSize.X - 80f, 44f),
            "", 30f, MenuWidgets.Faint, HorizontalAlignment.Center);
        qualityHint.ShrinkToFit = true;
        qualityHint.VerticalAlignment = VerticalAlignment.Middle;
        var post = Switch(Row(normal, 2, "Effects"), "PostProssecingButton", content);
        var shake = Switch(Row(normal, 3, "Camera shake"), "CameraShakeButton", content);
        var full = Switch(Row(normal, 4, "Full screen"), "FullscreenButton", content);

        var retry = MenuWidgets.Button(normal, "RetryButton", Ui.Bottom, new Vector2(-200f, -44f), new Vector2(340f, 96f), "Retry", content);
        var leave = MenuWidgets.Button(normal, "MenuButton", Ui.Bottom, new Vector2(200f, -44f), new Vector2(340f, 96f), "Menu", content);

        var sure = Ui.Fill(panel, "SureSettings");
        MenuWidgets.Lines(sure, "Question", ["Leave this run?", "Only a death counts for the records,", "so this one is not kept."],
            Ui.Top, new Vector2(0f, 250f), PanelSize.X - 120f, 60f, 36f);
        var yes = MenuWidgets.Button(sure, "YesButton", Ui.Top, new Vector2(-200f, 560f), new Vector2(340f, 96f), "Yes", content);
        var no = MenuWidgets.Button(sure, "NoButton", Ui.Top, new Vector2(200f, 560f), new Vector2(340f, 96f), "No", content);
        sure.SetActive(false);
        // B resumes, or from the question, answers No; everything built into the menu later is navigable too.
        // Space stays the jump while paused (the jump is spent and taken on resume): Enter and the pad's A press here.
        Ui.Focus(menu, resume, resume).SpacePresses = false;
        Ui.Focus(sure, no, no);

        var keys = MenuWidgets.Panel(menu, "ControlsPanel", Ui.Centre, new Vector2(480f, 0f), ControlsSize, content);
        MenuWidgets.Title(keys, content, "Controls", ControlsSize.X - 120f);
        ControlsList.Build(keys, "Keys", 180f, 60f, 220f, ControlsSize.X - 100f, 58f, 30f);
        var change = MenuWidgets.Button(keys, "ControlsButton", Ui.Bottom, new Vector2(0f, -40f), new Vector2(380f, 84f), "Change keys", content, 36f);

        menu.SetActive(false);
        return new PauseMenuParts(menu, resume, slider, qualityPicture, qualityName, qualityHint, post, shake, full, retry, leave, yes, no,
            [normal], [sure], change);
    }

    /// <summary>A settings row: its name on the left; the control hangs from the row's right end.</summary>
    private static SceneObject Row(SceneObject parent, int index, string name)
    {
        // "Camera shake" at index 3 becomes the object "CamerashakeRow" at 300 + 3 * 84 = 552. A
        // row is 70 high, which leaves 14 before the next.
        var row = Ui.Rect(parent, name.Replace(" ", "") + "Row", Ui.Top, new Vector2(0f, RowTop + index * RowStep),
            new Vector2(PanelSize.X - 160f, 70f));
        Ui.Label(row, "Name", Ui.Left, Vector2.Zero, new Vector2(320f, 70f), name, 36f, MenuWidgets.Text);
        return row;
    }

    /// <summary>
    /// The off picture is a placeholder for the first moment; PauseManager draws the real state on
    /// start.
    /// </summary>
    private static (Button Button, Engine.Interface.Image Picture) Switch(SceneObject row, string name, GameContent content) =>
        MenuWidgets.PictureButton(row, name, Ui.Right, Vector2.Zero, new Vector2(110f, 60f), content.Sprite(InterfaceArt.SwitchOff));
}
