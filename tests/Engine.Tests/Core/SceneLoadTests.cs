/*
 * Checks how a host opens and swaps the scenes of a catalog. Most tests create the host directly
 * from Catalog, so no scene is open until a frame runs or LoadScene is called. With a scene open,
 * LoadScene only records a request, and the swap at the end of the frame unloads the old scene and
 * creates the new one, whose start and frame calls wait for the next frame. The log belongs to the
 * host and spans scenes, so its order shows where one ends and the next begins.
 */
using Holdout.Engine.Core;
using Holdout.Engine.Routines;
using static Holdout.Engine.Tests.TestScene;

namespace Holdout.Engine.Tests.Core;

public sealed class SceneLoadTests
{
    /// <summary>
    /// Menu has to be added first, since the host opens the first entry by default. The optional
    /// callback runs after both menu objects are made, so it can look them up.
    /// </summary>
    private static SceneCatalog Catalog(Action<Scene>? menu = null) => new SceneCatalog()
        .Add("Menu", scene =>
        {
            scene.CreateObject("MenuA").AddComponent<Probe>();
            scene.CreateObject("MenuB").AddComponent<Probe>();
            menu?.Invoke(scene);
        })
        .Add("Level", scene => scene.CreateObject("Level").AddComponent<Probe>())
        .Add("Credits", scene => scene.CreateObject("Credits").AddComponent<Probe>());

    [Fact]
    public void The_first_frame_opens_the_first_scene_of_the_catalog()
    {
        var host = new GameHost(Catalog());
        Assert.Null(host.Scene);

        host.RunFrame(Frame);

        Assert.Equal("Menu", host.Scene!.Name);
        Assert.Equal(["MenuA.Create", "MenuB.Create", "MenuA.Start", "MenuB.Start", "MenuA.Frame", "MenuB.Frame"], host.Log());
    }

    [Fact]
    public void Loading_before_the_first_frame_opens_that_scene_at_once()
    {
        var host = new GameHost(Catalog());

        host.LoadScene("Level");

        Assert.Equal("Level", host.Scene!.Name);
        Assert.Equal(["Level.Create"], host.Log());
    }

    [Fact]
    public void A_scene_change_takes_effect_at_the_end_of_the_frame()
    {
        var host = new GameHost(Catalog(scene =>
            scene.Find("MenuA")!.GetComponent<Probe>()!.OnFrameDo = p =>
            {
                if (p.Host.FramesRun == 2) p.Host.LoadScene("Level");
            }));
        host.RunFrame(Frame);
        // Kept because host.Scene points to the new scene after the swap, while the checks below
        // need the old one.
        var menu = host.Scene!;
        var menuB = menu.Find("MenuB")!;

        host.RunFrame(Frame);

        // MenuB still got its frame after the request; the new scene is built but not started.
        Assert.Equal(["MenuA.Frame", "MenuB.Frame", "Level.Create"], host.WithoutSteps().Skip(6));
        Assert.True(menu.IsUnloaded);
        Assert.True(menuB.IsRemoved);
        Assert.Equal("Level", host.Scene!.Name);
        Assert.NotSame(menu, host.Scene);

        host.RunFrame(Frame);
        // Skips the six entries of the first frame and the three of the second, leaving the new
        // scene's first frame.
        Assert.Equal(["Level.Start", "Level.Frame"], host.WithoutSteps().Skip(9));
    }

    [Fact]
    public void The_last_scene_asked_for_in_a_frame_wins()
    {
        var host = new GameHost(Catalog());
        host.RunFrame(Frame);

        host.LoadScene("Level");
        host.LoadScene("Credits");
        host.RunFrame(Frame);

        Assert.Equal("Credits", host.Scene!.Name);
        // Level was replaced as the request before the frame ended, so it was never built at all.
        Assert.DoesNotContain("Level.Create", host.Log());
    }

    [Fact]
    public void Asking_for_an_unknown_scene_throws_and_keeps_the_current_one()
    {
        var host = new GameHost(Catalog());
        host.RunFrame(Frame);

        Assert.Throws<ArgumentException>(() => host.LoadScene("Nowhere"));
        // The throw comes from the call itself; this frame shows that the failed request leaves
        // nothing behind to be carried out at its end.
        host.RunFrame(Frame);

        Assert.Equal("Menu", host.Scene!.Name);
    }

    [Fact]
    public void Only_the_preference_store_outlives_a_scene_change()
    {
        var host = new GameHost(Catalog());
        host.RunFrame(Frame);
        var oldScene = host.Scene!;
        var oldProbe = oldScene.Find("MenuA")!.GetComponent<Probe>()!;
        var routine = oldProbe.StartRoutine(Forever());
        host.Preferences.SetInt("best", 42);

        host.LoadScene("Level");
        // The first of these five frames still belongs to the menu and ends with the swap, which
        // is why MenuA has two frame calls in all.
        host.RunFrames(5);

        Assert.Equal(42, host.Preferences.GetInt("best"));
        Assert.False(routine.IsRunning);
        Assert.Empty(oldScene.Objects);
        Assert.Null(host.Scene!.Find("MenuA"));
        Assert.Equal(2, host.CountOf("MenuA.Frame"));
        // Ticks from before the swap are expected, so the search begins at the new scene's first
        // entry.
        Assert.DoesNotContain("tick", host.Log().Skip(host.Log().IndexOf("Level.Create")));

        IEnumerator<Wait> Forever()
        {
            while (true)
            {
                host.Log().Add("tick");
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void Reloading_the_current_scene_builds_fresh_objects()
    {
        var host = new GameHost(Catalog());
        host.RunFrame(Frame);
        var before = host.Scene!.Find("MenuA")!;

        host.LoadScene("Menu");
        // The first frame ends with the reload and the second starts the fresh objects, so both
        // counts below reach 2.
        host.RunFrames(2);

        var after = host.Scene!.Find("MenuA")!;
        Assert.NotSame(before, after);
        Assert.True(before.IsRemoved);
        Assert.Equal(2, host.CountOf("MenuA.Create"));
        Assert.Equal(2, host.CountOf("MenuA.Start"));
    }
}
