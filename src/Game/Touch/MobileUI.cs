using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Game.Player;
using Holdout.Game.Shared;

namespace Holdout.Game.Touch;

/// <summary>
/// The on-screen controls of touch play. Its presence is what makes a level a touch game: before its first frame it
/// tells the player's movement and weapons so, and the shops, the door and the pages then find it, hide its buttons
/// behind their panels and are shown a button each while they can be used. The move buttons write the player's
/// walking speed every physics step; the attack button, held, attacks with the weapon in hand on the same cool-downs
/// as the mouse.
/// </summary>
public sealed class MobileUI : Component, ITouchControls
{
    public const string ObjectName = "MobileUI";

    public PlayerMovement? playerMovement;
    public PlayerAttack? playerAttack;
    public HeldArrow heldArrow = HeldArrow.None;
    public bool Attacking;
    public SceneObject PageButton = null!;
    public SceneObject OstrelButton = null!;
    public SceneObject MerchantButton = null!;
    public SceneObject BombermanButton = null!;
    public IInteractable? pageReading;
    public IInteractable? ostrelMerchant;
    public IInteractable? bomberman;
    public IInteractable? merchant;
    public bool HaveDisabledPage;
    public IInteractable? doorUnlocking;
    public SceneObject DoorButton = null!;
    public Color PressColor;
    public Color NormalColor = Color.White;
    public SceneObject SwitchGunButton = null!;
    public SceneObject[] DisabledButtons = [];

    private static readonly string[] HeldButtons = ["Left", "Right", "Attack"];

    private readonly List<IInteractable> _offered = new();
    private IPauseMenu? _pauseMenu;
    private bool _playerGone;

    protected override void OnCreate()
    {
        _pauseMenu = Scene.Find(ObjectNames.PauseManager)?.GetComponent<IPauseMenu>();
    }

    // The level installs this layer before the shops, the door and the pages, so this runs before theirs.
    protected override void OnStart()
    {
        if (playerMovement is not null) playerMovement.IsMobile = true;
        if (playerAttack is not null) playerAttack.IsMobile = true;
    }

    private bool HasPlayer => playerMovement is { IsActiveAndEnabled: true } && playerAttack is { IsActiveAndEnabled: true };

    // ---------------------------------------------------------------- the buttons' presses and releases

    public void MoveLeft(Image image)
    {
        image.Color = PressColor;
        heldArrow = HeldArrow.Left;
    }

    public void MoveRight(Image image)
    {
        image.Color = PressColor;
        heldArrow = HeldArrow.Right;
    }

    /// <summary>Either move button let go: the player stops, even while the other one is still held.</summary>
    public void StopMoving(Image image)
    {
        image.Color = NormalColor;
        heldArrow = HeldArrow.None;
    }

    public void JumpButton(Image image)
    {
        if (Time.TimeScale != 1f || playerMovement is not { IsActiveAndEnabled: true }) return;
        image.Color = PressColor;
        if (playerMovement.ExtraJumps >= 1) playerMovement.Jump();
    }

    public void StopJump(Image image) => image.Color = NormalColor;

    public void AttackButton(Image image)
    {
        if (Time.TimeScale != 1f) return;
        Attacking = true;
        image.Color = PressColor;
    }

    /// <summary>A release while paused is not heard: the attack goes on after resuming until pressed and let go again.</summary>
    public void StopAttacking(Image image)
    {
        if (Time.TimeScale != 1f) return;
        Attacking = false;
        image.Color = NormalColor;
    }

    /// <summary>The weapon buttons: "Fist", "Gun" or "Knife", each only when that weapon can be held now.</summary>
    public void SwitchWeapon(string WeaponType)
    {
        if (playerAttack is not { IsActiveAndEnabled: true } attack) return;
        switch (WeaponType)
        {
            case "Fist" when attack.CanPunch:
                SwitchGunButton.SetActive(false);
                attack.SelectFists();
                break;
            case "Gun" when attack.CanGun && attack.OwnsGun:
                SwitchGunButton.SetActive(true);
                attack.SelectGun();
                break;
            case "Knife" when attack.CanKnife:
                SwitchGunButton.SetActive(false);
                attack.SelectKnife();
                break;
        }
    }

    public void SwitchGuns()
    {
        if (playerAttack is { IsActiveAndEnabled: true }) playerAttack.NextGun();
    }

    public void InteractPage() => Tap(pageReading);

    public void InteractOstrel() => Tap(ostrelMerchant);

    public void InteractBomberman() => Tap(bomberman);

    public void InteractMerchant() => Tap(merchant);

    public void StartInteractDoor(Image image)
    {
        if (doorUnlocking is null) return;
        doorUnlocking.Press();
        image.Color = PressColor;
    }

    /// <summary>Also comes when the button hides mid-press (the door opened, or the player left): it must not stay lit.</summary>
    public void StopInteractDoor(Image image)
    {
        doorUnlocking?.Release();
        image.Color = NormalColor;
    }

    /// <summary>A phone has no Escape key: this button opens the pause menu, whose own buttons resume.</summary>
    public void PauseButton()
    {
        if (_pauseMenu is { IsPaused: false }) _pauseMenu.Pause();
    }

    private static void Tap(IInteractable? thing)
    {
        if (thing is null) return;
        thing.Press();
        thing.Release();
    }

    // ---------------------------------------------------------------- what the shops, the door and the pages call

    public void Offer(IInteractable thing)
    {
        if (!_offered.Contains(thing)) _offered.Add(thing);
    }

    public void StopWalking() => heldArrow = HeldArrow.None;

    public void ToogleDisabledButtons(bool Disable)
    {
        if (_playerGone) return; // a shop's last away step must not bring the buttons back over the game-over screen
        foreach (var button in DisabledButtons) button.SetActive(!Disable);
    }

    public void SetMoveButtonNormal()
    {
        foreach (var name in HeldButtons)
            if (SceneObject.FindChild(name)?.GetComponent<Image>() is { } image) image.Color = NormalColor;
    }

    public void LetGoOfHeldButtons()
    {
        Attacking = false;
        heldArrow = HeldArrow.None;
    }

    // ---------------------------------------------------------------- every frame and physics step

    // After every frame call, so the buttons follow this frame's shops and pages rather than the last frame's.
    protected override void OnLateFrame()
    {
        if (!HasPlayer)
        {
            PutAway();
            return;
        }
        foreach (var thing in _offered)
            if (thing.Kind == InteractKind.Page && Usable(thing)) pageReading = thing;
        if (pageReading is not null)
        {
            if (Usable(pageReading))
            {
                HaveDisabledPage = false;
                Show(PageButton, pageReading);
            }
            else if (!HaveDisabledPage)
            {
                PageButton.SetActive(false);
                HaveDisabledPage = true;
            }
        }
        foreach (var door in _offered)
        {
            if (door.Kind != InteractKind.Door) continue;
            if (Usable(door))
            {
                doorUnlocking = door;
                Show(DoorButton, door);
                continue;
            }
            if (doorUnlocking == door) doorUnlocking = null;
            DoorButton.SetActive(false);
        }
        // Forgotten once gone, after their buttons are put away.
        _offered.RemoveAll(IsGone);
        ShowIfServing(ostrelMerchant, OstrelButton);
        ShowIfServing(merchant, MerchantButton);
        ShowIfServing(bomberman, BombermanButton);
        // Cycling guns means nothing once something else is in hand, however it got there.
        if (playerAttack!.attackType != AttackType.Gun && SwitchGunButton.ActiveSelf) SwitchGunButton.SetActive(false);
    }

    protected override void OnPhysicsStep()
    {
        if (!HasPlayer) return;
        var movement = playerMovement!;
        var attack = playerAttack!;
        movement.MoveInput = heldArrow switch
        {
            HeldArrow.Right => movement.Speed * Time.DeltaTime,
            HeldArrow.Left => -(movement.Speed * Time.DeltaTime),
            _ => 0f,
        };
        if (!Attacking) return;
        float now = Time.GameClock;
        switch (attack.attackType)
        {
            // Without bullets the held button does nothing: no message, and the gun stays in hand.
            case AttackType.Gun:
                if (now >= attack.NextShoot && attack.CanGun && attack.BulletsLeft >= 1 && attack.OwnsGun) attack.FireOnce(now);
                break;
            case AttackType.Knife:
                if (now >= attack.NextKnife)
                {
                    attack.NextKnife = now + attack.KnifeRate + PlayerAttack.KnifeExtraWait;
                    attack.Knife();
                }
                break;
            case AttackType.Fist:
                if (now >= attack.NextAttack)
                {
                    attack.Attack();
                    attack.NextAttack = now + attack.AttackRate;
                }
                break;
        }
    }

    private static bool IsGone(IInteractable thing) => thing is Component { SceneObject.IsRemoved: true };

    private static bool Usable(IInteractable thing) => thing.CanUseNow && !IsGone(thing);

    private static void ShowIfServing(IInteractable? shop, SceneObject button)
    {
        if (shop is null) return;
        bool serving = shop.CanUseNow;
        if (serving && !button.ActiveSelf) Show(button, shop);
        else if (!serving && button.ActiveSelf) button.SetActive(false);
    }

    /// <summary>Shows the button, captioned with what <paramref name="thing"/> says it does.</summary>
    private static void Show(SceneObject button, IInteractable thing)
    {
        if (button.ActiveSelf) return;
        if (button.FindChild(MobileUIInstaller.CaptionName)?.GetComponent<Label>() is { } caption) caption.Text = thing.Prompt;
        button.SetActive(true);
    }

    /// <summary>The player is gone (dead): nothing to steer, and the game-over screen must not be covered.</summary>
    private void PutAway()
    {
        if (_playerGone) return;
        _playerGone = true;
        heldArrow = HeldArrow.None;
        Attacking = false;
        foreach (var child in SceneObject.Transform.Children.ToArray()) child.SceneObject.SetActive(false);
    }
}
