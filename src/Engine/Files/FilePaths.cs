namespace Holdout.Engine.Files;

/// <summary>Questions about paths that plain string comparison gets wrong.</summary>
public static class FilePaths
{
    private static readonly StringComparison NameComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>
    /// Whether writing to one path would change the file at the other, whether or not it exists yet: relative
    /// paths, "..", symbolic links (also to folders) and hard links are seen through.
    /// </summary>
    public static bool SameFile(string a, string b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        string fullA = FinalTarget(Path.GetFullPath(a)), fullB = FinalTarget(Path.GetFullPath(b));
        FileEntry entryA = FileProbe.Look(fullA), entryB = FileProbe.Look(fullB);
        if (entryA.Identity is { } idA && entryB.Identity is { } idB) return idA == idB;
        if (entryA.Exists != entryB.Exists) return false;

        // Not there yet (or the system gives no identity): the same folder and the same name.
        if (!string.Equals(Path.GetFileName(fullA), Path.GetFileName(fullB), NameComparison)) return false;
        string folderA = Path.GetDirectoryName(fullA) ?? fullA, folderB = Path.GetDirectoryName(fullB) ?? fullB;
        if (FileProbe.Look(folderA).Identity is { } fa && FileProbe.Look(folderB).Identity is { } fb) return fa == fb;
        return string.Equals(FinalTarget(folderA), FinalTarget(folderB), NameComparison);
    }

    /// <summary>Where a chain of symbolic links at <paramref name="fullPath"/> ends, even if nothing is there; the path itself otherwise.</summary>
    public static string FinalTarget(string fullPath)
    {
        // Nothing can be a link in a folder that is not there (a first start), and asking throws, which is slow.
        if (Path.GetDirectoryName(fullPath) is { Length: > 0 } folder && !Directory.Exists(folder)) return fullPath;
        try
        {
            return new FileInfo(fullPath).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? fullPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return fullPath;
        }
    }
}
