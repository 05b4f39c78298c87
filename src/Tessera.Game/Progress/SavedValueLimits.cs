using Tessera.Engine;
using Tessera.Game.Core;

namespace Tessera.Game.Progress;

/// <summary>
/// The ranges saved values must lie in, and the repairs for a file that was edited or damaged outside the game:
/// a value out of range is clamped with a warning rather than left to block rewards or show an empty level.
/// </summary>
public static class SavedValueLimits
{
    /// <summary>Far more wins than any bar needs, far from overflowing when one more is added.</summary>
    public const int GiftBoxCountLimit = 1_000_000;

    /// <summary>Coins and hints below zero read as none.</summary>
    public static void CheckWallet(Log log)
    {
        ClampNotNegative(CoinManage.gem, "coins", log);
        ClampNotNegative(HintManage.HintString, "hints", log);
    }

    /// <summary>A level number within 1..<paramref name="count"/> (1 when there are no levels).</summary>
    public static int ClampLevel(int level, int count, string what, Log log)
    {
        int clamped = Math.Clamp(level, 1, Math.Max(1, count));
        if (clamped != level) log.Warning($"Saved {what} was level {level}, outside 1 to {count}; using level {clamped}");
        return clamped;
    }

    private static void ClampNotNegative(string key, string what, Log log)
    {
        int value = PlayerPrefs.GetInt(key, 0);
        if (value >= 0) return;
        PlayerPrefs.SetInt(key, 0);
        log.Warning($"Saved {what} \"{key}\" was {value}; set to 0");
    }
}
