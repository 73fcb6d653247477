/*
 * Checks which program is chosen to open a web page, without starting one. Program writes small
 * fake xdg-open files into subfolders of a temporary folder, and the tests pass their own search
 * path to SystemPrograms.Find or DesktopPlatform.StartInfo, so the real PATH plays no part. They
 * then inspect the path found or the start info returned, where null means there is nothing to
 * run. Windows is skipped throughout.
 */
using Holdout.Engine.Desktop.Platform;

namespace Holdout.Game.Tests.Desktop;

/// <summary>A program planted in the working folder, or reached through a relative PATH entry, never runs.</summary>
public sealed class SystemProgramsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("holdout-programs-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Writes a fake opener in the named subfolder and returns its full path. The mode is 755, or
    /// 644 when it must be passed over for lacking the execute bits.
    /// </summary>
    private string Program(string folder, bool executable = true)
    {
        string path = Path.Combine(_folder, folder, "xdg-open");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "#!/bin/sh\n");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, executable ? (UnixFileMode)0b111_101_101 : (UnixFileMode)0b110_100_100);
        return path;
    }

    /// <summary>
    /// An empty entry, as before the colon in ":ABS/system", traditionally means the working folder
    /// on Unix, so it is skipped just like "." and "planted". When only such entries remain, the
    /// answer is null.
    /// </summary>
    public static TheoryData<string, string?> SearchPaths => new()
    {
        // PATH as given (ABS stands for the test's own folder), and which copy runs.
        { "ABS/system", "system" },
        { ".:ABS/system", "system" },
        { ":ABS/system", "system" },
        { "planted:ABS/system", "system" },
        { "ABS/not-executable:ABS/system", "system" },
        { ".:planted:", null },
        { "", null },
    };

    [SkippableTheory]
    [MemberData(nameof(SearchPaths))]
    public void The_opener_is_the_first_one_in_an_absolute_PATH_folder(string searchPath, string? chosen)
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows opens pages through its system folder's rundll32");
        Program("system");
        Program("planted");
        Program("not-executable", executable: false);
        // The rows are static and cannot know this instance's folder, so ABS is filled in here.
        string path = searchPath.Replace("ABS", _folder);

        string? found = SystemPrograms.Find("xdg-open", path);

        Assert.Equal(chosen is null ? null : Path.Combine(_folder, chosen, "xdg-open"), found);
    }

    [SkippableFact]
    public void A_page_is_handed_to_the_opener_by_its_absolute_path_as_one_argument()
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows opens pages through its system folder's rundll32");
        string system = Program("system");

        // The space and the semicolon would split the address or end the command if it passed
        // through a shell or a joined command line.
        var info = DesktopPlatform.StartInfo("https://example.org/a b;c", $".:{Path.GetDirectoryName(system)}");

        Assert.NotNull(info);
        Assert.True(Path.IsPathFullyQualified(info.FileName), info.FileName);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", Path.GetFileName(info.FileName));
        Assert.Equal(["https://example.org/a b;c"], info.ArgumentList);
        // Without the shell, the process starts from FileName directly and ArgumentList reaches it
        // as separate arguments.
        Assert.False(info.UseShellExecute);
    }

    [SkippableFact]
    public void With_no_opener_on_PATH_there_is_nothing_to_start()
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows opens pages through its system folder's rundll32");
        // The folder "empty" is never created, so a PATH entry that does not exist must lead to
        // null rather than an exception.
        Assert.Null(DesktopPlatform.StartInfo("https://example.org/", Path.Combine(_folder, "empty")));
    }
}
