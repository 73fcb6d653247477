using System.Runtime.InteropServices;

namespace Holdout.Engine.Files;

/// <summary>
/// Tells what kind of thing a path names without opening it: opening a named pipe blocks, and reading a device such
/// as /dev/zero never ends. .NET only tells files from directories, so on Linux this asks the system (statx);
/// elsewhere it falls back to what .NET knows.
/// </summary>
public static class FileProbe
{
    private const int AtCurrentDirectory = -100;
    private const uint WantTypeInodeAndSize = 0x1 | 0x100 | 0x200; // STATX_TYPE | STATX_INO | STATX_SIZE
    private const int StatxSize = 256;

    private const int ENOENT = 2, EACCES = 13, ENOTDIR = 20, ENAMETOOLONG = 36, ELOOP = 40;

    private static bool _statxMissing;

    /// <summary>Looks at <paramref name="path"/>, following symbolic links. Never throws for what it finds.</summary>
    public static FileEntry Look(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0 || path.Contains('\0')) return new FileEntry(FileKind.Missing, 0, null);
        if (OperatingSystem.IsLinux() && !_statxMissing && TryStatx(path, out FileEntry entry)) return entry;
        return Managed(path);
    }

    private static bool TryStatx(string path, out FileEntry entry)
    {
        entry = default;
        var buffer = new byte[StatxSize];
        int result;
        try
        {
            result = statx(AtCurrentDirectory, path, 0, WantTypeInodeAndSize, buffer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _statxMissing = true;
            return false;
        }

        if (result != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            FileKind? kind = error switch
            {
                ENOENT or ENOTDIR => FileKind.Missing,
                EACCES or ELOOP or ENAMETOOLONG => FileKind.Inaccessible,
                _ => null, // e.g. a sandbox that forbids statx: let .NET look instead
            };
            if (kind is null) return false;
            entry = new FileEntry(kind.Value, 0, null) { NameTooLong = error == ENAMETOOLONG };
            return true;
        }

        // struct statx is laid out alike on every architecture Linux runs on.
        ushort mode = BitConverter.ToUInt16(buffer, 28);
        ulong inode = BitConverter.ToUInt64(buffer, 32);
        long size = (long)BitConverter.ToUInt64(buffer, 40);
        ulong device = (ulong)BitConverter.ToUInt32(buffer, 136) << 32 | BitConverter.ToUInt32(buffer, 140);
        FileKind found = (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Fifo,
            0x2000 => FileKind.CharacterDevice,
            0x6000 => FileKind.BlockDevice,
            0xC000 => FileKind.Socket,
            _ => FileKind.Inaccessible,
        };
        entry = new FileEntry(found, found == FileKind.Regular ? size : 0, (device, inode));
        return true;
    }

    private static FileEntry Managed(string path)
    {
        try
        {
            var info = new FileInfo(path);
            FileSystemInfo target = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
            if (Directory.Exists(target.FullName)) return new FileEntry(FileKind.Directory, 0, null);
            var file = new FileInfo(target.FullName);
            if (!file.Exists) return new FileEntry(FileKind.Missing, 0, null);
            if (file.Attributes.HasFlag(FileAttributes.Device)) return new FileEntry(FileKind.CharacterDevice, 0, null);
            return new FileEntry(FileKind.Regular, file.Length, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new FileEntry(FileKind.Inaccessible, 0, null) { NameTooLong = e is PathTooLongException };
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
