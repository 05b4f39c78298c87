using Tessera.Engine;

namespace Tessera.Game.Services;

/// <summary>
/// The game's own advert network: interstitials and rewarded videos are full-screen covers with a countdown and
/// a close button. A rewarded video closed before its countdown ends earns nothing; one watched to the end
/// reports its close at once and the reward on the next frame, as a real network does. Switched off, it grants
/// every rewarded video at once and shows no interstitials.
/// </summary>
public class LocalAdNetwork : Component, IAdsController
{
    public bool isSwitchedOff;
    public float interstitialSeconds = 5f;
    public float rewardedVideoSeconds = 15f;
    /// <summary>Time to "fetch" an advert; shorter than the controller's half-second wait for a video.</summary>
    public float loadSeconds = 0.2f;

    /// <summary>The cover shown on screen; none leaves the advert invisible but still timed.</summary>
    public IAdOverlayView? overlay;

    private MasterAdsController? ctr;
    private IAdsController? next;
    private float interstitialLoadLeft = -1f;
    private float rewardLoadLeft = -1f;
    private bool interstitialLoaded;
    private bool rewardLoaded;
    private LocalAdKind? showing;
    private float secondsLeft;
    private int rewardDueFrame = -1;
    private float shieldLeft;

    /// <summary>How long the closed advert's X spot goes on taking presses.</summary>
    public const float CloseShieldSeconds = 0.6f;

    public bool IsShowing => showing != null;
    public LocalAdKind? ShowingKind => showing;
    public float SecondsLeft => secondsLeft;

    public void Init(MasterAdsController ctr, Action callback)
    {
        this.ctr = ctr;
        overlay ??= new UiAdOverlayView(transform);
        callback();
    }

    public void SetNext(IAdsController ctr) => next = ctr;

    public void LoadInterstitial()
    {
        if (ctr == null) return;
        if (isSwitchedOff)
        {
            if (next != null) next.LoadInterstitial();
            else ctr.InterstitialCallback(false);
            return;
        }
        if (interstitialLoaded) { ctr.currentLoadedInterstitialCtr = this; return; }
        if (interstitialLoadLeft < 0f) interstitialLoadLeft = loadSeconds;
    }

    public bool ShowInterstitial()
    {
        if (ctr == null) return false;
        if (!interstitialLoaded || showing != null)
        {
            if (next != null) return next.ShowInterstitial();
            ctr.InterstitialCallback(false);
            return false;
        }
        interstitialLoaded = false;
        Open(LocalAdKind.Interstitial, interstitialSeconds);
        return true;
    }

    public bool IsInterstitialReady() => interstitialLoaded;

    public void LoadInterstitialEvents() { }

    public void LoadRewardedVideo()
    {
        if (ctr == null) return;
        if (isSwitchedOff || rewardLoaded) { MarkRewardLoaded(); return; }
        if (rewardLoadLeft < 0f) rewardLoadLeft = loadSeconds;
    }

    public bool ShowRewardedVideo()
    {
        if (ctr == null) return false;
        if (isSwitchedOff)
        {
            rewardLoaded = false;
            ctr.OnRewarded();
            return true;
        }
        if (!rewardLoaded || showing != null)
        {
            if (next != null) return next.ShowRewardedVideo();
            ctr.OnFail();
            return false;
        }
        rewardLoaded = false;
        Open(LocalAdKind.RewardedVideo, rewardedVideoSeconds);
        return true;
    }

    /// <summary>The viewer earned the reward; the report reaches the controller on the next frame.</summary>
    public void OnRewarded() => rewardDueFrame = Scene.Time.frameCount + 1;

    // This network has no banners and no native adverts; the game uses neither.
    public void LoadBanner() { }
    public bool ShowBanner() => false;
    public void HideBanner() { }
    public void LoadNativeAd() { }
    public void ShowNativeAd() { }
    public void HideNativeAd() { }

    /// <summary>The close button: an interstitial ends; a rewarded video ends with its reward only if it ran out.</summary>
    public void CloseAd()
    {
        if (showing == null || ctr == null) return;
        var kind = showing.Value;
        bool watched = secondsLeft <= 0f;
        showing = null;
        overlay?.Close();
        shieldLeft = CloseShieldSeconds;
        if (kind == LocalAdKind.Interstitial)
        {
            ctr.InterstitialCallback(true);
            LoadInterstitial();
            return;
        }
        if (watched) OnRewarded();
        ctr.OnFail();
    }

    protected override void Update()
    {
        float delta = Scene.Time.unscaledDeltaTime;
        if (rewardDueFrame >= 0 && Scene.Time.frameCount >= rewardDueFrame)
        {
            rewardDueFrame = -1;
            ctr?.OnRewarded();
        }
        AdvanceLoads(delta);
        if (shieldLeft > 0f)
        {
            shieldLeft -= delta;
            if (shieldLeft <= 0f) overlay?.EndShield();
        }
        if (showing == null) return;
        secondsLeft = Math.Max(0f, secondsLeft - delta);
        overlay?.ShowCountdown(secondsLeft, showing == LocalAdKind.RewardedVideo && secondsLeft <= 0f);
        // Adverts end by themselves when the countdown runs out, so an unattended run is never stuck behind one.
        if (secondsLeft <= 0f) CloseAd();
    }

    private void AdvanceLoads(float delta)
    {
        if (interstitialLoadLeft >= 0f)
        {
            interstitialLoadLeft -= delta;
            if (interstitialLoadLeft < 0f)
            {
                interstitialLoaded = true;
                if (ctr != null) ctr.currentLoadedInterstitialCtr = this;
            }
        }
        if (rewardLoadLeft >= 0f)
        {
            rewardLoadLeft -= delta;
            if (rewardLoadLeft < 0f) MarkRewardLoaded();
        }
    }

    private void MarkRewardLoaded()
    {
        rewardLoaded = true;
        rewardLoadLeft = -1f;
        if (ctr != null) ctr.currentLoadedRewardCtr = this;
    }

    private void Open(LocalAdKind kind, float seconds)
    {
        showing = kind;
        secondsLeft = seconds;
        overlay?.Open(kind, seconds, CloseAd);
    }
}
