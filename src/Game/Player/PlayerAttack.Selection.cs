using Holdout.Game.Shared;

namespace Holdout.Game.Player;

// Weapon and gun selection, shared by the keys here and, later, by the touch buttons and the shops.
public sealed partial class PlayerAttack
{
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

    /// <summary>
    /// Puts gun <paramref name="gun"/>'s picture, rate, icon and camera in place, and its weight on the player while the
    /// gun is in hand: a gun bought with the fists or the knife out weighs nothing until it is taken.
    /// </summary>
    public void SelectGunType(GunType gun)
    {
        gunType = gun;
        var kit = Kit(gun);
        var traits = kit.Traits;
        GunSprite.Sprite = kit.HandSprite;
        ShootRate = kit.Rate;
        GunUI.Sprite = kit.IconSprite;
        GunRect.SizeDelta = traits.IconSize;
        if (attackType == AttackType.Gun) playerMovement.Speed = FirstSpeed - traits.SpeedPenalty;
        MainCam.Priority = traits.MainPriority;
        SniperCam.Priority = traits.SniperPriority;
    }

    /// <summary>Whether the gun of type <paramref name="gun"/> is owned.</summary>
    public bool Owns(GunType gun) => gun switch
    {
        GunType.Pistol => CanPistol,
        GunType.Uzi => CanUzi,
        GunType.Shotgun => CanShotgun,
        _ => CanSniper,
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

    /// <summary>Fists, gun, knife and round again, skipping what cannot be held now.</summary>
    public void NextWeapon()
    {
        AttackType[] order = [AttackType.Fist, AttackType.Gun, AttackType.Knife];
        int at = Array.IndexOf(order, attackType);
        for (int step = 1; step < order.Length; step++)
        {
            switch (order[(at + step) % order.Length])
            {
                case AttackType.Fist when CanPunch:
                    SelectFists();
                    return;
                case AttackType.Gun when CanGun && OwnsGun:
                    SelectGun();
                    return;
                case AttackType.Knife when CanKnife:
                    SelectKnife();
                    return;
            }
        }
    }

    /// <summary>
    /// While the gun is in hand, the next owned gun after the current one (pistol, shotgun, uzi, sniper, pistol);
    /// nothing when no other gun is owned.
    /// </summary>
    public void NextGun()
    {
        if (attackType != AttackType.Gun) return;
        int at = IndexOf(GunTraits.Order, gunType);
        for (int step = 1; step < GunTraits.Order.Count; step++)
        {
            GunType next = GunTraits.Order[(at + step) % GunTraits.Order.Count];
            if (!Owns(next)) continue;
            SelectGunType(next);
            return;
        }
    }

    private static int IndexOf(IReadOnlyList<GunType> guns, GunType gun)
    {
        for (int i = 0; i < guns.Count; i++)
            if (guns[i] == gun) return i;
        return 0;
    }
}
