using System.Globalization;
using System.Security;
using Holdout.Engine.Files;

namespace Holdout.Engine.Preferences;

/// <summary>Reading and atomically replacing one preference file; knows nothing of roles or warnings.</summary>
internal static class PreferenceDisk
{
    /// <summary>Far above what settings and records need; a larger file is not one of ours.</summary>
    internal const long MaxBytes = 1024 * 1024;

    public enum Outcome
    {
        Missing,
        Loaded,
        NotRegular,
        Damaged,
        Unreadable,
    }

    /// <summary>
    /// Reads the file at <paramref name="path"/> if it is a regular file of at most <see cref="MaxBytes"/>. Anything
    /// else is described in <paramref name="problem"/>, in words that follow "it ...".
    /// </summary>
    public static Outcome Read(string path, out PreferenceValues values, out string problem)
    {
        values = new PreferenceValues();
        problem = "";
        FileEntry entry = FileProbe.Look(path);
        switch (entry.Kind)
        {
            case FileKind.Missing:
                return Outcome.Missing;
            case FileKind.Inaccessible:
                problem = entry.NameTooLong ? "could not be examined (its name is too long for the system)"
                    : "could not be examined (no permission to a folder on the way, or a loop of links)";
                return Outcome.Unreadable;
            case FileKind.Regular:
                break;
            default:
                problem = $"is {entry.Describe()}, not a regular file";
                return Outcome.NotRegular;
        }

        if (entry.Size > MaxBytes)
        {
            problem = TooLarge(entry.Size);
            return Outcome.Damaged;
        }

        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            bytes = ReadAtMost(stream, MaxBytes + 1);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return Outcome.Missing;
        }
        catch (Exception ex) when (IsIoFailure(ex))
        {
            problem = $"could not be read ({ex.Message})";
            return Outcome.Unreadable;
        }

        if (bytes.Length > MaxBytes)
        {
            problem = TooLarge(bytes.Length);
            return Outcome.Damaged;
        }

        if (!PreferenceJson.TryParse(bytes, out values, out string error))
        {
            problem = $"is damaged ({error})";
            return Outcome.Damaged;
        }

        return Outcome.Loaded;
    }

    /// <summary>
    /// Whether the file's permissions say it is not to be written: no write bit at all on Unix (as a player makes a
    /// file to keep it as it is; root could write it anyway), the read-only attribute on Windows, or no write access.
    /// </summary>
    public static bool IsReadOnly(string path)
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                if (File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly)) return true;
            }
            else if ((File.GetUnixFileMode(path) & (UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite)) == 0)
            {
                return true;
            }

            // Opening for writing without truncating changes nothing, and tells whether we may.
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>
    /// Replaces the file with <paramref name="values"/>: a uniquely named temporary file in the same folder is
    /// written, flushed and given the mode of the file it replaces, then renamed over it, so the path only ever holds
    /// a whole file. Throws on failure, after removing the temporary file.
    /// </summary>
    public static void Write(string path, PreferenceValues values) =>
        FileReplace.Write(path, PreferenceJson.Serialize(values), (name, random) => $"{name}.{random}.tmp");

    /// <summary>Temporary files a save that was killed midway left next to <paramref name="path"/>.</summary>
    public static List<string> Leftovers(string path)
    {
        string folder = Path.GetDirectoryName(path) ?? path;
        string name = Path.GetFileName(path);
        // A first start has no folder yet; asking costs far less than the exception enumerating it would throw.
        if (!Directory.Exists(folder)) return [];
        try
        {
            return Directory.EnumerateFiles(folder, name + ".*.tmp")
                .Where(f => IsLeftoverName(Path.GetFileName(f), name) && FileProbe.Look(f).Kind == FileKind.Regular)
                .ToList();
        }
        catch (Exception ex) when (IsIoFailure(ex))
        {
            return [];
        }
    }

    /// <summary>"&lt;name&gt;.&lt;32 lower-case hex digits&gt;.tmp", as a save names its temporary file.</summary>
    internal static bool IsLeftoverName(string file, string name)
    {
        const int digits = 32;
        if (file.Length != name.Length + 1 + digits + 4 || !file.StartsWith(name, StringComparison.Ordinal)
            || file[name.Length] != '.' || !file.EndsWith(".tmp", StringComparison.Ordinal)) return false;
        foreach (char c in file.AsSpan(name.Length + 1, digits))
            if (!char.IsAsciiDigit(c) && c is not (>= 'a' and <= 'f')) return false;
        return true;
    }

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (IsIoFailure(ex))
        {
            // Best effort; a stray temporary file carries a unique name and the next start removes it.
        }
    }

    public static bool IsIoFailure(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or NotSupportedException or SecurityException;

    private static string TooLarge(long size) =>
        string.Create(CultureInfo.InvariantCulture, $"is too large for a preference file ({size:N0} bytes; at most 1 MB)");

    private static byte[] ReadAtMost(Stream stream, long limit)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        while (buffer.Length < limit)
        {
            int read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, limit - buffer.Length));
            if (read == 0) break;
            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }
}
