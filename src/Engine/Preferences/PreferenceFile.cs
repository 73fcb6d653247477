using System.Globalization;
using System.Security;

namespace Holdout.Engine.Preferences;

/// <summary>
/// The disk side of a file-backed store: loading (with quarantine of damaged files) and atomic saving.
/// Never throws for I/O trouble; it reports to the console instead, at most once per kind of trouble.
/// </summary>
internal sealed class PreferenceFile
{
    // Enough to ride out several damaged files in the same second without looping forever.
    internal const int MaxAsideAttempts = 100;

    private readonly TextWriter _console;
    private readonly Func<DateTime> _clock;
    private readonly string _folder;

    // Set when a damaged file could not be moved aside: saving would destroy it, so we never save.
    private bool _savingDisabled;
    private bool _warnedAboutSaving;

    public PreferenceFile(string path, TextWriter console, Func<DateTime> clock)
    {
        Path = path;
        _console = console;
        _clock = clock;
        _folder = System.IO.Path.GetDirectoryName(path) ?? path;
    }

    public string Path { get; }

    /// <summary>Reads the file if there is one. A missing file, or a directory in its place, gives empty values.</summary>
    public PreferenceValues Load()
    {
        byte[] bytes;
        try
        {
            // A directory at the path is not damage we may move; saving will fail and warn instead.
            if (Directory.Exists(Path) || !File.Exists(Path))
            {
                return new PreferenceValues();
            }

            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return new PreferenceValues();
        }
        catch (Exception ex) when (IsIoFailure(ex))
        {
            Quarantine($"it could not be read ({ex.Message})");
            return new PreferenceValues();
        }

        if (PreferenceJson.TryParse(bytes, out PreferenceValues values, out string error))
        {
            return values;
        }

        Quarantine($"it is damaged ({error})");
        return new PreferenceValues();
    }

    /// <summary>
    /// Replaces the file with <paramref name="values"/> atomically: a uniquely named temporary file in the same
    /// folder is written and flushed, then renamed over the real one, so the real path only ever holds a whole file.
    /// Returns whether the values reached the disk.
    /// </summary>
    public bool TrySave(PreferenceValues values)
    {
        if (_savingDisabled)
        {
            return false;
        }

        string? temporary = null;
        try
        {
            byte[] bytes = PreferenceJson.Serialize(values);
            Directory.CreateDirectory(_folder);
            temporary = System.IO.Path.Combine(_folder, $"{System.IO.Path.GetFileName(Path)}.{Guid.NewGuid():N}.tmp");
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, Path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (IsIoFailure(ex))
        {
            TryDelete(temporary);
            if (!_warnedAboutSaving)
            {
                _warnedAboutSaving = true;
                Report($"Preferences: could not save to '{Path}' ({ex.Message}). Settings are kept in memory " +
                    "for this session; saving will be retried on later changes without further warnings.");
            }

            return false;
        }
    }

    private void Quarantine(string problem)
    {
        string? aside = null;
        string? moveError = null;
        string stamp = _clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int attempt = 1; attempt <= MaxAsideAttempts && aside is null && moveError is null; attempt++)
        {
            string candidate = attempt == 1 ? $"{Path}.corrupt-{stamp}" : $"{Path}.corrupt-{stamp}-{attempt}";
            try
            {
                if (File.Exists(candidate) || Directory.Exists(candidate))
                {
                    continue;
                }

                // No overwrite: if something appeared at the candidate meanwhile, try the next name.
                File.Move(Path, candidate, overwrite: false);
                aside = candidate;
            }
            catch (Exception ex) when (IsIoFailure(ex))
            {
                if (!File.Exists(candidate))
                {
                    moveError = ex.Message;
                }
            }
        }

        if (aside is not null)
        {
            Report($"Preferences: '{Path}' was not used because {problem}; moved it to '{aside}' and started from defaults.");
            return;
        }

        _savingDisabled = true;
        Report($"Preferences: '{Path}' was not used because {problem}, and it could not be moved aside " +
            $"({moveError ?? "no free name"}); started from defaults and left the file untouched, " +
            "so changes will not be saved this session.");
    }

    private void Report(string line)
    {
        try
        {
            // Exception messages can span lines; callers grep logs for one line per problem.
            _console.WriteLine(line.ReplaceLineEndings(" "));
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // Losing a warning is better than taking the game down over it.
        }
    }

    private static void TryDelete(string? path)
    {
        if (path is null)
        {
            return;
        }

        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (IsIoFailure(ex))
        {
            // Best effort; a stray temporary file is harmless and carries a unique name.
        }
    }

    private static bool IsIoFailure(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or NotSupportedException or SecurityException;
}
