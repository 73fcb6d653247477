/*
 * Builds clips from Synth recipes and checks the samples that come out. A recipe starts with
 * Synth.Clip, gains tones, noise, layers and filters through chained calls on its ClipBuilder, and
 * becomes an AudioClip with Build, after which it refuses further calls. Some tests read the
 * builder's Samples before Build, to see floating-point values not yet cut to full scale, while
 * others read the finished clip's 16-bit data. Recipes borrow working arrays that later recipes
 * can reuse, so several tests look for sound leaking from one clip into another. The rest check
 * the oscillators, envelopes, in-place sample helpers and WAV encoding.
 */
using Holdout.Engine.Audio;

namespace Holdout.Engine.Tests.Audio;

public sealed class SynthTests
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>
    /// Chains many kinds of step, so that a change in nearly any of them would show in the tests on
    /// repeatability. Normalize comes last because a later step could move the peak away from the
    /// 0.9 that another test expects.
    /// </summary>
    private static AudioClip Rich(int seed) => Synth.Clip("Rich", 0.5f, seed)
        .Layer(0.8f, l => l.Noise(NoiseColor.Pink).LowPass(2000, 300).Envelope(Envelope.Hit(0.001f, 0.3f)))
        .Layer(0.6f, l => l.Sweep(Waveform.Saw, 300, 80, vibratoHz: 5f, vibratoDepth: 0.05f).Envelope(0.01f, 0.2f, 0.3f, 0.1f), start: 0.1f)
        .Noise(NoiseColor.Brown, 0.3f).HighPass(60).Echo(0.05f, 0.4f).SoftClip(3f).Normalize(0.9f)
        .Build();

    /// <summary>
    /// Root mean square, a measure of loudness over the whole span where a peak shows one sample
    /// only. It sums in double so that many small squares are not lost to rounding; an empty span
    /// would give NaN.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += s * (double)s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    [Fact]
    public void The_same_recipe_and_seed_build_the_same_samples_and_another_seed_does_not()
    {
        var first = Rich(7);
        var again = Rich(7);
        var other = Rich(8);

        // The comparison is on the stored 16-bit values, so the recipe has to repeat exactly and
        // not just closely.
        Assert.True(first.Pcm.SequenceEqual(again.Pcm));
        Assert.False(first.Pcm.SequenceEqual(other.Pcm));
    }

    [Fact]
    public void Working_samples_given_back_after_one_recipe_carry_nothing_into_the_next()
    {
        // The loud recipes fill and hand back their working arrays; the quiet ones of the same lengths, made on the
        // same thread right after, must start from silence.
        for (int round = 0; round < 3; round++)
        {
            Synth.Clip("Loud", 0.5f).Tone(Waveform.Square, 220f).Layer(1f, l => l.Noise().Gain(0.9f), start: 0.1f).Seamless(0.1f).Build();
            // The layer makes no sound of its own and only doubles what its array holds, so any
            // sample that is not zero must be left over from the loud recipe.
            var quiet = Synth.Clip("Quiet", 0.5f).Layer(1f, l => l.Gain(2f), start: 0.1f).Build();
            Assert.All(quiet.CopySamples(), sample => Assert.Equal(0f, sample));
        }
    }

    [Fact]
    public void A_built_clip_shares_no_array_with_the_layers_of_recipes_made_after_it()
    {
        // A recipe left open keeps the layers' arrays in play for the ones that follow.
        var open = Synth.Clip("Open", 0.3f).Layer(1f, l => l.Noise());
        var first = Synth.Clip("First", 0.3f).Layer(1f, l => l.Tone(Waveform.Sine, 330f).Gain(0.5f)).Build();
        var seamless = Synth.Clip("Loop", 0.4f).Layer(1f, l => l.Tone(Waveform.Sine, 200f)).Seamless(0.1f).Build();
        // Copies taken before the loud recipes run; if a clip still shared an array with the pool,
        // those recipes would overwrite it and the comparison below would differ.
        float[] before = first.CopySamples(), loopBefore = seamless.CopySamples();

        for (int i = 0; i < 3; i++)
            Synth.Clip("Loud", 0.4f).Layer(1f, l => l.Tone(Waveform.Square, 90f)).Layer(1f, l => l.Noise(), start: 0.05f).Build();

        Assert.Equal(before, first.CopySamples());
        Assert.Equal(loopBefore, seamless.CopySamples());
        // Built only after the comparisons, so that the recipe stays open, and the arrays in play,
        // while the loud ones run.
        open.Build();
    }

    [Fact]
    public void A_recipe_once_built_refuses_more_work_instead_of_changing_its_clip()
    {
        var recipe = Synth.Clip("Once", 0.2f).Tone(Waveform.Sine, 440f);
        var clip = recipe.Build();
        float[] before = clip.CopySamples();

        Assert.Throws<InvalidOperationException>(() => recipe.Gain(2f));
        Assert.Throws<InvalidOperationException>(() => recipe.Build());
        // The refused Gain must not have touched the clip before it threw.
        Assert.Equal(before, clip.CopySamples());
    }

    [Fact]
    public void A_built_clip_has_its_length_name_rate_and_a_peak_within_full_scale()
    {
        var clip = Rich(7);

        Assert.Equal("Rich", clip.Name);
        Assert.Equal(Rate / 2, clip.SampleCount);
        Assert.Equal(0.5f, clip.Length, 1e-6f);
        Assert.Equal(0.9f, clip.Peak, 1e-5f);

        // The sample count follows the recipe's own rate and not the default: 2 seconds at 8000 a
        // second make 16000.
        var slow = Synth.Clip("Slow", 2f, sampleRate: 8000).Tone(Waveform.Sine, 440).Build();
        Assert.Equal(16000, slow.SampleCount);
        Assert.Equal(2f, slow.Length);
    }

    [Fact]
    public void Build_cuts_what_goes_past_full_scale()
    {
        // A square wave of gain 3 is at 3 or -3 in each sample, so after the cut they must all sit
        // exactly at 1 or -1.
        var loud = Synth.Clip("Loud", 0.1f).Tone(Waveform.Square, 100, gain: 3f).Build();

        Assert.Equal(1f, loud.Peak);
        Assert.All(loud.CopySamples(), s => Assert.Equal(1f, MathF.Abs(s)));
    }

    [Theory]
    [InlineData(Waveform.Sine, 0.25, 1f)]
    [InlineData(Waveform.Sine, 0.75, -1f)]
    [InlineData(Waveform.Square, 0.1, 1f)]
    [InlineData(Waveform.Square, 0.6, -1f)]
    [InlineData(Waveform.Triangle, 0.0, -1f)]
    [InlineData(Waveform.Triangle, 0.5, 1f)]
    [InlineData(Waveform.Triangle, 0.25, 0f)]
    [InlineData(Waveform.Saw, 0.0, -1f)]
    [InlineData(Waveform.Saw, 0.75, 0.5f)]
    [InlineData(Waveform.Saw, 1.75, 0.5f)] // phases wrap
    public void Oscillators_trace_their_shapes(Waveform shape, double phase, float expected)
    {
        // Phase counts in whole cycles, not radians. The saw climbs from -1 to 1 over one cycle,
        // so 0.75 gives 2 × 0.75 - 1 = 0.5, and 1.75 gives the same.
        Assert.Equal(expected, Synth.Oscillate(shape, phase), 1e-5f);
    }

    [Fact]
    public void A_sweep_ends_at_its_target_pitch()
    {
        // Count rising zero crossings in the last tenth of a 110 → 880 Hz sweep: close to 880 a second.
        var sweep = Synth.Clip("Sweep", 1f).Sweep(Waveform.Sine, 110, 880).Build().CopySamples();
        // The tail is the last twentieth of a second, hence the division by 0.05 below. The range
        // allows 41 to 45 crossings and leans below 880, because the pitch is still climbing
        // towards its target there.
        var tail = sweep[(int)(Rate * 0.95)..];
        int rising = 0;
        for (int i = 1; i < tail.Length; i++)
            if (tail[i - 1] < 0f && tail[i] >= 0f) rising++;

        Assert.InRange(rising / 0.05f, 820f, 900f);
    }

    [Theory]
    [InlineData(NoiseColor.White)]
    [InlineData(NoiseColor.Pink)]
    [InlineData(NoiseColor.Brown)]
    public void Noise_of_every_colour_is_audible_and_stays_near_full_scale(NoiseColor color)
    {
        // Read from the recipe before Build, so a peak above 1 can still be seen; a built clip
        // would have been cut to full scale.
        var noise = Synth.Clip("Noise", 1f, seed: 3).Noise(color).Samples;

        Assert.InRange(Synth.Peak(noise), 0.3f, 1.6f);
        Assert.InRange(Rms(noise), 0.05f, 0.7f);
    }

    [Fact]
    public void The_low_pass_keeps_lows_and_softens_highs_and_the_high_pass_does_the_opposite()
    {
        // Leaves out the first tenth of a second, so that the filter's settling from silence does
        // not count in the level.
        float Through(float hz, Func<ClipBuilder, ClipBuilder> filter) =>
            Rms(filter(Synth.Clip("Tone", 0.5f).Tone(Waveform.Sine, hz)).Samples[(Rate / 10)..]);
        // A sine has the same RMS at any of these pitches, so one unfiltered tone serves as the
        // yardstick for all four ratios.
        float plain = Through(1000, b => b);

        // A one-pole filter is gentle: a decade from the cutoff it passes nearly all or about a tenth.
        Assert.InRange(Through(100, b => b.LowPass(1000)) / plain, 0.9f, 1.01f);
        Assert.InRange(Through(10000, b => b.LowPass(1000)) / plain, 0f, 0.2f);
        Assert.InRange(Through(10000, b => b.HighPass(1000)) / plain, 0.9f, 1.01f);
        Assert.InRange(Through(100, b => b.HighPass(1000)) / plain, 0f, 0.2f);
    }

    [Fact]
    public void Normalize_sets_the_peak_and_leaves_silence_alone()
    {
        var samples = new float[] { 0.1f, -0.4f, 0.2f };
        // Works in place: the largest magnitude is 0.4, so each sample is scaled by 0.8 / 0.4 = 2
        // and keeps its sign.
        Synth.Normalize(samples, 0.8f);
        Assert.Equal([0.2f, -0.8f, 0.4f], samples);

        var silence = new float[4];
        // Silence has a peak of 0, and scaling by a target over 0 would fill the samples with NaN
        // or infinity.
        Synth.Normalize(silence);
        Assert.All(silence, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Soft_clip_bends_loud_samples_below_full_scale_and_keeps_quiet_ones_and_their_order()
    {
        var samples = new float[] { -50f, -2f, -0.01f, 0f, 0.01f, 0.5f, 2f, 50f };
        Synth.SoftClip(samples);

        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        Assert.Equal(0.01f, samples[4], 1e-4f);
        // The input was in rising order, so being equal to its own sorted copy shows that the
        // curve never puts a louder sample below a quieter one.
        Assert.Equal(samples.Order(), samples);
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.SoftClip(samples, 0f));
    }

    [Theory]
    [InlineData(0.0f, 0f)]
    [InlineData(0.05f, 0.5f)] // half-way up the attack
    [InlineData(0.1f, 1f)]
    [InlineData(0.2f, 0.75f)] // half-way down a linear decay to 0.5
    [InlineData(0.5f, 0.5f)] // sustained
    [InlineData(0.9f, 0.25f)] // half-way through the release
    [InlineData(1.0f, 0f)]
    [InlineData(1.5f, 0f)] // past the end
    public void An_envelope_rises_falls_holds_and_fades(float time, float level)
    {
        // On a length of 1 the attack ends at 0.1 and the decay at 0.3, and the release begins at
        // 1 - 0.2 = 0.8. So at 0.9 the level is half-way from 0.5 to 0, which is 0.25.
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.2f, Sustain: 0.5f, Release: 0.2f);
        Assert.Equal(level, envelope.Evaluate(time, length: 1f), 1e-4f);
    }

    [Fact]
    public void A_curved_hit_drops_faster_at_first_than_a_straight_one()
    {
        // With no attack the hit starts at full level, so a straight fall over one second has lost
        // a quarter of it by 0.25.
        float straight = Envelope.Hit(0f, 1f, curve: 1f).Evaluate(0.25f, 1f);
        float curved = Envelope.Hit(0f, 1f, curve: 3f).Evaluate(0.25f, 1f);

        Assert.Equal(0.75f, straight, 1e-5f);
        Assert.True(curved < 0.5f);
        Assert.Equal(1f, Envelope.Flat.Evaluate(0.5f, 1f));
    }

    [Fact]
    public void A_layer_is_silent_before_its_start_and_cut_at_the_clip_end()
    {
        // The layer asks for half a second but only a tenth is left after its start; the rest is
        // dropped and the clip does not grow.
        var clip = Synth.Clip("Late", 0.2f).Layer(0.5f, l => l.Tone(Waveform.Square, 50), start: 0.1f, seconds: 0.5f).Build();
        var samples = clip.CopySamples();

        Assert.Equal(Rate / 5, clip.SampleCount);
        Assert.All(samples[..(Rate / 10)], s => Assert.Equal(0f, s));
        // The tolerance is one 16-bit step, since the built clip holds rounded samples.
        Assert.Equal(0.5f, Synth.Peak(samples[(Rate / 10)..]), 1f / AudioClip.FullScale);
        Synth.Clip("Past", 0.1f).Layer(1f, _ => Assert.Fail("a layer past the end is not built"), start: 0.2f);
    }

    [Fact]
    public void Seamless_shortens_by_the_fade_and_joins_the_end_to_the_start()
    {
        // 1.25 seconds less the 0.25 of fade leaves one second, so the count must equal the rate.
        // Low-passed brown noise moves in small steps, which makes a jump at the seam stand out.
        var loop = Synth.Clip("Loop", 1.25f, seed: 5).Noise(NoiseColor.Brown).LowPass(200).Seamless(0.25f).Build();
        var s = loop.CopySamples();

        Assert.Equal(Rate, loop.SampleCount);
        // Across the seam the step is no bigger than between neighbouring samples elsewhere.
        float seam = MathF.Abs(s[0] - s[^1]);
        float typical = 0f;
        for (int i = 1; i < s.Length; i++) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= typical, $"seam step {seam}, largest step elsewhere {typical}");
        // A fade of 0.06 is more than half of the 0.1 second clip, and Seamless refuses it.
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Clip("Short", 0.1f).Seamless(0.06f));
    }

    [Fact]
    public void Bad_recipes_are_refused()
    {
        // None of these recipes gets as far as Build: a bad value is refused by the very call that
        // receives it, so the error points at the faulty step.
        Assert.Throws<ArgumentException>(() => Synth.Clip(" ", 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Clip("x", -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Clip("x", 1f, sampleRate: 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Clip("x", 1f).Tone(Waveform.Sine, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Clip("x", 1f).LowPass(float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Clip("x", 1f).Echo(0f, 0.5f));
        Assert.Throws<ArgumentException>(() => new AudioClip("x", [0f, float.NaN]));
    }

    [Fact]
    public void A_clip_keeps_its_own_copy_of_the_samples_to_16_bits()
    {
        var samples = new[] { 0.25f, -0.5f };
        var clip = new AudioClip("Copy", samples, 8000);
        // Changes the caller's array after the clip was made; the checks below still expect the
        // old 0.25.
        samples[0] = 1f;

        Assert.Equal([8192, -16384], clip.Pcm.ToArray().Select(s => (int)s));
        Assert.Equal(-16384 / AudioClip.FullScale, clip.Sample(1));
        // Louder than full scale is cut there, and the peak says so.
        var loud = new AudioClip("Loud", [0.25f, -1.5f]);
        // Full scale is the same on both sides: what lies below -1 is stored as -32767, not as the
        // lowest 16-bit value.
        Assert.Equal([8192, -32767], loud.Pcm.ToArray().Select(s => (int)s));
        Assert.Equal(1f, loud.Peak);
        Assert.Equal(0.5f, clip.Peak);
        Assert.Equal(2f / 8000, clip.Length);
    }

    [Fact]
    public void A_clip_encodes_as_a_mono_16_bit_wav()
    {
        // The last sample is past full scale, so the encoded data must show it cut to 32767.
        var clip = new AudioClip("Wav", [0f, 1f, -1f, 0.5f, 2f], 22050);
        var wav = WavFile.Encode(clip);
        var span = wav.AsSpan();

        Assert.Equal(WavFile.HeaderSize + 10, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size field leaves out the first 8 bytes, which are the tag and the field
        // itself.
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BitConverter.ToInt16(wav, 22)); // channels
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24));
        Assert.Equal(16, BitConverter.ToInt16(wav, 34)); // bits
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(10, BitConverter.ToInt32(wav, 40));
        // Samples follow the 44-byte header, two bytes each as there is one channel.
        short[] pcm = Enumerable.Range(0, 5).Select(i => BitConverter.ToInt16(wav, 44 + 2 * i)).ToArray();
        Assert.Equal([0, 32767, -32767, 16384, 32767], pcm);
    }
}
