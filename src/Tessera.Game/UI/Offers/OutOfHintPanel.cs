using Tessera.Engine;
using Tessera.Game.Audio;
using Tessera.Game.Core;
using Tessera.Game.Progress;
using Tessera.Game.Services;
using Tessera.Game.UI.Playing;

namespace Tessera.Game.UI.Offers;

/// <summary>
/// Opens from the hint button when no hint is left: a rewarded video earns one hint, which is used at once by
/// pressing the hint button again, so the guide appears as the offer closes. It is only opened during play, so
/// closing it hands the pieces back.
/// </summary>
[WorldService]
public class OutOfHintPanel : BasePanel
{
    public const string RewardEvent = "REWARDED_HINT_INGAME";

    public static OutOfHintPanel? Instance => World.Current?.Services.Get<OutOfHintPanel>();

    public override void Active()
    {
        UIManager.SetPlayOnTop_Handle(false);
        base.Active();
    }

    public void ButtonClose()
    {
        UIManager.SetPlayOnTop_Handle(true);
        Deactive();
        SoundManage.Instance?.Play_ButtonClick();
    }

    public void ButtonFreeHint()
    {
        SoundManage.Instance?.Play_ButtonClick();
        MasterControl.Instance?.ShowRewardedAd(OnRewarded);
    }

    private void OnRewarded(bool earned)
    {
        if (!RewardedEvents.Granted(earned, RewardEvent)) return;
        Deactive();
        HintManage.AddHint(1);
        PlayingPanel.Instance?.ButtonHint();
        UIManager.SetPlayOnTop_Handle(true);
    }
}
