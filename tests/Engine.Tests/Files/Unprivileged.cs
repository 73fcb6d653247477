using System.Runtime.InteropServices;

namespace Holdout.Engine.Tests.Files;

/// <summary>
/// Runs a check with the file permissions of an ordinary user, so a test about unreadable files still means something
/// when the suite runs as root (as CI does), where permissions stop nothing.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public static class Unprivileged
{
    private const uint Nobody = 65534;

    /// <summary>Skips the test, with the reason, where the permission bits cannot be tried.</summary>
    public static void SkipUnlessPermissionsApply()
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows has no Unix permission bits");
        Skip.If(HostilePaths.IsRoot && !OperatingSystem.IsLinux(), "running as root, and only Linux can drop the file permissions of one thread");
    }

    /// <summary>
    /// Runs <paramref name="check"/> on its own thread; as root, that thread's file-system user becomes nobody
    /// (Linux keeps this per thread, so the rest of the test run keeps its rights).
    /// </summary>
    public static void Run(Action check)
    {
        if (!HostilePaths.IsRoot)
        {
            check();
            return;
        }

        Exception? failure = null;
        var thread = new Thread(() =>
        {
            setfsgid(Nobody);
            setfsuid(Nobody);
            try
            {
                // setfsuid answers the previous value, so asking again tells whether the first call took.
                if (setfsuid(Nobody) != Nobody) throw new InvalidOperationException("could not take the file rights of nobody");
                check();
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                setfsuid(0);
                setfsgid(0);
            }
        });
        thread.Start();
        thread.Join();
        if (failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
    }

    /// <summary>Lets anyone create and rename in <paramref name="folder"/>, so a store that wrongly writes can, and is seen.</summary>
    public static void OpenToAll(string folder)
    {
        if (HostilePaths.IsRoot) File.SetUnixFileMode(folder, (UnixFileMode)0b111_111_111);
    }

    [DllImport("libc")]
    private static extern uint setfsuid(uint uid);

    [DllImport("libc")]
    private static extern uint setfsgid(uint gid);
}
