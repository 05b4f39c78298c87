using System.Collections.Concurrent;

namespace Tessera.Engine;

/// <summary>
/// A world's services, one per type: the managers and panels the game reaches by their static names, and any plain
/// object the game keeps per world. A component whose class carries <see cref="WorldServiceAttribute"/> is offered
/// its slot by the world as it wakes and again as it starts, and gives it up when it is destroyed or leaves the
/// world; a destroyed holder reads as none.
/// </summary>
public sealed class ServiceRegistry
{
    private object?[] slots = new object?[32];

    /// <summary>The service of type <typeparamref name="T"/> in this world, or null when none is alive.</summary>
    public T? Get<T>() where T : class
    {
        int index = Key<T>.Index;
        var held = index < slots.Length ? slots[index] : null;
        return held is Component { IsDestroyed: true } ? null : (T?)held;
    }

    /// <summary>Puts <paramref name="service"/> in its type's slot in place of whatever held it (null empties it).</summary>
    public void Set<T>(T? service) where T : class => Put(Key<T>.Index, service);

    /// <summary>The service of type <typeparamref name="T"/>, made on first use (per-world state of a static helper).</summary>
    public T GetOrAdd<T>() where T : class, new()
    {
        var held = Get<T>();
        if (held != null) return held;
        var made = new T();
        Set(made);
        return made;
    }

    /// <summary>Gives <paramref name="candidate"/> the slot of <typeparamref name="T"/> unless a live other holds it;
    /// true when it holds it afterwards.</summary>
    public bool TryClaim<T>(T candidate) where T : Component
    {
        Offer(typeof(T), candidate, false);
        return Holds(candidate);
    }

    /// <summary>Whether <paramref name="candidate"/> holds its slot (a second copy of a kept service is not it).</summary>
    public bool Holds<T>(T candidate) where T : class => ReferenceEquals(Get<T>(), candidate);

    /// <summary>Gives <paramref name="candidate"/> the slot of <paramref name="key"/> unless a live other holds it,
    /// or in any case when <paramref name="lastWins"/>.</summary>
    internal void Offer(Type key, Component candidate, bool lastWins)
    {
        int index = IndexOf(key);
        if (!lastWins && index < slots.Length && slots[index] is Component { IsDestroyed: false } holder && holder != candidate) return;
        Put(index, candidate);
    }

    /// <summary>Empties the slot of <paramref name="key"/> if <paramref name="holder"/> holds it.</summary>
    internal void Withdraw(Type key, Component holder)
    {
        int index = IndexOf(key);
        if (index < slots.Length && ReferenceEquals(slots[index], holder)) slots[index] = null;
    }

    private void Put(int index, object? service)
    {
        if (index >= slots.Length) Array.Resize(ref slots, Math.Max(index + 1, slots.Length * 2));
        slots[index] = service;
    }

    // Slot numbers are handed out once per type for the whole process, so a lookup is an array read. The first
    // read of a static name may come in the middle of play (a prompt due after some seconds): taking a number then
    // allocates nothing; only registering by the component's class, as it wakes, goes through the table.
    private static readonly ConcurrentDictionary<Type, int> Indices = new();
    private static int nextIndex = -1;

    private static int IndexOf(Type type) => Indices.GetOrAdd(type, static t =>
        (int)typeof(Key<>).MakeGenericType(t).GetField(nameof(Key<object>.Index))!.GetValue(null)!);

    private static class Key<T>
    {
        public static readonly int Index = Interlocked.Increment(ref nextIndex);
    }
}

/// <summary>
/// Marks a component class as a service of its world: the world registers it under this class (see
/// <see cref="ServiceRegistry"/>). The first live one keeps the slot, unless <see cref="LastWins"/>, when each new
/// one takes it over as it wakes.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class WorldServiceAttribute : Attribute
{
    public bool LastWins { get; init; }
}
