using System.Text.Json;
using Xunit.Abstractions;

namespace Tessera.Smoke.Tests;

/// <summary>The real window remembers its size, place and full-screen state across launches, and comes back on
/// screen when the saved place is off every monitor (the virtual screen is 1280 × 1024).</summary>
[Collection(ExecutableCollection.Name)]
public sealed class WindowPlacementTests(GameBuildFixture build, ITestOutputHelper output)
{
    private static Display NeedDisplay() =>
        Display.Find() ?? throw new InvalidOperationException("CI=true, but there is neither $DISPLAY nor xvfb-run to open the window on");

    private PngImage Launch(Display display, TempFolder temp)
    {
        build.AssertBuilt();
        var png = temp["frame.png"];
        File.Delete(png);
        var result = GameProcess.Run(["--frames", "20", "--screenshot", png, "--data-dir", temp["data"]], display);
        output.WriteLine(result.ToString());
        Assert.True(result.ExitCode == 0, result.ToString());
        return PngImage.Read(png);
    }

    private static JsonElement Saved(TempFolder temp) => JsonDocument.Parse(File.ReadAllText(temp["data/window.json"])).RootElement;

    [DisplayFact]
    public void The_window_opens_as_it_was_left_and_on_screen_when_the_saved_place_is_off_the_monitor()
    {
        var display = NeedDisplay();
        using var temp = new TempFolder();

        // A first launch opens at the default size and remembers it.
        var first = Launch(display, temp);
        Assert.Equal((540, 960), (first.Width, first.Height));
        Assert.Equal(540, Saved(temp).GetProperty("width").GetInt32());
        Assert.False(Saved(temp).GetProperty("fullScreen").GetBoolean());

        // Left far off to the right and taller than the monitor: back on it, as tall as fits under the title bar.
        File.WriteAllText(temp["data/window.json"], """{"format":1,"x":6000,"y":3000,"width":700,"height":1400,"fullScreen":false}""");
        var moved = Launch(display, temp);
        Assert.Equal((700, 1024 - 32), (moved.Width, moved.Height));
        var saved = Saved(temp);
        Assert.InRange(saved.GetProperty("x").GetInt32(), 0, 1280 - 700);
        Assert.InRange(saved.GetProperty("y").GetInt32(), 0, 1024 - moved.Height);

        // Left in full screen: it opens in full screen, and keeps the window's own size for coming back.
        File.WriteAllText(temp["data/window.json"], """{"format":1,"x":40,"y":60,"width":600,"height":800,"fullScreen":true}""");
        var full = Launch(display, temp);
        Assert.Equal((1280, 1024), (full.Width, full.Height));
        saved = Saved(temp);
        Assert.True(saved.GetProperty("fullScreen").GetBoolean());
        Assert.Equal((600, 800), (saved.GetProperty("width").GetInt32(), saved.GetProperty("height").GetInt32()));
    }

    // What the input storm and a hand-edited file left behind.
    [DisplayTheory]
    [InlineData("a speck", 1, 1, false, 360, 480)]
    [InlineData("a line, full screen", 50, 1, true, 1280, 1024)]
    [InlineData("far larger than the monitor", 16384, 16384, false, 1280, 1024 - 32)]
    public void A_saved_window_of_any_size_reopens_usable_and_on_the_monitor(string because, int width, int height, bool fullScreen, int frameWidth, int frameHeight)
    {
        var display = NeedDisplay();
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp["data"]);
        File.WriteAllText(temp["data/window.json"], $$"""{"format":1,"x":0,"y":0,"width":{{width}},"height":{{height}},"fullScreen":{{(fullScreen ? "true" : "false")}}}""");

        var frame = Launch(display, temp);

        Assert.True((frameWidth, frameHeight) == (frame.Width, frame.Height), $"{because}: the frame was {frame.Width}x{frame.Height}");
        // Out of full screen it comes back at least the smallest usable size.
        var saved = Saved(temp);
        Assert.InRange(saved.GetProperty("width").GetInt32(), 360, 1280);
        Assert.InRange(saved.GetProperty("height").GetInt32(), 480, 1024);
        Assert.Equal(fullScreen, saved.GetProperty("fullScreen").GetBoolean());
    }

    [DisplayFact]
    public void A_saved_window_far_larger_than_the_monitor_never_opens_that_large()
    {
        build.AssertBuilt();
        using var temp = new TempFolder();
        using var screen = VirtualScreen.Start();
        var data = temp["data"];
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "window.json"), """{"format":1,"x":0,"y":0,"width":16384,"height":16384,"fullScreen":false}""");
        using var game = new RunningGame(screen, null, "--data-dir", data);
        Assert.True(game.WaitForFileText(Path.Combine(data, "tessera.log"), "Window placed"), "the window never opened\n" + game);
        // Its frames are drawn at the fitted size from here on.
        Assert.True(game.WaitForFileText(Path.Combine(data, "tessera.log"), "LEVEL MANAGER: Setup mode 0 level"), "the level never came up\n" + game);

        long peak = game.PeakResidentKilobytes();
        game.Signal("TERM");

        Assert.True(game.WaitForExit() == 0, game.ToString());
        // A window opened at 16384 × 16384 held about 1.25 GB.
        Assert.True(peak < 500 * 1024, $"the game's peak resident memory was {peak / 1024} MB");
    }
}
