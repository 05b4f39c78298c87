using System.Globalization;
using Tessera.Engine;
using Tessera.Game.Core;
using Tessera.Game.Progress;

namespace Tessera.Game.Effects;

/// <summary>The coin counter that flying coins land on; every screen that changes the coins refreshes it.</summary>
[WorldService]
public class CoinUI : Component
{
    public static CoinUI? Instance => World.Current?.Services.Get<CoinUI>();

    public Text? CoinText;

    protected override void Start()
    {
        UpdateCoin();
    }

    public void UpdateCoin()
    {
        if (CoinText != null) CoinText.text = CoinManage.GetGem().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>For the screens: refreshes this world's counter, if it has started.</summary>
    public static void UpdateCoin_Handle() => Instance?.UpdateCoin();
}
