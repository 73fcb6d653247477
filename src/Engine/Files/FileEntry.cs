namespace Holdout.Engine.Files;

/// <summary>
/// What <see cref="FileProbe.Look"/> found at a path. <see cref="Identity"/> tells two names of one file apart from two
/// files (hard links, links to folders); it is null where the system does not say.
/// </summary>
public readonly record struct FileEntry(FileKind Kind, long Size, (ulong Device, ulong Inode)? Identity)
{
    public bool Exists => Kind is not (FileKind.Missing or FileKind.Inaccessible);

    /// <summary>Set with <see cref="FileKind.Inaccessible"/> when the path, or a name on it, is longer than the system takes.</summary>
    public bool NameTooLong { get; init; }

    /// <summary>A few words for messages: "a directory", "a named pipe".</summary>
    public string Describe() => Kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        FileKind.Directory => "a directory",
        FileKind.Fifo => "a named pipe",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        FileKind.Socket => "a socket",
        _ => "not accessible",
    };
}
