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
}
