using Tessera.Engine;
using Tessera.Game.Core;

namespace Tessera.Game.Progress;

/// <summary>The hint wallet, kept in the store like the coins.</summary>
public class HintManage : Component
{
    public const string HintString = "Hint";

    public static int GetHint() => PlayerPrefs.GetInt(HintString, 0);

    public static void SetHint(int t)
    {
        if (t >= 0) PlayerPrefs.SetInt(HintString, t);
    }

    /// <summary>Using a hint is -1; a change that would leave a negative count is ignored.</summary>
    public static void AddHint(int t)
    {
        long total = (long)GetHint() + t;
        if (total >= 0 && total <= int.MaxValue) SetHint((int)total);
    }

    public static void FirstInit() => SetHint(1);

    /// <summary>Every this many shipped levels passed, a hint comes back free.</summary>
    public const int FreeHintEvery = 5;
    /// <summary>A free hint only tops the wallet up to this; hints bought or won beyond it are kept.</summary>
    public const int FreeHintsHeld = 3;

    /// <summary>Called when shipped level <paramref name="level"/> is passed for the first time: every fifth level
    /// gives a hint back, so a stuck player always has one to try before the skip video. True when one was given.</summary>
    public static bool GiveFreeHintFor(int level)
    {
        if (level <= 0 || level % FreeHintEvery != 0 || GetHint() >= FreeHintsHeld) return false;
        AddHint(1);
        return true;
    }
}
