using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Game.Shared.Bindings;

namespace Holdout.Game.Menus;

/// <summary>
/// A read-only list of the controls: the player's keys as they are bound now, or the pad's buttons while the pad is
/// the device used last, switched as soon as either changes.
/// </summary>
public sealed class ControlsList : Component
{
    public Label[] Keys = [];
    public Label[] Does = [];

    /// <summary>The rows list the pad's buttons now.</summary>
    public bool ShowsPad { get; private set; }

    private ControlBindings _bindings = null!;

    protected override void OnCreate()
    {
        _bindings = GameControls.For(Host).Bindings;
        BindingWatch.Follow(Scene, _bindings, Show);
    }

    protected override void OnLateFrame()
    {
        if ((Input.LastDevice == InputDevice.Pad) != ShowsPad) Show();
    }

    private void Show()
    {
        ShowsPad = Input.LastDevice == InputDevice.Pad;
        var rows = ShowsPad ? ControlRows.Pad : ControlRows.Rows(_bindings);
        for (int i = 0; i < Keys.Length; i++)
        {
            Keys[i].Text = i < rows.Count ? rows[i].Item1 : "";
            Does[i].Text = i < rows.Count ? rows[i].Does : "";
        }
    }

    /// <summary>The list drawn by <see cref="MenuWidgets.Rows"/> with room for every row, kept up to date.</summary>
    public static ControlsList Build(SceneObject parent, string name, float top, float left, float split, float width, float step,
        float fontSize)
    {
        var rows = ControlRows.Rows(GameControls.For(parent.Scene.Host).Bindings).ToList();
        while (rows.Count < Math.Max(ControlRows.MaxRows, ControlRows.Pad.Count)) rows.Add(("", ""));
        var labels = MenuWidgets.Rows(parent, name, rows, top, left, split, width, step, fontSize);
        var list = labels.Object.AddComponent<ControlsList>();
        list.Keys = labels.Left;
        list.Does = labels.Right;
        return list;
    }
}
