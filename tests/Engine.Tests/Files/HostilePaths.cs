using System.Diagnostics;

namespace Holdout.Engine.Tests.Files;

/// <summary>Makes the things a hostile user may put where a file is expected: pipes, devices, links, folders.</summary>
public static class HostilePaths
{
    public const string Fifo = "named pipe";
    public const string Device = "character device";
    public const string LinkToDevice = "link to /dev/null";
    public const string Folder = "directory";
    public const string LinkToForeignFile = "link to someone else's file";
    public const string Oversize = "file over 1 MB";

    public static TheoryData<string> NotRegular => new() { Fifo, Device, LinkToDevice, Folder };

    public static bool IsRoot => !OperatingSystem.IsWindows() && Environment.UserName == "root";

    /// <summary>Creates <paramref name="what"/> at <paramref name="path"/>; returns false where this system cannot.</summary>
    public static bool Make(string what, string path)
    {
        switch (what)
        {
            case Fifo:
                return !OperatingSystem.IsWindows() && Run("mkfifo", path);
            case Device:
                // Only root may make device nodes; a link to one is the next best thing.
                return IsRoot ? Run("mknod", path, "c", "1", "3") : Make(LinkToDevice, path);
            case LinkToDevice:
                if (OperatingSystem.IsWindows()) return false;
                File.CreateSymbolicLink(path, "/dev/null");
                return true;
            case Folder:
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                return true;
            case LinkToForeignFile:
                if (OperatingSystem.IsWindows()) return false;
                string foreign = path + ".foreign";
                File.WriteAllText(foreign, "root:x:0:0:root:/root:/bin/bash\n");
                File.CreateSymbolicLink(path, foreign);
                return true;
            case Oversize:
                File.WriteAllText(path, "{\"strings\":{\"k\":\"" + new string('x', 1024 * 1024) + "\"}}");
                return true;
            default:
                throw new ArgumentException(what);
        }
    }

    /// <summary>Creates <paramref name="what"/> at <paramref name="path"/>, or skips the test, saying why, where this system cannot.</summary>
    public static void MakeOrSkip(string what, string path) => Skip.IfNot(Make(what, path), $"this system cannot make a {what}");

    /// <summary>What is at the path, to show it did not change: its kind and, for a file, its bytes.</summary>
    public static string Fingerprint(string path)
    {
        var info = new FileInfo(path);
        string link = info.LinkTarget is { } target ? $"link to {target}; " : "";
        if (Directory.Exists(path)) return link + "directory: " + string.Join(",", Directory.GetFileSystemEntries(path));
        var kind = Holdout.Engine.Files.FileProbe.Look(path);
        return kind.Kind == Holdout.Engine.Files.FileKind.Regular
            ? link + "file: " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(path)))
            : link + kind.Kind;
    }

    /// <summary>Runs <paramref name="call"/>, failing the test instead of hanging the run if it blocks (on a named pipe).</summary>
    public static T WithinSeconds<T>(Func<T> call)
    {
        var task = Task.Run(call);
        Assert.True(task.Wait(TimeSpan.FromSeconds(20)), "the call hung on the path");
        return task.GetAwaiter().GetResult();
    }

    private static bool Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        foreach (string a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }
}
