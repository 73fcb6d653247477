using System.Runtime.InteropServices;

namespace Holdout.Desktop;

/// <summary>
/// A program started with standard input, output or error closed would hand that descriptor number to the next
/// file it opens, and its console messages would then land in that file (a report, the preferences). Closed ones
/// are pointed at /dev/null before anything else is opened.
/// </summary>
internal static class StandardStreams
{
    private const int EBADF = 9;

    // Kept open for the life of the process: it is what the closed descriptors now are.
    private static readonly List<FileStream> Placeholders = [];

    public static void ReopenClosed()
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            for (int fd = 0; fd <= 2; fd++)
            {
                int copy = dup(fd);
                if (copy >= 0)
                {
                    close(copy);
                    continue;
                }
                if (Marshal.GetLastPInvokeError() != EBADF) continue;

                // The lowest free number is taken, which is this one: the lower ones are open by now.
                var placeholder = new FileStream("/dev/null", FileMode.Open, FileAccess.ReadWrite);
                Placeholders.Add(placeholder);
                int opened = (int)placeholder.SafeFileHandle.DangerousGetHandle();
                if (opened != fd) dup2(opened, fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            // Without libc or /dev/null the quiet writers still keep the program going.
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int dup(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup2(int from, int to);

    [DllImport("libc")]
    private static extern int close(int fd);
}
