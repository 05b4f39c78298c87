using Tessera.Engine;
using Tessera.Game.Core;

namespace Tessera.Game.Progress;

/// <summary>The coin wallet. It keeps no copy: every read goes to the store and every change is stored at once,
/// so screens that show coins can never disagree with what is saved.</summary>
public class CoinManage : Component
{
    public const string gem = "GEM";

    public static int GetGem() => PlayerPrefs.GetInt(gem, 0);

    public static void SetGem(int t)
    {
        if (t >= 0) PlayerPrefs.SetInt(gem, t);
    }

    /// <summary>Spending is a negative amount; one that would leave the wallet below zero is ignored.</summary>
    public static void AddGem(int t)
    {
        long total = (long)GetGem() + t;
        if (total >= 0 && total <= int.MaxValue) PlayerPrefs.SetInt(gem, (int)total);
    }

    public static void FirstOpenInit() => SetGem(50);

    public static void InitCoin(int c)
    {
        if (c >= 0) SetGem(c);
    }
}
