/*
 * Checks the per-type lists that a scene hands out through `Registry<T>`. One test follows the
 * order of `Items` while sprites are added, shown and removed; the other follows `FirstActive` as
 * cameras and a volume are hidden or taken away.
 */
using Holdout.Engine.Core;
using Holdout.Engine.Rendering;
using static Holdout.Engine.Tests.TestScene;

namespace Holdout.Engine.Tests.Rendering;

/// <summary>The scene keeps its sprites, cameras and volumes on lists, so the window never walks every object to find them.</summary>
public sealed class RendererRegistryTests
{
    [Fact]
    public void Sprites_are_listed_in_the_order_of_their_objects_whatever_order_they_came_in()
    {
        var host = Host(scene =>
        {
            scene.CreateObject("A");
            scene.CreateObject("B").AddComponent<SpriteRenderer>();
            var hidden = scene.CreateObject("C");
            hidden.AddComponent<SpriteRenderer>();
            hidden.SetActive(false); // created only once shown
        });
        var scene = host.Scene!;
        host.RunFrame(Frame);

        host.Object("A").AddComponent<SpriteRenderer>(); // an older object's sprite, added later
        host.Object("C").SetActive(true);
        var late = scene.CreateObject("D");
        late.AddComponent<SpriteRenderer>();
        // No frame has run since the three changes above, so the list must be up to date at once.
        // A comes first although its sprite was added after B's, because position follows the
        // object's age.
        Assert.Equal(["A", "B", "C", "D"], scene.Registry<SpriteRenderer>().Items.Select(r => r.SceneObject.Name));

        scene.Remove(host.Object("B"));
        // The list is checked again once a frame has run after the removal.
        host.RunFrame(Frame);
        Assert.Equal(["A", "C", "D"], scene.Registry<SpriteRenderer>().Items.Select(r => r.SceneObject.Name));
    }

    [Fact]
    public void The_live_camera_and_volume_are_the_first_on_a_shown_object()
    {
        var host = Host(scene =>
        {
            scene.CreateObject("Menu camera").AddComponent<Camera>();
            scene.CreateObject("Game camera").AddComponent<Camera>();
            scene.CreateObject("Volume").AddComponent<PostProcessVolume>();
        });
        var scene = host.Scene!;
        var cameras = scene.Registry<Camera>();
        Assert.Equal("Menu camera", cameras.FirstActive()?.SceneObject.Name);

        host.Object("Menu camera").SetActive(false);
        Assert.Equal("Game camera", cameras.FirstActive()?.SceneObject.Name);

        scene.Remove(host.Object("Game camera"));
        host.Object("Volume").SetActive(false);
        host.RunFrame(Frame);
        // The menu camera is still hidden and the game camera is gone, so no candidate is left and
        // the answer is null, not a hidden camera.
        Assert.Null(cameras.FirstActive());
        Assert.Null(scene.Registry<PostProcessVolume>().FirstActive());
    }
}
