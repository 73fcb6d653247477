/*
 * Checks controllers made with AnimatorController.Simple, which wires up the transitions around an
 * idle state from a few kinds of state: Loop follows a bool, OneShot returns to idle, Hold waits
 * on its last frame and Final ignores later triggers. The name given to a state is also the name
 * of the parameter that starts it. Tests run a rig in frames of 0.0625 s, with the entry frame at
 * time 0.
 */
using Holdout.Engine.Animation;
using Holdout.Engine.Maths;
using static Holdout.Engine.Tests.Animation.AnimationRig;

namespace Holdout.Engine.Tests.Animation;

public sealed class SimpleControllerTests
{
    /// <summary>
    /// The walking state is called Walking after its parameter, not Walk after its clip. Hurt lasts
    /// two steps and Die four.
    /// </summary>
    private static AnimatorController Zombie() => AnimatorController.Simple(Still("Idle"))
        .Loop("Walking", Still("Walk"))
        .OneShot("Hurt", AnimationClip.Build("Hurt", 0.125f).Color("Sprite", Color.Red, Color.White))
        .OneShot("NewRound", Still("NewRound", 0.125f, loop: false))
        .Final("Die", AnimationClip.Build("Die", 0.25f).Alpha("Sprite", 1f, 0f));

    [Fact]
    public void A_one_shot_plays_from_any_state_and_returns_to_idle_then_the_walk_bool_takes_over_again()
    {
        var rig = Create(Zombie());
        rig.Animator.SetBool("Walking", true);
        rig.Run(2);
        Assert.Equal("Walking", rig.Animator.CurrentState);

        rig.Animator.SetTrigger("Hurt");
        rig.Run();
        Assert.Equal("Hurt", rig.Animator.CurrentState);

        var states = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            rig.Run();
            states.Add(rig.Animator.CurrentState);
        }
        // Hurt is at 0.0625 s, then ends at 0.125 s and exits to Idle. Walking was never cleared,
        // so the frame after that leaves Idle again.
        Assert.Equal(["Hurt", "Idle", "Walking"], states);
        Assert.Equal(Color.White, rig.Renderer.Color);
    }

    [Fact]
    public void A_final_state_wins_over_a_hit_in_the_same_frame_and_no_later_trigger_leaves_it()
    {
        var rig = Create(Zombie());
        rig.Run();

        rig.Animator.SetTrigger("Hurt");
        rig.Animator.SetTrigger("Die");
        // Both triggers are pending, and Die wins although it was set second and declared after
        // Hurt.
        rig.Run();
        Assert.Equal("Die", rig.Animator.CurrentState);

        foreach (var trigger in new[] { "Hurt", "NewRound", "Die" })
        {
            rig.Animator.SetTrigger(trigger);
            rig.Run(6);
            // Die listens for none of these, itself included, so they are dropped instead of
            // waiting to fire once the state is left.
            Assert.False(rig.Animator.IsTriggerSet(trigger));
        }
        Assert.Equal("Die", rig.Animator.CurrentState);
        Assert.Equal(0f, rig.Renderer.Color.A);

        // Play bypasses the transitions, which makes it a way out of a final state.
        rig.Animator.Play("Idle");
        rig.Run();
        Assert.Equal("Idle", rig.Animator.CurrentState);
    }

    [Fact]
    public void Held_clips_stay_on_their_last_frame_until_another_trigger_even_while_paused()
    {
        AnimatorController panel = AnimatorController.Simple(AnimationClip.Build("Hidden", 0f).Alpha("Sprite", 0f, 0f), "Hidden")
            .Hold("FadeIn", AnimationClip.Build("FadeIn", 0.25f).Alpha("Sprite", 0f, 1f))
            .Hold("Hide", AnimationClip.Build("Hide", 0.125f).Alpha("Sprite", 1f, 0f).HideAt("Arm", 0.125f));
        var rig = Create(panel);
        rig.Animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // With the game's time stopped, the fades can advance only because the animator runs on
        // unscaled time.
        rig.Host.Time.TimeScale = 0f;
        rig.Run();
        Assert.Equal(0f, rig.Renderer.Color.A);

        rig.Animator.SetTrigger("FadeIn");
        // Ten frames go well past the 0.25 s clip, so alpha 1 is a held value and not one passed
        // on the way.
        rig.Run(10);
        Assert.Equal(("FadeIn", 1f), (rig.Animator.CurrentState, rig.Renderer.Color.A));

        rig.Animator.SetTrigger("Hide");
        rig.Run(10);
        Assert.Equal(("Hide", 0f), (rig.Animator.CurrentState, rig.Renderer.Color.A));
        // The key that hides the arm sits exactly at the clip's end, so the held frame has to
        // include it.
        Assert.False(rig.Host.Object("Arm").ActiveSelf);
    }

    [Fact]
    public void State_names_must_not_clash()
    {
        var builder = AnimatorController.Simple(Still("Idle")).OneShot("Idle", Still("Again"));

        // The clash is reported by Build; adding the second Idle above must not throw.
        Assert.Throws<ArgumentException>(() => builder.Build());
    }
}
