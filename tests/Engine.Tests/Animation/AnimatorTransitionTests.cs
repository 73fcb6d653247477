/*
 * Checks how an Animator moves between the states of an AnimatorController: when conditions fire,
 * when triggers are used up or dropped, and what a state leaves on the objects it animated. The
 * tests build a controller, pass it to Create for a rig, set parameters and call Run, since
 * conditions are judged as frames run. A frame lasts 0.0625 s and the frame that enters a state
 * shows it at time 0, so n more frames give a StateTime of n times 0.0625. The state added first
 * is the starting one. Controllers must be complete before Create, which locks them.
 */
using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Maths;
using static Holdout.Engine.Tests.Animation.AnimationRig;

namespace Holdout.Engine.Tests.Animation;

public sealed class AnimatorTransitionTests
{
    /// <summary>
    /// The clip ends on the fourth frame after entry, and its colours tell the entry frame (red)
    /// from the last one (white).
    /// </summary>
    private static readonly AnimationClip Hurt = AnimationClip.Build("Hurt", 0.25f).Color("Sprite", Color.Red, Color.White);

    /// <summary>Idle and Walk loops switched by "Walking"; "Hurt" from any state, back to idle when it ends.</summary>
    private static AnimatorController Character()
    {
        var controller = new AnimatorController()
            .AddState("Idle", Still("Idle"))
            .AddState("Walk", Still("Walk"))
            .AddState("Hurt", Hurt);
        controller.AddTransition("Idle", "Walk").WhenBool("Walking", true);
        controller.AddTransition("Walk", "Idle").WhenBool("Walking", false);
        // Needs no source state, so Hurt can cut in on either loop. The way back leads to Idle
        // even while Walking is true; reaching Walk then takes one more transition.
        controller.AddAnyStateTransition("Hurt").WhenTrigger("Hurt");
        controller.AddTransition("Hurt", "Idle").AfterClipEnds();
        return controller;
    }

    [Fact]
    public void A_trigger_fires_its_transition_that_frame_and_is_used_up()
    {
        var rig = Create(Character());
        rig.Run(3);

        rig.Animator.SetTrigger("Hurt");
        rig.Run();

        Assert.Equal("Hurt", rig.Animator.CurrentState);
        Assert.Equal(Color.Red, rig.Renderer.Color);
        Assert.False(rig.Animator.IsTriggerSet("Hurt"));
        // Hurt moves on by one step instead of restarting, so the trigger was spent on entry. The
        // entry frame added no time, hence 0.0625 and not 0.125.
        rig.Run();
        Assert.Equal(0.0625f, rig.Animator.StateTime);
    }

    [Fact]
    public void An_exit_time_transition_leaves_on_the_frame_the_clip_ends_after_showing_its_last_frame()
    {
        var rig = Create(Character());
        rig.Run();
        rig.Animator.SetTrigger("Hurt");
        rig.Run(); // Hurt at 0

        rig.Run(3); // 0.1875 s
        Assert.Equal("Hurt", rig.Animator.CurrentState);

        rig.Run(); // 0.25 s: the end
        Assert.Equal("Idle", rig.Animator.CurrentState);
        // White is the end value of Hurt, expected although the state is already Idle: the
        // finishing frame writes the clip's last values before it takes the exit.
        Assert.Equal(Color.White, rig.Renderer.Color);
    }

    [Fact]
    public void Bools_switch_between_loops_back_and_forth_and_each_entry_restarts_the_clip()
    {
        var rig = Create(Character());
        rig.Run();
        var seen = new List<string?>();

        foreach (bool walking in new[] { true, false, true })
        {
            rig.Animator.SetBool("Walking", walking);
            // One frame is enough to switch, and the new state begins at 0. The three frames
            // further down move the clock on, so the next pass would catch a time that entry
            // failed to reset.
            rig.Run();
            seen.Add(rig.Animator.CurrentState);
            Assert.Equal(0f, rig.Animator.StateTime);
            rig.Run(3);
            seen.Add(rig.Animator.CurrentState);
        }

        Assert.Equal(["Walk", "Walk", "Idle", "Idle", "Walk", "Walk"], seen);
        Assert.True(rig.Animator.GetBool("Walking"));
    }

    [Fact]
    public void A_trigger_nothing_listens_for_is_dropped_that_frame_and_never_fires_later()
    {
        var controller = new AnimatorController().AddState("Idle", Still("Idle")).AddState("Busy", Still("Busy"))
            .AddState("Attack", Still("Attack"));
        controller.AddTransition("Idle", "Attack").WhenTrigger("Attack");
        var rig = Create(controller);
        rig.Run();
        rig.Animator.Play("Busy");

        rig.Animator.SetTrigger("Attack"); // only Idle listens for it
        rig.Animator.SetTrigger("Nonsense");
        // Busy has no transition for Attack and no transition uses Nonsense, so this frame clears
        // both, including the name the controller does not know.
        rig.Run();
        Assert.False(rig.Animator.IsTriggerSet("Attack"));
        Assert.False(rig.Animator.IsTriggerSet("Nonsense"));

        // Idle would accept Attack, so a trigger kept from the Busy frame would show up as a
        // change of state within these five frames.
        rig.Animator.Play("Idle");
        rig.Run(5);
        Assert.Equal("Idle", rig.Animator.CurrentState);
    }

    [Fact]
    public void A_trigger_a_waiting_transition_listens_for_stays_set_until_that_transition_can_fire()
    {
        var controller = new AnimatorController().AddState("Swing", Still("Swing", 0.25f)).AddState("Recover", Still("Recover"));
        // Both conditions must hold on the same frame. Done is set early, which leaves the
        // transition waiting for the clip's end alone.
        controller.AddTransition("Swing", "Recover").WhenTrigger("Done").AfterClipEnds();
        var rig = Create(controller);
        rig.Run();

        rig.Animator.SetTrigger("Done");
        rig.Run(3); // 0.1875 s into a 0.25 s lap
        Assert.Equal("Swing", rig.Animator.CurrentState);
        Assert.True(rig.Animator.IsTriggerSet("Done"));

        // The fourth frame after entry reaches 0.25 s, so the transition fires and consumes the
        // trigger it had kept alive.
        rig.Run();
        Assert.Equal("Recover", rig.Animator.CurrentState);
        Assert.False(rig.Animator.IsTriggerSet("Done"));
    }

    [Fact]
    public void Triggers_on_an_animator_without_a_controller_are_harmless_and_forgotten()
    {
        var rig = Create(controller: null);
        rig.Animator.SetTrigger("Hurt");
        rig.Animator.SetBool("Walking", true);

        // With no controller there is no state to play, but these frames must still drop the
        // pending trigger.
        rig.Run(2);
        Assert.Null(rig.Animator.CurrentState);

        rig.Animator.Controller = Character();
        // Set explicitly so that the true given before the controller arrived cannot lead to Walk
        // and spoil the check for Idle.
        rig.Animator.SetBool("Walking", false);
        // Three frames are too few for Hurt to play out, so a surviving trigger would leave the
        // animator in Hurt here and not back in Idle.
        rig.Run(3);
        Assert.Equal("Idle", rig.Animator.CurrentState);
    }

    [Fact]
    public void Reset_trigger_and_hiding_the_animator_both_cancel_a_pending_trigger()
    {
        var rig = Create(Character());
        rig.Run();

        rig.Animator.SetTrigger("Hurt");
        rig.Animator.ResetTrigger("Hurt");
        rig.Run();
        Assert.Equal("Idle", rig.Animator.CurrentState);

        rig.Animator.SetTrigger("Hurt");
        // No frame runs between hiding and showing, so the change of active state has to clear the
        // trigger itself, without waiting for an update.
        rig.Hero.SetActive(false);
        rig.Hero.SetActive(true);
        rig.Run();
        Assert.Equal("Idle", rig.Animator.CurrentState);
    }

    [Fact]
    public void A_trigger_into_the_playing_state_restarts_it_but_a_bool_does_not()
    {
        var controller = new AnimatorController().AddState("Idle", Still("Idle")).AddState("Glow", Still("Glow", 1f));
        controller.AddAnyStateTransition("Glow").WhenTrigger("Pulse");
        // Lit stays true on all five frames, yet the target is already playing after the first, so
        // the condition must not enter it again. Four steps then give 0.25 s, well inside the 1 s
        // clip.
        controller.AddAnyStateTransition("Glow").WhenBool("Lit", true);
        var rig = Create(controller);
        rig.Animator.SetBool("Lit", true);
        rig.Run(5);
        Assert.Equal("Glow", rig.Animator.CurrentState);
        Assert.Equal(0.25f, rig.Animator.StateTime); // entered on the first frame and never restarted by the bool

        rig.Animator.SetTrigger("Pulse");
        // A trigger is a single request, so it is honoured even when it leads to the playing
        // state: the time goes from 0.25 back to 0 instead of on to 0.3125.
        rig.Run();
        Assert.Equal(0f, rig.Animator.StateTime);
    }

    [Fact]
    public void Any_state_transitions_come_first_and_only_one_transition_fires_a_frame()
    {
        var controller = new AnimatorController().AddState("A", Still("A")).AddState("B", Still("B")).AddState("C", Still("C"));
        controller.AddTransition("A", "B").WhenBool("Go", true);
        controller.AddTransition("B", "A").WhenBool("Go", true);
        controller.AddAnyStateTransition("C").WhenTrigger("Jump");
        var rig = Create(controller);
        rig.Run();

        rig.Animator.SetBool("Go", true);
        rig.Animator.SetTrigger("Jump");
        // A to B and any state to C are both possible on this frame. C wins although its
        // transition was added last.
        rig.Run();
        Assert.Equal("C", rig.Animator.CurrentState);

        rig.Animator.Play("A");
        // Go is still true, so A to B and B to A both hold. Following transitions until none
        // applied would bounce between them; one a frame gives B now and A on the next.
        rig.Run();
        Assert.Equal("B", rig.Animator.CurrentState);
        rig.Run();
        Assert.Equal("A", rig.Animator.CurrentState);
    }

    [Theory]
    [InlineData(0.4f, 0, "Idle")]
    [InlineData(0.6f, 0, "Fast")]
    [InlineData(-0.6f, 0, "Back")]
    [InlineData(0f, 3, "Three")]
    public void Float_and_integer_conditions_pick_a_state(float speed, int count, string expected)
    {
        var controller = new AnimatorController().AddState("Idle", Still("Idle")).AddState("Fast", Still("Fast"))
            .AddState("Back", Still("Back")).AddState("Three", Still("Three"));
        // The float conditions leave a band between -0.5 and 0.5 where neither fires, which is why
        // 0.4 stays in Idle and a speed of 0 lets Count decide.
        controller.AddTransition("Idle", "Fast").WhenFloatAbove("Speed", 0.5f);
        controller.AddTransition("Idle", "Back").WhenFloatBelow("Speed", -0.5f);
        controller.AddTransition("Idle", "Three").WhenInteger("Count", 3);
        var rig = Create(controller);

        rig.Animator.SetFloat("Speed", speed);
        rig.Animator.SetInteger("Count", count);
        rig.Run();

        Assert.Equal(expected, rig.Animator.CurrentState);
    }

    [Fact]
    public void A_state_left_half_way_puts_back_what_only_it_animated()
    {
        var controller = new AnimatorController()
            .AddState("Walk", AnimationClip.Build("Walk", 0.5f).Looping()
                .Position("Sprite", Vector2.Zero, new Vector2(0f, 8f))
                .Color("Sprite", Color.Gray, Color.Gray))
            .AddState("Stop", AnimationClip.Build("Stop", 0.5f).Color("Sprite", Color.Blue, Color.Green));
        controller.AddTransition("Walk", "Stop").WhenTrigger("Stop");
        var rig = Create(controller);
        // Set before the first frame, so this is the value the animator finds when Walk begins and
        // has to give back later.
        rig.Sprite.Transform.LocalPosition = new Vector2(0f, -1f);
        rig.Run(3);
        // Walk has played 0.125 s of its 0.5 s, a quarter of the way from 0 to 8.
        Assert.Equal(2f, rig.Sprite.Transform.LocalPosition.Y, 4);

        rig.Animator.SetTrigger("Stop");
        rig.Run();

        // Stop has no position track, so the value from before Walk returns. The colour is
        // animated by both clips, so it takes Stop's first key.
        Assert.Equal(new Vector2(0f, -1f), rig.Sprite.Transform.LocalPosition);
        Assert.Equal(Color.Blue, rig.Renderer.Color);
    }

    [Fact]
    public void A_one_shot_that_played_to_its_end_leaves_its_last_frame_for_the_next_state()
    {
        var controller = new AnimatorController()
            .AddState("Appear", AnimationClip.Build("Appear", 0.125f).Alpha("Sprite", 0f, 1f).Position("Sprite", Vector2.Zero, Vector2.One))
            .AddState("Idle", Still("Idle"));
        controller.AddTransition("Appear", "Idle").AfterClipEnds();
        var rig = Create(controller);
        // Starting at alpha 0 means that the 1 checked below has to come from the clip's last
        // frame.
        rig.Renderer.Color = Color.White.WithAlpha(0f);

        rig.Run(3);

        // The third frame is at 0.125 s, the clip's end. Unlike a state left half way, a finished
        // one does not have its values put back, even though the exit happens on this very frame.
        Assert.Equal("Idle", rig.Animator.CurrentState);
        Assert.Equal(1f, rig.Renderer.Color.A);
        Assert.Equal(Vector2.One, rig.Sprite.Transform.LocalPosition);
    }

    [Fact]
    public void Moving_between_states_that_both_hide_a_child_never_shows_it_in_between()
    {
        var controller = new AnimatorController()
            .AddState("Crouch", AnimationClip.Build("Crouch", 1f).Looping().Shown("Arm", (0f, false)))
            .AddState("Crawl", AnimationClip.Build("Crawl", 1f).Looping().Shown("Arm", (0f, false)));
        controller.AddTransition("Crouch", "Crawl").WhenTrigger("Crawl");
        var rig = Create(controller);
        rig.Run(2);
        rig.Hand.AddComponent<TestScene.Probe>(); // wakes only if its object is shown

        rig.Animator.SetTrigger("Crawl");
        // Putting back Crouch's values before applying Crawl's would show the arm for a moment and
        // wake the probe, which the final state alone would not reveal. The empty log rules that
        // out.
        rig.Run();

        Assert.Equal("Crawl", rig.Animator.CurrentState);
        Assert.Empty(rig.Host.Log());
    }

    [Fact]
    public void Controllers_refuse_unknown_states_and_changes_once_in_use()
    {
        var controller = Character();
        Assert.Throws<ArgumentException>(() => controller.AddTransition("Idle", "Fly"));
        Assert.Throws<ArgumentException>(() => controller.AddState("Idle", Still("Idle")));
        var plain = new AnimatorController().AddState("A", Still("A"));
        // ExceptFrom narrows an any-state transition, so it is refused on one that already names
        // its source.
        Assert.Throws<InvalidOperationException>(() => plain.AddTransition("A", "A").ExceptFrom("A"));

        var rig = Create(controller);
        // Create has put the controller to use, so states are locked, and so are the conditions of
        // transitions that already exist.
        Assert.Throws<InvalidOperationException>(() => controller.AddState("Fly", Still("Fly")));
        Assert.Throws<InvalidOperationException>(() => controller.AnyStateTransitions[0].WhenBool("Late"));
        Assert.Throws<ArgumentException>(() => rig.Animator.Play("Fly"));
        Assert.Throws<InvalidOperationException>(() => Create(controller: null).Animator.Play("Idle"));
    }
}
