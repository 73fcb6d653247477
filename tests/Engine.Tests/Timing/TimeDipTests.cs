/*
 * Checks Time.Dip, which slows or freezes game time for a stretch of real time, by running frames
 * on a host and comparing its clocks before and after. A dip is spent in real seconds, so a frame
 * can lie partly inside it and partly after it. The dip scale works beside TimeScale and does not
 * overwrite it, which is why a pause and a dip can overlap. The tests run at least one frame
 * before asking for a dip, so the clocks are already moving.
 */
using static Holdout.Engine.Tests.TestScene;

namespace Holdout.Engine.Tests.Timing;

public sealed class TimeDipTests
{
    [Theory]
    // dip seconds, dip scale, real frame, game time the frame adds
    [InlineData(0.05f, 0f, 1f / 60f, 0f)]
    [InlineData(0.01f, 0f, 1f / 60f, 1f / 60f - 0.01f)]
    [InlineData(0.05f, 0.25f, 1f / 60f, 0.25f / 60f)]
    [InlineData(0.01f, 0.5f, 0.05f, 0.04f + 0.005f)]
    public void The_part_of_a_frame_inside_a_dip_runs_at_the_dip_scale(float seconds, float scale, float frame, float added)
    {
        var host = Host(_ => { });
        host.RunFrame(frame);
        float before = host.Time.GameClock;

        host.Time.Dip(seconds, scale);
        host.RunFrame(frame);

        // In the last row 0.01 s runs at half speed and gives 0.005, and the other 0.04 s runs at
        // full speed, 0.045 in all. In the second row the frozen 0.01 s gives nothing and only the
        // rest of the frame counts.
        Assert.Equal(added, host.Time.GameClock - before, 5);
        Assert.Equal(added, host.Time.DeltaTime, 5);
    }

    [Fact]
    public void A_freeze_holds_the_clocks_and_physics_for_its_real_time_then_everything_runs_on()
    {
        var host = Host(scene => scene.CreateObject("Counter").AddComponent<Probe>());
        host.RunFrames(30);
        float level = host.Time.LevelClock;
        int steps = host.CountOf("Counter.Step");

        // With no scale given the dip is a full freeze. Three frames of 1/60 s use up its 0.05 s
        // exactly, so DipLeft is back at zero below.
        host.Time.Dip(0.05f);
        host.RunFrames(3);
        Assert.Equal(level, host.Time.LevelClock, 5);
        Assert.Equal(steps, host.CountOf("Counter.Step"));
        Assert.Equal(0f, host.Time.DipLeft, 5);
        // The frame calls go on: the world stands still, the game does not hang.
        Assert.Equal(33, host.CountOf("Counter.Frame"));

        host.RunFrames(60);
        // Sixty frames add a whole second: the freeze neither eats into later frames nor is made
        // up for afterwards.
        Assert.Equal(level + 1f, host.Time.LevelClock, 3);
    }

    [Fact]
    public void A_dip_leaves_the_time_scale_alone_and_a_pause_taken_during_it_outlasts_it()
    {
        var host = Host(_ => { });
        host.RunFrames(10);
        var seen = new List<float>();

        host.Time.Dip(0.05f);
        host.RunFrame(Frame);
        seen.Add(host.Time.TimeScale);
        // The pause is set while the dip still has time left. The ten frames that follow outlast
        // the dip, so its end would show here if it put an older scale back.
        host.Time.TimeScale = 0f;
        host.RunFrames(10);
        seen.Add(host.Time.TimeScale);
        float paused = host.Time.GameClock;
        host.RunFrames(10);

        Assert.Equal([1f, 0f], seen);
        Assert.Equal(paused, host.Time.GameClock);
        host.Time.TimeScale = 1f;
        host.RunFrame(Frame);
        Assert.Equal(paused + Frame, host.Time.GameClock, 5);
    }

    [Fact]
    public void A_dip_asked_for_during_another_keeps_the_longer_rest_and_the_deeper_scale()
    {
        var host = Host(_ => { });
        host.RunFrame(Frame);

        host.Time.Dip(0.1f, 0.5f);
        host.Time.Dip(0.03f, 0.2f);

        // Length and scale are chosen separately: 0.1 s from the first call and 0.2 from the
        // second, so the next frame adds a fifth of its length.
        Assert.Equal(0.1f, host.Time.DipLeft);
        float before = host.Time.GameClock;
        host.RunFrame(Frame);
        Assert.Equal(0.2f * Frame, host.Time.GameClock - before, 5);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_dip_of_no_usable_length_changes_nothing(float seconds)
    {
        var host = Host(_ => { });
        host.RunFrame(Frame);
        float before = host.Time.GameClock;

        host.Time.Dip(seconds);
        host.RunFrame(Frame);

        Assert.Equal(0f, host.Time.DipLeft);
        // The frame after the refused dip adds its full length, so neither a freeze nor a bad
        // number has reached the clock.
        Assert.Equal(before + Frame, host.Time.GameClock, 5);
    }
}
