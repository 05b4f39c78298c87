using System.Diagnostics;
using System.Text.Json;
using Xunit.Abstractions;

namespace Tessera.Smoke.Tests;

/// <summary>The real window driven by xdotool under a virtual screen, as a person plays: a click pressed and let go
/// between two frames still presses PLAY, and level 1 is won by Enter alone.</summary>
[Collection(ExecutableCollection.Name)]
public sealed class PlayByKeysTests(GameBuildFixture build, ITestOutputHelper output)
{
    [DisplayFact]
    public void A_quick_click_on_PLAY_then_Enter_four_times_wins_level_1_in_the_window()
    {
        var display = Display.Find();
        bool tools = display is { UseXvfb: true } && OnPath("xdotool");
        if (!tools)
        {
            // Only a virtual screen may be driven; a player's own desktop is left alone.
            Assert.False(Display.Required, "CI=true, but xvfb-run or xdotool is missing");
            output.WriteLine("skipped: needs xvfb-run and xdotool");
            return;
        }
        build.AssertBuilt();
        using var temp = new TempFolder();
        var info = new ProcessStartInfo(display!.XvfbRun!) { WorkingDirectory = GameProcess.RepoRoot, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "bash", Path.Combine(GameProcess.RepoRoot, "tests", "Tessera.Smoke.Tests", "play-by-keys.sh"),
                     Path.Combine(GameProcess.RepoRoot, "src", "Tessera", "bin", "Release", "net10.0", "Tessera.dll"), temp["data"] })
            info.ArgumentList.Add(a);
        info.Environment.Remove("DOTNET_STARTUP_HOOKS");
        using var run = Process.Start(info)!;
        var stdout = run.StandardOutput.ReadToEndAsync();
        var stderr = run.StandardError.ReadToEndAsync();
        if (!run.WaitForExit(TimeSpan.FromMinutes(3))) run.Kill(entireProcessTree: true);
        run.WaitForExit();
        output.WriteLine(stdout.Result + "\n" + stderr.Result);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{stdout.Result}\n{stderr.Result}");
        using var prefs = JsonDocument.Parse(File.ReadAllText(temp["data/prefs.json"]));
        Assert.Equal(2, LevelState(prefs.RootElement, "M_0_L_1"));
    }

    // prefs.json keeps each value typed: {"values": {"KEY": {"type": "int", "value": 2}}}.
    private static int LevelState(JsonElement root, string key) =>
        root.GetProperty("values").TryGetProperty(key, out var v) ? v.GetProperty("value").GetInt32() : -1;

    private static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => d.Length > 0 && File.Exists(Path.Combine(d, name)));
}
