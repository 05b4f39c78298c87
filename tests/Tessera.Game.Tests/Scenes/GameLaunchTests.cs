/*
 * Composes the whole game on a LevelWorld with recording templates and checks the state a launch
 * leaves behind: saved values, the level set up, the home screen, active flags and the order of
 * root objects. Most tests go through Launch, which waits for the game scene and then steps a few
 * frames so the managers have started. Passing the same preference store to two launches imitates
 * closing and reopening the game.
 */
using Tessera.Engine;
using Tessera.Game.Level;
using Tessera.Game.Progress;
using Tessera.Game.Scenes;
using Tessera.Game.UI;
using Tessera.Game.UI.Layout;
using Tessera.Game.UI.Playing;

namespace Tessera.Game.Tests;

public sealed class GameLaunchTests
{
    /// <summary>
    /// Fails if the game scene is not active within 30 frames. Without a store passed in, the
    /// launch counts as a fresh install.
    /// </summary>
    private static (LevelWorld w, FakeTemplates templates) Launch(MemoryPreferenceStore? prefs = null)
    {
        var w = new LevelWorld(prefs);
        var templates = new FakeTemplates(10);
        var content = new GameContent(templates, [10], ObjectCatalog.Empty);
        GameBuild.Launch(w.World, content);
        Assert.True(w.StepUntil(() => w.World.Scenes.ActiveSceneIndex == GameBuild.GameIndex, 30));
        w.Step(3);
        return (w, templates);
    }

    [Fact]
    public void A_fresh_install_starts_with_50_coins_one_hint_and_level_one_on_the_home_screen()
    {
        var (w, templates) = Launch();

        Assert.Equal(50, CoinManage.GetGem());
        Assert.Equal(1, HintManage.GetHint());
        Assert.Equal(1, w.Int(FirstOpenController.PlayCountKey));
        // A level key holds 1 once the level is open and 2 once it is passed, as the second-launch
        // test shows.
        Assert.Equal(1, w.Int(LevelManage.LevelKey(0, 1)));
        Assert.Equal(1, w.Int(SceneLevelManage.MAXLEVEL));
        // Set up by the level manager as the preview, then shown as such again by the home screen.
        Assert.Equal(["Setup Version1/Level (1)", "Setup Version1/Level (1)"], templates.Journal.Calls);
        Assert.False(UIManager.Instance!.IsPlayPanelOnTop);
        Assert.False(GameController.Instance!.IsPlaying);
        Assert.True(PlayingPanel.Instance!.IsActive);
        Assert.Equal("LEVEL 1", PlayingPanel.Instance.GetLevelText());
    }

    [Fact]
    public void Home_is_drawn_uncovered_from_its_first_frame_and_the_loader_stays_for_the_replay()
    {
        // Launches by hand, because the Launch helper steps three frames past the scene change and
        // could miss the first frame of home.
        var w = new LevelWorld();
        GameBuild.Launch(w.World, new GameContent(new FakeTemplates(10), [10], ObjectCatalog.Empty));
        Assert.True(w.StepUntil(() => PlayingPanel.Instance?.HomePart is { activeInHierarchy: true }, 30));
        Assert.DoesNotContain(w.World.Roots, r => r.name == "LoadingScreen");
        Assert.False(SceneLoader.INSTANCE!.IndicatorShown, "no loading screen over home");
        // Runs on for a while so that an exception logged after the first frame is caught too.
        w.Step(60);
        Assert.DoesNotContain(w.Lines, l => l.Contains("Exception"));
    }

    [Fact]
    public void Every_object_of_the_launched_game_counts_as_active_exactly_when_its_whole_parent_chain_is()
    {
        var (w, _) = Launch();
        var wrong = new List<string>();
        // Walks down the tree carrying the expected state. Under an inactive parent a child is
        // expected inactive even if its own activeSelf is true. Names are gathered so that a
        // failure lists every mismatch.
        void Check(Transform t, bool parentActive)
        {
            bool expected = parentActive && t.gameObject.activeSelf;
            if (t.gameObject.activeInHierarchy != expected) wrong.Add(t.name);
            foreach (var child in t.Children) Check(child, expected);
        }
        foreach (var root in w.World.Roots) Check(root.transform, true);
        Assert.Empty(wrong);
    }

    [Fact]
    public void A_second_launch_counts_the_launch_and_resets_nothing()
    {
        var prefs = new MemoryPreferenceStore();
        Launch(prefs);
        // Changes progress and coins away from their first-run values, so a reset by the next
        // launch would show.
        LevelManage.Instance!.PassCurrentLevel();
        CoinManage.AddGem(25);

        var (w, templates) = Launch(prefs);
        Assert.Equal(2, w.Int(FirstOpenController.PlayCountKey));
        // The 50 starting coins plus 25; a repeated first-run setup would not give 75.
        Assert.Equal(75, CoinManage.GetGem());
        Assert.Equal(1, HintManage.GetHint());
        Assert.Equal(2, w.Int(LevelManage.LevelKey(0, 1)));
        Assert.Equal(1, w.Int(LevelManage.LevelKey(0, 2)));
        // The very first setup is already level 2, so the launch does not pass through level 1 on
        // the way.
        Assert.Equal("Setup Version1/Level (2)", templates.Journal.Calls[0]);
    }

    /// <summary>
    /// Root order stands for start order here: a manager composed later than its user would not be
    /// ready when that user starts.
    /// </summary>
    [Fact]
    public void The_managers_start_before_the_panels_that_use_them()
    {
        var (w, _) = Launch();
        var order = w.World.Roots.Select(r => r.name).ToList();
        int Index(string name) => order.IndexOf(name);
        Assert.Equal(0, Index("SceneLoading"));
        Assert.True(Index("FirstOpenController") < Index("MasterControl"));
        Assert.True(Index("MasterControl") < Index("LevelManage"));
        Assert.True(Index("CameraZoom") < Index("LevelManage"));
        Assert.True(Index("GameController") < Index("LevelManage"));
        Assert.True(Index("LevelManage") < Index(GameUi.CanvasName));
        Assert.True(Index("LevelManage") < Index("UIManager"));
    }
}
