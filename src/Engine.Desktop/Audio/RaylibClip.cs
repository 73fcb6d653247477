using System.Runtime.InteropServices;
using Holdout.Engine.Audio;
using Raylib_cs;

namespace Holdout.Engine.Desktop.Audio;

/// <summary>
/// One clip made ready for raylib: a sound plus aliases of it (aliases share the samples, so the same clip can
/// overlap itself), and the clip's WAV bytes in native memory for looping music streams, which read them as they play.
/// The sound is made on its first play, or by <see cref="MakeSound"/>: a clip only ever streamed as a loop (the first
/// scene's music) never needs its samples converted.
/// </summary>
internal sealed unsafe class RaylibClip : IDisposable
{
    /// <summary>At most this many overlapping plays of one clip; the next takes over the oldest.</summary>
    public const int MaxChannels = 16;

    private readonly List<Sound> _channels = new();
    private readonly List<bool> _busy = new();
    private readonly byte[] _wav;
    private byte* _nativeWav;

    public RaylibClip(AudioClip clip, byte[] wav)
    {
        Clip = clip;
        _wav = wav;
    }

    /// <summary>Converts the samples into the clip's first channel, if that was not done yet.</summary>
    public void MakeSound()
    {
        if (_channels.Count > 0) return;
        var wave = Raylib.LoadWaveFromMemory(".wav", _wav);
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _channels.Add(sound);
        _busy.Add(false);
    }

    public AudioClip Clip { get; }

    /// <summary>A free channel (an alias made on demand), or -1 when all <see cref="MaxChannels"/> are busy.</summary>
    public int Rent()
    {
        MakeSound();
        for (int i = 0; i < _busy.Count; i++)
        {
            if (_busy[i]) continue;
            _busy[i] = true;
            return i;
        }
        if (_channels.Count >= MaxChannels) return -1;
        _channels.Add(Raylib.LoadSoundAlias(_channels[0]));
        _busy.Add(true);
        return _channels.Count - 1;
    }

    public Sound Channel(int index) => _channels[index];

    public void Return(int index) => _busy[index] = false;

    /// <summary>A new looping music stream of the clip, reading the native WAV copy (which lives as long as this).</summary>
    public Music OpenLoop()
    {
        if (_nativeWav is null)
        {
            _nativeWav = (byte*)NativeMemory.Alloc((nuint)_wav.Length);
            _wav.CopyTo(new Span<byte>(_nativeWav, _wav.Length));
        }
        fixed (byte* type = ".wav\0"u8)
        {
            var music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _nativeWav, _wav.Length);
            music.Looping = true;
            return music;
        }
    }

    public void Dispose()
    {
        // Aliases go before the sound whose samples they share.
        for (int i = _channels.Count - 1; i >= 1; i--)
        {
            Raylib.StopSound(_channels[i]);
            Raylib.UnloadSoundAlias(_channels[i]);
        }
        if (_channels.Count > 0)
        {
            Raylib.StopSound(_channels[0]);
            Raylib.UnloadSound(_channels[0]);
        }
        _channels.Clear();
        _busy.Clear();
        if (_nativeWav is not null)
        {
            NativeMemory.Free(_nativeWav);
            _nativeWav = null;
        }
    }
}
