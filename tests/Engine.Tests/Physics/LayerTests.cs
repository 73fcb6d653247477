/*
 * Tests how the layer matrix decides which bodies touch, on a small scene with the ground on one
 * layer and a crate dropped from above on another. The falling tests run the host for a set number
 * of frames and then read the crate's height: about 1 means it was held up, well below zero means
 * it fell through. The matrix is handed to the host and also kept by the test, so it can be
 * changed while the game runs. The last two tests need no scene and question the matrix directly.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using static Holdout.Engine.Tests.TestScene;

namespace Holdout.Engine.Tests.Physics;

public sealed class LayerTests
{
    private const int Floor = 8;
    private const int Ghost = 9;

    /// <summary>
    /// Builds a fresh matrix on each call, so a pair switched off in one test can't leak into
    /// another.
    /// </summary>
    private static PhysicsLayers Layers()
    {
        var layers = new PhysicsLayers();
        layers.Define(Floor, "Floor");
        layers.Define(Ghost, "Ghost");
        return layers;
    }

    private static GameHost GhostOverFloor(PhysicsLayers layers) => Host(scene =>
    {
        scene.Ground().Layer = Floor;
        scene.Crate("Crate", new Vector2(0f, 3f)).Layer = Ghost;
    }, layers: layers);

    private static float CrateHeight(GameHost host) => host.Object("Crate").Transform.Position.Y;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_layers_collide_only_if_the_matrix_says_so(bool collide)
    {
        var layers = Layers();
        layers.SetCollision("Floor", "Ghost", collide);
        var host = GhostOverFloor(layers);

        host.RunFrames(120);

        // The ground's top at 0.5 plus half the crate gives a resting height of about 1.
        if (collide) Assert.InRange(CrateHeight(host), 0.98f, 1.03f);
        else Assert.True(CrateHeight(host) < -5f, $"held up at {CrateHeight(host)}");
        Assert.Equal(collide, host.Log().Contains("Crate.Begin:Ground"));
    }

    [Fact]
    public void Turning_a_pair_off_while_the_game_runs_lets_a_resting_body_drop_through()
    {
        var layers = Layers();
        var host = GhostOverFloor(layers);
        host.RunFrames(120);
        Assert.InRange(CrateHeight(host), 0.98f, 1.03f);

        // The pair goes off after contact has been made, so an existing contact must end too;
        // filtering new contacts alone would leave the crate resting.
        layers.SetCollision(Floor, Ghost, false);
        host.RunFrames(60);

        Assert.True(CrateHeight(host) < -2f, $"held up at {CrateHeight(host)}");
        Assert.Contains("Crate.End:Ground", host.Log());
    }

    [Fact]
    public void Moving_an_object_to_another_layer_refilters_its_colliders_at_once()
    {
        var layers = Layers();
        layers.SetCollision(Floor, Ghost, false);
        var host = Host(scene =>
        {
            scene.Ground().Layer = Floor;
            // The crate gets no layer here. It lands although Floor and Ghost ignore each other,
            // so the later drop comes from the layer change alone.
            scene.Crate("Crate", new Vector2(0f, 3f));
        }, layers: layers);
        host.RunFrames(120);
        Assert.InRange(CrateHeight(host), 0.98f, 1.03f);

        host.Object("Crate").Layer = Ghost;
        host.RunFrames(60);

        Assert.True(CrateHeight(host) < -2f, $"held up at {CrateHeight(host)}");
    }

    [Fact]
    public void Layer_names_and_masks_resolve_and_typos_are_refused()
    {
        var layers = Layers();

        Assert.Equal(Ghost, layers["Ghost"]);
        Assert.Equal("Default", layers.NameOf(0));
        // Layers 8 and 9 become bits 256 and 512, so the mask is 768.
        Assert.Equal(new LayerMask((1 << Floor) | (1 << Ghost)), layers.Mask("Floor", "Ghost"));
        Assert.Throws<KeyNotFoundException>(() => layers["Gost"]);
        // The name already belongs to layer 9, so layer 3 can't take it.
        Assert.Throws<ArgumentException>(() => layers.Define(3, "Ghost"));
        Assert.Throws<ArgumentOutOfRangeException>(() => layers.SetCollision(0, 32, false));
    }

    [Fact]
    public void Collision_settings_are_symmetric()
    {
        var layers = Layers();

        // Set in one order and read in both; the last two checks show that neighbouring pairs keep
        // colliding.
        layers.SetCollision(Ghost, Floor, false);

        Assert.False(layers.Collides(Floor, Ghost));
        Assert.False(layers.Collides(Ghost, Floor));
        Assert.True(layers.Collides(Floor, Floor));
        Assert.True(layers.Collides(Ghost, 0));
    }
}
