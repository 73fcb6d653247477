namespace Holdout.Engine.Preferences;

/// <summary>Whose file a store was opened on, which decides what happens to a file that does not read as one.</summary>
public enum PreferenceFileRole
{
    /// <summary>
    /// The game's own file at its usual place: a damaged file is renamed aside and the store starts from defaults.
    /// </summary>
    Default,

    /// <summary>
    /// A file the player named: one that does not read as a preference file is refused and left exactly as it is,
    /// since it may be anything (a document, a copy of a system file).
    /// </summary>
    Named,
}
