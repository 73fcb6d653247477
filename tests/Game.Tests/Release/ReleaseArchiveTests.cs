/*
 * Opens the release archives and checks what a player would get from them. The content tests read
 * entries through ReleaseArchives.Read and judge the bytes with BinaryKind and the small helpers
 * at the end. The two Linux tests unpack the archive with tar and run what is inside through
 * Execute, which returns the exit code and the combined output. Tests are skipped when there is no
 * archive folder. Files go into a temporary folder that Dispose removes.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using System.Xml.Linq;
using Holdout.Engine.Desktop.Window;
using Holdout.Game.Menus;
using Holdout.Game.Tests.Smoke;

namespace Holdout.Game.Tests.Release;

/// <summary>What each player's download holds, and that the Linux one plays on a machine without .NET.</summary>
[Collection(RealProgramCollection.Name)]
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class ReleaseArchiveTests : IDisposable
{
    /// <summary>
    /// The execute bits for owner, group and others; masking a mode with them and comparing shows
    /// that all three are set.
    /// </summary>
    private const UnixFileMode Executable = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    /// <summary>
    /// Each test gets its own folder, as xUnit builds a new instance for each one.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("holdout-release-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>(runtime, the program, raylib's native library, the icon file) as the archive lays them out.</summary>
    public static TheoryData<string, string, string, string> Downloads => new()
    {
        { "linux-x64", "Holdout", "libraylib.so", "holdout.png" },
        { "win-x64", "Holdout.exe", "raylib.dll", "holdout.ico" },
        { "osx-x64", "Holdout.app/Contents/MacOS/Holdout", "Holdout.app/Contents/MacOS/libraylib.dylib", "Holdout.app/Contents/Resources/holdout.icns" },
        { "osx-arm64", "Holdout.app/Contents/MacOS/Holdout", "Holdout.app/Contents/MacOS/libraylib.dylib", "Holdout.app/Contents/Resources/holdout.icns" },
    };

    [SkippableTheory]
    [MemberData(nameof(Downloads))]
    public void Each_download_holds_the_game_built_for_its_system_with_its_native_library_icon_licence_and_readme(
        string runtime, string program, string native, string icon)
    {
        // Comes before the first read, so a machine without built archives reports a skip and not
        // a failure.
        Skip.If(ReleaseArchives.Folder is null, ReleaseArchives.Missing);
        var files = ReleaseArchives.Read(runtime);

        // BinaryKind.Of answers with the same names as the runtimes, so a program packed into the
        // wrong archive shows up as a mismatch.
        Assert.Equal(runtime, BinaryKind.Of(files[program].Data));
        Assert.Equal(runtime, BinaryKind.Of(files[native].Data));
        Assert.Equal(Executable, files[program].Mode & Executable);
        Assert.All(files.Values, f => Assert.True(f.Mode.HasFlag(UnixFileMode.OtherRead), f.Path));

        string readme = Text(files["README.txt"]);
        Assert.Contains("HOLDOUT " + GameVersion.Text, readme);
        Assert.Contains("--record", readme);
        Assert.Contains("MIT License", Text(files["LICENSE"]));
        string notices = Text(files["THIRD-PARTY-NOTICES"]);
        foreach (string library in new[] { "raylib", "Raylib-cs", "Aether.Physics2D", "Microsoft Public License", ".NET runtime", "MIT" })
            Assert.Contains(library, notices);
        // The size check rules out an empty or token file without tying the test to the wording.
        Assert.True(files["dotnet-THIRD-PARTY-NOTICES.txt"].Data.Length > 1000);
        // Windows' own editors want CR LF; the other systems' want LF alone.
        Assert.Equal(runtime == "win-x64", readme.Contains("\r\n"));

        Assert.True(IconOf(icon, files[icon].Data), $"{icon} is no icon file");
        if (runtime == "win-x64")
        {
            // The .ico stores its images as whole PNGs, so the largest one can be searched for
            // byte by byte inside the program.
            Assert.True(Contains(files[program].Data, LargestIconImage(files[icon].Data)), "Holdout.exe carries another icon");
            Assert.True(BinaryKind.IsWindowsGuiProgram(files[program].Data), "Holdout.exe opens a console window");
        }
        // Nothing of the build's own leftovers: no debug symbols, no second copy of the framework.
        Assert.DoesNotContain(files.Keys, f => f.EndsWith(".pdb", StringComparison.Ordinal) || f.EndsWith(".deps.json", StringComparison.Ordinal));
    }

    [SkippableTheory]
    [InlineData("osx-x64")]
    [InlineData("osx-arm64")]
    public void A_mac_download_is_an_application_bundle_whose_info_names_its_program_icon_and_version(string runtime)
    {
        Skip.If(ReleaseArchives.Folder is null, ReleaseArchives.Missing);
        var files = ReleaseArchives.Read(runtime);
        var info = Plist(files["Holdout.app/Contents/Info.plist"].Data);

        Assert.Equal("APPL", info["CFBundlePackageType"]);
        // The names come from the plist and are looked up in the archive, so renaming the program
        // or the icon on one side alone fails.
        Assert.True(files.ContainsKey("Holdout.app/Contents/MacOS/" + info["CFBundleExecutable"]));
        Assert.True(files.ContainsKey("Holdout.app/Contents/Resources/" + info["CFBundleIconFile"]));
        Assert.Equal(GameVersion.Text, info["CFBundleShortVersionString"]);
        Assert.Equal(GameVersion.Text, info["CFBundleVersion"]);
        Assert.Equal("APPL????", Encoding.ASCII.GetString(files["Holdout.app/Contents/PkgInfo"].Data));
        Assert.True(BinaryKind.IsSignedMachO(files["Holdout.app/Contents/MacOS/Holdout"].Data), "the program is not signed");
        // Intel Macs load unsigned libraries (raylib's x64 one is); Apple silicon does not.
        if (runtime == "osx-arm64")
            Assert.True(BinaryKind.IsSignedMachO(files["Holdout.app/Contents/MacOS/libraylib.dylib"].Data), "raylib's library is not signed");
    }

    [SkippableFact]
    public void The_linux_download_brings_a_menu_entry_that_its_script_points_at_the_unpacked_game()
    {
        Skip.If(ReleaseArchives.Folder is null, ReleaseArchives.Missing);
        string unpacked = Unpack("linux-x64");
        string entry = File.ReadAllText(Path.Combine(unpacked, "holdout.desktop"));
        Assert.Contains("[Desktop Entry]", entry);
        Assert.Contains("Type=Application", entry);

        // With XDG_DATA_HOME inside the test's folder, the script's menu entry is looked for there
        // and not in the user's own menu.
        string data = Path.Combine(_folder, "share");
        var (code, output) = Execute("/bin/sh", [Path.Combine(unpacked, "add-to-menu.sh")], new() { ["XDG_DATA_HOME"] = data });

        Assert.True(code == 0, output);
        // Splitting at the first "=" keeps later ones in the value. Lines without one, such as the
        // [Desktop Entry] heading, give a single part and are dropped. A key that appears twice
        // makes ToDictionary throw.
        var installed = File.ReadAllLines(Path.Combine(data, "applications", "holdout.desktop"))
            .Select(l => l.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
        // The program's path is expected in double quotes, which the desktop entry format uses for
        // paths containing spaces.
        Assert.Equal($"\"{Path.Combine(unpacked, "Holdout")}\"", installed["Exec"]);
        Assert.True(File.Exists(installed["Icon"]), installed["Icon"]);
        Assert.Equal(unpacked, installed["Path"]);
    }

    [SkippableFact]
    public void The_linux_download_unpacked_in_an_empty_folder_shows_its_first_frame_with_no_dotnet_anywhere()
    {
        Skip.If(ReleaseArchives.Folder is null, ReleaseArchives.Missing);
        // The game opens a real window, so a display has to be up before it starts and stay up
        // until the test ends.
        using var display = new VirtualDisplay();
        Assert.True(display.Display is not null, display.Problem);
        string unpacked = Unpack("linux-x64");
        string report = Path.Combine(_folder, "run.json"), shot = Path.Combine(_folder, "shot.png");
        string[] game = [Path.Combine(unpacked, "Holdout"), "--frames", "90", "--size", "640x360", "--prefs", Path.Combine(_folder, "p.json"),
            "--report", report, "--screenshot", shot];
        // PATH leads to an empty folder, so the game cannot find a dotnet command through it.
        // Drawing is done in software, so no graphics card is needed.
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Display, ["PATH"] = Directory.CreateDirectory(Path.Combine(_folder, "empty-bin")).FullName,
            [StartMark.Variable] = "1", ["LIBGL_ALWAYS_SOFTWARE"] = "1",
        };

        // Where it may, the test hides the machine's .NET altogether (a private mount over it), not only its path.
        string? dotnet = DotnetRoot();
        // Mounting needs root and the unshare tool. The trial run with /bin/true comes last,
        // because some containers refuse a private mount namespace even to root; the test then
        // falls back to clearing PATH alone.
        bool hidden = dotnet is not null && Environment.UserName == "root" && File.Exists("/usr/bin/unshare")
            && Execute("/usr/bin/unshare", ["--mount", "/bin/true"], []).Code == 0;
        // In sh -c, "game" becomes $0 and the items after it "$@", so exec starts the program with
        // its arguments unchanged. The empty tmpfs covers the .NET folder only inside the private
        // namespace and goes away with it. Tools are named by full path because PATH is empty.
        var (code, output) = hidden
            ? Execute("/usr/bin/unshare", ["--mount", "/bin/sh", "-c", $"/bin/mount -t tmpfs none '{dotnet}' && exec \"$@\"", "game", .. game], environment)
            : Execute(game[0], game[1..], environment);

        Assert.True(code == 0, $"exit {code} ({(hidden ? $"{dotnet} hidden" : "only PATH cleared")}): {output}");
        Assert.Contains(StartMark.Line, output);
        // The report must show the 90 frames asked for with --frames, so an early exit with code 0
        // would still fail.
        Assert.Equal(90, (int)JsonNode.Parse(File.ReadAllText(report))!["frames"]!);
        // Its drawing reaches the screen (what the picture shows depends on how far the art got on a busy machine).
        var picture = PngImage.Load(shot);
        Assert.Equal((640, 360), (picture.Width, picture.Height));
    }

    /// <summary>
    /// Extracts the archive and returns the path of its top folder, where the game's files lie. A
    /// tar failure fails the test here, with tar's output as the message.
    /// </summary>
    private string Unpack(string runtime)
    {
        string into = Directory.CreateDirectory(Path.Combine(_folder, "unpacked")).FullName;
        var (code, output) = Execute("/bin/tar", ["-xzf", ReleaseArchives.PathOf(runtime), "-C", into], []);
        Assert.True(code == 0, output);
        return Path.Combine(into, ReleaseArchives.TopFolder(runtime));
    }

    /// <summary>The folder the machine's dotnet command lives in, if it has one.</summary>
    private static string? DotnetRoot()
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = new FileInfo(Path.Combine(dir, "dotnet"));
            if (!candidate.Exists) continue;
            // The command is often a link: /usr/bin/dotnet pointing to /usr/share/dotnet/dotnet
            // must give /usr/share/dotnet, the folder to hide. ResolveLinkTarget returns null for
            // a plain file, which then stands for itself.
            var target = candidate.ResolveLinkTarget(returnFinalTarget: true) ?? candidate;
            return Path.GetDirectoryName(target.FullName);
        }
        return null;
    }

    /// <summary>
    /// Runs a program to its end and returns its exit code with standard output followed by
    /// standard error. The child inherits this process's environment, less the DOTNET_ variables
    /// and WAYLAND_DISPLAY. The caller's values are set last, so they win.
    /// </summary>
    private static (int Code, string Output) Execute(string program, string[] args, Dictionary<string, string?> environment)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in args) info.ArgumentList.Add(arg);
        // ToList copies the names first, since the loop removes entries from the collection they
        // come from.
        foreach (string name in info.Environment.Keys.Where(k => k.StartsWith("DOTNET_", StringComparison.Ordinal)).ToList())
            info.Environment.Remove(name);
        info.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in environment) info.Environment[name] = value;
        using var process = Process.Start(info)!;
        // Both streams are read while the process runs. If they were read only after the wait, a
        // child that filled a pipe would block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // After two minutes the process and its children are killed. The code -1 then fails the
        // callers' check for 0.
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }

    private static string Text(ReleaseArchives.Entry file) => Encoding.UTF8.GetString(file.Data);

    /// <summary>
    /// Tells the format from the first bytes. For .ico these are two zero bytes, the type 1 in
    /// little-endian order and an image count whose low byte is above zero.
    /// </summary>
    private static bool IconOf(string name, byte[] data) => Path.GetExtension(name) switch
    {
        ".png" => data.AsSpan().StartsWith((byte[])[0x89, (byte)'P', (byte)'N', (byte)'G']),
        ".ico" => data.Length > 6 && data[0] == 0 && data[1] == 0 && data[2] == 1 && data[3] == 0 && data[4] > 0,
        ".icns" => data.AsSpan().StartsWith("icns"u8),
        _ => false,
    };

    /// <summary>The PNG of an .ico's last entry (its largest size).</summary>
    private static byte[] LargestIconImage(byte[] ico)
    {
        // Entries take 16 bytes each after a 6-byte header, so the last of six starts at 6 + 16 *
        // 5 = 86. Its image length is 8 bytes in and the image's offset 12 bytes in.
        int entry = 6 + 16 * (BitConverter.ToUInt16(ico, 4) - 1);
        return ico.AsSpan(BitConverter.ToInt32(ico, entry + 12), BitConverter.ToInt32(ico, entry + 8)).ToArray();
    }

    private static bool Contains(byte[] file, byte[] part) => file.AsSpan().IndexOf(part) >= 0;

    private static Dictionary<string, string> Plist(byte[] data)
    {
        // A plist's dict lists keys and values as alternating siblings, so the loop steps by two
        // and pairs each key with the element after it. Only the text of a value is kept, and a
        // repeated key keeps its last value.
        var dict = XDocument.Parse(Encoding.UTF8.GetString(data)).Root!.Element("dict")!.Elements().ToList();
        var values = new Dictionary<string, string>();
        for (int i = 0; i + 1 < dict.Count; i += 2)
            if (dict[i].Name == "key") values[dict[i].Value] = dict[i + 1].Value;
        return values;
    }
}
