namespace Tessera.Engine;

/// <summary>
/// One running game: its objects, clock, physics, input, cameras, UI, audio, preferences, scenes, log and random
/// source. A host owns a world and calls <see cref="Step"/> once per frame; nothing in the engine is static, so
/// tests can run several worlds side by side.
/// </summary>
public sealed partial class World
{
    private readonly List<GameObject> roots = new();
    private readonly List<Component> all = new();
    private readonly List<Component> fixedUpdaters = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startBatch = new();
    private readonly List<GameObject> pendingDestroy = new();
    private long nextCreationIndex;
    private bool compactNeeded;

    public World(WorldServices? services = null)
    {
        services ??= new WorldServices();
        Log = services.Log ?? new Log();
        Random = services.Random ?? new RandomSource(services.Seed);
        Prefs = services.Prefs ?? new MemoryPreferenceStore();
        Clipboard = services.Clipboard ?? new MemoryClipboard();
        Input = new InputState();
        Screen = new Screen();
        Physics = new Physics(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Audio = new AudioSystem();
        Tweens = new TweenRunner(this);
        Rendering = new RenderRegistry();
        Ui = new UiSystem(this);
        DataDirectory = services.DataDirectory;
    }

    public Time Time { get; } = new();
    public Log Log { get; }
    public RandomSource Random { get; }
    public IPreferenceStore Prefs { get; set; }
    /// <summary>The system clipboard in a window; a clipboard of the world's own headless and in tests.</summary>
    public IClipboard Clipboard { get; set; }
    public InputState Input { get; }
    public Screen Screen { get; }
    public Physics Physics { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public AudioSystem Audio { get; }
    public TweenRunner Tweens { get; }
    public RenderRegistry Rendering { get; }
    public UiSystem Ui { get; }
    /// <summary>Folder for logs, analytics and settings files; null when the world keeps nothing on disk.</summary>
    public string? DataDirectory { get; }
    /// <summary>Application version string shown by the settings screen.</summary>
    public string ApplicationVersion { get; set; } = "1.0.0";

    /// <summary>The frame timings of a measured run, when one is kept; a dev aid may mark where steady frames begin.</summary>
    public FrameStats? FrameStats { get; set; }
    /// <summary>Bumped by every transform change of an object in this world.</summary>
    public int TransformVersion { get; internal set; }
    /// <summary>Set by the host when the player closes the window or a dev flag ends the run.</summary>
    public bool QuitRequested { get; private set; }

    public IReadOnlyList<GameObject> Roots => roots;

    public void Quit() => QuitRequested = true;

    /// <summary>Adds a template object (and its tree) to this world as a root; its components wake now.</summary>
    public GameObject Add(GameObject obj)
    {
        if (obj.World == this) return obj;
        if (obj.transform.parent != null) throw new InvalidOperationException("only a root object can be added to a world");
        roots.Add(obj);
        MoveTree(obj, null, this);
        return obj;
    }

    internal void AddRootOnly(GameObject obj) { if (!roots.Contains(obj)) roots.Add(obj); }
    internal void OnRootRemoved(GameObject obj) => roots.Remove(obj);

    /// <summary>Moves an object tree between worlds (or in and out of template state) and wakes what arrives.</summary>
    internal static void MoveTree(GameObject obj, World? from, World? to)
    {
        if (from == to) return;
        var list = new List<GameObject>();
        Collect(obj, list);
        foreach (var o in list)
        {
            if (from != null) foreach (var c in o.Components) from.Unregister(c);
            o.World = to;
        }
        if (to == null) return;
        foreach (var o in list)
            foreach (var c in o.Components.ToArray()) to.Register(c);
        foreach (var o in list)
            if (o.activeInHierarchyCache) foreach (var c in o.Components.ToArray()) to.Wake(c);
    }

    private static void Collect(GameObject o, List<GameObject> into)
    {
        into.Add(o);
        foreach (var c in o.transform.children) Collect(c.gameObject, into);
    }

    internal void OnComponentAdded(Component c)
    {
        Register(c);
        if (c.gameObject.activeInHierarchyCache) Wake(c);
    }

    private void Register(Component c)
    {
        c.creationIndex = nextCreationIndex++;
        all.Add(c);
        var hooks = HookTable.Of(c.GetType());
        if (hooks.fixedUpdate) fixedUpdaters.Add(c);
        if (hooks.update) updaters.Add(c);
        if (hooks.lateUpdate) lateUpdaters.Add(c);
    }

    private void Unregister(Component c)
    {
        if (c.enabledCalled) Disable(c);
        if (HookTable.Of(c.GetType()).serviceKey is { } key) Services.Withdraw(key, c);
        all.Remove(c);
        fixedUpdaters.Remove(c);
        updaters.Remove(c);
        lateUpdaters.Remove(c);
        pendingStart.Remove(c);
    }

    private void Wake(Component c)
    {
        if (c.destroyed || c.gameObject.World != this) return;
        if (!c.awoken)
        {
            c.awoken = true;
            var hooks = HookTable.Of(c.GetType());
            if (hooks.serviceKey != null) Services.Offer(hooks.serviceKey, c, hooks.serviceLastWins);
            Guard(c, "Awake", static x => x.InvokeAwake());
            if (c.destroyed || !c.gameObject.activeInHierarchyCache) return;
        }
        if (c.enabled && !c.enabledCalled) Enable(c);
    }

    private void Enable(Component c)
    {
        c.enabledCalled = true;
        if (c is IWorldMember m) m.OnJoin(this);
        Guard(c, "OnEnable", static x => x.InvokeOnEnable());
        if (!c.started && !pendingStart.Contains(c)) pendingStart.Add(c);
    }

    private void Disable(Component c)
    {
        c.enabledCalled = false;
        Routines.StopAll(c);
        Guard(c, "OnDisable", static x => x.InvokeOnDisable());
        if (c is IWorldMember m) m.OnLeave(this);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.awoken || !c.gameObject.activeInHierarchyCache || c.destroyed) return;
        if (c.enabled && !c.enabledCalled) Enable(c);
        else if (!c.enabled && c.enabledCalled) Disable(c);
    }

    internal void OnActiveChanged(GameObject o, bool active)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (active) Wake(c);
            else if (c.enabledCalled) Disable(c);
        }
    }

    internal void RequestDestroy(GameObject o) => pendingDestroy.Add(o);

    internal void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        OnComponentDestroyed(c);
        c.destroyed = true;
        c.gameObject.RemoveComponent(c);
    }

    internal void OnComponentDestroyed(Component c)
    {
        if (c.destroyed) return;
        if (c.enabledCalled) Disable(c);
        if (c.awoken) Guard(c, "OnDestroy", static x => x.InvokeOnDestroy());
        if (HookTable.Of(c.GetType()).serviceKey is { } key) Services.Withdraw(key, c);
        Routines.StopAll(c);
        pendingStart.Remove(c);
        compactNeeded = true;
    }

    /// <summary>Runs one frame of <paramref name="delta"/> seconds (capped at a third of a second).</summary>
    public void Step(float delta, IFrameRenderer? renderer = null)
    {
        // A step inside another world's hook belongs to this world until it ends.
        var outer = runningHooks;
        runningHooks = null;
        MakeCurrent();
        try { RunFrame(delta, renderer); }
        finally { runningHooks = outer; }
    }

    private void RunFrame(float delta, IFrameRenderer? renderer)
    {
        Time.Advance(delta);
        Input.BeginFrame(Time);
        RunStarts();
        while (Time.fixedAccumulator >= Time.fixedDeltaTime)
        {
            Time.fixedAccumulator -= Time.fixedDeltaTime;
            RunHook(fixedUpdaters, HookKind.Fixed);
            Physics.Integrate(Time.fixedDeltaTime);
        }
        Ui.ProcessInput();
        RunHook(updaters, HookKind.Update);
        Routines.ResumeFrame();
        Tweens.Advance(Time.deltaTime);
        RunHook(lateUpdaters, HookKind.Late);
        Scenes.Advance();
        renderer?.RenderFrame(this);
        Routines.ResumeEndOfFrame();
        ProcessDestroys();
    }

    private void RunStarts()
    {
        // A start may create components; they start next frame, as they were not here when the frame began.
        startBatch.Clear();
        startBatch.AddRange(pendingStart);
        pendingStart.Clear();
        startBatch.Sort(static (a, b) => a.creationIndex.CompareTo(b.creationIndex));
        for (int i = 0; i < startBatch.Count; i++)
        {
            var c = startBatch[i];
            if (c.started || c.destroyed) continue;
            if (!c.isActiveAndEnabled) continue; // starts when it is next enabled
            c.started = true;
            // Offered again: a first holder that is gone by now leaves the slot to this one.
            var hooks = HookTable.Of(c.GetType());
            if (hooks.serviceKey != null && !hooks.serviceLastWins) Services.Offer(hooks.serviceKey, c, false);
            Guard(c, "Start", static x => x.InvokeStart());
        }
        startBatch.Clear();
    }

    private enum HookKind { Fixed, Update, Late }

    private void RunHook(List<Component> list, HookKind kind)
    {
        int count = list.Count; // components added during this pass run from the next frame
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (!c.started || !c.enabledCalled || c.destroyed) continue;
            try
            {
                switch (kind)
                {
                    case HookKind.Fixed: c.InvokeFixedUpdate(); break;
                    case HookKind.Update: c.InvokeUpdate(); break;
                    default: c.InvokeLateUpdate(); break;
                }
            }
            catch (Exception e) { Log.Exception(e, c.ToString()); }
        }
    }

    private void Guard(Component c, string hook, Action<Component> call)
    {
        var previous = EnterHooks();
        try { call(c); }
        catch (Exception e) { Log.Exception(e, $"{c} {hook}"); }
        finally { LeaveHooks(previous); }
    }

    private void ProcessDestroys()
    {
        for (int i = 0; i < pendingDestroy.Count; i++) pendingDestroy[i].DestroyNow();
        pendingDestroy.Clear();
        if (!compactNeeded) return;
        compactNeeded = false;
        all.RemoveAll(static c => c.destroyed);
        fixedUpdaters.RemoveAll(static c => c.destroyed);
        updaters.RemoveAll(static c => c.destroyed);
        lateUpdaters.RemoveAll(static c => c.destroyed);
    }

    /// <summary>Takes the host's input reading for the coming frame; a change of focus or of the minimised state
    /// in it reaches every live component as a notice first.</summary>
    public void FeedInput(InputSnapshot reading)
    {
        if (reading.minimized != hostMinimized)
        {
            hostMinimized = reading.minimized;
            NotifyPause(hostMinimized);
        }
        if (reading.focused != hostFocused)
        {
            hostFocused = reading.focused;
            NotifyFocus(hostFocused);
        }
        Input.Feed(reading);
    }

    private bool hostFocused = true, hostMinimized;

    /// <summary>The window has lost focus or is minimised, as of the latest input reading.</summary>
    public bool IsInBackground => !hostFocused || hostMinimized;

    /// <summary>Application notices from the host, delivered to every live component.</summary>
    public void NotifyPause(bool paused) => Broadcast(c => c.InvokePause(paused));
    public void NotifyFocus(bool focused)
    {
        Input.OnFocusChanged(focused);
        Broadcast(c => c.InvokeFocus(focused));
    }
    public void NotifyLowMemory() => Broadcast(static c => c.InvokeLowMemory());

    private void Broadcast(Action<Component> call)
    {
        foreach (var c in all.ToArray())
            if (c.isActiveAndEnabled) Guard(c, "notice", call);
    }

    public T? FindObjectOfType<T>() where T : class
    {
        for (int i = 0; i < all.Count; i++)
            if (all[i] is T t && all[i].isActiveAndEnabled) return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < all.Count; i++)
            if (all[i] is T t && all[i].isActiveAndEnabled) list.Add(t);
        return list;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var r in roots)
        {
            var found = FindTag(r, tag);
            if (found != null) return found;
        }
        return null;
    }

    public GameObject? Find(string name)
    {
        foreach (var r in roots)
        {
            var found = FindName(r, name);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindTag(GameObject o, string tag)
    {
        if (!o.activeInHierarchyCache) return null;
        if (o.tag == tag) return o;
        foreach (var c in o.transform.children)
        {
            var f = FindTag(c.gameObject, tag);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject? FindName(GameObject o, string name)
    {
        if (!o.activeInHierarchyCache) return null;
        if (o.name == name) return o;
        foreach (var c in o.transform.children)
        {
            var f = FindName(c.gameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Destroys every root except those kept across loads (a scene load does this).</summary>
    internal void ClearScene(HashSet<GameObject> keep)
    {
        foreach (var r in roots.ToArray())
            if (!keep.Contains(r)) r.DestroyNow();
        ProcessDestroys();
        compactNeeded = true;
        ProcessDestroys();
    }
}

/// <summary>What a host hands a new world; anything left null gets an in-memory default.</summary>
public sealed class WorldServices
{
    public Log? Log { get; init; }
    public RandomSource? Random { get; init; }
    public int Seed { get; init; } = 12345;
    public IPreferenceStore? Prefs { get; init; }
    public string? DataDirectory { get; init; }
    public IClipboard? Clipboard { get; init; }
}

/// <summary>Draws a frame of a world; the desktop backend implements it, the headless host does nothing.</summary>
public interface IFrameRenderer
{
    void RenderFrame(World world);
}

/// <summary>Built-in components that register with a world system (colliders, renderers, UI elements) while enabled.</summary>
internal interface IWorldMember
{
    void OnJoin(World world);
    void OnLeave(World world);
}
