namespace Holdout.Engine.Platform;

/// <summary>What the game asks of the system it runs on.</summary>
public interface IPlatform
{
    /// <summary>False on desktop.</summary>
    bool IsAndroid { get; }

    /// <summary>Opens a web address in the system's browser. Addresses that are not plain http or https are refused.</summary>
    void OpenUrl(string url);
}
