using Holdout.Game.Shared;
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Game.Player;

namespace Holdout.Game.World;

/// <summary>
/// A land mine, the child of the mine object that carries the animator. It clicks when a zombie or the player steps on
/// it and explodes when that body steps off again; standing on it is safe. The first explosion hands its slot back
/// to the shop; the mine explodes once, even when two bodies step off in the same frame.
/// </summary>
public sealed class Mine : Component
{
    public int Damage = 100;
    public Template Explotion = null!;
    public Transform ExplodePoint = null!;
    public float ExplotionRadius;
    public LayerMask ExplotionMask;
    public CameraShake? cameraShake;
    public AudioSource audioSource = null!;
    public Animator? anim;
    public IMineShop? bombermanMerchant;
    public bool Decrease;
    public int Index;
    public ExplosionTally? Tally;

    private readonly Blast _blast = new();

    public bool HasExploded { get; private set; }

    protected override void OnCreate()
    {
        cameraShake = Scene.Find(ObjectNames.LevelCamera)?.GetComponent<CameraShake>();
        audioSource = GetComponent<AudioSource>()!;
        anim = Transform.Parent?.SceneObject.GetComponent<Animator>();
        bombermanMerchant = Scene.Find(ObjectNames.Bomberman)?.GetComponent<IMineShop>();
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        if (!Steps(collision.Other)) return;
        if (!audioSource.IsPlaying) audioSource.Play();
        anim?.SetTrigger("Press");
    }

    protected override void OnCollisionEnd(Collision collision)
    {
        if (!Steps(collision.Other)) return;
        Explode();
        anim?.SetTrigger("StopPress");
    }

    public void Explode()
    {
        if (HasExploded) return;
        HasExploded = true;
        var centre = ExplodePoint.Position;
        _blast.Collect(Physics, centre, ExplotionRadius, ExplotionMask);
        Scene.Instantiate(Explotion, centre, Orientation.Identity);
        Scene.Remove(Transform.Parent?.SceneObject ?? SceneObject);
        cameraShake?.Shake(15f, 2f);
        Tally?.Add();
        if (!Decrease && bombermanMerchant is not null)
        {
            bombermanMerchant.MinePlaced -= 1;
            bombermanMerchant.EnableMine(Index);
            Decrease = true;
        }
        _blast.HurtZombies(Damage);
        _blast.HurtPlayer(Damage);
        _blast.SetOffBarrels(null, null, 0.5f);
        _blast.HurtCrates(Damage);
    }

    private static bool Steps(SceneObject other) => other.CompareTag(GameTags.Enemy) || other.CompareTag(GameTags.Player);
}
