using System.Numerics;
using Holdout.Engine.Core;

namespace Holdout.Engine.Physics;

/// <summary>
/// A contact as seen by one of its two objects. The other object may have been removed by an earlier call in the
/// same delivery; check <see cref="SceneObject.IsRemoved"/> before relying on it.
/// </summary>
public readonly struct Collision
{
    internal Collision(Collider self, Collider other, Vector2 normal, Vector2 point)
    {
        Self = self;
        Collider = other;
        Normal = normal;
        Point = point;
    }

    /// <summary>This object's collider that took part.</summary>
    public Collider Self { get; }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }

    public SceneObject Other => Collider.SceneObject;

    public Rigidbody? OtherRigidbody => Collider.AttachedRigidbody;

    /// <summary>World normal pointing from this object towards the other; zero when the contact has ended.</summary>
    public Vector2 Normal { get; }

    /// <summary>A world point of the contact; the other's position when the contact has ended.</summary>
    public Vector2 Point { get; }
}
