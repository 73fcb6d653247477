using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;

namespace Holdout.Game.Shared.Bindings;

/// <summary>
/// The key cap on an interact sign, drawn over the sign's own with what the prompt says now: the bound key, or the
/// pad's button once the pad was used last. It follows every change of the keys, and looks at the device each frame
/// the sign is shown.
/// </summary>
public sealed class KeyCapPrompt : Component
{
    public GameAction Action = GameAction.Interact;

    private SpriteRenderer _look = null!;
    private (bool Pad, Press Press)? _shown;

    /// <summary>A cap on <paramref name="sign"/> whose middle is <paramref name="centre"/> pixels above the sign's foot.</summary>
    public static KeyCapPrompt Add(SceneObject sign, GameAction action, float centre)
    {
        var o = sign.Scene.CreateObject("KeyCap", new Vector2(0f, centre / GameArt.PixelsPerUnit), sign);
        var look = o.AddComponent<SpriteRenderer>();
        look.SortingOrder = (sign.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0) + 1;
        var prompt = o.AddComponent<KeyCapPrompt>();
        prompt.Action = action;
        return prompt;
    }

    /// <summary>What the cap says.</summary>
    public string Text { get; private set; } = "";

    protected override void OnCreate()
    {
        _look = GetComponent<SpriteRenderer>()!;
        // The sign is hidden most of the time and gets no frames then; a change of key reaches it all the same.
        BindingWatch.Follow(Scene, GameControls.For(Host).Bindings, Show);
    }

    protected override void OnFrame() => Show();

    private void Show()
    {
        _look.Enabled = Input.LastDevice != InputDevice.Touch;
        var controls = GameControls.For(Host);
        // Compared before the prompt's text is made, so a steady frame makes no string.
        var now = (Input.LastDevice == InputDevice.Pad, controls.Bindings.Main(Action));
        if (_shown == now) return;
        _shown = now;
        Text = controls.Prompt(Action);
        // On the pad the sign's own picture shows the button; the cap only names a key.
        _look.Sprite = now.Item1 && GameControls.PadButtonFor(Action) != PadButton.None ? null : KeyCapArt.For(Text);
    }
}
