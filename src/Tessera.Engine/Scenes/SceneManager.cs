namespace Tessera.Engine;

/// <summary>
/// Scenes of the build by index. A scene is a composer that fills the world; loading one destroys every root object
/// except those kept across loads (<see cref="Component.DontDestroyOnLoad"/>), whose components go on running, then
/// runs the composer. Loads happen in <see cref="Advance"/>, which the world calls each frame after the late updates
/// and before the render, so a loaded scene is drawn in the frame it arrives and its components start on the next.
/// Loads run one after another in the order they were asked for; one held by <see cref="AsyncOperation.allowSceneActivation"/>
/// holds the ones behind it.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly HashSet<GameObject> kept = new();
    private readonly SortedDictionary<int, SceneEntry> scenes = new();
    private readonly List<PendingLoad> pending = new();

    internal SceneManager(World world) => this.world = world;

    public int sceneCountInBuildSettings => scenes.Count;
    /// <summary>Build index of the scene loaded last; -1 until the first load.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;
    public string? ActiveSceneName => scenes.TryGetValue(ActiveSceneIndex, out var s) ? s.name : null;
    public IEnumerable<SceneEntry> BuildScenes => scenes.Values;
    /// <summary>Raised after a scene's composer ran (its objects are awake), before they start.</summary>
    public event Action<SceneEntry>? sceneLoaded;

    /// <summary>Adds a scene to the build. Indices are meant to run 0..count-1, as game code draws from that range.</summary>
    public void Register(int buildIndex, string name, Action<World> compose)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        ArgumentNullException.ThrowIfNull(compose);
        if (scenes.ContainsKey(buildIndex))
            throw new InvalidOperationException($"build index {buildIndex} already holds scene '{scenes[buildIndex].name}'");
        scenes[buildIndex] = new SceneEntry(buildIndex, name, compose);
    }

    public bool IsRegistered(int buildIndex) => scenes.ContainsKey(buildIndex);

    /// <summary>
    /// Starts loading a scene: the first <see cref="Advance"/> makes it ready (progress 0.9), a later one, once
    /// activation is allowed, swaps the world over and completes the operation. Null, with an error in the log, when
    /// no scene has that index: nothing else happens.
    /// </summary>
    public AsyncOperation? LoadSceneAsync(int buildIndex)
    {
        if (!CheckRegistered(buildIndex)) return null;
        var op = new AsyncOperation(buildIndex);
        pending.Add(new PendingLoad(op, Immediate: false));
        return op;
    }

    /// <summary>Loads a scene at the end of this frame's updates (the next <see cref="Advance"/>), without the ready
    /// frame of an asynchronous load. Objects made after the call and before then are cleared with the old scene.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!CheckRegistered(buildIndex)) return;
        pending.Add(new PendingLoad(new AsyncOperation(buildIndex), Immediate: true));
    }

    /// <summary>Loads a scene inside this call, ahead of any load asked for: for a launch, so the first frame already
    /// draws the scene and its components start in that frame.</summary>
    public void LoadNow(int buildIndex)
    {
        if (!CheckRegistered(buildIndex)) return;
        Activate(new AsyncOperation(buildIndex));
    }

    internal void KeepAcrossLoads(GameObject obj) => kept.Add(obj.transform.root.gameObject);

    internal void Advance()
    {
        // One step of one load per frame; loads asked for during this step wait for the next frame.
        if (pending.Count == 0) return;
        var (op, immediate) = pending[0];
        if (!immediate && !op.IsReady)
        {
            op.MarkReady();
            return;
        }
        if (!immediate && !op.allowSceneActivation) return;
        pending.RemoveAt(0);
        Activate(op);
    }

    private void Activate(AsyncOperation op)
    {
        var scene = scenes[op.sceneBuildIndex];
        kept.RemoveWhere(o => o.IsDestroyed || o.World != world);
        world.ClearScene(kept);
        ActiveSceneIndex = scene.buildIndex;
        try { scene.compose(world); }
        catch (Exception e) { world.Log.Exception(e, $"composing scene {scene.buildIndex} '{scene.name}'"); }
        try { sceneLoaded?.Invoke(scene); }
        catch (Exception e) { world.Log.Exception(e, $"sceneLoaded handler for scene {scene.buildIndex}"); }
        op.Complete(world.Log);
    }

    private bool CheckRegistered(int buildIndex)
    {
        if (scenes.ContainsKey(buildIndex)) return true;
        world.Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not among the {scenes.Count} scenes of the build");
        return false;
    }

    private readonly record struct PendingLoad(AsyncOperation Op, bool Immediate);
}
