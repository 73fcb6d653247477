namespace Holdout.Desktop.CommandLine;

/// <summary>Process exit codes, so scripts driving the game can tell failures apart.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int BadArguments = 2;
    public const int NoDisplay = 3;
    public const int ReportFailed = 4;
}
