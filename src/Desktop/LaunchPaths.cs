using Holdout.Desktop.CommandLine;
using Holdout.Engine.Files;

namespace Holdout.Desktop;

/// <summary>
/// Checks at start the files a run reads and writes, so that an hour-long run does not find out at its end that its
/// report cannot be written, and so that no option's file is written over another's (a report over the preferences).
/// </summary>
internal static class LaunchPaths
{
    /// <summary>One file the run uses: <paramref name="Written"/> for those it writes, <paramref name="AtExit"/> for outputs made at the end.</summary>
    private sealed record NamedPath(string Name, string? Path, bool Written, bool AtExit);

    /// <summary>Null when the paths are fine; otherwise what is wrong, naming the option.</summary>
    /// <param name="preferencePath">The preference file the run will write, or null when it keeps them in memory.</param>
    /// <param name="playersFile">
    /// The player's own preference file: no output may land on it, whether or not this run uses it.
    /// </param>
    public static string? Problem(LaunchOptions options, string? preferencePath, string? playersFile)
    {
        NamedPath[] paths =
        [
            new(options.PrefsPath is null ? "the preference file" : "--prefs", preferencePath, Written: true, AtExit: false),
            new("the player's preference file", UsedAnyway(playersFile, preferencePath) ? null : playersFile, Written: false, AtExit: false),
            new("--input", options.InputPath, Written: false, AtExit: false),
            new("--report", options.ReportPath, Written: true, AtExit: true),
            new("--screenshot", options.ScreenshotPath, Written: true, AtExit: true),
            new("--record", options.RecordPath, Written: true, AtExit: true),
        ];
        var given = paths.Where(p => p.Path is not null).ToArray();

        for (int i = 0; i < given.Length; i++)
        {
            for (int j = i + 1; j < given.Length; j++)
            {
                var (a, b) = (given[i], given[j]);
                if ((a.Written || b.Written) && FilePaths.SameFile(a.Path!, b.Path!))
                {
                    return $"{a.Name} and {b.Name} name the same file ('{b.Path}'); one would be written over the other";
                }
            }
        }

        foreach (var output in given.Where(p => p.AtExit))
        {
            if (Unwritable(output.Path!) is { } why) return $"{output.Name}: '{output.Path}' {why}";
        }
        return null;
    }

    // A run may name the player's own file with --prefs: then it is just the preference file.
    private static bool UsedAnyway(string? playersFile, string? preferencePath) =>
        playersFile is null || (preferencePath is not null && FilePaths.SameFile(playersFile, preferencePath));

    /// <summary>Why nothing could be written at <paramref name="path"/>, or null if it looks writable now.</summary>
    private static string? Unwritable(string path)
    {
        string full;
        try
        {
            full = System.IO.Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"is not a usable path ({e.Message})";
        }

        var entry = FileProbe.Look(full);
        switch (entry.Kind)
        {
            case FileKind.Directory:
                return "is a directory";
            case FileKind.Inaccessible when entry.NameTooLong:
                return "has a name too long for the system";
            case FileKind.Inaccessible:
                return "cannot be reached (no permission to a folder on the way, or a loop of links)";
            case FileKind.Regular:
                if (!CanOpenForWriting(full)) return "cannot be written (no permission)";
                // The new file is written beside the old one and renamed over it.
                string folder = System.IO.Path.GetDirectoryName(FilePaths.FinalTarget(full)) ?? full;
                return CanCreateIn(folder) ? null : $"cannot be replaced: the folder '{folder}' is not writable";
            case FileKind.Missing:
                return FolderProblem(full);
            default:
                return null; // a pipe or a device such as /dev/stdout: written as a stream, as asked
        }
    }

    // Missing folders are made when the file is written, so the nearest one that exists must take new entries.
    private static string? FolderProblem(string full)
    {
        string? folder = System.IO.Path.GetDirectoryName(full);
        while (folder is not null)
        {
            var entry = FileProbe.Look(folder);
            if (entry.Kind == FileKind.Directory)
            {
                return CanCreateIn(folder) ? null : $"cannot be created: the folder '{folder}' is not writable";
            }
            if (entry.NameTooLong)
            {
                return "has a name too long for the system";
            }
            if (entry.Exists || entry.Kind == FileKind.Inaccessible)
            {
                return $"cannot be created: '{folder}' is not a folder";
            }
            folder = System.IO.Path.GetDirectoryName(folder);
        }
        return "cannot be created: no folder on its way exists";
    }

    private static bool CanOpenForWriting(string path)
    {
        try
        {
            // Opening without truncating changes nothing.
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool CanCreateIn(string folder)
    {
        try
        {
            using var probe = new FileStream(System.IO.Path.Combine(folder, $".holdout-{Guid.NewGuid():N}.probe"),
                FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
