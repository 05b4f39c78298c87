using Tessera.Engine;
using Tessera.Game.Core;
using Tessera.Game.Level;
using Tessera.Game.Progress;
using Tessera.Game.UI.Popup;

namespace Tessera.Game.Services;

/// <summary>
/// Rewarded videos and interstitials: asks the adapters among its children for them, paces the interstitials
/// and hands every result to <see cref="MasterControl"/> on the main loop.
/// </summary>
public class MasterAdsController : Component
{
    /// <summary>How long a rewarded-video request waits for a video before it counts as failed.</summary>
    public const float RewardedWaitLimit = 0.5f;
    public const string NoInternetMessage = "No internet connection!";

    public MasterControl? masterControl;
    public List<IAdsController> adsControllers = new();
    public IAdsController? currentLoadedInterstitialCtr;
    public IAdsController? currentLoadedRewardCtr;
    public float rewardedAdWaitTime;
    public float delayRewardTimer;
    public bool showInterstitial;
    public bool showReward;
    public bool chk;
    public bool chk2;
    public string adSetting_level = AdSettingKeys.DefaultLevel;
    public string adSetting_play = AdSettingKeys.DefaultPlay;
    public string adSetting_time_normal = AdSettingKeys.DefaultTimeNormal;
    public int adSetting_time_reward = AdSettingKeys.DefaultTimeReward;
    public int[] adSetting_level_list = [2, 15, 35, 60, 100];
    public int[] adSetting_play_list = [2, 2, 2, 2, 2];
    public int[] adSetting_time_normal_list = [30, 30, 30, 30, 30];
    public bool isReward;
    public int countGame;

    /// <summary>The wall clock behind "TimeToShowAds"; tests drive it from the stepped clock.</summary>
    internal Func<DateTime> now = static () => DateTime.Now;
    /// <summary>The highest opened level of mode 0, read from the level manager.</summary>
    internal Func<int> maxLevelCanPlay = static () => LevelManage.Instance?.GetMaxLevelCanPlay(0) ?? 1;

    /// <summary>The advert start-up: the interstitial pause restarts at every launch.</summary>
    public void Init()
    {
        // One write: each save of the preferences reaches the disk before it returns (a launch starts this beside its window).
        PlayerPrefs.SetString(AdSettingKeys.TimeToShowAds, AdSettingKeys.FormatTime(now()));
        adsControllers.Clear();
        foreach (var child in transform.Children)
        {
            if (!child.gameObject.activeInHierarchy) continue;
            var adapter = child.gameObject.GetComponent<IAdsController>();
            if (adapter is Component { enabled: false }) continue;
            if (adapter != null) adsControllers.Add(adapter);
        }
        for (int i = 1; i < adsControllers.Count; i++) adsControllers[i - 1].SetNext(adsControllers[i]);
        foreach (var adapter in adsControllers)
        {
            var ready = adapter;
            adapter.Init(this, () => { ready.LoadInterstitial(); ready.LoadRewardedVideo(); });
        }
        LoadRule();
    }

    /// <summary>Reads the pacing lists; a stored list that does not parse keeps the default for that list.</summary>
    public void LoadRule()
    {
        adSetting_level = PlayerPrefs.GetString(AdSettingKeys.Level, AdSettingKeys.DefaultLevel);
        adSetting_play = PlayerPrefs.GetString(AdSettingKeys.Play, AdSettingKeys.DefaultPlay);
        adSetting_time_normal = PlayerPrefs.GetString(AdSettingKeys.TimeNormal, AdSettingKeys.DefaultTimeNormal);
        adSetting_level_list = ParseOrDefault(adSetting_level, AdSettingKeys.DefaultLevel);
        adSetting_play_list = ParseOrDefault(adSetting_play, AdSettingKeys.DefaultPlay);
        adSetting_time_normal_list = ParseOrDefault(adSetting_time_normal, AdSettingKeys.DefaultTimeNormal);
        adSetting_time_reward = PlayerPrefs.GetInt(AdSettingKeys.TimeReward, AdSettingKeys.DefaultTimeReward);
    }

    private static int[] ParseOrDefault(string text, string fallback)
    {
        if (AdSettingKeys.TryParseList(text, out var list)) return list;
        AdSettingKeys.TryParseList(fallback, out list);
        return list;
    }

    public bool isAllowShowInter(bool overwrite)
    {
        if (overwrite) return true;
        int level = maxLevelCanPlay() - 1;
        var stored = AdSettingKeys.ParseTime(PlayerPrefs.GetString(AdSettingKeys.TimeToShowAds, ""));
        double elapsed = (now() - stored).TotalSeconds;
        return InterstitialPacing.Allows(level, elapsed, countGame, isReward,
            adSetting_level_list, adSetting_play_list, adSetting_time_normal_list, adSetting_time_reward);
    }

    /// <summary>Asks for an interstitial at a natural break; false when the pacing rule refuses.</summary>
    public bool ShowInterstitial()
    {
        if (!isAllowShowInter(false)) return false;
        PlayerPrefs.DeleteKey(AdSettingKeys.TimeToShowAds);
        showInterstitial = true;
        if (currentLoadedInterstitialCtr == null) LoadInterstitial();
        return true;
    }

    public void LoadInterstitial()
    {
        if (adsControllers.Count > 0) adsControllers[0].LoadInterstitial();
        else InterstitialCallback(false);
    }

    public void LoadRewardedVideo()
    {
        if (currentLoadedRewardCtr == null && adsControllers.Count > 0) adsControllers[0].LoadRewardedVideo();
    }

    /// <summary>Asks for a rewarded video; the result reaches <see cref="MasterControl.rewardCallBack"/>.</summary>
    public void ShowRewardedVideo()
    {
        showReward = true;
        rewardedAdWaitTime = 0f;
        if (currentLoadedRewardCtr != null)
        {
            if (masterControl != null) masterControl.IsShowingAds = true;
            MarkRewardPause();
        }
        else
        {
            LoadRewardedVideo();
        }
    }

    /// <summary>The adapter's report at the end of an interstitial request; the work waits for the next physics step.</summary>
    public void InterstitialCallback(bool showResult)
    {
        isReward = false;
        if (showResult) chk = true;
        else chk2 = true;
    }

    /// <summary>The adapter's report that the viewer earned the reward.</summary>
    public void OnRewarded() => masterControl?.OnRewardedAd();

    /// <summary>The adapter's report that a video was closed or not shown.</summary>
    public void OnFail() => masterControl?.OnFail();

    protected override void Update()
    {
        float delta = Scene.Time.unscaledDeltaTime;
        if (delayRewardTimer > 0f) delayRewardTimer = Math.Max(0f, delayRewardTimer - delta);

        if (showInterstitial && currentLoadedInterstitialCtr != null)
        {
            var holder = currentLoadedInterstitialCtr;
            showInterstitial = false;
            currentLoadedInterstitialCtr = null;
            holder.ShowInterstitial();
        }

        if (!showReward) return;
        if (currentLoadedRewardCtr != null)
        {
            var holder = currentLoadedRewardCtr;
            delayRewardTimer = 5f;
            showReward = false;
            MarkRewardPause();
            currentLoadedRewardCtr = null;
            holder.ShowRewardedVideo();
            return;
        }

        rewardedAdWaitTime += delta;
        if (rewardedAdWaitTime <= RewardedWaitLimit) return;
        rewardedAdWaitTime = 0f;
        showReward = false;
        GiveUpRewardedVideo();
    }

    // Kept out of Update: the lambda's captured state would otherwise be allocated on every frame.
    private void GiveUpRewardedVideo()
    {
        var control = masterControl;
        if (control != null)
            control.StartCoroutine(control.CheckInternet(_ =>
            {
                if (!control.isConnected) MessageCallBackPopupPanel.INSTACNE?.Active(NoInternetMessage);
            }));
        OnFail();
    }

    protected override void FixedUpdate()
    {
        if (!chk && !chk2) return;
        bool shown = chk;
        chk = chk2 = false;
        // A request that ended unshown must not leave an advert to pop up later in the middle of a level.
        showInterstitial = false;
        PlayerPrefs.SetString(AdSettingKeys.TimeToShowAds, AdSettingKeys.FormatTime(now()));
        countGame = 1;
        PlayerPrefs.SetInt(AdSettingKeys.CountGameToShowAds, 0);
        // The local overlay takes no focus away from the window, so nothing else would say the advert is gone.
        if (masterControl != null) masterControl.IsShowingAds = false;
        if (!shown) return;
        var analytics = FireBaseManager.Instance;
        if (analytics == null) return;
        if (FirstOpenController.instance?.IsOpenFirst == true) analytics.LogEvent("ADS_INTERSTITIAL_FIRTSESSION");
        analytics.LogEvent("ADS_INTERSTITIAL");
    }

    /// <summary>A rewarded video pauses the interstitials for longer, counted from a moment after it started.</summary>
    private void MarkRewardPause()
    {
        isReward = true;
        PlayerPrefs.SetString(AdSettingKeys.TimeToShowAds, AdSettingKeys.FormatTime(now().AddSeconds(adSetting_time_reward)));
    }
}
