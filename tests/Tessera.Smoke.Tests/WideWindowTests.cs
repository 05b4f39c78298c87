using Xunit.Abstractions;

namespace Tessera.Smoke.Tests;

/// <summary>Desktop windows wider than tall: the game spreads across the window instead of standing in a phone
/// column. What is drawn, home and in play, spans most of the window's width, and a tall window keeps the tall layout.</summary>
[Collection(ExecutableCollection.Name)]
public sealed class WideWindowTests(GameBuildFixture build, ITestOutputHelper output)
{
    /// <summary>The share of the width between the first and the last column holding anything that stands off the room.</summary>
    private const double LeastShare = 0.75;

    public static TheoryData<int, int, string> Windows => new()
    {
        { 1280, 720, "home" }, { 1280, 720, "level" }, { 1600, 900, "home" }, { 1600, 900, "level" },
    };

    [DisplayTheory]
    [MemberData(nameof(Windows))]
    public void What_is_drawn_spans_the_window(int width, int height, string where)
    {
        var display = Display.Find() ?? throw new InvalidOperationException("CI=true, but there is neither $DISPLAY nor xvfb-run to open the window on");
        build.AssertBuilt();
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp["data"]);
        File.WriteAllText(temp["data/window.json"], $$"""{"format":1,"x":0,"y":0,"width":{{width}},"height":{{height}},"fullScreen":false}""");
        var png = temp["shots/frame.png"];
        string[] scene = where == "home" ? ["--frames", "90"] : ["--autoplay", "1", "--autoplay-stop", "hint"];
        var result = GameProcess.Run([.. scene, "--screenshot", png, "--data-dir", temp["data"]], display, "2000x1400");
        output.WriteLine(result.ToString());
        Assert.True(result.ExitCode == 0, result.ToString());
        var image = PngImage.Read(png);
        Assert.Equal((width, height), (image.Width, image.Height));

        double share = Picture.DrawnWidthShare(image);
        output.WriteLine($"{width}x{height} {where}: drawn across {share:0.000} of the width");
        Assert.True(share >= LeastShare, $"{width}x{height} {where}: what is drawn spans only {share:0.000} of the width");
    }
}
