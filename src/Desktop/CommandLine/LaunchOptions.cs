namespace Holdout.Desktop.CommandLine;

/// <summary>How the game was asked to start. Null means "not given"; the program picks its own default.</summary>
public sealed record LaunchOptions
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>Scene to start in instead of the first one.</summary>
    public string? Scene { get; init; }

    public int? Seed { get; init; }

    public bool Touch { get; init; }

    /// <summary>True for --fullscreen, false for --windowed, null when neither was given.</summary>
    public bool? Fullscreen { get; init; }

    public string? PrefsPath { get; init; }

    public bool Headless { get; init; }

    /// <summary>Fixed frame time in seconds, in (0, <see cref="LaunchOptionsParser.MaxFrameTime"/>]; null when not given (headless then uses
    /// <see cref="DefaultFrameTime"/>, a window the real time between frames).</summary>
    public float? FrameTime { get; init; }

    /// <summary>Frames to run before stopping; null runs until the player quits.</summary>
    public int? Frames { get; init; }

    public string? InputPath { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? ReportPath { get; init; }

    /// <summary>Where every input event of the session is written as an input script at exit.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Window size in pixels.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>The bot that plays instead of the keyboard and mouse (one of <c>BotCatalog.Names</c>); null for none.</summary>
    public string? Bot { get; init; }

    /// <summary>Coins the player starts the level with; null keeps the level's own.</summary>
    public int? Coins { get; init; }
}
