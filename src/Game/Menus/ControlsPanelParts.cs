/*
 * Carries the controls panel's objects from its builder to the code that works it, with buttons
 * and captions held in grids indexed by the action's numeric value, then slot.
 */
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Game.Shared.Bindings;

namespace Holdout.Game.Menus;

/// <summary>The controls panel as <see cref="ControlsPanel.Build"/> made it.</summary>
public sealed record ControlsPanelParts(
    SceneObject Section,
    Button[,] Slots,
    Label[,] Captions,
    Label Status,
    SceneObject Blocker,
    Button Reset,
    Button Back)
{
    public Button Slot(GameAction action, int slot) => Slots[(int)action, slot];

    public Label Caption(GameAction action, int slot) => Captions[(int)action, slot];
}
