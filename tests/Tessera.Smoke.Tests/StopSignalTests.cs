using System.Text.Json;

namespace Tessera.Smoke.Tests;

/// <summary>The real window told to stop by the system: SIGHUP (the terminal closed), SIGTERM and Ctrl+C end it as
/// the close button does, with exit 0, the window's placement saved and "Tessera stopped" last in the log; and so
/// do they while the game is still starting, before there is a window.</summary>
[Collection(ExecutableCollection.Name)]
public sealed class StopSignalTests(GameBuildFixture build)
{
    [DisplayTheory]
    [InlineData("HUP")]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_stop_signal_ends_the_window_like_the_close_button(string signal)
    {
        build.AssertBuilt();
        using var temp = new TempFolder();
        using var screen = VirtualScreen.Start();
        var data = temp["data"];
        var log = Path.Combine(data, "tessera.log");
        using var game = new RunningGame(screen, null, "--data-dir", data);
        Assert.True(game.WaitForFileText(log, "Window opened"), "the window never opened\n" + game);

        game.Signal(signal);

        Assert.True(game.WaitForExit() == 0, game.ToString());
        var lines = File.ReadAllLines(log);
        Assert.EndsWith("Tessera stopped", lines[^1]);
        Assert.Contains(lines, l => l.EndsWith($"Ended by SIG{signal}", StringComparison.Ordinal));
        using var placement = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "window.json")));
        Assert.Equal(540, placement.RootElement.GetProperty("width").GetInt32());
    }

    [DisplayTheory]
    [InlineData("HUP")]
    [InlineData("TERM")]
    public void A_stop_signal_while_the_game_is_starting_ends_it_cleanly(string signal)
    {
        build.AssertBuilt();
        using var temp = new TempFolder();
        using var screen = VirtualScreen.Start();
        var data = temp["data"];
        using var game = new RunningGame(screen, null, "--data-dir", data);
        // The lock is taken first thing, long before the world or the window exists.
        Assert.True(game.WaitForFile(Path.Combine(data, "tessera.lock")), "the game never took its lock\n" + game);

        game.Signal(signal);

        Assert.True(game.WaitForExit() == 0, game.ToString());
        Assert.EndsWith("Tessera stopped", File.ReadAllLines(Path.Combine(data, "tessera.log"))[^1]);
    }
}
