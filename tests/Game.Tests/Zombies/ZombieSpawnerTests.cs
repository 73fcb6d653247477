/*
 * Runs ZombieSpawner in a headless game host and checks when waves come, where they spawn, how
 * rounds step and what each difficulty band changes. Most tests call Build, which sets up a scene
 * with a spawner and a logging hook, then step the host by fixed frames or until a condition
 * holds, and read the spawner's fields and the logged waves. The log fills while the host runs, so
 * each assertion describes the moment the last run call stopped. Later steps in a test carry on
 * from the same clock.
 */
using Holdout.Engine.Animation;
using Holdout.Engine.Core;
using System.Numerics;
using Holdout.Game.Player;
using Holdout.Game.Shared;
using Holdout.Game.Zombies;
using static Holdout.Game.Tests.Zombies.ZombieFixture;

namespace Holdout.Game.Tests.Zombies;

public sealed class ZombieSpawnerTests
{
    /// <summary>
    /// Frame length in seconds, so ten frames make one second of game time. Its sums are not exact
    /// in floating point, so timed checks stay a frame or more away from the due moment.
    /// </summary>
    private const float Tenth = 0.1f;

    /// <summary>One frame's wave: the round it began in (the wave comes before the round step) and what it copied in.</summary>
    private sealed record Wave(int Round, List<string> Templates);

    /// <summary>
    /// Waves and NewRounds are the live lists the scene's hooks append to, so they keep growing as
    /// Host runs.
    /// </summary>
    private sealed record Run(GameHost Host, ZombieSpawner Spawner, List<Wave> Waves, List<long> NewRounds);

    /// <summary>
    /// The fixed default seed keeps a test's random picks the same from run to run.
    /// </summary>
    private static Run Build(Action<ZombieSpawner> configure, int points = 2, int seed = 1)
    {
        // The scene callback assigns both nullable locals. Host must have run it before returning,
        // or the values handed to Run below would be null.
        ZombieSpawner? spawner = null;
        var waves = new List<Wave>();
        List<long>? newRounds = null;
        var host = Host(s =>
        {
            spawner = Spawner(s, configure, points);
            int round = 1, seen = 0;
            // Compares the spawned count with the previous frame's. With 3 seen and 5 present, the
            // last two form one wave, which relies on Spawned listing newcomers at the end.
            s.CreateObject("WaveLog").AddComponent<FrameHook>().Do = _ =>
            {
                var spawned = s.Spawned();
                if (spawned.Count > seen)
                    waves.Add(new Wave(round, spawned.Skip(seen).Select(o => o.Name.Replace("(Clone)", "")).ToList()));
                seen = spawned.Count;
                // Updated after the wave is logged, so a wave that arrives in the frame where
                // round 7 turns to 8 is still recorded under 7.
                round = spawner!.CurrentRound;
            };
            // The animator is passed as a delegate, so WatchTrigger can read RoundAnim later than
            // this call.
            newRounds = WatchTrigger(s, () => spawner!.RoundAnim, "NewRound");
        }, seed);
        return new Run(host, spawner!, waves, newRounds!);
    }

    [Fact]
    public void The_first_wave_comes_after_the_spawn_rate_not_at_once()
    {
        var run = Build(z => z.SpawnRate = 5f);
        var spawner = run.Spawner;
        Assert.Equal(1, spawner.CurrentRound);
        Assert.Equal("Round 1", spawner.RoundText.Text);
        Assert.Equal("Easy", spawner.DifficultyText.Text);
        // The spawner's round animator must be the very one sitting on the RoundText object, not
        // merely an equal one.
        Assert.Same(run.Host.Scene!.Find("RoundText")!.GetComponent<Animator>(), spawner.RoundAnim);

        // The frame counts add up to 49, 51, 98 and 102, which puts one check just before and one
        // just after both the 5 s and the 10 s mark.
        run.Host.RunFrames(49, Tenth); // 4.9 s
        Assert.Empty(run.Waves);
        run.Host.RunFrames(2, Tenth); // 5.1 s
        Assert.Single(run.Waves);
        Assert.Single(run.Waves[0].Templates);
        run.Host.RunFrames(47, Tenth); // 9.8 s
        Assert.Single(run.Waves);
        run.Host.RunFrames(4, Tenth); // 10.2 s
        Assert.Equal(2, run.Waves.Count);
    }

    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { 0f })]
    [InlineData(3, new[] { 0f, 10f })]
    [InlineData(4, new[] { 0f, 10f, 20f })]
    public void Waves_use_every_spawn_point_but_the_last_unless_there_is_only_one(int points, float[] used)
    {
        // A wave about every frame gives some 200 picks in the run, enough for each usable point
        // to turn up. With three points, x = 0 and 10 must appear and 20 must not.
        var run = Build(z => z.SpawnRate = Tenth, points);
        var scene = run.Host.Scene!;
        // Where each zombie stood when it came, before the crowd at a point shoves it aside.
        var seen = new HashSet<SceneObject>();
        var xs = new SortedSet<float>();
        scene.CreateObject("Watch").AddComponent<FrameHook>().Do = _ =>
        {
            // Add returns false for a zombie already seen, so only its first position counts.
            foreach (var o in scene.Spawned())
                if (seen.Add(o)) xs.Add(o.Transform.Position.X);
        };

        run.Host.RunFrames(200, Tenth);

        // The sorted set drops repeats and yields ascending values, which is why the expected
        // arrays are in ascending order.
        Assert.Equal(used, xs.ToArray());
    }

    [Fact]
    public void Round_eight_turns_medium_and_shortens_both_rates_once_and_round_nine_does_not_again()
    {
        var run = Build(z =>
        {
            z.RoundRate = 2f;
            z.SpawnRate = 0.2f;
            z.RoundRateDecreasement = 0.5f;
            z.SpawnRateDecreasement = 0.1f;
        });
        var spawner = run.Spawner;
        var host = run.Host;

        // Stops in the frame the round becomes 8, so the checks see the state right after the band
        // change: spawn rate 0.2 - 0.1 and round rate 2 - 0.5.
        host.RunUntil(() => spawner.CurrentRound == 8, Tenth);
        Assert.Equal("Round 8", spawner.RoundText.Text);
        Assert.Equal("Medium", spawner.DifficultyText.Text);
        Assert.Equal(3, spawner.ZombieVariaty);
        Assert.Equal(2, spawner.SpawnCount);
        Assert.Equal(0.1f, spawner.SpawnRate, 5);
        Assert.Equal(1.5f, spawner.RoundRate, 5);
        // The next round is timed with the rate from before the cut.
        Assert.Equal(host.Time.LevelClock + 2f, spawner.NextRound, 4);
        // Going from round 1 to 8 takes seven steps, and each fires the trigger once.
        Assert.Equal(7, run.NewRounds.Count);

        host.RunUntil(() => spawner.CurrentRound == 9, Tenth);
        Assert.Equal("Medium", spawner.DifficultyText.Text);
        Assert.Equal(0.1f, spawner.SpawnRate, 5);
        Assert.Equal(1.5f, spawner.RoundRate, 5);
        Assert.Equal(8, run.NewRounds.Count);
    }

    [Fact]
    public void Each_wave_follows_the_band_of_the_round_it_began_in()
    {
        var run = Build(z =>
        {
            z.RoundRate = 2f;
            z.SpawnRate = Tenth;
        });

        // Stopping as round 16 begins keeps hard waves out of the log, since the wave of that same
        // frame still counts as round 15.
        run.Host.RunUntil(() => run.Spawner.CurrentRound == 16, Tenth);

        var easy = run.Waves.Where(w => w.Round < 8).ToList();
        var medium = run.Waves.Where(w => w.Round is >= 8 and < 16).ToList();
        Assert.All(easy, w => Assert.Single(w.Templates));
        Assert.All(medium, w => Assert.Equal(2, w.Templates.Count));
        // Equality demands that every allowed template came up as well as no other. Seven easy
        // rounds of 2 s at one wave per 0.1 s leave ample picks for that.
        Assert.Equal(new[] { "Z0", "Z1" }, easy.SelectMany(w => w.Templates).Distinct().Order());
        Assert.Equal(new[] { "Z0", "Z1", "Z2" }, medium.SelectMany(w => w.Templates).Distinct().Order());
    }

    [Fact]
    public void A_new_bands_values_apply_from_the_next_wave()
    {
        // Waves and rounds fall due in the same frames: the wave of the frame that reaches round 8 is still easy.
        var run = Build(z =>
        {
            z.RoundRate = 1f;
            z.SpawnRate = 1f;
        });

        run.Host.RunUntil(() => run.Spawner.CurrentRound == 8, Tenth);
        Assert.Single(run.Waves[^1].Templates);
        Assert.Equal(7, run.Waves[^1].Round);

        // The eighth wave is the first to start in round 8, so it is the first with two zombies.
        run.Host.RunUntil(() => run.Waves.Count == 8, Tenth);
        Assert.Equal(2, run.Waves[^1].Templates.Count);
    }

    /// <summary>
    /// The rows take the last round before a band change and the first one after it, at 8, 16 and
    /// 24, plus the end of the last band at 31.
    /// </summary>
    [Theory]
    [InlineData(7, "Easy", 2, 1)]
    [InlineData(8, "Medium", 3, 2)]
    [InlineData(15, "Medium", 3, 2)]
    [InlineData(16, "Hard", 4, 3)]
    [InlineData(23, "Hard", 4, 3)]
    [InlineData(24, "Super Hard", 5, 4)]
    [InlineData(31, "Super Hard", 5, 4)]
    public void Each_band_sets_its_label_variety_and_wave_size(int round, string label, int variety, int count)
    {
        var run = Build(z => z.RoundRate = Tenth);

        run.Host.RunUntil(() => run.Spawner.CurrentRound == round, Tenth);

        Assert.Equal("Round " + round, run.Spawner.RoundText.Text);
        Assert.Equal(label, run.Spawner.DifficultyText.Text);
        Assert.Equal(variety, run.Spawner.ZombieVariaty);
        Assert.Equal(count, run.Spawner.SpawnCount);
    }

    [Theory]
    [InlineData(1.0f, 1.0f, 0.4f, 0.6f, 0.6f, 0.6f)] // at the floor: one cut, then none
    [InlineData(2.0f, 1.0f, 0.4f, 1.6f, 1.2f, 0.8f)] // the floor is tested before the cut, so it can end below it
    [InlineData(0.9f, 1.0f, 0.4f, 0.9f, 0.9f, 0.9f)] // already under the floor: never cut
    public void Each_band_cuts_each_rate_once_while_it_is_not_below_its_floor(
        float start, float floor, float cut, float medium, float hard, float superHard)
    {
        var run = Build(z =>
        {
            // Both rates get the same numbers, so one expected value serves for both. Starting at
            // 2.0, the cuts give 1.6, 1.2 and then 0.8, because 1.2 is still not below the floor
            // of 1.0.
            z.SpawnRate = z.RoundRate = start;
            z.MinSpawnRate = z.MinRoundRate = floor;
            z.SpawnRateDecreasement = z.RoundRateDecreasement = cut;
        });
        var spawner = run.Spawner;

        // Rounds 9, 17 and 25 repeat the value of the round before, which shows that the cut
        // happens on entering a band and not on every round within it.
        foreach (var (round, expected) in new[] { (8, medium), (9, medium), (16, hard), (17, hard), (24, superHard), (25, superHard) })
        {
            run.Host.RunUntil(() => spawner.CurrentRound == round, Tenth);
            Assert.Equal(expected, spawner.SpawnRate, 5);
            Assert.Equal(expected, spawner.RoundRate, 5);
        }
    }

    [Fact]
    public void Paused_time_holds_back_waves_and_rounds()
    {
        var run = Build(z =>
        {
            z.SpawnRate = 1f;
            z.RoundRate = 1f;
        });
        // Half a second passes first, so the pause falls in the middle of both waits.
        run.Host.RunFrames(5, Tenth);

        run.Host.Time.TimeScale = 0f;
        run.Host.RunFrames(300, Tenth);
        Assert.Empty(run.Waves);
        Assert.Equal(1, run.Spawner.CurrentRound);

        run.Host.Time.TimeScale = 1f;
        // 0.5 s before the pause and 0.6 s after it make 1.1 s, just past the first due time.
        // Exactly one wave and one round step show that the paused frames were neither counted nor
        // made up for.
        run.Host.RunFrames(6, Tenth);
        Assert.Single(run.Waves);
        Assert.Equal(2, run.Spawner.CurrentRound);
    }

    [Fact]
    public void Once_the_player_is_gone_no_more_waves_come_and_the_round_stays_where_the_run_ended()
    {
        // Builds its own host because it needs a reference to the player, to remove it later.
        ZombieSpawner? spawner = null;
        PlayerStats? player = null;
        var host = Host(s =>
        {
            player = AddPlayer(s, new Vector2(-30f, 0f));
            spawner = Spawner(s, z =>
            {
                z.SpawnRate = Tenth;
                z.RoundRate = 1f;
            });
        });
        // At 2.5 s the round has stepped twice, to 3, and the next step is half a second away.
        host.RunFrames(25, Tenth);
        int spawnedWhileAlive = host.Scene!.Spawned().Count;
        int round = spawner!.CurrentRound;
        // Makes sure waves and rounds were really running, since otherwise their stopping would
        // prove nothing.
        Assert.True(spawnedWhileAlive >= 20 && round >= 3, $"{spawnedWhileAlive} spawned, round {round}");

        host.Scene!.Remove(player!.SceneObject);
        host.RunFrames(600, Tenth);

        // Round 3 is in the easy band, where a wave is a single zombie, so one more wave adds one.
        Assert.Equal(spawnedWhileAlive + 1, host.Scene.Spawned().Count); // at most the wave of the frame it went
        Assert.Equal(round, spawner.CurrentRound);
        // The run's figures must hold the same frozen round as the spawner.
        Assert.Equal(round, host.Scene.FindComponent<RunFigures>()!.Round);
    }

    [Fact]
    public void The_level_pace_brings_the_first_zombie_within_ten_seconds_a_calm_first_minute_Medium_at_about_two_minutes_and_ends_crowded()
    {
        // Takes the pace from the game's default definition, so changing those numbers can fail
        // this test.
        var pace = WavesDef.Default;
        var run = Build(z =>
        {
            (z.SpawnRate, z.RoundRate) = (pace.SpawnRate, pace.RoundRate);
            (z.SpawnRateDecreasement, z.RoundRateDecreasement) = (pace.SpawnRateDecreasement, pace.RoundRateDecreasement);
            (z.MinSpawnRate, z.MinRoundRate) = (pace.MinSpawnRate, pace.MinRoundRate);
        });
        var clock = run.Host.Time;

        run.Host.RunUntil(() => run.Waves.Count > 0, Frame, 60 * 60);
        float first = clock.LevelClock;
        // The zombies are summed before the clock runs on, so the figure covers the first minute
        // only.
        run.Host.RunUntil(() => clock.LevelClock >= 60f, Frame, 60 * 90);
        int firstMinute = run.Waves.Sum(w => w.Templates.Count);
        run.Host.RunUntil(() => run.Spawner.CurrentRound >= run.Spawner.MediumRound, Frame, 60 * 300);

        Assert.InRange(first, 0f, 10f);
        Assert.InRange(firstMinute, 5, 12);
        Assert.InRange(clock.LevelClock, 100f, 140f);

        // By "Super Hard" four zombies come in the time one did at the start, twice as often.
        run.Host.RunUntil(() => run.Spawner.CurrentRound >= run.Spawner.SuperHardRound, Frame, 60 * 600);
        Assert.Equal(4, run.Spawner.SpawnCount);
        // The upper bound of half the starting interval is what "twice as often" means here, and
        // the lower one keeps waves at least half a second apart.
        Assert.InRange(run.Spawner.SpawnRate, 0.5f, pace.SpawnRate / 2f);
    }
}
