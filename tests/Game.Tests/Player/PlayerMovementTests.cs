/*
 * Checks running, turning, jumping and ground detection by pressing scripted keys, running whole
 * frames and reading back velocity, scale, jump count and ground state. All tests but the pause
 * menu one build a fresh PlayerFixture, set what they need and call Start; that one drives the
 * real level through LevelDriver. Within a frame the physics step comes before the keys are read,
 * so a grounded player's jumps are refilled first and a jump's velocity is read before gravity can
 * act on it. Tests that count jumps in the air use Floating, where neither ground nor gravity
 * interferes.
 */
using System.Numerics;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Engine.Physics;
using Holdout.Game.Menus;
using Holdout.Game.Player;
using Holdout.Game.Shared;

namespace Holdout.Game.Tests.Player;

public sealed class PlayerMovementTests
{
    /// <summary>
    /// With no ground and no gravity the player hangs at y = 5, so nothing refills its jumps and
    /// its velocity changes only through movement code or the test itself.
    /// </summary>
    private static PlayerFixture Floating(int extraJumps = 2) => new PlayerFixture
    {
        WithGround = false,
        Def = PlayerFixture.TestDef with { GravityScale = 0f, ExtraJumps = extraJumps },
        PlayerAt = new Vector2(0f, 5f),
    }.Start();

    /// <summary>
    /// One frame holds one 0.02 s step, so a speed of 300 gives 300 x 0.02 = 6 and 450 gives 9,
    /// negative to the left. The full value after a single frame shows that the axis is not
    /// smoothed.
    /// </summary>
    [Theory]
    [InlineData(Key.D, 300f, 6f)]
    [InlineData(Key.Right, 300f, 6f)]
    [InlineData(Key.A, 300f, -6f)]
    [InlineData(Key.Left, 450f, -9f)]
    public void Move_input_is_the_raw_axis_times_speed_times_the_step_and_becomes_the_velocity(Key key, float speed, float expected)
    {
        var f = new PlayerFixture { Def = PlayerFixture.TestDef with { Speed = speed } }.Start();
        f.Input.Press(key);
        f.Frames(1);

        Assert.Equal(expected, f.Movement.MoveInput, 4);
        Assert.Equal(expected, f.Body.Velocity.X, 4);
        Assert.True(f.PlayerAnim.GetBool("Walking"));
    }

    [Fact]
    public void Both_directions_held_cancel_out_and_the_player_stands()
    {
        var f = new PlayerFixture().Start();
        f.Input.Press(Key.A).Press(Key.D);
        f.Frames(3);

        Assert.Equal(0f, f.Movement.MoveInput);
        Assert.Equal(0f, f.Body.Velocity.X, 4);
        Assert.False(f.PlayerAnim.GetBool("Walking"));
    }

    /// <summary>
    /// A flip changes only the sign of the X scale. The uneven scale (2, 3) would reveal a flip
    /// that reset the size to 1 or touched Y.
    /// </summary>
    [Fact]
    public void Turning_flips_the_local_scale_and_the_facing_flag_each_way()
    {
        var f = new PlayerFixture().Start();
        f.PlayerObject.Transform.LocalScale = new Vector2(2f, 3f);

        f.Input.Press(Key.A);
        f.Frames(5);
        Assert.False(f.Movement.FacingRight);
        Assert.Equal(new Vector2(-2f, 3f), f.PlayerObject.Transform.LocalScale);

        f.Input.Release(Key.A).Press(Key.D);
        f.Frames(5);
        Assert.True(f.Movement.FacingRight);
        Assert.Equal(new Vector2(2f, 3f), f.PlayerObject.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_move_input_never_turns_the_player(bool facingRight)
    {
        var f = new PlayerFixture().Start();
        // Flip is called directly to face left, because turning by key would leave move input
        // behind. The scale is recorded after it, so the mirrored scale is the one that must stay.
        if (!facingRight) f.Movement.Flip();
        var scale = f.PlayerObject.Transform.LocalScale;

        f.Frames(10);
        f.Movement.IsMobile = true;
        f.Movement.MoveInput = 0f;
        f.Frames(10);

        Assert.Equal(facingRight, f.Movement.FacingRight);
        Assert.Equal(scale, f.PlayerObject.Transform.LocalScale);
    }

    /// <summary>
    /// Raising the jump point by 0.5 lifts the 0.2 high box to 0.4 to 0.6 above the feet, clear of
    /// the slab's top at y = 0. The Zombie mask case leaves the box touching the slab but looks on
    /// the wrong layer.
    /// </summary>
    [Theory]
    [InlineData(0f, GameLayers.Ground, true)]
    [InlineData(0f, GameLayers.Zombie, false)]
    [InlineData(0.5f, GameLayers.Ground, false)]
    public void Ground_is_a_box_at_the_jump_point_on_the_jump_mask(float jumpPointHeight, string maskLayer, bool grounded)
    {
        var f = new PlayerFixture().Start();
        f.Movement.JumpMask = f.Layers.Mask(maskLayer);
        f.Movement.JumpPoint.LocalPosition = new Vector2(0f, jumpPointHeight);
        f.Frames(5);

        // IsGrounded is the flag kept by the physics steps, while GroundCheck asks afresh; at rest
        // the two must agree.
        Assert.Equal(grounded, f.Movement.IsGrounded);
        Assert.Equal(grounded, f.Movement.GroundCheck());
    }

    /// <summary>
    /// ExtraJumpsValue is the amount a refill restores and ExtraJumps is what is left. Starting one
    /// short makes the refill visible after a single step.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Every_physics_step_on_the_ground_refills_the_jumps(int extraJumps)
    {
        var f = new PlayerFixture { SetUpMovement = m => m.ExtraJumpsValue = extraJumps }.Start();
        f.Frames(2);
        f.Movement.ExtraJumps = extraJumps - 1;
        f.Frames(1);

        Assert.Equal(extraJumps, f.Movement.ExtraJumps);
    }

    [Fact]
    public void Jumps_are_not_refilled_off_the_ground()
    {
        var f = Floating();
        f.Movement.ExtraJumps = 1;
        f.Frames(10);

        Assert.False(f.Movement.IsGrounded);
        Assert.Equal(1, f.Movement.ExtraJumps);
    }

    /// <summary>
    /// D is held first to give a sideways velocity of 6, so the expected X of 0 shows that the jump
    /// replaces the whole velocity rather than adding to it. The exact 10 holds because the jump is
    /// set after the frame's physics step.
    /// </summary>
    [Fact]
    public void A_jump_sets_the_velocity_straight_up_and_spends_one_jump()
    {
        var f = new PlayerFixture().Start();
        f.Input.Press(Key.D);
        f.Frames(3);
        f.Input.Press(Key.Space);
        f.Frames(1);

        Assert.Equal(new Vector2(0f, 10f), f.Body.Velocity);
        Assert.Equal(1, f.Movement.ExtraJumps);
    }

    [Fact]
    public void Jumps_in_the_air_run_out()
    {
        var f = Floating(extraJumps: 2);
        f.Movement.ExtraJumps = 2;
        int[] left = new int[3];
        for (int i = 0; i < 3; i++)
        {
            // Zeroing the velocity ties a reading of 10 to this press alone. On the third press no
            // jump is left, so the velocity stays 0, as there is no gravity to change it.
            f.Body.Velocity = Vector2.Zero;
            f.Input.Press(Key.Space);
            f.Frames(1);
            left[i] = f.Movement.ExtraJumps;
            if (i < 2) Assert.Equal(10f, f.Body.Velocity.Y);
            // The key is let go for one frame so that the next Press counts as a new one.
            f.Input.Release(Key.Space);
            f.Frames(1);
        }

        Assert.Equal([1, 0, 0], left);
        Assert.Equal(0f, f.Body.Velocity.Y);
    }

    [Fact]
    public void Space_with_no_jump_left_does_nothing_even_on_the_ground()
    {
        var f = new PlayerFixture().Start();
        f.Frames(5);
        f.Movement.ExtraJumps = 0;
        f.Input.Press(Key.Space);
        // Half a step: this frame has no physics step, so nothing refills the jumps before the key is read.
        f.Frames(1, PlayerFixture.Frame / 2f);

        Assert.Equal(0, f.Movement.ExtraJumps);
        // A jump would have set 10, so anything below 1 means that none happened, with room for
        // small contact velocities.
        Assert.True(f.Body.Velocity.Y < 1f);
    }

    /// <summary>
    /// With ExtraJumpsValue at 0 the refill on the ground restores nothing, so standing on the
    /// floor does not grant a jump by itself. A jump at 10 would rise about 0.2 in one step, well
    /// past the 0.05 allowed.
    /// </summary>
    [Fact]
    public void No_extra_jumps_at_all_never_jumps()
    {
        var f = new PlayerFixture { SetUpMovement = m => m.ExtraJumpsValue = 0 }.Start();
        float groundY = 0f;
        for (int i = 0; i < 4; i++)
        {
            f.Frames(3);
            groundY = f.PlayerObject.Transform.Position.Y;
            f.Input.Press(Key.Space);
            f.Frames(1);
            f.Input.Release(Key.Space);
            f.Frames(5);
            Assert.True(f.PlayerObject.Transform.Position.Y < groundY + 0.05f, "still on the ground");
        }
        Assert.Equal(0, f.Movement.ExtraJumps);
    }

    /// <summary>In the real level, paused with Esc and the pause menu's frame on Resume.</summary>
    [Theory]
    [InlineData("Enter")]
    [InlineData("PadA")]
    public void Space_in_the_pause_menu_spends_a_jump_taken_on_resume_while_enter_or_the_pads_a_presses_the_framed_button(string press)
    {
        var run = new LevelDriver();
        run.HoldBackTheWaves();
        run.Step(30);
        var movement = run.Player.GetComponent<PlayerMovement>()!;
        var body = run.Player.GetComponent<Rigidbody>()!;
        var pause = run.Scene.FindComponent<PauseManager>()!;
        float floor = run.Player.Transform.Position.Y;
        int jumps = movement.ExtraJumps;
        // Esc pauses, and Down brings the focus frame onto Resume. Without that frame the later
        // Enter or pad press would have no button to act on.
        run.Tap(Key.Escape);
        run.Tap(Key.Down);
        Assert.Equal("ResumeButton", FocusNavigator.For(run.Scene).Focused?.SceneObject.Name);

        // Keys are still read at a time scale of 0 but no physics step runs. Space therefore
        // spends a jump and sets the body's velocity, while the position stays at the floor and
        // the framed button is not pressed.
        run.Tap(Key.Space);
        Assert.Equal(PauseType.Paused, pause.pauseType);
        Assert.Equal(0f, run.Host.Time.TimeScale);
        Assert.Equal(jumps - 1, movement.ExtraJumps);
        Assert.Equal(movement.JumpForce, body.Velocity.Y);
        Assert.Equal(floor, run.Player.Transform.Position.Y);

        if (press == "Enter") run.Tap(Key.Enter);
        else
        {
            run.Input.Press(PadButton.A);
            run.Step();
            run.Input.Release(PadButton.A);
            run.Step();
        }
        Assert.Equal(PauseType.Unpaused, pause.pauseType);
        // The velocity stored during the pause takes effect once steps run again, so the player
        // rises without another press.
        run.Step(10);
        Assert.True(run.Player.Transform.Position.Y > floor + 0.5f, "the jump spent while paused lifts the player on resume");
    }

    [Fact]
    public void A_player_that_cannot_move_is_stopped_in_every_step_and_neither_turns_nor_refills()
    {
        var f = Floating();
        f.Input.Press(Key.D);
        f.Frames(3);
        f.Movement.CanMove = false;
        f.Movement.ExtraJumps = 0;
        // A is held against a player facing right, so a turn would show up in FacingRight.
        f.Input.Release(Key.D).Press(Key.A);
        for (int i = 0; i < 5; i++)
        {
            // The velocity is set again before every frame, so a player stopped only once, when
            // CanMove went false, would fail on the second pass.
            f.Body.Velocity = new Vector2(3f, 4f);
            f.Frames(1);
            Assert.Equal(Vector2.Zero, f.Body.Velocity);
        }
        f.Input.Press(Key.Space);
        f.Frames(1);

        Assert.Equal(Vector2.Zero, f.Body.Velocity);
        Assert.True(f.Movement.FacingRight);
        Assert.Equal(0, f.Movement.ExtraJumps);
        Assert.False(f.PlayerAnim.GetBool("Walking"));
    }

    /// <summary>
    /// Here the floor is under the feet, so the refill done in the physics step would restore the
    /// jumps if CanMove did not hold it back.
    /// </summary>
    [Fact]
    public void A_player_that_cannot_move_on_the_ground_gets_no_jumps_back()
    {
        var f = new PlayerFixture().Start();
        f.Frames(3);
        f.Movement.CanMove = false;
        f.Movement.ExtraJumps = 0;
        f.Input.Press(Key.D);
        f.Frames(5);

        Assert.Equal(0, f.Movement.ExtraJumps);
        Assert.Equal(0f, f.Body.Velocity.X, 4);
    }

    [Theory]
    [InlineData(0f, true)]     // on the floor, inside the zombie
    [InlineData(0.8f, false)]  // inside the zombie, off the floor
    [InlineData(1.8f, false)]  // at its head: the player falls through zombies, so none holds it up
    [InlineData(2.4f, false)]  // above it
    public void A_zombie_is_never_ground_for_the_player_only_the_floor_is(float feetY, bool grounded)
    {
        // SetUpScene runs last in the build, when ZombieTemplate is already set. Gravity is off so
        // the player stays at the height under test.
        var f = new PlayerFixture
        {
            Def = PlayerFixture.TestDef with { GravityScale = 0f },
            PlayerAt = new Vector2(0f, feetY),
            SetUpScene = (scene, fixture) => scene.Instantiate(fixture.ZombieTemplate, Vector2.Zero),
        }.Start();
        f.Frames(1);
        // The position and velocity are put back after the frame, so a push from a contact during
        // the step cannot change the height that GroundCheck is asked about.
        f.PlayerObject.Transform.Position = new Vector2(0f, feetY);
        f.Body.Velocity = Vector2.Zero;

        Assert.Equal(grounded, f.Movement.GroundCheck());
    }

    /// <summary>
    /// If a zombie counted as ground, jumps would be refilled inside it and repeated presses would
    /// climb. Each run presses Space 60 times, five frames apart, for 6 s of play, and the two
    /// peaks must agree to one decimal.
    /// </summary>
    [Fact]
    public void Jumping_again_and_again_inside_a_zombie_rises_no_higher_than_jumping_in_the_open()
    {
        float Highest(bool withZombie)
        {
            var f = new PlayerFixture
            {
                SetUpScene = withZombie ? (scene, fixture) => scene.Instantiate(fixture.ZombieTemplate, Vector2.Zero) : null,
            }.Start();
            float top = 0f;
            for (int i = 0; i < 60; i++)
            {
                f.Input.Press(Key.Space);
                f.Frames(1);
                f.Input.Release(Key.Space);
                f.Frames(4);
                top = MathF.Max(top, f.PlayerObject.Transform.Position.Y);
            }
            return top;
        }

        Assert.Equal(Highest(withZombie: false), Highest(withZombie: true), 1);
    }

    [Theory]
    [InlineData(0f, true)]      // standing on the block
    [InlineData(-0.5f, false)]  // beside it, against its side, in the air
    public void Something_solid_counts_as_ground_only_under_the_feet_not_beside_them(float feetY, bool grounded)
    {
        // The crate spans x from 0.5 to 1.5. The jump box is widened to 1.2, so it reaches 0.6 to
        // the right and overlaps the crate by 0.1 at both heights. An overlap alone would report
        // ground in both cases; only the crate's top under the feet may.
        var f = new PlayerFixture
        {
            WithGround = false,
            Def = PlayerFixture.TestDef with { GravityScale = 0f, JumpBox = new Vector2(1.2f, 0.2f) },
            PlayerAt = new Vector2(0f, feetY),
            // A 1 x 2 block whose top is at y = 0, its left side 0.5 right of the player's centre.
            SetUpScene = (scene, fixture) => fixture.Block("Crate", new Vector2(1f, -1f), "Ground", fixture.Layers[GameLayers.Ground]),
        }.Start();
        f.Frames(1);

        Assert.Equal(grounded, f.Movement.GroundCheck());
    }
}
