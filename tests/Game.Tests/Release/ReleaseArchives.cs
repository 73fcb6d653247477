/*
 * Finds the downloads in the folder named by an environment variable and reads one into memory, so
 * that tests can check paths, Unix modes and bytes. The runtime name decides both the archive's
 * file name and its format. Reading needs that variable set; the test attributes skip their tests
 * when the folder is null.
 */
using System.Formats.Tar;
using System.IO.Compression;
using Holdout.Game.Menus;

namespace Holdout.Game.Tests.Release;

/// <summary>The player's downloads that ./release made, read back as a player's unpacker would see them.</summary>
public static class ReleaseArchives
{
    public const string Variable = "HOLDOUT_RELEASE_DIST";

    public static string Missing =>
        $"no release archives here: run ./release and set {Variable} to its dist folder (.ci/run does both)";

    /// <summary>
    /// An unset and an empty variable both give null; a relative path is resolved against the
    /// current directory.
    /// </summary>
    public static string? Folder => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } folder ? Path.GetFullPath(folder) : null;

    public static string TopFolder(string runtime) => $"Holdout-{GameVersion.Text}-{runtime}";

    public static string PathOf(string runtime) =>
        Path.Combine(Folder!, TopFolder(runtime) + (runtime.StartsWith("linux", StringComparison.Ordinal) ? ".tar.gz" : ".zip"));

    public sealed record Entry(string Path, UnixFileMode Mode, byte[] Data);

    /// <summary>Every file in the archive, by its path below the top folder.</summary>
    public static IReadOnlyDictionary<string, Entry> Read(string runtime)
    {
        string archive = PathOf(runtime);
        string top = TopFolder(runtime) + "/";
        var files = new Dictionary<string, Entry>(StringComparer.Ordinal);
        // Both formats end here, so an entry outside the top folder fails the test. Keys lose that
        // prefix, and a repeated path keeps the last entry.
        void Add(string name, UnixFileMode mode, Stream? data)
        {
            Assert.StartsWith(top, name);
            using var copy = new MemoryStream();
            data?.CopyTo(copy);
            files[name[top.Length..]] = new Entry(name[top.Length..], mode, copy.ToArray());
        }

        if (archive.EndsWith(".tar.gz", StringComparison.Ordinal))
        {
            using var tar = new TarReader(new GZipStream(File.OpenRead(archive), CompressionMode.Decompress));
            while (tar.GetNextEntry() is { } entry)
                if (entry.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile) Add(entry.Name, entry.Mode, entry.DataStream);
        }
        else
        {
            using var zip = ZipFile.OpenRead(archive);
            foreach (var entry in zip.Entries.Where(e => !e.FullName.EndsWith('/')))
            {
                using var data = entry.Open();
                // The Unix mode sits in the upper 16 bits; the mask drops the file type and keeps
                // the permissions, so 0x81ED becomes 0x1ED, octal 755.
                Add(entry.FullName, (UnixFileMode)((entry.ExternalAttributes >> 16) & 0xFFF), data);
            }
        }
        return files;
    }
}
