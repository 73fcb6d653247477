namespace Holdout.Engine.Audio;

/// <summary>
/// The sound of a running game: the mixer and every playing voice. It lives as long as its host, through scene
/// changes. Playback runs on real (unscaled) time, so pausing the game does not pause sounds, and it is decided here
/// rather than by the device: what <see cref="AudioSource.IsPlaying"/> says is the same with and without speakers.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>At most this many voices play at once; a new one past that ends the oldest that does not loop.</summary>
    public const int MaxVoices = 64;

    public const float MinPitch = 0.1f;
    public const float MaxPitch = 10f;

    private readonly List<AudioVoice> _voices = new(MaxVoices);
    // Ended voices wait here to be reused, so a sound starting makes nothing.
    private readonly Stack<AudioVoice> _spare = new(MaxVoices);
    private int _lastId;
    private float _sentMaster = float.NaN;

    public AudioSystem(IAudioOutput? output = null)
    {
        Output = output ?? NullAudioOutput.Instance;
    }

    public IAudioOutput Output { get; }

    public AudioMixer Mixer { get; } = new();

    /// <summary>True when sound really comes out.</summary>
    public bool HasDevice => Output.HasDevice;

    /// <summary>Voices playing now.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Converts clips for the device now, at start-up, rather than at their first play.</summary>
    public void Preload(IEnumerable<AudioClip> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        foreach (var clip in clips) Output.Preload(clip);
    }

    /// <summary>
    /// Plays a clip once, tied to no object, so it carries on through removals and scene changes (a death cry as the
    /// body goes, a menu click as the scene changes).
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f, float pitch = 1f, AudioMixerGroup? group = null) =>
        Start(clip, null, isMain: false, ClampVolume(volume), ClampPitch(pitch), group);

    public void StopAll()
    {
        foreach (var v in _voices) End(v);
        RemoveEnded();
    }

    /// <summary>
    /// Advances every voice by <paramref name="realSeconds"/> times its pitch; a voice past its clip's end loops or
    /// ends. Voices whose source was hidden, disabled or removed end. Then the output hears of every change.
    /// </summary>
    public void Update(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f) realSeconds = 0f;
        PushMaster();
        foreach (var v in _voices)
        {
            if (v.Source is { IsActiveAndEnabled: false })
            {
                End(v);
                continue;
            }
            float pitch = v.Pitch;
            bool loop = v.Loop;
            if (v.Fresh) v.Fresh = false;
            else
            {
                v.Position += realSeconds * (double)pitch;
                double length = v.Clip.Length;
                if (v.Position >= length)
                {
                    if (!loop)
                    {
                        End(v);
                        continue;
                    }
                    v.Position %= length;
                }
            }
            Push(v, pitch, v.Gain, loop);
        }
        RemoveEnded();
        Output.Update();
    }

    /// <summary>Stops every voice and lets the output's device go; for the end of the program.</summary>
    public void Close()
    {
        StopAll();
        Output.Close();
    }

    internal static float ClampVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    internal static float ClampPitch(float pitch) => float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, MinPitch, MaxPitch);

    internal AudioVoice? Start(AudioClip clip, AudioSource? source, bool isMain, float volume, float pitch, AudioMixerGroup? group)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (source?.OutputGroup is { } sourceGroup) group = sourceGroup;
        if (group is not null && group.Mixer != Mixer) throw new ArgumentException($"The group '{group.Name}' belongs to another game's mixer.", nameof(group));
        if (clip.SampleCount == 0) return null;
        if (_voices.Count >= MaxVoices) Steal();
        PushMaster();
        var voice = _spare.Count > 0 ? _spare.Pop() : new AudioVoice();
        voice.Begin(++_lastId, clip, source, isMain, volume, pitch, group);
        voice.SentPitch = voice.Pitch;
        voice.SentGain = voice.Gain;
        voice.SentLoop = voice.Loop;
        _voices.Add(voice);
        Output.Play(voice.Id, clip, voice.SentPitch, voice.SentGain, voice.SentLoop);
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        if (voice.Ended) return;
        End(voice);
        _voices.Remove(voice);
        _spare.Push(voice);
    }

    internal void StopAllOf(AudioSource source)
    {
        foreach (var v in _voices)
            if (v.Source == source) End(v);
        RemoveEnded();
    }

    private void Steal()
    {
        var victim = _voices.Find(v => !v.Loop) ?? _voices[0];
        Stop(victim);
    }

    private void RemoveEnded()
    {
        int kept = 0;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Ended) _spare.Push(v);
            else _voices[kept++] = v;
        }
        _voices.RemoveRange(kept, _voices.Count - kept);
    }

    private void End(AudioVoice voice)
    {
        voice.Ended = true;
        Output.Stop(voice.Id);
    }

    private void PushMaster()
    {
        float master = Mixer.Master.Gain;
        if (master.Equals(_sentMaster)) return;
        _sentMaster = master;
        Output.SetMasterGain(master);
    }

    private void Push(AudioVoice v, float pitch, float gain, bool loop)
    {
        if (!gain.Equals(v.SentGain)) Output.SetGain(v.Id, v.SentGain = gain);
        if (!pitch.Equals(v.SentPitch)) Output.SetPitch(v.Id, v.SentPitch = pitch);
        if (loop != v.SentLoop) Output.SetLoop(v.Id, v.SentLoop = loop);
    }
}
