/*
 * Tests the scene loader and the scene-level manager on a small set of scenes made for the
 * purpose. Register puts both components in scene 0 and plain scenes after it, and the returned
 * Build records each scene as it is composed. Loading scene 0 starts everything: the manager picks
 * a scene from the saved level and the loader brings it in behind the dots. The tests then step
 * frames and compare the recorded order, saved values and log lines.
 */
using Tessera.Engine;
using Tessera.Game.Core;
using Tessera.Game.Level;

namespace Tessera.Game.Tests;

public sealed class SceneLoadingTests
{
    private sealed class Build
    {
        /// <summary>
        /// Scene indexes in the order composed, with repeats, so a reload or an unwanted extra load
        /// is visible.
        /// </summary>
        public List<int> Composed { get; } = new();
        public SceneLoader? Loader;
        public Text? Dots;
        public GameObject? Indicator;
    }

    // A start-up scene at 0 holding the loader and the scene-level manager, and plain scenes after it.
    private static Build Register(LevelWorld w, int sceneCount, bool withText = true)
    {
        var build = new Build();
        w.World.Scenes.Register(0, "Startup", world =>
        {
            build.Composed.Add(0);
            var root = new GameObject("SceneLoading", world);
            // Keeps the loader and its indicator alive when the next scene replaces this one; the
            // tests go on reading them afterwards.
            Component.DontDestroyOnLoad(root);
            build.Indicator = new GameObject("Loading");
            build.Indicator.transform.SetParent(root.transform);
            // Starts hidden, so if it is seen active the loader has shown it.
            build.Indicator.SetActive(false);
            var loader = new SceneLoader { LoadingObject = build.Indicator };
            if (withText) loader.text = build.Dots = build.Indicator.AddComponent<Text>();
            // Added only after the indicator and text are set, so the component has both from its
            // first frame.
            build.Loader = root.AddComponent(loader) as SceneLoader;
            root.AddComponent<SceneLevelManage>();
        });
        for (int i = 1; i < sceneCount; i++)
        {
            // The callback runs after the loop has ended. Capturing i itself would make every
            // scene report the final value, sceneCount.
            int index = i;
            w.World.Scenes.Register(index, "Scene " + index, world =>
            {
                build.Composed.Add(index);
                new GameObject("Scene " + index, world);
            });
        }
        return build;
    }

    [Fact]
    public void A_fresh_install_loads_scene_one_behind_the_dots()
    {
        var w = new LevelWorld();
        var build = Register(w, 3);
        w.World.Scenes.LoadScene(0);
        w.Step(2);
        Assert.True(build.Indicator!.activeSelf);
        Assert.True(build.Loader!.isLoading);

        Assert.True(w.StepUntil(() => w.World.Scenes.ActiveSceneIndex == 1, 10));
        Assert.Equal([0, 1], build.Composed);
        w.Step(2);
        Assert.False(build.Loader.isLoading);
        Assert.Contains("Load scene: 1", w.Lines);
        Assert.Contains("yay", w.Lines);
        Assert.Equal(3, SceneLevelManage.Instance!.TotalLevel);

        // The indicator outlives the load by up to one run of five dots.
        Assert.True(w.StepUntil(() => !build.Indicator.activeSelf, 60));
    }

    [Fact]
    public void The_dots_grow_from_one_to_five_each_shown_for_about_0_15_seconds()
    {
        var w = new LevelWorld();
        var build = Register(w, 2);
        w.World.Scenes.LoadScene(0);
        w.Step(2);
        var changes = new List<(string text, float time)>();
        for (int i = 0; i < 60; i++)
        {
            // Keeps an entry only when the text differs from the last one, so each entry carries
            // the time its text was first seen.
            if (changes.Count == 0 || changes[^1].text != build.Dots!.text) changes.Add((build.Dots!.text, w.World.Time.time));
            w.Step();
        }
        // Sixty frames can run past the fifth dot into the next round, so only the first five
        // texts are compared.
        Assert.Equal([".", "..", "...", "....", "....."], changes.Take(5).Select(c => c.text));
        // The upper bound leaves room for a wait that ends between two frames and is noticed on
        // the later one.
        for (int i = 1; i < 5; i++) Assert.InRange(changes[i].time - changes[i - 1].time, 0.149f, 0.17f);
    }

    [Fact]
    public void Without_the_dots_text_a_load_shows_no_indicator()
    {
        var w = new LevelWorld();
        var build = Register(w, 2, withText: false);
        w.World.Scenes.LoadScene(0);
        // Checks after every frame, since a brief flash of the indicator would be missed by a
        // single check at the end.
        for (int i = 0; i < 10; i++)
        {
            w.Step();
            Assert.False(build.Indicator!.activeSelf);
        }
        Assert.Equal(1, w.World.Scenes.ActiveSceneIndex);
    }

    /// <summary>
    /// With scenes 0 to 2 registered, a saved 2 is loaded as it is, while 0 and 9 both fall back to
    /// scene 1.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 1)]  // the start-up scene itself would load itself for ever
    [InlineData(9, 1)]  // a damaged save that names no scene of the build
    public void Start_up_loads_the_saved_highest_scene_level(int saved, int loaded)
    {
        var w = new LevelWorld();
        // Has to be stored before scene 0 loads, because the start-up reads it to choose the
        // scene.
        PlayerPrefs.SetInt(SceneLevelManage.MAXLEVEL, saved);
        var build = Register(w, 3);
        w.World.Scenes.LoadScene(0);
        Assert.True(w.StepUntil(() => w.World.Scenes.ActiveSceneIndex == loaded, 10));
        Assert.Equal([0, loaded], build.Composed);
    }

    [Fact]
    public void Loading_the_next_scene_level_at_the_last_one_draws_from_one_to_the_count_less_one()
    {
        var w = new LevelWorld();
        Register(w, 4);
        w.World.Scenes.LoadScene(0);
        w.StepUntil(() => w.World.Scenes.ActiveSceneIndex == 1, 10);
        var manage = SceneLevelManage.Instance!;
        var drawn = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            // Set back to 4 on every turn, because LoadNextLevel stores its draw as the current
            // level and the next call would start from there.
            SceneLevelManage.SetCurrentLevel(4);
            manage.LoadNextLevel();
            drawn.Add(SceneLevelManage.GetCurrentLevel());
        }
        // With four scenes the draw covers 1 to 3, which leaves out the start-up scene 0 and the
        // index 4 that does not exist.
        Assert.Equal([1, 2, 3], drawn.Order());

        // Below the last level there is no draw: 2 simply becomes 3.
        SceneLevelManage.SetCurrentLevel(2);
        manage.LoadNextLevel();
        Assert.Equal(3, SceneLevelManage.GetCurrentLevel());
        // No frame was stepped during the loop, so the wide limit leaves room for the loads it
        // asked for.
        Assert.True(w.StepUntil(() => w.World.Scenes.ActiveSceneIndex == 3, 400));
    }

    [Fact]
    public void Replaying_reloads_the_active_scene()
    {
        var w = new LevelWorld();
        var build = Register(w, 2);
        w.World.Scenes.LoadScene(0);
        w.StepUntil(() => w.World.Scenes.ActiveSceneIndex == 1, 10);
        SceneLevelManage.Instance!.ReloadLevel();
        // The active index is 1 before and after, so only the count of composed scenes shows that
        // the reload happened.
        Assert.True(w.StepUntil(() => build.Composed.Count == 3, 10));
        Assert.Equal([0, 1, 1], build.Composed);
    }

    [Fact]
    public void A_second_scene_level_manager_removes_itself_and_says_so()
    {
        var w = new LevelWorld();
        Register(w, 2);
        w.World.Scenes.LoadScene(0);
        w.Step(2);
        var extra = new GameObject("Extra", w.World).AddComponent<SceneLevelManage>();
        // The duplicate check needs a frame to run; the newcomer's whole object goes, not just the
        // component.
        w.Step();
        Assert.True(extra.gameObject.IsDestroyed);
        Assert.Contains("err: 2 Scene Level Manage in 1 scene", w.Lines);
    }

    [Fact]
    public void First_run_values_of_the_scene_progress_are_one_and_one()
    {
        _ = new LevelWorld();
        SceneLevelManage.FirstInit();
        Assert.Equal(1, SceneLevelManage.GetCurrentLevel());
        Assert.Equal(1, SceneLevelManage.GetMaxLevelCanPlay());
        // The literal keys are checked beside the getters, so renaming one, which would orphan
        // existing saves, fails here.
        Assert.Equal(1, PlayerPrefs.GetInt("CURRENT_LEVEL", -1));
        Assert.Equal(1, PlayerPrefs.GetInt("MAX_LEVEL", -1));
    }
}
