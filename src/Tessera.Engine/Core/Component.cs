using System.Diagnostics.CodeAnalysis;

namespace Tessera.Engine;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>. The host calls the hooks in this order:
/// <list type="number">
/// <item><see cref="Awake"/> when the component is added to an object that is active in a scene, or when its
/// object first becomes active in a scene (a copied tree wakes after the whole copy is made); then <see cref="OnEnable"/>.</item>
/// <item><see cref="Start"/> once, before the component's first fixed step or update, for all new components in
/// creation order.</item>
/// <item>Each frame: <see cref="FixedUpdate"/> for every fixed step of <see cref="Time.fixedDeltaTime"/> (rigid bodies
/// integrate after each step), <see cref="Update"/>, routines waiting for the next frame, for seconds or for a
/// condition, <see cref="LateUpdate"/>, the render (image effects run there), routines waiting for the end of the
/// frame, and last the destroys asked for during the frame (<see cref="OnDisable"/> then <see cref="OnDestroy"/>).</item>
/// <item><see cref="OnApplicationPause"/>, <see cref="OnApplicationFocus"/> and <see cref="OnLowMemory"/> come
/// from the host between frames.</item>
/// </list>
/// Components are updated in creation order, so the order in which a scene is composed is its execution order.
/// Deactivating an object disables its components and ends their routines.
/// </summary>
// The frame loop looks up which hooks a component type overrides, and copying a tree reads its fields, both by
// reflection: this keeps them in a trimmed build for every subclass.
[DynamicallyAccessedMembers(ComponentMembers)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes ComponentMembers = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    internal long creationIndex;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal bool destroyed;
    private bool isEnabled = true;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject { get; internal set; } = null!;

    public Transform transform => gameObject.transform;

    /// <summary>The world (host instance) the object lives in; null while the object is a template.</summary>
    public World? World => gameObject.World;

    /// <summary>The world, for code that only runs in a scene.</summary>
    protected World Scene => gameObject.World ?? throw new InvalidOperationException($"'{gameObject.name}' is not in a scene");

    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            gameObject.World?.OnComponentEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => isEnabled && awoken && !destroyed && gameObject.activeInHierarchy;

    /// <summary>True once destroyed; a destroyed component counts as missing.</summary>
    public bool IsDestroyed => destroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnLowMemory() { }

    /// <summary>Called by <see cref="GameObject.Instantiate"/> on the copy after fields are copied and remapped,
    /// before it wakes; components with private state that must not be shared fix it up here.</summary>
    protected virtual void OnCloned(Component original) { }


    // The world calls the hooks through these, so components everywhere override plain protected hooks.
    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokePause(bool paused) => OnApplicationPause(paused);
    internal void InvokeFocus(bool focused) => OnApplicationFocus(focused);
    internal void InvokeLowMemory() => OnLowMemory();
    internal void InvokeCloned(Component original) => OnCloned(original);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public bool CompareTag(string t) => gameObject.tag == t;

    public Coroutine StartCoroutine(System.Collections.IEnumerator routine) => Scene.Routines.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) { if (routine != null) gameObject.World?.Routines.Stop(routine); }
    public void StopAllCoroutines() => gameObject.World?.Routines.StopAll(this);

    public static GameObject Instantiate(GameObject template, Transform? parent = null) => GameObject.Instantiate(template, parent);
    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var copy = GameObject.Instantiate(template.gameObject, parent);
        return (T)copy.GetComponentAt(template.gameObject.IndexOfComponent(template));
    }
    public static void Destroy(GameObject? obj) => obj?.Destroy();
    public static void Destroy(Component? component) => component?.gameObject.World?.DestroyComponent(component);
    public static void DontDestroyOnLoad(GameObject obj) => obj.World?.Scenes.KeepAcrossLoads(obj);

    internal void ResetForCopy()
    {
        gameObject = null!;
        awoken = started = enabledCalled = destroyed = false;
    }

    public override string ToString() => $"{gameObject.name} ({GetType().Name})";
}
