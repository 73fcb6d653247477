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

    /// <summary>Takes the lock, waiting up to <see cref="Wait"/>. Throws <see cref="IOException"/> when it cannot.</summary>
    public static FileStream Acquire(string preferencePath)
    {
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
                if (waited.Elapsed >= Wait)
                {
                    throw new IOException($"another instance held '{path}' for over {Wait.TotalSeconds:0} s", ex);
                }

                Thread.Sleep(Math.Min(2 + attempt, 20));
            }
        }
    }
}
