using System.Runtime.CompilerServices;
using Tessera.Engine;

namespace Tessera.Game;

/// <summary>
/// The first launch stays the first launch until the process ends, but the first-run resets of the managers must
/// run once: the end screen's replay loads the game scene again, and a second reset would wipe the progress of
/// the levels just played. Each kind of manager claims its reset once per run.
/// </summary>
public static class FirstRunReset
{
    private static readonly ConditionalWeakTable<World, HashSet<Type>> claimed = new();

    /// <summary>True when this is the first launch and no <paramref name="owner"/> of this kind has reset yet in this run.</summary>
    public static bool Claim(Component owner)
    {
        if (FirstOpenController.instance?.IsOpenFirst != true || owner.World == null) return false;
        var kinds = claimed.GetOrCreateValue(owner.World);
        return kinds.Add(owner.GetType());
    }
}
