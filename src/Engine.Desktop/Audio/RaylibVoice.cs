using Raylib_cs;

namespace Holdout.Engine.Desktop.Audio;

/// <summary>
/// One voice on the device: a channel of a clip's sound, or, for a loop, a music stream of its own (streams loop
/// without a gap; a sound would only restart a frame late).
/// </summary>
internal sealed class RaylibVoice
{
    public RaylibVoice(int id, RaylibClip clip, int channel, Music? music, bool loop)
    {
        Id = id;
        Clip = clip;
        Channel = channel;
        Music = music;
        Loop = loop;
    }

    public int Id { get; }
    public RaylibClip Clip { get; }

    /// <summary>The sound channel; -1 for a music stream.</summary>
    public int Channel { get; }

    public Music? Music { get; set; }

    public bool Loop { get; set; }
}
