using Holdout.Engine.Audio;

namespace Holdout.Engine.Tests.Audio;

public sealed class SampleScratchTests
{
    [Fact]
    public void An_array_handed_back_is_lent_again_silent_to_the_next_layer_that_fits()
    {
        var scratch = new SampleScratch();
        scratch.Opened();
        var first = scratch.Lend(1000);
        first.AsSpan().Fill(0.7f);
        scratch.GiveBack(first);

        var again = scratch.Lend(600);

        Assert.Same(first, again);
        Assert.All(again.AsSpan(0, 600).ToArray(), s => Assert.Equal(0f, s));
        Assert.Equal(0, scratch.KeptBytes);
    }

    [Fact]
    public void The_shortest_array_that_fits_is_lent_and_one_too_short_gives_way_to_a_longer()
    {
        var scratch = new SampleScratch();
        scratch.Opened();
        var (small, middle, large) = (scratch.Lend(100), scratch.Lend(500), scratch.Lend(2000));
        foreach (var a in new[] { large, small, middle }) scratch.GiveBack(a);

        Assert.Same(middle, scratch.Lend(300));
        // Only the small and the large are kept now; a length past both makes a new array, and the longest kept
        // goes so the scratch never holds more arrays than were ever lent at once.
        var longer = scratch.Lend(5000);
        Assert.Equal(5000, longer.Length);
        Assert.Equal(100 * sizeof(float), scratch.KeptBytes);
    }

    [Fact]
    public void Nothing_is_kept_once_the_last_clip_building_is_built()
    {
        var scratch = new SampleScratch();
        scratch.Opened();
        scratch.Opened();
        scratch.GiveBack(scratch.Lend(4410));
        scratch.Closed();
        Assert.Equal(4410 * sizeof(float), scratch.KeptBytes);

        scratch.Closed();
        Assert.Equal(0, scratch.KeptBytes);
        // Handed back with nothing building (a recipe left unbuilt), an array is let go rather than kept.
        scratch.GiveBack(new float[10]);
        Assert.Equal(0, scratch.KeptBytes);
        scratch.Closed();
        scratch.Opened();
        scratch.GiveBack(new float[10]);
        Assert.Equal(10 * sizeof(float), scratch.KeptBytes);
    }
}
