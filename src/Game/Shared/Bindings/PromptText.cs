using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;

namespace Holdout.Game.Shared.Bindings;

/// <summary>
/// A label that names the key or pad button of an action for the device used last ("E  put it down", "Y  put it
/// down"), written again only when the device or the binding changes, also while the label is hidden.
/// </summary>
public sealed class PromptText : Component
{
    public GameAction Action = GameAction.Interact;

    /// <summary>What follows the prompt.</summary>
    public string Rest = "";

    private (bool Pad, Press Key)? _shown;
    private Label? _label;
    private GameControls? _controls;

    /// <summary>Puts a prompt for <paramref name="action"/> followed by <paramref name="words"/> on <paramref name="label"/>.</summary>
    public static PromptText On(Label label, GameAction action, string words)
    {
        var prompt = label.SceneObject.AddComponent<PromptText>();
        (prompt.Action, prompt.Rest) = (action, "  " + words);
        // Followed from here, not from its creation, which a label built hidden gets only once it is first shown.
        BindingWatch.Follow(label.Scene, GameControls.For(label.Host).Bindings, prompt.Show);
        return prompt;
    }

    protected override void OnLateFrame() => Show();

    private void Show()
    {
        if ((_label ??= GetComponent<Label>()) is not { } label) return;
        var controls = _controls ??= GameControls.For(Host);
        var now = (Input.LastDevice == InputDevice.Pad, controls.Bindings.Main(Action));
        if (_shown == now) return;
        _shown = now;
        label.Text = controls.Prompt(Action) + Rest;
    }
}
