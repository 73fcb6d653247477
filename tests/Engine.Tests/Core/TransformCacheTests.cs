/*
 * Checks that a transform's kept world values never go stale, by comparing a chain that was read
 * and then changed with an unread copy of it. Chain builds three levels, Read takes the world
 * values, one change is made, and Copy rebuilds the levels from the local values as they then
 * stand, so no expected numbers are written by hand. The order matters: without the read before
 * the change there would be nothing kept to go stale. The remaining tests run host frames around a
 * change to a transform, and look at its effect on physics queries, resting bodies and active
 * state.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using static Holdout.Engine.Tests.TestScene;

namespace Holdout.Engine.Tests.Core;

/// <summary>
/// World values are kept between reads: after any change up the chain a child must read exactly what a chain built
/// fresh with the same local values reads.
/// </summary>
public sealed class TransformCacheTests
{
    /// <summary>
    /// Each name selects a case of the switch in the test below, so a new name needs a new case. A
    /// name without one would leave the chain unchanged and compare it with its own copy.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "move grandparent", "turn grandparent", "scale grandparent", "mirror grandparent", "unmirror parent",
        "negative scale parent", "move child", "reparent parent to root", "reparent child to grandparent",
        "set child world position", "set child world orientation", "two changes before a read",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_child_read_before_a_change_reads_the_same_as_a_fresh_chain_after_it(string change)
    {
        var scene = Host(_ => { }).Scene!;
        var (grand, parent, child) = Chain(scene);
        // Must come before the switch: the point is that child already holds world values worked
        // out from the old local values.
        Read(child); // fills every cache on the way up

        switch (change)
        {
            case "move grandparent": grand.LocalPosition += new Vector2(3f, -1f); break;
            case "turn grandparent": grand.LocalRotation = 125f; break;
            case "scale grandparent": grand.LocalScale = new Vector2(2f, 0.5f); break;
            case "mirror grandparent": grand.LocalOrientation = grand.LocalOrientation with { Mirrored = true }; break;
            case "unmirror parent": parent.LocalOrientation = parent.LocalOrientation with { Mirrored = false }; break;
            case "negative scale parent": parent.LocalScale = new Vector2(-1f, 1f); break;
            case "move child": child.LocalPosition = new Vector2(-2f, 4f); break;
            case "reparent parent to root": parent.SetParent(null); break;
            // With keepWorld false the child keeps its local values, so its world values have to
            // change because the parent did.
            case "reparent child to grandparent": child.SetParent(grand, keepWorld: false); break;
            case "set child world position": child.Position = new Vector2(7f, 7f); break;
            case "set child world orientation": child.Orientation = new Orientation(30f, false); break;
            case "two changes before a read":
                grand.LocalPosition = new Vector2(-5f, 2f);
                // Only parent is read between the two changes, so child still has its values from
                // before the first one. The second round therefore meets a chain of which part was
                // read recently and part was not.
                Read(parent);
                grand.LocalRotation = -60f;
                parent.LocalScale = new Vector2(1.5f, -1f);
                break;
        }

        // Copied after the change, so setters that rewrite local values, such as the world
        // position and SetParent, are covered too: the copy starts from whatever they left behind.
        var fresh = Copy(scene, child);
        AssertSame(Read(fresh), Read(child));
        // Read returns no scale, so a point away from the origin is mapped as well. A stale scale
        // would move the result for (1, 2) even if position and directions agreed.
        Assert.Equal(R(fresh.TransformPoint(new Vector2(1f, 2f))), R(child.TransformPoint(new Vector2(1f, 2f))));
    }

    /// <summary>
    /// Rider has a body and a collider while wall has only a collider, so a single move of their
    /// holder covers both kinds of object. Neither is touched directly after the scene is built.
    /// </summary>
    [Fact]
    public void A_moved_parent_carries_a_child_body_and_a_child_collider_with_it()
    {
        var host = Host(scene =>
        {
            var holder = scene.CreateObject("Holder");
            var rider = scene.CreateObject("Rider", new Vector2(1f, 0f), holder);
            var body = rider.AddComponent<Rigidbody>();
            body.BodyType = RigidbodyType.Kinematic;
            rider.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
            var wall = scene.CreateObject("Wall", new Vector2(-1f, 0f), holder);
            wall.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
        });
        // Runs once with rider at (1, 0) and wall at (-1, 0), so the later frame has to move
        // shapes that were already simulated at their old places.
        host.RunFrame(0.02f);
        var holder = host.Object("Holder").Transform;

        holder.LocalPosition = new Vector2(0f, 10f);
        holder.LocalOrientation = Orientation.FacingLeft;
        host.RunFrame(0.02f);

        var world = host.Scene!.Physics;
        // Mirrored, the rider's local right now points left: it is at (-1, 10), the wall at (1, 10).
        Assert.Equal("Rider", world.OverlapCircle(new Vector2(-1f, 10f), 0.1f, LayerMask.Everything)?.SceneObject.Name);
        // The boxes reach 0.25 from their centres and the query circle 0.1, so a hit shows the
        // right side and height rather than an exact centre.
        Assert.Equal("Wall", world.OverlapCircle(new Vector2(1f, 10f), 0.1f, LayerMask.Everything)?.SceneObject.Name);
        // This is where rider began. A collider left behind by the move would still be found here.
        Assert.Null(world.OverlapCircle(new Vector2(1f, 0f), 0.1f, LayerMask.Everything));
    }

    [Fact]
    public void A_resting_body_moved_by_code_falls_from_its_new_place()
    {
        var host = Host(scene =>
        {
            scene.Ground();
            scene.Crate("Crate", new Vector2(0f, 1f));
        });
        // Gives the crate time to settle on the ground, so the move below acts on a body at rest
        // and not on one still falling.
        host.RunFrames(120);
        var crate = host.Object("Crate").Transform;

        crate.Position = new Vector2(5f, 4f);
        host.RunFrames(60);

        // X shows that the move was kept and not undone by the simulation. Y shows that the crate
        // woke up and fell: had it stayed at rest it would still be at 4, not back near its first
        // height of 1.
        Assert.InRange(crate.Position.X, 4.99f, 5.01f);
        Assert.InRange(crate.Position.Y, 0.98f, 1.03f);
    }

    [Fact]
    public void Moving_an_object_under_a_hidden_parent_hides_it_and_its_children_and_moving_it_out_shows_them()
    {
        var host = Host(scene =>
        {
            scene.CreateObject("Hidden").SetActive(false);
            var mover = scene.CreateObject("Mover");
            // The probe sits on the child of the object that moves, so its log shows whether the
            // hidden state reaches further down than the moved object itself.
            scene.CreateObject("Rider", mover).AddComponent<Probe>();
        });
        host.RunFrame(Frame);
        var mover = host.Object("Mover");
        var rider = host.Object("Rider");

        mover.Transform.SetParent(host.Object("Hidden").Transform);
        // The frame run before the move has already had its chance to log. Clearing here leaves
        // only entries made while rider is under the hidden parent.
        host.Log().Clear();
        host.RunFrame(Frame);
        Assert.False(rider.ActiveInHierarchy);
        Assert.DoesNotContain("Rider.Frame", host.Log());

        mover.Transform.SetParent(null);
        host.RunFrame(Frame);
        Assert.True(rider.ActiveInHierarchy);
        // The log needs no second clearing: it was just shown to hold no such entry, so this one
        // comes from after the move out.
        Assert.Contains("Rider.Frame", host.Log());
    }

    /// <summary>
    /// Mixes turns, a mirror and an uneven scale, so that a world value built from an outdated or
    /// skipped level differs visibly from the right one.
    /// </summary>
    private static (Transform Grand, Transform Parent, Transform Child) Chain(Scene scene)
    {
        var grand = scene.CreateObject("Grand", new Vector2(2f, 1f));
        grand.Transform.LocalRotation = 30f;
        var parent = scene.CreateObject("Parent", new Vector2(1f, 0.5f), grand);
        parent.Transform.LocalOrientation = new Orientation(-45f, true);
        parent.Transform.LocalScale = new Vector2(1.2f, 0.8f);
        var child = scene.CreateObject("Child", new Vector2(0.5f, 2f), parent);
        child.Transform.LocalRotation = 10f;
        return (grand.Transform, parent.Transform, child.Transform);
    }

    /// <summary>A new chain with the same local values as <paramref name="t"/>'s, never read before.</summary>
    private static Transform Copy(Scene scene, Transform t)
    {
        // Goes up to the root first, so that a copied parent exists before its child is created
        // under it. Each call makes new copies of all the ancestors.
        var parent = t.Parent is null ? null : Copy(scene, t.Parent).SceneObject;
        var copy = scene.CreateObject(t.SceneObject.Name + " copy", parent).Transform;
        copy.LocalPosition = t.LocalPosition;
        copy.LocalOrientation = t.LocalOrientation;
        copy.LocalScale = t.LocalScale;
        return copy;
    }

    /// <summary>
    /// Reading is also how the tests get world values stored, so some calls are made only for that
    /// and drop the result.
    /// </summary>
    private static (Vector2 Position, float Rotation, bool Mirrored, Vector2 Up, Vector2 Right) Read(Transform t) =>
        (t.Position, t.Rotation, t.Orientation.Mirrored, t.Up, t.Right);

    private static void AssertSame((Vector2 Position, float Rotation, bool Mirrored, Vector2 Up, Vector2 Right) expected,
        (Vector2 Position, float Rotation, bool Mirrored, Vector2 Up, Vector2 Right) actual)
    {
        Assert.Equal(R(expected.Position), R(actual.Position));
        // Compared as a plain number to three decimals, so 180 and -180 would count as different
        // although they point the same way.
        Assert.Equal(expected.Rotation, actual.Rotation, 3);
        Assert.Equal(expected.Mirrored, actual.Mirrored);
        Assert.Equal(R(expected.Up), R(actual.Up));
        Assert.Equal(R(expected.Right), R(actual.Right));
    }

    /// <summary>
    /// Rounding lets two routes to one value differ by float noise: 1.00001 and 1 both become 1.
    /// </summary>
    private static Vector2 R(Vector2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));
}
