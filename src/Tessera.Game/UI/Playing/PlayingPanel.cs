using System.Globalization;
using Tessera.Engine;

namespace Tessera.Game;

/// <summary>
/// The home screen and the in-game panel in one: the home part while the current level waits to be started, the
/// game-play part while it is played. Which part shows decides whether pieces may be touched.
/// </summary>
public class PlayingPanel : BasePanel
{
    public const string LevelCaption = "LEVEL ";

    public static PlayingPanel? Instance;

    public Text? hintCountText;
    public Text? coinText;
    public Text? levelText;
    public GameObject? taptoplay;
    /// <summary>The skip button's attention animation: "loop" attracts, "idle" rests.</summary>
    public Animator? skipButtonAnim;
    public GameObject? HomePart;
    public GameObject? GamePlayPart;
    public bool isClickHome;

    protected override void Awake()
    {
        if (!LiveInstance.IsTaken(Instance, this)) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // The level manager has set the current level up by now: it was composed earlier, so it started first.
    protected override void Start()
    {
        Start_BasePanel();
        UpdateCoinText();
        UpdateButtonHint();
        UpdateCoinText();
        UpdateNode();
        ActiveHome();
    }

    /// <summary>The home screen: the level shown as its preview, pieces out of reach.</summary>
    public void ActiveHome()
    {
        CurrentLevelMap()?.Setup();
        isClickHome = false;
        HomePart?.SetActive(true);
        GamePlayPart?.SetActive(false);
        UpdateButtonHint();
        UpdateNode();
        UpdateCoinText();
        UpdateLevelText();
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

    public void UpdateCoinText()
    {
        if (coinText != null) coinText.text = CoinManage.GetGem().ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateUpgradeButton() => UpdateCoinText();

    public void UpdateButtonHint()
    {
        if (hintCountText != null) hintCountText.text = HintManage.GetHint().ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateLevelText()
    {
        var levels = LevelManage.Instance;
        if (levelText != null && levels != null)
            levelText.text = LevelCaption + levels.currentLevel.ToString(CultureInfo.InvariantCulture);
    }

    public string GetLevelText() => levelText?.text ?? "";

    /// <summary>The level strip of five nodes.</summary>
    public void UpdateNode() { }

    /// <summary>Nothing to show: the level start passes 0 for a bar this screen does not have.</summary>
    public void FetchProgress(float progress) { }

    /// <summary>The skip button asks for attention.</summary>
    public void SkipButtonAnimationOn() => PlaySkipState("loop");

    public void SkipButtonAnimationOff() => PlaySkipState("idle");

    // A skip button drawn without these states just stays still.
    private void PlaySkipState(string state)
    {
        if (skipButtonAnim == null) return;
        try { skipButtonAnim.Play(state); }
        catch (AnimationStateNotFoundException e) { Scene.Log.Warning(e.Message); }
    }

    public void ButtonPLay()
    {
        Active();
        CurrentLevelMap()?.OnStartLevel();
        SoundManage.Instance?.Play_ButtonClick();
    }

    /// <summary>Spends a hint on the current level; with none left, offers one for a rewarded video.</summary>
    public void ButtonHint()
    {
        if (HintUIManage.Instance?.IsShowing == true) return;
        SoundManage.Instance?.Play_ButtonClick();
        SkipButtonAnimationOff();
        if (HintManage.GetHint() < 1)
        {
            Scene.Log.Info("Out of hint show!");
            OutOfHintPanel.Instance?.Active();
            return;
        }
        FireBaseManager.Instance?.LogEvent("Hint_Level_", LevelManage.Instance?.currentLevel ?? 1);
        HintManage.AddHint(-1);
        HintAction();
        UpdateButtonHint();
    }

    public void HintAction()
    {
        Scene.Log.Info("Playing panel: Hint action ");
        CurrentLevelMap()?.OnHintShow();
    }

    private static LevelMap? CurrentLevelMap() => LevelManage.Instance?.currentLevelMap?.GetComponent<LevelMap>();
}
