using System.Globalization;
using Holdout.Engine.Files;

namespace Holdout.Engine.Preferences;

/// <summary>
/// The disk side of a file-backed store: loading (setting damaged files aside, or refusing them), and saving that
/// merges with what other instances wrote meanwhile. Only a regular file is ever read, renamed or replaced.
/// Never throws for I/O trouble; it reports to the console instead, at most once per kind of trouble.
/// </summary>
internal sealed class PreferenceFile
{
    // Enough to ride out several damaged files in the same second without looping forever.
    internal const int MaxAsideAttempts = 100;

    private readonly TextWriter _console;
    private readonly Func<DateTime> _clock;

    // Set when the file must not be replaced this session (unreadable, or damaged and impossible to move aside).
    private bool _savingDisabled;
    private bool _warnedAboutSaving;

    public PreferenceFile(string givenPath, string path, PreferenceFileRole role, TextWriter console, Func<DateTime> clock)
    {
        Path = path;
        // Messages name the path the player gave, and where a link took it.
        Shown = givenPath == path ? $"'{path}'" : $"'{givenPath}' (a link to '{path}')";
        Role = role;
        _console = console;
        _clock = clock;
    }

    /// <summary>The file itself, links followed.</summary>
    public string Path { get; }

    private string Shown { get; }

    public PreferenceFileRole Role { get; }

    /// <summary>
    /// Reads the file if there is one; a missing file gives empty values. With <paramref name="strict"/>, a path that
    /// is not a regular file, or a file the player named that does not read as preferences, is refused: the result
    /// is null and <paramref name="refusal"/> says why. Without it such a path gives empty values and is never
    /// written. An unreadable file is kept as it is and the session's changes stay in memory.
    /// </summary>
    public PreferenceValues? Load(bool strict, out string? refusal)
    {
        refusal = null;
        PreferenceDisk.Outcome outcome = PreferenceDisk.Read(Path, out PreferenceValues values, out string problem);
        switch (outcome)
        {
            case PreferenceDisk.Outcome.NotRegular:
                if (strict)
                {
                    refusal = $"{Shown} {problem}; only a regular file can hold preferences";
                    return null;
                }

                return new PreferenceValues(); // saving refuses it too

            case PreferenceDisk.Outcome.Damaged when Role == PreferenceFileRole.Named && strict:
                refusal = $"{Shown} was not used because it {problem}; it was left as it is";
                return null;

            case PreferenceDisk.Outcome.Damaged:
                return SetAside();

            case PreferenceDisk.Outcome.Unreadable:
                _savingDisabled = true;
                Report($"Preferences: {Shown} {problem}; started from defaults, left the file as it is and keep " +
                    "changes in memory for this session.");
                return new PreferenceValues();

            default:
                RemoveLeftovers();
                return values;
        }
    }

    /// <summary>
    /// Saves under the lock: reads the file as it is on disk now, lets <paramref name="applyChanges"/> apply this
    /// store's unsaved changes to it, and writes the result atomically. A damaged file of the game's own is set aside
    /// and <paramref name="known"/> (all the store holds) written in its place. Returns the values now on disk, or
    /// null when nothing was written (the caller keeps its changes and tries again later). With
    /// <paramref name="quick"/> the lock is waited for only briefly: <paramref name="busy"/> then says that another
    /// instance held it, which is not yet worth a warning.
    /// </summary>
    public PreferenceValues? TrySave(Action<PreferenceValues> applyChanges, PreferenceValues known, bool quick, out bool busy)
    {
        busy = false;
        if (_savingDisabled)
        {
            return null;
        }

        try
        {
            // Looked at before taking the lock, so that nothing is created next to a path we will not write.
            FileEntry entry = FileProbe.Look(Path);
            if (entry.Kind is not (FileKind.Missing or FileKind.Regular))
            {
                WarnAboutSaving($"it is {entry.Describe()}, not a regular file");
                return null;
            }

            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path) ?? Path);
            using FileStream held = PreferenceLock.Acquire(Path, quick ? PreferenceLock.QuickWait : null);
            PreferenceDisk.Outcome outcome = PreferenceDisk.Read(Path, out PreferenceValues disk, out string problem);
            switch (outcome)
            {
                case PreferenceDisk.Outcome.NotRegular or PreferenceDisk.Outcome.Unreadable:
                    WarnAboutSaving($"it {problem}");
                    return null;
                case PreferenceDisk.Outcome.Damaged when Role == PreferenceFileRole.Named:
                    WarnAboutSaving($"it {problem} since the game started, so it was left as it is");
                    return null;
                case PreferenceDisk.Outcome.Damaged:
                    if (!Quarantine(problem, midSession: true))
                    {
                        return null;
                    }

                    disk = new PreferenceValues();
                    disk.ReplaceWith(known);
                    break;
            }

            if (outcome == PreferenceDisk.Outcome.Loaded && PreferenceDisk.IsReadOnly(Path))
            {
                WarnAboutSaving("the file is read-only, so it was left as it is");
                return null;
            }

            applyChanges(disk);
            PreferenceDisk.Write(Path, disk);
            return disk;
        }
        catch (PreferenceLock.HeldException) when (quick)
        {
            busy = true;
            return null;
        }
        catch (Exception ex) when (PreferenceDisk.IsIoFailure(ex))
        {
            WarnAboutSaving(ex.Message);
            return null;
        }
    }

    /// <summary>Says once that another instance has kept the file to itself for a long while.</summary>
    public void WarnHeldElsewhere(TimeSpan howLong) =>
        WarnAboutSaving($"another instance held '{PreferenceLock.PathFor(Path)}' for over {howLong.TotalSeconds:0} s");

    // Under the lock, so that two instances starting on one damaged file do not both try to move it.
    private PreferenceValues SetAside()
    {
        using FileStream? held = TryLock();
        PreferenceDisk.Outcome outcome = PreferenceDisk.Read(Path, out PreferenceValues values, out string problem);
        if (outcome == PreferenceDisk.Outcome.Damaged)
        {
            Quarantine(problem, midSession: false);
            values = new PreferenceValues();
        }

        RemoveLeftovers(held);
        return values;
    }

    private FileStream? TryLock()
    {
        try
        {
            return PreferenceLock.Acquire(Path);
        }
        catch (Exception ex) when (PreferenceDisk.IsIoFailure(ex))
        {
            return null;
        }
    }

    // A save killed between writing its temporary file and renaming it leaves that file behind. Removed under the
    // lock, so that a save in progress in another instance keeps its own.
    // Without the lock they stay: they carry unique names, and the next start tries again.
    private void RemoveLeftovers(FileStream? heldLock = null)
    {
        if (PreferenceDisk.Leftovers(Path).Count == 0)
        {
            return;
        }

        using FileStream? taken = heldLock is null ? TryLock() : null;
        if (heldLock is null && taken is null)
        {
            return;
        }

        foreach (string leftover in PreferenceDisk.Leftovers(Path))
        {
            PreferenceDisk.TryDelete(leftover);
        }
    }

    private void WarnAboutSaving(string problem)
    {
        if (_warnedAboutSaving)
        {
            return;
        }

        _warnedAboutSaving = true;
        Report($"Preferences: could not save to {Shown} ({problem}). Settings are kept in memory " +
            "for this session; saving will be retried on later changes without further warnings.");
    }

    /// <summary>
    /// Renames the damaged file aside; returns whether it moved. If it cannot, the file is never written.
    /// <paramref name="problem"/> follows "it ..."; <paramref name="midSession"/>: found at a save, when the session's own values take its place.
    /// </summary>
    private bool Quarantine(string problem, bool midSession)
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
            catch (Exception ex) when (PreferenceDisk.IsIoFailure(ex))
            {
                if (!File.Exists(candidate))
                {
                    moveError = ex.Message;
                }
            }
        }

        if (aside is not null)
        {
            Report(midSession
                ? $"Preferences: {Shown} changed on disk and {problem}; moved it to '{aside}' and saved this session's settings in its place."
                : $"Preferences: {Shown} was not used because it {problem}; moved it to '{aside}' and started from defaults.");
            return true;
        }

        _savingDisabled = true;
        Report(midSession
            ? $"Preferences: {Shown} changed on disk and {problem}, and it could not be moved aside " +
                $"({moveError ?? "no free name"}); left the file untouched and keep this session's settings in memory."
            : $"Preferences: {Shown} was not used because it {problem}, and it could not be moved aside " +
                $"({moveError ?? "no free name"}); started from defaults and left the file untouched, " +
                "so changes will not be saved this session.");
        return false;
    }

    private void Report(string line)
    {
        try
        {
            // Exception messages can span lines; callers grep logs for one line per problem.
            _console.WriteLine(line.ReplaceLineEndings(" "));
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // Losing a warning is better than taking the game down over it.
        }
    }
}
