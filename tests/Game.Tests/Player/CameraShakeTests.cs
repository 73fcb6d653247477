/*
 * Checks how a camera shake starts, counts down and ends. Shake sets the noise gains and the timer
 * straight away, and later frames run the timer down and clear both gains when it ends. The tests
 * therefore read values directly after the call, then just before and just after the expected end.
 */
namespace Holdout.Game.Tests.Player;

public sealed class CameraShakeTests
{
    /// <summary>
    /// Runs one frame first, so the shakes begin on a camera that is already running; the last test
    /// leaves this out on purpose.
    /// </summary>
    private static PlayerFixture Started()
    {
        var f = new PlayerFixture().Start();
        f.Frames(1);
        return f;
    }

    /// <summary>
    /// The frequency gain doubles as the duration. For 0.5, the gain is still full at 0.46 s and
    /// gone at 0.52 s, so it drops at the end and does not fade.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.5f)]
    [InlineData(7f, 0.3f)]
    [InlineData(5f, 0.1f)]
    public void A_shake_raises_both_gains_and_lasts_its_frequency_gain_in_seconds(float amplitude, float frequency)
    {
        var f = Started();
        f.Shake.Shake(amplitude, frequency);

        Assert.Equal(amplitude, f.Noise.AmplitudeGain);
        Assert.Equal(frequency, f.Noise.FrequencyGain);
        Assert.Equal(frequency, f.Shake.ShakeTimer);

        f.Seconds(frequency - 0.04f);
        Assert.Equal(amplitude, f.Noise.AmplitudeGain);
        f.Seconds(0.06f);
        Assert.Equal(0f, f.Noise.AmplitudeGain);
        Assert.Equal(0f, f.Noise.FrequencyGain);
    }

    /// <summary>
    /// The newer shake wins even though it is weaker and shorter. The last two seconds run past the
    /// moment the explosion would have ended, to show that it does not come back.
    /// </summary>
    [Fact]
    public void A_punch_during_an_explosion_replaces_it_and_ends_on_its_own_time()
    {
        var f = Started();
        f.Shake.Shake(15f, 2f);
        f.Seconds(0.5f);
        f.Shake.Shake(10f, 0.2f);

        Assert.Equal(10f, f.Noise.AmplitudeGain);
        Assert.Equal(0.2f, f.Noise.FrequencyGain);
        Assert.Equal(0.2f, f.Shake.ShakeTimer);
        f.Seconds(0.16f);
        Assert.Equal(10f, f.Noise.AmplitudeGain);
        f.Seconds(0.06f);
        Assert.Equal(0f, f.Noise.AmplitudeGain);
        Assert.Equal(0f, f.Noise.FrequencyGain);
        f.Seconds(2f);
        Assert.Equal(0f, f.Noise.AmplitudeGain);
    }

    [Fact]
    public void A_camera_that_may_not_shake_ignores_shakes()
    {
        var f = Started();
        f.Shake.CanShake = false;
        f.Shake.Shake(10f, 0.5f);

        Assert.Equal(0f, f.Noise.AmplitudeGain);
        Assert.Equal(0f, f.Noise.FrequencyGain);
        Assert.Equal(0f, f.Shake.ShakeTimer);
    }

    /// <summary>
    /// Switching shaking off freezes the timer at 0.2 and leaves the gains up for as long as it
    /// lasts. The countdown resumes from there, so the shake ends within 0.26 s of being allowed
    /// again.
    /// </summary>
    [Fact]
    public void A_running_shake_holds_its_gains_while_shaking_is_off_and_ends_once_it_is_back()
    {
        var f = Started();
        f.Shake.Shake(10f, 0.2f);
        f.Shake.CanShake = false;
        f.Seconds(1f);

        Assert.Equal(10f, f.Noise.AmplitudeGain);
        Assert.Equal(0.2f, f.Noise.FrequencyGain);
        Assert.Equal(0.2f, f.Shake.ShakeTimer);

        f.Shake.CanShake = true;
        f.Seconds(0.26f);
        Assert.Equal(0f, f.Noise.AmplitudeGain);
    }

    /// <summary>
    /// The countdown follows scaled time, so sixty frames at scale zero use up none of it.
    /// </summary>
    [Fact]
    public void Paused_time_does_not_count_down()
    {
        var f = Started();
        f.Shake.Shake(10f, 0.2f);
        f.Host.Time.TimeScale = 0f;
        f.Frames(60);

        Assert.Equal(0.2f, f.Shake.ShakeTimer);
        Assert.Equal(10f, f.Noise.AmplitudeGain);

        f.Host.Time.TimeScale = 1f;
        f.Seconds(0.26f);
        Assert.Equal(0f, f.Noise.AmplitudeGain);
    }

    [Fact]
    public void A_shake_before_the_first_frame_still_reaches_the_camera()
    {
        var f = new PlayerFixture().Start();
        f.Shake.Shake(10f, 0.1f);

        Assert.Equal(10f, f.Noise.AmplitudeGain);
        f.Seconds(0.2f);
        Assert.Equal(0f, f.Noise.AmplitudeGain);
    }
}
