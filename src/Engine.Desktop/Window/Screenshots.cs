using Raylib_cs;

namespace Holdout.Engine.Desktop.Window;

/// <summary>Writes what is on screen to PNG files.</summary>
internal static class Screenshots
{
    /// <summary>Saves the current frame; call after everything is drawn, before the frame ends. Returns false on failure.</summary>
    public static bool Save(string path, TextWriter console)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (Raylib.ExportImage(image, path)) return true;
            console.WriteLine($"Could not write the screenshot to {path}.");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            console.WriteLine($"Could not write the screenshot to {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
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
