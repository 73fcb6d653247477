using Holdout.Engine.Audio;

namespace Holdout.Engine.Desktop.Audio;

/// <summary>
/// Mixes the game's voices into one mono stream, reading each clip's own samples where they lie: no copy of a clip is
/// made for the device. A voice plays its clip at a pitch (read faster or slower, between samples by a straight line),
/// a gain and with or without looping; over it all goes the master gain, and the sum is bent to stay within full
/// scale (<see cref="Limit"/>).
/// Commands come in through a <see cref="CommandRing"/> from the game's thread and <see cref="Mix"/> runs on the
/// device's; past the ring's set-up nothing here allocates, so the device's thread never waits for the collector's
/// bookkeeping. Gains move over <see cref="RampFrames"/> rather than at once, and a stopped voice fades out over as
/// long, so nothing clicks.
/// </summary>
internal sealed class VoiceMixer
{
    /// <summary>Room for every voice the game plays at once, and those fading out beside them.</summary>
    public const int MaxVoices = 96;

    /// <summary>Frames over which a gain change, a stop included, is spread (about 3 ms).</summary>
    public const int RampFrames = 128;

    /// <summary>The level above which the sum is bent towards full scale rather than cut there.</summary>
    public const float Knee = 0.8f;

    private const float ToUnit = 1f / AudioClip.FullScale;

    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly CommandRing _commands;
    private float _master = 1f;
    private float _masterTarget = 1f;
    private float _masterStep;
    private int _masterRamp;
    private int _playing;

    public VoiceMixer(int sampleRate, int commandCapacity = 1024)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        _commands = new CommandRing(commandCapacity);
    }

    /// <summary>The stream's frames a second.</summary>
    public int SampleRate { get; }

    /// <summary>Voices sounding, the fading ones too, as of the last <see cref="Mix"/>.</summary>
    public int PlayingCount => Volatile.Read(ref _playing);

    /// <summary>The game's side: false when the ring is full (the caller keeps the command and tries later).</summary>
    public bool Post(in MixerCommand command) => _commands.TryAdd(command);

    /// <summary>The game's side: commands that can be posted now at least.</summary>
    public int Room => _commands.Room;

    /// <summary>The device's side: carries out the commands waiting, then fills <paramref name="output"/>.</summary>
    public void Mix(Span<float> output)
    {
        while (_commands.TryTake(out var command)) Apply(command);
        output.Clear();
        int playing = 0;
        for (int v = 0; v < _voices.Length; v++)
        {
            ref var voice = ref _voices[v];
            if (voice.Id == 0) continue;
            MixVoice(ref voice, output);
            if (voice.Id != 0) playing++;
        }
        ApplyMaster(output);
        Volatile.Write(ref _playing, playing);
    }

    private void Apply(in MixerCommand command)
    {
        switch (command.Kind)
        {
            case MixerCommandKind.Play:
                StartVoice(command);
                break;
            case MixerCommandKind.Stop:
                if (Find(command.Voice) is var stopped and >= 0) Ramp(ref _voices[stopped], 0f, stopping: true);
                break;
            case MixerCommandKind.Gain:
                if (Find(command.Voice) is var louder and >= 0 && !_voices[louder].Stopping) Ramp(ref _voices[louder], Level(command.Value), stopping: false);
                break;
            case MixerCommandKind.Pitch:
                if (Find(command.Voice) is var pitched and >= 0) _voices[pitched].Step = _voices[pitched].BaseStep * Pitch(command.Pitch);
                break;
            case MixerCommandKind.Loop:
                if (Find(command.Voice) is var looped and >= 0) _voices[looped].Loop = command.Loop;
                break;
            case MixerCommandKind.StopAll:
                for (int i = 0; i < _voices.Length; i++)
                    if (_voices[i].Id != 0) Ramp(ref _voices[i], 0f, stopping: true);
                break;
            case MixerCommandKind.Master:
                _masterTarget = Level(command.Value);
                _masterStep = (_masterTarget - _master) / RampFrames;
                _masterRamp = RampFrames;
                break;
        }
    }

    private void StartVoice(in MixerCommand command)
    {
        if (command.Samples is not { Length: > 0 } samples || command.SampleRate <= 0) return;
        // The same id again restarts it: the old sound goes at once, as the game cut it off.
        int slot = Find(command.Voice);
        if (slot < 0) slot = FreeSlot();
        ref var voice = ref _voices[slot];
        voice = default;
        voice.Id = command.Voice;
        voice.Samples = samples;
        voice.BaseStep = command.SampleRate / (double)SampleRate;
        voice.Step = voice.BaseStep * Pitch(command.Pitch);
        voice.Gain = voice.Target = Level(command.Value);
        voice.Loop = command.Loop;
    }

    /// <summary>A free slot, or else the one to take over: a fading voice first, then the oldest that does not loop.</summary>
    private int FreeSlot()
    {
        int fading = -1, oldest = -1, oldestLoop = -1;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Id == 0) return i;
            if (v.Stopping) fading = fading < 0 || v.Id < _voices[fading].Id ? i : fading;
            else if (!v.Loop) oldest = oldest < 0 || v.Id < _voices[oldest].Id ? i : oldest;
            else oldestLoop = oldestLoop < 0 || v.Id < _voices[oldestLoop].Id ? i : oldestLoop;
        }
        return fading >= 0 ? fading : oldest >= 0 ? oldest : oldestLoop;
    }

    private int Find(int id)
    {
        if (id == 0) return -1;
        for (int i = 0; i < _voices.Length; i++)
            if (_voices[i].Id == id) return i;
        return -1;
    }

    private static void Ramp(ref Voice voice, float target, bool stopping)
    {
        voice.Target = target;
        voice.GainStep = (target - voice.Gain) / RampFrames;
        voice.RampLeft = RampFrames;
        voice.Stopping |= stopping;
    }

    private static void MixVoice(ref Voice voice, Span<float> output)
    {
        var samples = voice.Samples!;
        int length = samples.Length;
        double position = voice.Position, step = voice.Step;
        float gain = voice.Gain;
        for (int i = 0; i < output.Length; i++)
        {
            if (voice.RampLeft > 0)
            {
                gain = --voice.RampLeft == 0 ? voice.Target : gain + voice.GainStep;
            }
            else if (voice.Stopping)
            {
                voice = default;
                return;
            }
            int at = (int)position;
            float fraction = (float)(position - at);
            float here = samples[at] * (1f / 32767);
            // Across a loop's seam the next sample is the first; past a one-shot's end, silence.
            float next = (at + 1 < length ? samples[at + 1] : voice.Loop ? samples[0] : 0) * (1f / 32767);
            output[i] += (here + (next - here) * fraction) * gain;
            position += step;
            if (position >= length)
            {
                if (!voice.Loop)
                {
                    voice = default;
                    return;
                }
                position %= length;
            }
        }
        if (voice.Stopping && voice.RampLeft == 0)
        {
            voice = default;
            return;
        }
        voice.Position = position;
        voice.Gain = gain;
    }

    private void ApplyMaster(Span<float> output)
    {
        for (int i = 0; i < output.Length; i++)
        {
            if (_masterRamp > 0) _master = --_masterRamp == 0 ? _masterTarget : _master + _masterStep;
            output[i] = Limit(output[i] * _master);
        }
    }

    /// <summary>
    /// Up to <see cref="Knee"/> a sample passes as it is; above, it bends smoothly towards full scale instead of
    /// being cut flat there, so a loud moment of the fight thickens rather than crackles.
    /// </summary>
    internal static float Limit(float sample)
    {
        float size = MathF.Abs(sample);
        if (size <= Knee) return sample;
        float bent = Knee + (1f - Knee) * MathF.Tanh((size - Knee) / (1f - Knee));
        return MathF.CopySign(MathF.Min(bent, 1f), sample);
    }

    private static float Level(float gain) => float.IsFinite(gain) ? MathF.Max(gain, 0f) : 0f;

    private static double Pitch(float pitch) => float.IsFinite(pitch) && pitch > 0f ? pitch : 1f;

    private struct Voice
    {
        public int Id; // 0: free
        public short[]? Samples;
        public double Position; // in the clip's samples
        public double BaseStep; // the clip's samples a stream frame at pitch 1
        public double Step;
        public float Gain;
        public float Target;
        public float GainStep;
        public int RampLeft;
        public bool Loop;
        public bool Stopping;
    }
}
