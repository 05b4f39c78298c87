using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tessera.Engine;

/// <summary>
/// Where the desktop window was and how big, and whether it was full screen: kept in a small file in the data
/// folder so the next launch opens the same way. <see cref="area"/> is the window's size and place when not full
/// screen, so leaving full screen brings that back.
/// </summary>
public sealed record WindowPlacement(ScreenArea area, bool fullScreen)
{
    public const string FileName = "window.json";
    public const int Format = 1;
    /// <summary>Room kept above the window for its title bar, so it can still be grabbed and moved.</summary>
    public const int TitleBarAllowance = 32;
    /// <summary>The widest or tallest window a saved file may ask for; the windowing system fails on far larger
    /// ones before the monitors can be asked, so such a file is treated as damaged.</summary>
    public const int LargestSide = 16384;

    /// <summary>The saved placement, or null when there is none or it cannot be read (then with a warning).</summary>
    public static WindowPlacement? Load(string path, Log log)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var file = JsonSerializer.Deserialize(File.ReadAllText(path), WindowPlacementJson.Default.PlacementFile);
            if (file is { format: Format, width: > 0 and <= LargestSide, height: > 0 and <= LargestSide })
                return new WindowPlacement(new ScreenArea(file.x, file.y, file.width, file.height), file.fullScreen);
            log.Warning($"Window placement in {path} is not one this version reads; the window opens at its default size");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Warning($"Window placement in {path} could not be read ({e.Message}); the window opens at its default size");
        }
        return null;
    }

    /// <summary>Writes the placement through a temporary file renamed over the old one; a failure is a warning,
    /// for a lost window size must not stop the game from closing.</summary>
    public void Save(string path, Log log)
    {
        var temp = path + ".tmp";
        try
        {
            var file = new PlacementFile(Format, area.x, area.y, area.width, area.height, fullScreen);
            File.WriteAllText(temp, JsonSerializer.Serialize(file, WindowPlacementJson.Default.PlacementFile));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Window placement not saved to {path}: {e.Message}");
        }
    }

    /// <summary>
    /// The placement moved onto the desktop as it is now: on the monitor it overlaps most (the first when it
    /// overlaps none, as after a monitor was unplugged), no larger than that monitor and wholly inside it.
    /// With no monitor known it is left as it is.
    /// </summary>
    public WindowPlacement FitOn(IReadOnlyList<ScreenArea> monitors)
    {
        if (monitors.Count == 0) return this;
        var monitor = monitors[0];
        long best = 0;
        foreach (var m in monitors)
        {
            long overlap = area.Overlap(m);
            if (overlap > best) (best, monitor) = (overlap, m);
        }
        int top = monitor.height > TitleBarAllowance * 4 ? TitleBarAllowance : 0;
        int width = Math.Clamp(area.width, 1, monitor.width);
        int height = Math.Clamp(area.height, 1, monitor.height - top);
        int x = Math.Clamp(area.x, monitor.x, monitor.x + monitor.width - width);
        int y = Math.Clamp(area.y, monitor.y + top, monitor.y + monitor.height - height);
        return this with { area = new ScreenArea(x, y, width, height) };
    }

    internal sealed record PlacementFile(int format, int x, int y, int width, int height, bool fullScreen);
}

[JsonSerializable(typeof(WindowPlacement.PlacementFile))]
[JsonSourceGenerationOptions(WriteIndented = true)]
internal sealed partial class WindowPlacementJson : JsonSerializerContext;
