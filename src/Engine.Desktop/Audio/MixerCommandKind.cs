/*
 * Tells MixerFeed what to remember and VoiceMixer which change to apply.
 */
namespace Holdout.Engine.Desktop.Audio;

internal enum MixerCommandKind : byte
{
    Play,
    Stop,
    Gain,
    Pitch,
    Loop,
    Master,
    StopAll,
}
