using System.Diagnostics.CodeAnalysis;

namespace Holdout.Desktop.CommandLine;

/// <summary>Outcome of parsing the command line: exactly one of options, a help request or an error.</summary>
public sealed class ParseResult
{
    private ParseResult(LaunchOptions? options, string? helpText, string? error)
    {
        Options = options;
        HelpText = helpText;
        Error = error;
    }

    /// <summary>Set when the arguments were valid and no help was asked for.</summary>
    public LaunchOptions? Options { get; }

    /// <summary>Set when --help, -h or --version was given: the text to print before exiting with success.</summary>
    public string? HelpText { get; }

    /// <summary>What was wrong with the arguments, naming the option and the bad value.</summary>
    public string? Error { get; }

    [MemberNotNullWhen(true, nameof(Options))]
    public bool Succeeded => Options is not null;

    [MemberNotNullWhen(true, nameof(HelpText))]
    public bool HelpRequested => HelpText is not null;

    [MemberNotNullWhen(true, nameof(Error))]
    public bool IsError => Error is not null;

    public static ParseResult Success(LaunchOptions options) =>
        new(options ?? throw new ArgumentNullException(nameof(options)), null, null);

    public static ParseResult Help(string helpText) =>
        new(null, helpText ?? throw new ArgumentNullException(nameof(helpText)), null);

    public static ParseResult Failure(string error) =>
        new(null, null, error ?? throw new ArgumentNullException(nameof(error)));
}
