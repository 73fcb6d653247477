using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using Holdout.Game.Player;
using Holdout.Game.Shared;

namespace Holdout.Game.World;

/// <summary>
/// A medkit from a crate: a hurt player who touches it is healed by <see cref="HealthAmounth"/> and the medkit goes;
/// a player at full health leaves it lying. Left lying it blinks and goes by itself (its <c>PickupExpiry</c>).
/// </summary>
public sealed class Medkit : Component
{
    public int HealthAmounth;

    protected override void OnCollisionBegin(Collision collision)
    {
        var other = collision.Other;
        if (SceneObject.IsRemovalPending || !other.CompareTag(GameTags.Player) || other.GetComponent<PlayerStats>() is not { } stats) return;
        if (stats.Health >= PlayerStats.MaxHealth) return;
        stats.TakeHealth(HealthAmounth);
        Scene.Remove(SceneObject);
    }
}
