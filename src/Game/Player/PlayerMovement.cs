using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Physics;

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

    protected override void OnCreate()
    {
        rb = GetComponent<Rigidbody>()!;
        JumpPoint = Transform.Find("JumpPoint")!;
        anim = Transform.Find("Sprite")!.SceneObject.GetComponent<Animator>()!;
    }

    protected override void OnPhysicsStep()
    {
        if (!CanMove)
        {
            StopMoving();
            return;
        }
        if (!IsMobile) MoveInput = Input.GetAxisRaw("Horizontal") * Speed * Time.DeltaTime;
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
        if (Input.GetKeyDown(Key.Space) && ExtraJumps >= 1) Jump();
    }

    /// <summary>Callers check that a jump is left.</summary>
    public void Jump()
    {
        rb.Velocity = new Vector2(0f, JumpForce);
        ExtraJumps--;
    }

    public bool GroundCheck() => Physics.OverlapBox(JumpPoint.Position, JumpSize, 0f, JumpMask) is not null;

    public void Flip()
    {
        FacingRight = !FacingRight;
        Transform.LocalScale = Transform.LocalScale with { X = -Transform.LocalScale.X };
    }

    public void StopMoving()
    {
        rb.Velocity = Vector2.Zero;
        anim.SetBool("Walking", false);
    }
}
