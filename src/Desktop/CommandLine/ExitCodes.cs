namespace Holdout.Desktop.CommandLine;

/// <summary>
/// Process exit codes, so scripts driving the game can tell failures apart. A run stopped by SIGINT, SIGTERM or
/// SIGHUP exits with 128 + the signal's number (130, 143, 129), after writing its report.
/// </summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>A bad option, input script or path; nothing was run.</summary>
    public const int BadArguments = 2;

    /// <summary>No display, no window or OpenGL context, or the display went away mid-run.</summary>
    public const int NoDisplay = 3;

    /// <summary>The run ended but its report, screenshot or recording could not be written.</summary>
    public const int ReportFailed = 4;
}
