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
/// atomically, so the file on disk is always either the previous or the new complete version. Disk trouble never
/// throws: values stay in memory and one line is written to the console. All members are safe to call from
/// several threads.
/// </para>
/// </remarks>
public sealed class PreferenceStore
{
    private readonly object _gate = new();
    private readonly PreferenceValues _values;
    private readonly PreferenceFile? _file;

    // True while memory holds changes the disk has not seen, so an unchanged Set still retries the save.
    private bool _unsaved;

    private PreferenceStore(PreferenceValues values, PreferenceFile? file)
    {
        _values = values;
        _file = file;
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
    /// If the file cannot be read or is not a valid preference file, it is renamed to
    /// "&lt;name&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;" (with a "-2", "-3"... suffix if taken), the store starts from
    /// defaults and one console line says where the old file went. If it cannot even be renamed, the store starts
    /// from defaults, never writes over that file, and keeps changes in memory only, saying so in its one line.
    /// </para>
    /// <para>
    /// If saving fails later (unwritable folder, a directory at <paramref name="path"/>, full disk), values stay in
    /// memory, one warning is written for the lifetime of the store and each later change tries to save again.
    /// </para>
    /// </remarks>
    /// <exception cref="ArgumentNullException"><paramref name="path"/> is null.</exception>
    /// <exception cref="ArgumentException"><paramref name="path"/> is empty or not a valid path.</exception>
    public static PreferenceStore Open(string path, TextWriter? console = null) =>
        Open(path, console, () => DateTime.Now);

    /// <summary>As <see cref="Open(string, TextWriter?)"/>, with the clock that stamps renamed damaged files.</summary>
    internal static PreferenceStore Open(string path, TextWriter? console, Func<DateTime> clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(clock);
        var file = new PreferenceFile(FollowLink(Path.GetFullPath(path)), console ?? Console.Error, clock);
        return new PreferenceStore(file.Load(), file);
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
            Save(_values.SetInt(key, value));
        }
    }

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value of any type, and saves.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="key"/> is null.</exception>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            Save(_values.SetFloat(key, value));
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
            Save(_values.SetString(key, value));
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
            Save(_values.Remove(key));
        }
    }

    // Writing the same value again skips the disk, unless an earlier save failed and this is a chance to retry.
    private void Save(bool changed)
    {
        if (_file is null || !(changed || _unsaved))
        {
            return;
        }

        _unsaved = !_file.TrySave(_values);
    }

    // Saving renames over the path; doing that to a symlink (kept by dotfile managers) would replace the link.
    private static string FollowLink(string path)
    {
        try
        {
            return new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }
}
