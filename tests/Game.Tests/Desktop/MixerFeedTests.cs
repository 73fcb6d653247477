using Holdout.Engine.Desktop.Audio;
using static Holdout.Game.Tests.Desktop.MixerSamples;

namespace Holdout.Game.Tests.Desktop;

/// <summary>
/// The game's side of the mixer: commands the ring has no room for wait their turn, and a device that stops taking
/// them costs a bounded amount of memory and comes back with the loops the game still plays.
/// </summary>
public sealed class MixerFeedTests
{
    [Fact]
    public void Commands_past_the_rings_room_wait_and_reach_the_mixer_in_order()
    {
        var mixer = new VoiceMixer(Rate, commandCapacity: 8);
        var feed = new MixerFeed(mixer);
        feed.Send(MixerCommand.Play(1, Constant(100_000, 0.5f), Rate, 1f, 1f, loop: true));
        for (int i = 1; i <= 30; i++) feed.Send(MixerCommand.Gain(1, i / 30f));
        Assert.Equal(23, feed.Waiting);

        // The device takes what it can each time; the game's frame hands over more.
        for (int round = 0; round < 5; round++)
        {
            Mix(mixer, 10);
            feed.Flush();
        }

        Assert.Equal(0, feed.Waiting);
        Assert.Equal(U(0.5f), Mix(mixer, 4 * VoiceMixer.RampFrames)[^1], 1e-6f); // the last gain sent holds
    }

    [Fact]
    public void A_device_that_stops_taking_commands_holds_a_bounded_queue_and_comes_back_with_the_loops_as_they_are_now()
    {
        var mixer = new VoiceMixer(Rate, commandCapacity: 8);
        var feed = new MixerFeed(mixer);
        feed.Send(MixerCommand.Play(1, Constant(100_000, 0.5f), Rate, 1f, 1f, loop: true));
        feed.Send(MixerCommand.Play(2, Constant(100_000, 0.2f), Rate, 1f, 1f, loop: false));
        Mix(mixer, 10);
        Assert.Equal((2, 2), (mixer.PlayingCount, feed.VoiceCount));

        // The device stalls while the game plays on: a shot a frame, and the ambience fades to a quarter.
        for (int i = 0; i < 3 * MixerFeed.OverflowLimit; i++)
        {
            feed.Send(MixerCommand.Play(100 + i, Constant(10, 0.1f), Rate, 1f, 1f, loop: false));
            feed.Send(MixerCommand.Stop(100 + i));
            feed.Send(MixerCommand.Gain(1, 1f - 0.75f * i / (3 * MixerFeed.OverflowLimit - 1)));
            feed.Flush();
            Assert.InRange(feed.Waiting, 0, MixerFeed.OverflowLimit);
        }
        feed.Send(MixerCommand.Master(0.5f));

        // It wakes: what it held comes through, then the feed brings it up to date.
        Mix(mixer, 10);
        feed.Flush();
        var output = Mix(mixer, 4 * VoiceMixer.RampFrames);

        Assert.Equal(0, feed.Waiting);
        Assert.Equal(2, feed.VoiceCount);
        Assert.Equal(1, mixer.PlayingCount); // the one-shot is not started again
        Assert.Equal(U(0.5f) * 0.25f * 0.5f, output[^1], 1e-5f);
    }

    [Fact]
    public void Commands_about_voices_not_playing_are_not_handed_over()
    {
        var mixer = new VoiceMixer(Rate, commandCapacity: 8);
        var feed = new MixerFeed(mixer);
        feed.Send(MixerCommand.Play(1, Constant(100, 0.5f), Rate, 1f, 1f, loop: false));
        feed.Send(MixerCommand.Stop(1));
        int room = mixer.Room;

        feed.Send(MixerCommand.Stop(1));
        feed.Send(MixerCommand.Gain(1, 1f));
        feed.Send(MixerCommand.SetPitch(7, 2f));
        feed.Send(MixerCommand.SetLoop(7, true));

        Assert.Equal(room, mixer.Room);
        Assert.Equal(0, feed.VoiceCount);
    }
}
