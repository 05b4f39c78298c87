/*
 * Follows remote_settings.json from disk into the stored preferences and on to the advert pacing
 * that reads them. Launch writes the file, builds the services, waits for the background read and
 * steps the main loop so that the values are applied. The tests then compare the preferences, the
 * lists held by the adverts controller and the log lines. Bad input is covered at three levels: a
 * file that cannot be used, a single bad value in a good file, and a damaged value already in the
 * preferences.
 */
using Tessera.Game.Services;

namespace Tessera.Game.Tests;

public sealed class RemoteSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so no test sees another one's file; Dispose
    /// removes the folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-remote-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A null text means no file at all. The before action runs while no services exist yet, so it
    /// can plant preferences that they find at start-up.
    /// </summary>
    private ServicesTestScene Launch(string? fileText, Action<GameTestWorld>? before = null)
    {
        if (fileText != null) File.WriteAllText(Path.Combine(folder, "remote_settings.json"), fileText);
        var world = new GameTestWorld(dataDirectory: folder);
        before?.Invoke(world);
        var scene = new ServicesTestScene(world);
        // The file is read off the main loop; wait for the read itself, then let the main loop apply it.
        scene.Analytics.remoteFetch!.Wait();
        scene.Game.Step(2);
        return scene;
    }

    [Fact]
    public void Values_from_the_file_are_stored_and_the_pacing_reads_them()
    {
        // Numbers may come as JSON numbers or as text, and lists may have spaces after the commas.
        var scene = Launch("""
            { "AdSetting_level": "1,5,10,20,30", "AdSetting_play": "3,3,3,3,3", "AdSetting_time_normal": "10, 12, 14, 16, 18",
              "AdSetting_time_reward": "7", "level_show_rate": 4, "unrelated": "kept out" }
            """);
        var prefs = scene.Game.Prefs;
        Assert.Equal("1,5,10,20,30", prefs.GetString("AdSetting_level"));
        Assert.Equal("3,3,3,3,3", prefs.GetString("AdSetting_play"));
        Assert.Equal(7, prefs.GetInt("AdSetting_time_reward"));
        Assert.Equal(4, prefs.GetInt("level_show_rate"));
        // Only known keys are stored.
        Assert.False(prefs.HasKey("unrelated"));
        Assert.Equal([1, 5, 10, 20, 30], scene.Ads.adSetting_level_list);
        Assert.Equal([10, 12, 14, 16, 18], scene.Ads.adSetting_time_normal_list);
        Assert.Equal(7, scene.Ads.adSetting_time_reward);

        // Highest opened level 2 now counts (level 1 reaches the first threshold), with a 10 s pause.
        scene.MaxLevel = 2;
        // One set-up is below the 3 from the file, so the new 10 s pause must be what allows the
        // advert. Highest level 2 gives 2 - 1 = 1, the first bound in the file.
        scene.Ads.countGame = 1;
        scene.Game.StepSeconds(scene.LaunchTime + 10.1f - scene.Game.Time);
        Assert.True(scene.Ads.isAllowShowInter(false));
    }

    [Theory]
    [InlineData("{ \"AdSetting_time_reward\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("not json at all")]
    public void A_broken_file_leaves_the_stored_values_in_force(string text)
    {
        // The value 20 differs from the built-in 15, so finding it afterwards proves that the
        // stored value survived and was not replaced by the default.
        var scene = Launch(text, world => world.Prefs.SetInt("AdSetting_time_reward", 20));
        Assert.Equal(20, scene.Game.Prefs.GetInt("AdSetting_time_reward"));
        Assert.Equal(20, scene.Ads.adSetting_time_reward);
        Assert.Equal([2, 15, 35, 60, 100], scene.Ads.adSetting_level_list);
        Assert.Contains(scene.Game.Lines, static l => l.StartsWith("Remote settings ignored: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_past_1_MB_is_refused_unread_and_a_byte_order_mark_is_read()
    {
        var path = Path.Combine(folder, "remote_settings.json");
        // Sparse: 600 MB long and next to nothing on disk; read whole it would take gigabytes of memory.
        using (var huge = new FileStream(path, FileMode.Create)) huge.SetLength(600L * 1024 * 1024);
        // Read reports failure in its result instead of throwing: values is null and problem holds
        // the reason.
        var refused = RemoteSettings.Read(path);
        Assert.Null(refused.values);
        Assert.Contains("larger than 1 MB", refused.problem);

        File.WriteAllText(path, "{ \"level_show_rate\": 4 }", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // The JSON number 4 comes back as the text "4".
        Assert.Equal("4", RemoteSettings.Read(path).values!["level_show_rate"]);
    }

    [Fact]
    public void Values_that_would_break_the_rule_are_skipped_and_the_rest_applied()
    {
        // Keys are judged one by one. Refused are a list with a non-number, a list of two entries
        // instead of five, a word for a number and an empty text; the one good list still gets
        // through.
        var scene = Launch("""{ "AdSetting_play": "2,x,2,2,2", "AdSetting_level": "2,15", "AdSetting_time_reward": "soon", "AdSetting_time_normal": "5,5,5,5,5", "level_show_rate": "" }""");
        var prefs = scene.Game.Prefs;
        Assert.False(prefs.HasKey("AdSetting_play"));
        Assert.False(prefs.HasKey("AdSetting_level"));
        Assert.False(prefs.HasKey("AdSetting_time_reward"));
        Assert.False(prefs.HasKey("level_show_rate"));
        Assert.Equal("5,5,5,5,5", prefs.GetString("AdSetting_time_normal"));
        Assert.Equal([5, 5, 5, 5, 5], scene.Ads.adSetting_time_normal_list);
    }

    [Fact]
    public void No_file_changes_nothing_and_says_nothing()
    {
        var scene = Launch(null);
        Assert.False(scene.Game.Prefs.HasKey("AdSetting_level"));
        Assert.Equal([30, 30, 30, 30, 30], scene.Ads.adSetting_time_normal_list);
        // A missing file is a normal case and, unlike a broken one, logs nothing.
        Assert.DoesNotContain(scene.Game.Lines, static l => l.StartsWith("Remote settings", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_stored_list_reads_as_its_default()
    {
        var world = new GameTestWorld();
        // Written straight into the preferences, the value bypasses the checks on the file, so
        // this tests the reading side. One bad entry brings back the whole default list.
        world.Prefs.SetString("AdSetting_time_normal", "30,thirty");
        var scene = new ServicesTestScene(world);
        Assert.Equal([30, 30, 30, 30, 30], scene.Ads.adSetting_time_normal_list);
    }
}
