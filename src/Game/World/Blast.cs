using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using Holdout.Game.Player;
using Holdout.Game.Shared;

namespace Holdout.Game.World;

/// <summary>
/// One explosive's blast: the colliders in its circle, then the passes over them kind by kind, each told apart by its
/// tag, in the order the explosive calls them. A thing with several colliders is hit once per blast, and nothing that
/// is already going (removed, exploded, dying) is hit at all, so a chain of blasts never counts one kill twice.
/// </summary>
public sealed class Blast
{
    private readonly List<Collider> _hits = new(64);
    private readonly HashSet<object> _done = new(ReferenceEqualityComparer.Instance);

    /// <summary>What the last <see cref="Collect"/> found, in the order found.</summary>
    public IReadOnlyList<Collider> Hits => _hits;

    public void Collect(PhysicsWorld physics, Vector2 centre, float radius, LayerMask mask) =>
        physics.OverlapCircleAll(centre, radius, mask, _hits);

    public void HurtZombies(int damage)
    {
        _done.Clear();
        foreach (var hit in _hits)
        {
            var o = hit.SceneObject;
            if (!o.CompareTag(GameTags.Enemy) || Gone(o) || o.GetComponent<IHittable>() is not { } zombie || !zombie.CanTake(HitKind.Blast) || !_done.Add(zombie)) continue;
            zombie.TakeHit(HitKind.Blast, damage);
        }
    }

    /// <summary>A player killed by a blast stays dead: no zombie double rises.</summary>
    public void HurtPlayer(int damage)
    {
        _done.Clear();
        foreach (var hit in _hits)
        {
            var o = hit.SceneObject;
            if (!o.CompareTag(GameTags.Player) || Gone(o) || o.GetComponent<PlayerStats>() is not { Health: > 0 } stats || !_done.Add(stats)) continue;
            stats.TakeDamage(damage, false);
        }
    }

    /// <summary>Every other standing barrel goes off <paramref name="delay"/> seconds from now, excluding itself from its own blast.</summary>
    public void SetOffBarrels(ExplosiveBarrels? self, ExplosiveBarrels? spared, float delay)
    {
        _done.Clear();
        foreach (var hit in _hits)
        {
            var o = hit.SceneObject;
            if (!o.CompareTag(GameTags.Barrel) || Gone(o) || o.GetComponent<ExplosiveBarrels>() is not { } barrel) continue;
            if (barrel == self || barrel == spared || barrel.HasExploded || !_done.Add(barrel)) continue;
            barrel.Explode(barrel, delay);
        }
    }

    public void HurtCrates(int damage)
    {
        _done.Clear();
        foreach (var hit in _hits)
        {
            var o = hit.SceneObject;
            if (!o.CompareTag(GameTags.Crate) || Gone(o) || o.GetComponent<Crate>() is not { } crate || !_done.Add(crate)) continue;
            crate.TakeDamage(damage);
        }
    }

    private static bool Gone(SceneObject o) => o.IsRemovalPending || o.IsRemoved;
}
