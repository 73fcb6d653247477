using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Rendering;

namespace Holdout.Game.Shared.Bindings;

/// <summary>
/// An interact sign in the level that shows the pad's button while the pad is the device used last, and the key cap
/// otherwise, changing as soon as the player changes device.
/// </summary>
public sealed class PromptSign : Component
{
    public GameAction Action = GameAction.Interact;
    public Sprite? KeySprite;
    public Sprite? PadSprite;

    /// <summary>
    /// Dresses an interact sign: its picture follows the device, and a key cap whose middle is
    /// <paramref name="keyCapCentre"/> pixels above the sign's foot names the key bound now.
    /// </summary>
    public static void Add(SceneObject sign, Sprite keySprite, Sprite padSprite, float keyCapCentre, GameAction action = GameAction.Interact)
    {
        var prompt = sign.AddComponent<PromptSign>();
        (prompt.Action, prompt.KeySprite, prompt.PadSprite) = (action, keySprite, padSprite);
        KeyCapPrompt.Add(sign, action, keyCapCentre);
    }

    /// <summary>The sign shows the pad's button now.</summary>
    public bool ShowsPad { get; private set; }

    protected override void OnLateFrame()
    {
        if (GetComponent<SpriteRenderer>() is not { } look) return;
        // A finger has the on-screen button for this; a sign naming a key would only mislead.
        look.Enabled = Input.LastDevice != InputDevice.Touch;
        ShowsPad = PadSprite is not null && Input.LastDevice == InputDevice.Pad && GameControls.PadButtonFor(Action) != PadButton.None;
        var sprite = ShowsPad ? PadSprite : KeySprite;
        if (look.Sprite != sprite) look.Sprite = sprite;
    }
}
