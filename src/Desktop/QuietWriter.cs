namespace Holdout.Desktop;

/// <summary>
/// Standard output or error that may be closed (<c>--help &gt;&amp;-</c>) or a pipe whose reader went away: what
/// cannot be written is dropped, so the program still runs to its normal exit code.
/// </summary>
internal sealed class QuietWriter : TextWriter
{
    private readonly Func<TextWriter> _open;
    private TextWriter? _inner;
    private bool _broken;

    public QuietWriter(Func<TextWriter> open) => _open = open;

    public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

    /// <summary>
    /// Whether a write failed on a stream that is there (a full disk, a broken device); a closed one (<c>&gt;&amp;-</c>)
    /// was never meant to hold anything.
    /// </summary>
    public bool Failed { get; private set; }

    public override void Write(char value) => Try(w => w.Write(value));

    public override void Write(string? value) => Try(w => w.Write(value));

    public override void Write(char[] buffer, int index, int count) => Try(w => w.Write(buffer, index, count));

    public override void WriteLine(string? value) => Try(w => w.WriteLine(value));

    public override void WriteLine() => Try(w => w.WriteLine());

    public override void Flush() => Try(w => w.Flush());

    private void Try(Action<TextWriter> write)
    {
        if (_broken) return;
        try
        {
            write(_inner ??= _open());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // The system tells a closed descriptor by refusing access to it.
            Failed |= e is IOException;
            _broken = true; // once it fails it stays gone; do not pay for the exception on every line
        }
    }
}
