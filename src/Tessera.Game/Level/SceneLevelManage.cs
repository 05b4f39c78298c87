using Tessera.Engine;
using Tessera.Game.Core;

namespace Tessera.Game.Level;

/// <summary>
/// Scene-per-level progress: the current and highest scene level by build index, and, at start, loading the highest
/// one. The start-up scene (build index 0) holds it, so start-up loads the game scene.
/// </summary>
[WorldService]
public class SceneLevelManage : Component
{
    public const string CURRENTLEVEL = "CURRENT_LEVEL";
    public const string MAXLEVEL = "MAX_LEVEL";

    public static SceneLevelManage? Instance => World.Current?.Services.Get<SceneLevelManage>();

    /// <summary>The number of scenes in the build, counted at start.</summary>
    public int TotalLevel;

    /// <summary>First-run values of the scene progress.</summary>
    public static void FirstInit()
    {
        PlayerPrefs.SetInt(CURRENTLEVEL, 1);
        PlayerPrefs.SetInt(MAXLEVEL, 1);
    }

    public static int GetCurrentLevel() => PlayerPrefs.GetInt(CURRENTLEVEL, 1);
    public static void SetCurrentLevel(int t) => PlayerPrefs.SetInt(CURRENTLEVEL, t);
    public static int GetMaxLevelCanPlay() => PlayerPrefs.GetInt(MAXLEVEL, 1);
    public static void SetMaxLevelCanPlay(int t) => PlayerPrefs.SetInt(MAXLEVEL, t);

    protected override void Start()
    {
        if (!Scene.Services.Holds(this))
        {
            Destroy(gameObject);
            Scene.Log.Error("err: 2 Scene Level Manage in 1 scene");
        }
        TotalLevel = Scene.Scenes.sceneCountInBuildSettings;
        // A launch composes the game scene with this one; only a start-up scene on its own goes on to it.
        if (Scene.Scenes.ActiveSceneIndex == Scenes.GameBuild.StartupIndex) Load(PlayableIndex(GetMaxLevelCanPlay()));
    }

    public void PassLevel()
    {
        int current = GetCurrentLevel();
        if (current < TotalLevel) SetMaxLevelCanPlay(current + 1);
    }

    public void LoadCurrentLevel() => Load(GetCurrentLevel());

    public void ReloadLevel() => Load(Scene.Scenes.ActiveSceneIndex);

    public void LoadNextLevel()
    {
        int current = GetCurrentLevel();
        int next = current < TotalLevel ? current + 1 : Scene.Random.Range(1, TotalLevel);
        SetCurrentLevel(next);
        Load(next);
    }

    // A saved index that names no playable scene (the start-up scene itself, or one outside the build after a
    // damaged save) would leave the player on the loading screen for good; the first game scene is loaded instead.
    private int PlayableIndex(int index)
    {
        if (index >= 1 && index < TotalLevel && Scene.Scenes.IsRegistered(index)) return index;
        return 1;
    }

    private void Load(int index)
    {
        var loader = SceneLoader.INSTANCE;
        if (loader != null) loader.LoadScene(index);
        else Scene.Scenes.LoadSceneAsync(index);
    }
}
