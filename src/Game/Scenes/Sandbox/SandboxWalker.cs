/*
 * Splits its work between two callbacks: OnPhysicsStep sets the walking speed, facing and ground
 * check, while OnFrame handles the jump key, since a press lasts one frame and a physics step
 * could miss it. The jump relies on IsGrounded from the latest step. The object needs a Rigidbody
 * before OnCreate runs.
 */
using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Physics;

namespace Holdout.Game.Scenes.Sandbox;

/// <summary>Walks on the horizontal axis, turns to face its way, and jumps with Space when its feet find ground.</summary>
public sealed class SandboxWalker : Component
{
    public float Speed = 6f;
    public float JumpSpeed = 11f;
    public Transform? Feet;
    public LayerMask GroundMask;
    public bool IsGrounded;
    public int Jumps;
    public Animator? Animator;
    public AudioSource? JumpSound;

    private Rigidbody _body = null!;

    protected override void OnCreate()
    {
        _body = GetComponent<Rigidbody>()!;
    }

    protected override void OnPhysicsStep()
    {
        float input = Input.GetAxisRaw("Horizontal");
        // Keeps the vertical speed, so walking does not cancel a jump or fall.
        _body.Velocity = new Vector2(input * Speed, _body.Velocity.Y);
        // Flips only when facing and input differ; with no input the last facing stays.
        if (input != 0f && MathF.Sign(Transform.LocalScale.X) != MathF.Sign(input))
            Transform.LocalScale = Transform.LocalScale with { X = -Transform.LocalScale.X };
        Animator?.SetBool("Walking", input != 0f);
        var feet = Feet?.Position ?? Transform.Position;
        IsGrounded = Physics.OverlapBox(feet, new Vector2(0.7f, 0.15f), 0f, GroundMask) is not null;
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Space) && IsGrounded)
        {
            _body.Velocity = new Vector2(_body.Velocity.X, JumpSpeed);
            Jumps++;
            JumpSound?.Play();
        }
    }
}
