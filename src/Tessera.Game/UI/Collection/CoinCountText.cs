using System.Globalization;
using Tessera.Engine;
using Tessera.Game.Progress;

namespace Tessera.Game.UI.Collection;

/// <summary>A coin count that follows the wallet by itself: coins change behind these screens (an offer's video, a
/// purchase), and only one counter in the scene is the registered one the screens refresh.</summary>
public class CoinCountText : Component
{
    public Text? text;
    private int shown = -1;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        int coins = CoinManage.GetGem();
        if (coins == shown || text == null) return;
        shown = coins;
        text.text = coins.ToString(CultureInfo.InvariantCulture);
    }
}
