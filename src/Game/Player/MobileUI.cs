using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Game.Menus;
using Holdout.Game.Merchants;
using Holdout.Game.Shared;
using Holdout.Game.WayOut;

namespace Holdout.Game.Player;

/// <summary>
/// The on-screen controls of touch play. Its presence is what makes a level a touch game: before its first frame it
/// tells the player's movement and weapons so, and the shops, the door and the pages then find it and drive its
/// buttons. The move buttons write the player's walking speed every physics step; the attack button, held, attacks
/// with the weapon in hand on the same cool-downs as the mouse. The interact buttons show only where they apply.
/// </summary>
public sealed class MobileUI : Component, IShopTouchControls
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
    public Page? pageReading;
    public OstrelMerchant? ostrelMerchant;
    public BombermanMerchant? bomberman;
    public Merchant? merchant;
    public bool HaveDisabledPage;
    public Door? doorUnlocking;
    public SceneObject DoorButton = null!;
    public Color PressColor;
    public Color NormalColor = Color.White;
    public SceneObject SwitchGunButton = null!;
    public SceneObject[] DisabledButtons = [];

    private static readonly string[] HeldButtons = ["Left", "Right", "Attack"];

    private PauseManager? _pauseManager;
    private bool _playerGone;

    protected override void OnCreate()
    {
        var player = Scene.Find(ObjectNames.Player);
        playerMovement = player?.GetComponent<PlayerMovement>();
        playerAttack = player?.GetComponent<PlayerAttack>();
        _pauseManager = Scene.Find(ObjectNames.PauseManager)?.GetComponent<PauseManager>();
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

    public void InteractPage() => pageReading?.Show();

    public void InteractOstrel() => ostrelMerchant?.ToogleShop();

    public void InteractBomberman() => bomberman?.ToogleShop();

    public void InteractMerchant() => merchant?.ToogleShop();

    public void StartInteractDoor(Image image)
    {
        if (doorUnlocking is null) return;
        doorUnlocking.Unlocking = true;
        image.Color = PressColor;
    }

    /// <summary>Also comes when the door hides the button mid-press (it opened, or the player left): it must not stay lit.</summary>
    public void StopInteractDoor(Image image)
    {
        if (doorUnlocking is not null) doorUnlocking.Unlocking = false;
        image.Color = NormalColor;
    }

    /// <summary>A phone has no Escape key: this button opens the pause menu, whose own buttons resume.</summary>
    public void PauseButton()
    {
        if (_pauseManager is { pauseType: PauseType.Unpaused }) _pauseManager.Pause();
    }

    // ---------------------------------------------------------------- what the shops and the page call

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
        if (pageReading is not null)
        {
            if (pageReading.IsActiveAndEnabled && pageReading.CanRead)
            {
                HaveDisabledPage = false;
                PageButton.SetActive(true);
            }
            else if (!HaveDisabledPage)
            {
                PageButton.SetActive(false);
                HaveDisabledPage = true;
            }
        }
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

    private static void ShowIfServing(Shopkeeper? shop, SceneObject button)
    {
        if (shop is null) return;
        bool serving = shop.IsActiveAndEnabled && shop.PlayerIsNear && !shop.ZombieIsNear && !shop.PlayingAnimation;
        if (button.ActiveSelf != serving) button.SetActive(serving);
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
