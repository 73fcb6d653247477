using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using Holdout.Game.WayOut;
using Holdout.Game.World;
using Holdout.Game.Zombies;

namespace Holdout.Game.Player;

/// <summary>
/// Flies straight along its own up direction at a constant speed; hurts the zombie or crate it enters and stops at
/// the ground, the way out's door and stairs, and barricades, and sets off the barrels it hits; a player's bullet also
/// presses the way out's buttons. Anything else (the player, coins, pickups, other bullets, a zombie still under the
/// ground) it passes.
/// </summary>
public sealed class Bullet : Component
{
    public float Speed;
    public int Damage;
    public bool PressesButtons = true;
    public Rigidbody rb = null!;

    protected override void OnCreate()
    {
        rb = GetComponent<Rigidbody>()!;
    }

    protected override void OnPhysicsStep()
    {
        var up = Transform.Up;
        rb.Velocity = new Vector2(up.X, up.Y) * (Speed * Time.DeltaTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.CompareTag("Enemy") && o.GetComponent<Enemy>() is { CanBeHit: true } enemy)
        {
            enemy.TakeDamage(Damage);
            Scene.Remove(SceneObject);
        }
        if (o.CompareTag("Crate") && o.GetComponent<Crate>() is { } crate)
        {
            crate.TakeDamage(Damage);
            Scene.Remove(SceneObject);
        }
        // One bullet, one press, even where it enters two buttons in the same step.
        if (o.CompareTag("Button") && PressesButtons && !SceneObject.IsRemovalPending)
        {
            if (o.GetComponent<WayOut.Button>() is { } counter)
            {
                counter.IncreaseClick();
                Scene.Remove(SceneObject);
            }
            else if (o.GetComponent<ConfirmButton>() is { } confirm)
            {
                confirm.ManageStair();
                Scene.Remove(SceneObject);
            }
        }
        if (o.CompareTag("Ground") || o.CompareTag("Stairs") || o.CompareTag("Wood"))
            Scene.Remove(SceneObject);
        // A shot barrel goes off in the next frame, whatever its delay for chain explosions.
        if (o.CompareTag("Barrel") && o.GetComponent<ExplosiveBarrels>() is { } barrel)
        {
            barrel.Explode(barrel, 0f);
            Scene.Remove(SceneObject);
        }
    }
}
