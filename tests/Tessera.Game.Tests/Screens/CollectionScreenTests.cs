/*
 * Plays through the collection list and the object screen behind it by tapping buttons on a
 * headless host, then checks the wallet, opened objects, hints, logged events, sounds and
 * animation states. Each test builds its own ScreensRig, whose catalogue has collection 1 with a
 * coin object (100), a video object and a level-only object, and collection 2 with one coin object
 * (300). The managers are reached through statics that the rig fills, so a test changes progress
 * or coins only after the rig exists. Counts of sounds and calls run from the rig's creation, so
 * tests compare them with a number taken beforehand.
 */
using Tessera.Engine;
using Tessera.Game.Level;
using Tessera.Game.Progress;
using Tessera.Game.Services;
using Tessera.Game.UI;
using Tessera.Game.UI.Collection;

namespace Tessera.Game.Tests.Screens;

public class CollectionScreenTests
{
    /// <summary>
    /// The before callback runs after the rig has made the managers and before the screen opens, so
    /// ObjectManage.Instance exists and the screen shows what the callback changed. The id doubles
    /// as a position because the catalogue lists ids 1 and 2 in order: id 2 taps listButtons[1].
    /// </summary>
    private static ScreensRig OpenCollection(int id, bool advertsSwitchedOff = true, Action? before = null)
    {
        var rig = new ScreensRig(advertsSwitchedOff: advertsSwitchedOff);
        before?.Invoke();
        rig.OpenFromHome("CollectionButton");
        rig.Tap(rig.Collection.listButtons[id - 1]);
        rig.Step(2);
        return rig;
    }

    /// <summary>
    /// Looks only at visible buttons, since a hidden surplus one can't be tapped. First throws when
    /// no button shows the object, so a missing object fails the test here.
    /// </summary>
    private static ItemCollectionButton ButtonOf(ScreensRig rig, int objectId) =>
        rig.Items.listButton.First(b => b.gameObject.activeSelf && b.thisData?.id == objectId);

    [Fact]
    public void The_list_shows_every_collection_and_a_tap_opens_its_objects()
    {
        var rig = new ScreensRig();
        // One of the three objects of collection 1 is open before the list is shown, which gives
        // "1/3" and a bar filled to a third.
        ObjectManage.Instance!.OpenObject(ScreensRig.CheapObject);
        rig.OpenFromHome("CollectionButton");
        Assert.Contains(nameof(LevelMap.TurnOffLevel), rig.Calls);
        Assert.Equal(["Three", "One"], rig.Collection.listButtons.Select(b => b.nameText!.text));
        Assert.Equal(["1/3", "0/1"], rig.Collection.listButtons.Select(b => b.progressText!.text));
        Assert.Equal(1f / 3f, rig.Collection.listButtons[0].progressFill!.fillAmount, 4);
        Assert.Contains(CollectionPanel.InitLine, rig.Lines);

        rig.Tap(rig.Collection.listButtons[1]);
        Assert.False(rig.Collection.IsActive);
        Assert.True(rig.Items.IsActive);
        Assert.Equal("One", rig.Items.collectionText!.text);
        Assert.Equal("0/1", rig.Items.progressText!.text);
        // Buttons are made for the largest collection shown so far and reused; the surplus hides.
        Assert.Single(rig.Items.listButton, b => b.gameObject.activeSelf);
        rig.Tap(rig.Items, "BackButton");
        rig.StepSeconds(0.5f);
        Assert.True(rig.Collection.IsActive);
        rig.Tap(rig.Collection.listButtons[0]);
        Assert.Equal(3, rig.Items.listButton.Count(b => b.gameObject.activeSelf));
        // The catalogue says BuyWithCoins for this object; its button carries -1 instead because
        // the object is already open.
        Assert.Equal(-1, ButtonOf(rig, ScreensRig.CheapObject).buyIndex);
    }

    /// <summary>
    /// The two rows sit on either side of the price of 100: exactly enough buys and leaves 0, one
    /// coin short keeps all 99 and opens the coin offer.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void Buying_with_coins_takes_the_price_or_opens_the_coin_offer(int coins, bool bought)
    {
        var rig = OpenCollection(1, before: () => CoinManage.SetGem(coins));
        // Taken before the tap, because Played counts from the start of the rig.
        int happy = rig.Played(rig.Sound.happyClip);
        var button = ButtonOf(rig, ScreensRig.CheapObject);
        Assert.Equal("100 <sprite=0>", button.priceText!.text);
        Assert.True(button.pricePart!.activeSelf);
        rig.Tap(button);
        Assert.Equal(bought, ObjectManage.Instance!.IsObjectOpenned(ScreensRig.CheapObject));
        Assert.Equal(bought ? 0 : coins, CoinManage.GetGem());
        Assert.Equal(bought, rig.Logged.Contains(ItemCollectionPanel.BuyCoinEvent));
        Assert.Equal(!bought, rig.OutOfCoin.IsActive);
        Assert.Equal(bought ? happy + 1 : happy, rig.Played(rig.Sound.happyClip));
        // Looked up again so the checks below read whichever button shows the object after the
        // purchase.
        button = ButtonOf(rig, ScreensRig.CheapObject);
        if (!bought) return;
        Assert.Equal("1/3", rig.Items.progressText!.text);
        Assert.True(button.greenTick!.activeSelf);
        Assert.False(button.pricePart!.activeSelf);
        Assert.False(button.GetComponent<Button>()!.interactable);
        Assert.Equal(System.Numerics.Vector2.Zero, button.itemImage!.rectTransform!.anchoredPosition);
        // Tap runs three frames after the press, so the effect is caught while its entry state is
        // still current.
        Assert.Equal(ItemCollectionButton.EffectIn, button.EffectPart!.CurrentStateName);
        // The coin chip of the screen follows the wallet.
        rig.Step();
        Assert.Equal("0", ScreensRig.Find(rig.Items, "CoinChip").GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void A_granted_video_opens_the_video_object_and_logs_the_reward()
    {
        // Adverts are switched off by default here, so the reward arrives without an overlay to
        // close.
        var rig = OpenCollection(1);
        var button = ButtonOf(rig, ScreensRig.VideoObject);
        Assert.True(button.adsPart!.activeSelf);
        rig.Tap(button);
        rig.StepSeconds(0.3f);
        Assert.True(ObjectManage.Instance!.IsObjectOpenned(ScreensRig.VideoObject));
        Assert.True(ButtonOf(rig, ScreensRig.VideoObject).greenTick!.activeSelf);
        // Compares the whole filtered sequence, so a missing, repeated or reordered reward event
        // fails.
        Assert.Equal([RewardedEvents.FirstSession, ItemCollectionPanel.RewardEvent], rig.Logged.Where(n => n.StartsWith("REWARDED", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_declined_video_opens_nothing_and_logs_nothing()
    {
        // With adverts on, the tap brings up the overlay, and closing it straight away is how the
        // player declines.
        var rig = OpenCollection(1, advertsSwitchedOff: false);
        rig.Tap(ButtonOf(rig, ScreensRig.VideoObject));
        Assert.True(rig.Network.IsShowing);
        rig.Tap(((UiAdOverlayView)rig.Network.overlay!).CloseButton);
        rig.StepSeconds(0.5f);
        Assert.False(ObjectManage.Instance!.IsObjectOpenned(ScreensRig.VideoObject));
        Assert.DoesNotContain(rig.Logged, n => n.StartsWith("REWARDED", StringComparison.Ordinal));
        Assert.True(ButtonOf(rig, ScreensRig.VideoObject).adsPart!.activeSelf);
    }

    [Fact]
    public void An_object_only_its_level_opens_cannot_be_bought_here()
    {
        // Far more coins than any price in the catalogue, so a refusal can't come from an empty
        // wallet.
        var rig = OpenCollection(1, before: () => CoinManage.SetGem(10_000));
        var button = ButtonOf(rig, ScreensRig.LevelOnlyObject);
        Assert.False(button.GetComponent<Button>()!.interactable);
        Assert.False(button.pricePart!.activeSelf);
        Assert.False(button.adsPart!.activeSelf);
        rig.Tap(button);
        // Calls the panel directly, past the disabled button, to check that the purchase itself is
        // refused too.
        rig.Items.ButtonBuyObject(ScreensRig.LevelOnlyObject);
        Assert.False(ObjectManage.Instance!.IsObjectOpenned(ScreensRig.LevelOnlyObject));
        Assert.Equal(10_000, CoinManage.GetGem());
    }

    [Fact]
    public void The_gift_box_of_a_complete_collection_gives_five_hints_once()
    {
        // Opens two of the three objects, so the collection is one short and its box starts
        // closed.
        var rig = OpenCollection(1, before: () =>
        {
            foreach (int id in new[] { ScreensRig.CheapObject, ScreensRig.VideoObject }) ObjectManage.Instance!.OpenObject(id);
        });
        var box = rig.Items.giftBoxAnim!;
        Assert.Equal(ItemCollectionPanel.ANIMATION_GIFTBOX_CLOSE, box.CurrentStateName);
        int hints = HintManage.GetHint();
        rig.Tap(box);
        Assert.Equal(hints, HintManage.GetHint());

        // The object is opened behind the screen's back, so the test leaves and enters again to
        // have the panel read the progress anew.
        ObjectManage.Instance!.OpenObject(ScreensRig.LevelOnlyObject);
        rig.Tap(rig.Items, "BackButton");
        rig.StepSeconds(0.5f);
        rig.Tap(rig.Collection.listButtons[0]);
        rig.Step(2);
        Assert.Equal(ItemCollectionPanel.ANIMATION_GIFTBOX_CANGET, box.CurrentStateName);
        rig.Tap(box);
        Assert.Equal(hints + 5, HintManage.GetHint());
        Assert.Equal(ItemCollectionPanel.ANIMATION_GIFTBOX_OPEN, box.CurrentStateName);
        Assert.True(ObjectCollectionManage.Instance!.IsRewarded(1));
        Assert.Equal(1, rig.Played(rig.Sound.getHintClip));
        // Lets the opening animation run on before the second tap, which must leave the total at
        // five more than at the start.
        rig.StepSeconds(1f);
        rig.Tap(box);
        Assert.Equal(hints + 5, HintManage.GetHint());

        rig.Tap(rig.Items, "BackButton");
        rig.StepSeconds(0.5f);
        rig.Tap(rig.Collection.listButtons[0]);
        rig.Step(2);
        // A box whose gift was taken on an earlier visit shows OPENNED, while OPEN is the state
        // seen right after the gift is given.
        Assert.Equal(ItemCollectionPanel.ANIMATION_GIFTBOX_OPENNED, box.CurrentStateName);
    }

    [Fact]
    public void Buying_the_last_object_turns_the_box_to_can_get_at_once()
    {
        // 300 is the exact price of the only object in collection 2, so one purchase takes it from
        // empty to complete.
        var rig = OpenCollection(2, before: () => CoinManage.SetGem(300));
        Assert.Equal(ItemCollectionPanel.ANIMATION_GIFTBOX_CLOSE, rig.Items.giftBoxAnim!.CurrentStateName);
        rig.Tap(ButtonOf(rig, ScreensRig.DearObject));
        // Checked without leaving the screen, so the purchase itself has to refresh the box and
        // the progress bar.
        Assert.Equal(ItemCollectionPanel.ANIMATION_GIFTBOX_CANGET, rig.Items.giftBoxAnim.CurrentStateName);
        Assert.Equal(1f, rig.Items.fillProgressImage!.fillAmount);
    }

    [Fact]
    public void Close_sets_the_level_up_again_and_shows_home()
    {
        var rig = new ScreensRig();
        rig.OpenFromHome("CollectionButton");
        // Setup may have been called before the close, so only the increase from here counts.
        int setups = rig.Calls.Count(c => c == nameof(LevelMap.Setup));
        rig.Tap(rig.Collection, "CloseButton");
        rig.StepSeconds(0.5f);
        Assert.False(rig.Collection.IsActive);
        Assert.True(rig.Playing.HomePart!.activeSelf);
        // Once by the list, once by the home screen it opens.
        Assert.Equal(setups + 2, rig.Calls.Count(c => c == nameof(LevelMap.Setup)));
    }
}
