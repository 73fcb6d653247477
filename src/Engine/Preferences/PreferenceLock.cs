using System.Diagnostics;
using Holdout.Engine.Files;

namespace Holdout.Engine.Preferences;

/// <summary>
/// Keeps other game instances out of the preference file between reading it and replacing it. The lock is a file
/// next to the preference file held open with no sharing (an exclusive advisory lock on Unix); the system lets go of
/// it when the process ends, so a crash cannot leave it held. The file itself stays: deleting it while another
/// instance waits on it would let two instances in at once.
/// </summary>
internal static class PreferenceLock
{
    /// <summary>Longer than many instances take to save one after another, short enough not to look like a hang.</summary>
    internal static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);

    // EWOULDBLOCK on Linux and macOS; sharing and lock violations on Windows.
    private static readonly int[] HeldElsewhere = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    public static string PathFor(string preferencePath) => preferencePath + ".lock";

    /// <summary>How long a save made during play waits before it leaves the file to a later try.</summary>
    internal static readonly TimeSpan QuickWait = TimeSpan.FromMilliseconds(20);

    /// <summary>The lock is held by another instance (<see cref="IOException"/> for callers that only know that).</summary>
    internal sealed class HeldException(string message, Exception inner) : IOException(message, inner);

    /// <summary>
    /// Takes the lock, waiting up to <paramref name="wait"/> (<see cref="Wait"/> when null). Throws
    /// <see cref="HeldException"/> when another instance keeps it that long, <see cref="IOException"/> otherwise.
    /// </summary>
    public static FileStream Acquire(string preferencePath, TimeSpan? wait = null)
    {
        TimeSpan limit = wait ?? Wait;
        string path = PathFor(preferencePath);
        FileEntry entry = FileProbe.Look(path);
        if (entry.Kind is not (FileKind.Missing or FileKind.Regular))
        {
            throw new IOException($"the lock file '{path}' is {entry.Describe()}");
        }

        var waited = Stopwatch.StartNew();
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException ex) when (HeldElsewhere.Contains(ex.HResult))
            {
                if (waited.Elapsed >= limit)
                {
                    throw new HeldException($"another instance held '{path}' for over {limit.TotalSeconds:0.##} s", ex);
                }

                Thread.Sleep(Math.Min(2 + attempt, 20));
            }
        }
    }
}
