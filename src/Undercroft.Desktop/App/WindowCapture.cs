using Raylib_cs;
using Undercroft.Desktop.Rendering;

namespace Undercroft.Desktop.App;

/// <summary>Saving the window's picture: a script's or --screenshot's file, and the player's F12 shots.</summary>
internal static class WindowCapture
{
    /// <summary>Saves a player's screenshot to the pictures folder through <paramref name="save"/>, and says where; null when it could not.</summary>
    public static string? SaveScreenshot(Func<string, bool> save)
    {
        string path = ScreenshotFolder.NextPath();
        if (!save(path))
            return null;
        Console.Error.WriteLine($"Screenshot saved: {path}");
        return path;
    }

    /// <summary>Writes what has been drawn so far this frame to a PNG; false when it could not.</summary>
    public static bool SaveWindow(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the screenshot {path}: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok)
            Console.Error.WriteLine($"Cannot write the screenshot {path}.");
        return ok;
    }
}
