namespace Holdout.Engine.Input;

/// <summary>An input script could not be read or has a bad line. The message names the source and the line.</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(string message, int lineNumber, Exception? innerException = null)
        : base(message, innerException)
    {
        LineNumber = lineNumber;
    }

    /// <summary>The 1-based line at fault, or 0 when the whole file could not be read.</summary>
    public int LineNumber { get; }
}
