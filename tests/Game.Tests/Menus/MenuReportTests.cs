/*
 * Runs the desktop program headless, inside the test process, and checks the JSON report it writes
 * about scene, pause, sky, settings, focus and visible controls. Input comes from small script
 * files, and preferences from a file in a temporary folder. Runs within one test share that
 * folder, so a later run sees what an earlier one stored. Several tests depend on this, as the
 * first run with the menu uses up the update notice.
 */
using System.Text.Json.Nodes;
using Holdout.Desktop;

namespace Holdout.Game.Tests.Menus;

/// <summary>What the run report says about the menus, the pause and the sky.</summary>
[Trait(TestCategory.Name, TestCategory.Program)]
public sealed class MenuReportTests : IDisposable
{
    /// <summary>
    /// A new folder per test, as xUnit builds the class anew for each one and disposes it
    /// afterwards. No preferences leak from one test to another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("holdout-menus-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string InFolder(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// The given arguments are added after the fixed ones. The report has the same path each time
    /// and is parsed before returning, so a second run does not disturb an earlier result. Any exit
    /// code but 0 fails the test.
    /// </summary>
    private JsonObject Run(params string[] args)
    {
        var report = InFolder("report.json");
        int code = GameLauncher.Run(["--headless", "--report", report, "--prefs", InFolder("prefs.json"), .. args], TextWriter.Null, TextWriter.Null);
        Assert.Equal(0, code);
        return JsonNode.Parse(File.ReadAllText(report))!.AsObject();
    }

    [Fact]
    public void Without_a_scene_the_run_goes_through_the_intro_to_the_menu_and_the_notice_shows_on_the_first_run_only()
    {
        var first = Run("--frames", "400");
        Assert.Equal("Menu", (string?)first["scene"]);
        Assert.True((bool)first["updateNoticeShown"]!);
        Assert.False((bool)first["paused"]!);
        // The menu has no sky to report on, so the entry is null here and filled in the level.
        Assert.Null(first["cycle"]);
        var settings = first["settings"]!.AsObject();
        Assert.Equal(["MasterVolume", "Graphics", "PostProssecing", "CameraShake", "Fullscreen"], settings.Select(p => p.Key));
        // The names are listed even when nothing is stored. A null value means the player has
        // never set it, not that it is off.
        Assert.All(settings, p => Assert.Null(p.Value));

        // Same preferences file as the run above, which has recorded the notice as seen.
        Assert.False((bool)Run("--frames", "400")["updateNoticeShown"]!);
    }

    [Fact]
    public void In_the_level_it_tells_the_pause_the_stored_settings_and_where_the_sky_is_heading()
    {
        // A script line is a frame number, an action and its key: Escape goes down at frame 20 and
        // up at 22, which pauses the level well before the 60 frames end.
        File.WriteAllText(InFolder("in.txt"), "20 down Escape\n22 up Escape\n");
        // Values are grouped by type. PostProssecing is left out, so the report must give null for
        // it beside the three that are set.
        File.WriteAllText(InFolder("prefs.json"), """{ "ints": { "Graphics": 2 }, "floats": { "MasterVolume": -6.5 }, "strings": { "CameraShake": "Off" } }""");

        var report = Run("--scene", "Game", "--frames", "60", "--input", InFolder("in.txt"));

        Assert.True((bool)report["paused"]!);
        Assert.Equal(0.0, (double)report["timeScale"]!);
        Assert.False((bool)report["updateNoticeShown"]!);
        Assert.Equal("Day", (string?)report["cycle"]!["status"]);
        Assert.Equal("Night", (string?)report["cycle"]!["towards"]);
        var settings = report["settings"]!;
        Assert.Equal(2, (int?)settings["Graphics"]);
        Assert.Equal(-6.5, (double?)settings["MasterVolume"]);
        Assert.Equal("Off", (string?)settings["CameraShake"]);
        Assert.Null(settings["PostProssecing"]);
    }

    [Fact]
    public void The_report_names_the_control_with_the_focus_once_the_pad_has_moved_it_and_null_before()
    {
        // The first push shows the focus on Play, the second moves it; the first run has seen the notice.
        File.WriteAllText(InFolder("pad.txt"), "10 down PadDown\n12 up PadDown\n40 down PadDown\n42 up PadDown\n");

        // This run must come first. It uses up the notice, which would otherwise hold the focus
        // and keep the pushes of the next run away from the menu.
        Assert.Null(Run("--scene", "Menu", "--frames", "5")["focus"]);
        var report = Run("--scene", "Menu", "--frames", "60", "--input", InFolder("pad.txt"));

        Assert.Equal("HowToPlayButton", (string?)report["focus"]);
        Assert.Contains(report["ui"]!.AsArray(), c => (string?)c!["name"] == "HowToPlayButton");
    }

    /// <summary>
    /// Maps the name of each listed control to its text, which may be null. Two controls with the
    /// same name make ToDictionary throw, so the tests also fail on duplicate names.
    /// </summary>
    private static Dictionary<string, string?> Controls(JsonObject report) =>
        report["ui"]!.AsArray().ToDictionary(c => (string)c!["name"]!, c => (string?)c!["text"]);

    [Fact]
    public void While_the_update_notice_is_up_the_report_lists_only_its_button_and_the_menu_once_it_is_gone()
    {
        var first = Run("--scene", "Menu", "--frames", "60");
        Assert.True((bool)first["updateNoticeShown"]!);
        // Compares the full list of names, so a menu button reported from behind the notice would
        // fail it.
        Assert.Equal(["CloseNoticeButton"], Controls(first).Keys);

        var next = Controls(Run("--scene", "Menu", "--frames", "60"));
        Assert.Contains("PlayButton", next.Keys);
        Assert.DoesNotContain("CloseNoticeButton", next.Keys);
    }

    [Fact]
    public void Each_control_in_the_report_has_its_own_words_and_one_without_words_has_its_rows()
    {
        File.WriteAllText(InFolder("in.txt"), "20 down Escape\n22 up Escape\n");
        var pause = Run("--scene", "Game", "--frames", "40", "--input", InFolder("in.txt"));
        var words = Controls(pause);
        Assert.Equal("Resume", words["ResumeButton"]);
        Assert.Equal("Change keys", words["ControlsButton"]);
        Assert.Equal("Menu", words["MenuButton"]);
        Assert.Equal("Volume", words["VolumeBar"]);                 // a slider: its row's name
        Assert.Equal("Quality Balanced", words["QualityButton"]);   // a picture: its row's name and the level shown
        Assert.Equal("Camera shake", words["CameraShakeButton"]);

        var change = pause["ui"]!.AsArray().Single(c => (string?)c!["name"] == "ControlsButton")!;
        // The centre of the button, cut to whole numbers for the script: x = 100 and w = 41 give
        // 120.5, so 120.
        int x = (int)((float)change["x"]! + (float)change["w"]! / 2f), y = (int)((float)change["y"]! + (float)change["h"]! / 2f);
        // The first run tells where the button is. This script pauses at the same frame, then
        // moves the pointer there and clicks, so the layout can change without breaking the test.
        File.WriteAllText(InFolder("keys.txt"), $"20 down Escape\n22 up Escape\n30 move {x} {y}\n32 down MouseLeft\n34 up MouseLeft\n");
        var keys = Controls(Run("--scene", "Game", "--frames", "50", "--input", InFolder("keys.txt")));
        Assert.Equal("Space", keys["JumpSlot0"]);
        Assert.Equal("E", keys["InteractSlot0"]);
        // An action's second slot is listed even when no key is bound to it, and shows a dash.
        Assert.Equal("-", keys["InteractSlot1"]);
        Assert.Equal("Reset", keys["ResetControlsButton"]);
        Assert.DoesNotContain("ResumeButton", keys.Keys); // under the keys' panel
    }
}
