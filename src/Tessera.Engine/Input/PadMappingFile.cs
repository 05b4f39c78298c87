namespace Tessera.Engine;

/// <summary>Reads the player's gamepad mapping table: a regular file of at most <see cref="MaxBytes"/>, else a
/// warning and the built-in table.</summary>
public static class PadMappingFile
{
    public const string FileName = "gamecontrollerdb.txt";
    /// <summary>The community table is well under a megabyte; four leave it room to grow.</summary>
    public const int MaxBytes = 4 << 20;

    /// <summary>The table's text, or null (no file, or one refused with a warning).</summary>
    public static string? Read(string? path, Log log)
    {
        if (path == null || !File.Exists(path)) return null;
        try
        {
            var bytes = SizeLimitedFile.ReadAtMost(path, MaxBytes);
            if (bytes == null)
            {
                log.Warning($"{path} is larger than {MaxBytes >> 20} MB; using the built-in gamepad table");
                return null;
            }
            log.Info($"Gamepad mappings read from {path}");
            return System.Text.Encoding.UTF8.GetString(bytes);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not read {path}: {e.Message}; using the built-in gamepad table");
            return null;
        }
    }
}
