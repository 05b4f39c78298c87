/*
 * Checks scene loading in a World that moves only when a test calls Step. xUnit runs the
 * constructor anew for each test: it registers scenes 0 and 1, loads scene 0 and takes one step,
 * so a test begins with "boot" present and a 0 already in loaded. Tests then ask for a load, step
 * a known number of frames and read the active index, the objects found, the Counter values and
 * the collected errors.
 */
using System.Collections;
using Tessera.Engine;

namespace Tessera.Engine.Tests.Scenes;

public class SceneManagerTests
{
    private const float Frame = 1 / 60f;

    private sealed class Counter : Component
    {
        /// <summary>
        /// Plain fields, so a reference taken before a swap can still be read after its object is
        /// destroyed.
        /// </summary>
        public int starts, updates, destroys;
        protected override void Start() => starts++;
        protected override void Update() => updates++;
        protected override void OnDestroy() => destroys++;
    }

    private sealed class Host : Component { }

    private readonly World world = new();
    private readonly List<string> errors = new();
    private readonly List<int> loaded = new();

    public SceneManagerTests()
    {
        world.Log.AddListener((level, line) => { if (level == LogLevel.Error) errors.Add(line); });
        world.Scenes.Register(0, "Boot", w => new GameObject("boot", w).AddComponent<Counter>());
        world.Scenes.Register(1, "Game", w => new GameObject("game", w).AddComponent<Counter>());
        world.Scenes.sceneLoaded += s => loaded.Add(s.buildIndex);
        world.Scenes.LoadScene(0);
        world.Step(Frame);
    }

    /// <summary>
    /// The ! operators check nothing at run time, so a name that is not found throws here.
    /// </summary>
    private Counter In(string name) => world.Find(name)!.GetComponent<Counter>()!;

    /// <summary>
    /// The load takes two steps: the first brings progress to 0.9 with the old scene intact, the
    /// second swaps the scenes and completes.
    /// </summary>
    [Fact]
    public void An_async_load_completes_over_the_next_frames_and_keeps_only_the_kept_objects()
    {
        var boot = In("boot");
        var keeper = new GameObject("keeper", world).AddComponent<Counter>();
        // Only the parent is marked as kept; the child has to survive through it.
        new GameObject("keeper child").transform.SetParent(keeper.transform, false);
        Component.DontDestroyOnLoad(keeper.gameObject);
        world.Step(Frame);

        var op = world.Scenes.LoadSceneAsync(1)!;
        Assert.False(op.isDone);
        Assert.Equal(0f, op.progress);

        world.Step(Frame);
        Assert.False(op.isDone);
        Assert.Equal(0.9f, op.progress);
        Assert.Equal(0, world.Scenes.ActiveSceneIndex);
        Assert.NotNull(world.Find("boot"));

        // Read before the swap frame, so that frame and the one after it make up the + 2 below: a
        // kept object misses no update.
        int keeperUpdates = keeper.updates;
        world.Step(Frame);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal(1, world.Scenes.ActiveSceneIndex);
        Assert.Equal("Game", world.Scenes.ActiveSceneName);
        Assert.Null(world.Find("boot"));
        Assert.Equal(1, boot.destroys);
        Assert.NotNull(world.Find("game"));
        Assert.NotNull(world.Find("keeper child"));
        Assert.Equal([0, 1], loaded);

        world.Step(Frame);
        Assert.Equal(keeperUpdates + 2, keeper.updates);
        Assert.Equal(0, keeper.destroys);
        Assert.Equal(2, world.Scenes.sceneCountInBuildSettings);
    }

    [Fact]
    public void A_load_held_by_allowSceneActivation_waits_at_ninety_percent()
    {
        var op = world.Scenes.LoadSceneAsync(1)!;
        op.allowSceneActivation = false;
        // A free load finishes in two steps, so after ten only the flag can be holding it.
        for (int i = 0; i < 10; i++) world.Step(Frame);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.NotNull(world.Find("boot"));

        op.allowSceneActivation = true;
        world.Step(Frame);
        Assert.True(op.isDone);
        Assert.Equal(1, world.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void A_routine_on_a_kept_object_waits_for_the_load_and_sees_the_new_scene()
    {
        var host = new GameObject("loader", world).AddComponent<Host>();
        Component.DontDestroyOnLoad(host.gameObject);
        // Null tells a routine that never resumed from one that resumed too early, in scene 0.
        int? activeWhenResumed = null;
        bool completedRaised = false;
        IEnumerator Load()
        {
            var op = world.Scenes.LoadSceneAsync(1)!;
            op.completed += _ => completedRaised = true;
            yield return op;
            activeWhenResumed = world.Scenes.ActiveSceneIndex;
        }
        host.StartCoroutine(Load());

        for (int i = 0; i < 4; i++) world.Step(Frame);

        Assert.Equal(1, activeWhenResumed);
        Assert.True(completedRaised);
    }

    [Fact]
    public void LoadScene_swaps_at_the_end_of_the_frame_and_the_new_objects_start_next_frame()
    {
        world.Scenes.LoadScene(1);
        Assert.NotNull(world.Find("boot"));

        world.Step(Frame);
        var game = In("game");
        Assert.Null(world.Find("boot"));
        // The object is made at the end of the step, too late for Start; the next step gives it
        // both Start and Update.
        Assert.Equal(0, game.starts);

        world.Step(Frame);
        Assert.Equal(1, game.starts);
        Assert.Equal(1, game.updates);
    }

    /// <summary>
    /// One queued load runs per step, so scene 1 really is active for a frame before scene 0 comes
    /// back.
    /// </summary>
    [Fact]
    public void Loads_asked_for_in_one_frame_run_in_order()
    {
        world.Scenes.LoadScene(1);
        world.Scenes.LoadScene(0);

        world.Step(Frame);
        Assert.Equal(1, world.Scenes.ActiveSceneIndex);
        world.Step(Frame);
        Assert.Equal(0, world.Scenes.ActiveSceneIndex);
        Assert.Equal([0, 1, 0], loaded);
    }

    [Fact]
    public void Loading_an_unknown_index_logs_an_error_and_changes_nothing()
    {
        Assert.Null(world.Scenes.LoadSceneAsync(7));
        world.Scenes.LoadScene(-1);
        // Enough steps for an accepted load to finish, so a wrongly queued one would show.
        for (int i = 0; i < 3; i++) world.Step(Frame);

        Assert.Equal(2, errors.Count);
        Assert.Contains("7", errors[0]);
        Assert.NotNull(world.Find("boot"));
        Assert.Equal(0, world.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void A_composer_that_throws_is_logged_and_the_load_still_completes()
    {
        world.Scenes.Register(2, "Broken", w =>
        {
            // Made before the throw: a half-built scene still becomes the active one, and the old
            // scene still goes.
            new GameObject("half", w);
            throw new InvalidOperationException("missing template");
        });
        var op = world.Scenes.LoadSceneAsync(2)!;
        world.Step(Frame);
        world.Step(Frame);

        Assert.True(op.isDone);
        Assert.Equal(2, world.Scenes.ActiveSceneIndex);
        Assert.Contains(errors, e => e.Contains("missing template", StringComparison.Ordinal));
        Assert.Null(world.Find("boot"));
        world.Step(Frame); // the world runs on
    }
}
