using System.Buffers.Binary;

namespace Holdout.Game.Tests.Release;

/// <summary>Tells from its first bytes which system and processor a program or native library is built for.</summary>
public static class BinaryKind
{
    /// <summary>"linux-x64", "win-x64", "osx-x64" or "osx-arm64"; null for anything else.</summary>
    public static string? Of(byte[] file)
    {
        if (file.Length < 64) return null;
        if (file[0] == 0x7F && file[1] == 'E' && file[2] == 'L' && file[3] == 'F')
            return file[4] == 2 && BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(18)) == 0x3E ? "linux-x64" : null;
        if (file[0] == 'M' && file[1] == 'Z')
        {
            int pe = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(0x3C));
            return pe > 0 && pe + 6 <= file.Length && BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(pe)) == 0x00004550
                && BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(pe + 4)) == 0x8664 ? "win-x64" : null;
        }
        if (BinaryPrimitives.ReadUInt32LittleEndian(file) == 0xFEEDFACF)
        {
            return BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(4)) switch
            {
                0x01000007 => "osx-x64",
                0x0100000C => "osx-arm64",
                _ => null,
            };
        }
        return null;
    }

    /// <summary>
    /// Whether a 64-bit Mach-O file carries a code signature (an ad-hoc one will do): macOS on Apple silicon refuses
    /// to start a program, or load a library, that has none.
    /// </summary>
    public static bool IsSignedMachO(byte[] file)
    {
        const uint codeSignature = 0x1D;
        if (file.Length < 32 || BinaryPrimitives.ReadUInt32LittleEndian(file) != 0xFEEDFACF) return false;
        uint commands = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(16));
        for (int at = 32, i = 0; i < commands && at + 8 <= file.Length; i++)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at)) == codeSignature) return true;
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 4));
            if (size < 8) return false;
            at += (int)size;
        }
        return false;
    }

    /// <summary>Whether a Windows program starts without a console window of its own (the GUI subsystem).</summary>
    public static bool IsWindowsGuiProgram(byte[] file)
    {
        const int subsystemInOptionalHeader = 68, gui = 2;
        int pe = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(0x3C));
        return BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(pe + 24 + subsystemInOptionalHeader)) == gui;
    }
}
