using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Game.Shared.Controls;

namespace Holdout.Game.Menus;

/// <summary>A read-only list of the controls that follows the player's bindings as they change.</summary>
public sealed class ControlsList : Component
{
    public Label[] Keys = [];
    public Label[] Does = [];

    protected override void OnCreate()
    {
        var bindings = GameControls.For(Host).Bindings;
        BindingWatch.Follow(Scene, bindings, () => Show(bindings));
    }

    private void Show(ControlBindings bindings)
    {
        var rows = Controls.Rows(bindings);
        for (int i = 0; i < Keys.Length; i++)
        {
            Keys[i].Text = i < rows.Count ? rows[i].Keys : "";
            Does[i].Text = i < rows.Count ? rows[i].Does : "";
        }
    }

    /// <summary>The list drawn by <see cref="MenuWidgets.Rows"/> with room for every row, kept up to date.</summary>
    public static ControlsList Build(SceneObject parent, string name, float top, float left, float split, float width, float step,
        float fontSize)
    {
        var rows = Controls.Rows(GameControls.For(parent.Scene.Host).Bindings).ToList();
        while (rows.Count < Controls.MaxRows) rows.Add(("", ""));
        var labels = MenuWidgets.Rows(parent, name, rows, top, left, split, width, step, fontSize);
        var list = labels.Object.AddComponent<ControlsList>();
        list.Keys = labels.Left;
        list.Does = labels.Right;
        return list;
    }
}
