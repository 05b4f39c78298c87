using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tessera.Engine;

/// <summary>Which per-frame hooks a component type overrides, found once per type, so the frame loop only
/// visits components that do something each frame; and the service slot its class is registered under, if any.</summary>
internal readonly record struct HookTable(bool fixedUpdate, bool update, bool lateUpdate, Type? serviceKey, bool serviceLastWins)
{
    private static readonly ConcurrentDictionary<Type, HookTable> Cache = new();

    public static HookTable Of([DynamicallyAccessedMembers(Component.ComponentMembers)] Type t) =>
        Cache.TryGetValue(t, out var hooks) ? hooks : Cache.GetOrAdd(t, Find(t));

    private static HookTable Find([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type)
    {
        var key = ServiceKey(type);
        return new(Overrides(type, "FixedUpdate"), Overrides(type, "Update"), Overrides(type, "LateUpdate"),
            key, key?.GetCustomAttribute<WorldServiceAttribute>(false)?.LastWins ?? false);
    }

    // The class that carries the mark names the slot, so a subclass of a service fills its base's slot.
    private static Type? ServiceKey(Type type)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            if (t.IsDefined(typeof(WorldServiceAttribute), false)) return t;
        return null;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
