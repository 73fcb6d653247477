namespace Holdout.Engine.Physics;

/// <summary>
/// Whether a body's motion is swept between physics steps so it cannot pass through a collider it would jump over in
/// one step. Sweeping costs a time-of-impact search for every pair the body might touch, so slow bodies go without.
/// Triggers are never swept, whatever their body says.
/// </summary>
public enum CollisionDetection
{
    /// <summary>
    /// Swept in the steps where the body moves far enough to pass through the thinnest solid collider it can meet
    /// (four tenths of its own smallest width plus that collider's), never otherwise. Slower than that it cannot.
    /// </summary>
    Auto,

    /// <summary>Never swept: for bodies known to stay slow (walkers, pickups, crates). Fast, it can tunnel.</summary>
    Discrete,

    /// <summary>
    /// Swept in every step in which the body moves, against moving bodies as well as still ones (fast projectiles with
    /// solid colliders, the player). Not while it keeps still: then it carries itself through nothing.
    /// </summary>
    Continuous,
}
