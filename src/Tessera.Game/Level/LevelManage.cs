using System.Globalization;
using Tessera.Engine;
using Tessera.Game.Core;
using Tessera.Game.Effects;
using Tessera.Game.Fresh;
using Tessera.Game.Progress;
using Tessera.Game.Services;
using Tessera.Game.UI.EndGame;
using Tessera.Game.UI.Playing;
using Tessera.Game.UI.Popup;

namespace Tessera.Game.Level;

/// <summary>
/// The player's way through the levels: which levels are opened and passed (in the preference store), which level
/// to show at launch, and the current level object, created from its template as this object's child and destroyed
/// when the next level is set up.
/// </summary>
[WorldService]
public class LevelManage : Component
{
    public const string FirstCompleteKey = "FIRST_COMPLETE";
    public const string ClearDataQuestion = "You played all level!<br>Clear data?";

    /// <summary>How many draws the random level gets before it falls back to a neighbour of the current level.</summary>
    public const int RandomLevelDraws = 5;

    public static LevelManage? Instance => World.Current?.Services.Get<LevelManage>();

    public GameObject? currentLevelMap;
    public LevelMap? lvMap;
    public int currentMode;
    public int currentLevel;
    public bool IsCompleteAllLevel;
    public bool IsFirstTimeCompleteAll = true;
    /// <summary>Entry m is the number of levels of mode m; entry 0 must exist.</summary>
    public List<int> numberOfLevels = new() { 1 };
    public bool bIsSelectLevel;
    private bool lastLevelPassedBeforePlay;
    public int levelZ = 1;

    /// <summary>Where level templates come from; the scene sets the content folder's templates.</summary>
    public ILevelTemplateSource? templateSource;

    /// <summary>The levels made on this machine (daily puzzle, codes, new puzzles); set by the scene.</summary>
    public FreshLevels? fresh;

    /// <summary>The level being set up had been passed before.</summary>
    public bool isLastLevelPassedBeforePlay => lastLevelPassedBeforePlay;

    public static string LevelKey(int mode, int level) =>
        "M_" + mode.ToString(CultureInfo.InvariantCulture) + "_L_" + level.ToString(CultureInfo.InvariantCulture);

    public static string LastPlayKey(int mode) => "LASTPLAY_" + mode.ToString(CultureInfo.InvariantCulture);

    public static string TemplatePath(int mode, int level) => mode == 0
        ? "Version1/Level (" + level.ToString(CultureInfo.InvariantCulture) + ")"
        : "Ads/Level " + level.ToString(CultureInfo.InvariantCulture);

    // The home preview's level, built as the scene is composed: a launch composes beside the window's opening, so
    // the first frame only places it. A guess that misses (a level yet to be reset or clamped) is simply built then.
    protected override void Awake()
    {
        if (numberOfLevels.Count > 0 && LevelCount(0) > 0) templateSource?.Preload(TemplatePath(0, Math.Min(GetMaxLevelCanPlay(0), LevelCount(0))));
    }

    protected override void Start()
    {
        if (FirstRunReset.Claim(this)) Init();
        else FirstRunReset.CompleteMissing(this, InitValues(), "the level progress");

        IsCompleteAllLevel = false;
        int level = GetMaxLevelCanPlay(0);
        int n0 = LevelCount(0);
        if (level >= n0)
        {
            IsCompleteAllLevel = true;
            EndGamePanel.Instance?.ShowNextRandomButton();
            level = SavedValueLimits.ClampLevel(GetLastPlayLevel(0).y, n0, $"last-played level \"{LastPlayKey(0)}\"", Scene.Log);
        }
        if (bIsSelectLevel)
        {
            levelZ = Math.Clamp(levelZ, 1, Math.Max(1, n0));
            level = levelZ;
        }
        SetUpStart(0, level);
        PlayingPanel.Instance?.UpdateLevelText();
        IsFirstTimeCompleteAll = PlayerPrefs.GetInt(FirstCompleteKey, 1) == 1;
        FireBaseManager.Instance?.LogParam("COUNT_SESSION_", FirstOpenController.PlayCount(),
            new AnalyticsParameter("MaxLevel", GetMaxLevelCanPlay(0)));
    }

    /// <summary>Levels in <paramref name="mode"/>; a mode the scene gives no count for has none.</summary>
    public int LevelCount(int mode) => mode >= 0 && mode < numberOfLevels.Count ? numberOfLevels[mode] : 0;

    public bool IsLevelOpened(int mode, int level) => PlayerPrefs.GetInt(LevelKey(mode, level), 0) > 0;

    public bool IsLevelPassed(int mode, int level) => PlayerPrefs.GetInt(LevelKey(mode, level), 0) > 1;

    public int GetMaxLevelCanPlay(int mode)
    {
        int result = 1;
        for (int level = LevelCount(mode); level >= 1; level--)
        {
            if (!IsLevelOpened(mode, level)) continue;
            result = level;
            break;
        }
        Log("Max level mode " + mode + " is " + result);
        return result;
    }

    public (int x, int y) GetLastPlayLevel(int mode) => (0, PlayerPrefs.GetInt(LastPlayKey(mode), 1));

    public GameObject? GetCurrentLevelMap() => currentLevelMap;

    public void OpenLevel(int mode, int level)
    {
        if (LevelCount(0) < level) IsCompleteAllLevel = true;
        if (!IsLevelOpened(mode, level)) PlayerPrefs.SetInt(LevelKey(mode, level), 1);
    }

    public void PassCurrentLevel()
    {
        // A made level is no step on the way through the shipped ones.
        if (fresh?.Current != null)
        {
            fresh.OnWin();
            return;
        }
        if (currentLevel > LevelCount(currentMode)) return;
        bool firstPass = PlayerPrefs.GetInt(LevelKey(currentMode, currentLevel), 0) != 2;
        PlayerPrefs.SetInt(LevelKey(currentMode, currentLevel), 2);
        if (firstPass && currentMode == 0 && HintManage.GiveFreeHintFor(currentLevel)) Log("Free hint for passing level " + currentLevel);
        AdvanceCurrentLevel();
    }

    /// <summary>Like a pass, but the skipped level keeps its state: it stays opened, not passed.</summary>
    public void SkipCurrentLevel()
    {
        // Skipping a made level goes back to the shipped level in hand; it opens nothing.
        if (fresh?.Current != null) return;
        if (currentLevel > LevelCount(currentMode)) return;
        AdvanceCurrentLevel();
    }

    private void AdvanceCurrentLevel()
    {
        OpenLevel(currentMode, currentLevel + 1);
        currentLevel++;
        int n0 = LevelCount(0);
        if (currentLevel > n0) currentLevel = DrawLevel(n0);
    }

    public void MarkCompleteAllFirst()
    {
        PlayerPrefs.SetInt(FirstCompleteKey, 0);
        IsFirstTimeCompleteAll = false;
    }

    /// <summary>Resets all progress: exactly level 1 of each mode is opened and nothing is passed.</summary>
    public void Init()
    {
        // Level 1 is written opened straight away, never closed first: a kill in between would leave it closed.
        foreach (var (key, value) in InitValues()) PlayerPrefs.SetInt(key, value);
        IsFirstTimeCompleteAll = true;
    }

    /// <summary>The values <see cref="Init"/> writes, key by key.</summary>
    private IEnumerable<(string key, int value)> InitValues()
    {
        for (int mode = 0; mode < numberOfLevels.Count; mode++)
        {
            for (int level = 1; level <= numberOfLevels[mode]; level++) yield return (LevelKey(mode, level), level == 1 ? 1 : 0);
            yield return (LastPlayKey(mode), 1);
        }
        yield return (FirstCompleteKey, 1);
    }

    /// <summary>Development aid: opens every level of every mode.</summary>
    public void InitTest()
    {
        for (int mode = 0; mode < numberOfLevels.Count; mode++)
            for (int level = 1; level <= numberOfLevels[mode]; level++) PlayerPrefs.SetInt(LevelKey(mode, level), 1);
    }

    /// <summary>Sets a level up and starts it.</summary>
    public void SetUp(int mode, int level) => SetUpLevel(mode, level, play: true);

    /// <summary>Sets a level up as the home preview.</summary>
    public void SetUpStart(int mode, int level) => SetUpLevel(mode, level, play: false);

    public void SetLevel(int lv)
    {
        currentMode = 0;
        currentLevel = lv;
    }

    public void LoadCurrentLevel()
    {
        ChangePack();
        SetUp(currentMode, currentLevel);
    }

    public void LoadCurrentLevelHome()
    {
        ChangePack();
        SetUpStart(currentMode, currentLevel);
    }

    public void LoadRandomLevel()
    {
        ChangePack();
        SetUp(0, PickRandomLevel());
    }

    /// <summary>The same level again, in the same colours.</summary>
    public void Replay()
    {
        if (fresh?.Current != null) fresh.Replay();
        else SetUp(currentMode, currentLevel);
    }

    /// <summary>
    /// Sets a made level up and starts it. The shipped level in hand (<see cref="currentLevel"/>) stays what the
    /// next load goes back to, and no level's saved state changes.
    /// </summary>
    public void SetUpFresh(FreshLevel level, GameObject template, bool paysLikeReplay)
    {
        lastLevelPassedBeforePlay = paysLikeReplay;
        var ads = MasterControl.Instance?.adsController;
        if (ads != null) ads.countGame++;
        Log("LEVEL MANAGER: Setup code " + level.Code);
        DestroyCurrentLevel();
        currentLevelMap = Instantiate(template, transform);
        currentLevelMap.SetActive(true);
        lvMap = LevelMapOf(currentLevelMap);
        lvMap?.OnStartLevel();
        PlayingPanel.Instance?.UpdateLevelText();
    }

    public void LoadNormalLevel()
    {
        ChangePack();
        SetUp(0, GetMaxLevelCanPlay(0));
    }

    public void PlayNextLevel()
    {
        ChangePack();
        currentLevel++;
        int n0 = LevelCount(0);
        if (currentLevel > n0) currentLevel = DrawLevel(n0);
        SetUp(currentMode, currentLevel);
    }

    public void LoadPreviousLevel()
    {
        currentLevel = Math.Clamp(currentLevel - 1, 1, Math.Max(1, LevelCount(0)));
        SetUp(currentMode, currentLevel);
    }

    public void DestroyCurrentLevel()
    {
        if (currentLevelMap == null) return;
        // Destroying waits for the end of the frame; hidden at once, the old level can neither be hit by a ray
        // nor run another frame beside its successor.
        currentLevelMap.SetActive(false);
        Destroy(currentLevelMap);
        currentLevelMap = null;
        lvMap = null;
    }

    public void QuitLevel() => DestroyCurrentLevel();
    public void SkipLevel() => DestroyCurrentLevel();

    /// <summary>Every piece asks this when the player lets it go.</summary>
    public void CheckLevelWin() => lvMap?.OnCheckWin();

    public void FinishLevel() => LevelMapOf(currentLevelMap)?.OnFinishLevel();

    /// <summary>The answer to "clear data?" changes nothing either way.</summary>
    public void AskClearData(bool check) { }

    /// <summary>A stand-in level that moves nobody ahead: a random one below the highest opened level (passed, as a
    /// rule, so winning it opens nothing), other than the current one when there is another; level 1 for a player
    /// who has opened nothing else.</summary>
    public int PickOpenedLevel()
    {
        int highest = Math.Min(GetMaxLevelCanPlay(0), Math.Max(1, LevelCount(0)));
        if (highest <= 1) return 1;
        int level = PickRandomLevel(currentLevel, highest - 1, DrawLevel);
        // One that an outside edit closed is not handed out.
        return IsLevelOpened(0, level) ? level : highest;
    }

    /// <summary>A random mode-0 level other than the current one.</summary>
    public int PickRandomLevel() => PickRandomLevel(currentLevel, LevelCount(0), DrawLevel);

    /// <summary>
    /// Up to five draws from 1..<paramref name="n0"/>; when all five hit <paramref name="current"/>, the neighbour of
    /// the last draw.
    /// </summary>
    internal static int PickRandomLevel(int current, int n0, Func<int, int> draw)
    {
        int level = draw(n0);
        for (int i = 1; i < RandomLevelDraws && level == current; i++) level = draw(n0);
        if (level != current) return level;
        // With a single level there is no other one to go to; that level is played again rather than level 0,
        // which has no template.
        int fallback = level == n0 ? n0 - 1 : level + 1;
        return Math.Clamp(fallback, 1, Math.Max(1, n0));
    }

    private int DrawLevel(int n0) => Scene.Random.Range(1, Math.Max(1, n0) + 1);

    private void SetUpLevel(int mode, int level, bool play)
    {
        level = ExistingLevelFrom(mode, level);
        fresh?.Forget();
        currentMode = mode;
        currentLevel = level;
        lastLevelPassedBeforePlay = IsLevelPassed(mode, level);
        var ads = MasterControl.Instance?.adsController;
        if (ads != null) ads.countGame++;
        Log("LEVEL MANAGER: Setup mode " + mode + " level " + level);
        if (mode == 0) FireBaseManager.Instance?.LogLevel(level);
        DestroyCurrentLevel();

        if (level > LevelCount(mode))
        {
            MessageCallBackPopupPanel.INSTACNE?.Active(ClearDataQuestion, AskClearData, true);
        }
        else
        {
            var created = CreateLevel(mode, level);
            if (created != null)
            {
                currentLevelMap = created;
                var map = LevelMapOf(created);
                if (play) map?.OnStartLevel();
                else map?.Setup();
                if (mode == 0) PlayerPrefs.SetInt(LastPlayKey(0), level);
            }
        }

        if (currentLevelMap != null)
        {
            currentLevelMap.SetActive(true);
            lvMap = LevelMapOf(currentLevelMap);
        }
        PlayingPanel.Instance?.UpdateLevelText();
    }

    /// <summary>
    /// The level itself, or when its template is missing (reported once at launch) the next level that has one, with
    /// a line in the log. The player goes on from there: a level passed over to from an opened one is opened too.
    /// </summary>
    private int ExistingLevelFrom(int mode, int level)
    {
        if (templateSource == null || level < 1 || level > LevelCount(mode) || templateSource.Exists(TemplatePath(mode, level))) return level;
        for (int next = level + 1; next <= LevelCount(mode); next++)
        {
            if (!templateSource.Exists(TemplatePath(mode, next))) continue;
            gameObject.World?.Log.Warning($"LEVEL MANAGER: level {level} has no template ({TemplatePath(mode, level)}); going on to level {next}");
            if (IsLevelOpened(mode, level)) OpenLevel(mode, next);
            return next;
        }
        return level;
    }

    // A broken template has already been reported by the source; the level area then stays empty.
    private GameObject? CreateLevel(int mode, int level)
    {
        var template = templateSource?.Load(TemplatePath(mode, level));
        if (template == null) return null;
        return Instantiate(template, transform);
    }

    private static LevelMap? LevelMapOf(GameObject? level) => level?.GetComponent<LevelMap>();

    private void Log(string line) => gameObject.World?.Log.Info(line);

    private void ChangePack() => MaterialManage.Instance?.ChangePack();
}
