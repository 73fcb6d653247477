using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Engine.Routines;
using Holdout.Engine.Timing;
using Holdout.Game.Player;
using Holdout.Game.Shared;
using Holdout.Game.World;

namespace Holdout.Game.Zombies;

/// <summary>
/// A zombie: walks straight at the player, turns with a minimum delay between turns, jumps over what it bumps into,
/// attacks what is in its attack circle, and when its health runs out bleeds, counts as a kill, may scatter coins
/// and goes.
/// </summary>
public sealed class Enemy : Component, IPitLeaper, IHittable
{
    private int _health;
    private float _nextAttack;

    public int Health
    {
        get => _health;
        set
        {
            if (_health == value) return;
            _health = value;
            HealthChanged?.Invoke();
        }
    }

    /// <summary>For what answers a hit without asking every frame (the flinch).</summary>
    public event Action? HealthChanged;
    public SpriteRenderer[] spriteRenderer = [];
    public Color DamageColor;
    public Template BloodFx = null!;
    public Color NormalColor;
    public bool IsWood;
    public float WoodRadius;
    public LayerMask WoodMask;
    public float Speed;
    public Rigidbody rb = null!;
    public bool FacingRight = true;
    public Animator anim = null!;
    public Transform? Player;
    public float MoveInput;

    // The pace walked before a leap over the pit, taken up again on landing.
    private float _paceBeforeLeap;
    public float FlipRate = 0.5f;
    public float NextFlip;
    public float JumpForce;
    public bool CanJump;
    public int Damage;
    public float AttackRadius;
    public float AttackRate;
    public float AttackRange;
    public float NextAttack
    {
        get => _nextAttack;
        set
        {
            if (_nextAttack == value) return;
            _nextAttack = value;
            NextAttackChanged?.Invoke();
        }
    }

    /// <summary>Each attack moves <see cref="NextAttack"/> on: for what answers an attack without asking every frame (the growl).</summary>
    public event Action? NextAttackChanged;
    public LayerMask AttackMask;
    public Transform AttackPoint = null!;
    public int MinCoin;
    public int MaxCoin;
    public Template Coin = null!;

    /// <summary>False while the zombie is still out of sight: fists, knife, bullets and blasts pass it by (the kill zone does not).</summary>
    public bool CanBeHit = true;

    /// <summary>False until it has climbed out of the ground: nothing is struck by a zombie the player cannot see.</summary>
    public bool CanAttack = true;

    private readonly List<Collider> _hits = new(8); // sized up front: its first strike would grow it
    private Animator? _told; // the animator last told whether the zombie walks, and what
    private bool _walking;
    // Made once: a method group makes a new delegate at every hit.
    private readonly Action _setNormalColor;

    public Enemy() => _setNormalColor = SetNormalColor;

    private bool PlayerExists => Player is { SceneObject.IsRemoved: false };

    protected override void OnCreate()
    {
        rb = GetComponent<Rigidbody>()!;
        anim = RequireChild<Animator>(ObjectNames.Sprite);
        Player = Scene.Find(ObjectNames.Player)?.Transform;
        NextAttack = AttackRate;
    }

    protected override void OnStart()
    {
        NormalColor = spriteRenderer[0].Color;
    }

    protected override void OnFrame()
    {
        IsWood = Physics.OverlapCircle(Transform.Position, WoodRadius, WoodMask) is not null;
        if (!PlayerExists) return;
        var me = Transform.Position;
        var player = Player!.Position;
        if (player.X > me.X)
        {
            MoveInput = 1f;
            Walking(true);
            if (!FacingRight) TryFlip();
        }
        else if (player.X < me.X)
        {
            MoveInput = -1f;
            Walking(true);
            if (FacingRight) TryFlip();
        }
        else
        {
            Walking(false);
        }
        // The player and the wood share one timer: one attack a frame at most, even with no delay between attacks.
        if (Vector2.Distance(me, player) <= AttackRange) TryAttack();
        if (IsWood) TryAttack();
    }

    protected override void OnPhysicsStep()
    {
        rb.Velocity = new Vector2(MoveInput * Speed * Time.DeltaTime, rb.Velocity.Y);
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        var other = collision.Other;
        if (other.CompareTag(GameTags.Enemy) && CanJump && Random.Value < 0.5f) Jump();
        if (other.CompareTag(GameTags.Stairs) || other.CompareTag(GameTags.Crate) || other.CompareTag(GameTags.Loot) || other.CompareTag(GameTags.Coin) || other.CompareTag(GameTags.Barrel))
            Jump();
    }

    public void Attack()
    {
        anim.SetTrigger("Attack");
        Physics.OverlapCircleAll(AttackPoint.Position, AttackRadius, AttackMask, _hits);
        foreach (var hit in _hits)
            if (hit.SceneObject.CompareTag(GameTags.Player) && hit.SceneObject.GetComponent<PlayerStats>() is { Enabled: true } stats)
                stats.TakeDamage(Damage, true);
        foreach (var hit in _hits)
            if (hit.SceneObject.CompareTag(GameTags.Wood) && hit.SceneObject.GetComponent<Wood>() is { } wood)
                wood.TakeDamage(Damage);
    }

    public void Jump() => rb.Velocity = new Vector2(0f, JumpForce);

    public void Flip()
    {
        FacingRight = !FacingRight;
        Facing.TurnRound(Transform);
    }

    /// <summary>Every hit needs it out of the ground; a blast passes over one already dying.</summary>
    public bool CanTake(HitKind kind) => CanBeHit && (kind != HitKind.Blast || Health > 0);

    public void TakeHit(HitKind kind, int damage) => TakeDamage(damage);

    public void TakeDamage(int Damage)
    {
        Health -= Damage;
        Tint(DamageColor);
        Invoke(_setNormalColor, 0.1f);
        if (Health <= 0) StartRoutine(Die());
    }

    public void SetNormalColor() => Tint(NormalColor);

    /// <summary>Tells the animator only of a change: the parameter lookup by name, every frame for every zombie, adds up.</summary>
    private void Walking(bool on)
    {
        if (_told == anim && _walking == on) return;
        _told = anim;
        _walking = on;
        anim.SetBool("Walking", on);
    }

    private void TryFlip()
    {
        if (Time.GameClock < NextFlip) return;
        NextFlip = Time.GameClock + FlipRate;
        Flip();
    }

    private void TryAttack()
    {
        if (!CanAttack || Time.GameClock < NextAttack) return;
        Attack();
        NextAttack = Time.GameClock + AttackRate;
    }

    private IEnumerator<Wait> Die()
    {
        Tint(DamageColor);
        Scene.Instantiate(BloodFx, Transform.Position, Orientation.Identity);
        yield return Wait.ForSeconds(0.1f);
        if (PlayerExists && Player!.SceneObject.GetComponent<PlayerStats>() is { } stats) stats.CountKill();
        int coins = Random.Range(MinCoin, MaxCoin + 1);
        if (Random.Value < 0.5f)
        {
            var at = Transform.Position;
            for (int i = 0; i < coins; i++)
                Scene.Instantiate(Coin, at + new Vector2(Random.Range(-1f, 1f), Random.Range(-1f, 1f)), Orientation.Identity);
        }
        Scene.Remove(SceneObject);
    }

    public float Heading => MoveInput;

    public float Leap(float rise, float distance)
    {
        if (rb is null) return 0f;
        float gravity = MathF.Abs(Physics.Gravity.Y) * rb.GravityScale;
        if (gravity <= 0f) return 0f;
        float flight = 2f * rise / gravity;
        float pace = distance / flight / GameTime.FixedStep;
        _paceBeforeLeap = Speed;
        if (pace > Speed) Speed = pace;
        // One already hopping keeps its rise if that is the stronger; the pace covers the rest.
        rb.Velocity = new Vector2(rb.Velocity.X, MathF.Max(rb.Velocity.Y, rise));
        return flight;
    }

    public void Landed() => Speed = _paceBeforeLeap;

    private void Tint(Color colour) => SpriteTint.Body(spriteRenderer, colour);
}
