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
    /// <summary>The smallest window every screen can be used in; the window cannot be made smaller, and a saved
    /// smaller one opens at least this large.</summary>
    public const int MinimumWidth = 360;
    public const int MinimumHeight = 480;
    /// <summary>The game writes about a hundred bytes; a larger file is refused unread.</summary>
    public const int SizeLimit = 64 * 1024;

    /// <summary>The saved placement, at least <see cref="MinimumWidth"/> × <see cref="MinimumHeight"/>, or null when
    /// there is none or it cannot be read (then with a warning).</summary>
    public static WindowPlacement? Load(string path, Log log)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var bytes = SizeLimitedFile.ReadAtMost(path, SizeLimit);
            if (bytes == null)
            {
                log.Warning($"Window placement in {path} is larger than {SizeLimitedFile.Describe(SizeLimit)}, so it was not read; the window opens at its default size");
                return null;
            }
            var file = JsonSerializer.Deserialize(SizeLimitedFile.WithoutByteOrderMark(bytes).Span, WindowPlacementJson.Default.PlacementFile);
            if (file is { format: Format, width: > 0 and <= LargestSide, height: > 0 and <= LargestSide })
                return new WindowPlacement(new ScreenArea(file.x, file.y, file.width, file.height), file.fullScreen).AtLeastMinimum();
            log.Warning($"Window placement in {path} is not one this version reads; the window opens at its default size");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Warning($"Window placement in {path} could not be read ({e.Message}); the window opens at its default size");
        }
        return null;
    }

    /// <summary>The placement grown to at least the smallest usable window, keeping its top left corner.</summary>
    public WindowPlacement AtLeastMinimum() =>
        this with { area = area with { width = Math.Max(area.width, MinimumWidth), height = Math.Max(area.height, MinimumHeight) } };

    /// <summary>The size to open a window of <paramref name="width"/> × <paramref name="height"/> at before anything
    /// can be asked of the monitors: at least the smallest usable window, and no larger than the whole desktop
    /// (<paramref name="desktop"/>, when known) or else than <paramref name="fallback"/>, so that a huge saved size
    /// never reaches the windowing system; the fitted size follows once the window is open.</summary>
    public static (int width, int height) OpeningSize(int width, int height, (int width, int height)? desktop, (int width, int height) fallback)
    {
        var (maxWidth, maxHeight) = desktop ?? fallback;
        if (desktop != null && maxHeight > TitleBarAllowance * 4) maxHeight -= TitleBarAllowance;
        return (Math.Clamp(width, Math.Min(MinimumWidth, maxWidth), Math.Max(1, maxWidth)),
            Math.Clamp(height, Math.Min(MinimumHeight, maxHeight), Math.Max(1, maxHeight)));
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
    /// overlaps none, as after a monitor was unplugged), no larger than that monitor and wholly inside it, and no
    /// smaller than the smallest usable window unless the monitor itself is. With no monitor known it is left as it is.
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
        int width = Math.Clamp(area.width, Math.Min(MinimumWidth, monitor.width), monitor.width);
        int height = Math.Clamp(area.height, Math.Min(MinimumHeight, monitor.height - top), monitor.height - top);
        int x = Math.Clamp(area.x, monitor.x, monitor.x + monitor.width - width);
        int y = Math.Clamp(area.y, monitor.y + top, monitor.y + monitor.height - height);
        return this with { area = new ScreenArea(x, y, width, height) };
    }

    internal sealed record PlacementFile(int format, int x, int y, int width, int height, bool fullScreen);
}

[JsonSerializable(typeof(WindowPlacement.PlacementFile))]
[JsonSourceGenerationOptions(WriteIndented = true)]
internal sealed partial class WindowPlacementJson : JsonSerializerContext;
