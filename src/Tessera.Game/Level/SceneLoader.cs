using System.Collections;
using Tessera.Engine;
using Tessera.Game.Core;

namespace Tessera.Game.Level;

/// <summary>Loads a scene of the build asynchronously behind a loading indicator with a row of animated dots.</summary>
[WorldService]
public class SceneLoader : Component
{
    public const float DotSeconds = 0.15f;
    private static readonly string[] Dots = [".", "..", "...", "....", "....."];

    // One wait for every dot: it starts afresh each time it is yielded, and a dot on a slow launch's measured
    // frames then allocates nothing.
    private readonly WaitForSeconds dotWait = new(DotSeconds);

    public static SceneLoader? INSTANCE => World.Current?.Services.Get<SceneLoader>();

    /// <summary>Shown while a load runs; optional.</summary>
    public GameObject? LoadingObject;
    /// <summary>The dots; without it neither the dots nor the indicator are shown.</summary>
    public Text? text;
    public bool isLoading;

    /// <summary>The loading indicator is up and takes the touches.</summary>
    public bool IndicatorShown => LoadingObject is { IsDestroyed: false, activeInHierarchy: true };

    protected override void Awake()
    {
        if (!Scene.Services.Holds(this)) Destroy(gameObject);
    }

    public void LoadScene(int sceneIndex)
    {
        Scene.Log.Info("Load scene: " + sceneIndex);
        StartCoroutine(LoadAsynchronously(sceneIndex));
    }

    private IEnumerator LoadAsynchronously(int sceneIndex)
    {
        isLoading = true;
        var operation = Scene.Scenes.LoadSceneAsync(sceneIndex);
        if (text != null) StartCoroutine(Interface());
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            // An index outside the build was reported by the scene manager; the indicator must not stay up for good.
            if (operation != null && !operation.isDone) continue;
            isLoading = false;
            if (operation != null) Scene.Log.Info("yay");
            yield break;
        }
    }

    // The test comes before each run of five dots, so the indicator can stay up to 0.75 s after the load is done,
    // unless the new scene replaced it first.
    private IEnumerator Interface()
    {
        Show(true);
        while (true)
        {
            if (!isLoading || Replaced)
            {
                Show(false);
                yield break;
            }
            foreach (var dots in Dots)
            {
                if (Replaced) break;
                if (text != null) text.text = dots;
                yield return dotWait;
            }
        }
    }

    /// <summary>The indicator went with the scene it belonged to.</summary>
    private bool Replaced => LoadingObject is { IsDestroyed: true } || text is { gameObject.IsDestroyed: true };

    private void Show(bool shown)
    {
        if (LoadingObject is { IsDestroyed: false } indicator) indicator.SetActive(shown);
    }
}
