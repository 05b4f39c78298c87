using Xunit.Abstractions;

namespace Tessera.Smoke.Tests;

/// <summary>The standing cells and pieces drawn as a few merged meshes look as they do drawn one by one
/// (--draw-per-cell), with far fewer draws.</summary>
[Collection(ExecutableCollection.Name)]
public sealed class MergedDrawingTests(GameBuildFixture build, ITestOutputHelper output)
{
    /// <summary>Pixels allowed to differ: a merged vertex is posed on the CPU, a single one in the shader, and the
    /// last bit of rounding can move an edge sample. Anything more (a cell missing, shaded or coloured wrongly) is
    /// hundreds of pixels.</summary>
    private const double MostDifferingShare = 0.0001;

    [DisplayFact]
    public void Merged_drawing_matches_drawing_each_cell_on_its_own()
    {
        var display = Display.Find() ?? throw new InvalidOperationException("CI=true, but there is neither $DISPLAY nor xvfb-run to open the window on");
        build.AssertBuilt();
        using var temp = new TempFolder();
        // Mid-game: placed pieces stand on the block, loose ones wait, one is held see-through over its lit slot.
        var (merged, mergedDraws) = Shoot(temp, display, "merged");
        var (single, singleDraws) = Shoot(temp, display, "single", "--draw-per-cell");

        Assert.Equal((single.Width, single.Height), (merged.Width, merged.Height));
        int differing = 0;
        for (int i = 0; i < merged.Rgba.Length; i += 4)
            if (merged.Rgba[i] != single.Rgba[i] || merged.Rgba[i + 1] != single.Rgba[i + 1] || merged.Rgba[i + 2] != single.Rgba[i + 2]) differing++;
        int allowed = (int)(merged.Width * merged.Height * MostDifferingShare);
        output.WriteLine($"{differing} pixels differ (at most {allowed}); draws merged {mergedDraws}, one by one {singleDraws}");
        Assert.True(differing <= allowed, $"{differing} pixels differ between the merged and the per-cell picture (at most {allowed})");
        Assert.True(mergedDraws * 4 <= singleDraws, $"merged drawing took {mergedDraws} draws against {singleDraws} one by one");
    }

    private (PngImage picture, int draws) Shoot(TempFolder temp, Display display, string name, params string[] flags)
    {
        var png = temp[$"shots/{name}.png"];
        var dump = temp[$"{name}.bin"];
        var result = GameProcess.Run(["--board", "60", "--board-demo", "--frames", "420", "--screenshot", png, "--frame-dump", dump, "--data-dir", temp[$"data-{name}"], .. flags], display);
        output.WriteLine(result.ToString());
        Assert.True(result.ExitCode == 0, result.ToString());
        return (PngImage.Read(png), FrameDumpDraws.Read(dump).Count);
    }
}
