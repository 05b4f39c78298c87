/*
 * Follows the level manager through launch, passing, skipping, replaying and running out of
 * levels. Progress lives in preferences, one number per level: 0 is locked, 1 opened and 2 passed,
 * with separate keys for the last played level and for the first completion of everything. Passing
 * or skipping changes these numbers and the current level, while a separate load or set-up creates
 * the level object. Fake templates log which levels were loaded and which map operations ran, so
 * tests can tell a home preview (Setup) from a started level (OnStartLevel).
 */
using Tessera.Engine;
using Tessera.Game.Core;
using Tessera.Game.Level;
using Tessera.Game.Progress;
using Tessera.Game.Services;
using Tessera.Game.UI.EndGame;
using Tessera.Game.UI.Popup;

namespace Tessera.Game.Tests;

public sealed class LevelProgressTests
{
    /// <summary>
    /// Adds the first-open component ahead of the level manager, then steps once so both have
    /// started before a test looks at them. The counts give the number of levels per mode, in mode
    /// order.
    /// </summary>
    private static LevelManage Launch(LevelWorld w, FakeTemplates templates, params int[] counts)
    {
        w.Add<FirstOpenController>();
        var levels = w.AddLevels(templates, counts);
        w.Step();
        return levels;
    }

    [Fact]
    public void A_fresh_install_opens_level_one_of_each_mode_and_shows_level_one_as_the_home_preview()
    {
        var w = new LevelWorld();
        var templates = new FakeTemplates(10, 3);
        var sink = w.AddAnalytics();
        var levels = Launch(w, templates, 10, 3);

        for (int mode = 0; mode < 2; mode++)
        {
            Assert.Equal(1, w.Int(LevelManage.LevelKey(mode, 1)));
            Assert.Equal(0, w.Int(LevelManage.LevelKey(mode, 2)));
            Assert.Equal(1, w.Int(LevelManage.LastPlayKey(mode)));
        }
        Assert.Equal(1, w.Int(LevelManage.FirstCompleteKey));
        Assert.True(levels.IsFirstTimeCompleteAll);
        Assert.False(levels.IsCompleteAllLevel);
        Assert.Equal((0, 1), (levels.currentMode, levels.currentLevel));
        // Only Setup is logged: the launch prepares level 1 as a preview and does not start play.
        Assert.Equal(["Setup Version1/Level (1)"], templates.Journal.Calls);
        Assert.NotNull(levels.currentLevelMap);
        Assert.Same(levels.transform, levels.currentLevelMap!.transform.parent);
        Assert.Contains("LEVEL MANAGER: Setup mode 0 level 1", w.Lines);

        // Delivery lags behind the raising of an event, so the sink is read after 5.1 seconds. The
        // order matters too, since the session count is picked out by its index.
        w.StepSeconds(5.1f);
        Assert.Equal(["Level_001", "COUNT_SESSION_001"], sink.Names);
        Assert.Equal(new AnalyticsParameter("MaxLevel", 1), sink.Delivered[1].e.parameter);
    }

    [Fact]
    public void A_later_launch_keeps_the_progress_and_starts_on_the_highest_opened_level()
    {
        var prefs = new MemoryPreferenceStore();
        var first = new LevelWorld(prefs);
        var levels = Launch(first, new FakeTemplates(10), 10);
        levels.PassCurrentLevel();
        levels.PassCurrentLevel();

        // A new world over the same store stands for the next launch. Two passes left levels 1 and
        // 2 at state 2 and level 3 at state 1, so the launch goes to level 3.
        var second = new LevelWorld(prefs);
        var templates = new FakeTemplates(10);
        var again = Launch(second, templates, 10);

        Assert.Equal(2, second.Int(LevelManage.LevelKey(0, 1)));
        Assert.Equal(2, second.Int(LevelManage.LevelKey(0, 2)));
        Assert.Equal(1, second.Int(LevelManage.LevelKey(0, 3)));
        Assert.Equal(3, again.currentLevel);
        Assert.Equal(["Setup Version1/Level (3)"], templates.Journal.Calls);
    }

    // Hints held before, levels passed from level 1 on (a level passed twice counts once), hints held after.
    [Theory]
    [InlineData(0, 4, 1)]
    [InlineData(0, 5, 1)]
    [InlineData(0, 15, 3)]
    [InlineData(1, 25, 3)]
    [InlineData(5, 10, 5)]
    public void Every_fifth_level_passed_gives_a_hint_back_up_to_three_held(int held, int passed, int after)
    {
        var w = new LevelWorld();
        var levels = Launch(w, new FakeTemplates(30), 30);
        // Set after the launch so the row's own count applies. With 1 held and 25 passed, levels 5
        // and 10 bring it to 3, and 15, 20 and 25 add nothing. Holding 5 stays at 5: the limit
        // stops gifts but takes no hints away.
        HintManage.SetHint(held);
        for (int i = 0; i < passed; i++) levels.PassCurrentLevel();
        // Level 5 is passed once more at the end. After 4 passes this is its first pass and gives
        // the hint; after 5 it is a repeat and gives none, so both rows end at 1.
        levels.SetUp(0, 5);
        levels.PassCurrentLevel();
        Assert.Equal(after, HintManage.GetHint());
    }

    [Fact]
    public void Passing_a_level_marks_it_passed_opens_the_next_and_the_next_load_creates_it()
    {
        var w = new LevelWorld();
        var templates = new FakeTemplates(10);
        var levels = Launch(w, templates, 10);
        levels.SetUp(0, 4);

        levels.PassCurrentLevel();
        Assert.Equal(2, w.Int(LevelManage.LevelKey(0, 4)));
        Assert.Equal(1, w.Int(LevelManage.LevelKey(0, 5)));
        Assert.Equal(5, levels.currentLevel);
        // Passing moves the level number to 5 but creates nothing: the last template loaded is
        // still level 4 until LoadCurrentLevel runs.
        Assert.Equal("Version1/Level (4)", templates.Loaded[^1]);

        levels.LoadCurrentLevel();
        Assert.Equal("OnStartLevel Version1/Level (5)", templates.Journal.Calls[^1]);
        Assert.Equal(5, w.Int(LevelManage.LastPlayKey(0)));
        // Level 5 was only opened when it was set up, so it does not count as passed before this
        // play.
        Assert.False(levels.isLastLevelPassedBeforePlay);
    }

    [Fact]
    public void Passing_an_already_passed_level_does_not_lower_a_passed_next_level()
    {
        var w = new LevelWorld();
        var levels = Launch(w, new FakeTemplates(10), 10);
        // Levels 2 and 3 are both passed already. Opening the next level after a win must not
        // write 1 over the 2 held by level 3, or a replay would undo progress.
        PlayerPrefs.SetInt(LevelManage.LevelKey(0, 2), 2);
        PlayerPrefs.SetInt(LevelManage.LevelKey(0, 3), 2);
        levels.SetUp(0, 2);
        Assert.True(levels.isLastLevelPassedBeforePlay);

        levels.PassCurrentLevel();
        Assert.Equal(2, w.Int(LevelManage.LevelKey(0, 3)));
    }

    [Fact]
    public void Skipping_opens_the_next_level_and_leaves_the_skipped_one_opened_not_passed()
    {
        var w = new LevelWorld();
        var levels = Launch(w, new FakeTemplates(10), 10);
        levels.SkipCurrentLevel();

        Assert.Equal(1, w.Int(LevelManage.LevelKey(0, 1)));
        Assert.Equal(1, w.Int(LevelManage.LevelKey(0, 2)));
        Assert.Equal(2, levels.currentLevel);
    }

    [Theory]
    [InlineData(new[] { 1, 0, 0, 0, 0 }, 1)]
    [InlineData(new[] { 1, 2, 1, 0, 0 }, 3)]
    [InlineData(new[] { 0, 0, 0, 1, 0 }, 4)] // lower levels locked: the highest opened one still counts
    [InlineData(new[] { 0, 0, 0, 0, 0 }, 1)]
    [InlineData(new[] { 2, 2, 2, 2, 2 }, 5)]
    public void The_highest_playable_level_is_the_highest_opened_one(int[] states, int expected)
    {
        // The first-open component is left out, so nothing opens level 1 and the rows decide every
        // state. With all five locked the answer still falls back to 1, which keeps it a valid
        // level number.
        var w = new LevelWorld();
        var levels = w.AddLevels(new FakeTemplates(5), 5);
        for (int i = 0; i < states.Length; i++) PlayerPrefs.SetInt(LevelManage.LevelKey(0, i + 1), states[i]);

        Assert.Equal(expected, levels.GetMaxLevelCanPlay(0));
        Assert.Contains("Max level mode 0 is " + expected, w.Lines);
    }

    [Fact]
    public void Starting_with_the_last_level_opened_starts_on_the_last_played_level_with_everything_complete()
    {
        var prefs = new MemoryPreferenceStore();
        var w = new LevelWorld(prefs);
        // Marks the first start as already done, so the launch keeps the states seeded below
        // instead of writing those of a new install.
        prefs.SetInt(FirstOpenController.FirstStartKey, 0);
        // Levels 1 to 4 are passed and level 5 is merely opened, yet that is enough for the launch
        // to treat everything as complete. It then resumes the last played level, 2, and not the
        // highest one.
        for (int n = 1; n <= 5; n++) prefs.SetInt(LevelManage.LevelKey(0, n), n < 5 ? 2 : 1);
        prefs.SetInt(LevelManage.LastPlayKey(0), 2);
        // The end panel and its caption exist before the launch because the launch itself changes
        // the caption.
        var end = w.Add<EndGamePanel>();
        var caption = new GameObject("Caption", w.World).AddComponent<Text>();
        end.nextButtonText = caption;
        var templates = new FakeTemplates(5);
        var levels = Launch(w, templates, 5);

        Assert.True(levels.IsCompleteAllLevel);
        Assert.Equal(2, levels.currentLevel);
        Assert.Equal(EndGamePanel.NextRandomCaption, caption.text);
        Assert.Equal(["Setup Version1/Level (2)"], templates.Journal.Calls);
    }

    [Fact]
    public void Winning_the_last_level_opens_one_past_the_end_and_moves_on_to_a_random_level()
    {
        var w = new LevelWorld();
        var levels = Launch(w, new FakeTemplates(5), 5);
        levels.SetUp(0, 5);

        levels.PassCurrentLevel();
        Assert.Equal(2, w.Int(LevelManage.LevelKey(0, 5)));
        // Level 6 does not exist, but its key is still opened; a set of five levels can therefore
        // hold a state for a sixth. The current level is instead drawn from 1 to 5, so the test
        // checks a range and no exact number.
        Assert.Equal(1, w.Int(LevelManage.LevelKey(0, 6)));
        Assert.True(levels.IsCompleteAllLevel);
        Assert.InRange(levels.currentLevel, 1, 5);

        levels.MarkCompleteAllFirst();
        // The key runs the other way round from a done flag: 1 means the first completion is still
        // to come, 0 that it has been marked.
        Assert.Equal(0, w.Int(LevelManage.FirstCompleteKey));
        Assert.False(levels.IsFirstTimeCompleteAll);
    }

    [Fact]
    public void A_level_beyond_the_count_creates_nothing_and_asks_about_clearing_the_data()
    {
        var w = new LevelWorld();
        var popup = w.Add<MessageCallBackPopupPanel>();
        var templates = new FakeTemplates(5);
        var levels = Launch(w, templates, 5);

        levels.SetUp(0, 6);
        Assert.Null(levels.currentLevelMap);
        Assert.Null(levels.lvMap);
        Assert.Equal(LevelManage.ClearDataQuestion, popup.questionText);
        // The count is checked before any template is asked for, so no load of level 6 is even
        // tried.
        Assert.DoesNotContain(LevelManage.TemplatePath(0, 6), templates.Loaded);

        levels.CheckLevelWin(); // nothing to test against: no failure
        // Both answers are given in turn, and neither moves the level number off 6 nor touches the
        // last played record, which is still 1.
        popup.callBackFunc!(true);
        popup.callBackFunc!(false);
        Assert.Equal(6, levels.currentLevel);
        Assert.Equal(1, w.Int(LevelManage.LastPlayKey(0)));
    }

    [Fact]
    public void Mode_one_levels_load_from_their_own_path_and_leave_no_last_played_record_or_event()
    {
        var w = new LevelWorld();
        var sink = w.AddAnalytics();
        var templates = new FakeTemplates(5, 3);
        var levels = Launch(w, templates, 5, 3);
        levels.SetUp(1, 3);

        Assert.Equal("OnStartLevel Ads/Level 3", templates.Journal.Calls[^1]);
        Assert.Equal(1, w.Int(LevelManage.LastPlayKey(0)));
        Assert.Contains("LEVEL MANAGER: Setup mode 1 level 3", w.Lines);
        // The wait outlasts the delivery delay, so the missing event was never raised and is not
        // simply late.
        w.StepSeconds(5.1f);
        Assert.DoesNotContain("Level_003", sink.Names);
    }

    [Fact]
    public void Every_set_up_destroys_the_previous_level_and_counts_one_game_for_the_advert_pacing()
    {
        var w = new LevelWorld();
        var services = new GameObject("Services", w.World);
        var control = services.AddComponent<MasterControl>();
        var adsObject = new GameObject("Ads");
        adsObject.transform.SetParent(services.transform);
        var ads = adsObject.AddComponent<MasterAdsController>();
        control.adsController = ads;
        var levels = Launch(w, new FakeTemplates(5), 5);
        // Read after the launch, since setting up the home preview may already have counted; only
        // the two calls below are measured.
        int before = ads.countGame;
        var first = levels.currentLevelMap!;

        levels.Replay();
        levels.LoadCurrentLevelHome();
        // Destruction takes effect with the step. Without it the replaced levels could still hang
        // under the manager, and the check for a single child would not hold.
        w.Step();
        Assert.Equal(before + 2, ads.countGame);
        Assert.True(first.IsDestroyed);
        Assert.Single(levels.transform.Children);
    }
}
