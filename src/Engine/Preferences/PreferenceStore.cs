using System.Diagnostics.CodeAnalysis;
using Holdout.Engine.Files;

namespace Holdout.Engine.Preferences;

/// <summary>
/// Small typed key/value settings (volume, key bindings, last chosen difficulty) that survive restarts.
/// </summary>
/// <remarks>
/// <para>
/// Each key holds one value of one type: int, float or string. Reading a key with another type than it was
/// written with returns the caller's default, and writing it with another type replaces the old value.
/// Keys are compared ordinally (case-sensitive).
/// </para>
/// <para>
/// A file-backed store (<see cref="Open(string, TextWriter?)"/>) writes every change to disk at once and
/// atomically, so the file on disk is always either the previous or the new complete version. Several instances
/// may share one file: a save takes a lock (a ".lock" file next to it), reads the file as it is now, applies this
/// store's changes to it and writes the result, so changes to other keys are kept and the store then sees them too.
/// Disk trouble never throws: values stay in memory and one line is written to the console. All members are safe
/// to call from several threads. A change never waits long on another instance (one stopped while saving, say):
/// while the lock is held elsewhere the save is tried again in the background every 0.25 s, and only
/// <see cref="Flush"/> waits for it.
/// </para>
/// </remarks>
public sealed class PreferenceStore
{
    private readonly object _gate = new();
    private readonly PreferenceValues _values;
    private readonly PreferenceFile? _file;

    // While another instance holds the lock, saving is tried again from here rather than waited for in a frame.
    private readonly Timer _retry;
    private static readonly TimeSpan RetryEvery = TimeSpan.FromMilliseconds(250);
    private DateTime? _busySince;

    // Changes the disk has not seen yet, by key, replayed onto what is on disk at the moment of saving so that
    // other instances' changes to other keys survive, and best-of values never go down.
    private readonly Dictionary<string, Action<PreferenceValues>> _unsaved = new(StringComparer.Ordinal);

    private PreferenceStore(PreferenceValues values, PreferenceFile? file)
    {
        _values = values;
        _file = file;
        _retry = new Timer(_ => Retry());
    }

    /// <summary>
    /// The absolute path of the backing file, or <see langword="null"/> for an in-memory store. The file need not
    /// exist: it is created on the first change.
    /// </summary>
    public string? FilePath => _file?.Path;

    /// <summary>Creates an empty store that never touches the disk or the console (tests, headless runs).</summary>
    public static PreferenceStore InMemory() => new(new PreferenceValues(), null);

    /// <summary>
    /// Opens the store kept in the JSON file at <paramref name="path"/>, loading its values if it exists. The
    /// file and its folder are created on the first change, not here.
    /// </summary>
    /// <param name="path">The file to use; relative paths are taken from the current directory.</param>
    /// <param name="console">
    /// Where problems are reported, one line each; <see cref="Console.Error"/> when <see langword="null"/>.
    /// </param>
    /// <remarks>
    /// <para>
    /// If the file is not a valid preference file (or is larger than 1 MB), it is renamed to
    /// "&lt;name&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;" (with a "-2", "-3"... suffix if taken), the store starts from
    /// defaults and one console line says where the old file went. If it cannot even be renamed, the store starts
    /// from defaults, never writes over that file, and keeps changes in memory only, saying so in its one line.
    /// A file that cannot be read (no permission) is never moved or written: changes stay in memory.
    /// </para>
    /// <para>
    /// Something other than a regular file at <paramref name="path"/> (a directory, a device, a named pipe) is
    /// never read or replaced. <see cref="TryOpen"/> refuses it; here the store starts empty and saving fails.
    /// </para>
    /// <para>
    /// If saving fails later (unwritable folder, a read-only file, full disk), values stay in memory, one warning
    /// is written for the lifetime of the store and each later change tries to save again.
    /// </para>
    /// </remarks>
    /// <exception cref="ArgumentNullException"><paramref name="path"/> is null.</exception>
    /// <exception cref="ArgumentException"><paramref name="path"/> is empty or not a valid path.</exception>
    public static PreferenceStore Open(string path, TextWriter? console = null) =>
        Open(path, console, () => DateTime.Now);

    /// <summary>As <see cref="Open(string, TextWriter?)"/>, with the clock that stamps renamed damaged files.</summary>
    internal static PreferenceStore Open(string path, TextWriter? console, Func<DateTime> clock)
    {
        var file = CreateFile(path, PreferenceFileRole.Default, console, clock);
        return new PreferenceStore(file.Load(strict: false, out _)!, file);
    }

    /// <summary>
    /// Opens the store at <paramref name="path"/> as <see cref="Open(string, TextWriter?)"/> does, except that a
    /// path that is not a regular file is refused, and so is a <see cref="PreferenceFileRole.Named"/> file that does
    /// not read as a preference file (it is left exactly as it is). On refusal <paramref name="problem"/> says why
    /// in one line naming the path, and nothing on disk has changed.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="path"/> is null.</exception>
    /// <exception cref="ArgumentException"><paramref name="path"/> is empty or not a valid path.</exception>
    public static bool TryOpen(
        string path,
        PreferenceFileRole role,
        TextWriter? console,
        [NotNullWhen(true)] out PreferenceStore? store,
        [NotNullWhen(false)] out string? problem) =>
        TryOpen(path, role, console, () => DateTime.Now, out store, out problem);

    internal static bool TryOpen(
        string path,
        PreferenceFileRole role,
        TextWriter? console,
        Func<DateTime> clock,
        [NotNullWhen(true)] out PreferenceStore? store,
        [NotNullWhen(false)] out string? problem)
    {
        var file = CreateFile(path, role, console, clock);
        PreferenceValues? values = file.Load(strict: true, out problem);
        store = values is null ? null : new PreferenceStore(values, file);
        return store is not null;
    }

    private static PreferenceFile CreateFile(string path, PreferenceFileRole role, TextWriter? console, Func<DateTime> clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(clock);
        // Saving renames over the path; doing that to a symlink (kept by dotfile managers) would replace the link.
        string full = Path.GetFullPath(path);
        return new PreferenceFile(full, FilePaths.FinalTarget(full), role, console ?? Console.Error, clock);
    }

    /// <summary>
    /// The usual per-user location of the preference file: &lt;config folder&gt;/<paramref name="appFolderName"/>/preferences.json,
    /// where the config folder is $XDG_CONFIG_HOME (when set to an absolute path) or ~/.config on Linux, the
    /// roaming %APPDATA% folder on Windows and ~/Library/Application Support on macOS. Nothing is created.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="appFolderName"/> is null.</exception>
    /// <exception cref="ArgumentException"><paramref name="appFolderName"/> is blank or not a single folder name.</exception>
    public static string DefaultPath(string appFolderName) => PreferencePaths.ResolveForThisMachine(appFolderName);

    /// <summary>Returns the int stored under <paramref name="key"/>, or <paramref name="defaultValue"/> if there is none.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="key"/> is null.</exception>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.Ints.TryGetValue(key, out int value) ? value : defaultValue;
        }
    }

    /// <summary>
    /// Returns the float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> if there is none.
    /// Stored floats come back bit for bit after a restart, including -0 and infinities; NaN comes back as NaN.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="key"/> is null.</exception>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.Floats.TryGetValue(key, out float value) ? value : defaultValue;
        }
    }

    /// <summary>Returns the string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> if there is none.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="key"/> is null.</exception>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.Strings.TryGetValue(key, out string? value) ? value : defaultValue;
        }
    }

    /// <summary>Stores an int under <paramref name="key"/>, replacing any value of any type, and saves.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="key"/> is null.</exception>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.SetInt(key, value)) Remember(key, v => v.SetInt(key, value));
            Save();
        }
    }

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value of any type, and saves.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="key"/> is null.</exception>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.SetFloat(key, value)) Remember(key, v => v.SetFloat(key, value));
            Save();
        }
    }

    /// <summary>
    /// Stores a string under <paramref name="key"/>, replacing any value of any type, and saves. Any text
    /// survives a restart, except unpaired UTF-16 surrogates, which the file stores as U+FFFD.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="key"/> or <paramref name="value"/> is null.</exception>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            if (_values.SetString(key, value)) Remember(key, v => v.SetString(key, value));
            Save();
        }
    }

    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="key"/> is null.</exception>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.Contains(key);
        }
    }

    /// <summary>Removes <paramref name="key"/> whatever its type, and saves. Removing a missing key does nothing.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="key"/> is null.</exception>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.Remove(key)) Remember(key, v => v.Remove(key));
            Save();
        }
    }

    /// <summary>
    /// Keeps the larger of the stored int and <paramref name="value"/> under <paramref name="key"/>, for best-of
    /// records: a missing key, or one of another type, counts as <paramref name="defaultValue"/>, and nothing is
    /// stored unless <paramref name="value"/> is larger. For a file-backed store the comparison is made again with
    /// the file as it is on disk at the moment of writing, so a better record saved meanwhile by another instance is
    /// never replaced by a worse one. Returns the best value now known, as <see cref="GetInt"/> would.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="key"/> is null.</exception>
    public int SetIntMax(string key, int value, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (RaiseInt(_values, key, value, defaultValue))
            {
                Action<PreferenceValues>? earlier = _unsaved.GetValueOrDefault(key);
                _unsaved[key] = v =>
                {
                    earlier?.Invoke(v);
                    RaiseInt(v, key, value, defaultValue);
                };
            }

            Save();
            return _values.Ints.TryGetValue(key, out int best) ? best : defaultValue;
        }
    }

    /// <summary>
    /// Tries once more to write changes an earlier save could not (call at exit), waiting for another instance's
    /// lock if need be; returns whether the disk now holds every change. An in-memory store has nothing to write and
    /// returns true.
    /// </summary>
    public bool Flush()
    {
        lock (_gate)
        {
            Save(quick: false);
            return _unsaved.Count == 0;
        }
    }

    private void Retry()
    {
        lock (_gate)
        {
            Save();
        }
    }

    private static bool RaiseInt(PreferenceValues values, string key, int value, int defaultValue)
    {
        int stored = values.Ints.TryGetValue(key, out int current) ? current : defaultValue;
        return value > stored && values.SetInt(key, value);
    }

    private void Remember(string key, Action<PreferenceValues> change) => _unsaved[key] = change;

    // Writing the same value again skips the disk, unless an earlier save failed and this is a chance to retry.
    // A quick save, as every change makes, never waits long for another instance: a frame may be waiting on it.
    private void Save(bool quick = true)
    {
        if (_unsaved.Count == 0)
        {
            return;
        }

        if (_file is null)
        {
            _unsaved.Clear();
            return;
        }

        PreferenceValues? onDisk = _file.TrySave(disk =>
        {
            foreach (Action<PreferenceValues> change in _unsaved.Values)
            {
                change(disk);
            }
        }, _values, quick, out bool busy);
        if (busy)
        {
            _busySince ??= DateTime.UtcNow;
            if (DateTime.UtcNow - _busySince >= PreferenceLock.Wait) _file.WarnHeldElsewhere(PreferenceLock.Wait);
            _retry.Change(RetryEvery, Timeout.InfiniteTimeSpan);
            return;
        }

        _busySince = null;
        if (onDisk is null)
        {
            return;
        }

        // What other instances saved meanwhile comes in too.
        _values.ReplaceWith(onDisk);
        _unsaved.Clear();
    }
}
