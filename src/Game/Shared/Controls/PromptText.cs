using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;

namespace Holdout.Game.Shared.Controls;

/// <summary>
/// A label that names the key or pad button of an action for the device used last ("E  put it down", "Y  put it
/// down"), written again only when the device or the binding changes.
/// </summary>
public sealed class PromptText : Component
{
    public GameAction Action = GameAction.Interact;

    /// <summary>What follows the prompt.</summary>
    public string Rest = "";

    private (bool Pad, Press Key)? _shown;

    protected override void OnLateFrame()
    {
        if (GetComponent<Label>() is not { } label) return;
        var controls = GameControls.For(Host);
        var now = (Input.LastDevice == InputDevice.Pad, controls.Bindings.Main(Action));
        if (_shown == now) return;
        _shown = now;
        label.Text = controls.Prompt(Action) + Rest;
    }
}
