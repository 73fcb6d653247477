using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Game.Shared;

namespace Holdout.Game.Player;

/// <summary>
/// What every shot shows besides its bullets: a flash at the muzzle that rides with the gun for a moment and a spent
/// case thrown back out of it. Watches the gun's next-shot time, which moves on with each shot, wherever it is fired from.
/// </summary>
public sealed class GunKick : Component
{
    public PlayerAttack attack = null!;
    public Template Flash = null!;

    /// <summary>The case each gun throws, by gun type.</summary>
    public Template[] Cases = new Template[4];

    /// <summary>Where the case leaves the gun, behind the muzzle, metres (facing right).</summary>
    public Vector2 Ejection = new(-0.35f, 0.08f);

    private float _nextShoot;

    protected override void OnStart() => _nextShoot = attack.NextShoot;

    // After the routines, so a shot fired in this frame's frame step or a touch button is seen in the same frame.
    protected override void OnLateFrame()
    {
        if (attack.NextShoot == _nextShoot) return;
        _nextShoot = attack.NextShoot;
        var muzzle = attack.ShootPoint;
        var flash = Scene.Instantiate(Flash, muzzle.Position, Orientation.Identity);
        flash.Transform.SetParent(muzzle, keepWorld: false);
        flash.Transform.LocalPosition = Vector2.Zero;
        flash.Transform.LocalRotation = 90f; // the muzzle's up points along the barrel; the flash's picture points right

        float facing = Transform.LocalScale.X < 0f ? -1f : 1f;
        var at = muzzle.Position + new Vector2(Ejection.X * facing, Ejection.Y);
        var shell = Scene.Instantiate(Cases[(int)attack.gunType], at, Orientation.Identity).GetComponent<ShellCasing>()!;
        long frame = Time.FrameCount;
        shell.Velocity = new Vector2(-facing * Jitter.Range(frame, 1, 1.5f, 2.8f), Jitter.Range(frame, 2, 3f, 4.5f));
        shell.Floor = Transform.Position.Y + 0.03f;
        shell.Spin *= -facing;
    }
}
