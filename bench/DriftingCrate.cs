using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;

namespace Holdout.Bench;

/// <summary>
/// The per-crate game code of the engine side: each physics step it sets its body's sideways speed (keeping the
/// vertical speed gravity gives it), and each frame it asks whether the ground is within reach, as a grounded check.
/// </summary>
internal sealed class DriftingCrate : Component
{
    private Rigidbody _body = null!;

    public int Index { get; set; }

    public LayerMask Mask { get; set; }

    /// <summary>Frames in which the query found something; read so the query cannot be optimised away.</summary>
    public int Hits { get; private set; }

    protected internal override void OnStart() => _body = GetComponent<Rigidbody>()!;

    protected internal override void OnPhysicsStep()
    {
        var velocity = _body.Velocity;
        _body.Velocity = new Vector2(CratePile.Drift(Index, Time.PhysicsClock), velocity.Y);
    }

    protected internal override void OnFrame()
    {
        if (Physics.OverlapCircle(Transform.Position, CratePile.QueryRadius, Mask) is not null) Hits++;
    }
}
