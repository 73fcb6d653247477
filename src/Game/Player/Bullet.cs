using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using Holdout.Game.Shared;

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
        if (o.CompareTag(GameTags.Enemy)) Hit(o);
        if (o.CompareTag(GameTags.Crate)) Hit(o);
        // One bullet, one press, even where it enters two buttons in the same step.
        if (o.CompareTag(GameTags.Button) && PressesButtons && !SceneObject.IsRemovalPending) Hit(o);
        if (o.CompareTag(GameTags.Ground) || o.CompareTag(GameTags.Stairs) || o.CompareTag(GameTags.Wood))
            Scene.Remove(SceneObject);
        if (o.CompareTag(GameTags.Barrel)) Hit(o);
    }

    /// <summary>A shot that lands is used up; one that does not passes on.</summary>
    private void Hit(SceneObject o)
    {
        if (o.GetComponent<IHittable>() is not { } target || !target.CanTake(HitKind.Shot)) return;
        target.TakeHit(HitKind.Shot, Damage);
        Scene.Remove(SceneObject);
    }
}
