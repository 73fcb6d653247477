using System.Globalization;
using System.Text;
using Holdout.Desktop.CommandLine;
using Holdout.Engine.Files;
using Holdout.Engine.Input;

namespace Holdout.Desktop;

/// <summary>
/// A played session written out as an input script: comment lines with the seed and the options that shape the run,
/// then every input event. The file is written whole or not at all, so a run stopped half way never leaves half a
/// recording over an older one.
/// </summary>
internal static class RunRecording
{
    /// <summary>The frame length of a recorded window session: fixed, so the replay steps exactly alike.</summary>
    public static float FrameTime(LaunchOptions options) => options.FrameTime ?? LaunchOptions.DefaultFrameTime;

    public static string Text(InputRecorder recorder, LaunchOptions options, int seed)
    {
        var c = CultureInfo.InvariantCulture;
        var replay = new StringBuilder(string.Create(c, $"--input FILE --seed {seed} --frame-time {FrameTime(options):R}"));
        if (options.Scene is { } scene) replay.Append(" --scene ").Append(scene);
        if (options.Coins is { } coins) replay.Append(c, $" --coins {coins}");
        if (options.Touch) replay.Append(" --touch");

        var text = new StringBuilder();
        text.AppendLine("# Holdout input recording");
        text.AppendLine(string.Create(c, $"# seed {seed}"));
        text.AppendLine($"# replay: dotnet run --project src/Desktop -- {replay}");
        foreach (var e in recorder.Events) text.AppendLine(InputScript.Format(e));
        return text.ToString();
    }

    /// <summary>Writes the recording; false with the reason when it cannot.</summary>
    public static bool TryWrite(string path, string text, out string? error)
    {
        try
        {
            FileReplace.Write(path, Encoding.UTF8.GetBytes(text));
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
