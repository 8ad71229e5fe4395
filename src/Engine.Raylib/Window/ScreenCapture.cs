using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>Writes what the window shows to a PNG. Call while drawing, before the frame is presented.</summary>
public static class ScreenCapture
{
    public static bool SavePng(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Flush queued 2D drawing so the back buffer holds the whole frame.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            if (image.Width <= 0 || image.Height <= 0) return false;
            return ExportImage(image, full);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
