namespace Holdout.Engine.Audio;

/// <summary>
/// One sound being played: what, how far in, and what the output was last told. A voice of a source reads the
/// source's pitch, volume, loop and group live, so changes to them carry into a sound already playing.
/// </summary>
internal sealed class AudioVoice
{
    /// <summary>
    /// Sets the voice up for a new sound. Voices are reused once ended, so whoever keeps one must also keep the
    /// <see cref="Id"/> it was given and check it is still the voice's own.
    /// </summary>
    public void Begin(int id, AudioClip clip, AudioSource? source, bool isMain, float volume, float pitch, AudioMixerGroup? group)
    {
        Id = id;
        Clip = clip;
        Source = source;
        IsMain = isMain;
        Volume = volume;
        FixedPitch = pitch;
        FixedGroup = group;
        Position = 0;
        Fresh = true;
        Ended = false;
    }

    public int Id { get; private set; }
    public AudioClip Clip { get; private set; } = null!;

    /// <summary>The source that plays it; null for a sound the game played without one.</summary>
    public AudioSource? Source { get; private set; }

    /// <summary>The source's own clip (follows its loop flag), rather than a one-shot over it.</summary>
    public bool IsMain { get; private set; }

    /// <summary>The voice's own level: the one-shot scale for a source, the volume for a sound without one.</summary>
    public float Volume { get; private set; }

    private float FixedPitch { get; set; }
    private AudioMixerGroup? FixedGroup { get; set; }

    /// <summary>Seconds into the clip.</summary>
    public double Position { get; set; }

    /// <summary>Began since the last update: the frame that started it does not count towards its length.</summary>
    public bool Fresh { get; set; }

    public bool Ended { get; set; }

    public float SentGain { get; set; }
    public float SentPitch { get; set; }
    public bool SentLoop { get; set; }

    public float Pitch => Source?.Pitch ?? FixedPitch;

    public bool Loop => IsMain && Source is { Loop: true };

    public AudioMixerGroup? Group => Source is not null ? Source.OutputGroup : FixedGroup;

    /// <summary>Everything but the master, which the output applies as a whole.</summary>
    public float Gain => (Source?.Volume ?? 1f) * Volume * (Group?.GainBelowMaster ?? 1f);
}
