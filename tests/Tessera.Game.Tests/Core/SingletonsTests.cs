/*
 * Checks which component a manager's static name returns as worlds are created, filled and
 * cleared. A table pairs each manager's name with a way to add it and a way to read it back, so
 * one theory covers them all. The registrations are static and outlive a test, so every test
 * either clears them before it starts or ends by checking the clearing itself.
 */
using Tessera.Engine;
using Tessera.Game.Audio;
using Tessera.Game.Board;
using Tessera.Game.Core;
using Tessera.Game.Effects;
using Tessera.Game.Level;
using Tessera.Game.Object;

namespace Tessera.Game.Tests;

/// <summary>The static instance names serve the newest world, keep the first live instance, and forget the dead.</summary>
public class SingletonsTests
{
    /// <summary>
    /// A property and not a field: it reads Cases when asked, by which time all static fields are
    /// set. A field initialised here would run before Cases and find it null.
    /// </summary>
    public static TheoryData<string> Managers => new(Cases.Keys);

    // How each singleton is made on its own and read back through its static name.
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
    public void A_new_world_gets_its_own_instance_and_never_sees_the_earlier_one(string manager)
    {
        var (add, read) = Cases[manager];
        // Drops whatever an earlier test left registered, so the null expected further down comes
        // from the change of world alone.
        Singletons.Clear();
        var earlier = new World();
        add(new GameObject("earlier", earlier));
        earlier.Step(0.01f); // some register at wake-up, some at start
        var later = new World();
        // Anything the new world registers makes the earlier world's instances unreachable.
        new GameObject("other", later).AddComponent<HintUIManage>();
        // The new world has no such manager yet, so null shows that the earlier world's instance
        // is not handed out in its place.
        Assert.Null(read());

        var mine = add(new GameObject("mine", later));
        later.Step(0.01f);
        Assert.Same(mine, read());
    }

    [Fact]
    public void Within_one_world_the_first_live_instance_keeps_its_place_until_it_is_destroyed()
    {
        Singletons.Clear();
        var world = new World();
        var first = new GameObject("first", world).AddComponent<GameController>();
        var second = new GameObject("second", world).AddComponent<GameController>();
        Assert.Same(first, GameController.Instance);

        first.gameObject.DestroyNow();
        Assert.Null(GameController.Instance);
        var third = new GameObject("third", world).AddComponent<GameController>();
        // The second controller was added while the first held the name, and it does not move up
        // when the first is destroyed. The name stays empty until another is added, and the third
        // gets it.
        Assert.Same(third, GameController.Instance);
        Assert.NotSame(second, GameController.Instance);
    }

    [Fact]
    public void Clear_forgets_every_instance()
    {
        var world = new World();
        new GameObject("game", world).AddComponent<ItemManage>();
        Singletons.Clear();
        Assert.Null(ItemManage.Instance);
    }
}
