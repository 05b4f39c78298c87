using Tessera.Engine;
using Tessera.Game.Level;
using Tessera.Game.Progress;

namespace Tessera.Game.Tests;

/// <summary>A later launch on saved data that a cut first launch or an outside edit left incomplete or out of range.</summary>
public sealed class SavedValueRepairTests
{
    private static LevelManage Launch(LevelWorld w, int levels = 10)
    {
        var root = new GameObject("Managers");
        root.AddComponent<FirstOpenController>();
        var box = root.AddComponent<ProgressComponent>();
        box.progressData = "5,10";
        root.AddComponent<ObjectManage>().listObjectData = [new ObjectData { id = 4 }, new ObjectData { id = 9 }];
        root.AddComponent<ObjectCollectionManage>().listCollectionData = [new ObjectCollection { id = 2 }];
        w.World.Add(root);
        var manager = w.AddLevels(new FakeTemplates(levels), levels);
        w.Step();
        return manager;
    }

    private static MemoryPreferenceStore FirstLaunch()
    {
        var prefs = new MemoryPreferenceStore();
        Launch(new LevelWorld(prefs));
        return prefs;
    }

    [Fact]
    public void A_launch_that_finds_the_marker_completes_every_missing_first_run_value_and_keeps_the_rest()
    {
        var reference = FirstLaunch();
        var keys = new[]
        {
            "GEM", "Hint", "Did player rate game", "Sound", "Music", "Vibrate", "CURRENT_LEVEL", "MAX_LEVEL",
            "M_0_L_1", "M_0_L_2", "LASTPLAY_0", "FIRST_COMPLETE", "GIFT_BOX_DATA", "GIFT_BOX_INDEX", "GIFT_BOX_VALUE",
            "OBJECT_4", "OBJECT_9", "COLLECTION_2",
        };
        // As a kill right after the marker leaves it, with one level already won and the music turned off since.
        var cut = new MemoryPreferenceStore();
        cut.SetInt(FirstOpenController.FirstStartKey, 0);
        cut.SetInt("M_0_L_3", 2);
        cut.SetInt("Music", 0);
        var w = new LevelWorld(cut);

        Launch(w);

        foreach (var key in keys)
        {
            Assert.True(cut.HasKey(key), key + " is missing");
            // The music was changed since, and the level shown is the highest opened one, level 3.
            if (key is "Music" or "LASTPLAY_0") continue;
            Assert.True(reference.GetString(key, "?") + reference.GetInt(key, -7) == cut.GetString(key, "?") + cut.GetInt(key, -7), key);
        }
        Assert.Equal(3, cut.GetInt("LASTPLAY_0"));
        Assert.Equal(2, cut.GetInt("M_0_L_3"));
        Assert.Equal(0, cut.GetInt("Music"));
        Assert.Contains(w.Lines, static l => l.StartsWith("First run completed: ", StringComparison.Ordinal));

        // Complete now: the launch after that writes and reports nothing more.
        var again = new LevelWorld(cut);
        Launch(again);
        Assert.DoesNotContain(again.Lines, static l => l.StartsWith("First run completed", StringComparison.Ordinal));
    }

    [Fact]
    public void Values_out_of_range_are_clamped_with_a_warning()
    {
        var prefs = FirstLaunch();
        prefs.SetInt("GEM", -40);
        prefs.SetInt("Hint", -1);
        prefs.SetInt("GIFT_BOX_VALUE", int.MaxValue - 1);
        // Every level won, so the last-played level is the one shown; it names none of the ten.
        for (int level = 1; level <= 10; level++) prefs.SetInt(LevelManage.LevelKey(0, level), 2);
        prefs.SetInt("LASTPLAY_0", 57);
        var w = new LevelWorld(prefs);

        var levels = Launch(w);

        Assert.Equal(0, CoinManage.GetGem());
        Assert.Equal(0, HintManage.GetHint());
        Assert.Equal(5, prefs.GetInt("GIFT_BOX_VALUE")); // a full first box: the reward is still due
        ProgressComponent.Instance!.OnProgressGain();
        Assert.True(ProgressComponent.Instance.GetProgress() >= 1f);
        Assert.Equal(10, levels.currentLevel);
        Assert.NotNull(levels.currentLevelMap);
        Assert.Equal(4, w.Lines.Count(static l => l.StartsWith("Saved ", StringComparison.Ordinal)));
    }
}
