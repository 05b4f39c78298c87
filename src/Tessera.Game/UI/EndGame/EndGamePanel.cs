using Tessera.Engine;

namespace Tessera.Game;

/// <summary>
/// The screen after a level: the win content with its coins and gift-box bar, and the way on to the next level,
/// home or a replay. After the last level its Next button leads to random levels.
/// </summary>
public class EndGamePanel : BasePanel
{
    public const string NextRandomCaption = "NEXT RANDOM";

    public static EndGamePanel? Instance;

    public GameObject? WinObject;
    public GameObject? LoseObject;
    public Text? levelText;
    public GameObject? ADSButton;
    public Text? nextButtonText;
    public GameObject? SkipProgressButton;
    /// <summary>Guards Next, Home and Replay against a second tap while the panel is still open.</summary>
    public bool isClicked;

    protected override void Awake()
    {
        if (!LiveInstance.IsTaken(Instance, this)) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start() => Start_BasePanel();

    /// <summary>Opens on a win.</summary>
    public override void Active()
    {
        ADSButton?.SetActive(true);
        SkipProgressButton?.SetActive(true);
        if (levelText != null) levelText.text = PlayingPanel.Instance?.GetLevelText() ?? "";
        UpdateData();
        base.Active();
        UIManager.SetPlayOnTop_Handle(false);
        isClicked = false;
    }

    /// <summary>Opens in its winning or losing form; with a state machine "inWin" and "inLose" switch the content.</summary>
    public void Active_Edited(bool isWin)
    {
        isClicked = false;
        if (anim != null && anim.HasState(isWin ? "inWin" : "inLose"))
        {
            anim.Play(isWin ? "inWin" : "inLose");
            if (isWin) UpdateData();
            return;
        }
        panelObj ??= transform.childCount > 0 ? transform.GetChild(0).gameObject : null;
        panelObj?.SetActive(true);
        if (isWin) UpdateData();
        WinObject?.SetActive(isWin);
        LoseObject?.SetActive(!isWin);
    }

    /// <summary>The win data: title, coins for the level, the rewarded offer and the gift-box bar.</summary>
    public void UpdateData() { }

    public void ShowNextRandomButton()
    {
        if (nextButtonText != null) nextButtonText.text = NextRandomCaption;
    }

    public void ButtonNext()
    {
        if (isClicked) return;
        isClicked = true;
        MasterControl.Instance?.ShowInterstitialAd();
        var game = GameController.Instance;
        if (game != null) game.bCanRotateObject = false;
        var levels = LevelManage.Instance;
        if (levels != null)
        {
            if (levels.IsCompleteAllLevel) levels.LoadRandomLevel();
            else levels.LoadCurrentLevel();
        }
        SoundManage.Instance?.Play_ButtonClick();
        Deactive();
        PlayingPanel.Instance?.Active();
        EffectManage.Instance?.TurnOffExplore();
    }
}
