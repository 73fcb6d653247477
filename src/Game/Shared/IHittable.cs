namespace Holdout.Game.Shared;

/// <summary>
/// What a bullet, a punch, a stab or a blast does to what it touches, decided by the thing touched: a zombie is hurt,
/// a crate breaks open, a barrel goes off, a wall button counts the shot. The attacker keeps its own rules on which
/// tags it goes for and what stops it.
/// </summary>
public interface IHittable
{
    /// <summary>Whether a hit of this kind lands now; one that does not passes by (a zombie still under the ground).</summary>
    bool CanTake(HitKind kind);

    void TakeHit(HitKind kind, int damage);
}
