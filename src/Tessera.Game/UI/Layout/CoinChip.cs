using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Sprites;

namespace Tessera.Game.UI.Layout;

/// <summary>The coin counter in the top-left corner: a dark pill with the coin and the amount. The playing panel
/// and the end-of-level panel draw it in the same place, so coins flying to one land where the other shows.</summary>
public static class CoinChip
{
    public static readonly Vector2 Position = new(190, -90);
    public static readonly Vector2 Size = new(290, 100);

    public static (Image icon, Text amount) Build(Transform parent)
    {
        var chip = UiFactory.Image(parent, "CoinChip", UiSprites.SmallPanel, UiPalette.Chip, UiFactory.TopLeft, Position, Size, sliced: true);
        var icon = UiFactory.Icon(chip.transform, "Coin", UiSprites.Coin, Color.white, new Vector2(0, 0.5f), new Vector2(54, 0), 78);
        var amount = UiFactory.Label(chip.transform, "Amount", "0", 60, Color.white, new Vector2(0, 0.5f), new Vector2(195, 2), new Vector2(180, 80), TextAnchor.MiddleLeft);
        amount.wordWrap = false;
        return (icon, amount);
    }
}
