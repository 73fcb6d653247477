/*
 * Turns a run's state at the moment of the call into indented JSON and writes it to a path.
 * TryWrite calls Build, which sets the scene and clock fields and leaves the rest to the observer.
 * The observer must have watched the frames first, since it reports what it gathered.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Holdout.Engine.Core;
using Holdout.Engine.Files;
using Holdout.Game.Shared;

namespace Holdout.Desktop;

/// <summary>The JSON summary of a run that --report writes at exit, for scripts and tests to read.</summary>
public static class RunReport
{
    public static JsonObject Build(GameHost host, RunObserver observer)
    {
        var time = host.Time;
        var report = new JsonObject
        {
            ["scene"] = host.Scene?.Name,
            ["frames"] = host.FramesRun,
            ["gameClock"] = time.GameClock,
            ["levelClock"] = time.LevelClock,
            ["timeScale"] = time.TimeScale,
        };
        // Fill assigns by key, so a field named like one above would replace it.
        observer.Fill(report, host);
        return report;
    }

    public static bool TryWrite(GameHost host, RunObserver observer, string path, out string? error)
    {
        try
        {
            // The whole text exists before the file is touched, so a failure here leaves an older
            // report intact.
            var text = Build(host, observer).ToJsonString(new JsonSerializerOptions { WriteIndented = true });
            FileReplace.Write(path, Encoding.UTF8.GetBytes(text + Environment.NewLine));
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }
}
