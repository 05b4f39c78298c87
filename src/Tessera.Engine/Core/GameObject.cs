using System.Diagnostics.CodeAnalysis;

namespace Tessera.Engine;

/// <summary>
/// A node of the scene graph. An object whose root is not in a world is a template: it holds components and
/// children but receives no hooks, is not drawn and is not hit by rays until it joins a world.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool selfActive = true;
    internal bool activeInHierarchyCache = true;
    internal bool destroyRequested;

    public string name;
    public string tag = "Untagged";
    /// <summary>Physics layer, 0 to 31 (2 ignores rays).</summary>
    public int layer;

    public Transform transform { get; }
    public World? World { get; internal set; }

    /// <summary>Makes a template object; add it to a world with <see cref="World.Add"/> or parent it under a scene object.</summary>
    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform(this);
    }

    /// <summary>Makes an object as a root of the given world.</summary>
    public GameObject(string name, World world) : this(name) => world.Add(this);

    public bool activeSelf => selfActive;
    public bool activeInHierarchy => activeInHierarchyCache && World != null;
    public bool IsDestroyed { get; internal set; }

    public int ComponentCount => components.Count;
    internal List<Component> Components => components;
    public Component GetComponentAt(int index) => components[index];
    public int IndexOfComponent(Component c) => components.IndexOf(c);

    public void SetActive(bool value)
    {
        if (selfActive == value) return;
        selfActive = value;
        transform.RefreshActiveInHierarchy();
    }

    internal bool ParentActive => transform.parent == null || transform.parent.gameObject.activeInHierarchyCache;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    public Component AddComponent(Component c)
    {
        if (c.gameObject != null) throw new InvalidOperationException("component already attached");
        c.gameObject = this;
        components.Add(c);
        World?.OnComponentAdded(c);
        return c;
    }

    internal void AttachWithoutWake(Component c)
    {
        c.gameObject = this;
        components.Add(c);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchyCache) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> into) where T : class
    {
        if (!includeInactive && !activeInHierarchyCache) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) into.Add(t);
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
            children[i].gameObject.GetComponentsInChildren(includeInactive, into);
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>Asks for the object and its children to be destroyed at the end of the frame (at once for templates).</summary>
    public void Destroy()
    {
        if (IsDestroyed || destroyRequested) return;
        if (World == null) { DestroyNow(); return; }
        destroyRequested = true;
        World.RequestDestroy(this);
    }

    /// <summary>Destroys now: disable and destroy hooks run depth first, then the object leaves its parent.</summary>
    public void DestroyNow()
    {
        if (IsDestroyed) return;
        var world = World;
        MarkDestroyedRecursive(world);
        transform.DetachForDestroy();
        world?.OnRootRemoved(this);
    }

    private void MarkDestroyedRecursive(World? world)
    {
        var children = transform.children;
        for (int i = children.Count - 1; i >= 0; i--) children[i].gameObject.MarkDestroyedRecursive(world);
        for (int i = 0; i < components.Count; i++) world?.OnComponentDestroyed(components[i]);
        for (int i = 0; i < components.Count; i++) components[i].destroyed = true;
        IsDestroyed = true;
    }

    /// <summary>Deep-copies an object tree. References that point inside the copied tree are remapped to the copies;
    /// references outside it are kept. Lists and arrays are copied. The copy wakes once the whole tree is made.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) => ObjectCloner.Clone(template, parent);

    public override string ToString() => name;
}
