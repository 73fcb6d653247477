namespace Holdout.Desktop;

/// <summary>Ctrl+C ends a headless run after the current frame, so its report is still written.</summary>
internal sealed class CancelOnCtrlC : IDisposable
{
    private volatile bool _requested;

    public CancelOnCtrlC() => Console.CancelKeyPress += OnCancel;

    public bool Requested => _requested;

    public void Dispose() => Console.CancelKeyPress -= OnCancel;

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        if (_requested) return; // a second Ctrl+C stops at once
        e.Cancel = true;
        _requested = true;
    }
}
