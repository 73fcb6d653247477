/*
 * Checks which collision and trigger calls components receive from the physics, how often, and
 * with what data. Each test builds a small scene in a callback, runs enough frames for bodies to
 * fall, part or cross, and then compares the entries the probes logged, such as
 * "Crate.Begin:Ground". Most comparisons sort the entries first, because the order between the two
 * objects of a pair is not part of what they check. Some probes are given a delegate that removes
 * or creates objects in the middle of a call. The ground's top is at 0.5, so a crate dropped on it
 * rests with its centre near 1.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using static Holdout.Engine.Tests.TestScene;

namespace Holdout.Engine.Tests.Physics;

public sealed class ContactTests
{
    /// <summary>
    /// The extra step runs after the ground and the crate exist, so it can look the crate up and
    /// hook its probe before the first frame.
    /// </summary>
    private static GameHost Landing(Action<Scene>? more = null) => Host(scene =>
    {
        scene.Ground();
        scene.Crate("Crate", new Vector2(0f, 3f));
        more?.Invoke(scene);
    });

    private static Probe ProbeOf(GameHost host, string name) => host.Object(name).GetComponent<Probe>()!;

    /// <summary>
    /// Contact and trigger entries have the form "Object.Kind:Other"; the colon picks them out and
    /// entries without one are dropped.
    /// </summary>
    private static List<string> Contacts(GameHost host) =>
        host.Events().Where(e => e.Contains(':', StringComparison.Ordinal)).ToList();

    [Fact]
    public void Landing_begins_one_collision_for_both_objects_with_opposite_normals()
    {
        var host = Landing();

        host.RunFrames(180);

        Assert.Equal(["Crate.Begin:Ground", "Ground.Begin:Crate"], Contacts(host).Order());
        var crateSide = Assert.Single(ProbeOf(host, "Crate").Begins);
        var groundSide = Assert.Single(ProbeOf(host, "Ground").Begins);
        // The normal points from the object that hears the call towards the other one: down for
        // the crate, and so up for the ground.
        Assert.True(Vector2.Distance(new Vector2(0f, -1f), crateSide.Normal) < 1e-3f, $"crate normal {crateSide.Normal}");
        Assert.Equal(-crateSide.Normal, groundSide.Normal);
        // The touch lies at the ground's top, 0.5, give or take 0.1.
        Assert.InRange(crateSide.Point.Y, 0.4f, 0.6f);
        Assert.Same(host.Object("Ground").GetComponent<BoxCollider>(), crateSide.Collider);
        Assert.Same(host.Object("Crate").GetComponent<BoxCollider>(), crateSide.Self);
        Assert.Same(host.Object("Crate").GetComponent<Rigidbody>(), groundSide.OtherRigidbody);
        // The ground has a collider but no body, so the crate's side has no other Rigidbody to
        // name.
        Assert.Null(crateSide.OtherRigidbody);
    }

    [Fact]
    public void Contact_calls_reach_a_listener_added_to_an_object_whose_other_components_hear_nothing()
    {
        // The crate's own components ignore contacts; the listener comes later, on the crate and on the plain floor.
        var host = Host(scene =>
        {
            var floor = scene.CreateObject("Floor");
            floor.AddComponent<BoxCollider>().Size = new Vector2(20f, 1f);
            var crate = scene.CreateObject("Crate", new Vector2(0f, 3f));
            crate.AddComponent<Rigidbody>();
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<LateProbe>();
        });
        // The objects have already been simulated when the probes are added, while the crate is
        // still in the air, so the landing comes after both listeners are in place.
        host.RunFrames(2);
        host.Object("Crate").AddComponent<Probe>();
        host.Object("Floor").AddComponent<Probe>();

        host.RunFrames(180);
        // Moving the crate clear of the floor parts the pair, and the End calls must come within
        // the next three frames.
        host.Object("Crate").Transform.Position = new Vector2(0f, 5f);
        host.RunFrames(3);

        Assert.Equal(["Crate.Begin:Floor", "Crate.End:Floor", "Floor.Begin:Crate", "Floor.End:Crate"], Contacts(host).Order());
    }

    [Fact]
    public void Each_enabled_listener_of_an_object_hears_a_contact_once_in_the_order_it_was_added()
    {
        // One list shared by the probes records the order of the calls across them. The probes
        // stand before, between and after the body and the collider, so their place among the
        // other components must not matter.
        var heard = new List<string>();
        var host = Host(scene =>
        {
            scene.CreateObject("Floor").AddComponent<BoxCollider>().Size = new Vector2(20f, 1f);
            var crate = scene.CreateObject("Crate", new Vector2(0f, 3f));
            crate.AddComponent<Probe>().OnBeginDo = (_, _) => heard.Add("first");
            crate.AddComponent<Rigidbody>();
            crate.AddComponent<LateProbe>();
            var off = crate.AddComponent<Probe>();
            off.OnBeginDo = (_, _) => heard.Add("disabled");
            off.Enabled = false;
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Probe>().OnBeginDo = (_, _) => heard.Add("last");
        });

        host.RunFrames(180);

        Assert.Equal(["first", "last"], heard);
    }

    [Fact]
    public void Separating_ends_the_collision_once_for_both_objects()
    {
        var host = Landing();
        host.RunFrames(120);

        // The upward push parts the pair. The 20 frames must be too few to fall back, or a second
        // Begin would show up.
        host.Object("Crate").GetComponent<Rigidbody>()!.Velocity = new Vector2(0f, 6f);
        host.RunFrames(20);

        Assert.Equal(["Crate.Begin:Ground", "Crate.End:Ground", "Ground.Begin:Crate", "Ground.End:Crate"], Contacts(host).Order());
        // Nothing touches any more when an End arrives, so its normal is zero.
        Assert.Equal(Vector2.Zero, Assert.Single(ProbeOf(host, "Crate").Ends).Normal);
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_the_child_and_to_the_body_it_hangs_on()
    {
        var host = Host(scene =>
        {
            scene.Ground();
            var player = scene.CreateObject("Player", new Vector2(0f, 3f));
            player.AddComponent<Rigidbody>();
            player.AddComponent<Probe>();
            // The child has a collider but no body, and the player a body but no collider, so the
            // feet hang on the player's body. Both hear the landing, while the ground hears it
            // once, under the name of the object that holds the collider.
            var feet = scene.CreateObject("Feet", new Vector2(0f, -0.5f), player);
            feet.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.2f);
            feet.AddComponent<Probe>();
        });

        host.RunFrames(120);

        Assert.Equal(["Feet.Begin:Ground", "Ground.Begin:Feet", "Player.Begin:Ground"], Contacts(host).Order());
        Assert.Same(host.Object("Player").GetComponent<Rigidbody>(), host.Object("Feet").GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void A_trigger_reports_entry_to_both_sides_once_and_does_not_block()
    {
        var host = Landing(scene =>
        {
            // The zone spans 1.55 to 2.05. The crate falls through it and comes to rest with its
            // top at about 1.5, just below.
            var zone = scene.CreateObject("Zone", new Vector2(0f, 1.8f));
            var area = zone.AddComponent<BoxCollider>();
            area.Size = new Vector2(4f, 0.5f);
            area.IsTrigger = true;
            zone.AddComponent<Probe>();
        });

        host.RunFrames(180);

        Assert.Equal(["Crate.Begin:Ground", "Crate.Trigger:Zone", "Ground.Begin:Crate", "Zone.Trigger:Crate"], Contacts(host).Order());
        Assert.Same(host.Object("Crate").GetComponent<BoxCollider>(), Assert.Single(ProbeOf(host, "Zone").Triggers));
        // Resting on the ground at about 1 shows that the zone did not hold the crate up.
        Assert.InRange(host.Object("Crate").Transform.Position.Y, 0.98f, 1.03f);
    }

    [Fact]
    public void Leaving_and_coming_back_into_a_trigger_enters_it_again()
    {
        var host = Host(scene =>
        {
            var zone = scene.CreateObject("Zone");
            zone.AddComponent<BoxCollider>().IsTrigger = true;
            zone.AddComponent<Probe>();
            var runner = scene.Crate("Runner", new Vector2(-3f, 0f));
            // Without gravity the runner keeps to the zone's height on both passes.
            runner.GetComponent<Rigidbody>()!.GravityScale = 0f;
        });
        var runner = host.Object("Runner").GetComponent<Rigidbody>()!;

        runner.Velocity = new Vector2(6f, 0f);
        host.RunFrames(60);
        // The first pass must carry the runner right out of the far side; only then does the way
        // back count as a second entry.
        runner.Velocity = new Vector2(-6f, 0f);
        host.RunFrames(60);

        Assert.Equal(2, host.CountOf("Zone.Trigger:Runner"));
        Assert.Equal(2, host.CountOf("Runner.Trigger:Zone"));
    }

    [Fact]
    public void Removing_an_object_in_its_collision_call_is_safe()
    {
        // The crate removes itself inside its own Begin call, while the same contact still has to
        // be reported to the ground.
        var host = Landing(scene =>
            scene.Find("Crate")!.GetComponent<Probe>()!.OnBeginDo = (p, _) => p.Scene.Remove(p.SceneObject));
        var crate = host.Object("Crate");

        host.RunFrames(120);

        Assert.True(crate.IsRemoved);
        Assert.Equal(1, host.CountOf("Crate.Begin:Ground"));
        Assert.Equal(1, host.CountOf("Ground.Begin:Crate"));
        // Either outcome is accepted: the removal may report an End to the ground or not, but no
        // more than one.
        Assert.True(host.CountOf("Ground.End:Crate") <= 1);
        // The circle covers 0.7 to 1.3, where the landed crate would be and above the ground's
        // top, so a hit would mean its collider was left behind in the physics.
        Assert.Null(host.Scene!.Physics.OverlapCircle(new Vector2(0f, 1f), 0.3f, LayerMask.Everything));
    }

    [Fact]
    public void Removing_a_body_whose_collider_was_added_first_is_safe()
    {
        var host = Host(scene =>
        {
            scene.Ground();
            // Built by hand to fix the order: the collider is there before the body it will belong
            // to, and removal has to cope with that.
            var crate = scene.CreateObject("Crate", new Vector2(0f, 3f));
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>();
            crate.AddComponent<Probe>().OnBeginDo = (p, _) => p.Scene.Remove(p.SceneObject);
        });

        host.RunFrames(120);

        Assert.False(host.Object("Ground").IsRemoved);
        Assert.Equal(1, host.CountOf("Crate.Begin:Ground"));
    }

    [Fact]
    public void Making_a_body_in_a_trigger_call_is_safe_and_the_new_body_simulates()
    {
        var spark = new Template("Spark", root =>
        {
            root.AddComponent<Rigidbody>();
            root.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 0.2f);
        });
        var host = Landing(scene =>
        {
            var zone = scene.CreateObject("Zone", new Vector2(0f, 1.8f));
            var area = zone.AddComponent<BoxCollider>();
            area.Size = new Vector2(4f, 0.5f);
            area.IsTrigger = true;
            // The spark appears at x = 5, outside the zone's -2 to 2, so it cannot set the trigger
            // off again and make more sparks.
            zone.AddComponent<Probe>().OnTriggerDo = (p, _) => p.Scene.Instantiate(spark, new Vector2(5f, 4f));
        });

        host.RunFrames(180);

        // An instance carries its template's name with "(Clone)" added. Half its 0.2 height above
        // the ground gives a resting centre of 0.6.
        var made = host.Scene!.Find("Spark(Clone)")!;
        Assert.NotNull(made);
        // Dropped from 4 onto the ground top at 0.5: it fell and came to rest there.
        Assert.InRange(made.Transform.Position.Y, 0.55f, 0.65f);
    }

    /// <summary>
    /// With an offset of 0.3, each turn throws the box from one side of the player to the other,
    /// 0.6 in all, so its shape moves although the player stands still.
    /// </summary>
    [Theory]
    [InlineData("scale", 0f)]
    [InlineData("scale", 0.3f)]
    [InlineData("orientation", 0f)]
    [InlineData("orientation", 0.3f)]
    public void A_character_turning_round_on_the_ground_keeps_its_contact(string turn, float offsetX)
    {
        var host = Host(scene =>
        {
            scene.Ground();
            // Half the box's height of 1.6 above the ground's top at 0.5 is 1.3, so the player
            // starts where it will rest.
            var player = scene.Crate("Player", new Vector2(0f, 1.3f));
            player.GetComponent<Rigidbody>()!.FreezeRotation = true;
            var box = player.GetComponent<BoxCollider>()!;
            box.Size = new Vector2(0.8f, 1.6f);
            box.Offset = new Vector2(offsetX, 0f);
        });
        var player = host.Object("Player").Transform;
        host.RunFrames(60);
        Assert.Equal(1, host.CountOf("Player.Begin:Ground"));

        // Ten frames after each turn give a lost contact time to show up as an End and a new
        // Begin.
        for (int i = 0; i < 12; i++)
        {
            if (turn == "scale") player.LocalScale = new Vector2(-player.LocalScale.X, 1f);
            else player.LocalOrientation = player.LocalOrientation.Mirrored ? Orientation.Identity : Orientation.FacingLeft;
            host.RunFrames(10);
        }

        // Still the single Begin of each side from before the turns, and no End.
        Assert.Equal(["Ground.Begin:Player", "Player.Begin:Ground"], Contacts(host).Order());
        Assert.InRange(player.Position.Y, 1.28f, 1.33f);
    }

    /// <summary>A weightless trigger body flying at <paramref name="speed"/> m/s from the left at a thin trigger standing still.</summary>
    private static GameHost Shot(float speed, float targetWidth) => Host(scene =>
    {
        // The target has a collider but no body, so the shot's body is the only one in the pair.
        var target = scene.CreateObject("Target", new Vector2(3f, 2f));
        var area = target.AddComponent<BoxCollider>();
        area.Size = new Vector2(targetWidth, 0.5f);
        area.IsTrigger = true;
        target.AddComponent<Probe>();

        var shot = scene.CreateObject("Shot", new Vector2(0f, 2f));
        var body = shot.AddComponent<Rigidbody>();
        body.GravityScale = 0f;
        body.Velocity = new Vector2(speed, 0f);
        var box = shot.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.35f, 0.15f);
        box.IsTrigger = true;
        shot.AddComponent<Probe>();
    });

    /// <summary>
    /// A speed of 30 covers 0.6 m a step. The narrowest target still overlaps the shot for 0.3 +
    /// 0.35 = 0.65 m of its flight, so at least one step ends inside it.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.6f)]
    // The fastest bullet moves 0.6 m a step: a target as wide as that, with the bullet's own length, is never stepped over.
    [InlineData(30f, 0.6f)]
    [InlineData(30f, 0.3f)]
    public void A_moving_trigger_entering_a_standing_trigger_is_reported_to_both(float speed, float width)
    {
        var host = Shot(speed, width);

        host.RunFrames(60);

        Assert.Equal(["Shot.Trigger:Target", "Target.Trigger:Shot"], Contacts(host).Order());
    }
}
