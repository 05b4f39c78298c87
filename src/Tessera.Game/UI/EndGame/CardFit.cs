using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.UI.EndGame;

/// <summary>
/// Keeps a card fitted to an optional row (the end screen's video offer): while the row is hidden the card and its
/// shadow lose the row's height from the bottom, so the buttons anchored to the bottom move up into the room and no
/// empty band is left. The card's top edge stays put.
/// </summary>
public sealed class CardFit : Component
{
    public RectTransform? card;
    public RectTransform? shadow;
    public GameObject? optionalRow;
    /// <summary>Height the card gives up while the row is hidden.</summary>
    public float rowHeight;

    private bool fitted;
    private bool? rowShown;

    protected override void LateUpdate()
    {
        if (optionalRow == null) return;
        bool shown = optionalRow.activeSelf;
        if (rowShown == shown) return;
        rowShown = shown;
        float change = shown ? (fitted ? rowHeight : 0) : (fitted ? 0 : -rowHeight);
        fitted = !shown;
        if (change == 0) return;
        Resize(card, change);
        Resize(shadow, change);
    }

    // Anchored at the bottom with a centred pivot: growing by d and lowering by d/2 keeps the top edge.
    private static void Resize(RectTransform? rect, float change)
    {
        if (rect == null) return;
        rect.sizeDelta += new Vector2(0, change);
        rect.anchoredPosition -= new Vector2(0, change / 2);
    }
}
