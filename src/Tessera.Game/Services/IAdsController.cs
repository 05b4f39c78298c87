namespace Tessera.Game.Services;

/// <summary>
/// One advert network as the advert controller sees it. An adapter marks itself as the holder of a loaded
/// interstitial or rewarded video on the controller, reports every interstitial request through
/// <see cref="MasterAdsController.InterstitialCallback"/>, a video closed or not shown through
/// <see cref="MasterAdsController.OnFail"/> at once, and an earned reward through
/// <see cref="MasterAdsController.OnRewarded"/> on the next frame. Requests it cannot serve go to the next
/// adapter. All reports arrive on the main loop.
/// </summary>
public interface IAdsController
{
    void Init(MasterAdsController ctr, Action callback);
    void LoadBanner();
    bool ShowBanner();
    void HideBanner();
    void LoadInterstitial();
    bool ShowInterstitial();
    void LoadInterstitialEvents();
    bool IsInterstitialReady();
    void LoadRewardedVideo();
    bool ShowRewardedVideo();
    void OnRewarded();
    void LoadNativeAd();
    void ShowNativeAd();
    void HideNativeAd();
    void SetNext(IAdsController ctr);
}
