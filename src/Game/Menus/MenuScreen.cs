/*
 * Builds the main menu's object tree and hands the pieces a caller has to drive back as a
 * MenuParts. Build lays out the menu itself on one canvas, then the three modal panels on a
 * second, then the touch instructions on a third. Each panel goes through Modal, which returns the
 * full-screen section to show or hide and the inner panel to fill. No click handler is attached
 * here, so opening, closing and leaving are up to whoever receives the parts. The panels and the
 * card come back hidden.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Game.Content;
using Holdout.Game.Shared;

namespace Holdout.Game.Menus;

/// <summary>
/// The main menu's interface: the name, the column of buttons, the two library links, and the panels that open over
/// it (About, How to play, the update notice), each behind a dimmed screen that takes the clicks meant for the menu.
/// The instructions card for touch screens sits above the scene fade, which it follows.
/// </summary>
public static class MenuScreen
{
    /// <summary>
    /// Lifts the panels over MenuCanvas, which is made without an explicit order, so that a panel's
    /// dim screen gets a click before the menu's buttons do.
    /// </summary>
    public const int PanelSortOrder = 10;
    /// <summary>
    /// Derived from the fade's own order, so the card stays ten above it if that order changes.
    /// </summary>
    public const int InstructionsSortOrder = TransitionInstaller.SortOrder + 10;

    /// <summary>
    /// The column in Build steps down by 110, so a height of 92 leaves 18 between buttons; change
    /// the height and the step together.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(440f, 92f);

    public static MenuParts Build(Scene scene, GameContent content)
    {
        var canvas = Ui.Canvas(scene, "MenuCanvas");
        IntroInstaller.Logo(canvas, content, new Vector2(0f, 80f));
        var play = MenuWidgets.Button(canvas, "PlayButton", Ui.Top, new Vector2(0f, 380f), ButtonSize, "Play", content, 48f);
        var how = MenuWidgets.Button(canvas, "HowToPlayButton", Ui.Top, new Vector2(0f, 490f), ButtonSize, "How to play", content);
        var about = MenuWidgets.Button(canvas, "AboutButton", Ui.Top, new Vector2(0f, 600f), ButtonSize, "About", content);
        var exit = MenuWidgets.Button(canvas, "ExitButton", Ui.Top, new Vector2(0f, 710f), ButtonSize, "Exit", content);
        Ui.Label(canvas, "MadeWith", Ui.Bottom, new Vector2(0f, -150f), new Vector2(800f, 40f), "made with", 26f, MenuWidgets.Faint,
            HorizontalAlignment.Center);
        // The two links are 400 wide and their positions 430 apart (-215 to 215), which leaves a
        // gap of 30.
        var first = MenuWidgets.Button(canvas, "RaylibButton", Ui.Bottom, new Vector2(-215f, -60f), new Vector2(400f, 76f), "Raylib-cs",
            content, 30f);
        var second = MenuWidgets.Button(canvas, "AetherButton", Ui.Bottom, new Vector2(215f, -60f), new Vector2(400f, 76f),
            "Aether.Physics2D", content, 30f);
        Ui.Label(canvas, "Version", Ui.BottomRight, new Vector2(-40f, -30f), new Vector2(300f, 40f), "version " + GameVersion.Text, 26f,
            MenuWidgets.Faint, HorizontalAlignment.Right);

        // Play has the focus first. The panels also pass a third argument, the button that a
        // cancel press answers with; the menu itself has none.
        Ui.Focus(canvas, play);

        var panels = Ui.Canvas(scene, "PanelCanvas", PanelSortOrder);
        var (aboutSection, closeAbout) = AboutPanel(panels, content);
        var (howSection, closeHow) = HowToPlayPanel(panels, content);
        var (notice, closeNotice) = NoticePanel(panels, content);
        var (instructions, continueText) = InstructionsCard(scene, content);
        return new MenuParts(play, how, about, exit, first, second, aboutSection, closeAbout, howSection, closeHow, notice, closeNotice,
            instructions, continueText);
    }

    private static (SceneObject Section, Button Close) AboutPanel(SceneObject canvas, GameContent content)
    {
        // The section is what gets shown or hidden, while everything visible is parented to the
        // panel inside it.
        var (section, panel) = Modal(canvas, "AboutSection", new Vector2(1180f, 800f), "About", content);
        MenuWidgets.Lines(panel, "Game",
        [
            "Holdout: hold out against the dead for as long as you can.", "Every picture and sound in it is made by its own code.",
            "Version " + GameVersion.Text + ", MIT licence.",
        ], Ui.Top, new Vector2(0f, 150f), 1060f, 48f, 30f);
        Ui.Label(panel, "BuiltWith", Ui.Top, new Vector2(0f, 300f), new Vector2(1060f, 50f), "Built with", 36f, MenuWidgets.Heading,
            HorizontalAlignment.Center);
        // Each library becomes one row, its name on the left and "what it does, licence" on the
        // right. Rows start at 370 and are 56 high, so three end at 538, above the thanks line at
        // 560; a fourth would reach 594 and run into it.
        var rows = Credits.Libraries.Select(l => (l.Library, $"{l.Does}, {l.Licence}")).ToArray();
        MenuWidgets.Rows(panel, "Libraries", rows, 370f, 90f, 450f, 1000f, 56f, 30f);
        MenuWidgets.Lines(panel, "Thanks", ["Thank you to everyone who makes and shares them."], Ui.Top, new Vector2(0f, 560f), 1060f, 48f, 28f,
            MenuWidgets.Faint);
        var close = MenuWidgets.Button(panel, "CloseAboutButton", Ui.Bottom, new Vector2(0f, -50f), new Vector2(340f, 90f), "Close", content);
        // Close is both the first focus and the answer to a cancel press, so the panel can be left
        // without a pointer.
        Ui.Focus(section, close, close);
        return (section, close);
    }

    private static (SceneObject Section, Button Close) HowToPlayPanel(SceneObject canvas, GameContent content)
    {
        var (section, panel) = Modal(canvas, "HowToPlaySection", new Vector2(1320f, 960f), "How to play", content);
        // Five lines of 42 from 150 end at 360, just above the 380 given to the controls list.
        // Another line would end at 402, so the list would have to move down too.
        MenuWidgets.Lines(panel, "Goal",
        [
            "Zombies come in waves from both sides, faster every round.",
            "Kills drop coins: spend them at the stalls on weapons and help.",
            "Stay alive as long as you can; your best run is kept.",
            "To escape, buy the key and the journal from Ostrel, shoot the wall counters",
            "to the journal's numbers, then unlock the iron door and climb out.",
        ], Ui.Top, new Vector2(0f, 150f), 1220f, 42f, 30f);
        ControlsList.Build(panel, "Keys", 380f, 160f, 300f, 1000f, 50f, 30f);
        var close = MenuWidgets.Button(panel, "CloseHowToPlayButton", Ui.Bottom, new Vector2(0f, -40f), new Vector2(340f, 90f), "Close", content);
        Ui.Focus(section, close, close);
        return (section, close);
    }

    private static (SceneObject Notice, Button Close) NoticePanel(SceneObject canvas, GameContent content)
    {
        var (notice, panel) = Modal(canvas, "UpdateNotice", new Vector2(1060f, 680f), "What's new in " + UpdateNotice.Version, content);
        // The block grows with the list but the panel's height is fixed at 680: six lines of 54
        // from 175 end at 499, and each further one comes closer to the Close button.
        MenuWidgets.Lines(panel, "WhatIsNew", UpdateNotice.WhatIsNew, Ui.Top, new Vector2(0f, 175f), 960f, 54f, 32f);
        var close = MenuWidgets.Button(panel, "CloseNoticeButton", Ui.Bottom, new Vector2(0f, -50f), new Vector2(340f, 90f), "Got it", content);
        Ui.Focus(notice, close, close);
        return (notice, close);
    }

    private static (SceneObject Card, SceneObject ContinueText) InstructionsCard(Scene scene, GameContent content)
    {
        var canvas = Ui.Canvas(scene, "InstructionsCanvas", InstructionsSortOrder);
        var card = Ui.Fill(canvas, "Instructions");
        // Covers the whole screen and takes the pointer, so a tap on the card does not also press
        // a menu button beneath it.
        Ui.Overlay(card, "Backing", Color.FromBytes(14, 12, 22)).BlocksPointer = true;
        MenuWidgets.Title(card, content, "How to play", 1200f, 120f);
        MenuWidgets.Lines(card, "Touch", ["Left and right arrows walk, the up arrow jumps.", "Hold the fist to fight; the slots switch weapons."],
            Ui.Top, new Vector2(0f, 300f), 1400f, 56f, 36f);
        var hint = Ui.Label(card, "ContinueText", Ui.Bottom, new Vector2(0f, -120f), new Vector2(900f, 60f), "Tap to continue", 40f,
            MenuWidgets.Heading, HorizontalAlignment.Center);
        // The hint is hidden separately from its card, so showing the card does not reveal it. The
        // caller has to activate both, which is why both are returned.
        hint.SceneObject.SetActive(false);
        card.SetActive(false);
        return (card, hint.SceneObject);
    }

    /// <summary>A hidden panel of <paramref name="size"/> with its title, in the middle of a dimmed screen.</summary>
    private static (SceneObject Section, SceneObject Panel) Modal(SceneObject canvas, string name, Vector2 size, string title, GameContent content)
    {
        var section = Ui.Fill(canvas, name);
        Ui.Overlay(section, "Dim", Color.FromBytes(8, 6, 16, 190)).BlocksPointer = true;
        var panel = MenuWidgets.Panel(section, "Panel", Ui.Centre, Vector2.Zero, size, content);
        // The title is 120 narrower than the panel, 60 on each side: a panel 1180 wide gets a
        // title of 1060.
        MenuWidgets.Title(panel, content, title, size.X - 120f);
        // Hides the section and with it the dim screen and the panel. Callers go on adding content
        // while it is hidden, and must activate the section, not the panel, to show it.
        section.SetActive(false);
        return (section, panel);
    }
}
