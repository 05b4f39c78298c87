/*
 * Drives the coin and hint offers through a whole UiRig, once with the reward granted and once
 * with the video closed early. Each test opens an offer, taps its VideoButton, steps time forward,
 * then reads the stored count, the panel state and the calls or log entries the rig recorded.
 */
using Tessera.Game.Effects;
using Tessera.Game.Level;
using Tessera.Game.Progress;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.UI;

public class OfferTests
{
    [Fact]
    public void The_coin_offer_video_adds_exactly_200_coins_refreshes_the_counter_and_closes()
    {
        var rig = new UiRig();
        rig.Ui.EndGame.ActiveImediately();
        rig.Step();
        rig.Ui.EndGame.DeactiveImediately();
        rig.Ui.OutOfCoin.Active();
        rig.Step();
        rig.Tap(UiRig.Find(rig.Ui.OutOfCoin, "VideoButton"));
        rig.StepSeconds(0.3f);
        // The purse starts at 50 coins, so 50 + 200 = 250.
        Assert.Equal(250, CoinManage.GetGem());
        Assert.Equal("250", CoinUI.Instance!.CoinText!.text);
        Assert.False(rig.Ui.OutOfCoin.IsActive);
        Assert.False(rig.OnTop);
        Assert.Equal(["REWARDED_FIRST_SESSION ", "REWARDED_COIN_COLLECTION"], rig.Logged.Where(n => n.StartsWith("REWARDED", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_declined_offer_video_grants_nothing_and_leaves_the_offer_open()
    {
        var rig = new UiRig(advertsSwitchedOff: false);
        rig.Tap(UiRig.Find(rig.Ui.Playing, "PlayButton"));
        HintManage.SetHint(0);
        rig.Tap(UiRig.Find(rig.Ui.Playing, "HintButton"));
        rig.StepSeconds(0.5f);
        rig.Tap(UiRig.Find(rig.Ui.OutOfHint, "VideoButton"));
        Assert.True(rig.Network.IsShowing);
        rig.Tap(((UiAdOverlayView)rig.Network.overlay!).CloseButton);
        rig.StepSeconds(0.5f);
        Assert.True(rig.Ui.OutOfHint.IsActive);
        Assert.Equal(0, HintManage.GetHint());
        // A granted hint is spent at once and also leaves the count at 0, so this call count is
        // what tells a refusal from a grant.
        Assert.Equal(0, rig.Calls.Count(nameof(LevelMap.OnHintShow)));
        Assert.False(rig.OnTop);
    }
}
