/*
 * Plays the shop screen in a headless rig: the unlock lottery, the coin condition on its buy
 * button, the two tabs and the way out. A test starts from OpenShop, then presses buttons through
 * taps or direct calls and steps the world clock until the screen has reacted. Results are read
 * from the shop's own fields: isRandoming for a running draw, SelectImage for the highlight and
 * IsLocked on the item buttons for the outcome. Time passes only when a test steps it, so the
 * lottery's pauses can be measured to the frame.
 */
using Tessera.Engine;
using Tessera.Game.Progress;
using Tessera.Game.UI.Shop;

namespace Tessera.Game.Tests.Screens;

public class ShopTests
{
    private const float Frame = 1f / 60f;

    private static ScreensRig OpenShop(int coins)
    {
        var rig = new ScreensRig();
        // The balance is set before the screen opens, so the buy button's first state already
        // reflects it. The tests use 4999, which leaves the button disabled, and 6000, which
        // enables it.
        CoinManage.SetGem(coins);
        rig.OpenFromHome("ShopButton");
        return rig;
    }

    /// <summary>
    /// Returns a snapshot list of the button objects; reading IsLocked on them again after a draw
    /// shows which one changed.
    /// </summary>
    private static List<ShopItemButton> Locked(ScreensRig rig) => rig.Shop.listItemButton.Where(b => b.IsLocked).ToList();

    [Fact]
    public void The_lottery_hops_with_growing_pauses_and_unlocks_one_locked_item_of_the_shown_tab()
    {
        var rig = OpenShop(6000);
        var shop = rig.Shop;
        Assert.True(shop.buyButton!.interactable);
        var lockedBefore = Locked(rig);
        var buy = shop.buyButton.GetComponent<RectTransform>()!.GetScreenRect().center;
        rig.Host.Input.Tap(buy.X, buy.Y);
        Assert.True(rig.Host.RunUntil(() => shop.isRandoming, 5));
        float start = rig.World.Time.time;
        Assert.False(shop.buyButton.interactable);
        Assert.False(shop.adsButton!.interactable);

        // The first highlight counts as the hop at time 0, because its parent is already read
        // below when the loop starts.
        var hops = new List<float> { 0f };
        var parent = shop.SelectImage!.transform.parent;
        while (shop.isRandoming && rig.World.Time.time - start < 4f)
        {
            rig.Step();
            // A hop shows as the highlight moving to another parent, so two highlights in a row on
            // one item would count as one.
            if (shop.SelectImage.activeSelf && shop.SelectImage.transform.parent != parent)
            {
                hops.Add(rig.World.Time.time - start);
                parent = shop.SelectImage.transform.parent;
            }
            if (shop.isRandoming) Assert.False(shop.buyButton.interactable);
        }
        float end = rig.World.Time.time - start;

        // Eight highlights, each pause 0.05 s longer than the one before (0.15, 0.2, ...), to within a frame.
        Assert.Equal(8, hops.Count);
        // Gap 1 is 0.15 s and gap 7 is 0.45 s. The seven gaps add up to 2.1 s, which leaves about
        // 0.7 s from the eighth highlight to the end at 2.8 s.
        for (int i = 1; i < hops.Count; i++)
            Assert.InRange(hops[i] - hops[i - 1], 0.1f + 0.05f * i - Frame * 1.01f, 0.1f + 0.05f * i + Frame * 1.01f);
        Assert.InRange(end, 2.8f - 0.01f, 2.8f + 9 * Frame);
        Assert.False(shop.SelectImage.activeSelf);
        Assert.True(shop.buyButton.interactable);
        Assert.True(shop.adsButton.interactable);

        var unlocked = lockedBefore.Where(b => !b.IsLocked).ToList();
        var winner = Assert.Single(unlocked);
        // The item highlighted last is the one unlocked.
        Assert.Same(parent, winner.transform);
        Assert.True(winner.gameObject.activeInHierarchy);
        Assert.Equal(6000, CoinManage.GetGem());
    }

    [Fact]
    public void The_highlight_pauses_follow_the_stepped_clock_not_the_frame_count()
    {
        var rig = OpenShop(6000);
        var shop = rig.Shop;
        shop.ButtonBuy();
        // Few long frames: a lottery of 2.8 s is still running after 0.83 s in six frames, and over once the
        // clock (not the frame count) has run far past it; each pause rounds up to whole frames.
        for (int i = 0; i < 5; i++) rig.World.Step(0.1f);
        Assert.True(shop.isRandoming);
        rig.World.Step(1f / 3f);
        Assert.True(shop.isRandoming);
        // Twenty frames of 0.2 s add 4 s to the 0.83 s already run.
        for (int i = 0; i < 20; i++) rig.World.Step(0.2f);
        Assert.False(shop.isRandoming);
        Assert.Single(shop.listItemButton, b => !b.IsLocked);
    }

    [Fact]
    public void Too_few_coins_leave_the_buy_button_unusable()
    {
        var rig = OpenShop(4999);
        Assert.False(rig.Shop.buyButton!.interactable);
        Assert.Equal("4999", rig.Shop.coinText!.text);
        rig.Tap(rig.Shop.buyButton);
        // Three seconds outlast a 2.8 s lottery, so a draw started by mistake would have left an
        // unlocked item behind.
        rig.StepSeconds(3f);
        Assert.False(rig.Shop.isRandoming);
        Assert.All(rig.Shop.listItemButton, b => Assert.True(b.IsLocked));
    }

    [Fact]
    public void With_one_locked_item_left_it_is_unlocked_at_once_without_a_highlight()
    {
        var rig = OpenShop(6000);
        // The list holds the items of both tabs; only those of the shown tab are active in the
        // hierarchy.
        var cubes = rig.Shop.listItemButton.Where(b => b.gameObject.activeInHierarchy).ToList();
        foreach (var cube in cubes.Skip(1)) cube.OnUnlock();
        rig.Tap(rig.Shop.buyButton!);
        Assert.False(cubes[0].IsLocked);
        Assert.False(rig.Shop.isRandoming);
        Assert.False(rig.Shop.SelectImage!.activeSelf);
        // With nothing left to unlock a press just ends.
        rig.Tap(rig.Shop.buyButton!);
        Assert.False(rig.Shop.isRandoming);
    }

    [Fact]
    public void The_tabs_switch_their_covers_and_the_grid_the_lottery_draws_from()
    {
        var rig = OpenShop(6000);
        var shop = rig.Shop;
        shop.ButtonSelectType(0);
        // Type 2 matches no tab: currentType stays 0 and the covers stay as they were. The
        // selected tab is the one whose cover is off.
        shop.ButtonSelectType(2);
        Assert.Equal(0, shop.currentType);
        Assert.False(shop.CubeSelectButton!.Cover!.activeSelf);
        Assert.True(shop.CharSelectButotn!.Cover!.activeSelf);

        rig.Tap(shop, "CharactersTab");
        Assert.Equal(1, shop.currentType);
        Assert.True(shop.CubeSelectButton.Cover.activeSelf);
        Assert.False(shop.CharSelectButotn.Cover.activeSelf);
        Assert.True(shop.characterItems!.activeSelf);
        Assert.False(shop.cubeItems!.activeSelf);

        shop.ButtonBuy();
        rig.StepSeconds(3f);
        var unlocked = Assert.Single(shop.listItemButton, b => !b.IsLocked);
        Assert.True(unlocked.transform.IsChildOf(shop.characterItems.transform));
    }

    [Fact]
    public void Close_goes_home_from_home_and_back_to_the_game_from_a_level_in_play()
    {
        var rig = OpenShop(0);
        rig.Tap(rig.Shop, "CloseButton");
        rig.StepSeconds(0.5f);
        Assert.False(rig.Shop.IsActive);
        Assert.True(rig.Playing.HomePart!.activeSelf);

        rig.Game.StartGame();
        // Opened over a running level, the shop takes the top place from the play panel, and the
        // same close button must give it back.
        rig.Playing.ButtonShop();
        rig.StepSeconds(0.5f);
        Assert.False(rig.Manager.IsPlayPanelOnTop);
        rig.Tap(rig.Shop, "CloseButton");
        rig.StepSeconds(0.5f);
        Assert.True(rig.Playing.GamePlayPart!.activeSelf);
        Assert.True(rig.Manager.IsPlayPanelOnTop);
    }
}
