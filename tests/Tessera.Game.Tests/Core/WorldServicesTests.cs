/*
 * Checks that static manager names and saved values follow the current world, so several worlds
 * can live in one process. Stepping a world makes it the current one, and MakeCurrent does the
 * same without running a frame. The tests switch between worlds in these two ways and read the
 * same static names after each switch. The longest one plays two complete games in turn and
 * compares their levels, frame counts and preference stores.
 */
using Tessera.Engine;
using Tessera.Game.Audio;
using Tessera.Game.Board;
using Tessera.Game.Content;
using Tessera.Game.Core;
using Tessera.Game.Effects;
using Tessera.Game.Level;
using Tessera.Game.Object;
using Tessera.Game.Progress;
using Tessera.Game.Scenes;
using Tessera.Game.UI.EndGame;

namespace Tessera.Game.Tests;

/// <summary>The static instance names read the current world's services, keep the first live instance, and forget
/// the dead; two whole games can run side by side.</summary>
public class WorldServicesTests
{
    /// <summary>
    /// Computed on each read, so Cases is already filled; a field declared above Cases would be
    /// initialised too early and see null.
    /// </summary>
    public static TheoryData<string> Managers => new(Cases.Keys);

    // How each manager is made on its own and read back through its static name.
    private static readonly Dictionary<string, (Func<GameObject, Component> add, Func<Component?> read)> Cases = new()
    {
        ["CameraController"] = (static o => o.AddComponent<CameraController>(), static () => CameraController.Instance),
        ["SoundManage"] = (static o => o.AddComponent<SoundManage>(), static () => SoundManage.Instance),
        ["MaterialManage"] = (static o => o.AddComponent<MaterialManage>(), static () => MaterialManage.Instance),
        ["EffectManage"] = (static o => o.AddComponent<EffectManage>(), static () => EffectManage.Instance),
        ["ItemManage"] = (static o => o.AddComponent<ItemManage>(), static () => ItemManage.Instance),
        ["GameController"] = (static o => o.AddComponent<GameController>(), static () => GameController.Instance),
        ["CameraZoom"] = (static o => o.AddComponent<CameraZoom>(), static () => CameraZoom.instance),
    };

    [Theory]
    [MemberData(nameof(Managers))]
    public void Each_world_reaches_its_own_instance_and_never_another_worlds(string manager)
    {
        var (add, read) = Cases[manager];
        var earlier = new World();
        var theirs = add(new GameObject("earlier", earlier));
        earlier.Step(0.01f);
        Assert.Same(theirs, read());

        var later = new World();
        // This step makes the later world current. It has no manager of its own yet, so the name
        // reads null although the earlier world's instance is still alive.
        later.Step(0.01f);
        Assert.Null(read());
        var mine = add(new GameObject("mine", later));
        later.Step(0.01f);
        Assert.Same(mine, read());

        // One step of the earlier world is enough to bring its own instance back, which shows that
        // the later world's registration did not replace it.
        earlier.Step(0.01f);
        Assert.Same(theirs, read());
    }

    [Fact]
    public void Within_one_world_the_first_live_instance_keeps_its_place_until_it_is_destroyed()
    {
        var world = new World();
        // No frame is run in this test, so the world has to be made current by hand before the
        // static name can find anything in it.
        world.MakeCurrent();
        var first = new GameObject("first", world).AddComponent<GameController>();
        var second = new GameObject("second", world).AddComponent<GameController>();
        Assert.Same(first, GameController.Instance);

        first.gameObject.DestroyNow();
        Assert.Null(GameController.Instance);
        var third = new GameObject("third", world).AddComponent<GameController>();
        Assert.Same(third, GameController.Instance);
        // The second controller lost its chance when it was added beside a live first one;
        // destroying the first leaves the name empty for the next to be added.
        Assert.NotSame(second, GameController.Instance);
    }

    [Fact]
    public async Task Outside_any_world_no_instance_is_reached_and_saved_values_are_refused()
    {
        var world = new World();
        new GameObject("game", world).AddComponent<ItemManage>();
        world.Step(0.01f);
        // The task returns the exception as a value, so the refusal can be checked here after the
        // await.
        Task<(ItemManage? instance, Exception? refusal)> outside;
        // A flow that inherits nothing has no current world.
        using (ExecutionContext.SuppressFlow())
            outside = Task.Run(static () => (ItemManage.Instance, (Exception?)Record.Exception(static () => PlayerPrefs.GetInt("x"))));
        var (instance, refusal) = await outside;
        Assert.Null(instance);
        Assert.IsType<InvalidOperationException>(refusal);
        // The test's own flow still has its world, so the null above belongs to the detached task
        // and not to a lost registration.
        Assert.NotNull(ItemManage.Instance);
    }

    [Fact]
    public void Two_games_stepped_in_turn_each_keep_their_own_level_and_saved_values()
    {
        // Each game gets its own store, so a value written by one game can be told from a value
        // written by the other.
        var prefsA = new MemoryPreferenceStore();
        var prefsB = new MemoryPreferenceStore();
        var a = new GameRig(new GameContent(new SmallLevels(5), [5], ObjectCatalog.Empty), prefsA);
        var b = new GameRig(new GameContent(new SmallLevels(5), [5], ObjectCatalog.Empty), prefsB);
        a.Step();
        var levelsA = a.Levels;
        Assert.Same(levelsA, a.World.Services.Get<LevelManage>());

        // B wins its first level and goes on to the next, with a frame of A between each two of its own.
        b.Step();
        var levelsB = b.Levels;
        Assert.NotSame(levelsA, levelsB);
        int aFrames = a.World.Time.frameCount, bFrames = b.World.Time.frameCount;
        // Stepping A makes A current, so B has to be made current again before control returns.
        // Without that, the static names read between B's frames, such as EndGamePanel.Instance in
        // the condition below, would answer for A.
        b.AfterEachFrame = () =>
        {
            a.Host.Step();
            b.World.MakeCurrent();
        };
        b.Tap("PlayButton");
        b.PlayCurrentLevel();
        Assert.True(b.StepUntil(() => EndGamePanel.Instance!.IsActive, 60));
        b.Tap("NextButton");
        b.AfterEachFrame = null;
        Assert.Equal(2, b.Levels.currentLevel);
        Assert.True(GameController.Instance!.IsPlaying);
        // The static PlayerPrefs reads B's store here, as B was the last world made current. The
        // value is 2 after the win, while A's store still gives 1 for the same key further down.
        Assert.Equal(2, PlayerPrefs.GetInt(LevelManage.LevelKey(0, 1)));
        // Each frame of B ran one frame of A through the callback, so both counters must have
        // grown by the same amount since they were noted.
        Assert.Equal(b.World.Time.frameCount - bFrames, a.World.Time.frameCount - aFrames);

        // A stayed at home on its first level, nothing passed, and its names and saved values are its own again.
        a.Step();
        Assert.Same(levelsA, a.Levels);
        Assert.Equal(1, a.Levels.currentLevel);
        Assert.False(GameController.Instance!.IsPlaying);
        Assert.False(EndGamePanel.Instance!.IsActive);
        Assert.Equal(1, PlayerPrefs.GetInt(LevelManage.LevelKey(0, 1)));
        Assert.Equal(1, prefsA.GetInt(LevelManage.LevelKey(0, 1)));
        Assert.Equal(2, prefsB.GetInt(LevelManage.LevelKey(0, 1)));
        // Read through B's own services and not a static name, so it holds although A is now the
        // current world.
        Assert.Same(levelsB, b.World.Services.Get<LevelManage>());
    }
}
