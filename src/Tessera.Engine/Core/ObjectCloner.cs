/*
 * Copies a tree of game objects in passes, tied together by one map from each original object,
 * transform and component to its copy. CopyTree builds the new tree outside any world, so no hook
 * runs while it is incomplete, and fills the map. RemapFields then rewrites the reference fields
 * of the copied components through that map, which must be complete by then because a field may
 * point anywhere in the tree. Only after this are the copies told they were cloned and the root
 * placed under a parent or in the template's world.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tessera.Engine;

/// <summary>Implemented by field values that must be copied, not shared, when an object tree is instantiated.</summary>
public interface IDeepCloneable
{
    /// <summary>
    /// An implementation passes the references it holds through remap: one into the copied tree
    /// comes back as its copy, one outside it unchanged, and null as null.
    /// </summary>
    object CloneFor(Func<object?, object?> remap);
}

/// <summary>Deep copy of object trees for <see cref="GameObject.Instantiate"/>.</summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject template, Transform? parent)
    {
        // Sized up front: a level's tree has hundreds of entries, and growing the map would copy it again and again.
        var map = new Dictionary<object, object>(CountEntries(template), ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, map);
        copy.name = template.name + "(Clone)";
        foreach (var pair in map)
            if (pair.Key is Component original) RemapFields(original, (Component)pair.Value, map);
        // A separate pass, so that a component reacting here finds the fields of every other copy
        // already remapped.
        foreach (var pair in map)
            if (pair.Key is Component original) ((Component)pair.Value).InvokeCloned(original);
        // Joining a world wakes components, so this comes last. With no parent and a template
        // outside any world, the copy stays a template too.
        if (parent != null) copy.transform.SetParent(parent, false);
        else if (template.World != null) template.World.Add(copy);
        return copy;
    }

    /// <summary>The map entries a copy of the tree makes: each object, its transform and its components.</summary>
    private static int CountEntries(GameObject source)
    {
        // The 2 stands for the object and its transform: an object with 3 components and a child
        // with 1 gives 5 + 3 = 8. Destroyed components are counted though not copied, so this is
        // an upper bound.
        int n = 2 + source.Components.Count;
        foreach (var child in source.transform.children) n += CountEntries(child.gameObject);
        return n;
    }

    private static GameObject CopyTree(GameObject source, Dictionary<object, object> map)
    {
        var copy = new GameObject(source.name) { tag = source.tag, layer = source.layer };
        if (!source.activeSelf) copy.SetActive(false);
        var t = copy.transform;
        t.localPosition = source.transform.localPosition;
        t.localRotation = source.transform.localRotation;
        t.localScale = source.transform.localScale;
        map[source] = copy;
        map[source.transform] = copy.transform;
        foreach (var c in source.Components)
        {
            if (c.destroyed) continue;
            // A shallow copy made without running a constructor; it shares the original's lists
            // and arrays until RemapFields replaces them.
            var cc = (Component)MemberwiseCloneOf(c);
            cc.ResetForCopy();
            copy.AttachWithoutWake(cc);
            map[c] = cc;
        }
        foreach (var child in source.transform.children)
        {
            var cc = CopyTree(child.gameObject, map);
            cc.transform.SetParent(copy.transform, false);
        }
        return copy;
    }

    /// <summary>
    /// MemberwiseClone is protected, so it is reached by reflection.
    /// </summary>
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object MemberwiseCloneOf(object o) => MemberwiseCloneMethod.Invoke(o, null)!;

    private static void RemapFields(Component original, Component copy, Dictionary<object, object> map)
    {
        object? Remap(object? value) => RemapValue(value, map);
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var value = f.GetValue(original);
            if (value == null) continue;
            f.SetValue(copy, Remap(value));
        }
    }

    private static object? RemapValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case GameObject or Transform or Component:
                // With A inside the tree and X outside, an array { A, X } becomes { copy of A, X
                // }.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case IDeepCloneable dc:
                return dc.CloneFor(v => RemapValue(v, map));
            case Array array:
                {
                    var type = array.GetType().GetElementType()!;
                    // Value elements need no remapping one by one.
                    if (type.IsValueType) return array.Clone();
                    var result = Array.CreateInstance(type, array.Length);
                    for (int i = 0; i < array.Length; i++) result.SetValue(RemapValue(array.GetValue(i), map), i);
                    return result;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var result = NewListLike(list);
                    foreach (var item in list) result.Add(RemapValue(item, map));
                    return result;
                }
            // Anything else, such as a dictionary or a delegate, stays shared with the original.
            default: return value;
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Only List<T> comes here, and the trimmer keeps List<T>'s parameterless constructor, which the game uses everywhere.")]
    private static IList NewListLike(IList list) => (IList)Activator.CreateInstance(list.GetType())!;

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Each base type on the walk is a component type too, and Component keeps the fields of every subclass.")]
    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Component.ComponentMembers)] Type t)
    {
        // The cache is static, and worlds on different threads may clone at once.
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // GetFields leaves out private fields of base classes, so each level is asked for its
            // own. Value-type fields are skipped, as the shallow copy already holds them.
            for (var type = t; type != null && type != typeof(Component); type = type.BaseType)
                foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.FieldType.IsValueType)
                        list.Add(f);
            var arr = list.ToArray();
            FieldCache[t] = arr;
            return arr;
        }
    }
}
