/*
 * Builds the level without running a frame and checks which sprites carry the IsDetail flag, the
 * ones the fast quality level drops. Names are matched by their beginning, so numbered copies of a
 * layer count too.
 */
using Holdout.Engine.Core;
using Holdout.Engine.Rendering;
using Holdout.Game.Scenes;
using Holdout.Game.Shared;

namespace Holdout.Game.Tests.Map;

/// <summary>The scenery the fast quality level leaves out: only far layers, so the picture still has its sky, skyline and ground.</summary>
public sealed class SceneryDetailTests
{
    [Fact]
    public void Only_the_far_city_and_the_stars_are_detail_and_the_near_skyline_the_sky_and_the_ground_are_not()
    {
        var catalog = new SceneCatalog().Add("Game", scene => GameScene.Build(scene, TestLevel.Content));
        var host = new GameHost(catalog, new GameHostOptions { Seed = 5, Layers = GameLayers.Create() });
        host.LoadScene("Game");
        var sprites = host.Scene!.FindComponents<SpriteRenderer>();

        var detail = sprites.Where(s => s.IsDetail).Select(s => s.SceneObject.Name).ToList();
        // This check alone would pass with no detail sprites, so the next two require at least one
        // of each kind.
        Assert.All(detail, name => Assert.True(name.StartsWith("FarCity") || name.StartsWith("Stars"), name));
        Assert.Contains(detail, name => name.StartsWith("FarCity"));
        Assert.Contains(detail, name => name.StartsWith("Stars"));
        // Each kept layer needs at least one sprite that is not detail.
        foreach (var kept in new[] { "Sky", "NearCity", "Treeline", "Fence" })
            Assert.Contains(sprites, s => s.SceneObject.Name.StartsWith(kept) && !s.IsDetail);
    }
}
