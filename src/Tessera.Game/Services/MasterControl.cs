using System.Collections;
using Tessera.Engine;
using Tessera.Game.Core;

namespace Tessera.Game.Services;

/// <summary>
/// The door through which the game asks for adverts. It lives on the persistent service object with the advert
/// controller and the analytics component as children, starts them once per run and survives scene loads.
/// </summary>
[WorldService]
public class MasterControl : Component
{
    public const float NetworkTestDelay = 2f;

    public static MasterControl? Instance => World.Current?.Services.Get<MasterControl>();

    public MasterAdsController? adsController;
    public FireBaseManager? firebaseManager;
    public bool isInit;
    public bool isConnected = true;
    public bool IsShowingAds;
    /// <summary>The pending rewarded-video callback; a new request replaces it.</summary>
    public Action<bool>? rewardCallBack;

    /// <summary>The machine's network interfaces; tests put a fixed answer here.</summary>
    internal INetworkReachability reachability = new InterfaceReachability();

    protected override void Awake()
    {
        if (!Scene.Services.Holds(this))
        {
            // The game scene was loaded again: the services of this run are already up.
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
        adsController = GetComponentInChildren<MasterAdsController>(true);
        firebaseManager = GetComponentInChildren<FireBaseManager>(true);
        if (adsController != null) adsController.masterControl = this;
    }

    protected override void Start()
    {
        if (Instance != this) return;
        if (!isInit) Init();
        StartCoroutine(CheckInternet(null));
    }

    public void Init()
    {
        isInit = true;
        adsController?.Init();
        firebaseManager?.Init();
        IsShowingAds = false;
    }

    protected override void OnLowMemory() => GC.Collect();

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) return;
        Scene.Log.Info("---------------------- FOCUS: CHECK INTERNET ");
        StartCoroutine(CheckInternet(null));
        IsShowingAds = false;
    }

    /// <summary>Shows a rewarded video; <paramref name="callback"/> hears false for a close or failure and true
    /// for an earned reward, and only the latest request's callback is kept.</summary>
    public void ShowRewardedAd(Action<bool> callback)
    {
        rewardCallBack = callback;
        adsController?.ShowRewardedVideo();
    }

    /// <summary>Asks for an interstitial; the pacing rule may refuse, and callers do not look at the answer.</summary>
    public bool ShowInterstitialAd()
    {
        if (adsController == null || !adsController.ShowInterstitial()) return false;
        IsShowingAds = true;
        return true;
    }

    public void OnRewardedAd()
    {
        var callback = rewardCallBack;
        if (callback != null)
        {
            // Dropped before the call, so a callback that asks for another video keeps its new request.
            rewardCallBack = null;
            IsShowingAds = false;
            callback(true);
        }
        adsController?.LoadRewardedVideo();
    }

    /// <summary>A close or a failure: the callback hears false and stays, so the reward of a video watched to the
    /// end, which arrives a frame after its close, still reaches it.</summary>
    public void OnFail()
    {
        if (rewardCallBack != null)
        {
            IsShowingAds = false;
            rewardCallBack(false);
        }
        adsController?.LoadRewardedVideo();
        IsShowingAds = false;
    }

    /// <summary>
    /// The network test, from the machine's interfaces only: after a short wait, no network at all clears
    /// <see cref="isConnected"/> and answers false; otherwise the answer is whether an interface has a way out.
    /// </summary>
    public IEnumerator CheckInternet(Action<bool>? answer)
    {
        reachability.Prepare();
        yield return new WaitForSeconds(NetworkTestDelay);
        // A reading on a busy machine may take longer; the main loop waits for it a little rather than read itself.
        float giveUpAt = Scene.Time.time + NetworkTestDelay;
        while (!reachability.IsPrepared && Scene.Time.time < giveUpAt) yield return null;
        if (!reachability.IsNetworkAvailable())
        {
            isConnected = false;
            answer?.Invoke(false);
            yield break;
        }
        answer?.Invoke(reachability.HasRouteOutside());
    }
}
