/*
 * Checks that stores opened on the same preference file do not undo each other's saves. Several
 * instances are opened before any of them writes, so their memory is out of date, and then they
 * change values in turn or in parallel. A freshly opened store reads the outcome from disk. Plain
 * sets follow the last writer, whereas SetIntMax keeps the larger number; a save that could not be
 * made stays pending until Flush.
 */
using Holdout.Engine.Preferences;

namespace Holdout.Engine.Tests.Preferences;

/// <summary>Several game instances on one preference file: each save merges with what the others saved.</summary>
public sealed class PreferenceMergeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("holdout-prefs-merge-").FullName;
    private readonly StringWriter _console = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf => Path.Combine(_folder, "preferences.json");

    /// <summary>
    /// Each call gives an independent store with its own memory, standing in for a separate game
    /// process.
    /// </summary>
    private PreferenceStore Open() => PreferenceStore.Open(PathOf, _console);

    /// <summary>
    /// The second store has not seen the 14 when it offers 13, so comparing with its own memory
    /// would accept 13. The comparison has to use the value on disk: the call returns 14, and the
    /// second store holds 14 from then on.
    /// </summary>
    [Fact]
    public void A_worse_record_saved_later_does_not_replace_a_better_one()
    {
        var first = Open();
        var second = Open(); // both read the file before either played

        Assert.Equal(14, first.SetIntMax("HighestKills", 14));
        Assert.Equal(14, second.SetIntMax("HighestKills", 13));
        first.SetIntMax("HighestRound", 3);
        second.SetIntMax("HighestRound", 4);

        var after = Open();
        Assert.Equal(14, after.GetInt("HighestKills"));
        Assert.Equal(4, after.GetInt("HighestRound"));
        Assert.Equal(14, second.GetInt("HighestKills"));
        Assert.Empty(_console.ToString());
    }

    /// <summary>
    /// Saves touch just the changed keys, so the volume survives the other store's writes. The
    /// delete removes a name that the other store had set after both were opened.
    /// </summary>
    [Fact]
    public void Changes_to_other_keys_are_kept_and_the_later_writer_of_one_key_wins()
    {
        var first = Open();
        var second = Open();

        first.SetFloat("volume", 0.25f);
        second.SetString("name", "Ana");
        first.SetInt("difficulty", 1);
        second.SetInt("difficulty", 2);
        first.DeleteKey("name");

        var after = Open();
        Assert.Equal(0.25f, after.GetFloat("volume"));
        Assert.False(after.HasKey("name"));
        Assert.Equal(2, after.GetInt("difficulty"));
    }

    /// <summary>
    /// The value must be strictly greater than the stored one, or than the default when nothing is
    /// stored. With a default of 10, an offer of 5 stores nothing and returns 10.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 5, 5)]
    [InlineData(null, 0, 0, null)] // a run without a kill makes no record
    [InlineData(7, 0, 5, 7)]
    [InlineData(7, 0, 8, 8)]
    [InlineData(null, 10, 5, null)] // below the caller's floor
    public void SetIntMax_stores_only_what_beats_the_stored_value_or_the_default(int? stored, int defaultValue, int value, int? expected)
    {
        var store = Open();
        if (stored is { } s) store.SetInt("k", s);

        int best = store.SetIntMax("k", value, defaultValue);

        var after = Open();
        Assert.Equal(expected, after.HasKey("k") ? after.GetInt("k") : null);
        Assert.Equal(expected ?? defaultValue, best);
    }

    /// <summary>
    /// Text under the key does not count as a number, so the offer of 3 is compared with the
    /// default of 0 and wins.
    /// </summary>
    [Fact]
    public void SetIntMax_replaces_a_value_of_another_type_it_beats()
    {
        var store = PreferenceStore.InMemory();
        store.SetString("k", "text");

        Assert.Equal(3, store.SetIntMax("k", 3));
        Assert.Equal(3, store.GetInt("k"));
    }

    [Fact]
    public void Many_instances_saving_at_once_keep_the_best_record_and_every_key()
    {
        const int instances = 12;
        var stores = Enumerable.Range(0, instances).Select(_ => Open()).ToArray();

        Parallel.For(0, instances, new ParallelOptions { MaxDegreeOfParallelism = instances }, i =>
        {
            stores[i].SetInt($"instance-{i}", i);
            // 7 and 12 share no factor, so i * 7 % 12 gives each number from 0 to 11 once, in
            // mixed order. The best record, 10 + 11 = 21, comes from instance 5 (35 % 12 = 11),
            // not from the last one.
            stores[i].SetIntMax("HighestKills", 10 + (i * 7 % instances));
            stores[i].SetIntMax("HighestRound", i % 5);
        });
        // A save that found the lock taken was left for later; each instance flushes at exit.
        foreach (var store in stores) Assert.True(store.Flush());

        var after = Open();
        Assert.Equal(10 + instances - 1, after.GetInt("HighestKills"));
        Assert.Equal(4, after.GetInt("HighestRound"));
        // The default of -1 makes a lost key visible even for instance 0, whose value equals the
        // usual default.
        for (int i = 0; i < instances; i++) Assert.Equal(i, after.GetInt($"instance-{i}", -1));
        Assert.Empty(_console.ToString());
        Assert.DoesNotContain(Directory.GetFiles(_folder), f => f.EndsWith(".tmp"));
    }

    /// <summary>
    /// The 20 fails to reach the disk and stays pending. After the file is writable again another
    /// instance saves first, and Flush must add the 20 without losing that instance's change.
    /// </summary>
    [Fact]
    public void A_change_that_could_not_be_saved_is_merged_when_saving_works_again()
    {
        var store = Open();
        store.SetIntMax("HighestKills", 9);
        File.SetAttributes(PathOf, FileAttributes.ReadOnly);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(PathOf, UnixFileMode.UserRead);
        store.SetIntMax("HighestKills", 20);
        Open().SetInt("elsewhere", 1); // fails too: read-only for everyone

        File.SetAttributes(PathOf, FileAttributes.Normal);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(PathOf, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        var other = Open();
        other.SetInt("elsewhere", 2);
        Assert.True(store.Flush());

        var after = Open();
        Assert.Equal(20, after.GetInt("HighestKills"));
        Assert.Equal(2, after.GetInt("elsewhere"));
    }
}
