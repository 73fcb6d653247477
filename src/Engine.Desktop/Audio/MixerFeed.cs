using System.Runtime.InteropServices;

namespace Holdout.Engine.Desktop.Audio;

/// <summary>
/// The game's side of the <see cref="VoiceMixer"/>: hands its commands over in order, keeps those the ring has no
/// room for until <see cref="Flush"/>, and remembers what each voice the game believes is playing sounds like. Should
/// the device stop taking commands for long (a stalled or suspended device), the waiting ones are not kept without
/// end: past <see cref="OverflowLimit"/> they are dropped, and once the device takes commands again it is told to
/// stop everything and start again the loops still playing, as they are set now; one-shots of the stall are lost.
/// </summary>
internal sealed class MixerFeed
{
    /// <summary>Commands kept waiting for the ring at most (about 130 KB).</summary>
    public const int OverflowLimit = 4096;

    private readonly VoiceMixer _mixer;
    private readonly Dictionary<int, MixerCommand> _voices = new(256);
    private readonly Queue<MixerCommand> _overflow = new();
    private float _master = 1f;
    private bool _resync;

    public MixerFeed(VoiceMixer mixer)
    {
        _mixer = mixer;
    }

    /// <summary>Voices told to play and not stopped.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Commands waiting for room in the ring.</summary>
    public int Waiting => _overflow.Count;

    public void Send(in MixerCommand command)
    {
        if (!Track(command)) return;
        if (_resync) return; // the resync brings the mixer up to date
        if (_overflow.Count == 0 && _mixer.Post(command)) return;
        if (_overflow.Count >= OverflowLimit)
        {
            _overflow.Clear();
            _resync = true;
            return;
        }
        _overflow.Enqueue(command);
    }

    /// <summary>Hands over what waited, or the resync once the ring has room for it; once a frame.</summary>
    public void Flush()
    {
        if (_resync)
        {
            Resync();
            return;
        }
        while (_overflow.TryPeek(out var command) && _mixer.Post(command)) _overflow.Dequeue();
    }

    public void Clear()
    {
        _voices.Clear();
        _overflow.Clear();
        _resync = false;
    }

    /// <summary>Notes what the command changes; false for one about a voice not playing (nothing to send).</summary>
    private bool Track(in MixerCommand command)
    {
        switch (command.Kind)
        {
            case MixerCommandKind.Play:
                _voices[command.Voice] = command;
                return true;
            case MixerCommandKind.Stop:
                return _voices.Remove(command.Voice);
            case MixerCommandKind.Master:
                _master = command.Value;
                return true;
        }
        ref var playing = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, command.Voice);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref playing)) return false;
        playing = command.Kind switch
        {
            MixerCommandKind.Gain => playing with { Value = command.Value },
            MixerCommandKind.Pitch => playing with { Pitch = command.Pitch },
            _ => playing with { Loop = command.Loop },
        };
        return true;
    }

    private void Resync()
    {
        int loops = 0;
        foreach (var voice in _voices.Values)
            if (voice.Loop) loops++;
        if (_mixer.Room < loops + 2) return;
        _mixer.Post(MixerCommand.StopAll());
        _mixer.Post(MixerCommand.Master(_master));
        foreach (var voice in _voices.Values)
            if (voice.Loop) _mixer.Post(voice);
        _resync = false;
    }
}
