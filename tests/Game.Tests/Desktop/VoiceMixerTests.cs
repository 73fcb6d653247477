/*
 * Drives a VoiceMixer without a sound device and compares the samples it produces with levels
 * worked out by hand. Each test builds its own mixer, posts MixerCommands, then mixes into a
 * buffer; the commands take effect when a mix runs, so counts and levels are checked only after
 * one. Voices, positions and glides carry over between mixes, which is why many tests mix in small
 * blocks whose borders fall inside a fade or a clip. MixerSamples supplies the clips, and its U
 * gives a level as it stands after rounding to 16 bits, the value the output is compared with.
 */
using System.Runtime.InteropServices;
using Holdout.Engine.Audio;
using Holdout.Engine.Desktop.Audio;
using Holdout.Game.Content;
using static Holdout.Game.Tests.Desktop.MixerSamples;

namespace Holdout.Game.Tests.Desktop;

/// <summary>
/// The mixer that feeds the sound device, run headless into buffers: what comes out for a clip at a pitch, a gain and
/// a loop, how voices end, fade, are taken over, and how the whole is levelled and kept within full scale.
/// </summary>
public sealed class VoiceMixerTests
{
    /// <summary>
    /// Gives the index of the last sample that is not exactly zero, or -1 when all are silent. A
    /// sound of n frames therefore ends at n - 1.
    /// </summary>
    private static int LastSounding(float[] output) => Array.FindLastIndex(output, s => s != 0f);

    /// <summary>
    /// The count is 1000 × Rate / (clipRate × pitch), rounded up. At pitch 3 the frames read
    /// positions 0, 3, ... 999, which makes 334.
    /// </summary>
    [Theory]
    [InlineData(1f, Rate, 1000)]
    [InlineData(2f, Rate, 500)]
    [InlineData(0.5f, Rate, 2000)]
    [InlineData(1f, Rate / 2, 2000)] // a clip at half the stream's rate lasts twice as many frames
    [InlineData(3f, Rate, 334)]
    public void A_clip_lasts_its_length_over_the_pitch_and_then_the_voice_ends(float pitch, int clipRate, int frames)
    {
        var mixer = new VoiceMixer(Rate);
        mixer.Post(MixerCommand.Play(1, Constant(1000, 0.5f), clipRate, pitch, 1f, loop: false));

        var output = MixInBlocks(mixer, 3000);

        Assert.Equal(frames - 1, LastSounding(output));
        // The last frame is left out because it may lie past the last sample: at pitch 0.5, frame
        // 1999 reads position 999.5, half-way down to silence.
        Assert.All(output[..(frames - 1)], s => Assert.Equal(U(0.5f), s, 1e-6f));
        Assert.Equal(0, mixer.PlayingCount);
    }

    [Fact]
    public void Between_samples_the_sound_is_read_on_a_straight_line_and_fades_to_silence_past_the_end()
    {
        var mixer = new VoiceMixer(Rate);
        mixer.Post(MixerCommand.Play(1, Pcm([0f, 0.6f]), Rate, 0.5f, 1f, loop: false));
        float top = U(0.6f);

        // At pitch 0.5 the frames read positions 0, 0.5, 1, 1.5, 2 and 2.5. Position 1.5 lies
        // between the last sample and an implied zero after it, hence half the top level.
        Assert.Equal([0f, top / 2, top, top / 2, 0f, 0f], Mix(mixer, 6));
    }

    [Fact]
    public void A_loop_plays_on_across_its_seam_without_a_jump_and_at_any_pitch_stays_in_step()
    {
        // A sine whose period divides the clip: looped it is one unbroken sine.
        const int period = 100;
        var clip = Sine(10 * period, period);
        var mixer = new VoiceMixer(Rate);
        mixer.Post(MixerCommand.Play(1, clip, Rate, 1.37f, 1f, loop: true));

        // 5000 frames at 1.37 cover about 6849 samples of a 1000-sample clip, so the loop crosses
        // its seam six times, at fractional positions.
        var output = MixInBlocks(mixer, 5000);

        for (int i = 0; i < output.Length; i++)
        {
            // The position is worked out afresh from i for each frame, so an error the mixer
            // gathers from step to step or loses at a seam would show. Reading this sine on
            // straight lines is off by about 0.00025 at most, well inside the tolerance.
            double position = i * 1.37 % clip.Length;
            Assert.Equal(0.5 * Math.Sin(2 * Math.PI * position / period), output[i], 2e-3);
        }
        Assert.Equal(1, mixer.PlayingCount);
    }

    [Fact]
    public void A_loop_turned_off_plays_to_the_end_of_the_pass_it_is_in()
    {
        var mixer = new VoiceMixer(Rate);
        mixer.Post(MixerCommand.Play(1, Constant(300, 0.25f), Rate, 1f, 1f, loop: true));
        MixInBlocks(mixer, 450); // half-way through the second pass
        mixer.Post(MixerCommand.SetLoop(1, false));

        var output = MixInBlocks(mixer, 600);

        // After 450 frames the voice is 150 samples into its second pass of 300, so 150 frames
        // remain and the last is at index 149.
        Assert.Equal(149, LastSounding(output));
        Assert.Equal(0, mixer.PlayingCount);
    }

    [Fact]
    public void Gain_scales_the_voice_and_a_change_of_gain_glides_rather_than_jumps()
    {
        var mixer = new VoiceMixer(Rate);
        mixer.Post(MixerCommand.Play(1, Constant(10_000, 0.8f), Rate, 1f, 0.5f, loop: false));
        // The starting gain holds from the first frame; only later changes glide.
        Assert.All(Mix(mixer, 100), s => Assert.Equal(U(0.8f) * 0.5f, s, 1e-6f));

        mixer.Post(MixerCommand.Gain(1, 1f));
        var output = MixInBlocks(mixer, 2 * VoiceMixer.RampFrames, block: 50);

        // Every step of the glide is small, and at its end the level is the new one.
        float half = U(0.8f) * 0.5f;
        // Going from gain 0.5 to 1 raises the level by half over RampFrames equal steps. The lower
        // bound of zero also catches a dip where one block of 50 meets the next.
        for (int i = 1; i < output.Length; i++) Assert.InRange(output[i] - output[i - 1], 0f, half / VoiceMixer.RampFrames + 1e-5f);
        // The first frame after the command is already one step up, so the glide reaches its end
        // within RampFrames frames.
        Assert.Equal(half + half / VoiceMixer.RampFrames, output[0], 1e-5f);
        Assert.All(output[VoiceMixer.RampFrames..], s => Assert.Equal(U(0.8f), s, 1e-6f));
    }

    [Fact]
    public void A_stopped_voice_fades_out_and_then_frees_its_place()
    {
        var mixer = new VoiceMixer(Rate);
        mixer.Post(MixerCommand.Play(1, Constant(10_000, 0.5f), Rate, 1f, 1f, loop: true));
        Mix(mixer, 10);
        mixer.Post(MixerCommand.Stop(1));

        var output = MixInBlocks(mixer, 3 * VoiceMixer.RampFrames, block: 40);

        Assert.True(output[0] is > 0.49f and < 0.5f, $"the fade starts at the voice's level, not {output[0]}");
        for (int i = 1; i < output.Length; i++) Assert.True(output[i] <= output[i - 1], $"louder again at {i}");
        // Frame i of the fade has 1 - (i + 1) / RampFrames of the level. If RampFrames were 100,
        // frame 98 would have a hundredth left and frame 99 none, so the last sounding index is
        // RampFrames - 2.
        Assert.Equal(VoiceMixer.RampFrames - 2, LastSounding(output));
        Assert.Equal(0, mixer.PlayingCount);
        // A change for the voice now reaches nothing.
        mixer.Post(MixerCommand.Gain(1, 1f));
        Assert.All(Mix(mixer, 50), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Playing_the_same_voice_again_restarts_it_rather_than_adding_a_second()
    {
        var mixer = new VoiceMixer(Rate);
        mixer.Post(MixerCommand.Play(7, Constant(1000, 0.3f), Rate, 1f, 1f, loop: false));
        Mix(mixer, 600);
        mixer.Post(MixerCommand.Play(7, Constant(1000, 0.3f), Rate, 1f, 1f, loop: false));

        var output = Mix(mixer, 1500);

        // Restarted after 600 frames, the clip sounds for its full 1000 again. Had the first voice
        // played on beside it, the first 400 frames would be at twice the level.
        Assert.Equal(999, LastSounding(output));
        Assert.All(output[..999], s => Assert.Equal(U(0.3f), s, 1e-6f));
    }

    [Fact]
    public void With_every_place_taken_a_new_voice_takes_over_the_oldest_one_shot_and_the_old_ones_commands_leave_it_alone()
    {
        var mixer = new VoiceMixer(Rate);
        // The level is tiny so that the sum of all places stays below the limiter's knee and can
        // be checked by plain addition.
        var quiet = Constant(100_000, 0.001f);
        mixer.Post(MixerCommand.Play(1, quiet, Rate, 1f, 1f, loop: true)); // the oldest, but a loop
        for (int id = 2; id <= VoiceMixer.MaxVoices; id++) mixer.Post(MixerCommand.Play(id, quiet, Rate, 1f, 1f, loop: false));
        // The voices must be mixed once before the newcomer is posted, so that the count below
        // confirms every place is taken.
        Mix(mixer, 10);
        Assert.Equal(VoiceMixer.MaxVoices, mixer.PlayingCount);

        mixer.Post(MixerCommand.Play(1000, Constant(100_000, 0.5f), Rate, 1f, 1f, loop: false));
        // The newcomer now sits in voice 2's place. These commands must be matched by voice id, or
        // they would fade or silence it.
        mixer.Post(MixerCommand.Stop(2)); // the one taken over
        mixer.Post(MixerCommand.Gain(2, 0f));
        var output = Mix(mixer, 10);

        // MaxVoices - 1 quiet voices remain, the loop and MaxVoices - 2 one-shots; the newcomer
        // fills the last place.
        Assert.Equal(VoiceMixer.MaxVoices, mixer.PlayingCount);
        // The loop, every one-shot but the one taken over, and the newcomer.
        Assert.Equal(U(0.5f) + (VoiceMixer.MaxVoices - 1) * U(0.001f), output[^1], 1e-5f);
    }

    [Fact]
    public void The_master_gain_levels_the_whole_mix_and_a_sum_past_full_scale_is_bent_below_it()
    {
        var mixer = new VoiceMixer(Rate);
        mixer.Post(MixerCommand.Play(1, Constant(10_000, 0.8f), Rate, 1f, 1f, loop: false));
        mixer.Post(MixerCommand.Play(2, Constant(10_000, -0.3f), Rate, 1f, 1f, loop: false));
        mixer.Post(MixerCommand.Play(3, Constant(10_000, 0.7f), Rate, 1f, 1f, loop: false));
        Assert.All(Mix(mixer, 100), s => Assert.InRange(s, 0.98f, 0.999f)); // 1.2, bent below full scale

        mixer.Post(MixerCommand.Master(0.25f));
        var output = Mix(mixer, 2 * VoiceMixer.RampFrames);
        // The sum 0.8 - 0.3 + 0.7 = 1.2 times 0.25 gives 0.3. Limiting before the master gain
        // would give just under 0.25, so this also fixes the order: master first, limit last.
        Assert.Equal((U(0.8f) + U(-0.3f) + U(0.7f)) * 0.25f, output[^1], 1e-6f);
        for (int i = 1; i < output.Length; i++) Assert.True(output[i] <= output[i - 1], $"louder again at {i}");

        mixer.Post(MixerCommand.Master(0f));
        // Two ramps' worth of frames lets the glide finish, after which a master gain of zero
        // gives exact silence.
        Assert.Equal(0f, Mix(mixer, 2 * VoiceMixer.RampFrames)[^1]);
    }

    [Fact]
    public void The_limit_passes_what_is_below_its_knee_and_bends_everything_louder_smoothly_below_full_scale()
    {
        // Equality is exact here: up to and including the knee, a sample passes unchanged.
        foreach (float quiet in new[] { 0f, 0.25f, -0.5f, VoiceMixer.Knee, -VoiceMixer.Knee })
            Assert.Equal(quiet, VoiceMixer.Limit(quiet));

        float[] louder = [0.81f, 0.9f, 1f, 1.2f, 2f, 5f, 100f, 1e6f, float.MaxValue];
        float last = VoiceMixer.Knee;
        foreach (float loud in louder)
        {
            float bent = VoiceMixer.Limit(loud);
            // Both ends of the range are allowed, so huge sums may share one value, and
            // float.MaxValue must still give a finite level.
            Assert.InRange(bent, last, 1f); // never quieter for a louder sum, never past full scale
            Assert.Equal(-bent, VoiceMixer.Limit(-loud));
            last = bent;
        }
        // No corner at the knee: just above it, the slope is still about one.
        Assert.Equal(0.001f, VoiceMixer.Limit(VoiceMixer.Knee + 0.001f) - VoiceMixer.Knee, 1e-4f);
    }

    /// <summary>
    /// An unusable pitch, zero included, counts as one, and an unusable or negative gain counts as
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, float.NaN)]
    [InlineData(float.PositiveInfinity, -1f)]
    [InlineData(0f, float.NegativeInfinity)]
    public void Values_that_are_not_a_level_or_a_pitch_play_silently_or_at_pitch_one(float pitch, float gain)
    {
        var mixer = new VoiceMixer(Rate);
        mixer.Post(MixerCommand.Play(1, Constant(100, 0.5f), Rate, pitch, gain, loop: false));
        // Shares the bad pitch but has a good gain. Lasting 100 frames shows pitch one, and a
        // level of exactly 0.25 shows that voice 1 adds nothing.
        mixer.Post(MixerCommand.Play(2, Constant(100, 0.25f), Rate, pitch, 1f, loop: false));
        // A loop over no samples could never reach an end, so it must not hold a place; the count
        // of zero below covers it.
        mixer.Post(MixerCommand.Play(3, [], Rate, 1f, 1f, loop: true)); // nothing to play

        var output = Mix(mixer, 200);

        Assert.All(output[..100], s => Assert.Equal(U(0.25f), s, 1e-6f));
        Assert.All(output[100..], s => Assert.Equal(0f, s));
        Assert.Equal(0, mixer.PlayingCount);
    }

    [Fact]
    public void A_shot_mixed_and_written_as_a_file_keeps_its_shape_level_and_length()
    {
        // No speaker here: the mix is checked as the file a listener would be played.
        var shot = GameSounds.Build()[GameSounds.Pistol];
        var mixer = new VoiceMixer(Rate);
        mixer.Post(MixerCommand.Play(1, shot.Pcm.ToArray(), shot.SampleRate, 1f, 0.5f, loop: false));
        // The extra 1000 frames show that nothing sounds after the clip. Half gain keeps the shot
        // below the knee, so the limiter does not alter its shape.
        var mixed = MixInBlocks(mixer, shot.SampleCount + 1000, block: 441);

        var wav = WavFile.Encode(new AudioClip("Mixed", mixed));
        // The samples after the header are reinterpreted in the machine's own byte order, which
        // matches WAV's on little-endian machines.
        var pcm = MemoryMarshal.Cast<byte, short>(wav.AsSpan(WavFile.HeaderSize)).ToArray();

        static double Rms(IEnumerable<float> s) => Math.Sqrt(s.Average(x => (double)x * x));
        Assert.Equal(Rms(shot.CopySamples()) * 0.5, Rms(pcm[..shot.SampleCount].Select(s => s / AudioClip.FullScale)), 1e-4);
        // The cast to int comes first because Math.Abs on a short throws for -32768.
        Assert.Equal(shot.Peak * 0.5f, pcm.Max(s => Math.Abs((int)s)) / AudioClip.FullScale, 1e-3f);
        // Comparing frame i with sample i works only while the clip's rate equals the stream's;
        // otherwise the mixer would read between samples.
        for (int i = 0; i < shot.SampleCount; i++) Assert.Equal(shot.Sample(i) * 0.5f, mixed[i], 1e-6f);
        Assert.All(pcm[shot.SampleCount..], s => Assert.Equal(0, s));
    }
}
