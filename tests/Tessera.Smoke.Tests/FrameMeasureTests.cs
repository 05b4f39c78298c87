using System.Globalization;
using Xunit.Abstractions;

namespace Tessera.Smoke.Tests;

/// <summary>The measuring flags in the real window: steady frames allocate nothing and blend at most 1.5 screens of
/// UI, and a dumped frame holds no draw that cannot be seen.</summary>
[Collection(ExecutableCollection.Name)]
public sealed class FrameMeasureTests(GameBuildFixture build, ITestOutputHelper output)
{
    [DisplayTheory]
    [InlineData("--board 48")]
    // Held over its slot, a piece is drawn see-through: the sorted transparent pass.
    [InlineData("--board 60 --board-demo")]
    // Every screen a player waits on: home, the screens its buttons open, and the win celebration (the self-player
    // wins level 1 and marks its celebration as the steady part; it quits by itself).
    [InlineData("--scene game")]
    [InlineData("--scene screens-settings")]
    [InlineData("--scene screens-levels")]
    [InlineData("--scene screens-collections")]
    [InlineData("--scene screens-shop")]
    [InlineData("--scene screens-code")]
    [InlineData("--scene game-self-play")]
    // The renderer's first release of idle GPU copies, inside the measured frames; it quits by itself.
    [InlineData("--scene release-check")]
    public void Steady_frames_in_the_window_allocate_nothing_and_blend_little_UI(string scene)
    {
        using var temp = new TempFolder();
        var stats = temp["stats/frames.txt"];
        var dump = temp["frame.bin"];
        bool endsItself = scene.EndsWith("self-play", StringComparison.Ordinal) || scene.EndsWith("release-check", StringComparison.Ordinal);
        // Measured from frame 300: on a busy machine the launch's last one-off work (warm-ups finishing, the first
        // deliveries) can reach well past the default 120.
        string[] length = endsItself ? ["--frames", "100000"] : ["--frames", "600", "--warmup-frames", "300"];
        // The celebration's dump is taken in its steady part, and writing it allocates: that one is measured alone below.
        string[] dumping = endsItself ? [] : ["--frame-dump", dump];
        var result = Run(temp, [.. scene.Split(' '), "--uncapped", .. length, "--frame-stats", stats, .. dumping]);
        var lines = File.ReadAllLines(stats);
        var summary = lines[^1];
        Assert.Matches(@"^frames \d+ p50 [\d.]+ ms p99 [\d.]+ ms max [\d.]+ ms alloc [\d.]+ bytes/frame$", summary);
        var frames = lines.Where(static l => l.Length > 0 && char.IsDigit(l[0])).Select(static l => l.Split(' ')).ToList();
        if (!endsItself) Assert.Equal(600, frames.Count);
        else Assert.InRange(int.Parse(summary.Split(' ')[1], CultureInfo.InvariantCulture), 30, frames.Count);
        int steadyFrom = frames.Count - int.Parse(summary.Split(' ')[1], CultureInfo.InvariantCulture);
        var allocating = frames.Skip(steadyFrom).Where(static f => f[4] != "0").Select(static f => $"frame {f[0]}: {f[4]} B").ToList();
        Assert.True(allocating.Count == 0, $"{allocating.Count} steady frames allocate: {string.Join(", ", allocating.Take(10))}\n{result}");
        Assert.EndsWith("alloc 0.0 bytes/frame", summary);
        if (!endsItself) AssertLittleBlending(dump);
    }

    [DisplayFact]
    public void The_win_celebration_blends_little_UI()
    {
        using var temp = new TempFolder();
        var dump = temp["frame.bin"];
        // With frame stats the self-player marks its celebration, dumps a frame of it and quits.
        Run(temp, ["--scene", "game-self-play", "--uncapped", "--frame-stats", temp["stats.txt"], "--frame-dump", dump]);
        AssertLittleBlending(dump);
    }

    // Blending is what the software renderer pays most for: one dim, and little else over the picture.
    private static void AssertLittleBlending(string dump)
    {
        float blended = FrameDumpDraws.BlendedUiScreens(dump);
        Assert.True(blended <= 1.5f, $"the dumped frame blends {blended:F2} screens of UI");
    }

    [DisplayFact]
    public void A_dumped_frame_draws_nothing_fully_clear()
    {
        using var temp = new TempFolder();
        var dump = temp["frame.bin"];
        Run(temp, ["--board", "48", "--frames", "60", "--frame-dump", dump]);
        var draws = FrameDumpDraws.Read(dump);
        Assert.NotEmpty(draws);
        var clear = draws.Count(static d => d.alpha == 0);
        Assert.True(clear == 0, $"{clear} of {draws.Count} draws have a fully clear colour");
    }

    [DisplayFact]
    public void Launch_time_reports_the_first_home_frame_and_ends_the_run_there()
    {
        using var temp = new TempFolder();
        var result = Run(temp, ["--launch-time"]);
        Assert.Matches(@"Launch: first home frame \d+ ms after process start; visible past the loading dots at \d+ ms", result.Output);
    }

    private GameProcess.Result Run(TempFolder temp, string[] args)
    {
        var display = Display.Find() ?? throw new InvalidOperationException("CI=true, but there is neither $DISPLAY nor xvfb-run to open the window on");
        build.AssertBuilt();
        var result = GameProcess.Run([.. args, "--data-dir", temp["data"]], display);
        output.WriteLine(result.ToString());
        Assert.True(result.ExitCode == 0, result.ToString());
        return result;
    }
}
