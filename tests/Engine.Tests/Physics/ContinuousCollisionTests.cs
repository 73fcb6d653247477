/*
 * Checks that swept bodies do not tunnel through thin colliders, and when a body is swept at all.
 * Scenes hold one moving body and at most one thin slab at the origin. Frame times of up to a
 * second are passed in after raising MaxFrameTime, so that a single frame runs many physics steps.
 * The outcome is read from the body's position, or from IsSwept after one step.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using Holdout.Engine.Timing;
using static Holdout.Engine.Tests.TestScene;

namespace Holdout.Engine.Tests.Physics;

/// <summary>Fast bodies against thin floors and walls, with a long hitch that runs the most steps a frame allows.</summary>
public sealed class ContinuousCollisionTests
{
    /// <summary>
    /// At 60 m/s a step of 0.02 s covers 1.2 m, while the 0.2 m body and the 0.1 m slab overlap
    /// along only 0.3 m. From -3 the unswept body goes to -1.8, -0.6 and 0.6, and so misses the
    /// slab. At 3 m/s it moves 0.06 m a step and is caught.
    /// </summary>
    public static TheoryData<CollisionDetection, bool, float, bool> Cases => new()
    {
        // detection, against a wall (else a floor), speed in m/s, stays on its side
        { CollisionDetection.Auto, false, 60f, true },
        { CollisionDetection.Auto, true, 60f, true },
        { CollisionDetection.Continuous, false, 60f, true },
        { CollisionDetection.Continuous, true, 90f, true },
        { CollisionDetection.Discrete, false, 3f, true },
        { CollisionDetection.Discrete, true, 3f, true },
        // Unswept and fast it goes straight through: what the sweep is for.
        { CollisionDetection.Discrete, false, 60f, false },
        { CollisionDetection.Discrete, true, 60f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_fast_body_stays_on_its_side_of_a_thin_floor_or_wall_through_a_long_hitch(CollisionDetection detection, bool wall, float speed, bool staysOut)
    {
        var direction = wall ? Vector2.UnitX : -Vector2.UnitY;
        var host = Host(scene =>
        {
            var slab = scene.CreateObject("Slab");
            slab.AddComponent<BoxCollider>().Size = wall ? new Vector2(0.1f, 20f) : new Vector2(20f, 0.1f);
            var shot = scene.CreateObject("Shot", -direction * 3f);
            var body = shot.AddComponent<Rigidbody>();
            body.GravityScale = wall ? 0f : 1f;
            body.FreezeRotation = true;
            body.CollisionDetection = detection;
            body.Velocity = direction * speed;
            shot.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 0.2f);
        });
        host.Time.MaxFrameTime = 1f;
        var shotBody = host.Object("Shot").GetComponent<Rigidbody>()!;

        host.RunFrame(1f); // one hitch: the most steps a frame may run
        // Confirms that the hitch really ran the full number of steps; with fewer, the body might
        // not have reached the slab.
        Assert.Equal(GameHost.MaxStepsPerFrame * GameTime.FixedStep, host.Time.PhysicsClock, 4);
        host.RunFrames(30);

        // Distance along the flight direction, with the slab's centre at 0. The body starts at -3,
        // so a negative value means it is still on its own side, for floor and wall alike.
        float along = Vector2.Dot(shotBody.Position, direction);
        Assert.Equal(staysOut, along < 0f);
    }

    [Theory]
    [InlineData(CollisionDetection.Auto, 1f, false)]
    [InlineData(CollisionDetection.Auto, 40f, true)]
    [InlineData(CollisionDetection.Discrete, 40f, false)]
    [InlineData(CollisionDetection.Continuous, 0f, true)]
    public void Auto_sweeps_only_in_steps_that_move_a_body_far_for_its_size(CollisionDetection detection, float speed, bool swept)
    {
        var host = Host(scene =>
        {
            var o = scene.CreateObject("Body");
            var body = o.AddComponent<Rigidbody>();
            body.GravityScale = 0f;
            body.CollisionDetection = detection;
            body.Velocity = new Vector2(speed, 0f);
            o.AddComponent<BoxCollider>().Size = new Vector2(2f, 0.5f); // a quarter of the thin side is 0.125 m a step
        });

        // One step of 0.02 s moves the body 0.02 m at 1 m/s, below the 0.125 m limit, and 0.8 m at
        // 40 m/s, well above it. Continuous sweeps even at rest, and Discrete does not at either
        // distance.
        host.RunFrame(0.02f);

        Assert.Equal(swept, host.Object("Body").GetComponent<Rigidbody>()!.IsSwept);
    }

    [Fact]
    public void A_body_falling_from_high_up_lands_on_a_thin_floor()
    {
        var host = Host(scene =>
        {
            scene.CreateObject("Floor").AddComponent<BoxCollider>().Size = new Vector2(20f, 0.2f);
            var crate = scene.Crate("Crate", new Vector2(0f, 300f));
            crate.GetComponent<Rigidbody>()!.GravityScale = 3f;
            crate.Transform.LocalScale = new Vector2(0.4f, 0.4f);
        });
        host.Time.MaxFrameTime = 1f;

        // Every tenth frame is a one-second hitch, so the fall mixes long bursts of steps with
        // ordinary frames.
        for (int i = 0; i < 400; i++) host.RunFrame(i % 10 == 0 ? 1f : Frame);

        var body = host.Object("Crate").GetComponent<Rigidbody>()!;
        // The floor top at 0.1 plus half of the scaled 0.4 m crate gives a resting centre of 0.3.
        Assert.InRange(body.Position.Y, 0.25f, 0.35f);
    }
}
