using System.Globalization;
using Tessera.Engine;
using Tessera.Game.Audio;
using Tessera.Game.Core;
using Tessera.Game.Level;
using Tessera.Game.Progress;
using Tessera.Game.Services;
using Tessera.Game.UI.Offers;
using Tessera.Game.UI.Popup;

namespace Tessera.Game.UI.Playing;

/// <summary>
/// The home screen and the in-game panel in one: the home part waits for the player to start the current level,
/// the game-play part carries the hint, skip, replay and home buttons. Which part shows decides whether pieces
/// may be touched. Both show the coin count, the level caption and the strip of the five levels of the group.
/// </summary>
[WorldService]
public class PlayingPanel : BasePanel
{
    public const string SkipStateLoop = "loop";
    public const string SkipStateIdle = "idle";
    public const string LevelCaption = "LEVEL ";
    public const string HintEvent = "Hint_Level_";
    public const string SkipEvent = "Skip_Level_";
    public const string SkipRewardEvent = "REWARDED_SKIP_LEVEL";
    public const string LeaveQuestion = "Leave this level?";
    public const string ClickPrompt = "CLICK TO PLAY";
    public const string TapPrompt = "TAP TO PLAY";
    public const int NodeCount = 5;

    public static PlayingPanel? Instance => World.Current?.Services.Get<PlayingPanel>();

    public Text? hintCountText;
    public Text? coinText;
    public Text? levelText;
    public GameObject? taptoplay;
    /// <summary>The prompt's words: "CLICK TO PLAY" under a mouse, "TAP TO PLAY" under a finger.</summary>
    public Text? taptoplayText;
    /// <summary>The skip button's attention animation ("loop" and "idle").</summary>
    public Animator? skipButtonAnim;
    public GameObject? HomePart;
    public GameObject? GamePlayPart;
    public List<Image> listProgressLevelNode = new();
    /// <summary>The marker moved onto the current level's node.</summary>
    public GameObject? currentLevelMarker;
    public Image? fillProgressLevel;
    public Sprite? nodeNormalLock;
    public Sprite? nodeNormalPassed;
    public bool isClickHome;

    // The screens the four hidden home buttons lead to; until a screen is in the scene its button does nothing.
    public IPanel? settingScreen;
    public IPanel? shopScreen;
    public IPanel? selectLevelScreen;
    public IPanel? collectionScreen;
    public IPanel? codeScreen;
    /// <summary>The tick on the daily button, shown while today's puzzle is solved.</summary>
    public GameObject? dailySolvedMark;

    // The level manager has set the current level up by now: it started earlier in the scene.
    protected override void Start()
    {
        Start_BasePanel();
        UpdateCoinText();
        UpdateButtonHint();
        UpdateCoinText();
        UpdateNode();
        ActiveHome();
    }

    protected override void Update()
    {
        if (taptoplayText == null || HomePart is not { activeSelf: true }) return;
        var words = Scene.Input.pointerKind == TouchKind.Finger ? TapPrompt : ClickPrompt;
        if (!ReferenceEquals(taptoplayText.text, words)) taptoplayText.text = words;
    }

    // ---- Screens ----

    /// <summary>The home screen: the level as a preview, waiting to be started. Home ends play, whichever way
    /// it is reached, so the screens opened from here and closed again find no level in play.</summary>
    public void ActiveHome()
    {
        GameController.Instance?.QuitLevel();
        CurrentLevelMap()?.Setup();
        isClickHome = false;
        HomePart?.SetActive(true);
        GamePlayPart?.SetActive(false);
        UpdateButtonHint();
        UpdateNode();
        UpdateCoinText();
        UpdateLevelText();
        UpdateDailyButton();
        UIManager.SetPlayOnTop_Handle(false);
        base.Active();
    }

    /// <summary>The in-game screen.</summary>
    public override void Active()
    {
        isClickHome = false;
        HomePart?.SetActive(false);
        GamePlayPart?.SetActive(true);
        UpdateButtonHint();
        UpdateCoinText();
        UpdateNode();
        UpdateLevelText();
        UIManager.SetPlayOnTop_Handle(true);
        base.Active();
    }

    public override void Deactive()
    {
        UIManager.SetPlayOnTop_Handle(false);
        base.Deactive();
    }

    // ---- Refreshing ----

    public void UpdateCoinText()
    {
        if (coinText != null) coinText.text = Number(CoinManage.GetGem());
    }

    public void UpdateUpgradeButton() => UpdateCoinText();

    public void UpdateButtonHint()
    {
        if (hintCountText != null) hintCountText.text = Number(HintManage.GetHint());
    }

    public void UpdateLevelText()
    {
        var levels = LevelManage.Instance;
        if (levelText == null || levels == null) return;
        levelText.text = levels.fresh?.Current is { } made ? made.Caption : LevelCaption + Number(levels.currentLevel);
    }

    /// <summary>The caption shown now; the end-of-level panel copies it.</summary>
    public string GetLevelText() => levelText?.text ?? "";

    /// <summary>Where the current level stands in its group of five.</summary>
    public void UpdateNode()
    {
        int level = CurrentLevel();
        int index = level % NodeCount == 0 ? NodeCount - 1 : level % NodeCount - 1;
        if (index >= 0 && index < listProgressLevelNode.Count && currentLevelMarker != null)
            currentLevelMarker.transform.position = listProgressLevelNode[index].transform.position;
        bool allComplete = LevelManage.Instance?.IsCompleteAllLevel == true;
        // The last node keeps the picture the scene gave it: the group's goal.
        for (int a = 0; a < listProgressLevelNode.Count - 1; a++)
        {
            var node = listProgressLevelNode[a];
            node.sprite = null;
            node.sprite = allComplete || a < index ? nodeNormalPassed : nodeNormalLock;
        }
        if (fillProgressLevel != null) fillProgressLevel.fillAmount = index / (float)NodeCount;
    }

    /// <summary>Called with 0 when a level starts; the strip shows level progress, not play progress.</summary>
    public void FetchProgress(float progress) { }

    public void SkipButtonAnimationOn() => PlaySkipState(SkipStateLoop);

    public void SkipButtonAnimationOff() => PlaySkipState(SkipStateIdle);

    // ---- Buttons ----

    public void ButtonPLay()
    {
        Active();
        CurrentLevelMap()?.OnStartLevel();
        Click();
    }

    public void ButtonTapToPlay()
    {
        taptoplay?.SetActive(false);
        SoundManage.Instance?.Play_GameMusic();
    }

    public void ButtonHint()
    {
        if (HintUIManage.Instance?.IsShowing == true || WinUnderWay()) return;
        Click();
        SkipButtonAnimationOff();
        if (HintManage.GetHint() < 1)
        {
            Scene.Log.Info("Out of hint show!");
            OutOfHintPanel.Instance?.Active();
            return;
        }
        FireBaseManager.Instance?.LogEvent(HintEvent, CurrentLevel());
        HintManage.AddHint(-1);
        HintAction();
        UpdateButtonHint();
    }

    public void HintAction()
    {
        Scene.Log.Info("Playing panel: Hint action ");
        CurrentLevelMap()?.OnHintShow();
    }

    public void ButtunSkip()
    {
        if (WinUnderWay()) return;
        if (GameController.Instance?.isTest == true)
        {
            SkipAction();
            return;
        }
        MasterControl.Instance?.ShowRewardedAd(OnSkipRewarded);
    }

    private void OnSkipRewarded(bool earned)
    {
        if (!RewardedEvents.Granted(earned, SkipRewardEvent)) return;
        FireBaseManager.Instance?.LogEvent(SkipEvent, CurrentLevel());
        SkipAction();
    }

    public void SkipAction()
    {
        HintUIManage.OffHint_Handle();
        Click();
        var levels = LevelManage.Instance;
        if (levels == null) return;
        levels.SkipCurrentLevel();
        levels.LoadCurrentLevel();
    }

    public void ButtonReplay()
    {
        if (WinUnderWay()) return;
        MasterControl.Instance?.ShowInterstitialAd();
        Click();
        HintUIManage.OffHint_Handle();
        LevelManage.Instance?.Replay();
    }

    public void ButtonHome()
    {
        if (isClickHome || WinUnderWay()) return;
        if (AnyPiecePlaced())
        {
            // Going home sets the level up afresh; pieces the player has placed would be lost without a word.
            Click();
            MessageCallBackPopupPanel.INSTACNE?.Active(LeaveQuestion, yes => { if (yes) GoHome(clicked: true); }, true);
            return;
        }
        GoHome(clicked: false);
    }

    private void GoHome(bool clicked)
    {
        if (isClickHome) return;
        isClickHome = true;
        HintUIManage.OffHint_Handle();
        LevelManage.Instance?.LoadCurrentLevelHome();
        ActiveHome();
        if (!clicked) Click();
    }

    private static bool AnyPiecePlaced()
    {
        var map = LevelManage.Instance?.currentLevelMap;
        if (map == null || map.IsDestroyed || map.GetComponent<NormalLevelMap>() is not { } level) return false;
        foreach (var piece in level.listItem)
            if (piece != null && !piece.IsDestroyed && piece.bIsPlaced) return true;
        return false;
    }

    /// <summary>Today's puzzle, made and started; the waiting overlay shows meanwhile.</summary>
    public void ButtonDaily()
    {
        var fresh = LevelManage.Instance?.fresh;
        if (fresh == null || fresh.IsMaking) return;
        Click();
        fresh.PlayDaily();
    }

    public void ButtonCode() => OpenScreen(codeScreen, clickFirst: true);

    public void UpdateDailyButton()
    {
        var fresh = LevelManage.Instance?.fresh;
        dailySolvedMark?.SetActive(fresh != null && fresh.Record.IsSolved(fresh.Today));
    }

    public void ButtonSetting() => OpenScreen(settingScreen, clickFirst: true);

    public void ButtonShop() => OpenScreen(shopScreen, clickFirst: true);

    public void ButtonSelectLevel() => OpenScreen(selectLevelScreen, clickFirst: false);

    public void ButtonCollection()
    {
        if (collectionScreen == null) return;
        Deactive();
        CurrentLevelMap()?.TurnOffLevel();
        collectionScreen.Active();
        Click();
    }

    public void ButtonPause()
    {
        Click();
        Deactive();
    }

    public void ButtonQuit() => Click();

    // ---- Helpers ----

    private void OpenScreen(IPanel? screen, bool clickFirst)
    {
        // Without its screen the button would only hide this panel and strand the player.
        if (screen == null) return;
        Deactive();
        if (clickFirst) Click();
        screen.Active();
        if (!clickFirst) Click();
    }

    // A skip button drawn without these states just stays still.
    private void PlaySkipState(string state) => AnimatorStates.TryPlay(skipButtonAnim, state, name);

    private static int CurrentLevel() => LevelManage.Instance?.currentLevel ?? 0;

    private static LevelMap? CurrentLevelMap()
    {
        var map = LevelManage.Instance?.currentLevelMap;
        return map == null || map.IsDestroyed ? null : map.GetComponent<LevelMap>();
    }

    // Between the last piece and the end screen the level is solved but not yet recorded; leaving, replaying or
    // skipping it then would throw the solved level away, and a hint would be spent on nothing.
    private static bool WinUnderWay() =>
        LevelManage.Instance?.currentLevelMap is { IsDestroyed: false } map && map.GetComponent<NormalLevelMap>() is { IsFinishing: true };

    private static void Click() => SoundManage.Instance?.Play_ButtonClick();

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
