using Brushfire.Levels.Data;
using Raylib_cs;

namespace Brushfire.Desktop.Capture;

/// <summary>
/// Saves the framebuffer as drawn so far (call before the buffers swap) to a PNG file. The pixels are
/// read at the framebuffer's own size, which on a high-DPI screen is larger than the window's size.
/// </summary>
public static class ScreenshotWriter
{
    /// <summary>Returns false when the file could not be written.</summary>
    public static unsafe bool Save(string path, int width, int height)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
            Directory.CreateDirectory(folder);

        // Draw calls are batched until the end of drawing; flush them so the pixels include them.
        Rlgl.DrawRenderBatchActive();
        // Rows come back top first and fully opaque, ready to encode.
        var pixels = Rlgl.ReadScreenPixels(width, height);
        try
        {
            var image = new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }
}
