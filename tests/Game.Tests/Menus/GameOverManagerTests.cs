/*
 * Checks the game-over screen: the texts and records it writes, and the delayed scene change
 * behind its two buttons. Build makes a host whose scene holds the screen and returns both; the
 * record tests then set the spawner's round, call SetText with the kills and compare labels with
 * the store. The exit tests press a button and count frames, with 60 frames to the second, to find
 * when the next scene loads. A store handed to Build outlives the host, which is how one run's
 * records reach another.
 */
using Holdout.Engine.Animation;
using Holdout.Engine.Core;
using Holdout.Engine.Preferences;
using Holdout.Game.Menus;
using static Holdout.Game.Tests.Zombies.ZombieFixture;

namespace Holdout.Game.Tests.Menus;

public sealed class GameOverManagerTests
{
    /// <summary>
    /// Stands for "no record" in the test table, where the parameters are plain ints and cannot be
    /// null; the real values there start at 0.
    /// </summary>
    private const int None = -1;

    private static (GameHost Host, GameOverManager Manager) Build(PreferenceStore? preferences = null)
    {
        // Filled in by the scene builder while the host is being made, so it may only be used once
        // Host has returned.
        GameOverManager? manager = null;
        var host = Host(s => manager = GameOver(s), preferences: preferences);
        host.RunFrame(Frame);
        return (host, manager!);
    }

    private static PreferenceStore Records(int kills, int round)
    {
        var store = PreferenceStore.InMemory();
        // A missing record leaves its key out altogether, so the screen meets a store without it,
        // not one holding -1.
        if (kills != None) store.SetInt(GameOverManager.HighestKillsKey, kills);
        if (round != None) store.SetInt(GameOverManager.HighestRoundKey, round);
        return store;
    }

    /// <summary>
    /// Returns null for a missing key, so a record that was never saved can be told apart from a
    /// saved 0.
    /// </summary>
    private static int? Stored(PreferenceStore store, string key) => store.HasKey(key) ? store.GetInt(key) : null;

    [Theory]
    [InlineData(None, None, 0, 1, 0, 1, None, 1)] // first run without a kill: no kill record, but round 1 is one
    [InlineData(None, None, 7, 3, 7, 3, 7, 3)]
    [InlineData(None, None, 12345, 1000, 12345, 1000, 12345, 1000)]
    [InlineData(10, 5, 12, 3, 12, 5, 12, 5)] // beats the kills only
    [InlineData(10, 5, 4, 9, 10, 9, 10, 9)] // beats the round only
    [InlineData(10, 5, 10, 5, 10, 5, 10, 5)] // equal beats nothing
    [InlineData(10, 5, 0, 1, 10, 5, 10, 5)]
    public void The_screen_shows_this_run_and_the_best_run_and_keeps_only_new_records(
        int storedKills, int storedRound, int kills, int round, int bestKills, int bestRound, int savedKills, int savedRound)
    {
        var store = Records(storedKills, storedRound);
        var (_, manager) = Build(store);
        // SetText is given only the kills; it takes the round from the spawner, so the round has
        // to be set before the call. In the row 10, 5, 12, 3 the screen shows 12 kills and round 3
        // for this run, 12 and 5 as the best, and the store ends with 12 and 5.
        manager.zombieSpawner.CurrentRound = round;

        for (int call = 0; call < 2; call++)
        {
            // A second call with the same numbers changes nothing.
            manager.SetText(kills);

            Assert.Equal($"Zombies Killed: {kills}", manager.ZombiesKilledText.Text);
            Assert.Equal($"Round Made: {round}", manager.RoundText.Text);
            Assert.Equal($"Highest Kills: {bestKills}", manager.HighestZombiesKilledText.Text);
            Assert.Equal($"Highest Round: {bestRound}", manager.HighestRoundText.Text);
            Assert.Equal(savedKills == None ? null : savedKills, Stored(store, GameOverManager.HighestKillsKey));
            Assert.Equal(savedRound == None ? null : savedRound, Stored(store, GameOverManager.HighestRoundKey));
        }
    }

    [Fact]
    public void Records_carry_from_one_run_to_the_next()
    {
        var store = PreferenceStore.InMemory();
        var (_, first) = Build(store);
        first.zombieSpawner.CurrentRound = 6;
        first.SetText(20);

        // A new host on the same store plays the part of the next run. Its 3 kills and round 2
        // beat nothing, so the 20 and 6 can only have come from the store.
        var (_, second) = Build(store);
        second.zombieSpawner.CurrentRound = 2;
        second.SetText(3);

        Assert.Equal("Highest Kills: 20", second.HighestZombiesKilledText.Text);
        Assert.Equal("Highest Round: 6", second.HighestRoundText.Text);
    }

    [Fact]
    public void A_better_record_another_instance_saved_meanwhile_is_kept_and_shown()
    {
        string folder = Directory.CreateTempSubdirectory("holdout-records-").FullName;
        try
        {
            string path = Path.Combine(folder, "preferences.json");
            var mine = PreferenceStore.Open(path, TextWriter.Null);
            mine.SetInt(GameOverManager.HighestKillsKey, 10);
            var other = PreferenceStore.Open(path, TextWriter.Null);
            other.SetInt(GameOverManager.HighestKillsKey, 14);
            other.SetInt(GameOverManager.HighestRoundKey, 4);

            var (_, manager) = Build(mine);
            manager.zombieSpawner.CurrentRound = 3;
            // 12 beats the 10 saved through this store but not the 14 the other one wrote later,
            // and round 3 loses to its 4. Comparing only with what this store wrote itself would
            // show 12 and could overwrite the better record.
            manager.SetText(12);

            Assert.Equal("Highest Kills: 14", manager.HighestZombiesKilledText.Text);
            Assert.Equal("Highest Round: 4", manager.HighestRoundText.Text);
            // Opened anew so that the values come from the file and not from the memory of either
            // earlier store.
            var onDisk = PreferenceStore.Open(path, TextWriter.Null);
            Assert.Equal(14, onDisk.GetInt(GameOverManager.HighestKillsKey));
            Assert.Equal(4, onDisk.GetInt(GameOverManager.HighestRoundKey));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Pairs a button with the scene it must load. Press compares only with "Retry" and takes any
    /// other name as the menu button.
    /// </summary>
    public static TheoryData<string, string> Exits => new() { { "Retry", "Game" }, { "BackToMenu", "Menu" } };

    private static void Press(GameOverManager manager, string button)
    {
        if (button == "Retry") manager.Retry();
        else manager.BackToMenu();
    }

    private static Animator Transition(GameHost host) => host.Scene!.Find("Transition")!.GetComponent<Animator>()!;

    [Theory]
    [MemberData(nameof(Exits))]
    public void A_button_fades_clicks_and_loads_its_scene_a_second_later(string button, string scene)
    {
        var (host, manager) = Build();

        Press(manager, button);

        Assert.True(Transition(host).IsTriggerSet("FadeIn"));
        Assert.True(manager.audioSource.IsPlaying);
        host.RunFrames(54); // 0.9 s
        Assert.Equal("Test", host.Scene!.Name);
        // 54 + 9 = 63 frames, or 1.05 s: just past the one-second delay, as the check before it
        // was just short of it.
        host.RunFrames(9);
        Assert.Equal(scene, host.Scene!.Name);
    }

    [Theory]
    [MemberData(nameof(Exits))]
    public void Paused_time_holds_back_the_scene_change(string button, string scene)
    {
        var (host, manager) = Build();
        host.Time.TimeScale = 0f;

        Press(manager, button);
        // Two seconds of frames, twice the delay, pass without a scene change, so the delay runs
        // on scaled time. Once time runs again the full second is still to come.
        host.RunFrames(120);
        Assert.Equal("Test", host.Scene!.Name);

        host.Time.TimeScale = 1f;
        host.RunFrames(63);
        Assert.Equal(scene, host.Scene!.Name);
    }

    [Fact]
    public void Pressing_twice_starts_two_fades_without_restarting_the_click()
    {
        var (host, manager) = Build();
        manager.Retry();
        host.RunFrames(12);
        float heard = manager.audioSource.PlaybackPosition;
        // Makes sure the sound has moved on from its start; otherwise the comparison after the
        // second press would prove nothing.
        Assert.True(heard > 0f);

        manager.Retry();

        Assert.True(Transition(host).IsTriggerSet("FadeIn"));
        Assert.Equal(2, host.Scene!.Scheduler.Count);
        Assert.True(manager.audioSource.PlaybackPosition >= heard, "the click went on");
        // 12 + 51 = 63 frames since the first press but only 0.85 s since the second, so the load
        // must come from the first one, which the second neither cancels nor delays.
        host.RunFrames(51); // a second after the first press
        Assert.Equal("Game", host.Scene!.Name);
    }
}
