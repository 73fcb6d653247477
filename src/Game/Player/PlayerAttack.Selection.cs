using System.Numerics;
using Holdout.Engine.Rendering;
using Holdout.Game.Shared;

namespace Holdout.Game.Player;

// Weapon and gun selection, shared by the keys here and, later, by the touch buttons and the shops.
public sealed partial class PlayerAttack
{
    /// <summary>What each gun does to the player and the view, by <see cref="GunType"/>.</summary>
    public readonly record struct GunTraits(float SpeedPenalty, Vector2 IconSize, int MainPriority, int SniperPriority,
        float ShakeAmplitude, float ShakeFrequency, int AmmoPerShot);

    public static readonly GunTraits[] Guns =
    [
        new(50f, new Vector2(124.3655f, 84.77512f), 15, 10, 7f, 0.3f, 1),
        new(100f, new Vector2(124.3655f, 124.3655f), 15, 10, 5f, 0.1f, 1),
        new(150f, new Vector2(124.3655f, 84.77512f), 15, 10, 10f, 0.3f, 3),
        new(200f, new Vector2(124.3655f, 84.77512f), 10, 15, 10f, 0.3f, 1),
    ];

    /// <summary>The knife's weight on the player's speed.</summary>
    public const float KnifeSpeedPenalty = 10f;

    /// <summary>Guns become usable again once one is owned and ammunition is left; otherwise nothing changes.</summary>
    public void ApplyGunReadyRule()
    {
        if (OwnsGun && BulletsLeft >= 1) CanGun = true;
    }

    public void SelectFists()
    {
        ShowFists();
        playerMovement.Speed = FirstSpeed;
    }

    public void SelectKnife()
    {
        ShowKnife();
        playerMovement.Speed = FirstSpeed - KnifeSpeedPenalty;
    }

    public void SelectGun()
    {
        attackType = AttackType.Gun;
        Gun.SetActive(true);
        KnifeObject.SetActive(false);
        ShowSlot(1);
        SelectGunType(gunType);
    }

    /// <summary>Puts gun <paramref name="gun"/>'s picture, rate, icon, speed and camera in place.</summary>
    public void SelectGunType(GunType gun)
    {
        gunType = gun;
        var traits = Guns[(int)gun];
        GunSprite.Sprite = HandSprite(gun);
        ShootRate = gun switch
        {
            GunType.Uzi => UziRate,
            GunType.Shotgun => ShotgunRate,
            GunType.Sniper => SniperRate,
            _ => PistolRate,
        };
        GunUI.Sprite = gun == GunType.Sniper ? SniperUiSprite : HandSprite(gun);
        GunRect.SizeDelta = traits.IconSize;
        playerMovement.Speed = FirstSpeed - traits.SpeedPenalty;
        MainCam.Priority = traits.MainPriority;
        SniperCam.Priority = traits.SniperPriority;
    }

    private Sprite? HandSprite(GunType gun) => gun switch
    {
        GunType.Uzi => UziSprite,
        GunType.Shotgun => ShotgunSprite,
        GunType.Sniper => SniperSprite,
        _ => PistolSprite,
    };

    private void ShowFists()
    {
        attackType = AttackType.Fist;
        Gun.SetActive(false);
        KnifeObject.SetActive(false);
        ShowSlot(0);
    }

    private void ShowKnife()
    {
        attackType = AttackType.Knife;
        Gun.SetActive(false);
        KnifeObject.SetActive(true);
        ShowSlot(2);
    }

    private void ShowSlot(int slot)
    {
        for (int i = 0; i < 3; i++) InventorySlots[i].SetActive(i == slot);
    }
}
