/*
 * Checks that a rebound jump key works at once and outlives a restart, in two ways. The first test
 * drives the level in process and stands in for a restart by opening a second store on the same
 * file. The second runs the program headless three times with one preference name, using click
 * positions measured in an in-process level. Jumps are judged by the player's height, not by the
 * binding alone.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Engine.Preferences;
using Holdout.Game.Shared.Bindings;
using Holdout.Game.Tests.Desktop;

namespace Holdout.Game.Tests.Scenes;

/// <summary>Jump moved to W in the pause menu of the real level: W jumps, Space does not, and so after a restart.</summary>
[Trait(TestCategory.Name, TestCategory.Program)]
public sealed class RebindEndToEndTests : IDisposable
{
    /// <summary>
    /// A new folder for each test instance, removed by Dispose, so no binding leaks from one test
    /// into another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("holdout-rebind-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PreferencePath => Path.Combine(_folder, "preferences.json");

    /// <summary>
    /// Waves are held back so that zombies cannot disturb the height measurements.
    /// </summary>
    private static LevelDriver Level(PreferenceStore store)
    {
        var level = new LevelDriver(preferences: store);
        level.HoldBackTheWaves();
        level.Step(60); // standing on the ground
        return level;
    }

    /// <summary>
    /// The steps depend on their order: Escape opens the menu, the slot must be clicked before W is
    /// tapped to be taken as the new key, and the last Escape returns to play.
    /// </summary>
    private static void RebindJumpToW(LevelDriver level)
    {
        level.Tap(Key.Escape);
        level.Click("ControlsButton");
        level.Click("JumpSlot0");
        level.Tap(Key.W);
        level.Click("CloseControlsButton");
        level.Tap(Key.Escape);
    }

    /// <summary>How far the player rises in the frames after tapping <paramref name="key"/>.</summary>
    private static float Rise(LevelDriver level, Key key)
    {
        // The height is read 10 frames after the tap, while a jump is still in the air, and the 90
        // frames that follow let the player land so that the next measurement starts from the
        // ground.
        float before = level.Player.Transform.Position.Y;
        level.Tap(key);
        level.Step(10);
        float rise = level.Player.Transform.Position.Y - before;
        level.Step(90); // down again
        return rise;
    }

    [Fact]
    public void Rebinds_jump_to_W_in_the_real_level_and_finds_it_kept_after_a_restart()
    {
        var first = Level(PreferenceStore.Open(PreferencePath, TextWriter.Null));
        Assert.True(Rise(first, Key.Space) > 0.5f, "Space jumps before");

        RebindJumpToW(first);

        // A time scale of 1 shows that the menu is closed and the game runs again; in a paused
        // level the Space check below would pass for the wrong reason.
        Assert.Equal(1f, first.Host.Time.TimeScale);
        Assert.True(Math.Abs(Rise(first, Key.Space)) < 0.05f, "Space does nothing");
        Assert.True(Rise(first, Key.W) > 0.5f, "W jumps");

        // Only the file links this store to the first one, so the binding must have been written
        // to it.
        var again = Level(PreferenceStore.Open(PreferencePath, TextWriter.Null));
        Assert.Equal(Key.W, GameControls.For(again.Host).Bindings.Get(GameAction.Jump, 0));
        Assert.True(Math.Abs(Rise(again, Key.Space)) < 0.05f, "Space does nothing after the restart");
        Assert.True(Rise(again, Key.W) > 0.5f, "W jumps after the restart");
    }

    [Fact]
    public void Two_runs_of_the_program_with_one_preference_file_keep_the_new_key()
    {
        // Where a script clicks: the same reference pixels the program lays the menu out in.
        var layout = Level(PreferenceStore.InMemory());
        // The menu has to be open, and then the controls panel, before each button's place is
        // read.
        layout.Tap(Key.Escape);
        Vector2 controls = UiRect.RectOf(layout.Scene.Find("ControlsButton")!).Center;
        layout.Click("ControlsButton");
        Vector2 jump = UiRect.RectOf(layout.Scene.Find("JumpSlot0")!).Center;

        using var run = new HeadlessRun("rebind");
        var rebind = run.Play(["--scene", "Game", "--frames", "130"], $"""
            60 down Escape
            62 up Escape
            70 move {controls.X} {controls.Y}
            72 down MouseLeft
            74 up MouseLeft
            80 move {jump.X} {jump.Y}
            82 down MouseLeft
            84 up MouseLeft
            90 down W
            92 up W
            """, name: "rebind", prefs: "player");
        // Single also fails the test if the slot is missing from the report or listed twice.
        var slot = rebind["ui"]!.AsArray().Select(c => c!.AsObject()).Single(c => (string?)c["name"] == "JumpSlot0");
        Assert.StartsWith("W", (string?)slot["text"]);

        // Both runs end 20 frames after the key goes down, while a jump would still show in the
        // height. Sharing the name "player" is what hands them the rebound key.
        float W = PlayerY(run.Play(["--scene", "Game", "--frames", "80"], "60 down W\n62 up W", name: "w", prefs: "player"));
        float space = PlayerY(run.Play(["--scene", "Game", "--frames", "80"], "60 down Space\n62 up Space", name: "space", prefs: "player"));
        Assert.True(W > space + 0.5f, $"W left the player at {W}, Space at {space}");
    }

    private static float PlayerY(JsonObject report) => (float)report["player"]!["y"]!;
}
