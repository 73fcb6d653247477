using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Core;
using Holdout.Game.Shared;

namespace Holdout.Game.Player;

/// <summary>
/// Shows what the player holds: tells the body's animator whether the knife or a gun is in hand and which gun, and
/// moves the muzzle points to the tip of that gun so shots leave where the picture shows them.
/// </summary>
public sealed class PlayerLook : Component
{
    public PlayerAttack attack = null!;
    public Animator anim = null!;
    /// <summary>Muzzle position of each gun in the player's local space, by <see cref="GunType"/>.</summary>
    public Vector2[] Muzzles = new Vector2[4];

    private GunType? _placedFor;

    protected override void OnFrame()
    {
        bool armed = attack.attackType == AttackType.Gun;
        anim.SetBool("Armed", armed);
        anim.SetBool("Knifed", attack.attackType == AttackType.Knife);
        anim.SetInteger("Gun", (int)attack.gunType);
        if (_placedFor == attack.gunType) return;
        _placedFor = attack.gunType;
        var muzzle = Muzzles[(int)attack.gunType];
        attack.ShootPoint.LocalPosition = muzzle;
        attack.ShootPoint2.LocalPosition = muzzle;
        attack.ShootPoint3.LocalPosition = muzzle;
    }
}
