using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Holdout.Engine.Audio;
using Raylib_cs;

namespace Holdout.Engine.Desktop.Audio;

/// <summary>
/// Plays the game's voices through raylib's audio device. The voices are mixed by a <see cref="VoiceMixer"/> into one
/// mono raylib stream, which raylib's device thread fills through a callback as it plays, straight from the clips'
/// own samples: a clip is never converted, copied or encoded for the device. Without a working device it says so once
/// and accepts everything silently, like <see cref="NullAudioOutput"/>; the game cannot tell the difference. raylib
/// is only ever called from the thread that made this output, and only once <see cref="Open"/> has opened the device
/// there: a call from another thread (a scene built beside the opening window), or one made before the device is
/// open, waits for the next <see cref="Update"/> there.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    public const string NoDeviceMessage = "No sound device found; the game runs silently.";

    /// <summary>The stream's rate: the clips' own, so a clip at pitch 1 is read sample for sample.</summary>
    public const int StreamRate = AudioClip.DefaultSampleRate;

    // The mixer the device's callback fills from; raylib's callback has no argument to carry it.
    private static VoiceMixer? s_mixing;

    private readonly VoiceMixer _mixer;
    private readonly MixerFeed _feed;
    private readonly ConcurrentQueue<MixerCommand> _fromElsewhere = new();
    private readonly int _owner = Environment.CurrentManagedThreadId;
    private readonly TextWriter? _console;
    private AudioStream _stream;
    private volatile bool _opened;
    private bool _open;

    /// <summary>
    /// An output for the calling thread, which opens the device later with <see cref="Open"/>;
    /// <paramref name="console"/> (standard output by default) hears if there is none.
    /// </summary>
    public RaylibAudioOutput(TextWriter? console = null)
    {
        _console = console;
        _mixer = new VoiceMixer(StreamRate);
        _feed = new MixerFeed(_mixer);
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
        // raylib has one device for the process: a second output goes silent rather than take it over.
        if (Interlocked.CompareExchange(ref s_mixing, _mixer, null) is null)
        {
            AlsaErrors.Quietly(Raylib.InitAudioDevice);
            _open = Raylib.IsAudioDeviceReady() && StartStream();
            if (!_open) Volatile.Write(ref s_mixing, null);
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!_open) (_console ?? Console.Out).WriteLine(NoDeviceMessage);
        _opened = true;
        RunWaitingCalls();
    }

    private bool StartStream()
    {
        _stream = Raylib.LoadAudioStream(StreamRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Raylib.CloseAudioDevice();
            return false;
        }
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
        return true;
    }

    public bool HasDevice => _open;

    /// <summary>Voices the device plays now, as the game has told it.</summary>
    internal int VoiceCount => _feed.VoiceCount;

    /// <summary>Nothing to do: the mixer reads a clip's samples as they are.</summary>
    public void Preload(AudioClip clip) => ArgumentNullException.ThrowIfNull(clip);

    public void Play(int voice, AudioClip clip, float pitch, float gain, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Send(MixerCommand.Play(voice, clip.PcmArray, clip.SampleRate, pitch, gain, loop));
    }

    public void Stop(int voice) => Send(MixerCommand.Stop(voice));

    public void SetGain(int voice, float gain) => Send(MixerCommand.Gain(voice, gain));

    public void SetPitch(int voice, float pitch) => Send(MixerCommand.SetPitch(voice, pitch));

    public void SetLoop(int voice, bool loop) => Send(MixerCommand.SetLoop(voice, loop));

    public void SetMasterGain(float gain) => Send(MixerCommand.Master(gain));

    public void Update()
    {
        // In the order they were asked for, before this frame's own work.
        if (_opened) RunWaitingCalls();
        if (_open) _feed.Flush();
    }

    /// <summary>
    /// Hands a command to the mixer; one made off the device's thread, or before the device was opened, waits for
    /// the next <see cref="Update"/>.
    /// </summary>
    private void Send(in MixerCommand command)
    {
        if (!_opened || Environment.CurrentManagedThreadId != _owner)
        {
            _fromElsewhere.Enqueue(command);
            return;
        }
        if (_open) _feed.Send(command);
    }

    private void RunWaitingCalls()
    {
        while (_fromElsewhere.TryDequeue(out var command)) Send(command);
    }

    public void Close()
    {
        if (!_open) return;
        Raylib.StopAudioStream(_stream);
        // Once unloaded, raylib's thread no longer calls back for it.
        Raylib.UnloadAudioStream(_stream);
        Volatile.Write(ref s_mixing, null);
        Raylib.CloseAudioDevice();
        _feed.Clear();
        _open = false;
    }

    /// <summary>raylib's device thread asking for <paramref name="frames"/> mono float frames.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            if (Volatile.Read(ref s_mixing) is { } mixer) mixer.Mix(output);
            else output.Clear();
        }
        catch (Exception)
        {
            // An exception may not cross into raylib's thread: this stretch is silent instead.
            output.Clear();
        }
    }
}
