using System.Text.Json.Nodes;
using Holdout.Desktop;

namespace Holdout.Game.Tests.Desktop;

/// <summary>
/// A headless run of the program in a folder of its own, as a script would start it: the report, the preference
/// file and an optional input script live in the folder, which goes with the test.
/// </summary>
internal sealed class HeadlessRun : IDisposable
{
    private readonly string _folder;

    public HeadlessRun(string name) => _folder = Directory.CreateTempSubdirectory("holdout-" + name + "-").FullName;

    public string InFolder(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// Runs with <paramref name="args"/>, its own report and preferences named after <paramref name="name"/>, and the
    /// input <paramref name="script"/> when given; the run must end with code 0. Returns the report. Runs given the
    /// same <paramref name="prefs"/> name share one preference file, as two sessions of one player do.
    /// </summary>
    public JsonObject Play(IEnumerable<string> args, string? script = null, string name = "run", string? prefs = null)
    {
        var report = InFolder(name + ".json");
        List<string> all = ["--headless", .. args, "--report", report, "--prefs", InFolder((prefs ?? name) + "-prefs.json")];
        if (script is not null)
        {
            File.WriteAllText(InFolder(name + ".txt"), script);
            all.AddRange(["--input", InFolder(name + ".txt")]);
        }
        Assert.Equal(0, GameLauncher.Run(all.ToArray(), TextWriter.Null, TextWriter.Null));
        return JsonNode.Parse(File.ReadAllText(report))!.AsObject();
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
