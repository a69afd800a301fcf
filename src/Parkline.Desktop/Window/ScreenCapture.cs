using Parkline.Engine;
using Raylib_cs;

namespace Parkline.Desktop.Window;

/// <summary>Saves what has been drawn this frame as a PNG of exactly the window's size.</summary>
public static class ScreenCapture
{
    /// <summary>Call after the frame is drawn and before it is presented. Returns false (and logs) on failure.</summary>
    public static bool Save(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot save the screenshot {path}: {e.Message}");
            return false;
        }

        // Draw calls are batched until the frame ends; flush them so the capture has everything.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            if (image.Width != width || image.Height != height)
                Raylib.ImageResize(ref image, width, height);
            if (!Raylib.ExportImage(image, path))
            {
                Log.Error($"Cannot save the screenshot {path}: writing the PNG failed");
                return false;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        Log.Info($"Screenshot saved to {path}");
        return true;
    }

    /// <summary>A new timestamped file name in the data folder.</summary>
    public static string TimestampedPath(string dataFolder, DateTime now) =>
        Path.Combine(dataFolder, $"screenshot-{now:yyyyMMdd-HHmmss-fff}.png");
}
