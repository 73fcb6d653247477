/*
 * Checks, against real files in a temporary folder, how FileProbe.Look classifies a path and how
 * FilePaths.SameFile compares two. The test runner makes a new instance for each test, so _folder
 * starts empty and Dispose removes it afterwards. In builds paths inside that folder,
 * HostilePaths.MakeOrSkip puts the unusual things there, and the checks that need symbolic links
 * stop early on Windows.
 */
using Holdout.Engine.Files;

namespace Holdout.Engine.Tests.Files;

public sealed class FileProbeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("holdout-probe-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string In(string name) => Path.Combine(_folder, name);

    public static TheoryData<string, FileKind> Kinds => new()
    {
        { HostilePaths.Fifo, FileKind.Fifo },
        { HostilePaths.Device, FileKind.CharacterDevice },
        { HostilePaths.LinkToDevice, FileKind.CharacterDevice },
        { HostilePaths.Folder, FileKind.Directory },
        { HostilePaths.LinkToForeignFile, FileKind.Regular },
    };

    /// <summary>
    /// Both link rows expect the kind of the target, so the probe has to look through a link.
    /// Without root the device row is itself a link to /dev/null and must still count as a
    /// character device.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public void Tells_what_a_path_names_without_opening_it(string what, FileKind kind)
    {
        HostilePaths.MakeOrSkip(what, In("thing"));

        Assert.Equal(kind, FileProbe.Look(In("thing")).Kind);
    }

    [Fact]
    public void Missing_paths_and_dangling_links_are_missing_and_files_have_their_size()
    {
        File.WriteAllText(In("file"), "12345");
        Assert.Equal(new FileEntry(FileKind.Missing, 0, null), FileProbe.Look(In("absent")));
        // The parent in this path is a plain file, not a folder; that counts as missing and must
        // not throw.
        Assert.Equal(FileKind.Missing, FileProbe.Look(Path.Combine(In("file"), "below")).Kind);
        Assert.Equal(5, FileProbe.Look(In("file")).Size);
        if (OperatingSystem.IsWindows()) return;

        File.CreateSymbolicLink(In("dangling"), In("absent"));
        Assert.Equal(FileKind.Missing, FileProbe.Look(In("dangling")).Kind);
    }

    [Fact]
    public void Two_names_of_one_file_are_the_same_file_whether_or_not_it_exists()
    {
        Directory.CreateDirectory(In("real"));
        // Neither JSON file exists yet, so the match has to come from working out the path:
        // real/../real folds into real.
        Assert.True(FilePaths.SameFile(In("real/a.json"), Path.Combine(_folder, "real", "..", "real", "a.json")));
        Assert.False(FilePaths.SameFile(In("real/a.json"), In("real/b.json")));
        if (OperatingSystem.IsWindows()) return;

        Directory.CreateSymbolicLink(In("alias"), In("real"));
        // Not there yet: the folder is seen through its link.
        Assert.True(FilePaths.SameFile(In("real/a.json"), In("alias/a.json")));
        File.WriteAllText(In("real/a.json"), "{}");
        File.CreateSymbolicLink(In("link.json"), In("real/a.json"));
        Assert.True(FilePaths.SameFile(In("link.json"), In("alias/a.json")));
        Assert.False(FilePaths.SameFile(In("link.json"), In("real/b.json")));
        // A link to where a file will be is that file.
        File.CreateSymbolicLink(In("later.json"), In("real/b.json"));
        Assert.True(FilePaths.SameFile(In("later.json"), In("real/b.json")));
    }
}
