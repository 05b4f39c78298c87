/*
 * Plays the game from launch to the end screen and checks timing, saved progress, sounds, logs and
 * analytics on the way. GameRig drives most tests: it drags each piece home, then the test steps
 * frames until the win sequence has run and compares values taken before with those after. The
 * other tests cover finishing every level, replaying through a scene reload, and a run that writes
 * to a real folder. Managers are static instances, so values needed from one launch are read
 * before the next.
 */
using Tessera.Engine;
using Tessera.Game.Audio;
using Tessera.Game.Core;
using Tessera.Game.Effects;
using Tessera.Game.Level;
using Tessera.Game.Progress;
using Tessera.Game.Scenes;
using Tessera.Game.Services;
using Tessera.Game.UI;
using Tessera.Game.UI.EndGame;
using Tessera.Game.UI.Popup;

namespace Tessera.Game.Tests;

public sealed class PlayThroughTests
{
    /// <summary>
    /// The single entry of the second argument is the level count of mode 0, so it has to match the
    /// number given to SmallLevels.
    /// </summary>
    private static GameContent Small() => new(new SmallLevels(10), [10], ObjectCatalog.Empty);

    /// <summary>The levels the game ships, read the way a run reads them.</summary>
    private static GameContent Shipped() => GameStart.LoadContent(new Log());

    /// <summary>
    /// Cases are passed by name and the content is built inside the test, so no case shares a
    /// GameContent with another.
    /// </summary>
    public static TheoryData<string> Contents => new() { "small", "shipped" };

    [Theory]
    [MemberData(nameof(Contents))]
    public void Levels_one_to_three_are_won_by_dragging_every_piece_onto_its_key_slot(string contents)
    {
        var rig = new GameRig(contents == "shipped" ? Shipped() : Small());
        Assert.Equal(contents == "shipped" ? 100 : 10, rig.Levels.LevelCount(0));
        var sound = SoundManage.Instance!;
        var celebration = EffectManage.Instance!.ExlporeEffectPref!;
        for (int level = 1; level <= 3; level++)
        {
            Assert.Equal(level, rig.Levels.currentLevel);
            int giftBefore = ProgressComponent.Instance!.GetProgressValue();
            // Audio requests pile up over the whole run, so each level is judged by the increase
            // of one and not by the total.
            int completeSounds = rig.Host.Audio.Requests.Count(r => r.Contains(sound.levelCompleteClip!.name, StringComparison.Ordinal));
            // Only level 1 starts from the home screen; later levels are entered by the Next
            // button at the end of the loop.
            if (level == 1) rig.Tap("PlayButton");
            Assert.True(GameController.Instance!.IsPlaying);
            // Kept before playing, because rig.Map follows the current level and that moves on
            // during the win. The finish animation belongs to the block just solved.
            var block = rig.Map.ObjectAnim!;

            rig.PlayCurrentLevel();
            // PlayCurrentLevel returns two frames after the last release, so this time can lag the
            // placement slightly and the interval below may come out just under 0.4 s.
            float lastPiece = rig.World.Time.time;
            Assert.False(GameController.Instance.IsPlaying);
            Assert.True(rig.StepUntil(() => block.CurrentStateName == "in", 60));
            float finish = rig.World.Time.time;
            Assert.True(rig.StepUntil(() => EndGamePanel.Instance!.IsActive, 60), $"end panel after level {level}");

            // End routine, then the win sequence: finish animation 0.4 s after the last piece, the win and the panel
            // in the same frame, with the gift-box step, the pass and the next level opened by then.
            Assert.InRange(finish - lastPiece, 0.38f, 0.45f);
            Assert.Equal(finish, rig.TimeOf("End game: Win"), 3);
            Assert.False(UIManager.Instance!.IsPlayPanelOnTop); // the playing panel went out with the win
            Assert.True(GameController.Instance.bCanRotateObject);
            Assert.Equal(giftBefore + 1, ProgressComponent.Instance.GetProgressValue());
            // The fallback of -1 makes a key that was never written fail, where a default of 0
            // could be taken for a stored value.
            Assert.Equal(2, rig.Prefs.GetInt(LevelManage.LevelKey(0, level), -1));
            Assert.Equal(1, rig.Prefs.GetInt(LevelManage.LevelKey(0, level + 1), -1));
            Assert.Equal(level + 1, rig.Levels.currentLevel);
            Assert.Equal(completeSounds + 1, rig.Host.Audio.Requests.Count(r => r.Contains(sound.levelCompleteClip!.name, StringComparison.Ordinal)));
            Assert.Contains(celebration.listParticle, p => p.isPlaying);

            if (level < 3)
            {
                rig.Tap("NextButton");
                Assert.True(GameController.Instance.IsPlaying);
                Assert.False(GameController.Instance.bCanRotateObject);
            }
        }

        // Events reach the sink up to about five seconds after they are logged, so the run goes on
        // until the last of them has arrived.
        rig.Step(330);
        for (int level = 1; level <= 3; level++)
        {
            float logged = rig.TimeOf("LEVEL MANAGER: Setup mode 0 level " + level);
            // Single also fails on a duplicate, so each level must report exactly one event.
            var delivered = rig.Sink.Delivered.Single(d => d.e.name == "Level_00" + level);
            Assert.InRange(delivered.time - logged, 0.99f, 5.01f);
        }
        float session = rig.TimeOf("LOG COUNT_SESSION_001");
        Assert.InRange(rig.Sink.Delivered.Single(d => d.e.name == "COUNT_SESSION_001").time - session, 0.99f, 5.01f);
    }
}

public sealed class CompleteAllTests
{
    /// <summary>
    /// With two levels, the second win completes the game. The end panel then waits longer than
    /// after an ordinary win, the message appears once, and Next changes from the following level
    /// to a random one.
    /// </summary>
    [Fact]
    public void Winning_the_last_level_the_first_time_says_so_after_1_8_seconds_and_next_then_leads_to_random_levels()
    {
        var prefs = new MemoryPreferenceStore();
        var rig = new GameRig(new GameContent(new SmallLevels(2), [2], ObjectCatalog.Empty), prefs);
        rig.Tap("PlayButton");
        rig.PlayCurrentLevel();
        Assert.True(rig.StepUntil(() => EndGamePanel.Instance!.IsActive, 60));
        Assert.False(rig.Levels.IsCompleteAllLevel);
        rig.Tap("NextButton");

        rig.PlayCurrentLevel();
        // The win sets this flag, and the end panel comes much later here, so the flag marks the
        // moment the delay is timed from.
        Assert.True(rig.StepUntil(() => GameController.Instance!.bCanRotateObject, 60));
        float won = rig.World.Time.time;
        Assert.True(rig.Levels.IsCompleteAllLevel);
        // The win opens the following number even though the content ends at level 2; the current
        // level nevertheless stays between 1 and 2.
        Assert.Equal(1, prefs.GetInt(LevelManage.LevelKey(0, 3), -1));
        Assert.InRange(rig.Levels.currentLevel, 1, 2);
        // Checks from both sides: the panel must still be closed after 100 frames and open within
        // the next 20.
        rig.Step(100);
        Assert.False(EndGamePanel.Instance!.IsActive);
        Assert.True(rig.StepUntil(() => EndGamePanel.Instance.IsActive, 20));
        Assert.InRange(rig.World.Time.time - won, 1.79f, 1.85f);
        Assert.Equal(GameController.CompleteAllMessage, MessageCallBackPopupPanel.INSTACNE!.questionText);
        Assert.Equal(EndGamePanel.NextRandomCaption, EndGamePanel.Instance.nextButtonText!.text);
        // The stored 0 is what keeps a later launch from treating the completion as the first one
        // again.
        Assert.Equal(0, prefs.GetInt(LevelManage.FirstCompleteKey, -1));
        Assert.False(rig.Levels.IsFirstTimeCompleteAll);

        // Next now picks a random level other than the current one; with two levels that is the other one.
        MessageCallBackPopupPanel.INSTACNE.ButtonYes();
        // The message takes some frames to close, and the tap on Next waits until it has gone.
        Assert.True(rig.StepUntil(() => !MessageCallBackPopupPanel.INSTACNE.IsActive, 60));
        int current = rig.Levels.currentLevel;
        rig.Tap("NextButton");
        // The two level numbers add up to 3, so 3 minus the current one names the other: 1 gives
        // 2, and 2 gives 1.
        Assert.Equal(3 - current, rig.Levels.currentLevel);
        Assert.True(GameController.Instance!.IsPlaying);

        // The next launch finds every level complete and starts on the level played last.
        int lastPlayed = rig.Levels.currentLevel;
        // Reuses the store of the first run. rig.Levels goes through the static
        // LevelManage.Instance, which is why lastPlayed is read before this second game starts.
        var again = new GameRig(new GameContent(new SmallLevels(2), [2], ObjectCatalog.Empty), prefs);
        Assert.True(again.Levels.IsCompleteAllLevel);
        Assert.False(again.Levels.IsFirstTimeCompleteAll);
        Assert.Equal(lastPlayed, again.Levels.currentLevel);
        Assert.Equal(EndGamePanel.NextRandomCaption, EndGamePanel.Instance!.nextButtonText!.text);
    }
}

public sealed class ReplayReloadTests
{
    [Fact]
    public void Replaying_from_the_end_screen_reloads_the_game_scene_and_keeps_the_progress_of_a_first_launch()
    {
        var rig = new GameRig(new GameContent(new SmallLevels(5), [5], ObjectCatalog.Empty));
        rig.Tap("PlayButton");
        rig.PlayCurrentLevel();
        Assert.True(rig.StepUntil(() => EndGamePanel.Instance!.IsActive, 60));
        // Coins and gift progress are noted after the win has been paid out, so the reload must
        // neither lose them nor grant them again.
        int coins = CoinManage.GetGem();
        int gift = ProgressComponent.Instance!.GetProgressValue();

        rig.Step(30);
        // The search is limited to the end panel, so a button of the same name on another screen
        // cannot be tapped instead.
        rig.Tap("ReplayButton", EndGamePanel.Instance!);
        // The launch composed it directly; the replay loads it through the loader.
        Assert.True(rig.StepUntil(() => rig.Lines.Count(l => l == "Load scene: 1") == 1, 30), "the game scene is loaded again");
        Assert.True(rig.StepUntil(() => rig.Lines.Count(l => l.StartsWith("LEVEL MANAGER: Setup", StringComparison.Ordinal)) == 2, 120));
        rig.Step(5);
        Assert.Equal(2, rig.Prefs.GetInt(LevelManage.LevelKey(0, 1), -1));
        Assert.Equal(1, rig.Prefs.GetInt(LevelManage.LevelKey(0, 2), -1));
        // The reload returns to the level the win opened, not to the one just won.
        Assert.Equal(2, rig.Levels.currentLevel);
        Assert.Equal(coins, CoinManage.GetGem());
        Assert.Equal(gift, ProgressComponent.Instance!.GetProgressValue());
        // A scene reload is not a launch, so the play count stays at 1.
        Assert.Equal(1, rig.Prefs.GetInt(FirstOpenController.PlayCountKey, -1));
    }
}

public sealed class DataFolderRunTests
{
    [Fact]
    public void A_run_leaves_its_preferences_and_analytics_lines_in_the_data_folder()
    {
        // The GUID gives each run its own folder, so leftovers or a parallel run cannot supply the
        // expected lines.
        var folder = Path.Combine(Path.GetTempPath(), "tessera-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var log = new Log();
            var prefs = new FilePreferenceStore(folder, log);
            // Built on a bare host because GameRig takes an in-memory store and swaps the
            // analytics sink for a recording one, which would leave no files to check.
            var host = new HeadlessHost(new WorldServices { Prefs = prefs, DataDirectory = folder, Log = log });
            // Another world current: the scenes themselves must point the game's saved values at the run's file.
            new World().MakeCurrent();
            GameBuild.Launch(host.World, new GameContent(new SmallLevels(3), [3], ObjectCatalog.Empty));
            // Long enough for the delayed analytics events to be written as well as the
            // preferences.
            host.Step(400);

            // A second store reads the folder afresh, so a value held only in the first store's
            // memory would not pass.
            var reopened = new FilePreferenceStore(folder, new Log());
            Assert.Equal(1, reopened.GetInt(FirstOpenController.PlayCountKey, -1));
            Assert.Equal(50, reopened.GetInt(CoinManage.gem, -1));
            Assert.Equal(1, reopened.GetInt(LevelManage.LevelKey(0, 1), -1));
            var lines = File.ReadAllLines(Path.Combine(folder, JsonLinesAnalyticsSink.FileName));
            // The quotes are part of the search, so a longer event name that merely starts the
            // same way does not match.
            Assert.Contains(lines, l => l.Contains("\"Level_001\"", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("\"COUNT_SESSION_001\"", StringComparison.Ordinal));
        }
        finally
        {
            // Runs even when an assertion fails, so no folder is left behind.
            Directory.Delete(folder, true);
        }
    }
}
