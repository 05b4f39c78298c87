using Tessera.Engine;
using Tessera.Game.Audio;
using Tessera.Game.Core;
using Tessera.Game.Effects;
using Tessera.Game.Progress;
using Tessera.Game.Services;

namespace Tessera.Game.UI.Offers;

/// <summary>
/// Opens from the collection screen when an object costs more than the player has: a rewarded video earns 200
/// coins. The collection screen behind it is not play, so the pieces stay untouchable when it closes.
/// </summary>
[WorldService]
public class OutOfCoinPanel : BasePanel
{
    public const string RewardEvent = "REWARDED_COIN_COLLECTION";
    public const int RewardCoins = 200;

    public static OutOfCoinPanel? Instance => World.Current?.Services.Get<OutOfCoinPanel>();

    public override void Active()
    {
        UIManager.SetPlayOnTop_Handle(false);
        base.Active();
    }

    public void ButtonClose()
    {
        Deactive();
        SoundManage.Instance?.Play_ButtonClick();
    }

    public void ButtonFreeCoin()
    {
        SoundManage.Instance?.Play_ButtonClick();
        MasterControl.Instance?.ShowRewardedAd(OnRewarded);
    }

    private void OnRewarded(bool earned)
    {
        if (!RewardedEvents.Granted(earned, RewardEvent)) return;
        CoinManage.AddGem(RewardCoins);
        CoinUI.UpdateCoin_Handle();
        SoundManage.Instance?.Play_CoinGain();
        Deactive();
    }
}
