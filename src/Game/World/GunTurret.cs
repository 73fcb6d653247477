using Holdout.Game.Shared;
using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;

namespace Holdout.Game.World;

/// <summary>
/// An automatic gun on a stand: while anything on its mask is inside its circle it faces the nearest zombie, tilts
/// its head to aim at it, and fires its projectile at a fixed rate. With a <see cref="LaunchSpeed"/> the projectile is
/// thrown rather than shot (the grenade launcher), and the head lobs it in the arc that lands on the zombie.
/// </summary>
public sealed class GunTurret : Component
{
    public Template Bullet = null!;
    public float ShootArea;
    public float ShootRate;
    public float NextShoot;
    public LayerMask ShootMask;
    public SceneObject Head = null!;
    public Transform ShootPoint = null!;
    public bool EnemyDetected;
    public Animator? anim;
    public AudioSource? audioSource;

    /// <summary>The head's tilt is kept within these, in degrees above the horizontal (negative aims down).</summary>
    public float MinAim = -55f;
    public float MaxAim = 60f;

    /// <summary>The tilt the head settles back to, at <see cref="SettleSpeed"/> degrees a second, once no zombie is in sight.</summary>
    public float RestAim;
    public float SettleSpeed = 120f;

    /// <summary>Speed a thrown projectile leaves the muzzle at, and the fall it feels; 0 shoots straight.</summary>
    public float LaunchSpeed;
    public float LaunchGravity = 9.81f;

    /// <summary>Seconds a shot may fly before it is taken away (0: until it hits something); a shot aimed high over the walls
    /// would otherwise fly for ever.</summary>
    public float ProjectileLifetime;

    private readonly List<Collider> _found = new(32);

    public Collider? Target { get; private set; }

    protected override void OnStart()
    {
        ShootPoint = Head.Transform.RequireChild<Transform>(ObjectNames.ShootPoint, this);
        anim = GetComponent<Animator>();
        audioSource = GetComponent<AudioSource>();
    }

    protected override void OnFrame()
    {
        var me = Transform.Position;
        Physics.OverlapCircleAll(me, ShootArea, ShootMask, _found);
        // A zombie still under the ground is not there for the turret: it neither aims nor fires at one.
        _found.RemoveAll(c => c.SceneObject.GetComponent<IHittable>() is { } hit && !hit.CanTake(HitKind.Shot));
        EnemyDetected = _found.Count > 0;
        Target = null;
        if (!EnemyDetected)
        {
            Settle();
            return;
        }
        float nearest = float.MaxValue;
        foreach (var c in _found)
        {
            if (!c.SceneObject.CompareTag(GameTags.Enemy)) continue;
            float d = Vector2.DistanceSquared(c.Transform.Position, me);
            if (d < nearest) (nearest, Target) = (d, c);
        }
        if (Target is not null)
        {
            float x = Target.Transform.Position.X;
            if (x < me.X) Transform.LocalOrientation = Orientation.FacingLeft;
            else if (x > me.X) Transform.LocalOrientation = Orientation.Identity;
            Aim(Target);
        }
        else Settle();
        if (Time.LevelClock >= NextShoot)
        {
            NextShoot = Time.LevelClock + ShootRate;
            Shoot();
        }
    }

    public void Shoot()
    {
        anim?.SetTrigger("Shoot");
        if (audioSource is not null)
        {
            audioSource.Pitch = Random.Range(1f, 1.4f);
            audioSource.Play();
        }
        var shot = Scene.Instantiate(Bullet, ShootPoint.Position, ShootPoint.Orientation);
        if (ProjectileLifetime > 0f) Scene.Remove(shot, ProjectileLifetime);
    }

    /// <summary>A head left tilted at the last zombie would look knocked over: it comes back to its rest.</summary>
    private void Settle()
    {
        var head = Head.Transform;
        float step = SettleSpeed * Time.DeltaTime;
        float off = head.LocalRotation - RestAim;
        if (off != 0f) head.LocalRotation = MathF.Abs(off) <= step ? RestAim : head.LocalRotation - MathF.Sign(off) * step;
    }

    /// <summary>Tilts the head at the middle of the target, in the turret's own frame (which is mirrored facing left).</summary>
    private void Aim(Collider target)
    {
        var (min, max) = target.WorldBounds();
        var at = Transform.InverseTransformPoint((min + max) / 2f) - Head.Transform.LocalPosition;
        if (at.X <= 0.01f) return;
        float degrees = LaunchSpeed > 0f ? Lob(at) : MathF.Atan2(at.Y, at.X) * (180f / MathF.PI);
        Head.Transform.LocalRotation = Math.Clamp(degrees, MinAim, MaxAim);
    }

    /// <summary>The lower of the two angles that throw a projectile at <see cref="LaunchSpeed"/> onto the point; 45° when out of reach.</summary>
    private float Lob(Vector2 at)
    {
        float v2 = LaunchSpeed * LaunchSpeed, g = LaunchGravity;
        float disc = v2 * v2 - g * (g * at.X * at.X + 2f * at.Y * v2);
        if (disc < 0f || g <= 0f) return 45f;
        return MathF.Atan((v2 - MathF.Sqrt(disc)) / (g * at.X)) * (180f / MathF.PI);
    }
}
