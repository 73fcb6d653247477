/*
 * Checks the shake that a virtual camera's noise adds to the real camera. Shaking builds a scene
 * with one noisy camera, and Record runs it frame by frame, collecting ShakeOffset and
 * ShakeRotation. The shake depends on the settings, the seed and the game time that has passed, so
 * two hosts built alike can be compared sample by sample. It is kept apart from the camera's
 * position, which View reads.
 */
using System.Numerics;
using Holdout.Engine.Cameras;
using Holdout.Engine.Core;
using static Holdout.Engine.Tests.TestScene;

namespace Holdout.Engine.Tests.Cameras;

public sealed class CameraNoiseTests
{
    /// <summary>
    /// Shared by all the scenes here, so tests vary the gains and leave the profile itself
    /// unchanged.
    /// </summary>
    private static readonly NoiseProfile Profile = new() { PositionAmplitude = 0.5f, RotationAmplitude = 3f, Frequency = 2f };

    /// <summary>
    /// The only virtual camera cuts in on the first frame, so no blend weakens the recorded shake.
    /// </summary>
    private static GameHost Shaking(float amplitudeGain, float frequencyGain, int seed = 0) => CameraRig.Host(scene =>
    {
        var noise = scene.AddVirtualCamera("Shaky", new Vector2(1f, 1f)).Noise;
        noise.Profile = Profile;
        noise.AmplitudeGain = amplitudeGain;
        noise.FrequencyGain = frequencyGain;
        noise.Seed = seed;
    });

    /// <summary>The camera's shake over <paramref name="frames"/> frames at 60 per second.</summary>
    private static List<(Vector2 Offset, float Turn)> Record(GameHost host, int frames)
    {
        // The host keeps its state between calls: a second Record on the same host carries on from
        // where the first one stopped.
        var samples = new List<(Vector2, float)>();
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame(Frame);
            samples.Add((host.Camera().ShakeOffset, host.Camera().ShakeRotation));
        }
        return samples;
    }

    /// <summary>
    /// The second case lets the noise run at triple speed with an amplitude gain of 0. The
    /// comparison is exact, since even a tiny leftover would make a still view tremble.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 3f)]
    public void Without_amplitude_the_view_is_exactly_still(float amplitudeGain, float frequencyGain)
    {
        var host = Shaking(amplitudeGain, frequencyGain);

        var samples = Record(host, 300);

        Assert.All(samples, s =>
        {
            Assert.Equal(Vector2.Zero, s.Offset);
            Assert.Equal(0f, s.Turn);
        });
        Assert.Equal(new Vector2(1f, 1f), host.View()); // shake never moves the camera's position itself
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2.5f, 1f)]
    [InlineData(0.3f, 4f)]
    public void Shake_stays_within_amplitude_times_gain_and_scales_with_the_gain(float amplitudeGain, float frequencyGain)
    {
        // Both hosts use the same seed and frequency gain, so sample i is taken at the same point
        // of the noise in both and differs by the amplitude gain alone.
        var unit = Record(Shaking(1f, frequencyGain), 600);
        var scaled = Record(Shaking(amplitudeGain, frequencyGain), 600);

        // At gain 2.5 the limits are 0.5 × 2.5 = 1.25 units and 3 × 2.5 = 7.5 for the turn; at 0.3
        // they are 0.15 and 0.9.
        float reach = Profile.PositionAmplitude * amplitudeGain;
        float turnReach = Profile.RotationAmplitude * amplitudeGain;
        Assert.All(scaled, s =>
        {
            Assert.InRange(s.Offset.X, -reach, reach);
            Assert.InRange(s.Offset.Y, -reach, reach);
            Assert.InRange(s.Turn, -turnReach, turnReach);
        });
        // It really shakes: over ten seconds each channel goes well out towards its reach.
        Assert.True(scaled.Max(s => MathF.Abs(s.Offset.X)) > 0.3f * reach);
        Assert.True(scaled.Max(s => MathF.Abs(s.Offset.Y)) > 0.3f * reach);
        Assert.True(scaled.Max(s => MathF.Abs(s.Turn)) > 0.3f * turnReach);
        for (int i = 0; i < unit.Count; i++)
        {
            Assert.Equal(unit[i].Offset.X * amplitudeGain, scaled[i].Offset.X, 1e-5f);
            Assert.Equal(unit[i].Offset.Y * amplitudeGain, scaled[i].Offset.Y, 1e-5f);
            Assert.Equal(unit[i].Turn * amplitudeGain, scaled[i].Turn, 1e-4f);
        }
    }

    [Fact]
    public void Shake_moves_smoothly_from_frame_to_frame()
    {
        var samples = Record(Shaking(1f, 1f), 600);

        // Pairs each sample with the next, so 600 samples give 599 steps.
        var steps = samples.Zip(samples.Skip(1), (a, b) => MathF.Abs(b.Offset.X - a.Offset.X)).ToList();
        float amplitude = Profile.PositionAmplitude;
        // Fresh random values in [-A, A] each frame would differ by 2A/3 on average.
        Assert.True(steps.Average() < 0.05f * amplitude, $"mean step {steps.Average()}");
        // With an amplitude of 0.5 the mean step must stay below 0.025 and the largest below 0.1,
        // where fresh random values would average about 0.33.
        Assert.True(steps.Max() < 0.2f * amplitude, $"largest step {steps.Max()}");
        Assert.True(samples.Select(s => s.Offset.X).Distinct().Count() > 500); // moving, not stuck
        // The axes wobble independently.
        Assert.Contains(samples, s => MathF.Abs(s.Offset.X - s.Offset.Y) > 0.2f * amplitude);
    }

    [Fact]
    public void The_same_settings_shake_alike_in_every_run_and_another_seed_differs()
    {
        var first = Record(Shaking(1f, 1f, seed: 7), 240);
        var again = Record(Shaking(1f, 1f, seed: 7), 240);
        var other = Record(Shaking(1f, 1f, seed: 8), 240);

        // Lists are compared element by element with exact floats, so one differing frame in 240
        // is enough to fail the first check and to pass the second.
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void A_paused_game_freezes_the_shake_where_it_is()
    {
        var host = Shaking(1f, 1f);
        var before = Record(host, 45)[^1];
        // If the shake happened to be zero here, the pause check would also pass for code that
        // resets the shake when paused.
        Assert.NotEqual(Vector2.Zero, before.Offset);

        host.Time.TimeScale = 0f;
        var paused = Record(host, 60);
        Assert.All(paused, s => Assert.Equal(before, s));

        host.Time.TimeScale = 1f;
        var resumed = Record(host, 1)[0];
        // One frame after the pause the shake must have moved, but by less than 0.1. Noise that
        // had kept running through the 60 paused frames could have ended up far away.
        Assert.NotEqual(before.Offset, resumed.Offset);
        Assert.True(Vector2.Distance(before.Offset, resumed.Offset) < 0.2f * Profile.PositionAmplitude); // no jump
    }

    [Fact]
    public void A_blend_mixes_the_shake_of_both_cameras()
    {
        var host = CameraRig.Host(scene =>
        {
            var noise = scene.AddVirtualCamera("Shaky", Vector2.Zero, priority: 10).Noise;
            noise.Profile = Profile;
            noise.AmplitudeGain = 1f;
            noise.FrequencyGain = 1f;
            scene.AddVirtualCamera("Calm", new Vector2(10f, 0f), priority: 5);
        });
        // The blend lasts 60 frames. The first 30 frames come before it starts and show the full
        // shake of the only live camera.
        host.Brain().BlendTime = 1f;
        host.RunFrames(30);
        var shaky = host.Virtual("Shaky").Noise;
        Assert.Equal(shaky.Offset, host.Camera().ShakeOffset);

        host.Virtual("Calm").Priority = 20;
        // The switch frame counts as progress 0, so 31 frames reach 30/60, the middle of the
        // blend, where both cameras have a real share.
        host.RunFrames(31);
        float weight = host.Brain().ActiveBlend!.Value.Weight;
        Assert.InRange(weight, 0.3f, 0.7f);
        // Weight is the share of the camera being blended to. Calm adds no shake, so what remains
        // is Shaky's own value times 1 - weight; at a weight of 0.5 that is half.
        Assert.Equal(shaky.Offset.X * (1f - weight), host.Camera().ShakeOffset.X, 5);
        Assert.Equal(shaky.Rotation * (1f - weight), host.Camera().ShakeRotation, 4);

        // Thirty frames are still to go, so 40 run past the end and Calm's stillness must be
        // exact.
        host.RunFrames(40);
        Assert.Equal(Vector2.Zero, host.Camera().ShakeOffset);
        Assert.Equal(0f, host.Camera().ShakeRotation);
    }
}
