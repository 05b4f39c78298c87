/*
 * Checks how a saved window position and size are stored, read back and made to fit the monitors
 * present. Load turns the file into a placement or null, OpeningSize bounds the size before
 * monitors are known, and FitOn then moves and shrinks the area onto one of them. The tests call
 * these steps separately, with literal monitor areas and temporary files, so no real window or
 * screen is needed. Log listeners collect messages, because whether a warning appears is part of
 * what is checked.
 */
using Tessera.Engine.Tests.Persistence;

namespace Tessera.Engine.Tests.Hosting;

public sealed class WindowPlacementTests
{
    /// <summary>
    /// The two monitors stand side by side: Left covers x from 0 to 1920, and Right starts at 1920
    /// and is smaller, so the cases can tell which one was chosen.
    /// </summary>
    private static readonly ScreenArea Left = new(0, 0, 1920, 1080);
    private static readonly ScreenArea Right = new(1920, 0, 1280, 1024);

    /// <summary>
    /// Columns are description, saved area, monitors and expected area. Pulling in works from the
    /// far edge: on a 1920 by 1080 monitor a 540 by 960 window can start no further than x 1380 and
    /// y 120. With x 1800 and width 540, 120 pixels lie on Left and 420 on Right, so Right wins and
    /// x becomes 1920. The monitor's size outranks the smallest usable size, as the 320 by 240 case
    /// shows.
    /// </summary>
    public static TheoryData<string, ScreenArea, ScreenArea[], ScreenArea> Cases => new()
    {
        { "on screen stays", new(100, 80, 540, 960), [Left], new(100, 80, 540, 960) },
        { "on the second monitor stays there", new(2000, 40, 540, 900), [Left, Right], new(2000, 40, 540, 900) },
        { "second monitor unplugged: onto the first", new(2000, 40, 540, 900), [Left], new(1380, 40, 540, 900) },
        { "hanging off the bottom right: pulled in", new(1700, 900, 540, 960), [Left], new(1380, 120, 540, 960) },
        { "above the top: the title bar comes back", new(300, -500, 540, 700), [Left], new(300, WindowPlacement.TitleBarAllowance, 540, 700) },
        { "larger than the monitor: shrunk to fit", new(0, 0, 3000, 2000), [Right], new(1920, WindowPlacement.TitleBarAllowance, 1280, 1024 - WindowPlacement.TitleBarAllowance) },
        { "mostly on the second: goes to the second", new(1800, 100, 540, 600), [Left, Right], new(1920, 100, 540, 600) },
        { "no monitor known: left alone", new(-9000, 5, 540, 960), [], new(-9000, 5, 540, 960) },
        { "smaller than usable: grown to the smallest usable", new(100, 100, 50, 1), [Left], new(100, 100, WindowPlacement.MinimumWidth, WindowPlacement.MinimumHeight) },
        { "a monitor smaller than the smallest usable: the monitor", new(0, 0, 1, 1), [new(0, 0, 320, 240)], new(0, WindowPlacement.TitleBarAllowance, 320, 240 - WindowPlacement.TitleBarAllowance) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_saved_place_is_moved_wholly_onto_a_monitor_of_today(string because, ScreenArea saved, ScreenArea[] monitors, ScreenArea expected)
    {
        // Full screen is set in every case, because fitting the area must carry that flag over
        // unchanged.
        var fitted = new WindowPlacement(saved, fullScreen: true).FitOn(monitors);
        Assert.True(expected == fitted.area, $"{because}: {fitted.area}");
        Assert.True(fitted.fullScreen);
    }

    [Fact]
    public void Saved_and_loaded_again_it_is_the_same_and_a_missing_file_is_no_placement_without_a_word()
    {
        using var temp = new TempFolder();
        // Collects messages of every level, so the final check covers the missing file, the save
        // and the load alike.
        var lines = new List<string>();
        var log = new Log();
        log.AddListener((_, line) => lines.Add(line));
        var path = temp.File(WindowPlacement.FileName);
        Assert.Null(WindowPlacement.Load(path, log));
        var placement = new WindowPlacement(new ScreenArea(12, 34, 640, 900), fullScreen: true);
        placement.Save(path, log);
        Assert.Equal(placement, WindowPlacement.Load(path, log));
        // No temporary file may be left beside the saved one.
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Empty(lines);
    }

    [Theory]
    [InlineData(1, 1, 360, 480)]
    [InlineData(50, 1, 360, 480)]
    [InlineData(700, 900, 700, 900)]
    public void A_saved_window_too_small_to_use_loads_at_least_the_smallest_usable(int width, int height, int loadedWidth, int loadedHeight)
    {
        using var temp = new TempFolder();
        var path = temp.File(WindowPlacement.FileName);
        // With two dollar signs only doubled braces are filled in, so the single braces stay as
        // JSON.
        File.WriteAllText(path, $$"""{"format":1,"x":5,"y":6,"width":{{width}},"height":{{height}},"fullScreen":true}""");
        var loaded = WindowPlacement.Load(path, new Log())!;
        // Width and height are raised separately to at least 360 and 480, while x and y stay as
        // saved.
        Assert.Equal(new ScreenArea(5, 6, loadedWidth, loadedHeight), loaded.area);
        Assert.True(loaded.fullScreen);
    }

    /// <summary>
    /// Columns are description, wanted size, desktop size or null, and expected size. Without a
    /// desktop to measure against, the default passed by the test, 540 by 960, is the upper bound:
    /// 16384 by 16384 comes down to exactly that.
    /// </summary>
    public static TheoryData<string, (int, int), (int, int)?, (int, int)> OpeningCases => new()
    {
        { "huge, desktop known: the desktop under the title bar", (16384, 16384), (1280, 1024), (1280, 1024 - WindowPlacement.TitleBarAllowance) },
        { "huge, desktop unknown: no larger than the default", (16384, 16384), null, (540, 960) },
        { "a speck: the smallest usable", (1, 1), (1280, 1024), (360, 480) },
        { "fits: as saved", (700, 900), (1920, 1080), (700, 900) },
    };

    [Theory]
    [MemberData(nameof(OpeningCases))]
    public void The_opening_size_is_bounded_before_any_monitor_can_be_asked(string because, (int width, int height) wanted, (int, int)? desktop, (int, int) expected)
    {
        var opening = WindowPlacement.OpeningSize(wanted.width, wanted.height, desktop, (540, 960));
        Assert.True(expected == opening, $"{because}: {opening}");
    }

    [Fact]
    public void A_file_over_64_kB_is_refused_unread_with_a_warning()
    {
        using var temp = new TempFolder();
        var warnings = new List<string>();
        var log = new Log();
        log.AddListener((level, line) => { if (level == LogLevel.Warning) warnings.Add(line); });
        var path = temp.File(WindowPlacement.FileName);
        // Valid placement, padded past the cap: only the size can refuse it.
        File.WriteAllText(path, new string(' ', WindowPlacement.SizeLimit) + """{"format":1,"x":0,"y":0,"width":540,"height":960,"fullScreen":false}""");
        Assert.Null(WindowPlacement.Load(path, log));
        // Assert.Single also returns the only element, so this demands exactly one warning and
        // then checks its text.
        Assert.Contains("larger than 64 kB, so it was not read", Assert.Single(warnings));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{"format":2,"x":0,"y":0,"width":540,"height":960,"fullScreen":false}""")]
    [InlineData("""{"format":1,"x":0,"y":0,"width":0,"height":960,"fullScreen":false}""")]
    [InlineData("""{"format":1,"x":10,"y":10,"width":2147483647,"height":2147483647,"fullScreen":false}""")]
    [InlineData("""{"format":1,"x":10,"y":10,"width":540,"height":100000,"fullScreen":false}""")]
    public void A_damaged_or_foreign_file_is_no_placement_and_a_warning(string text)
    {
        using var temp = new TempFolder();
        var warnings = new List<string>();
        var log = new Log();
        log.AddListener((level, line) => { if (level == LogLevel.Warning) warnings.Add(line); });
        var path = temp.File(WindowPlacement.FileName);
        File.WriteAllText(path, text);
        Assert.Null(WindowPlacement.Load(path, log));
        Assert.Single(warnings);
        // The warning must name the file, so that the user can find it.
        Assert.Contains(path, warnings[0]);
    }
}
