using Xunit.Abstractions;

namespace Tessera.Smoke.Tests;

/// <summary>The board view in the real window: mid-game, a piece held over its key slot with the footprint lit.</summary>
[Collection(ExecutableCollection.Name)]
public sealed class BoardScreenshotTests(GameBuildFixture build, ITestOutputHelper output)
{
    [DisplayFact]
    public void A_held_piece_shows_its_lit_footprint_on_the_block()
    {
        var display = Display.Find() ?? throw new InvalidOperationException("CI=true, but there is neither $DISPLAY nor xvfb-run to open the window on");
        build.AssertBuilt();
        using var temp = new TempFolder();
        var png = temp["shots/board.png"];
        var result = GameProcess.Run(["--board", "60", "--board-demo", "--frames", "420", "--screenshot", png, "--data-dir", temp["data"]], display);
        output.WriteLine(result.ToString());
        Assert.True(result.ExitCode == 0, result.ToString());
        var image = PngImage.Read(png);
        var log = File.ReadAllText(temp["data/tessera.log"]);
        Assert.DoesNotContain(" ERROR ", log);

        Assert.True(Picture.DistinctColors(image) >= 200, "the frame is nearly flat");
        // The first pack lights slots crimson; under the see-through held piece they stay a muted crimson.
        var lit = Picture.Centroid(image, static (r, g, b) => r > 90 && r < 170 && g > 30 && g < 90 && b > 60 && b < 140 && r - g > 40);
        Assert.True(lit is { } p && p.y < image.Height / 2, $"no lit footprint on the block (upper half): {lit}");
    }
}
