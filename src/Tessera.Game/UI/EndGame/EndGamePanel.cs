using System.Collections;
using Tessera.Engine;
using Tessera.Game.Audio;
using Tessera.Game.Core;
using Tessera.Game.Effects;
using Tessera.Game.Level;
using Tessera.Game.Progress;
using Tessera.Game.Services;
using Tessera.Game.UI.Playing;

namespace Tessera.Game.UI.EndGame;

/// <summary>
/// The screen after a level. A win credits the level's coins at once and flies them into the counter, shows a
/// cheerful title, offers a coin bonus for a rewarded video, and fills the gift-box bar that every win advances;
/// a full bar lets the player open the box for two hints. Next, Home and Replay leave it, each at most once per
/// opening.
/// </summary>
[WorldService]
public class EndGamePanel : BasePanel
{
    public const string GiftIdle = "idle";
    public const string GiftCanGet = "canget";
    public const string GiftIn = "in";
    public const string StateInWin = "inWin";
    public const string StateInLose = "inLose";
    public const string NextRandomCaption = "NEXT RANDOM";
    public const string NewPuzzleCaption = "NEW PUZZLE";
    public const int ReplayCoins = 5;
    public const int FirstPassCoins = 50;
    public const int RewardUsual = 100;
    public const int RewardLucky = 150;
    /// <summary>On a first pass the bigger coin offer comes up when the roll is at most this.</summary>
    public const float LuckyChance = 0.2f;
    public const float ProgressDelay = 0.8f;
    public const float ProgressSeconds = 0.8f;
    public const int GiftHints = 2;
    public const float GiftRevealSeconds = 0.35f;
    public static readonly string GiftRewardCaption = "+" + GiftHints + " HINTS";

    public static EndGamePanel? Instance => World.Current?.Services.Get<EndGamePanel>();

    public GameObject? WinObject;
    public GameObject? LoseObject;
    public Image? fillChestProgress;
    public GameObject? coinPosTrans;
    public Text? coinRewardText;
    public Text? coinGetText;
    public GameObject? CoinStartPos;
    public GameObject? CoinAdsStartPos;
    public Text? levelText;
    public GameObject? ADSButton;
    public Text? nextButtonText;
    /// <summary>The gift box: "idle", "canget" and "in".</summary>
    public Animator? giftBoxAnim;
    public GameObject? SkipProgressButton;
    /// <summary>Shows what an opened gift box gave ("+2 HINTS") until the panel next opens.</summary>
    public GameObject? giftReward;
    public Text? giftRewardText;
    public Text? titleText;
    public List<string> listTitle = new() { "WELL DONE!" };
    public bool isClicked;
    public int reward;

    /// <summary>A made level's code and its copy button, shown instead of the level caption.</summary>
    public MadeLevelRow? madeLevelRow;
    /// <summary>After the last shipped level: a freshly made level in the hardest band, beside Next.</summary>
    public GameObject? newPuzzleButton;
    public RectTransform? nextButtonRect;
    public float nextAloneWidth = 440, nextBesideWidth = 257, nextBesideX = -138;
    public float nextAloneFont = 72, nextBesideFont = 46;

    private bool boxOpenedDuringFill;

    protected override void Start()
    {
        UpdateProgressDeactive();
        Start_BasePanel();
    }

    // ---- Opening ----

    public override void Active()
    {
        ADSButton?.SetActive(true);
        SkipProgressButton?.SetActive(true);
        giftReward?.SetActive(false);
        if (levelText != null) levelText.text = PlayingPanel.Instance?.GetLevelText() ?? "";
        ShowMadeLevel();
        UpdateData();
        // The screen underneath goes at once: fading out under this one's fade-in, its buttons would show through.
        if (PlayingPanel.Instance is { IsActive: true } playing) playing.DeactiveImediately();
        base.Active();
        UIManager.SetPlayOnTop_Handle(false);
        isClicked = false;
    }

    public void Active_Edited(bool isWin)
    {
        isClicked = false;
        PlayGift(GiftIdle);
        if (TryPlay(isWin ? StateInWin : StateInLose))
        {
            if (isWin) UpdateData();
            return;
        }
        Show();
        if (isWin) UpdateData();
        WinObject?.SetActive(isWin);
        LoseObject?.SetActive(!isWin);
    }

    /// <summary>The win's title, coins and offer; then the bar fills.</summary>
    public void UpdateData()
    {
        var world = Scene;
        if (titleText != null && listTitle.Count > 0) titleText.text = listTitle[world.Random.Range(0, listTitle.Count)];
        int coins;
        if (LevelManage.Instance?.isLastLevelPassedBeforePlay == true)
        {
            coins = ReplayCoins;
            reward = RewardUsual;
        }
        else
        {
            coins = FirstPassCoins;
            reward = world.Random.value <= LuckyChance ? RewardLucky : RewardUsual;
        }
        if (coinGetText != null) coinGetText.text = "+" + coins;
        CoinManage.AddGem(coins);
        if (coinRewardText != null) coinRewardText.text = "GET " + reward + " <sprite=0>";
        CoinUI.UpdateCoin_Handle();
        UpdateProgress();
    }

    public void ShowNextRandomButton()
    {
        if (nextButtonText != null) nextButtonText.text = NextRandomCaption;
    }

    // The code of a made level, to copy and share; NEW PUZZLE beside Next once every shipped level is done.
    private void ShowMadeLevel()
    {
        var levels = LevelManage.Instance;
        var made = levels?.fresh?.Current;
        madeLevelRow?.Show(made);
        levelText?.gameObject.SetActive(made == null);
        bool beside = levels is { IsCompleteAllLevel: true, fresh: not null };
        newPuzzleButton?.SetActive(beside);
        if (nextButtonRect != null)
        {
            nextButtonRect.anchoredPosition = new System.Numerics.Vector2(beside ? nextBesideX : 0, nextButtonRect.anchoredPosition.Y);
            nextButtonRect.sizeDelta = new System.Numerics.Vector2(beside ? nextBesideWidth : nextAloneWidth, nextButtonRect.sizeDelta.Y);
        }
        if (nextButtonText != null)
        {
            // Narrowed, "NEXT RANDOM" takes two lines rather than a smaller type.
            nextButtonText.fontSize = beside ? nextBesideFont : nextAloneFont;
            nextButtonText.wordWrap = beside;
        }
    }

    public void ButtonNewPuzzle()
    {
        var fresh = LevelManage.Instance?.fresh;
        if (isClicked || fresh == null || fresh.IsMaking) return;
        isClicked = true;
        MasterControl.Instance?.ShowInterstitialAd();
        if (GameController.Instance != null) GameController.Instance.bCanRotateObject = false;
        Click();
        Deactive();
        StopCelebration();
        fresh.PlayNewPuzzle(BackFromWaiting);
    }

    // The making was cancelled: the end screen is back as it was, its coins already granted.
    private void BackFromWaiting()
    {
        isClicked = false;
        base.Active();
        UIManager.SetPlayOnTop_Handle(false);
    }

    // ---- Gift-box progress ----

    public void UpdateProgressDeactive()
    {
        float progress = ProgressComponent.Instance?.GetProgress() ?? 0f;
        if (fillChestProgress != null) fillChestProgress.fillAmount = progress;
        if (progress >= 1) SkipProgressButton?.SetActive(false);
    }

    public void UpdateProgress()
    {
        boxOpenedDuringFill = false;
        StartCoroutine(UpdateProgressIE());
    }

    // The win has already advanced the bar; this only shows it catching up. A box opened meanwhile has emptied the
    // bar and the saved progress, and the fill must not ease it back to full.
    private IEnumerator UpdateProgressIE()
    {
        yield return new WaitForSeconds(ProgressDelay);
        float target = ProgressComponent.Instance?.GetProgress() ?? 0f;
        FlyCoins(CoinStartPos);
        if (target >= 1) SkipProgressButton?.SetActive(false);
        SoundManage.Instance?.Play_CoinGain();
        float t = 0;
        do
        {
            if (boxOpenedDuringFill) yield break;
            t += Scene.Time.deltaTime;
            if (fillChestProgress != null)
                fillChestProgress.fillAmount = Lerp(fillChestProgress.fillAmount, target, Math.Min(t / ProgressSeconds, 1f));
            yield return WaitForEndOfFrame.Instance;
        }
        while (t < ProgressSeconds);
        if (boxOpenedDuringFill) yield break;
        if (fillChestProgress != null) fillChestProgress.fillAmount = target;
        PlayGift((ProgressComponent.Instance?.GetProgress() ?? 0f) >= 1 ? GiftCanGet : GiftIdle);
    }

    public void GainGiftBoxAction()
    {
        boxOpenedDuringFill = true;
        if (fillChestProgress != null) fillChestProgress.fillAmount = 0;
        HintManage.SetHint(HintManage.GetHint() + GiftHints);
        ProgressComponent.Instance?.OnProgressComplete();
        PlayGift(GiftIn);
        RevealGift();
    }

    // The box's reward springs out beside it, so the player sees what opening it gave.
    private void RevealGift()
    {
        PlayingPanel.Instance?.UpdateButtonHint();
        if (giftReward == null) return;
        if (giftRewardText != null) giftRewardText.text = GiftRewardCaption;
        giftReward.SetActive(true);
        StartCoroutine(RevealGiftIE(giftReward.transform));
    }

    private IEnumerator RevealGiftIE(Transform reward)
    {
        float t = 0;
        while (t < GiftRevealSeconds)
        {
            // Grows past its size and settles back: 0.4 → 1.15 → 1.
            float k = t / GiftRevealSeconds;
            float scale = k < 0.6f ? 0.4f + 0.75f * (k / 0.6f) : 1.15f - 0.15f * ((k - 0.6f) / 0.4f);
            reward.localScale = new System.Numerics.Vector3(scale, scale, 1);
            t += Scene.Time.deltaTime;
            yield return null;
        }
        reward.localScale = System.Numerics.Vector3.One;
    }

    // ---- Buttons ----

    public void ButtonNext()
    {
        if (isClicked) return;
        isClicked = true;
        MasterControl.Instance?.ShowInterstitialAd();
        if (GameController.Instance != null) GameController.Instance.bCanRotateObject = false;
        var levels = LevelManage.Instance;
        if (levels != null)
        {
            if (levels.IsCompleteAllLevel) levels.LoadRandomLevel();
            else levels.LoadCurrentLevel();
        }
        Click();
        Deactive();
        PlayingPanel.Instance?.Active();
        StopCelebration();
    }

    public void ButtonHome()
    {
        if (isClicked) return;
        isClicked = true;
        Deactive();
        MasterControl.Instance?.ShowInterstitialAd();
        if (GameController.Instance != null) GameController.Instance.bCanRotateObject = false;
        PlayingPanel.Instance?.ActiveHome();
        LevelManage.Instance?.LoadCurrentLevelHome();
        Click();
        StopCelebration();
    }

    public void ButtonReplay()
    {
        if (isClicked) return;
        isClicked = true;
        ReplayAction();
        SoundManage.Instance?.Play_PlayButtonClick();
    }

    public void ButtonGetCoin() => MasterControl.Instance?.ShowRewardedAd(OnCoinRewarded);

    public void ButtonGetFreeHint() => MasterControl.Instance?.ShowRewardedAd(OnHintRewarded);

    public void ButtonSkipProgress() => MasterControl.Instance?.ShowRewardedAd(OnOpenNowRewarded);

    public void ButtonGainGiftBox()
    {
        if ((ProgressComponent.Instance?.GetProgress() ?? 0f) < 1) return;
        GainGiftBoxAction();
        SoundManage.Instance?.Play_GainHint();
        PlayGift(GiftIn);
        SkipProgressButton?.SetActive(false);
    }

    public void ButtonLotery() => DeactiveImediately();

    public void ReplayAction()
    {
        // Reloading the scene would lose a made level; it is set up again from its kept template instead.
        var fresh = LevelManage.Instance?.fresh;
        if (fresh?.Current == null)
        {
            SceneLevelManage.Instance?.ReloadLevel();
            return;
        }
        if (GameController.Instance != null) GameController.Instance.bCanRotateObject = false;
        Deactive();
        StopCelebration();
        fresh.Replay();
    }

    public void SkipProgressAction()
    {
        SceneLevelManage.Instance?.LoadNextLevel();
        Click();
    }

    // ---- Rewarded videos ----

    private void OnCoinRewarded(bool earned)
    {
        if (!RewardedEvents.Granted(earned, "REWARDED_COIN_ENDGAME")) return;
        CoinManage.AddGem(reward);
        FlyCoins(CoinAdsStartPos);
        SoundManage.Instance?.Play_CoinGain();
        CoinUI.UpdateCoin_Handle();
        ADSButton?.SetActive(false);
    }

    private void OnHintRewarded(bool earned)
    {
        if (!RewardedEvents.Granted(earned, "REWARDED_HINT_ENDGAME")) return;
        HintManage.SetHint(HintManage.GetHint() + 1);
        PlayingPanel.Instance?.UpdateButtonHint();
        ADSButton?.SetActive(false);
    }

    private void OnOpenNowRewarded(bool earned)
    {
        if (!RewardedEvents.Granted(earned, "REWARDED_OPENNOW_ENDGAME")) return;
        SkipProgressButton?.SetActive(false);
        GainGiftBoxAction();
        SoundManage.Instance?.Play_GainHint();
    }

    // ---- Helpers ----

    private void FlyCoins(GameObject? from)
    {
        var effect = CoinAddEffectUI.Instance;
        if (effect == null || from == null || coinPosTrans == null) return;
        effect.Show(from.transform.position, coinPosTrans.transform.position);
    }

    private void PlayGift(string state) => AnimatorStates.TryPlay(giftBoxAnim, state, name);

    private static void StopCelebration() => EffectManage.Instance?.TurnOffExplore();

    private static void Click() => SoundManage.Instance?.Play_ButtonClick();

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
