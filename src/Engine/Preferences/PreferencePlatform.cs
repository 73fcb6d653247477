namespace Holdout.Engine.Preferences;

/// <summary>Which desktop convention decides where the preference file lives.</summary>
internal enum PreferencePlatform
{
    /// <summary>Linux and other Unix-likes: XDG base directories.</summary>
    Linux,

    /// <summary>Windows: the roaming application data folder.</summary>
    Windows,

    /// <summary>macOS: ~/Library/Application Support.</summary>
    MacOS,
}
