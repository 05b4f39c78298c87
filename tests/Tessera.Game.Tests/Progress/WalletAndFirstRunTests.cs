/*
 * Checks the starting coins and hints, the launch count, and the limits of the wallet and hint
 * counters. Launch makes a new world current and adds the first-open controller, which does its
 * work while being added, so results can be read without a step. The coin and hint managers are
 * static and work on the current world's store, so a world must be made current before they are
 * used. Launching again on the same store plays the next start of the game.
 */
using Tessera.Engine;
using Tessera.Game.Core;
using Tessera.Game.Progress;

namespace Tessera.Game.Tests;

public class WalletAndFirstRunTests
{
    private static (GameTestWorld world, FirstOpenController controller) Launch(MemoryPreferenceStore? prefs = null)
    {
        var world = new GameTestWorld(prefs);
        var controller = world.Add<FirstOpenController>();
        return (world, controller);
    }

    [Fact]
    public void A_fresh_install_starts_with_50_coins_1_hint_and_launch_count_1()
    {
        var prefs = new MemoryPreferenceStore();
        // A world without the controller reads 0 for both, which shows that the 50 coins and 1
        // hint come from the controller and are not the getters' defaults.
        new World(new WorldServices { Prefs = prefs }).MakeCurrent();
        Assert.Equal(0, CoinManage.GetGem());
        Assert.Equal(0, HintManage.GetHint());

        var (_, controller) = Launch(prefs);

        Assert.True(controller.IsOpenFirst);
        Assert.Equal(123, controller.open);
        Assert.Equal(50, CoinManage.GetGem());
        Assert.Equal(1, HintManage.GetHint());
        Assert.Equal(1, prefs.GetInt("PLAY_COUNT"));
        Assert.Equal(0, prefs.GetInt("IsGameStartedForTheFirstTime", -1));
        Assert.Equal(0, prefs.GetInt("Did player rate game", -1));
        Assert.False(FirstOpenController.DidPlayerRate());
    }

    [Fact]
    public void A_second_launch_counts_2_and_resets_nothing()
    {
        var prefs = new MemoryPreferenceStore();
        Launch(prefs);
        // The balances are moved off their starting values, to 50 - 20 = 30 and 1 + 3 = 4, so that
        // a second grant or a reset would show.
        CoinManage.AddGem(-20);
        HintManage.AddHint(3);
        FirstOpenController.PlayerRated();

        var (_, controller) = Launch(prefs);

        Assert.False(controller.IsOpenFirst);
        Assert.Equal(111, controller.open);
        Assert.Equal(2, FirstOpenController.PlayCount());
        Assert.Equal(30, CoinManage.GetGem());
        Assert.Equal(4, HintManage.GetHint());
        Assert.True(FirstOpenController.DidPlayerRate());

        Launch(prefs);
        Assert.Equal(3, FirstOpenController.PlayCount());
    }

    [Fact]
    public void Losing_only_the_launch_count_makes_the_next_launch_store_2()
    {
        var prefs = new MemoryPreferenceStore();
        Launch(prefs);
        // The first-start marker stays, so the next launch is not a first one; a missing count is
        // then treated as one earlier launch, giving 2 and not 1.
        prefs.DeleteKey("PLAY_COUNT");
        Launch(prefs);
        Assert.Equal(2, prefs.GetInt("PLAY_COUNT"));
    }

    [Fact]
    public void The_first_run_is_done_in_the_wake_up_before_any_start_hook()
    {
        var world = new GameTestWorld();
        var root = new GameObject("Scene");
        // The probe is added ahead of the controller, so values granted only in the controller's
        // own Start could come too late for it to see.
        var probe = root.AddComponent<StartProbe>();
        root.AddComponent<FirstOpenController>();
        world.World.Add(root);
        world.Step();
        Assert.Equal((true, 50), probe.seenAtStart);
    }

    [Fact]
    public void Reloading_the_scene_is_not_another_launch_and_keeps_the_first_launch_flag()
    {
        var world = new GameTestWorld();
        var first = world.Add<FirstOpenController>();
        world.Step();
        // The step after Destroy lets the removal take effect before the second controller is
        // added. Both live in the same world, which is why the count stays 1; a new world on the
        // store would count as another launch.
        first.gameObject.Destroy();
        world.Step();

        var again = world.Add<FirstOpenController>();

        Assert.Equal(1, FirstOpenController.PlayCount());
        Assert.True(again.IsOpenFirst);
        Assert.Same(again, FirstOpenController.instance);
    }

    /// <summary>
    /// A spend larger than the balance is refused whole: 50 - 60 leaves 50, not 0. At the top,
    /// int.MaxValue + 1 stays at the maximum instead of wrapping to a negative number.
    /// </summary>
    [Theory]
    [InlineData(50, -60, 50)]
    [InlineData(50, -50, 0)]
    [InlineData(50, 25, 75)]
    [InlineData(0, -1, 0)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    public void Adding_coins_never_leaves_the_wallet_negative(int held, int change, int expected)
    {
        new World().MakeCurrent();
        CoinManage.SetGem(held);
        CoinManage.AddGem(change);
        Assert.Equal(expected, CoinManage.GetGem());
    }

    /// <summary>
    /// Taking a hint from 0 leaves 0, and 2 + 500 = 502 shows that no cap applies up to that count.
    /// </summary>
    [Theory]
    [InlineData(1, -1, 0)]
    [InlineData(0, -1, 0)]
    [InlineData(2, 500, 502)]
    public void Adding_hints_never_leaves_the_count_negative(int held, int change, int expected)
    {
        new World().MakeCurrent();
        HintManage.SetHint(held);
        HintManage.AddHint(change);
        Assert.Equal(expected, HintManage.GetHint());
    }

    [Fact]
    public void Negative_settings_are_ignored()
    {
        new World().MakeCurrent();
        // Non-zero values are set first, so that an ignored negative can be told from one clamped
        // to 0.
        CoinManage.SetGem(7);
        HintManage.SetHint(3);
        CoinManage.SetGem(-1);
        CoinManage.InitCoin(-5);
        HintManage.SetHint(-1);
        Assert.Equal(7, CoinManage.GetGem());
        Assert.Equal(3, HintManage.GetHint());
    }

    private sealed class StartProbe : Component
    {
        public (bool, int) seenAtStart;
        /// <summary>
        /// Both values are captured at the moment Start runs, since reading them after the step
        /// could not show the order. A missing controller instance counts as false.
        /// </summary>
        protected override void Start() => seenAtStart = (FirstOpenController.instance?.IsOpenFirst == true, CoinManage.GetGem());
    }
}
