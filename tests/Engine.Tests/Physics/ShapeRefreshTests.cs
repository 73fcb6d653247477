/*
 * Tests that physics shapes keep up with changes to the transforms above them, such as moves,
 * turns, flips, scales, new parents and hiding. Build makes a small tree of objects with boxes on
 * kinematic bodies, on children of bodies and on objects without a body. The scripted and random
 * tests change transforms, run a step, and have AssertAllPlaced compare each fixture with its
 * object's transform. Changes made between two steps are seen together by the next one, so their
 * grouping is part of the test. The last test counts the shapes waiting for a check instead.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using static Holdout.Engine.Tests.TestScene;

namespace Holdout.Engine.Tests.Physics;

/// <summary>
/// A step checks only the colliders whose transforms told them of a change. Whatever happens between steps, after a
/// step every collider in the world must sit exactly where its transform places its shape.
/// </summary>
public sealed class ShapeRefreshTests
{
    // Every shape is off centre and not square, so a missed flip, scale or turn puts it somewhere else.
    private static readonly Vector2 Size = new(1f, 0.4f);
    /// <summary>
    /// Unscaled, the box spans x from 0.2 to 1.2 and y from 0 to 0.4. Mirrored along X it spans
    /// -1.2 to -0.2, so the two don't share a corner and a missed flip can't pass.
    /// </summary>
    private static readonly Vector2 Offset = new(0.7f, 0.2f);

    /// <summary>
    /// Each name must match an arm of the switch in the test below; one without an arm throws
    /// there.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "parent of a body flipped three times", "parent of a body scaled three times", "body mirrored back and forth",
        "static collider moved and turned", "static collider scaled", "child of a body turned",
        "collider moved onto a body", "collider moved off its body", "body object moved under a flipped parent",
        "grandparent changed twice with a read between", "grandparent changed twice without a read",
        "hidden, changed and shown", "hidden and shown in one step", "flipped while hidden",
        "offset and size changed", "moved by its world position under a mirrored parent",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_each_step_every_collider_sits_where_its_transform_places_it(string change)
    {
        var host = Host(Build);
        // The untouched scene is stepped and checked first, so a later failure comes from the
        // script and not from the build.
        Step(host);
        AssertAllPlaced(host);
        // Objects are looked up by name when a script entry runs, not when the array of entries is
        // built.
        Transform T(string name) => host.Object(name).Transform;
        SceneObject O(string name) => host.Object(name);

        // Each script is a list of what happens before each of several steps.
        Action[] script = change switch
        {
            "parent of a body flipped three times" => new Action[]
            {
                () => { Flip(T("Holder")); Flip(T("Holder")); Flip(T("Holder")); },
                () => { Flip(T("Holder")); _ = T("Hand").Position; Flip(T("Holder")); _ = T("Pocket").Position; Flip(T("Holder")); },
            },
            "parent of a body scaled three times" => new Action[]
            {
                () => { T("Holder").LocalScale = new Vector2(2f, 1f); T("Holder").LocalScale = new Vector2(0.5f, 1.5f); T("Holder").LocalScale = new Vector2(-1.5f, 1f); },
                () => { T("Holder").LocalScale = Vector2.One; _ = T("Hand").Rotation; T("Holder").LocalScale = new Vector2(1f, -2f); },
            },
            "body mirrored back and forth" => new Action[]
            {
                () => Flip(T("Body")), () => Flip(T("Body")), () => Flip(T("Body")),
                () => { Flip(T("Body")); Flip(T("Body")); },
                () => { T("Body").LocalScale = new Vector2(-1f, 1f); },
                () => { T("Body").LocalScale = Vector2.One; },
            },
            "static collider moved and turned" => new Action[]
            {
                () => T("Wall").Position = new Vector2(-3f, 2f),
                () => T("Wall").LocalRotation = 35f,
                () => { T("Wall").Position = new Vector2(4f, -1f); T("Wall").LocalRotation = -80f; },
            },
            "static collider scaled" => new Action[]
            {
                () => T("Wall").LocalScale = new Vector2(-2f, 1f),
                () => T("Shelf").LocalScale = new Vector2(1f, 3f),
            },
            "child of a body turned" => new Action[]
            {
                () => T("Arm").LocalRotation = 50f,
                () => T("Arm").LocalPosition = new Vector2(-1f, 1f),
                () => T("Pocket").LocalRotation = 90f,
            },
            "collider moved onto a body" => new Action[]
            {
                () => T("Wall").SetParent(T("Body")),
                () => T("Body").LocalRotation = 30f,
                () => T("Shelf").SetParent(T("Hand"), keepWorld: false),
                () => Flip(T("Holder")),
            },
            "collider moved off its body" => new Action[]
            {
                () => T("Arm").SetParent(null),
                () => T("Arm").LocalPosition = new Vector2(2f, 2f),
                () => T("Pocket").SetParent(T("Stand"), keepWorld: false),
                () => T("Stand").LocalRotation = 20f,
            },
            "body object moved under a flipped parent" => new Action[]
            {
                () => T("Body").SetParent(T("Holder")),
                () => Flip(T("Holder")),
                () => T("Holder").LocalScale = new Vector2(1.5f, 1.5f),
                () => T("Body").SetParent(null),
                () => Flip(T("Holder")),
            },
            "grandparent changed twice with a read between" => new Action[]
            {
                () => { T("Stand").LocalPosition += new Vector2(1f, 0f); _ = T("Rack").LocalToWorld; T("Stand").LocalOrientation = new Orientation(40f, true); },
                () => { T("Base").LocalRotation = 15f; _ = T("Holder").Position; T("Base").LocalScale = new Vector2(-1f, 1.2f); },
            },
            "grandparent changed twice without a read" => new Action[]
            {
                () => { T("Stand").LocalPosition += new Vector2(1f, 0f); T("Stand").LocalScale = new Vector2(1f, -1f); },
                () => { T("Base").LocalPosition = new Vector2(0f, 3f); T("Base").LocalOrientation = Orientation.FacingLeft; },
            },
            "hidden, changed and shown" => new Action[]
            {
                () => { O("Holder").SetActive(false); O("Wall").SetActive(false); },
                () => { Flip(T("Holder")); T("Wall").Position = new Vector2(5f, 5f); },
                () => { O("Holder").SetActive(true); O("Wall").SetActive(true); },
                () => Flip(T("Holder")),
            },
            "hidden and shown in one step" => new Action[]
            {
                () => { O("Body").SetActive(false); Flip(T("Body")); T("Arm").LocalScale = new Vector2(2f, 1f); O("Body").SetActive(true); },
                () => { O("Stand").SetActive(false); O("Stand").SetActive(true); T("Stand").LocalRotation = 70f; },
            },
            "flipped while hidden" => new Action[]
            {
                () => O("Pocket").SetActive(false),
                () => Flip(T("Hand")),
                () => Flip(T("Holder")),
                () => O("Pocket").SetActive(true),
            },
            "offset and size changed" => new Action[]
            {
                () => { Box("Arm").Offset = new Vector2(-0.5f, 0f); Flip(T("Body")); },
                () => Box("Wall").Size = new Vector2(3f, 0.2f),
            },
            "moved by its world position under a mirrored parent" => new Action[]
            {
                () => { Flip(T("Stand")); T("Shelf").Position = new Vector2(-2f, 4f); },
                () => T("Pocket").Orientation = new Orientation(45f, true),
            },
            _ => throw new ArgumentOutOfRangeException(nameof(change)),
        };

        // The script entries above use this for size and offset, which belong to the collider and
        // not to the transform.
        BoxCollider Box(string name) => host.Object(name).GetComponent<BoxCollider>()!;

        // A step and a full check follow each entry, so the next one starts from shapes that are
        // known to be in place. Changes within one entry share a single step.
        foreach (var before in script)
        {
            before();
            Step(host);
            AssertAllPlaced(host);
        }
    }

    [Fact]
    public void Random_changes_between_steps_never_leave_a_collider_behind()
    {
        var host = Host(Build);
        Step(host);
        // The fixed seed makes a failure repeatable, and the step number in its message tells
        // where it happened.
        var random = new Random(14);
        // Taken once, which is enough because the loop adds and removes no objects. The ground is
        // left out and so stays where it was built.
        var all = host.Scene!.Objects.Where(o => o.Name != "Ground").ToArray();

        for (int step = 0; step < 300; step++)
        {
            // Counts down to zero inclusive, so a draw of 0 to 3 makes one to four changes before
            // the step.
            for (int n = random.Next(4); n >= 0; n--)
            {
                var o = all[random.Next(all.Length)];
                var t = o.Transform;
                switch (random.Next(9))
                {
                    // Moves by -1 to 1 on each axis, in halves.
                    case 0: t.LocalPosition += new Vector2(random.Next(-2, 3), random.Next(-2, 3)) * 0.5f; break;
                    // Turns to between -90° and 90° in steps of 22.5°.
                    case 1: t.LocalRotation = random.Next(-4, 5) * 22.5f; break;
                    case 2: Flip(t); break;
                    // The size is 0.5, 1 or 1.5 and the sign of X is drawn apart from it. The
                    // scale never reaches zero, which would flatten the box.
                    case 3: t.LocalScale = new Vector2(random.Next(2) == 0 ? -1f : 1f, 1f) * (0.5f + random.Next(3) * 0.5f); break;
                    case 4:
                        var parent = all[random.Next(all.Length)].Transform;
                        bool loops = false;
                        // Walks from the chosen parent up to the root. Meeting the object itself,
                        // at the start or further up, means the new link would close a loop.
                        for (var p = parent; p is not null; p = p.Parent) loops |= p == t;
                        // A looping choice detaches the object instead, and so does one in four of
                        // the others. Whether the world placement is kept is also drawn, so both
                        // ways of reparenting are used.
                        t.SetParent(loops || random.Next(4) == 0 ? null : parent, keepWorld: random.Next(2) == 0);
                        break;
                    // This flips the object's own switch; a hidden ancestor can still keep it out
                    // of the world.
                    case 5: o.SetActive(!o.ActiveSelf); break;
                    case 6: _ = t.Position; break; // a read refreshes the chain, so the next change walks it again
                    case 7: _ = t.LocalToWorld; break;
                    // Sets the world position, so the local one has to be worked out through
                    // whatever parents the object has by now.
                    case 8: t.Position = new Vector2(random.Next(-4, 5), random.Next(-4, 5)); break;
                }
            }
            Step(host);
            AssertAllPlaced(host, $"step {step}");
        }
    }

    [Theory]
    [InlineData("move")]
    [InlineData("turn")]
    public void A_body_moving_or_turning_leaves_no_shape_to_check(string how)
    {
        var host = Host(scene => scene.Crate("Crate", new Vector2(0f, 5f)));
        // The first step deals with the checks left from building the scene, so the counts below
        // come from the changes alone.
        Step(host);
        var crate = host.Object("Crate").Transform;

        // No step runs between this change and the counts, which therefore show what the change
        // itself put in the queue.
        if (how == "move") crate.Position += new Vector2(1f, 0f);
        else crate.LocalRotation = 30f;

        // Moving or turning a body carries its shape along, so there is nothing to rebuild.
        Assert.Equal(0, host.Scene!.Physics.ShapeChecksWaiting);
        // A flip alters the shape relative to its body, which a body's position and angle can't
        // express, so one check is queued.
        Flip(crate);
        Assert.Equal(1, host.Scene!.Physics.ShapeChecksWaiting);
    }

    /// <summary>
    /// Base ─ Holder ─ Hand (kinematic body) ─ Pocket; Body (kinematic) ─ Arm; Stand ─ Rack ─ Shelf (static);
    /// Wall (static); Ground. Every object but the plain parents has a box.
    /// </summary>
    private static void Build(Scene scene)
    {
        scene.Ground(y: -5f);
        var baseObject = scene.CreateObject("Base", new Vector2(0.5f, 0f));
        var holder = scene.CreateObject("Holder", new Vector2(1f, 1f), baseObject);
        // The turn here and the one on Rack put a rotation between the flipped or scaled parents
        // and the boxes below them.
        holder.Transform.LocalRotation = 10f;
        var hand = scene.CreateObject("Hand", new Vector2(1f, 0.5f), holder);
        // The body is added before the boxes of Hand and Pocket. Pocket has no body of its own and
        // hangs on Hand's, so flipping Hand or Holder must reach its shape as well.
        Kinematic(hand);
        AddBox(hand);
        AddBox(scene.CreateObject("Pocket", new Vector2(0.3f, -0.6f), hand));

        var body = scene.CreateObject("Body", new Vector2(-2f, 0f));
        Kinematic(body);
        AddBox(body);
        AddBox(scene.CreateObject("Arm", new Vector2(0.8f, 0.4f), body));

        var stand = scene.CreateObject("Stand", new Vector2(3f, -2f));
        var rack = scene.CreateObject("Rack", new Vector2(0f, 1f), stand);
        rack.Transform.LocalRotation = -20f;
        // No ancestor of Shelf has a body, so its box is static and changes to Stand or Rack must
        // reach it through the transforms alone.
        AddBox(scene.CreateObject("Shelf", new Vector2(0.5f, 0.5f), rack));

        AddBox(scene.CreateObject("Wall", new Vector2(-4f, 3f)));
    }

    /// <summary>
    /// Gravity and contacts don't move kinematic bodies, so these stay where the test's own changes
    /// put them.
    /// </summary>
    private static void Kinematic(SceneObject o) => o.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;

    private static void AddBox(SceneObject o)
    {
        var box = o.AddComponent<BoxCollider>();
        box.Size = Size;
        box.Offset = Offset;
    }

    /// <summary>
    /// Toggles the mirror and keeps the angle. Two flips before a step cancel out and three amount
    /// to one, so a shape that follows just the first or the second change ends up wrong.
    /// </summary>
    private static void Flip(Transform t) =>
        t.LocalOrientation = t.LocalOrientation with { Mirrored = !t.LocalOrientation.Mirrored };

    /// <summary>
    /// The frame is as long as one fixed step.
    /// </summary>
    private static void Step(GameHost host) => host.RunFrame(0.02f);

    /// <summary>Each collider's fixture, put in the world by its body, covers the corners its transform gives.</summary>
    private static void AssertAllPlaced(GameHost host, string when = "")
    {
        // Goes through all objects, changed or not, so a shape disturbed by a change elsewhere is
        // caught too.
        foreach (var o in host.Scene!.Objects)
        {
            var collider = o.GetComponent<BoxCollider>();
            if (collider is null) continue;
            // Being in the world must match the object's state through all its ancestors, so a box
            // under a hidden parent has to be out.
            Assert.True(collider.IsInWorld == o.ActiveInHierarchy, $"{o.Name} in the world {collider.IsInWorld} {when}");
            // A hidden collider has no shape in the world to compare; it is checked again after a
            // step in which it is shown.
            if (!collider.IsInWorld) continue;

            var corners = new Vector2[collider.CornerCount];
            collider.LocalOutline(corners);
            var fixture = collider.Fixture!;
            var shape = (nkast.Aether.Physics2D.Collision.Shapes.PolygonShape)fixture.Shape;
            // Equal counts rule out a leftover vertex, which the search below would not notice
            // because it starts from the expected corners.
            Assert.Equal(corners.Length, shape.Vertices.Count);
            foreach (var corner in corners)
            {
                // The two sides take separate routes: the expected corner goes through the
                // object's transform, the vertex through the body's. A shape left in an old place
                // makes them differ.
                var expected = Vector2.Transform(corner, o.Transform.LocalToWorld);
                // The nearest vertex is taken instead of the one with the same index, so the order
                // of the vertices, which mirroring can reverse, doesn't matter.
                float nearest = float.MaxValue;
                foreach (var v in shape.Vertices)
                    nearest = MathF.Min(nearest, Vector2.Distance(fixture.Body.GetWorldPoint(v).ToNumerics(), expected));
                // The millimetre of slack allows for float rounding along the chain of parents.
                Assert.True(nearest < 1e-3f, $"{o.Name} is {nearest} away from its corner {expected} {when}");
            }
        }
    }
}
