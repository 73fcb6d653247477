namespace Holdout.Engine.Platform;

/// <summary>A platform that opens nothing: it notes the addresses asked for, so tests and reports can see them.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly List<string> _opened = new();

    public bool IsAndroid => false;

    public IReadOnlyList<string> OpenedUrls => _opened;

    public void OpenUrl(string url)
    {
        if (WebAddress.TryParse(url, out var uri)) _opened.Add(uri.AbsoluteUri);
    }
}
