/*
 * Tests which colliders the circle and box queries find, by exact shape, by layer mask and by
 * whether the collider is in the world. Most tests place one box at the origin with WithBox,
 * change something about it, and query through the scene's physics world. The box has no
 * rigidbody, so running frames doesn't move it. Hiding, showing and disabling are checked without
 * a frame in between, while removal and a mirror made at run time are given a frame first.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using static Holdout.Engine.Tests.TestScene;

namespace Holdout.Engine.Tests.Physics;

public sealed class OverlapTests
{
    /// <summary>
    /// Layers are used by number here, and no test in this class gives them names.
    /// </summary>
    private const int Zombies = 3;
    private const int Props = 4;

    private static GameHost WithBox(Vector2 size, int layer = Zombies) => Host(scene =>
    {
        var box = scene.CreateObject("Box");
        box.Layer = layer;
        box.AddComponent<BoxCollider>().Size = size;
    });

    private static PhysicsWorld World(GameHost host) => host.Scene!.Physics;

    /// <summary>
    /// Along X the gap to the box is the centre minus 1: 0.4 is within a radius of 0.5 and 0.6 is
    /// not. From (1.3, 1.3) the corner is 0.3·√2 ≈ 0.42 away, so the circle reaches it. A radius of
    /// zero finds nothing even at the box's centre.
    /// </summary>
    [Theory]
    // circle centre, radius, hit? — against a 2 × 2 box at the origin
    [InlineData(0f, 0f, 0.1f, true)]
    [InlineData(1.4f, 0f, 0.5f, true)]
    [InlineData(1.6f, 0f, 0.5f, false)]
    [InlineData(1.3f, 1.3f, 0.5f, true)]
    [InlineData(1.4f, 1.4f, 0.5f, false)] // the bounds overlap, the corner is 0.57 away
    [InlineData(0f, 0f, 0f, false)]
    public void Circle_queries_test_the_shape_not_its_bounds(float x, float y, float radius, bool hit)
    {
        var host = WithBox(new Vector2(2f, 2f));

        var found = World(host).OverlapCircle(new Vector2(x, y), radius, LayerMask.Everything);

        Assert.Equal(hit, found is not null);
        // The single and the collecting query must agree. Four slots leave room for a wrongly
        // repeated collider to show in the count.
        Assert.Equal(hit ? 1 : 0, World(host).OverlapCircleAll(new Vector2(x, y), radius, LayerMask.Everything, new Collider[4]));
    }

    /// <summary>
    /// The 3 × 0.2 bar is centred 1.70 from the origin. At 45° it points at the origin and its end
    /// comes within 0.20, inside the box. At 0° it lies between y = 1.1 and 1.3, above the box's
    /// top at 0.5. At -45° it crosses the diagonal about 1.6 out, past the corner at 0.71.
    /// </summary>
    [Theory]
    // box centre, size, turn in degrees, hit? — against a 1 × 1 box at the origin
    [InlineData(0.75f, 0f, 0.6f, 0.6f, 0f, true)]
    [InlineData(1.2f, 1.2f, 3f, 0.2f, 45f, true)]
    [InlineData(1.2f, 1.2f, 3f, 0.2f, 0f, false)]
    [InlineData(1.2f, 1.2f, 3f, 0.2f, -45f, false)]
    [InlineData(1.15f, 1.15f, 1f, 1f, 45f, false)] // the bounds overlap, the diamond does not
    [InlineData(0f, 0f, -0.5f, -0.5f, 0f, true)] // a negative size means its length
    public void Box_queries_test_the_turned_shape(float x, float y, float w, float h, float degrees, bool hit)
    {
        var host = WithBox(Vector2.One);

        var found = World(host).OverlapBox(new Vector2(x, y), new Vector2(w, h), degrees, LayerMask.Everything);

        Assert.Equal(hit, found is not null);
        Assert.Equal(hit ? 1 : 0, World(host).OverlapBoxAll(new Vector2(x, y), new Vector2(w, h), degrees, LayerMask.Everything, new Collider[4]));
    }

    [Theory]
    // what happens to the box (on Zombies) and a second one (on Props), then whether each layer's query finds anything
    [InlineData("move to props", false, true)]
    [InlineData("move to props and back", true, false)]
    [InlineData("rebuild shape", true, false)]
    [InlineData("second on props, first removed", false, true)]
    [InlineData("second on zombies, first removed", true, false)]
    [InlineData("second on props, moved to zombies", true, false)]
    [InlineData("hidden and shown, moved while hidden", false, true)]
    public void Queries_follow_colliders_from_layer_to_layer(string change, bool onZombies, bool onProps)
    {
        var host = WithBox(Vector2.One, Zombies);
        var scene = host.Scene!;
        var box = host.Object("Box");
        // The second box is added to a running scene and overlaps the origin too, so a query there
        // still has something to find once the first is gone.
        SceneObject Second(int layer)
        {
            var o = scene.CreateObject("Second", new Vector2(0.2f, 0f));
            o.Layer = layer;
            o.AddComponent<BoxCollider>().Size = Vector2.One;
            return o;
        }
        switch (change)
        {
            case "move to props": box.Layer = Props; break;
            case "move to props and back": box.Layer = Props; box.Layer = Zombies; break;
            case "rebuild shape": box.GetComponent<BoxCollider>()!.Size = new Vector2(2f, 2f); break;
            case "second on props, first removed": Second(Props); scene.Remove(box); break;
            case "second on zombies, first removed": Second(Zombies); scene.Remove(box); break;
            // Both boxes end up on Zombies, so Props must come up empty although a collider was
            // there a moment ago.
            case "second on props, moved to zombies": Second(Props).Layer = Zombies; break;
            // The layer changes while the collider is out of the world, so showing it must use the
            // new layer, not the one it was hidden with.
            case "hidden and shown, moved while hidden": box.SetActive(false); box.Layer = Props; box.SetActive(true); break;
        }
        // Removed objects need this frame to leave the world, and the other cases go through it as
        // well.
        host.RunFrame(Frame);
        var world = World(host);

        // One layer is asked with a circle and the other with a box, so both kinds of query have
        // to follow the change.
        Assert.Equal(onZombies, world.OverlapCircle(Vector2.Zero, 0.2f, new LayerMask(1 << Zombies)) is not null);
        Assert.Equal(onProps, world.OverlapBox(Vector2.Zero, Vector2.One, 0f, new LayerMask(1 << Props)) is not null);
    }

    /// <summary>
    /// Zombies is bit 8 and Props bit 16. A mask of -1 has all bits set and 0 has none.
    /// </summary>
    [Theory]
    [InlineData(1 << Zombies, true)]
    [InlineData(1 << Props, false)]
    [InlineData((1 << Props) | (1 << Zombies), true)]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    public void Queries_see_only_the_layers_in_their_mask(int mask, bool hit)
    {
        var host = WithBox(Vector2.One, Zombies);
        var world = World(host);

        Assert.Equal(hit, world.OverlapCircle(Vector2.Zero, 0.2f, new LayerMask(mask)) is not null);
        Assert.Equal(hit, world.OverlapBox(Vector2.Zero, Vector2.One, 0f, new LayerMask(mask)) is not null);
    }

    [Fact]
    public void Query_all_returns_every_collider_on_the_mask_in_reach()
    {
        // The boxes are 0.5 wide, so the nearest points of Near1, Near2 and Prop are about 0.75,
        // 0.79 and 0.75 from the origin, all within 1.2. Prop is kept out of the first query by
        // its layer and Far by its distance.
        var host = Host(scene =>
        {
            Place(scene, "Near1", new Vector2(-1f, 0f), Zombies);
            Place(scene, "Near2", new Vector2(1f, 0.5f), Zombies);
            Place(scene, "Prop", new Vector2(0f, 1f), Props);
            Place(scene, "Far", new Vector2(10f, 0f), Zombies);
        });
        var results = new List<Collider> { null! }; // the list is cleared first

        int count = World(host).OverlapCircleAll(Vector2.Zero, 1.2f, LayerMask.Of(Zombies), results);

        Assert.Equal(2, count);
        // Names are sorted before comparing, so the test doesn't depend on the order in which the
        // query finds them.
        Assert.Equal(["Near1", "Near2"], results.Select(c => c.SceneObject.Name).Order());

        // The list still holds two results from the query before; a count of 3 and not 5 shows
        // that it is cleared again.
        count = World(host).OverlapBoxAll(Vector2.Zero, new Vector2(3f, 3f), 0f, LayerMask.Of(Zombies) | LayerMask.Of(Props), results);
        Assert.Equal(3, count);
        Assert.Equal(["Near1", "Near2", "Prop"], results.Select(c => c.SceneObject.Name).Order());
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("disable")]
    [InlineData("remove")]
    public void Colliders_of_hidden_disabled_or_removed_objects_do_not_count(string how)
    {
        var host = WithBox(Vector2.One);
        var box = host.Object("Box");
        var world = World(host);
        // Proves the box can be found beforehand, so the empty result below is due to the change.
        Assert.NotNull(world.OverlapCircle(Vector2.Zero, 0.2f, LayerMask.Everything));

        switch (how)
        {
            case "hide": box.SetActive(false); break;
            case "disable": box.GetComponent<BoxCollider>()!.Enabled = false; break;
            // Removal is followed by a frame, while hiding and disabling must take effect at once.
            case "remove": host.Scene!.Remove(box); host.RunFrame(Frame); break;
        }

        Assert.Null(world.OverlapCircle(Vector2.Zero, 0.2f, LayerMask.Everything));
        Assert.Equal(0, world.OverlapBoxAll(Vector2.Zero, Vector2.One, 0f, LayerMask.Everything, new Collider[4]));
        Assert.False(box.GetComponent<BoxCollider>()!.IsInWorld);
    }

    [Fact]
    public void A_shown_again_collider_counts_again()
    {
        var host = WithBox(Vector2.One);
        var box = host.Object("Box");

        // Both switches happen without a frame between them or after them, so the collider must be
        // back as soon as the object is shown.
        box.SetActive(false);
        box.SetActive(true);

        Assert.NotNull(World(host).OverlapCircle(Vector2.Zero, 0.2f, LayerMask.Everything));
    }

    /// <summary>
    /// The box is 1 wide before scaling. A scale of 3 puts its side at 1.5, between the probes at
    /// 1.4 and 1.6. A scale of -3 with an offset of 0.5 moves the centre to -1.5, so the box spans
    /// -3 to 0 and leaves 1.5 empty.
    /// </summary>
    [Theory]
    // scale x, offset x, where the shape should be, where it should not
    [InlineData(1f, 1f, 1f, -1f)]
    [InlineData(-1f, 1f, -1f, 1f)]
    [InlineData(3f, 0f, 1.4f, 1.6f)]
    [InlineData(-3f, 0.5f, -1.5f, 1.5f)]
    public void A_collider_follows_its_objects_scale_and_mirror(float scaleX, float offsetX, float inside, float outside)
    {
        var host = Host(scene =>
        {
            var box = scene.CreateObject("Box");
            box.Transform.LocalScale = new Vector2(scaleX, 1f);
            box.AddComponent<BoxCollider>().Offset = new Vector2(offsetX, 0f);
        });
        var world = World(host);

        Assert.NotNull(world.OverlapCircle(new Vector2(inside, 0f), 0.05f, LayerMask.Everything));
        Assert.Null(world.OverlapCircle(new Vector2(outside, 0f), 0.05f, LayerMask.Everything));
    }

    [Fact]
    public void A_collider_turned_round_while_running_is_found_on_its_new_side_after_a_step()
    {
        var host = Host(scene => scene.CreateObject("Box").AddComponent<BoxCollider>().Offset = new Vector2(1f, 0f));
        var world = World(host);

        host.Object("Box").Transform.LocalScale = new Vector2(-1f, 1f);
        // The frame is longer than a fixed step, so at least one physics step runs and the shape
        // is placed anew before the queries.
        host.RunFrame(0.03f);

        Assert.NotNull(world.OverlapCircle(new Vector2(-1f, 0f), 0.05f, LayerMask.Everything));
        Assert.Null(world.OverlapCircle(new Vector2(1f, 0f), 0.05f, LayerMask.Everything));
    }

    private static void Place(Scene scene, string name, Vector2 position, int layer)
    {
        var o = scene.CreateObject(name, position);
        o.Layer = layer;
        o.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
    }
}
