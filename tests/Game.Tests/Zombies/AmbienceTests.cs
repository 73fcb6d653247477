/*
 * Runs a scene with a player and the day cycle, and watches when the Ambience audio source plays.
 * Two things can restart the sound: a timed check on the level clock, and a player at critical
 * health. The tests tell them apart by counting silent frames, since the timed check leaves long
 * gaps and critical health leaves almost none.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Game.Player;
using Holdout.Game.Zombies;
using static Holdout.Game.Tests.Zombies.ZombieFixture;

namespace Holdout.Game.Tests.Zombies;

/// <summary>The distant moans (a 4-second sound) between their checks and while the player is critical.</summary>
public sealed class AmbienceTests
{
    /// <summary>
    /// The default wait of 20 s is longer than the 12 s the health tests run, so no timed check can
    /// restart the sound there and a replay must come from the player's health.
    /// </summary>
    private static (GameHost Host, Ambience Ambience, PlayerStats Stats) Start(float wait = 20f)
    {
        PlayerStats? stats = null;
        var host = Host(s =>
        {
            stats = AddPlayer(s, Vector2.Zero);
            DayCycleInstaller.Install(TestLevel.Of(s), DayCycleDef.Default with { AmbienceWait = wait });
        });
        return (host, host.Scene!.FindComponent<Ambience>()!, stats!);
    }

    /// <summary>Runs <paramref name="frames"/> frames and counts those that end with the moans silent.</summary>
    private static int SilentFrames(GameHost host, Ambience ambience, int frames)
    {
        int silent = 0;
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame(Frame);
            if (!ambience.audioSource.IsPlaying) silent++;
        }
        return silent;
    }

    [Fact]
    public void It_plays_at_once_and_again_at_each_check_from_its_wait_to_a_second_more()
    {
        var (host, ambience, _) = Start(wait: 6f);
        Assert.True(ambience.audioSource.IsPlaying);
        Assert.InRange(ambience.NextWait, 6f, 7f);
        // NextWait is a time on the level clock, not a duration. It is kept here because the
        // replay moves it on to the following check.
        float check = ambience.NextWait;

        host.RunUntil(() => !ambience.audioSource.IsPlaying);
        host.RunUntil(() => ambience.audioSource.IsPlaying);

        Assert.InRange(host.Time.LevelClock, check, check + 2 * Frame);
        Assert.InRange(ambience.NextWait - host.Time.LevelClock, 6f - Frame, 7f);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(0, true)]
    [InlineData(4, false)]
    public void At_critical_health_it_starts_again_the_moment_it_ends_otherwise_it_waits(int health, bool backToBack)
    {
        var (host, ambience, stats) = Start();
        stats.Health = health;

        // In 12 s one 4 s play leaves about 8 s of silence, or 480 frames. Played back to back,
        // the sound ends about three times, with at most one silent frame for each.
        int silent = SilentFrames(host, ambience, 60 * 12);

        if (backToBack) Assert.InRange(silent, 0, 3); // a frame at each end
        else Assert.InRange(silent, 60 * 7, 60 * 9);
    }

    [Fact]
    public void Paused_its_checks_wait_but_a_critical_player_still_hears_it_back_to_back()
    {
        var (host, ambience, stats) = Start(wait: 5f);
        host.Time.TimeScale = 0f;
        // The sound itself plays on while paused, so 10 s hold 4 s of sound and about 6 s of
        // silence. Had the check come due between 5 and 6 s, a second play would have left only
        // about 2 s silent.
        Assert.InRange(SilentFrames(host, ambience, 60 * 10), 60 * 5, 60 * 7);

        stats.Health = 2;
        Assert.InRange(SilentFrames(host, ambience, 60 * 10), 0, 3);
    }

    [Fact]
    public void After_the_death_the_last_health_keeps_it_coming()
    {
        var (host, ambience, stats) = Start();
        stats.TakeDamage(1000, false);
        host.RunFrames(30);
        Assert.Null(host.Scene!.Find("Player"));

        // The player object is gone from the scene by now, yet its last health still counts as
        // critical.
        Assert.InRange(SilentFrames(host, ambience, 60 * 12), 0, 3);
    }
}
