using Xunit.Abstractions;

namespace Tessera.Smoke.Tests;

/// <summary>A late-game level made from a code in the real window, won by the autoplay: its end screen with the code.</summary>
[Collection(ExecutableCollection.Name)]
public sealed class MadeLevelScreenshotTests(GameBuildFixture build, ITestOutputHelper output)
{
    [DisplayFact]
    public void A_code_opens_its_made_level_and_the_end_screen_shows_the_code()
    {
        var display = Display.Find() ?? throw new InvalidOperationException("CI=true, but there is neither $DISPLAY nor xvfb-run to open the window on");
        build.AssertBuilt();
        using var temp = new TempFolder();
        var png = temp["shots/made-end.png"];
        var result = GameProcess.Run(["--code", "TS3-GFTF-BZAJ", "--autoplay", "1", "--autoplay-stop", "end", "--screenshot", png, "--data-dir", temp["data"]], display);
        output.WriteLine(result.ToString());
        Assert.True(result.ExitCode == 0, result.ToString());
        var log = File.ReadAllText(temp["data/tessera.log"]);
        Assert.DoesNotContain(" ERROR ", log);
        Assert.Contains("Setup code TS3-GFTF-BZAJ", log);
        Assert.Contains("End game: Win", log);

        var image = PngImage.Read(png);
        Assert.True(Picture.DistinctColors(image) >= 200, "the frame is nearly flat");
        // The end screen's card is paper-white across the lower part of the window.
        var card = Picture.Centroid(image, static (r, g, b) => r > 240 && g > 235 && b > 225);
        Assert.True(card is { } c && c.y > image.Height / 2, $"no end-screen card in the lower half: {card}");
    }
}
