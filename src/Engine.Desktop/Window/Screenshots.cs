using Holdout.Engine.Files;
using Raylib_cs;

namespace Holdout.Engine.Desktop.Window;

/// <summary>Writes what is on screen to PNG files.</summary>
internal static class Screenshots
{
    /// <summary>
    /// Saves the current frame; call after everything is drawn, before the frame ends. Returns false, having said why
    /// on the console, when the file could not be written. The file is written by us rather than by raylib, which
    /// reports success even when the disk is full.
    /// </summary>
    public static unsafe bool Save(string path, TextWriter console)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            FileReplace.Write(path, Encode(image));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            console.WriteLine($"Could not write the screenshot to {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static unsafe byte[] Encode(Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8) data = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (data == null) throw new InvalidOperationException("the picture could not be encoded as PNG");
        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }

    /// <summary>Where F12 puts screenshots: the player's pictures folder, or the game's data folder.</summary>
    public static string NextPlayerPath(string appFolder)
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify);
        string folder = !string.IsNullOrEmpty(pictures) && Directory.Exists(pictures)
            ? Path.Combine(pictures, appFolder)
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), appFolder, "Screenshots");
        return Path.Combine(folder, $"{appFolder.ToLowerInvariant()}-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
    }
}
