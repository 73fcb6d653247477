using Holdout.Engine.Core;

namespace Holdout.Engine.Audio;

/// <summary>
/// Plays clips from a scene object through a mixer group (the master when <see cref="OutputGroup"/> is null).
/// Playing runs on real time: a 1 s clip at pitch 2 plays for half a real second, paused game or not. Hiding or
/// disabling the object, or removing it, stops its sounds; showing it again does not resume them.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioVoice? _voice;
    // The system reuses ended voices; the id tells whether _voice still plays this source's clip.
    private int _voiceId;
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1; values outside are clamped. Changes reach a sound already playing.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = AudioSystem.ClampVolume(value);
    }

    /// <summary>
    /// Playback speed, which raises or lowers the pitch with it: 2 plays twice as fast, an octave up. Kept within
    /// <see cref="AudioSystem.MinPitch"/> to <see cref="AudioSystem.MaxPitch"/>.
    /// </summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = AudioSystem.ClampPitch(value);
    }

    /// <summary>Plays <see cref="Clip"/> over and over until stopped. Turned off while playing, the clip plays to its end.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays <see cref="Clip"/> when the component starts.</summary>
    public bool PlayOnStart { get; set; }

    public AudioMixerGroup? OutputGroup { get; set; }

    private AudioVoice? OwnVoice => _voice is { Ended: false } v && v.Id == _voiceId ? v : null;

    /// <summary>True while <see cref="Clip"/> plays from <see cref="Play"/>; one-shots do not count.</summary>
    public bool IsPlaying => OwnVoice is not null && IsActiveAndEnabled;

    /// <summary>Seconds into the clip of the sound playing, 0 when none is.</summary>
    public float PlaybackPosition => IsPlaying ? (float)OwnVoice!.Position : 0f;

    /// <summary>
    /// Plays <see cref="Clip"/> from its start, cutting off the clip if it was already playing. Does nothing without a
    /// clip or while the object is hidden or the component disabled.
    /// </summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        if (OwnVoice is { } playing) Host.Audio.Stop(playing);
        _voice = Host.Audio.Start(Clip, this, isMain: true, 1f, _pitch, null);
        _voiceId = _voice?.Id ?? 0;
    }

    /// <summary>
    /// Plays another clip over whatever plays, at this source's pitch, volume (times <paramref name="volumeScale"/>)
    /// and group, without looping. Several may overlap; <see cref="Stop"/> ends them too.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled) return;
        Host.Audio.Start(clip, this, isMain: false, AudioSystem.ClampVolume(volumeScale), _pitch, null);
    }

    /// <summary>Stops the clip and any one-shots of this source.</summary>
    public void Stop()
    {
        _voice = null;
        Host.Audio.StopAllOf(this);
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    internal override void OnActivationChanged()
    {
        if (!IsActiveAndEnabled) Stop();
    }

    internal override void OnRemovedFromScene() => Stop();
}
