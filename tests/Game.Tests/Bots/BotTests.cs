/*
 * Steps whole bot sessions at 60 frames a second and checks what they leave behind. Start puts an
 * InputRecorder between the input and the host and loads the game scene; a bot must then be given
 * that host through Watch before the first frame is run. Play does the whole run in one call and
 * reduces it to an Outcome, so two runs can be compared by value. The other tests keep the host
 * and step it themselves, stopping when the bot's Tally shows what they wait for, or when a frame
 * limit runs out.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Game.Bots;
using Holdout.Game.Map;
using Holdout.Game.Player;
using Holdout.Game.Scenes;
using Holdout.Game.Shared;
using Holdout.Game.Tests.Desktop;
using Holdout.Game.WayOut;
using Holdout.Game.Zombies;

namespace Holdout.Game.Tests.Bots;

/// <summary>The bots play the real level headless, through the input alone, the same way every time for a seed.</summary>
public sealed class BotTests
{
    /// <summary>
    /// At this step 60 frames make one second of game time, which is why the loops below write
    /// their limits as 60 * seconds.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>What a run left behind that a bot reaching into the game, or playing differently, would change.</summary>
    private readonly record struct Outcome(Vector2 Feet, int Health, int Coins, int Kills, float Seconds, int Bought, long Events);

    /// <summary>
    /// The scene is loaded on return but no frame has run, so the caller can still attach a bot or
    /// change the scene first. The recorder comes back too, because its Events are the evidence of
    /// which input was used.
    /// </summary>
    private static (GameHost Host, InputRecorder Recorder) Start(IInputSource input, int seed, int? coins = null)
    {
        var recorder = new InputRecorder(input);
        var host = new GameHost(GameScenes.Create(TestLevel.Content, coins), new GameHostOptions { Seed = seed, Input = recorder, Layers = GameLayers.Create() });
        host.LoadScene(GameScenes.Game);
        return (host, recorder);
    }

    /// <summary>
    /// Leaving out the tally gives 0 for Seconds and Bought, so an Outcome made without one cannot
    /// be compared directly with one made from a bot's tally.
    /// </summary>
    private static Outcome Play(IInputSource input, int seed, int frames, RunTally? tally = null)
    {
        // The host takes the input in its options, so it must exist before the bot can watch it. A
        // script is not a Bot: the cast then gives null and Watch is skipped.
        var (host, recorder) = Start(input, seed);
        (input as Bot)?.Watch(host);
        host.RunFrames(frames, Frame);
        // A player no longer in the scene yields zeros instead of an exception, so such a run
        // still gives an Outcome that can be compared.
        var player = host.Scene!.Find("Player");
        var stats = player?.GetComponent<PlayerStats>();
        return new Outcome(player?.Transform.Position ?? default, stats?.Health ?? 0, stats?.Coins ?? 0, stats?.ZombiesKilled ?? 0,
            tally?.Seconds ?? 0f, tally?.Bought.Count ?? 0, recorder.Events.Count);
    }

    /// <summary>
    /// Bot names with run lengths in frames: 600 is 10 seconds of play and 2400 is 40.
    /// </summary>
    public static TheoryData<string, int> Runs => new()
    {
        { "idle", 600 },
        { "attacker", 900 },
        { "careful", 2400 },
        { "undefended", 1200 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_bot_plays_a_seed_the_same_every_time_and_only_through_the_keys_and_mouse(string name, int frames)
    {
        // Each run gets a newly created bot, because the tally belongs to the bot and would
        // otherwise carry the earlier run's figures into the next.
        var first = BotCatalog.Create(name)!;
        var played = Play(first, seed: 6, frames, first.Tally);
        var again = BotCatalog.Create(name)!;
        Assert.Equal(played, Play(again, seed: 6, frames, again.Tally));

        // Its input written down and played back as a script gives the same run: nothing else reached the game.
        var (host, recorder) = Start(BotCatalog.Create(name)!, seed: 6);
        ((Bot)recorder.Inner).Watch(host);
        host.RunFrames(frames, Frame);
        var replay = Play(new ScriptedInput(recorder.Events), seed: 6, frames);
        // The script run has no tally, so the expected Seconds and Bought are set to 0, and its
        // event count is taken over from the first run. That leaves feet, health, coins and kills
        // to be compared.
        Assert.Equal(played with { Seconds = 0f, Bought = 0 }, replay with { Events = played.Events });
        Assert.Equal(played.Events, recorder.Events.Count);
    }

    [Fact]
    public void The_attacker_punches_and_turns_and_the_careful_bot_fights_and_goes_shopping()
    {
        var attacker = new AttackerBot();
        var (host, recorder) = Start(attacker, seed: 2);
        attacker.Watch(host);
        host.RunFrames(300, Frame);
        // The left mouse button is recorded without regard to Key, so it gets its own name here.
        // Comparing whole sets means one press of another key, such as E, fails the test.
        var keys = recorder.Events.Where(e => e.Kind == InputEventKind.Down).Select(e => e.IsMouseLeft ? "Mouse" : e.Key.ToString()).ToHashSet();
        Assert.Equal(new HashSet<string> { "Mouse", "A", "D" }, keys);
        Assert.True(host.Scene!.Find("Player")!.GetComponent<PlayerAttack>()!.attackType == AttackType.Fist);

        // With coins for the pistol from the start, it walks over to the gun merchant, buys it and takes the knife.
        var careful = new CarefulBot(buysDefences: true);
        (host, _) = Start(careful, seed: 2, coins: 15);
        careful.Watch(host);
        // Stops on the frame the purchase enters the tally, with 2400 frames (40 seconds) as the
        // limit. If the limit is reached, the CanPistol check fails and lists what was bought
        // instead.
        for (int i = 0; i < 60 * 40 && !careful.Tally.Bought.ContainsKey("Pistol"); i++) host.RunFrame(Frame);
        var attack = host.Scene!.Find("Player")!.GetComponent<PlayerAttack>()!;
        Assert.True(attack.CanPistol, string.Join(", ", careful.Tally.Bought.Keys));
        Assert.True(careful.Tally.Affordable["Pistol"] < 0.1f, "the coins covered the pistol from the first frame");
        Assert.Equal(0, host.Scene.Find("Player")!.GetComponent<PlayerStats>()!.Coins);
    }

    [Fact]
    public void The_careful_bot_does_not_leap_the_pit_for_a_coin_on_its_far_side()
    {
        var careful = new CarefulBot(buysDefences: true);
        var (host, _) = Start(careful, seed: 4);
        careful.Watch(host);
        var scene = host.Scene!;
        var player = scene.Find("Player")!;
        player.Transform.Position = new Vector2(MapLayout.GapRight + 1f, MapLayout.FloorTop);
        // The zombie is created only to read which coin its Enemy component carries, and is
        // removed again before any frame runs.
        var dropper = scene.Instantiate(scene.FindComponent<ZombieSpawner>()!.Zombies[0], new Vector2(0f, -30f));
        var coin = scene.Instantiate(dropper.GetComponent<Enemy>()!.Coin, new Vector2(MapLayout.GapLeft - 2f, MapLayout.FloorTop + 0.3f));
        scene.Remove(dropper);

        // Keeps the smallest x over all 240 frames, since the final position alone would miss a
        // leap over the pit and back. The first frame replaces the starting MaxValue.
        float leftmost = float.MaxValue;
        for (int i = 0; i < 60 * 4; i++)
        {
            host.RunFrame(Frame);
            leftmost = MathF.Min(leftmost, player.Transform.Position.X);
        }

        Assert.True(leftmost > MapLayout.GapRight, $"it went over the pit to x {leftmost}");
        Assert.False(coin.IsRemoved);
        // It went about its business instead: back toward the open middle.
        Assert.True(player.Transform.Position.X > MapLayout.GapRight + 2f);
    }

    [Fact]
    public void Given_the_coins_the_careful_bot_reads_the_journal_shoots_the_counters_unlocks_the_door_and_climbs_out()
    {
        var careful = new CarefulBot(buysDefences: false);
        var (host, recorder) = Start(careful, seed: 3, coins: 900);
        careful.Watch(host);
        for (int i = 0; i < 60 * 400 && !careful.Tally.Over; i++) host.RunFrame(Frame);

        Assert.Equal("good", careful.Tally.Ending);
        Assert.Contains("Key", careful.Tally.Bought.Keys);
        Assert.Contains("Journal", careful.Tally.Bought.Keys);
        // It read the page as a player does: E opened it and E closed it, and the game went on.
        Assert.True(recorder.Events.Count(e => e.Kind == InputEventKind.Down && e.Key == Key.E) >= 4);
        // A page left open with the clock slowed or stopped would show here as a scale other than
        // 1.
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public void The_careful_bot_sets_out_for_the_counters_only_near_full_health()
    {
        var careful = new CarefulBot(buysDefences: false);
        var (host, _) = Start(careful, seed: 3, coins: 900);
        careful.Watch(host);
        var player = host.Scene!.Find("Player")!;
        var stats = player.GetComponent<PlayerStats>()!;
        var puzzle = host.Scene.FindComponent<ConfirmButton>()!;
        for (int i = 0; i < 60 * 120 && !careful.Tally.Bought.ContainsKey("Journal"); i++) host.RunFrame(Frame);
        Assert.Contains("Key", careful.Tally.Bought.Keys);
        Assert.Contains("Journal", careful.Tally.Bought.Keys);

        // Hurt, but not so much that it goes to buy health: it keeps away from the counters beside the left spawn point.
        float leftmost = float.MaxValue;
        for (int i = 0; i < 60 * 20; i++)
        {
            // Set again before each frame, so damage or healing in one frame cannot carry into the
            // next and change what the bot decides.
            stats.Health = 8;
            host.RunFrame(Frame);
            leftmost = MathF.Min(leftmost, player.Transform.Position.X);
        }
        Assert.True(leftmost > -15f, $"it went to x {leftmost} at 8 health");

        Assert.False(puzzle.DoorOpened);

        // Healed, it goes and sets the counters at the next lull.
        stats.Health = PlayerStats.MaxHealth;
        // Health was filled once and is no longer held, so the player can die here. The loop then
        // ends early and the message below shows the health.
        for (int i = 0; i < 60 * 120 && !puzzle.DoorOpened && stats.Health > 0; i++) host.RunFrame(Frame);
        Assert.True(puzzle.DoorOpened, $"counters not set, health {stats.Health}, at x {player.Transform.Position.X}");
    }

    [Fact]
    public void The_tally_counts_the_idle_players_death_and_ends_the_run_soon_after()
    {
        var idle = new IdleBot();
        var (host, _) = Start(idle, seed: 3);
        idle.Watch(host);
        for (int i = 0; i < 60 * 90 && !idle.Tally.Over; i++) host.RunFrame(Frame);
        Assert.True(idle.Tally.Over);
        Assert.True(idle.Tally.Died);
        Assert.Equal(0, idle.Tally.Kills);
        // Tally.Seconds stays at the moment of death while the level clock runs on until Over is
        // set, so the difference is the delay after death. The margin of 0.1 second is six frames.
        Assert.InRange(host.Time.LevelClock - idle.Tally.Seconds, RunTally.AfterDeathSeconds - 0.1f, RunTally.AfterDeathSeconds + 0.1f);
        Assert.Null(idle.Tally.Ending);
    }

    [Fact]
    public void A_headless_bot_run_ends_by_itself_and_its_figures_are_in_the_report()
    {
        using var run = new HeadlessRun("bot");
        // Neither a scene nor a frame count is passed, so the bot option alone has to lead to the
        // Game scene and bring the run to an end.
        var report = run.Play(["--bot", "idle", "--seed", "4"]);
        Assert.Equal("Game", (string?)report["scene"]);
        var bot = report["bot"]!.AsObject();
        Assert.Equal("idle", (string?)bot["name"]);
        Assert.True((bool)bot["died"]!);
        Assert.InRange((double)bot["seconds"]!, 1.0, BotCatalog.LongestRunSeconds);
        Assert.True((long)report["frames"]! < 60L * 120, "the run stopped soon after the player died");

        var scripted = run.Play(["--seed", "4", "--scene", "Game", "--frames", "30"], name: "plain");
        Assert.Null(scripted["bot"]);
    }
}
