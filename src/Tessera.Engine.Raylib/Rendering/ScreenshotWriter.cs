using Raylib_cs;

namespace Tessera.Engine.Raylib;

/// <summary>Writes what the window shows now to a PNG file.</summary>
internal static unsafe class ScreenshotWriter
{
    public static void SaveWindow(string path, Log log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var image = Rl.LoadImageFromScreen();
            int size = 0;
            // PNG whatever the file is called; the bytes are written by .NET so any path works.
            using var fileType = ".png".ToUtf8Buffer();
            byte* png = Rl.ExportImageToMemory(image, fileType.AsPointer(), &size);
            Rl.UnloadImage(image);
            if (png == null || size <= 0)
            {
                log.Error($"Screenshot could not be encoded: {full}");
                return;
            }
            try { File.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size)); }
            finally { Rl.MemFree(png); }
            log.Info($"Screenshot saved: {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Screenshot could not be written: {path}: {e.Message}");
        }
    }
}
