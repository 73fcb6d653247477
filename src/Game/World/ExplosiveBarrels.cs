using Holdout.Game.Shared;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Engine.Routines;
using Holdout.Game.Player;

namespace Holdout.Game.World;

/// <summary>
/// A barrel that explodes when something sets it off: a bullet at once, a mine or a grenade half a second later, and
/// another barrel's blast after this barrel's own delay, so barrels standing close go off one after another, never all
/// in one frame. It explodes once: every later routine waiting on it finds it gone.
/// </summary>
public sealed class ExplosiveBarrels : Component, IHittable
{
    public Template Explotion = null!;
    public int Damage;
    public float ExplotionRadius;
    public LayerMask ExplotionMask;
    public Transform ExplodePoint = null!;
    public CameraShake? cameraShake;
    public ExplosionTally? Tally;

    private readonly Blast _blast = new();

    public bool HasExploded { get; private set; }

    protected override void OnCreate()
    {
        cameraShake = Scene.Find(ObjectNames.LevelCamera)?.GetComponent<CameraShake>();
    }

    /// <summary>
    /// The explosion routine: begin it on this barrel. <paramref name="BarrelsThatCantExplode"/> is spared by the blast;
    /// the barrels it sets off wait the same <paramref name="TimeToExplode"/> (one frame when 0).
    /// </summary>
    public IEnumerator<Wait> ExplodeCoroutine(ExplosiveBarrels? BarrelsThatCantExplode, float TimeToExplode)
    {
        yield return Wait.ForSeconds(TimeToExplode);
        if (HasExploded || SceneObject.IsRemovalPending) yield break;
        HasExploded = true;
        var centre = ExplodePoint.Position;
        _blast.Collect(Physics, centre, ExplotionRadius, ExplotionMask);
        Scene.Instantiate(Explotion, centre, Orientation.Identity);
        Scene.Remove(SceneObject);
        cameraShake?.Shake(15f, 2f);
        Tally?.Add();
        _blast.HurtZombies(Damage);
        _blast.HurtPlayer(Damage);
        _blast.SetOffBarrels(this, BarrelsThatCantExplode, TimeToExplode);
        _blast.HurtCrates(Damage);
    }

    /// <summary>Begins the explosion routine on this barrel.</summary>
    public bool CanTake(HitKind kind) => true;

    /// <summary>A shot barrel goes off in the next frame, whatever its delay for chain explosions.</summary>
    public void TakeHit(HitKind kind, int damage) => Explode(this, 0f);

    public void Explode(ExplosiveBarrels? BarrelsThatCantExplode, float TimeToExplode)
    {
        if (HasExploded || SceneObject.IsRemovalPending || SceneObject.IsRemoved) return;
        StartRoutine(ExplodeCoroutine(BarrelsThatCantExplode, TimeToExplode));
    }
}
