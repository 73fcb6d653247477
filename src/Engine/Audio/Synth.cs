namespace Holdout.Engine.Audio;

/// <summary>
/// The sample-level tools behind <see cref="ClipBuilder"/>: oscillators, noise, one-pole filters, level and loop
/// handling, each working in place on a span of mono samples.
/// </summary>
public static class Synth
{
    /// <summary>Starts a clip recipe: <paramref name="seconds"/> of silence to add layers to.</summary>
    public static ClipBuilder Clip(string name, float seconds, int seed = 1, int sampleRate = AudioClip.DefaultSampleRate) =>
        new(name, seconds, seed, sampleRate);

    /// <summary>One period of <paramref name="shape"/>: -1 to 1 for <paramref name="phase"/> from 0 to 1 (wrapped).</summary>
    public static float Oscillate(Waveform shape, double phase)
    {
        phase -= Math.Floor(phase);
        return shape switch
        {
            Waveform.Sine => (float)Math.Sin(2 * Math.PI * phase),
            Waveform.Square => phase < 0.5 ? 1f : -1f,
            Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
            Waveform.Saw => (float)(2 * phase - 1),
            _ => throw new ArgumentOutOfRangeException(nameof(shape)),
        };
    }

    /// <summary>
    /// Adds a tone whose frequency glides from <paramref name="fromHz"/> to <paramref name="toHz"/> evenly in pitch
    /// (an octave takes the same time wherever it lies). Vibrato wobbles the frequency by <paramref name="vibratoDepth"/>
    /// (a fraction of it) <paramref name="vibratoHz"/> times a second.
    /// </summary>
    public static void AddTone(Span<float> samples, int sampleRate, Waveform shape, float fromHz, float toHz, float gain,
        float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        RequireFrequency(fromHz, nameof(fromHz));
        RequireFrequency(toHz, nameof(toHz));
        double ratio = Math.Log(toHz / (double)fromHz);
        double phase = 0;
        int n = samples.Length;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)sampleRate;
            double hz = ratio == 0 ? fromHz : fromHz * Math.Exp(ratio * (n > 1 ? i / (double)(n - 1) : 0));
            if (vibratoDepth != 0f) hz *= 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * t);
            samples[i] += gain * Oscillate(shape, phase);
            phase += hz / sampleRate;
        }
    }

    /// <summary>Adds noise of a colour, each kind scaled to peak near 1 before <paramref name="gain"/>.</summary>
    public static void AddNoise(Span<float> samples, NoiseColor color, float gain, SynthRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        // Paul Kellet's pink filter and a leaky integrator for brown; the scales bring each near a peak of 1.
        float b0 = 0, b1 = 0, b2 = 0, b3 = 0, b4 = 0, b5 = 0, b6 = 0, brown = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float white = random.Bipolar();
            float value;
            switch (color)
            {
                case NoiseColor.White:
                    value = white;
                    break;
                case NoiseColor.Pink:
                    b0 = 0.99886f * b0 + white * 0.0555179f;
                    b1 = 0.99332f * b1 + white * 0.0750759f;
                    b2 = 0.96900f * b2 + white * 0.1538520f;
                    b3 = 0.86650f * b3 + white * 0.3104856f;
                    b4 = 0.55000f * b4 + white * 0.5329522f;
                    b5 = -0.7616f * b5 - white * 0.0168980f;
                    value = (b0 + b1 + b2 + b3 + b4 + b5 + b6 + white * 0.5362f) * 0.11f;
                    b6 = white * 0.115926f;
                    break;
                case NoiseColor.Brown:
                    brown = (brown + 0.02f * white) / 1.02f;
                    value = brown * 3.5f;
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(color));
            }
            samples[i] += gain * value;
        }
    }

    /// <summary>Multiplies the samples by an envelope stretched over their length.</summary>
    public static void ApplyEnvelope(Span<float> samples, int sampleRate, Envelope envelope)
    {
        float length = samples.Length / (float)sampleRate;
        for (int i = 0; i < samples.Length; i++) samples[i] *= envelope.Evaluate(i / (float)sampleRate, length);
    }

    /// <summary>Swells and dips the level <paramref name="hz"/> times a second, between 1 − depth and 1.</summary>
    public static void ApplyTremolo(Span<float> samples, int sampleRate, float hz, float depth, Waveform shape = Waveform.Sine)
    {
        depth = Math.Clamp(depth, 0f, 1f);
        for (int i = 0; i < samples.Length; i++)
        {
            float wave = Oscillate(shape, hz * (double)i / sampleRate);
            samples[i] *= 1f - depth * (1f - wave) * 0.5f;
        }
    }

    /// <summary>
    /// One-pole low-pass: keeps what is below the cutoff, softens what is above (6 dB an octave). The cutoff glides
    /// from <paramref name="fromHz"/> to <paramref name="toHz"/> evenly in pitch.
    /// </summary>
    public static void LowPass(Span<float> samples, int sampleRate, float fromHz, float toHz) =>
        OnePole(samples, sampleRate, fromHz, toHz, highPass: false);

    /// <summary>One-pole high-pass: keeps what is above the cutoff, thins out what is below (and removes any offset).</summary>
    public static void HighPass(Span<float> samples, int sampleRate, float fromHz, float toHz) =>
        OnePole(samples, sampleRate, fromHz, toHz, highPass: true);

    /// <summary>Feeds the sound back into itself <paramref name="delaySeconds"/> later, each repeat times <paramref name="feedback"/>.</summary>
    public static void Echo(Span<float> samples, int sampleRate, float delaySeconds, float feedback)
    {
        int delay = (int)MathF.Round(delaySeconds * sampleRate);
        if (delay <= 0) throw new ArgumentOutOfRangeException(nameof(delaySeconds), "An echo needs a delay of at least one sample.");
        feedback = Math.Clamp(feedback, 0f, 0.95f);
        for (int i = delay; i < samples.Length; i++) samples[i] += feedback * samples[i - delay];
    }

    public static void Scale(Span<float> samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Scales the samples so the loudest reaches <paramref name="peak"/>. Silence stays silent.</summary>
    public static void Normalize(Span<float> samples, float peak = 1f)
    {
        float current = Peak(samples);
        if (current > 0f) Scale(samples, peak / current);
    }

    /// <summary>
    /// Rounds off peaks with tanh: quiet parts pass almost unchanged (times <paramref name="drive"/>), loud parts bend
    /// towards ±1 and never pass it. More drive is more grit.
    /// </summary>
    public static void SoftClip(Span<float> samples, float drive = 1f)
    {
        if (!(drive > 0f)) throw new ArgumentOutOfRangeException(nameof(drive), "The drive must be positive.");
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(drive * samples[i]);
    }

    /// <summary>
    /// Makes the end run smoothly into the start for looping: the last <paramref name="fadeSamples"/> are cross-faded
    /// over the first ones and then cut off. Returns the new length.
    /// </summary>
    public static int MakeSeamless(Span<float> samples, int fadeSamples)
    {
        int n = samples.Length;
        if (fadeSamples <= 0) return n;
        if (fadeSamples * 2 > n) throw new ArgumentOutOfRangeException(nameof(fadeSamples), "The cross-fade must be at most half the sound.");
        int tail = n - fadeSamples;
        for (int i = 0; i < fadeSamples; i++)
        {
            // Equal-power weights keep uncorrelated noise from dipping in the middle of the fade.
            double w = (i + 0.5) / fadeSamples * Math.PI / 2;
            samples[i] = (float)(samples[i] * Math.Sin(w) + samples[tail + i] * Math.Cos(w));
        }
        return tail;
    }

    private static void OnePole(Span<float> samples, int sampleRate, float fromHz, float toHz, bool highPass)
    {
        RequireFrequency(fromHz, nameof(fromHz));
        RequireFrequency(toHz, nameof(toHz));
        double ratio = Math.Log(toHz / (double)fromHz);
        int n = samples.Length;
        float a = Coefficient(fromHz, sampleRate, highPass);
        float y = 0f, previous = 0f;
        for (int i = 0; i < n; i++)
        {
            if (ratio != 0) a = Coefficient(fromHz * Math.Exp(ratio * (n > 1 ? i / (double)(n - 1) : 0)), sampleRate, highPass);
            float x = samples[i];
            // Low-pass: close part of the gap to the input. High-pass (the RC form): pass the changes, let steady parts leak away.
            y = highPass ? a * (y + x - previous) : y + a * (x - y);
            previous = x;
            samples[i] = y;
        }
    }

    private static float Coefficient(double hz, int sampleRate, bool highPass)
    {
        double w = 2 * Math.PI * Math.Min(hz, sampleRate * 0.5) / sampleRate;
        return (float)(highPass ? 1 / (1 + w) : 1 - Math.Exp(-w));
    }

    private static void RequireFrequency(float hz, string name)
    {
        if (!(hz > 0f) || !float.IsFinite(hz)) throw new ArgumentOutOfRangeException(name, "A frequency must be a positive number.");
    }
}
