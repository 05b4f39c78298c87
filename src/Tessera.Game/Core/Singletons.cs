using Tessera.Engine;
using Tessera.Game.Board;

namespace Tessera.Game.Core;

/// <summary>
/// The one home of the game's static instance references (<c>LevelManage.Instance</c>, <c>SelectLevelPanel.instance</c>,
/// <c>MessageCallBackPopupPanel.INSTACNE</c> and the rest read their slot here). A manager or panel claims its slot
/// in its wake-up or start hook, and the first live one keeps it; a destroyed holder reads as none.
/// The registry serves one world at a time: a claim from another world forgets every instance of the earlier one,
/// so no static name ever reaches into a world that is gone (tests make a world each, one after the other).
/// </summary>
public static class Singletons
{
    private static World? world;
    private static readonly List<Action> clearSlots = new();

    /// <summary>The registered instance of <typeparamref name="T"/>, or null when none is alive.</summary>
    public static T? Get<T>() where T : Component
    {
        var holder = Slot<T>.holder;
        return holder == null || holder.IsDestroyed ? null : holder;
    }

    /// <summary>Registers <paramref name="candidate"/> unless a live instance of its world holds the slot;
    /// true when the candidate holds it afterwards.</summary>
    public static bool Claim<T>(T candidate) where T : Component
    {
        Follow(candidate.World);
        var holder = Get<T>();
        if (holder != null && holder != candidate) return false;
        Slot<T>.holder = candidate;
        return true;
    }

    /// <summary>Registers <paramref name="candidate"/> in place of any earlier instance (the last one made wins).</summary>
    public static void Replace<T>(T candidate) where T : Component
    {
        Follow(candidate.World);
        Slot<T>.holder = candidate;
    }

    /// <summary>Gives the slot up if <paramref name="holder"/> holds it (a destroy hook calls this).</summary>
    public static void Release<T>(T holder) where T : Component
    {
        if (Slot<T>.holder == holder) Slot<T>.holder = null;
    }

    /// <summary>Forgets every instance; a test rig calls this before it builds its world.</summary>
    public static void Clear()
    {
        lock (clearSlots)
            foreach (var clear in clearSlots) clear();
        world = null;
    }

    private static void Follow(World? candidateWorld)
    {
        if (candidateWorld == world) return;
        Clear();
        world = candidateWorld;
    }

    // One static field per type: reading an instance costs a field load, not a lookup, on paths that run per frame.
    private static class Slot<T> where T : Component
    {
        public static T? holder;

        static Slot()
        {
            lock (clearSlots) clearSlots.Add(static () => holder = null);
        }
    }
}
