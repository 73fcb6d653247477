/*
 * Puts small state machines to rest through the rig and checks that a parameter change still moves
 * them to the right state. One test rests on a finished one-shot, the other on a looping state
 * that is handed the same value every frame. Parameters are set between frames and read on the
 * next one, so a Run separates each change from its check.
 */
using Holdout.Engine.Animation;
using static Holdout.Engine.Tests.Animation.AnimationRig;

namespace Holdout.Engine.Tests.Animation;

/// <summary>An animator with nothing to do skips its work; whatever it skips must not change what it does.</summary>
public sealed class AnimatorIdleTests
{
    public static TheoryData<string, string> Wakes => new()
    {
        // what changes while the one-shot holds its last frame, the state it leads to
        { "bool", "Walk" },
        { "float", "Run" },
        { "integer", "Count" },
        { "trigger", "Jump" },
        { "bool there and back in one frame", "Dead" },
    };

    [Theory]
    [MemberData(nameof(Wakes))]
    public void A_held_one_shot_leaves_as_soon_as_a_parameter_lets_it(string change, string expected)
    {
        // Dead is added first, which makes it the state the animator starts in.
        var controller = new AnimatorController()
            .AddState("Dead", Still("Dead", 0.25f, loop: false))
            .AddState("Walk", Still("Walk")).AddState("Run", Still("Run")).AddState("Count", Still("Count")).AddState("Jump", Still("Jump"));
        // Of the four transitions only this one also waits for the clip's end, which the ten
        // frames below have already passed.
        controller.AddTransition("Dead", "Walk").WhenBool("Walking", true).AfterClipEnds();
        controller.AddTransition("Dead", "Run").WhenFloatAbove("Speed", 1f);
        controller.AddTransition("Dead", "Count").WhenInteger("Lives", 2);
        controller.AddTransition("Dead", "Jump").WhenTrigger("Jump");
        var rig = Create(controller);
        rig.Run(10); // well past the clip's end: held
        var animator = rig.Animator;
        // Neither value meets a condition (0.5 is not above 1), so setting parameters alone must
        // not end the hold.
        animator.SetBool("Walking", false);
        animator.SetFloat("Speed", 0.5f);
        rig.Run(3);
        Assert.Equal("Dead", animator.CurrentState);

        switch (change)
        {
            case "bool": animator.SetBool("Walking", true); break;
            case "float": animator.SetFloat("Speed", 2f); break;
            case "integer": animator.SetInteger("Lives", 2); break;
            case "trigger": animator.SetTrigger("Jump"); break;
            // Both calls land before the next frame, which sees only the final false and stays in
            // Dead.
            default: animator.SetBool("Walking", true); animator.SetBool("Walking", false); break;
        }
        rig.Run();

        Assert.Equal(expected, animator.CurrentState);
    }

    [Fact]
    public void Setting_the_same_value_every_frame_keeps_a_looping_state_playing_and_changing_it_still_counts()
    {
        var controller = new AnimatorController().AddState("Idle", Still("Idle")).AddState("Walk", Still("Walk"));
        controller.AddTransition("Idle", "Walk").WhenBool("Walking", true);
        controller.AddTransition("Walk", "Idle").WhenBool("Walking", false);
        var rig = Create(controller);

        for (int i = 0; i < 20; i++)
        {
            rig.Animator.SetBool("Walking", false);
            rig.Run();
        }
        Assert.Equal("Idle", rig.Animator.CurrentState);
        // Twenty frames amount to 1.1875 s of play, so the time fits this range only if it wraps
        // at 0.25 s.
        Assert.InRange(rig.Animator.StateTime, 0f, 0.25f); // it keeps looping

        rig.Animator.SetBool("Walking", true);
        rig.Run();
        Assert.Equal("Walk", rig.Animator.CurrentState);
        rig.Animator.SetBool("Walking", false);
        rig.Run();
        Assert.Equal("Idle", rig.Animator.CurrentState);
    }
}
