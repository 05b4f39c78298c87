/*
 * Runs the built executable as a child process with chosen flags and judges it from outside: by
 * exit code, by its output streams and by what it leaves in its data folder. A test calls
 * build.AssertBuilt() first, then GameProcess.Run with no display; tests that play or load a board
 * point --data-dir into a TempFolder of their own. The codes expected are 0 for a finished run, 2
 * for refused flags and 1 for a board that cannot be loaded. Where the result is passed as the
 * assert message, a failure shows what the process reported.
 */
namespace Tessera.Smoke.Tests;

/// <summary>The executable's flags, on the headless host: no window, so these run on any machine.</summary>
[Collection(ExecutableCollection.Name)]
public sealed class CommandLineTests(GameBuildFixture build)
{
    [Fact]
    public void Headless_run_stops_after_the_frames_asked_for_and_logs_into_the_data_folder()
    {
        build.AssertBuilt();
        using var temp = new TempFolder();
        var data = temp["data"];
        var result = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data], display: null);
        Assert.True(result.ExitCode == 0, result.ToString());
        var logPath = Path.Combine(data, "tessera.log");
        Assert.True(File.Exists(logPath), $"no log file in {data}\n{result}");
        Assert.Contains("Headless run ended after 30 frames", File.ReadAllText(logPath));
    }

    [Fact]
    public void Autoplay_of_110_levels_on_a_fresh_data_folder_plays_past_the_last_level_and_exits_0()
    {
        build.AssertBuilt();
        using var temp = new TempFolder();
        var data = temp["data"];
        var result = GameProcess.Run(["--headless", "--autoplay", "110", "--data-dir", data], display: null);
        Assert.True(result.ExitCode == 0, result.ToString());
        var log = File.ReadAllText(Path.Combine(data, "tessera.log"));
        // The exit code alone would not show how far the run got, so the log must both give the
        // full count and hold no line about giving up.
        Assert.Contains("Autoplay: played 110 level(s)", log);
        Assert.DoesNotContain("Autoplay: giving up", log);
    }

    [Fact]
    public void Headless_run_says_plainly_that_it_takes_no_screenshot()
    {
        build.AssertBuilt();
        using var temp = new TempFolder();
        var png = temp["shot.png"];
        var result = GameProcess.Run(["--headless", "--frames", "3", "--screenshot", png, "--data-dir", temp["data"]], display: null);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("Screenshot skipped", result.Output);
        // The flag is accepted and the run still succeeds; only the picture is left out, so no
        // file may appear at the path.
        Assert.False(File.Exists(png));
    }

    /// <summary>
    /// The first value of a row is the text expected on the error stream, the rest become the
    /// command line. The row with 0 shows that a number alone is not enough for --frames, and
    /// 2026-12-32 has the right shape but no such day. TS3-AHEF-9YX0 differs only in its last
    /// character from the code that the made-level test below opens, so one wrong character must be
    /// enough to refuse it.
    /// </summary>
    [Theory]
    [InlineData("unknown flag '--bogus'", "--bogus")]
    [InlineData("--frames needs a whole number", "--frames", "abc")]
    [InlineData("--frames needs a whole number", "--frames", "0")]
    [InlineData("--screenshot needs a value", "--headless", "--screenshot")]
    [InlineData("unknown scene 'nowhere'", "--scene", "nowhere")]
    [InlineData("its letters do not add up", "--code", "TS3-AHEF-9YX0")]
    [InlineData("newer version of Tessera", "--code", "TS4-AHEF-9YEZ")]
    [InlineData("--daily needs a date as YYYY-MM-DD", "--daily", "2026-12-32")]
    [InlineData("they do not go with --board", "--board", "3", "--daily", "2026-12-24")]
    public void Bad_flags_exit_with_code_2_and_say_what_is_wrong(string message, params string[] args)
    {
        build.AssertBuilt();
        var result = GameProcess.Run(args, display: null);
        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains(message, result.Errors);
    }

    /// <summary>
    /// One row for each stage at which loading can stop: no file at all, JSON that breaks off after
    /// a key, and well-formed JSON whose format value has a hyphen where a dot is expected.
    /// </summary>
    [Theory]
    [InlineData(null, "(file): not found")]
    [InlineData("{\"format\": ", "(file): not valid JSON")]
    [InlineData("{\"format\": \"tessera-level\"}", "format: expected \"tessera.level\"")]
    public void A_board_file_that_does_not_load_exits_with_code_1_and_names_the_file_once(string? text, string problem)
    {
        build.AssertBuilt();
        using var temp = new TempFolder();
        var file = temp["board.json"];
        // A null text leaves the file unwritten, which is the "not found" case.
        if (text != null) File.WriteAllText(file, text);
        var result = GameProcess.Run(["--headless", "--board", file, "--frames", "3", "--data-dir", temp["data"]], display: null);
        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.StartsWith($"Tessera: --board {file}: ", result.Errors);
        Assert.Contains(problem, result.Errors);
        // First and last position being equal means the path occurs once. If it were absent both
        // would be -1 and also equal, but the StartsWith check above has already found it.
        Assert.Equal(result.Errors.IndexOf(file, StringComparison.Ordinal), result.Errors.LastIndexOf(file, StringComparison.Ordinal));
    }

    [Fact]
    public void A_board_level_that_is_not_there_exits_with_code_1_and_names_it()
    {
        build.AssertBuilt();
        using var temp = new TempFolder();
        // A bare number is taken as a level number, not as a path: 999 is looked up as "Level
        // (999).json", and the error must carry that name.
        var result = GameProcess.Run(["--headless", "--board", "999", "--frames", "3", "--data-dir", temp["data"]], display: null);
        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.StartsWith("Tessera: --board ", result.Errors);
        Assert.Contains("Level (999).json: (file): not found", result.Errors);
    }

    /// <summary>
    /// The code is typed in lower case and must be logged in upper case. The date row ties
    /// 2026-12-24 to one fixed code, so a change in how a day is turned into a code fails here.
    /// </summary>
    [Theory]
    [InlineData("--code", "ts3-ahef-9yx2", "Setup code TS3-AHEF-9YX2")]
    [InlineData("--daily", "2026-12-24", "Setup code TS3-8MF7-TGYV")]
    public void A_code_or_a_day_opens_that_made_level_and_autoplay_wins_it(string flag, string value, string line)
    {
        build.AssertBuilt();
        using var temp = new TempFolder();
        var data = temp["data"];
        var result = GameProcess.Run(["--headless", flag, value, "--autoplay", "1", "--data-dir", data], display: null);
        Assert.True(result.ExitCode == 0, result.ToString());
        var log = File.ReadAllText(Path.Combine(data, "tessera.log"));
        Assert.Contains(line, log);
        Assert.Contains("End game: Win", log);
        Assert.Contains("Autoplay: played 1 level(s)", log);
    }

    [Fact]
    public void Help_lists_the_flags_and_exits_0()
    {
        build.AssertBuilt();
        var result = GameProcess.Run(["--help"], display: null);
        Assert.Equal(0, result.ExitCode);
        foreach (var flag in new[] { "--frames", "--screenshot", "--data-dir", "--headless", "--showcase", "--code", "--daily" })
            Assert.Contains(flag, result.Output);
    }
}
