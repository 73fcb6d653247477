namespace Holdout.Engine.Files;

/// <summary>What a path names once symbolic links are followed.</summary>
public enum FileKind
{
    /// <summary>Nothing is there (or a link points nowhere).</summary>
    Missing,

    /// <summary>An ordinary file: the only kind the game reads its data from or replaces.</summary>
    Regular,

    Directory,

    /// <summary>A named pipe: opening it waits for a writer, reading it may never end.</summary>
    Fifo,

    /// <summary>A device such as /dev/null or /dev/zero.</summary>
    CharacterDevice,

    BlockDevice,

    Socket,

    /// <summary>The path could not be examined (no permission to a folder on the way, a loop of links).</summary>
    Inaccessible,
}
