using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Physics;
using Holdout.Game.Shared;
using Holdout.Game.Shared.Bindings;

namespace Holdout.Game.Player;

/// <summary>
/// Walks the player left and right, turns it to face its way, tests the ground under its feet and jumps, with a
/// number of jumps that refills whenever the feet touch ground. Velocity is direction × Speed × the physics step.
/// </summary>
public sealed class PlayerMovement : Component
{
    public float Speed;
    public bool CanMove = true;
    public Rigidbody rb = null!;
    public float MoveInput;
    public bool FacingRight = true;
    public Animator anim = null!;
    public bool IsMobile;
    public float JumpForce;
    public int ExtraJumpsValue;
    public Vector2 JumpSize;
    public LayerMask JumpMask;
    public int ExtraJumps;
    public Transform JumpPoint = null!;
    public bool IsGrounded;

    private readonly List<Collider> _under = new();
    private ITouchControls? _mobileUI;

    protected override void OnCreate()
    {
        rb = GetComponent<Rigidbody>()!;
        JumpPoint = RequireChild<Transform>(ObjectNames.JumpPoint);
        anim = RequireChild<Animator>(ObjectNames.Sprite);
    }

    protected override void OnPhysicsStep()
    {
        if (!CanMove)
        {
            StopMoving();
            return;
        }
        if (!IsMobile) MoveInput = GameControls.For(Host).Horizontal() * Speed * Time.DeltaTime;
        anim.SetBool("Walking", MoveInput != 0f);
        if (MoveInput > 0f && !FacingRight) Flip();
        else if (MoveInput < 0f && FacingRight) Flip();
        IsGrounded = GroundCheck();
        if (IsGrounded) ExtraJumps = ExtraJumpsValue;
    }

    protected override void OnFrame()
    {
        if (!CanMove) return;
        rb.Velocity = new Vector2(MoveInput, rb.Velocity.Y);
        if (IsMobile) return;
        if (GameControls.For(Host).Down(GameAction.Jump) && ExtraJumps >= 1) Jump();
    }

    /// <summary>Callers check that a jump is left.</summary>
    public void Jump()
    {
        rb.Velocity = new Vector2(0f, JumpForce);
        ExtraJumps--;
    }

    /// <summary>
    /// Whether something on <see cref="JumpMask"/> is under the feet. Only what the feet stand on counts: its top is no
    /// higher than the top of the jump box, so something the player overlaps from the side or stands inside is not
    /// ground.
    /// </summary>
    public bool GroundCheck()
    {
        var feet = JumpPoint.Position;
        Physics.OverlapBoxAll(feet, JumpSize, 0f, JumpMask, _under);
        float highest = feet.Y + JumpSize.Y / 2f;
        foreach (var collider in _under)
            if (collider.WorldBounds().Max.Y <= highest + 1e-4f) return true;
        return false;
    }

    public void Flip()
    {
        FacingRight = !FacingRight;
        Facing.TurnRound(Transform);
    }

    public void StopMoving()
    {
        rb.Velocity = Vector2.Zero;
        anim.SetBool("Walking", false);
        if (!IsMobile) return;
        // A move button held while movement was off must not walk the player once it is back on.
        _mobileUI ??= Scene.FindComponent<ITouchControls>();
        _mobileUI?.StopWalking();
    }
}
