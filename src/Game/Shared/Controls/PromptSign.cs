using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Rendering;

namespace Holdout.Game.Shared.Controls;

/// <summary>
/// An interact sign in the level that shows the pad's button while the pad is the device used last, and the key cap
/// otherwise, changing as soon as the player changes device.
/// </summary>
public sealed class PromptSign : Component
{
    public GameAction Action = GameAction.Interact;
    public Sprite? KeySprite;
    public Sprite? PadSprite;

    /// <summary>The sign shows the pad's button now.</summary>
    public bool ShowsPad { get; private set; }

    protected override void OnLateFrame()
    {
        if (GetComponent<SpriteRenderer>() is not { } look) return;
        ShowsPad = PadSprite is not null && Input.LastDevice == InputDevice.Pad && GameControls.PadButtonFor(Action) != PadButton.None;
        var sprite = ShowsPad ? PadSprite : KeySprite;
        if (look.Sprite != sprite) look.Sprite = sprite;
    }
}
