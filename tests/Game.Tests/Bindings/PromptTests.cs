/*
 * PromptTests reads the prompts of the real level after bindings or devices change: key caps on
 * signs, the pause hint and the closing line of the pages. ShowEverySign first switches off the
 * objects that manage the signs, so that all caps can be checked at once without moving the
 * player. BindingWatchTests uses bare hosts instead and loads one scene repeatedly, since the
 * bindings live as long as the host while each scene that follows them must be let go.
 */
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Game.Content;
using Holdout.Game.Shared.Bindings;

namespace Holdout.Game.Tests.Bindings;

/// <summary>The key prompts of the real level (the signs' key caps, the pause hint, the page's last line) name the key bound now.</summary>
public sealed class PromptTests
{
    private readonly LevelDriver _level = new();

    /// <summary>
    /// Searches the scene anew on each use, keeping the scene's own order.
    /// </summary>
    private List<KeyCapPrompt> Caps => _level.Scene.Objects.Where(o => o.Name == "KeyCap").Select(o => o.GetComponent<KeyCapPrompt>()!).ToList();

    /// <summary>Shows the signs and keeps them up: their owners would hide them again with the player away.</summary>
    private void ShowEverySign()
    {
        // The owners are disabled before the signs are shown; in the other order, or without this,
        // the next step could hide them again.
        foreach (var owner in _level.Scene.FindComponents<Holdout.Game.Merchants.Shopkeeper>()) owner.Enabled = false;
        foreach (var owner in _level.Scene.FindComponents<Holdout.Game.WayOut.Door>()) owner.Enabled = false;
        foreach (var owner in _level.Scene.FindComponents<Holdout.Game.WayOut.Page>()) owner.Enabled = false;
        foreach (var name in new[] { "InteractSign", "ReadSign", "DoorSign" })
            foreach (var sign in _level.Scene.Objects.Where(o => o.Name == name)) sign.SetActive(true);
        // Gives the caps a step to take up their current text once they are visible.
        _level.Step();
    }

    private string LabelText(string name) => _level.Scene.Find(name)!.GetComponent<Label>()!.Text;

    [Fact]
    public void Every_interact_sign_has_a_cap_that_names_the_interact_key_as_it_changes()
    {
        ShowEverySign();
        // Three shops, the journal pages and the door.
        Assert.True(Caps.Count >= 5, $"{Caps.Count} caps");
        Assert.All(Caps, c => Assert.Equal("E", c.Text));
        // Same, not Equal: For must hand back one shared sprite per text rather than paint a new
        // one for each cap.
        Assert.All(Caps, c => Assert.Same(KeyCapArt.For("E"), c.GetComponent<Engine.Rendering.SpriteRenderer>()!.Sprite));

        // F is free, so this is a plain change and not a swap; the caps are read after a step.
        GameControls.For(_level.Host).Bindings.Set(GameAction.Interact, 0, Key.F);
        _level.Step();
        Assert.All(Caps, c => Assert.Equal("F", c.Text));

        // B is not the interact button. It only marks the pad as the device in use, and the caps
        // then name Y.
        _level.Input.Press(PadButton.B);
        _level.Step();
        Assert.All(Caps, c => Assert.Equal("Y", c.Text));
    }

    [Fact]
    public void The_signs_step_aside_while_a_finger_plays_and_come_back_with_a_key()
    {
        ShowEverySign();
        var signs = _level.Scene.Objects.Where(o => o.Name is "InteractSign" or "ReadSign" or "DoorSign")
            .Select(o => o.GetComponent<Engine.Rendering.SpriteRenderer>()!).ToList();
        var caps = Caps.Select(c => c.GetComponent<Engine.Rendering.SpriteRenderer>()!).ToList();

        _level.Input.TouchDown(0, new System.Numerics.Vector2(960f, 300f));
        _level.Step();
        // The renderers are switched off, for the sign and its cap alike; a cap left on would
        // float without its sign.
        Assert.All(signs.Concat(caps), r => Assert.False(r.Enabled));

        // Lifting the finger is followed by a key press, and only after both are the signs
        // expected back.
        _level.Input.TouchUp(0);
        _level.Tap(Key.Q);
        Assert.All(signs.Concat(caps), r => Assert.True(r.Enabled));
    }

    [Fact]
    public void A_sign_shown_after_the_change_already_names_the_new_key()
    {
        // Set before ShowEverySign, so the caps must pick up the present key when shown and cannot
        // rely on having heard the change. Space belonged to Jump, which gets E in exchange.
        GameControls.For(_level.Host).Bindings.Set(GameAction.Interact, 0, Key.Space);
        _level.Step();

        ShowEverySign();

        Assert.All(Caps, c => Assert.Equal("Space", c.Text));
    }

    [Fact]
    public void The_pause_hint_and_the_pages_last_line_follow_their_keys()
    {
        Assert.Equal("Esc  pause", LabelText("PauseHint"));
        // The label check skips any object named Close that carries no text of its own.
        var closeLines = _level.Scene.Objects.Where(o => o.Name == "Close" && o.GetComponent<Label>() is not null).ToList();
        // Assert.All passes on an empty list, so without this the test could succeed with no lines
        // found.
        Assert.NotEmpty(closeLines);
        Assert.All(closeLines, o => Assert.Equal("E  put it down", o.GetComponent<Label>()!.Text));

        var bindings = GameControls.For(_level.Host).Bindings;
        bindings.Set(GameAction.Pause, 0, Key.P);
        bindings.Set(GameAction.Interact, 0, Key.R);

        // No step runs between Set and these checks, so the labels must follow the change at once,
        // unlike the caps, which are given a step.
        Assert.Equal("P  pause", LabelText("PauseHint"));
        Assert.All(closeLines, o => Assert.Equal("R  put it down", o.GetComponent<Label>()!.Text));
    }

    /// <summary>
    /// The body is the larger of MinWidth and what the text needs, and the sprite is 2 pixels
    /// larger in both directions: "SPACE" has a body of 25, so its region is 27 wide.
    /// </summary>
    [Theory]
    [InlineData("E", KeyCapArt.MinWidth)]
    [InlineData("", KeyCapArt.MinWidth)]
    [InlineData("SPACE", 25)]
    [InlineData("D-pad right", 49)]
    [InlineData("é?", KeyCapArt.MinWidth)] // letters the font lacks are left out, never a crash
    public void A_cap_is_the_painted_caps_size_or_as_wide_as_its_text(string text, int bodyWidth)
    {
        var sprite = KeyCapArt.For(text);
        Assert.Equal(bodyWidth + 2, sprite.Region.Width);
        Assert.Equal(KeyCapArt.Height + 2, sprite.Region.Height);
    }
}

/// <summary>What follows the bindings goes with its scene, however often scenes are loaded.</summary>
public sealed class BindingWatchTests
{
    [Fact]
    public void A_scene_loaded_again_and_again_leaves_no_follower_behind()
    {
        var shown = new List<int>();
        int loads = 0;
        var catalog = new Holdout.Engine.Core.SceneCatalog().Add("Test", scene =>
        {
            // Each load captures its own number, so a follower that answers later tells which load
            // it came from.
            int mine = ++loads;
            BindingWatch.Follow(scene, GameControls.For(scene.Host).Bindings, () => shown.Add(mine));
        });
        var host = new Holdout.Engine.Core.GameHost(catalog, new Holdout.Engine.Core.GameHostOptions());
        for (int i = 0; i < 50; i++)
        {
            host.LoadScene("Test");
            host.RunFrame(1f / 60f);
        }
        // Drops anything the callbacks added while scenes were loading, leaving only the answer to
        // the change below.
        shown.Clear();

        // This one change must add a single 50. A follower left over from the load before would
        // add 49 as well.
        GameControls.For(host).Bindings.Set(GameAction.Jump, 0, Key.W);

        // Only the scene that is loaded now hears the change.
        Assert.Equal([50], shown);
    }

    [Fact]
    public void A_replaced_scene_is_not_kept_alive_by_the_bindings_it_followed()
    {
        // The callback captures nothing, so it cannot itself keep the scene alive and hide what
        // the test measures.
        var catalog = new Holdout.Engine.Core.SceneCatalog().Add("Test", scene =>
            BindingWatch.Follow(scene, GameControls.For(scene.Host).Bindings, () => { }));
        var host = new Holdout.Engine.Core.GameHost(catalog, new Holdout.Engine.Core.GameHostOptions());
        var first = LoadAndForget(host);
        // Further loads replace the first scene, so the host's own reference has moved on before
        // the collection.
        for (int i = 0; i < 3; i++) LoadAndForget(host);

        // The second collection takes what became free only after the finalizers of the first had
        // run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(first.IsAlive, "the bindings still hold the first scene");
    }

    /// <summary>
    /// Without NoInlining the scene reference could end up in the test method's own frame and keep
    /// the scene alive through the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference LoadAndForget(Holdout.Engine.Core.GameHost host)
    {
        host.LoadScene("Test");
        host.RunFrame(1f / 60f);
        // A weak reference lets the caller ask whether the scene still exists without holding it.
        return new WeakReference(host.Scene);
    }
}
