/*
 * Tests how rigidbodies fall, rest, turn and answer to velocity, impulses and moves made from
 * code. Falling builds a scene with one crate, with or without ground, and returns the host with
 * the crate's body. Tests that check exact distances run frames of one fixed step each, so the
 * number of frames is the number of physics steps. The others run default frames and check a range
 * or a limit.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using Holdout.Engine.Timing;
using static Holdout.Engine.Tests.TestScene;

namespace Holdout.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// A fixed step is 0.02 s, so 25 frames of this length make half a second and 50 make one
    /// second.
    /// </summary>
    private const float Step = GameTime.FixedStep;

    /// <summary>
    /// The setup action runs while the scene is being built, so its settings are in place before
    /// the first frame.
    /// </summary>
    private static (GameHost Host, Rigidbody Body) Falling(Vector2 start, Action<Rigidbody>? setup = null, bool ground = false)
    {
        var host = Host(scene =>
        {
            if (ground) scene.Ground();
            var crate = scene.Crate("Crate", start);
            setup?.Invoke(crate.GetComponent<Rigidbody>()!);
        });
        return (host, host.Object("Crate").GetComponent<Rigidbody>()!);
    }

    [Fact]
    public void A_dynamic_box_falls_onto_static_ground_and_comes_to_rest_on_it()
    {
        var (host, body) = Falling(new Vector2(0f, 5f), ground: true);

        host.RunFrames(180);

        // Ground top at 0.5 plus half the box; the physics library keeps a skin of about a centimetre.
        Assert.InRange(body.Position.Y, 0.98f, 1.03f);
        Assert.InRange(body.Position.X, -0.01f, 0.01f);
        Assert.True(body.Velocity.Length() < 0.01f, $"still moving at {body.Velocity}");
    }

    [Theory]
    // gravity scale, metres fallen in 25 steps: g·h²·n(n+1)/2 × scale (velocity first, then position, each step)
    [InlineData(0f, 0f)]
    [InlineData(1f, 1.27530f)]
    [InlineData(2f, 2.55060f)]
    [InlineData(-1f, -1.27530f)]
    public void Gravity_scale_multiplies_the_fall(float scale, float fallen)
    {
        // Starting at 100 with no ground below, nothing interrupts the fall.
        var (host, body) = Falling(new Vector2(0f, 100f), b => b.GravityScale = scale);

        host.RunFrames(25, Step);

        // For a scale of 1 the fall is 9.81 × 0.0004 × 325 = 1.2753 m.
        Assert.Equal(100f - fallen, body.Position.Y, 0.005f);
        // Half a second of gravity gives -4.905 m/s at a scale of 1.
        Assert.Equal(-9.81f * scale * 25 * Step, body.Velocity.Y, 0.005f);
    }

    [Fact]
    public void A_weightless_body_left_to_rest_falls_once_its_gravity_comes_back()
    {
        var (host, body) = Falling(new Vector2(0f, 100f), b => b.GravityScale = 0f);
        host.RunFrames(180); // long enough for the physics library to put a still body to sleep

        // Setting the scale must also wake the body, because a sleeping one would stay where it is
        // whatever its gravity.
        body.GravityScale = 1f;
        host.RunFrames(30);

        Assert.True(body.Position.Y < 99f, $"still floating at {body.Position.Y}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Freeze_rotation_keeps_a_box_upright_when_it_lands_over_an_edge(bool freeze)
    {
        var host = Host(scene =>
        {
            // The ledge's right side is at x = 0.5 and the crate's centre at 0.85. The crate lands
            // on a strip 0.15 wide with its weight beyond the edge, so it tips unless its rotation
            // is frozen.
            scene.CreateObject("Ledge").AddComponent<BoxCollider>();
            var crate = scene.Crate("Crate", new Vector2(0.85f, 1.5f));
            crate.GetComponent<Rigidbody>()!.FreezeRotation = freeze;
        });
        var crate = host.Object("Crate").Transform;

        host.RunFrames(60);

        if (freeze) Assert.Equal(0f, crate.Rotation);
        else Assert.True(MathF.Abs(crate.Rotation) > 10f, $"turned only {crate.Rotation}°");
    }

    [Fact]
    public void A_velocity_set_directly_moves_the_body_at_that_speed()
    {
        var (host, body) = Falling(Vector2.Zero, b => b.GravityScale = 0f);
        body.Velocity = new Vector2(3f, -1f);

        // These steps add up to one second, so the distance covered equals the velocity.
        host.RunFrames(50, Step);

        // Exact equality also shows that no damping slows the body.
        Assert.Equal(new Vector2(3f, -1f), body.Velocity);
        Assert.Equal(3f, body.Position.X, 3);
        Assert.Equal(-1f, body.Position.Y, 3);
    }

    [Theory]
    // mass, impulse x, resulting speed
    [InlineData(1f, 4f, 4f)]
    [InlineData(2f, 4f, 2f)]
    [InlineData(0.5f, 1f, 2f)]
    public void An_impulse_changes_velocity_by_impulse_over_mass(float mass, float impulse, float speed)
    {
        var (host, body) = Falling(Vector2.Zero, b =>
        {
            b.GravityScale = 0f;
            b.Mass = mass;
        });

        body.AddImpulse(new Vector2(impulse, 0f));
        // Read before any frame has run: the impulse changes the velocity at once. A mass of 2 and
        // an impulse of 4 give a speed of 2.
        Assert.Equal(speed, body.Velocity.X, 4);

        host.RunFrames(50, Step);
        Assert.Equal(speed, body.Position.X, 2);
    }

    [Fact]
    public void A_kinematic_body_moves_at_its_velocity_and_ignores_gravity()
    {
        // The body type is set before the velocity, and both before the first frame. One second at
        // 2 m/s carries it to x = 2 while its height stays at 3.
        var (host, body) = Falling(new Vector2(0f, 3f), b =>
        {
            b.BodyType = RigidbodyType.Kinematic;
            b.Velocity = new Vector2(2f, 0f);
        });

        host.RunFrames(50, Step);

        Assert.Equal(2f, body.Position.X, 3);
        Assert.Equal(3f, body.Position.Y, 4);
    }

    [Fact]
    public void A_kinematic_platform_is_not_pushed_by_a_box_landing_on_it()
    {
        var host = Host(scene =>
        {
            // The platform is a crate made 6 wide and kinematic. It is still 1 high, so a box
            // rests on it at the same height as on the ground.
            var platform = scene.Crate("Platform", Vector2.Zero);
            platform.GetComponent<BoxCollider>()!.Size = new Vector2(6f, 1f);
            platform.GetComponent<Rigidbody>()!.BodyType = RigidbodyType.Kinematic;
            scene.Crate("Crate", new Vector2(0f, 3f));
        });

        host.RunFrames(120);

        // Compared exactly, since even a slight push from the landing box would count as a
        // failure.
        Assert.Equal(Vector2.Zero, host.Object("Platform").Transform.Position);
        Assert.InRange(host.Object("Crate").Transform.Position.Y, 0.98f, 1.03f);
    }

    [Fact]
    public void Moving_the_object_from_code_moves_its_body()
    {
        var (host, body) = Falling(new Vector2(0f, 5f), ground: true);
        host.RunFrames(120);

        // The crate has already landed by now, so the move must carry over to a settled body,
        // which then falls again from its new place.
        body.Transform.Position = new Vector2(6f, 3f);
        host.RunFrames(120);

        Assert.InRange(body.Position.X, 5.99f, 6.01f);
        Assert.InRange(body.Position.Y, 0.98f, 1.03f);
    }

    [Fact]
    public void A_hidden_body_stands_still_and_carries_on_when_shown()
    {
        var (host, body) = Falling(new Vector2(0f, 50f));
        body.SceneObject.SetActive(false);

        host.RunFrames(60);
        // Not even one step of gravity may reach the hidden body, hence the exact comparison.
        Assert.Equal(50f, body.Position.Y);

        body.SceneObject.SetActive(true);
        host.RunFrames(60);
        // Once shown, the body has to fall more than 4 m from where it was hidden.
        Assert.True(body.Position.Y < 46f, $"only at {body.Position.Y}");
    }
}
