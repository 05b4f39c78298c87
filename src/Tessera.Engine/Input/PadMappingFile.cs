namespace Tessera.Engine;

/// <summary>Reads the player's gamepad mapping table: a regular file of at most <see cref="MaxBytes"/>, else a
/// warning and the built-in table.</summary>
public static class PadMappingFile
{
    public const string FileName = "gamecontrollerdb.txt";
    /// <summary>The community table is well under a megabyte; four leave it room to grow.</summary>
    public const long MaxBytes = 4 << 20;

    public static string? Read(string? path, Log log)
    {
        if (path == null) return null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.LinkTarget != null || info.Attributes.HasFlag(FileAttributes.Device))
            {
                log.Warning($"{path} is not a regular file; using the built-in gamepad table");
                return null;
            }
            if (info.Length > MaxBytes)
            {
                log.Warning($"{path} is larger than {MaxBytes >> 20} MB; using the built-in gamepad table");
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // The file may grow while it is read; never more than the cap plus one byte is taken.
            var buffer = new byte[Math.Min(info.Length, MaxBytes) + 1];
            int total = 0, n;
            while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
            if (total == buffer.Length)
            {
                log.Warning($"{path} is larger than {MaxBytes >> 20} MB; using the built-in gamepad table");
                return null;
            }
            log.Info($"Gamepad mappings read from {path}");
            return System.Text.Encoding.UTF8.GetString(buffer, 0, total);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not read {path}: {e.Message}; using the built-in gamepad table");
            return null;
        }
    }
}
