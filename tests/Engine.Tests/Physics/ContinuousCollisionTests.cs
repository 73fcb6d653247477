using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using Holdout.Engine.Timing;
using static Holdout.Engine.Tests.TestScene;

namespace Holdout.Engine.Tests.Physics;

/// <summary>Fast bodies against thin floors and walls, with a long hitch that runs the most steps a frame allows.</summary>
public sealed class ContinuousCollisionTests
{
    public static TheoryData<CollisionDetection, bool, float, bool> Cases => new()
    {
        // detection, against a wall (else a floor), speed in m/s, stays on its side
        { CollisionDetection.Auto, false, 60f, true },
        { CollisionDetection.Auto, true, 60f, true },
        { CollisionDetection.Continuous, false, 60f, true },
        { CollisionDetection.Continuous, true, 90f, true },
        { CollisionDetection.Discrete, false, 3f, true },
        { CollisionDetection.Discrete, true, 3f, true },
        // Just under the speed at which Auto starts sweeping (0.4 x (0.2 + 0.1) m a step): safe unswept.
        { CollisionDetection.Discrete, true, 5.9f, true },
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

    // The body is 2 x 0.5 m; beside it a wall 0.1 m thick, a trigger or a wall on a layer it does not meet.
    // With the wall it may move 0.4 x (0.5 + 0.1) = 0.24 m a step (12 m/s) unswept; without, its own layer (itself or
    // another like it) is the thinnest it meets: 0.4 m a step (20 m/s).
    public static TheoryData<CollisionDetection, string, float, bool> SweepCases => new()
    {
        { CollisionDetection.Auto, "wall", 11f, false },
        { CollisionDetection.Auto, "wall", 13f, true },
        { CollisionDetection.Auto, "none", 19f, false },
        { CollisionDetection.Auto, "trigger", 19f, false },
        { CollisionDetection.Auto, "apart", 19f, false },
        { CollisionDetection.Auto, "none", 21f, true },
        { CollisionDetection.Discrete, "wall", 40f, false },
        { CollisionDetection.Continuous, "none", 0.5f, true },
        { CollisionDetection.Continuous, "wall", 0f, false },
    };

    [Theory]
    [MemberData(nameof(SweepCases))]
    public void Auto_sweeps_only_in_steps_that_could_carry_a_body_through_what_it_can_meet(CollisionDetection detection, string beside, float speed, bool swept)
    {
        var layers = new PhysicsLayers();
        layers.Define(1, "Apart");
        layers.SetCollision(0, 1, false);
        var host = Host(scene =>
        {
            if (beside != "none")
            {
                var wall = scene.CreateObject("Wall", new Vector2(50f, 0f));
                wall.Layer = beside == "apart" ? 1 : 0;
                var box = wall.AddComponent<BoxCollider>();
                box.Size = new Vector2(0.1f, 20f);
                box.IsTrigger = beside == "trigger";
            }
            var o = scene.CreateObject("Body");
            var body = o.AddComponent<Rigidbody>();
            body.GravityScale = 0f;
            body.CollisionDetection = detection;
            body.Velocity = new Vector2(speed, 0f);
            o.AddComponent<BoxCollider>().Size = new Vector2(2f, 0.5f);
        }, layers: layers);

        host.RunFrame(0.02f);

        Assert.Equal(swept, host.Object("Body").GetComponent<Rigidbody>()!.IsSwept);
    }

    [Fact]
    public void A_still_body_left_unswept_still_stops_a_fast_one_through_a_long_hitch()
    {
        var host = Host(scene =>
        {
            // A held, thin, always-swept body: kept still it is not swept, and the shot must sweep itself against it.
            var held = scene.CreateObject("Held");
            var body = held.AddComponent<Rigidbody>();
            body.BodyType = RigidbodyType.Kinematic;
            body.CollisionDetection = CollisionDetection.Continuous;
            held.AddComponent<BoxCollider>().Size = new Vector2(0.1f, 20f);
            var shot = scene.CreateObject("Shot", new Vector2(-3f, 0f));
            var rb = shot.AddComponent<Rigidbody>();
            rb.GravityScale = 0f;
            rb.Velocity = new Vector2(60f, 0f);
            shot.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 0.2f);
        });
        host.Time.MaxFrameTime = 1f;

        host.RunFrame(1f);
        host.RunFrames(30);

        Assert.False(host.Object("Held").GetComponent<Rigidbody>()!.IsSwept);
        Assert.True(host.Object("Shot").GetComponent<Rigidbody>()!.Position.X < 0f);
    }

    [Fact]
    public void A_thinner_collider_arriving_later_makes_a_moving_body_sweep_at_once()
    {
        var host = Host(scene =>
        {
            scene.CreateObject("Thick", new Vector2(50f, 0f)).AddComponent<BoxCollider>().Size = new Vector2(4f, 20f);
            var o = scene.CreateObject("Body");
            var body = o.AddComponent<Rigidbody>();
            body.GravityScale = 0f;
            body.Velocity = new Vector2(20f, 0f); // 0.4 m a step: under 0.4 x (0.5 + 4), over 0.4 x (0.5 + 0.1)
            o.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
        });
        var rb = host.Object("Body").GetComponent<Rigidbody>()!;
        host.RunFrame(0.02f);
        Assert.False(rb.IsSwept);

        host.Scene!.CreateObject("Thin", new Vector2(30f, 0f)).AddComponent<BoxCollider>().Size = new Vector2(0.1f, 20f);
        host.RunFrame(0.02f);

        Assert.True(rb.IsSwept);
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
