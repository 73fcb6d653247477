using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using Holdout.Game.Player;
using Holdout.Game.Shared;

namespace Holdout.Game.Zombies;

/// <summary>A trigger area (below the floor) that kills the player or a zombie entering it.</summary>
public sealed class KillZone : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.CompareTag(GameTags.Player) && o.GetComponent<PlayerStats>() is { } stats) stats.TakeDamage(stats.Health, false);
        if (o.CompareTag(GameTags.Enemy) && o.GetComponent<Enemy>() is { } enemy) enemy.TakeDamage(enemy.Health);
    }
}
