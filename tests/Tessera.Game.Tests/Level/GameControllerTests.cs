/*
 * Checks the game controller's timers, its skip prompt, its test-mode gifts and the session
 * figures it reports on pause and resume. Each test builds a world, adds the services it needs,
 * starts the controller through the shared helper and moves simulated time forward by stepping.
 * Analytics events reach the sink only some time after they are raised, so tests step about five
 * seconds before reading them. Preferences carry hints, coins and level states, and can be shared
 * between worlds to imitate a second launch.
 */
using Tessera.Engine;
using Tessera.Game.Core;
using Tessera.Game.Level;
using Tessera.Game.Progress;
using Tessera.Game.Services;
using Tessera.Game.UI.Playing;

namespace Tessera.Game.Tests;

public sealed class GameControllerTests
{
    /// <summary>
    /// The test flag is set before the component joins the world, so it is already in place when
    /// the controller starts up during the step.
    /// </summary>
    private static GameController Start(LevelWorld w, bool isTest = false)
    {
        var controller = new GameController { isTest = isTest };
        new GameObject("GameController", w.World).AddComponent(controller);
        w.Step();
        return controller;
    }

    [Theory]
    [InlineData(24.9f, false)]
    [InlineData(25.1f, true)]
    public void The_skip_prompt_comes_once_after_more_than_25_seconds_of_play(float seconds, bool prompted)
    {
        var w = new LevelWorld();
        var game = Start(w);
        game.StartGame();
        w.StepSeconds(seconds);
        Assert.Equal(prompted, game.bDidCheckTime);
    }

    [Fact]
    public void The_skip_button_is_told_to_attract_after_25_seconds_and_to_rest_when_the_next_level_starts()
    {
        var w = new LevelWorld();
        var game = Start(w);
        var button = new GameObject("Skip", w.World);
        var anim = button.AddComponent<Animator>();
        anim.AddState("loop", new AnimationClip { length = 1f });
        anim.AddState("idle", new AnimationClip { length = 1f });
        var panelObject = new GameObject("PlayingPanel", w.World);
        new GameObject("Content").transform.SetParent(panelObject.transform);
        panelObject.AddComponent(new PlayingPanel { skipButtonAnim = anim });
        // This step lets the panel start before play begins; the animator it holds is the one the
        // controller has to drive.
        w.Step();

        game.StartGame();
        Assert.Equal("idle", anim.CurrentStateName);
        w.StepSeconds(25.2f);
        Assert.Equal("loop", anim.CurrentStateName);
        game.StartGame();
        Assert.Equal("idle", anim.CurrentStateName);
    }

    [Fact]
    public void Play_time_counts_only_while_playing_and_restarts_with_every_level()
    {
        var w = new LevelWorld();
        var game = Start(w);
        w.StepSeconds(10f);
        Assert.Equal(0f, game.timePlay);

        game.StartGame();
        w.StepSeconds(2f);
        game.EndGame();
        w.StepSeconds(30f);
        // Only the 2 seconds between StartGame and EndGame count as play. The other timer runs
        // through all of it: 10 + 2 + 30 = 42 seconds, and passing 25 there raises no skip prompt.
        Assert.InRange(game.timePlay, 1.98f, 2.02f);
        Assert.False(game.bDidCheckTime);
        Assert.InRange(game.timePlayGame, 41.9f, 42.1f);

        game.StartGame();
        Assert.Equal(0f, game.timePlay);
        Assert.True(game.IsPlaying);
        Assert.False(game.bCanRotateObject);
    }

    [Fact]
    public void Test_mode_adds_500_hints_and_5000_coins_at_every_start()
    {
        // Both launches share one store, so the gifts add up: 500 hints and 5000 coins after the
        // first, 1000 and 10000 after the second.
        var prefs = new MemoryPreferenceStore();
        for (int launch = 1; launch <= 2; launch++)
        {
            var w = new LevelWorld(prefs);
            Start(w, isTest: true);
            Assert.Equal(500 * launch, HintManage.GetHint());
            Assert.Equal(5000 * launch, CoinManage.GetGem());
            Assert.Equal(60, w.World.Time.targetFrameRate);
        }
    }

    // Each row: whether an advert is showing at the first and at the second notice, and which notices report.
    [Theory]
    [InlineData(false, false, 2)]
    [InlineData(true, false, 2)]  // the first notice of the run reports even over an advert
    [InlineData(false, true, 1)]  // a later one waits while an advert has the screen
    [InlineData(true, true, 1)]
    public void Pausing_and_resuming_report_the_session_unless_an_advert_is_showing_after_the_first(
        bool adsAtFirst, bool adsAtSecond, int reports)
    {
        var w = new LevelWorld();
        var sink = w.AddAnalytics();
        var control = w.Add<MasterControl>();
        var levels = w.AddLevels(new FakeTemplates(5), 5);
        w.Add<FirstOpenController>();
        var game = Start(w);
        w.StepSeconds(3.5f);
        // Events raised during start-up are dropped here, so the counts below cover the two
        // notices alone.
        sink.Delivered.Clear();

        control.IsShowingAds = adsAtFirst;
        // No time passes between the pause and the resume, so both notices see the same session
        // time and differ only in the advert flag and in being first or later.
        w.World.NotifyPause(true);
        control.IsShowingAds = adsAtSecond;
        w.World.NotifyPause(false);
        w.StepSeconds(5.1f);

        var times = sink.Delivered.Where(d => d.e.name == "FIRST_SESSION_TIME").ToList();
        Assert.Equal(reports, times.Count);
        Assert.Equal(reports, sink.Names.Count(n => n == "FIRST_SESSION_LEVEL"));
        // The session has run for 3.5 seconds and the report says 3: the time is cut down to whole
        // seconds, not rounded.
        Assert.Equal(new AnalyticsParameter("Time", 3), times[0].e.parameter);
        Assert.False(game.bIsFirstOnPause);
        Assert.NotNull(levels);
    }

    [Theory]
    [InlineData(new[] { 1, 0, 0 }, 1)]
    [InlineData(new[] { 2, 2, 1 }, 3)]
    [InlineData(new[] { 2, 2, 2 }, 3)] // one past the end is opened after the last win; reported as the last
    public void The_session_level_is_the_highest_opened_level_clamped_to_the_level_count(int[] states, int expected)
    {
        var w = new LevelWorld();
        var sink = w.AddAnalytics();
        var levels = w.AddLevels(new FakeTemplates(3), 3);
        w.Add<FirstOpenController>();
        Start(w);
        // States are written after Start so that they replace whatever the launch stored for a new
        // install.
        for (int i = 0; i < states.Length; i++) PlayerPrefs.SetInt(LevelManage.LevelKey(0, i + 1), states[i]);
        // Opens level 4 of 3 when the last level is passed, as a real last win does. The highest
        // opened level is then 4, which the report must bring back to 3.
        PlayerPrefs.SetInt(LevelManage.LevelKey(0, 4), states[^1] == 2 ? 1 : 0);
        sink.Delivered.Clear();

        w.World.NotifyPause(true);
        w.StepSeconds(5.1f);
        var level = sink.Delivered.Single(d => d.e.name == "FIRST_SESSION_LEVEL");
        Assert.Equal(new AnalyticsParameter("Level", expected), level.e.parameter);
        Assert.NotNull(levels);
    }

    [Fact]
    public void Without_a_level_manager_the_pause_reports_nothing()
    {
        var w = new LevelWorld();
        var sink = w.AddAnalytics();
        var game = Start(w);
        w.World.NotifyPause(true);
        w.StepSeconds(5.1f);
        Assert.Empty(sink.Delivered);
        // A notice that could not report does not use up the first-notice exemption; the flag
        // stays set for a later one.
        Assert.True(game.bIsFirstOnPause);
    }
}
