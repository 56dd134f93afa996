using Gridbrawl.Platform;
using Raylib_cs;

namespace Gridbrawl.Desktop.Rendering;

/// <summary>
/// Saves what has been drawn this frame as a PNG. Called before the frame is shown: the batch
/// is flushed and the back buffer read directly, so the file lands exactly at the given path.
/// </summary>
internal static class ScreenCapture
{
    /// <summary>Writes the current frame to <paramref name="aPath"/>; false (and a logged error) when it could not.</summary>
    public static bool Save(string aPath)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(aPath));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            HostLog.Error("Screenshot not saved: cannot create the folder for " + aPath + ": " + e.Message);
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, aPath);
        Raylib.UnloadImage(image);
        if (!saved)
        {
            HostLog.Error("Screenshot not saved: could not write " + aPath);
        }

        return saved;
    }
}
