using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using Holdout.Game.Shared;

namespace Holdout.Game.Map;

/// <summary>
/// The floor under the kill zone takes away whatever lands on it: the coins of zombies that died in the pit, a crate
/// or a grenade that fell in. Nobody can reach them down there, and left lying they would pile up over a run, each
/// one a body and its calls every frame. Zombies and the player are the kill zone's, whose death routines see them off.
/// </summary>
public sealed class PitBottom : Component
{
    protected override void OnCollisionBegin(Collision collision)
    {
        var other = collision.Other;
        if (other.IsRemoved || other.IsRemovalPending || other.CompareTag(GameTags.Player) || other.CompareTag(GameTags.Enemy)) return;
        Scene.Remove(other);
    }
}
