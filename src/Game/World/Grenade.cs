using Holdout.Game.Shared;
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Game.Player;

namespace Holdout.Game.World;

/// <summary>
/// A grenade: thrown along its own up direction at its first frame, it explodes at its first contact with anything,
/// the ground and walls, the player, pickups and shots included (the areas that only sense a visitor do not count).
/// It hurts zombies and crates and sets off barrels, never the player. One that somehow
/// touches nothing explodes when its fuse runs out, so no grenade flies for ever.
/// </summary>
public sealed class Grenade : Component
{
    public float ForceAmount;
    public float ExplotionRadius;
    public LayerMask ExplotionMask;
    public Template Explotion = null!;
    public int Damage = 10;
    public Rigidbody rb = null!;
    public CameraShake? cameraShake;
    public float Fuse = 8f;
    public ExplosionTally? Tally;

    private readonly Blast _blast = new();

    public bool HasExploded { get; private set; }

    protected override void OnCreate()
    {
        rb = GetComponent<Rigidbody>()!;
        cameraShake = Scene.Find(ObjectNames.LevelCamera)?.GetComponent<CameraShake>();
    }

    protected override void OnStart()
    {
        var up = Transform.Up;
        rb.AddImpulse(new Vector2(up.X, up.Y) * ForceAmount);
        Invoke(Explode, Fuse);
    }

    protected override void OnCollisionBegin(Collision collision) => Explode();

    // Shots are triggers, as are the areas round shops and doors: only a shot counts as a touch.
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<Bullet>() is not null) Explode();
    }

    public void Explode()
    {
        if (HasExploded) return;
        HasExploded = true;
        var centre = Transform.Position;
        _blast.Collect(Physics, centre, ExplotionRadius, ExplotionMask);
        Scene.Instantiate(Explotion, centre, Orientation.Identity);
        Scene.Remove(SceneObject);
        cameraShake?.Shake(15f, 2f);
        Tally?.Add();
        _blast.HurtZombies(Damage);
        _blast.SetOffBarrels(null, null, 0.5f);
        _blast.HurtCrates(Damage);
    }
}
