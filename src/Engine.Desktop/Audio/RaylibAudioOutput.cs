using Holdout.Engine.Audio;
using Raylib_cs;

namespace Holdout.Engine.Desktop.Audio;

/// <summary>
/// Plays the game's voices through raylib's audio device. Each clip becomes a raylib sound once (on first use, or
/// ahead with <see cref="Preload"/>: the clip is encoded on the thread pool at once and handed to raylib in a later
/// frame, one clip a frame, so preloading holds up neither the start nor any one frame for long); overlapping plays of a clip use aliases of that sound, and loops use music
/// streams. Without a working device it says so once and accepts everything silently, like
/// <see cref="NullAudioOutput"/>; the game cannot tell the difference. raylib is only ever called from the thread
/// that made this output, and only once <see cref="Open"/> has opened the device there: a call from another thread
/// (a scene built beside the opening window), or one made before the device is open, waits for the next
/// <see cref="Update"/> there.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    public const string NoDeviceMessage = "No sound device found; the game runs silently.";

    // Bigger stream buffers than raylib's default (1/30 s) ride out a slow frame without a gap in a loop.
    private const int StreamBufferFrames = 4096;

    private readonly Dictionary<AudioClip, RaylibClip> _clips = new();
    private readonly Dictionary<int, RaylibVoice> _voices = new();
    private readonly List<RaylibVoice> _ended = new();
    private readonly System.Collections.Concurrent.ConcurrentDictionary<AudioClip, Task<byte[]>> _encoding = new();
    private readonly Queue<AudioClip> _waiting = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<Action> _fromElsewhere = new();
    private readonly int _owner = Environment.CurrentManagedThreadId;
    private readonly TextWriter? _console;
    private volatile bool _opened;
    private bool _open;

    /// <summary>
    /// An output for the calling thread, which opens the device later with <see cref="Open"/>;
    /// <paramref name="console"/> (standard output by default) hears if there is none.
    /// </summary>
    public RaylibAudioOutput(TextWriter? console = null)
    {
        _console = console;
    }

    /// <summary>
    /// Opens the default sound device, on the thread that made this output. A game opens it once its window is open:
    /// the device is quicker to open then, and the window, which the player waits for, opens sooner.
    /// </summary>
    public void Open()
    {
        if (Environment.CurrentManagedThreadId != _owner)
            throw new InvalidOperationException("The sound device opens on the thread that made the output.");
        if (_opened) return;
        // raylib's warning and ALSA's complaints about a missing device would add lines; the message below says it once.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaErrors.Quietly(Raylib.InitAudioDevice);
        _open = Raylib.IsAudioDeviceReady();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (_open) Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        else (_console ?? Console.Out).WriteLine(NoDeviceMessage);
        _opened = true;
        // Encodings started for a device that is not there would only hold memory.
        if (!_open) _encoding.Clear();
        RunWaitingCalls();
    }

    public bool HasDevice => _open;

    /// <summary>Voices the device plays now.</summary>
    internal int VoiceCount => _voices.Count;

    public void Preload(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Encoding is pure work, so it starts at once on any thread, even before the device is open.
        if (!_opened || _open) _encoding.GetOrAdd(clip, static c => Task.Run(() => WavFile.Encode(c)));
        if (Elsewhere(() => Preload(clip)) || !_open || _clips.ContainsKey(clip)) return;
        _waiting.Enqueue(clip);
    }

    public void Play(int voice, AudioClip clip, float pitch, float gain, bool loop)
    {
        if (Elsewhere(() => Play(voice, clip, pitch, gain, loop)) || !_open) return;
        Stop(voice);
        var source = ClipFor(clip);
        RaylibVoice playing;
        if (loop)
        {
            var music = source.OpenLoop();
            Raylib.SetMusicPitch(music, pitch);
            Raylib.SetMusicVolume(music, gain);
            Raylib.PlayMusicStream(music);
            playing = new RaylibVoice(voice, source, -1, music, loop: true);
        }
        else
        {
            int channel = source.Rent();
            if (channel < 0)
            {
                StopOldestOf(source);
                channel = source.Rent();
            }
            var sound = source.Channel(channel);
            Raylib.SetSoundPitch(sound, pitch);
            Raylib.SetSoundVolume(sound, gain);
            Raylib.PlaySound(sound);
            playing = new RaylibVoice(voice, source, channel, null, loop: false);
        }
        _voices[voice] = playing;
    }

    public void Stop(int voice)
    {
        if (Elsewhere(() => Stop(voice)) || !_voices.Remove(voice, out var playing)) return;
        if (playing.Music is { } music)
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }
        else
        {
            Raylib.StopSound(playing.Clip.Channel(playing.Channel));
            playing.Clip.Return(playing.Channel);
        }
    }

    public void SetGain(int voice, float gain)
    {
        if (Elsewhere(() => SetGain(voice, gain)) || !_voices.TryGetValue(voice, out var playing)) return;
        if (playing.Music is { } music) Raylib.SetMusicVolume(music, gain);
        else Raylib.SetSoundVolume(playing.Clip.Channel(playing.Channel), gain);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Elsewhere(() => SetPitch(voice, pitch)) || !_voices.TryGetValue(voice, out var playing)) return;
        if (playing.Music is { } music) Raylib.SetMusicPitch(music, pitch);
        else Raylib.SetSoundPitch(playing.Clip.Channel(playing.Channel), pitch);
    }

    /// <summary>
    /// A stream that stops looping plays to its end; a sound that starts looping restarts whenever it finishes
    /// (a rare case, so the frame's gap at the seam is accepted there).
    /// </summary>
    public void SetLoop(int voice, bool loop)
    {
        if (Elsewhere(() => SetLoop(voice, loop)) || !_voices.TryGetValue(voice, out var playing)) return;
        playing.Loop = loop;
        if (playing.Music is { } music)
        {
            music.Looping = loop;
            playing.Music = music;
        }
    }

    public void SetMasterGain(float gain)
    {
        if (!Elsewhere(() => SetMasterGain(gain)) && _open) Raylib.SetMasterVolume(gain);
    }

    public void Update()
    {
        // In the order they were asked for, before this frame's own work.
        if (_opened) RunWaitingCalls();
        if (!_open) return;
        foreach (var playing in _voices.Values)
        {
            if (playing.Music is { } music)
            {
                Raylib.UpdateMusicStream(music);
                if (!playing.Loop && !Raylib.IsMusicStreamPlaying(music)) _ended.Add(playing);
            }
            else if (playing.Loop)
            {
                var sound = playing.Clip.Channel(playing.Channel);
                if (!Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);
            }
        }
        // A finished stream lets its native reader go now rather than when the game stops the voice.
        foreach (var playing in _ended) Stop(playing.Id);
        _ended.Clear();
        HandOverOnePreloaded();
    }

    /// <summary>
    /// Keeps a call made off the device's thread, or before the device was opened, for the next <see cref="Update"/>;
    /// false on the device's thread once it is open.
    /// </summary>
    private bool Elsewhere(Action call)
    {
        if (_opened && Environment.CurrentManagedThreadId == _owner) return false;
        _fromElsewhere.Enqueue(call);
        return true;
    }

    private void RunWaitingCalls()
    {
        while (_fromElsewhere.TryDequeue(out var call)) call();
    }

    public void Close()
    {
        if (!_open) return;
        foreach (int voice in _voices.Keys.ToList()) Stop(voice);
        foreach (var clip in _clips.Values) clip.Dispose();
        _clips.Clear();
        _encoding.Clear();
        _waiting.Clear();
        Raylib.CloseAudioDevice();
        _open = false;
    }

    /// <summary>The next preloaded clip whose encoding is done becomes a raylib sound (one a frame at most).</summary>
    private void HandOverOnePreloaded()
    {
        while (_waiting.TryPeek(out var clip))
        {
            if (_clips.ContainsKey(clip) || !_encoding.TryGetValue(clip, out var encoding))
            {
                // Played before its preload came: an encoding started meanwhile is not needed.
                _encoding.TryRemove(clip, out _);
                _waiting.Dequeue();
                continue;
            }
            if (!encoding.IsCompleted) return;
            _waiting.Dequeue();
            ClipFor(clip).MakeSound();
            return;
        }
    }

    private RaylibClip ClipFor(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_clips.TryGetValue(clip, out var converted))
        {
            // A clip played before its preload finished waits for its encoding here (or encodes now).
            var wav = _encoding.TryRemove(clip, out var encoding) ? encoding.GetAwaiter().GetResult() : WavFile.Encode(clip);
            converted = new RaylibClip(clip, wav);
            _clips.Add(clip, converted);
        }
        return converted;
    }

    private void StopOldestOf(RaylibClip clip)
    {
        RaylibVoice? oldest = null;
        foreach (var playing in _voices.Values)
            if (playing.Clip == clip && playing.Channel >= 0 && (oldest is null || playing.Id < oldest.Id)) oldest = playing;
        if (oldest is not null) Stop(oldest.Id);
    }
}
