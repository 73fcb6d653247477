using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;

namespace Holdout.Game.Menus;

/// <summary>
/// The rows of a controls list: the keys, or the pad's buttons while the pad is the device used last, switched as
/// soon as the player changes device.
/// </summary>
public sealed class ControlsList : Component
{
    public (Label Left, Label Right)[] Rows = [];

    /// <summary>The rows list the pad's buttons now.</summary>
    public bool ShowsPad { get; private set; }

    private bool _written;

    protected override void OnLateFrame()
    {
        bool pad = Input.LastDevice == InputDevice.Pad;
        if (_written && pad == ShowsPad) return;
        _written = true;
        ShowsPad = pad;
        var list = pad ? Controls.Pad : Controls.All;
        for (int i = 0; i < Rows.Length; i++)
        {
            var (left, right) = i < list.Count ? list[i] : ("", "");
            Rows[i].Left.Text = left;
            Rows[i].Right.Text = right;
        }
    }
}
