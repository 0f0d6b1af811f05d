using Raylib_cs;

namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>
/// Writes what has been drawn this frame to a PNG at any path. raylib's TakeScreenshot only writes relative to
/// the working directory, so this reads the framebuffer itself.
/// </summary>
public static class ScreenCapture
{
    /// <summary>
    /// Call after the frame's drawing and before EndDrawing (after the swap the back buffer is undefined).
    /// Creates the folder; returns false and logs one line when the file could not be written.
    /// </summary>
    public static bool SavePng(string path, Action<string> log)
    {
        var fullPath = Path.GetFullPath(path);
        if (!fullPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            log($"Screenshot not saved: \"{fullPath}\" does not end in .png");
            return false;
        }
        try
        {
            var folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Screenshot not saved: cannot create the folder of \"{fullPath}\": {e.Message}");
            return false;
        }

        // Queued batch geometry is not in the framebuffer until it is flushed.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.IsImageValid(image))
            {
                log("Screenshot not saved: the screen could not be read");
                return false;
            }
            if (!Raylib.ExportImage(image, fullPath))
            {
                log($"Screenshot not saved: could not write \"{fullPath}\"");
                return false;
            }
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
