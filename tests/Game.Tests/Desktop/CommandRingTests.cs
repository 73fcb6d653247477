/*
 * Fills and drains a small ring on one thread, tries capacities it must refuse, then runs one
 * writer against one reader. Voice numbers serve as sequence numbers, so a lost, repeated or
 * swapped command shows up as a wrong number.
 */
using Holdout.Engine.Desktop.Audio;

namespace Holdout.Game.Tests.Desktop;

/// <summary>The ring that carries the game's sound commands to the device's thread: nothing lost, reordered or made up.</summary>
public sealed class CommandRingTests
{
    [Fact]
    public void A_full_ring_refuses_more_until_one_is_taken_and_gives_them_back_in_order()
    {
        var ring = new CommandRing(4);
        for (int i = 1; i <= 4; i++) Assert.True(ring.TryAdd(MixerCommand.Stop(i)));
        Assert.False(ring.TryAdd(MixerCommand.Stop(5)));

        Assert.True(ring.TryTake(out var first));
        Assert.Equal(1, first.Voice);
        // With a capacity of four, command 5 fits only because command 1 has left, and it must
        // still come out last.
        Assert.True(ring.TryAdd(MixerCommand.Stop(5)));
        for (int i = 2; i <= 5; i++)
        {
            Assert.True(ring.TryTake(out var next));
            Assert.Equal(i, next.Voice);
        }
        Assert.False(ring.TryTake(out _));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    public void A_capacity_that_is_not_a_power_of_two_is_refused(int capacity) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new CommandRing(capacity));

    [Fact]
    public void Commands_written_on_one_thread_while_another_takes_them_all_arrive_once_and_in_order()
    {
        const int count = 200_000;
        // 200,000 commands through 64 places means at least 3,125 fillings, so places are reused
        // constantly.
        var ring = new CommandRing(64);
        var samples = new short[1];
        var writer = new Thread(() =>
        {
            // The fields derive from i, so a mixture of two commands is noticed: 3 gives rate 3,
            // value 1.5 and no loop.
            for (int i = 1; i <= count; i++)
                while (!ring.TryAdd(MixerCommand.Play(i, samples, i, 1f, i * 0.5f, loop: i % 2 == 0))) Thread.SpinWait(1);
        });
        writer.Start();
        int expected = 1;
        while (expected <= count)
        {
            if (!ring.TryTake(out var command)) continue;
            // Every field of a command comes across whole, never half of an older one.
            Assert.Equal((expected, expected, expected * 0.5f, expected % 2 == 0), (command.Voice, command.SampleRate, command.Value, command.Loop));
            Assert.Same(samples, command.Samples);
            expected++;
        }
        writer.Join();
        // The reader stops after the last expected command, so a surplus one would still be here.
        Assert.False(ring.TryTake(out _));
    }
}
