using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Sprites;

namespace Tessera.Game.UI.Layout;

/// <summary>The paper card the offers, the popup, the settings and the code screen stand on.</summary>
public static class PaperCard
{
    /// <summary>A paper card with a soft shadow, centred; answers the card's transform.</summary>
    public static Transform Build(Transform parent, Vector2 size)
    {
        UiFactory.Image(parent, "CardShadow", UiSprites.Panel, UiPalette.Shadow, UiFactory.Center, new Vector2(0, -16), size, sliced: true);
        var card = UiFactory.Image(parent, "Card", UiSprites.Panel, UiPalette.Paper, UiFactory.Center, Vector2.Zero, size, sliced: true);
        // The card takes touches too, so a press between its buttons is not a press on the veil's hole.
        card.raycastTarget = true;
        return card.transform;
    }
}
