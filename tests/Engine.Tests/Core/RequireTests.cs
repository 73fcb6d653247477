/*
 * Covers both ways of demanding an object: by name in a scene, and by name among the children of a
 * transform. The tests on success and on a missing component call Require directly on a scene made
 * by Level, while the theory lets an Asker component do it in OnStart, so its error has to travel
 * out through the host. Messages are compared whole, which makes their wording part of what is
 * checked.
 */
using Holdout.Engine.Core;
using Holdout.Engine.Physics;

namespace Holdout.Engine.Tests.Core;

/// <summary>Finding an object a component cannot do without: found, or an error that names what is missing and who asked.</summary>
public sealed class RequireTests
{
    /// <summary>Asks for the camera's body in its start, as a component does for the objects it works with.</summary>
    private sealed class Asker : Component
    {
        /// <summary>
        /// Both fields are read in OnStart, so a test sets them after adding the component and
        /// before the first frame. A Child that is not null wins, and Wanted is then ignored.
        /// </summary>
        public string Wanted = "Camera";
        public string? Child;
        public Rigidbody? Found;

        protected internal override void OnStart() =>
            Found = Child is null ? Require<Rigidbody>(Wanted) : RequireChild<Rigidbody>(Child);
    }

    /// <summary>
    /// Hands out the scene and its camera from inside the build callback, which relies on
    /// TestScene.Host running that callback before it returns.
    /// </summary>
    private static Scene Level(out SceneObject camera)
    {
        Scene? built = null;
        SceneObject? made = null;
        TestScene.Host(scene =>
        {
            built = scene;
            made = scene.CreateObject("Camera");
            made.AddComponent<Rigidbody>();
            scene.CreateObject("Hidden").SetActive(false);
            scene.CreateObject("Bare", parent: made);
        });
        camera = made!;
        return built!;
    }

    [Fact]
    public void An_object_that_is_there_hands_over_its_component_its_transform_and_itself()
    {
        var scene = Level(out var camera);

        Assert.Same(camera.GetComponent<Rigidbody>(), scene.Require<Rigidbody>("Camera"));
        // The type asked for may also be Transform or SceneObject, neither of which was added by
        // hand as the Rigidbody was.
        Assert.Same(camera.Transform, scene.Require<Transform>("Camera"));
        Assert.Same(camera, scene.Require<SceneObject>("Camera"));
        Assert.Same(camera.FindChild("Bare"), camera.Transform.RequireChild<SceneObject>("Bare"));
    }

    /// <summary>
    /// A hidden object counts as missing, with the same message as a name that does not exist.
    /// </summary>
    [Theory]
    [InlineData("Player", null, "Asker on 'Probe' needs an object named 'Player', but scene 'Test' shows none.")]
    [InlineData("Hidden", null, "Asker on 'Probe' needs an object named 'Hidden', but scene 'Test' shows none.")]
    [InlineData("Bare", null, "Asker on 'Probe' needs a Rigidbody on 'Bare' in scene 'Test', but it has none.")]
    [InlineData("Camera", "Bare", "Asker on 'Probe' needs a Rigidbody on 'Bare' under 'Probe', but it has none.")]
    [InlineData("Camera", "Lens", "Asker on 'Probe' needs a child named 'Lens' under 'Probe', but it has none.")]
    public void What_is_missing_is_named_with_the_component_that_asked(string wanted, string? child, string message)
    {
        var missing = Assert.Throws<MissingObjectException>(() => TestScene.Host(scene =>
        {
            scene.CreateObject("Camera").AddComponent<Rigidbody>();
            scene.CreateObject("Hidden").SetActive(false);
            var probe = scene.CreateObject("Probe");
            scene.CreateObject("Bare", parent: probe);
            var asker = probe.AddComponent<Asker>();
            asker.Wanted = wanted;
            asker.Child = child;
        }).RunFrames(1));

        Assert.Equal(message, missing.Message);
    }

    [Fact]
    public void An_object_without_the_component_asked_for_is_named_with_the_component()
    {
        var scene = Level(out _);

        // The camera exists and has a Rigidbody but no Collider, so only the component is missing.
        // The second argument stands as the asker in the message, as no component is asking here.
        var missing = Assert.Throws<MissingObjectException>(() => scene.Require<Collider>("Camera", "the level's wiring"));

        Assert.Equal("the level's wiring needs a Collider on 'Camera' in scene 'Test', but it has none.", missing.Message);
    }
}
