using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Game.Content;
using Holdout.Game.Shared;
using Holdout.Game.Shared.Bindings;

namespace Holdout.Game.Menus;

/// <summary>
/// The pause menu's controls panel: every action in two columns with its name, two key slots to click and the pad
/// button that always does it; a line that tells what happens, Reset and Back. Built hidden over the pause menu,
/// behind a dimmed screen; a clear cover over everything takes the pointer while a slot waits for its key.
/// </summary>
public static class ControlsPanel
{
    public const string SectionName = "ControlsSection";

    private static readonly Vector2 Size = new(1840f, 990f);
    private const int RowsPerColumn = 8;
    private const float RowsTop = 215f;
    private const float RowStep = 72f;
    private const float SlotWidth = 160f;
    private const float Gap = 10f;

    // The first column holds the d-pad's buttons, the second only short ones. The names are wide enough for their text
    // at the font's next whole size, as a small window draws it.
    private static readonly (float X, float Name, float Pad)[] Columns = [(60f, 360f, 210f), (1040f, 290f, 90f)];
    // Every text here draws at twice the font's own size on a 960 × 540 window; narrow ones shrink to fit.
    private const float FontSize = 30f;

    public static ControlsPanelParts Build(SceneObject menu, GameContent content)
    {
        var section = Ui.Fill(menu, SectionName);
        Ui.Overlay(section, "Dim", Color.FromBytes(8, 6, 16, 200)).BlocksPointer = true;
        var panel = MenuWidgets.Panel(section, "KeysPanel", Ui.Centre, Vector2.Zero, Size, content);
        MenuWidgets.Title(panel, content, "Controls", Size.X - 120f);

        var bindings = GameControls.For(menu.Scene.Host).Bindings;
        var actions = ControlBindings.Actions;
        var slots = new Button[actions.Count, ControlBindings.Slots];
        var captions = new Label[actions.Count, ControlBindings.Slots];
        for (int column = 0; column * RowsPerColumn < actions.Count; column++) Headings(panel, column);
        foreach (var action in actions)
        {
            int i = (int)action;
            var (x, nameWidth, padWidth) = Columns[i / RowsPerColumn];
            // One object per action, so a slot's neighbours in the report are its own row's words.
            var row = Ui.Rect(panel, action + "Row", Ui.TopLeft, new Vector2(x, RowsTop + i % RowsPerColumn * RowStep),
                new Vector2(PadX(0f, nameWidth) + padWidth, RowStep - 8f));
            Ui.Label(row, action + "Name", Ui.TopLeft, Vector2.Zero, new Vector2(nameWidth, RowStep - 8f), ActionNames.Of(action), FontSize,
                MenuWidgets.Text).ShrinkToFit = true;
            for (int slot = 0; slot < ControlBindings.Slots; slot++)
            {
                var button = MenuWidgets.Button(row, $"{action}Slot{slot}", Ui.TopLeft,
                    new Vector2(nameWidth + Gap + slot * (SlotWidth + Gap), 0f), new Vector2(SlotWidth, RowStep - 8f),
                    bindings.Get(action, slot).Label, content, FontSize);
                slots[i, slot] = button;
                captions[i, slot] = button.Transform.RequireChild<Label>("Text", nameof(ControlsPanel));
                captions[i, slot].ShrinkToFit = true; // "Left click" in a slot on a small window
            }
            Ui.Label(row, action + "Pad", Ui.TopLeft, new Vector2(PadX(0f, nameWidth), 0f), new Vector2(padWidth, RowStep - 8f),
                PadText(action), FontSize, MenuWidgets.Faint, HorizontalAlignment.Center).ShrinkToFit = true;
        }

        var status = Ui.Label(panel, "Status", Ui.Bottom, new Vector2(0f, -150f), new Vector2(Size.X - 160f, 50f), "", 30f,
            MenuWidgets.Heading, HorizontalAlignment.Center);
        var reset = MenuWidgets.Button(panel, "ResetControlsButton", Ui.Bottom, new Vector2(-200f, -40f), new Vector2(340f, 90f), "Reset",
            content);
        var back = MenuWidgets.Button(panel, "CloseControlsButton", Ui.Bottom, new Vector2(200f, -40f), new Vector2(340f, 90f), "Back",
            content);

        // Clear, and last so it is on top: while a slot waits, a click is the key being chosen, not a press of a button.
        var blocker = Ui.Overlay(section, "WaitingCover", Color.Clear);
        blocker.BlocksPointer = true;
        blocker.SceneObject.SetActive(false);

        section.SetActive(false);
        return new ControlsPanelParts(section, slots, captions, status, blocker.SceneObject, reset, back);
    }

    /// <summary>The pad's fixed button for the action; attacking also takes the right trigger.</summary>
    public static string PadText(GameAction action)
    {
        var button = GameControls.PadButtonFor(action);
        if (button == Engine.Input.PadButton.None) return "-"; // picked with the shoulder buttons' cycles
        string text = GameControls.PadLabel(button);
        return action == GameAction.Attack ? text + " / " + GameControls.PadLabel(Engine.Input.PadButton.RightTrigger) : text;
    }

    private static float PadX(float x, float nameWidth) => x + nameWidth + 2f * (Gap + SlotWidth) + 2f * Gap;

    private static void Headings(SceneObject panel, int column)
    {
        var (x, nameWidth, padWidth) = Columns[column];
        const float y = RowsTop - 50f;
        Ui.Label(panel, $"ActionHeading{column}", Ui.TopLeft, new Vector2(x, y), new Vector2(nameWidth, 40f), "Action", 24f, MenuWidgets.Faint);
        Ui.Label(panel, $"KeysHeading{column}", Ui.TopLeft, new Vector2(x + nameWidth + Gap, y), new Vector2(2f * SlotWidth + Gap, 40f), "Keys",
            24f, MenuWidgets.Faint, HorizontalAlignment.Center);
        Ui.Label(panel, $"PadHeading{column}", Ui.TopLeft, new Vector2(PadX(x, nameWidth), y), new Vector2(padWidth, 40f), "Pad", 24f,
            MenuWidgets.Faint, HorizontalAlignment.Center);
    }
}
