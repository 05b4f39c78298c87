namespace Tessera.Smoke.Tests;

/// <summary>The real window on drivers that offer less than the game asks for, made so through Mesa's own
/// switches: no OpenGL 3.3 at all (the game says so and ends by itself), and no multisampling (the window opens
/// without it); and a display that is named but not there.</summary>
[Collection(ExecutableCollection.Name)]
public sealed class GraphicsSupportTests(GameBuildFixture build)
{
    private static (RunningGame game, string log) Start(TempFolder temp, VirtualScreen screen, string variable, string value, params string[] args)
    {
        var data = temp["data"];
        var game = new RunningGame(screen, new Dictionary<string, string> { [variable] = value }, [.. args, "--data-dir", data]);
        return (game, Path.Combine(data, "tessera.log"));
    }

    [DisplayFact]
    public void Without_opengl_3_3_the_game_says_so_and_exits_with_code_4()
    {
        build.AssertBuilt();
        using var temp = new TempFolder();
        using var screen = VirtualScreen.Start();
        var (game, log) = Start(temp, screen, "MESA_GL_VERSION_OVERRIDE", "2.1", "--frames", "30");
        using (game)
        {
            // It died inside the window's creation by SIGSEGV (139).
            Assert.True(game.WaitForExit() == 4, game.ToString());
            Assert.Contains("Tessera needs OpenGL 3.3", game.ToString());
            var lines = File.ReadAllLines(log);
            Assert.Contains(lines, static l => l.Contains("ERROR Tessera needs OpenGL 3.3", StringComparison.Ordinal));
            Assert.EndsWith("Tessera stopped", lines[^1]);
        }
    }

    [DisplayFact]
    public void Without_multisampling_the_window_opens_without_it()
    {
        build.AssertBuilt();
        using var temp = new TempFolder();
        using var screen = VirtualScreen.Start();
        var png = temp["frame.png"];
        // Mesa's simplest software renderer has OpenGL 3.3 but no multisampled configurations.
        var (game, log) = Start(temp, screen, "GALLIUM_DRIVER", "softpipe", "--frames", "20", "--screenshot", png);
        using (game)
        {
            Assert.True(game.WaitForExit() == 0, game.ToString());
            Assert.Contains(File.ReadAllLines(log), static l => l.EndsWith("Window opened: 540x960", StringComparison.Ordinal));
            var frame = PngImage.Read(png);
            Assert.Equal((540, 960), (frame.Width, frame.Height));
            Assert.True(Picture.DistinctColors(frame) >= 50, $"only {Picture.DistinctColors(frame)} colours: nothing was drawn");
        }
    }

    [DisplayFact]
    public void A_returning_launch_opens_from_the_remembered_answer_and_a_display_gone_since_is_still_a_plain_error()
    {
        build.AssertBuilt();
        using var temp = new TempFolder();
        var data = temp["data"];
        var log = Path.Combine(data, "tessera.log");
        string name;
        using (var screen = VirtualScreen.Start())
        {
            name = screen.Name;
            foreach (var expected in (string[])["Graphics asked of the X server", "Graphics as the last launch opened its window with"])
            {
                using var game = new RunningGame(screen, null, "--frames", "5", "--data-dir", data);
                Assert.True(game.WaitForExit() == 0, game.ToString());
                Assert.Contains(File.ReadAllLines(log), l => l.Contains(expected, StringComparison.Ordinal));
            }
        }
        using var gone = new RunningGame(null, new Dictionary<string, string> { ["DISPLAY"] = name }, "--frames", "5", "--data-dir", data);
        Assert.True(gone.WaitForExit() == 1, gone.ToString());
        Assert.Contains($"the display {name} could not be opened", gone.ToString());
    }

    [Fact]
    public void A_display_that_is_not_there_is_a_plain_error_and_exit_code_1()
    {
        build.AssertBuilt();
        using var temp = new TempFolder();
        // A display number no server here uses.
        var missing = Enumerable.Range(4000, 100).First(static n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        using var game = new RunningGame(null, new Dictionary<string, string> { ["DISPLAY"] = $":{missing}" }, "--frames", "5", "--data-dir", temp["data"]);

        // It died by SIGSEGV (139) once raylib's windowing library failed to start.
        Assert.True(game.WaitForExit() == 1, game.ToString());
        Assert.Contains($"the display :{missing} could not be opened", game.ToString());
    }
}
