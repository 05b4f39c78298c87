using Tessera.Engine;
using Tessera.Game.Core;
using Tessera.Game.Progress;

namespace Tessera.Game.Level;

/// <summary>
/// The first launch stays the first launch until the process ends, but the first-run resets of the managers must
/// run once: the end screen's replay loads the game scene again, and a second reset would wipe the progress of
/// the levels just played. Each kind of manager claims its reset once per run.
/// </summary>
public static class FirstRunReset
{
    /// <summary>True when this is the first launch and no <paramref name="owner"/> of this kind has reset yet in this run.</summary>
    public static bool Claim(Component owner)
    {
        if (FirstOpenController.instance?.IsOpenFirst != true || owner.World == null) return false;
        return owner.World.Services.GetOrAdd<ResetKinds>().Add(owner.GetType());
    }

    /// <summary>The kinds of manager that have reset in this world's run.</summary>
    private sealed class ResetKinds : HashSet<Type>;

    /// <summary>
    /// The first launch writes its marker first and its values after it, so a launch killed in between leaves the
    /// marker with values missing. A later launch writes each missing first-run value, and only those: progress
    /// that exists is never reset. Answers how many were missing, and says so in the log.
    /// </summary>
    public static int CompleteMissing(Component owner, IEnumerable<(string key, int value)> firstRunValues, string what)
    {
        int missing = 0;
        foreach (var (key, value) in firstRunValues)
        {
            if (PlayerPrefs.HasKey(key)) continue;
            PlayerPrefs.SetInt(key, value);
            missing++;
        }
        if (missing > 0) owner.World?.Log.Warning($"First run completed: {missing} missing first-run value{(missing == 1 ? "" : "s")} of {what} written");
        return missing;
    }
}
