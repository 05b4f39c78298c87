using System.Collections;
using Tessera.Engine;
using Tessera.Game.Audio;
using Tessera.Game.Core;
using Tessera.Game.Effects;
using Tessera.Game.Progress;
using Tessera.Game.Services;
using Tessera.Game.UI.EndGame;
using Tessera.Game.UI.Playing;
using Tessera.Game.UI.Popup;

namespace Tessera.Game.Level;

/// <summary>
/// The play state of the running game: whether a level is being played, how long, whether the finished object may
/// be spun, and the win sequence that records the pass and brings up the end-of-level panel.
/// </summary>
[WorldService]
public class GameController : Component
{
    /// <summary>Seconds of play after which the skip button starts asking for attention, once per level.</summary>
    public const float SkipPromptSeconds = 25f;
    /// <summary>The all-levels message waits for the celebration to get going before it covers the screen.</summary>
    public const float CompleteAllMessageDelay = 1.8f;
    public const string CompleteAllMessage = "You've passed all level!<br>New levels are coming soon.";

    public static GameController? Instance => World.Current?.Services.Get<GameController>();

    private bool isPlaying;

    /// <summary>A level is being played; pieces and input react only while it is set.</summary>
    public bool IsPlaying { get => isPlaying; set => isPlaying = value; }

    /// <summary>Development mode: extra coins and hints at start, skip without a video.</summary>
    public bool isTest;
    /// <summary>Kept for the scene data; nothing reads it.</summary>
    public bool isAds;
    /// <summary>Level-editing aid read by the slots: they show themselves and stay pinned.</summary>
    public bool isEditLevel;
    public bool bIsFirstOnPause = true;

    /// <summary>The finished object may be spun by swipe: from the win until the end screen moves on.</summary>
    public bool bCanRotateObject { get; set; }
    public int goldGetInLevel { get; set; }
    public float timePlay { get; set; }
    public float timePlayGame;
    public bool bDidCheckTime;

    protected override void Start()
    {
        if (isTest)
        {
            HintManage.AddHint(500);
            CoinManage.AddGem(5000);
        }
        Scene.Time.targetFrameRate = 60;
        timePlayGame = 0f;
        bIsFirstOnPause = true;
    }

    protected override void Update()
    {
        // Play time stands still while the window is in the background.
        if (Scene.IsInBackground) return;
        float dt = Scene.Time.deltaTime;
        if (IsPlaying)
        {
            timePlay += dt;
            if (timePlay > SkipPromptSeconds && !bDidCheckTime)
            {
                bDidCheckTime = true;
                PlayingPanel.Instance?.SkipButtonAnimationOn();
            }
        }
        timePlayGame += dt;
    }

    public void StartGame()
    {
        goldGetInLevel = 0;
        timePlay = 0f;
        bDidCheckTime = false;
        bCanRotateObject = false;
        IsPlaying = true;
        var panel = PlayingPanel.Instance;
        if (panel == null) return;
        panel.FetchProgress(0f);
        panel.SkipButtonAnimationOff();
    }

    public void EndGame() => IsPlaying = false;

    public void WinLevel()
    {
        IsPlaying = false;
        bCanRotateObject = true;
        Scene.Log.Info("End game: Win");
        ProgressComponent.Instance?.OnProgressGain();
        PlayingPanel.Instance?.Deactive();
        SoundManage.Instance?.Play_LevelComplete();
        LevelManage.Instance?.PassCurrentLevel();
        StartCoroutine(WinIE());
    }

    private IEnumerator WinIE()
    {
        var levels = LevelManage.Instance;
        if (levels != null && levels.IsCompleteAllLevel && levels.IsFirstTimeCompleteAll)
        {
            yield return new WaitForSeconds(CompleteAllMessageDelay);
            MessageCallBackPopupPanel.INSTACNE?.Active(CompleteAllMessage);
            EndGamePanel.Instance?.ShowNextRandomButton();
            levels.MarkCompleteAllFirst();
        }
        EndGamePanel.Instance?.Active();
        EffectManage.Instance?.TurnOnExplore();
    }

    /// <summary>Levels cannot be lost; kept for the end screen's losing form.</summary>
    public void LoseLevel()
    {
        IsPlaying = false;
        Scene.Log.Info("End game: Lose");
        EndGamePanel.Instance?.Active_Edited(false);
        PlayingPanel.Instance?.Deactive();
    }

    public void GetGold(int g)
    {
        if (g > 0) goldGetInLevel += g;
    }

    public void PauseGame() => IsPlaying = false;
    public void QuitLevel() => IsPlaying = false;
    public void ContinueGame() => IsPlaying = true;

    public void Replay()
    {
        IsPlaying = true;
        goldGetInLevel = 0;
    }

    public void ResetTimeShowHint()
    {
        timePlay = 0f;
        bDidCheckTime = false;
    }

    public void StopRotateObject() => bCanRotateObject = false;

    // Pausing and resuming both report; while an advert has the screen the report waits for the next notice,
    // except the very first one of the run, which always goes out.
    protected override void OnApplicationPause(bool paused)
    {
        if (!bIsFirstOnPause && MasterControl.Instance?.IsShowingAds == true) return;
        var levels = LevelManage.Instance;
        if (levels == null) return;
        var analytics = FireBaseManager.Instance;
        analytics?.LogParam("FIRST_SESSION_TIME", new AnalyticsParameter("Time", (int)timePlayGame));
        int maxLevel = Math.Clamp(levels.GetMaxLevelCanPlay(0), 1, Math.Max(1, levels.LevelCount(0)));
        analytics?.LogParam("FIRST_SESSION_LEVEL", new AnalyticsParameter("Level", maxLevel));
        bIsFirstOnPause = false;
    }
}
