/*
 * Starts the game twice in the Game scene with one preference file and checks that the record
 * beside it neither stops a start nor is mentioned in its output. Each case first puts something
 * in the record's place: the first start meets that, the second whatever the first left. The cases
 * share one display through the class fixture, but each has a new folder.
 */
namespace Holdout.Game.Tests.Smoke;

/// <summary>The record of a start's compiled methods, kept beside the preference file, in real windowed starts.</summary>
[Collection(RealProgramCollection.Name)]
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class StartProfileWindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly string _folder = Directory.CreateTempSubdirectory("holdout-start-profile-").FullName;

    public StartProfileWindowTests(VirtualDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public enum Found { Nothing, Garbage, Empty, AFolder }

    private GameProcess.Result StartInTheLevel() =>
        GameProcess.Run(["--scene", "Game", "--frames", "3", "--prefs", Path.Combine(_folder, "p.json")], _display.Display);

    [Theory]
    [InlineData(Found.Nothing)]
    [InlineData(Found.Garbage)]
    [InlineData(Found.Empty)]
    [InlineData(Found.AFolder)] // nothing can be written there
    public void Whatever_is_in_the_records_place_the_start_goes_on_and_says_nothing_of_it(Found found)
    {
        Assert.True(_display.Display is not null, _display.Problem);
        string record = Path.Combine(_folder, "start-Game.jitprofile");
        // A fixed pattern, the same in each run: 0, 138, 25 and so on, with the remainder of 251
        // keeping each value within a byte.
        byte[] garbage = [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 7919 % 251))];
        switch (found)
        {
            case Found.Garbage:
                File.WriteAllBytes(record, garbage);
                break;
            case Found.Empty:
                File.WriteAllBytes(record, []);
                break;
            case Found.AFolder:
                Directory.CreateDirectory(record);
                break;
        }

        var first = StartInTheLevel();
        var second = StartInTheLevel();

        foreach (var run in new[] { first, second })
        {
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
            Assert.DoesNotContain("jitprofile", run.Output + run.Errors);
        }
        if (found == Found.AFolder) Assert.True(Directory.Exists(record));
        else
        {
            byte[] kept = File.ReadAllBytes(record);
            Assert.True(kept.Length > 1000, "a start keeps a record of what it compiled for the next");
            // The garbage is 4096 bytes long and would pass the length check by itself, so it must
            // also have been replaced.
            Assert.NotEqual(garbage, kept);
        }
    }
}
