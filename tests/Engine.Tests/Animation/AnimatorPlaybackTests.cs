/*
 * Checks how an Animator advances through a clip and writes the sampled values onto scene objects.
 * Each test gets a one-state rig from Playing, steps it with Run in frames of 1/16 s, then reads
 * StateTime and the values on the targets. The first frame shows time 0, so Run(n) on a new rig at
 * normal speed ends at (n - 1)/16 s, and the expected numbers rest on that count. Several tests
 * overwrite a target between frames, which tells a value that is written again from one that is
 * left alone.
 */
using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Maths;
using static Holdout.Engine.Tests.Animation.AnimationRig;

namespace Holdout.Engine.Tests.Animation;

public sealed class AnimatorPlaybackTests
{
    [Fact]
    public void A_clip_starts_at_zero_on_its_first_frame_then_plays_and_holds_its_last_frame()
    {
        // Two more frames after the first reach 0.125 s, half the clip. The last ten would take
        // the clock to 0.75 s, but it stops at the length, 0.25 s.
        var rig = Playing(AnimationClip.Build("Flash", 0.25f).Color("Sprite", Color.Red, Color.White));

        rig.Run();
        Assert.Equal(Color.Red, rig.Renderer.Color);
        Assert.Equal(0f, rig.Animator.StateTime);

        rig.Run(2);
        Assert.Equal(Color.Lerp(Color.Red, Color.White, 0.5f), rig.Renderer.Color);

        rig.Run(10);
        Assert.Equal(Color.White, rig.Renderer.Color);
        Assert.Equal(0.25f, rig.Animator.StateTime);
    }

    [Fact]
    public void A_finished_one_shot_leaves_its_values_alone_so_game_code_can_change_them()
    {
        var rig = Playing(AnimationClip.Build("Flash", 0.125f).Color("Sprite", Color.Red, Color.White));
        // The third frame lands on 0.125 s, the clip's end, so the last value is already written
        // when the colour is changed by hand.
        rig.Run(3);

        rig.Renderer.Color = Color.Green;
        rig.Run(3);

        Assert.Equal(Color.Green, rig.Renderer.Color);
    }

    [Fact]
    public void A_looping_clip_starts_over_at_its_end()
    {
        var rig = Playing(AnimationClip.Build("Bob", 0.25f).Looping()
            .Position("Sprite", (0f, Vector2.Zero), (0.25f, new Vector2(0f, 4f))));

        rig.Run(4); // 0.1875 s
        Assert.Equal(new Vector2(0f, 3f), rig.Sprite.Transform.LocalPosition);

        rig.Run(2); // 0.3125 s: a sixteenth into the second lap
        Assert.Equal(1f, rig.Sprite.Transform.LocalPosition.Y, 4);
        Assert.Equal(0.0625f, rig.Animator.StateTime, 5);
    }

    [Fact]
    public void Tracks_reach_the_animator_object_a_child_and_a_grandchild_by_path()
    {
        var rig = Playing(AnimationClip.Build("Reach", 0.25f)
            .Rotation("", 0f, 90f)
            .Scale("Sprite", 1f, 3f)
            .Position("Arm/Hand", new Vector2(1f, 0f), new Vector2(1f, 2f)));

        // Five frames end at exactly 0.25 s, so each track shows its end value with no blending
        // left.
        rig.Run(5);

        Assert.Equal(90f, rig.Hero.Transform.LocalRotation, 4);
        Assert.Equal(new Vector2(3f), rig.Sprite.Transform.LocalScale);
        Assert.Equal(new Vector2(1f, 2f), rig.Hand.Transform.LocalPosition);
    }

    [Fact]
    public void Any_component_with_a_colour_is_a_target_and_alpha_keeps_its_tint()
    {
        var rig = Playing(
            AnimationClip.Build("Fade", 0.25f).Alpha("", 1f, 0f).Color("Sprite", Color.Blue, Color.Blue),
            hero => hero.AddComponent<TintProbe>().Color = Color.Yellow);
        var tint = rig.Hero.GetComponent<TintProbe>()!;

        // At 0.125 s alpha is halfway from 1 to 0, while the probe's yellow must stay as it was.
        rig.Run(3);

        Assert.Equal(Color.Yellow.WithAlpha(0.5f), tint.Color);
        Assert.Equal(Color.Blue, rig.Renderer.Color);
    }

    [Fact]
    public void Sprite_frames_swap_the_renderer_sprite_and_the_shown_flag_hides_a_child()
    {
        var a = MakeSprite("a");
        var b = MakeSprite("b");
        var rig = Playing(AnimationClip.Build("Vanish", 0.25f).Frames("Sprite", 8f, a, b).HideAt("Arm", 0.125f));

        rig.Run();
        Assert.Same(a, rig.Renderer.Sprite);
        Assert.True(rig.Hand.ActiveInHierarchy);

        // 0.125 s is both the start of the second sprite frame, at 8 a second, and the hide key.
        // Hand has no track of its own and goes inactive through its parent, Arm.
        rig.Run(2);
        Assert.Same(b, rig.Renderer.Sprite);
        Assert.False(rig.Host.Object("Arm").ActiveSelf);
        Assert.False(rig.Hand.ActiveInHierarchy);
    }

    [Fact]
    public void A_sprite_frame_is_written_when_it_comes_on_and_again_on_entering_or_showing_not_between()
    {
        var (a, b, other) = (MakeSprite("a"), MakeSprite("b"), MakeSprite("other"));
        // Four frames a second: each sprite frame lasts four of the rig's frames.
        var rig = Playing(AnimationClip.Build("Walk", 0.5f).Looping().CycleFrames("Sprite", 4f, a, b));
        rig.Run();
        Assert.Same(a, rig.Renderer.Sprite);

        rig.Renderer.Sprite = other;
        // The foreign sprite shows whether the track writes: at 0.125 s frame a is still on, so
        // nothing may replace it.
        rig.Run(2);
        Assert.Same(other, rig.Renderer.Sprite);
        rig.Run(2); // 0.25 s: the next frame comes on
        Assert.Same(b, rig.Renderer.Sprite);

        rig.Renderer.Sprite = other;
        rig.Hero.SetActive(false);
        rig.Hero.SetActive(true);
        // The clock is at about 0.3 s, well inside b's span, so it is the hero being shown again
        // that brings b back, not a frame change.
        rig.Run();
        Assert.Same(b, rig.Renderer.Sprite);

        rig.Renderer.Sprite = other;
        // No Run follows, so Play itself has to write frame a.
        rig.Animator.Play("Walk");
        Assert.Same(a, rig.Renderer.Sprite);
    }

    [Fact]
    public void A_state_with_a_track_that_moves_all_the_while_writes_its_sprite_every_frame()
    {
        var (a, other) = (MakeSprite("a"), MakeSprite("other"));
        // The only sprite frame never gives way to another, so it is the moving Arm track that
        // makes the state write its sprite again.
        var rig = Playing(AnimationClip.Build("Sway", 1f).Looping().CycleFrames("Sprite", 2f, a).Position("Arm", Vector2.Zero, Vector2.One));
        rig.Run();

        rig.Renderer.Sprite = other;
        rig.Run();

        Assert.Same(a, rig.Renderer.Sprite);
    }

    [Theory]
    [InlineData("Nobody", "no child named 'Nobody'")]
    [InlineData("Arm/Elbow", "no child named 'Elbow'")]
    public void A_path_to_no_object_fails_loudly_on_the_first_frame(string path, string message)
    {
        // Building the rig must not throw, as the path is looked up on the first frame. Arm/Elbow
        // gets past Arm, and the message names the part that is missing.
        var rig = Playing(AnimationClip.Build("Broken", 1f).Position(path, Vector2.Zero, Vector2.One));

        var error = Assert.Throws<InvalidOperationException>(() => rig.Run());

        Assert.Contains(message, error.Message);
        Assert.Contains("Broken", error.Message);
    }

    [Fact]
    public void A_colour_track_on_an_object_without_a_colour_fails_loudly()
    {
        // Arm exists, so the path is found; what it lacks is a component that takes a colour.
        var rig = Playing(AnimationClip.Build("Tint", 1f).Color("Arm", Color.Red, Color.Blue));

        var error = Assert.Throws<InvalidOperationException>(() => rig.Run());
        Assert.Contains("IColorTarget", error.Message);
    }

    [Fact]
    public void A_hidden_animator_stands_still_and_carries_on_when_shown()
    {
        var rig = Playing(AnimationClip.Build("Slide", 1f).Position("Sprite", Vector2.Zero, new Vector2(16f, 0f)));
        rig.Run(3);

        rig.Hero.SetActive(false);
        rig.Run(8);
        Assert.Equal(0.125f, rig.Animator.StateTime);

        rig.Hero.SetActive(true);
        // The eight hidden frames do not count and the clip does not restart: 0.125 s plus one
        // frame is 0.1875 s, and 16 units a second puts the sprite at 3.
        rig.Run();
        Assert.Equal(0.1875f, rig.Animator.StateTime);
        Assert.Equal(3f, rig.Sprite.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void A_clip_that_hides_the_animator_object_stops_the_animator_there()
    {
        var rig = Playing(AnimationClip.Build("Gone", 1f).HideAt("", 0.125f));

        // The hide key falls on the third frame; left running, ten frames would have reached
        // 0.5625 s.
        rig.Run(10);

        Assert.False(rig.Hero.ActiveSelf);
        Assert.Equal(0.125f, rig.Animator.StateTime);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.ScaledTime, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.25f)]
    public void A_paused_game_freezes_scaled_animators_but_not_unscaled_ones(AnimatorUpdateMode mode, float expected)
    {
        var rig = Playing(AnimationClip.Build("Menu", 1f).Alpha("Sprite", 0f, 1f));
        rig.Animator.UpdateMode = mode;
        // This frame shows time 0, so the result comes from the four paused frames alone: 4/16 =
        // 0.25 s unscaled, nothing scaled. Alpha runs from 0 to 1 over one second and so equals
        // the time.
        rig.Run();

        rig.Host.Time.TimeScale = 0f;
        rig.Run(4);

        Assert.Equal(expected, rig.Animator.StateTime);
        Assert.Equal(expected, rig.Renderer.Color.A, 5);
    }

    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 0.125f)]
    [InlineData(-3f, 0f)]
    public void Speed_scales_the_clock(float speed, float expected)
    {
        // A length of 1 s keeps the fastest case, 0.25 s × 2 = 0.5 s, short of the loop's end. A
        // negative speed holds the clock at 0 instead of running it back.
        var rig = Playing(Still("Idle", 1f));
        rig.Animator.Speed = speed;

        rig.Run(5); // the first frame shows time 0; four more frames of 1/16 s

        Assert.Equal(expected, rig.Animator.StateTime);
    }

    [Fact]
    public void Play_restarts_a_state_at_once_and_shows_its_first_frame_that_frame()
    {
        var rig = Playing(AnimationClip.Build("Flash", 0.25f).Color("Sprite", Color.Red, Color.White));
        rig.Run(8);

        rig.Animator.Play("Flash");

        Assert.Equal(Color.Red, rig.Renderer.Color);
        // The frame after Play still shows time 0, as for a newly started state; the clock moves
        // from the frame after that.
        rig.Run();
        Assert.Equal(0f, rig.Animator.StateTime);
        rig.Run();
        Assert.Equal(0.0625f, rig.Animator.StateTime);
    }
}
