namespace Holdout.Engine.Files;

/// <summary>
/// Writes a file whole or not at all: the bytes go to a new temporary file beside it (an unpredictable name, created
/// exclusively, so nothing planted there is followed), which is flushed and renamed over the target. A full disk or
/// a stop half way leaves the old file as it was.
/// </summary>
public static class FileReplace
{
    /// <summary>
    /// Replaces the file at <paramref name="path"/> (links followed) with <paramref name="bytes"/>, creating missing
    /// folders. A pipe, a device or a path in /dev is written as a stream: it has nothing to replace. Throws on failure, after
    /// removing the temporary file.
    /// </summary>
    /// <param name="temporaryName">The temporary file's name for a given random part; by default a hidden one.</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Func<string, string, string>? temporaryName = null)
    {
        string given = Path.GetFullPath(path);
        FileEntry entry = FileProbe.Look(given);
        // /dev/stdout stays a stream even when the shell sent it to a file.
        if ((entry.Exists && entry.Kind != FileKind.Regular) || (!OperatingSystem.IsWindows() && given.StartsWith("/dev/", StringComparison.Ordinal)))
        {
            using var stream = new FileStream(given, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            stream.Write(bytes);
            return;
        }

        string full = FilePaths.FinalTarget(given);

        string folder = Path.GetDirectoryName(full) ?? full;
        Directory.CreateDirectory(folder);
        string name = Path.GetFileName(full), random = Guid.NewGuid().ToString("N");
        string temporary = Path.Combine(folder, temporaryName?.Invoke(name, random) ?? $".{name}.{random}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            if (!OperatingSystem.IsWindows() && entry.Kind == FileKind.Regular)
            {
                File.SetUnixFileMode(temporary, File.GetUnixFileMode(full));
            }

            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a leftover temporary file; the error that matters is thrown already.
        }
    }
}
