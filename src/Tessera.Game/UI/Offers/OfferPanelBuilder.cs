/*
 * Builds the two rewarded-video offers under a canvas from one shared card layout; only the icon,
 * the wording and the button callbacks differ. Each build method makes the panel root and its
 * content, adds the panel component, fills the content through Layout, then presets and hides it.
 * The component has to come before Layout, because the buttons are bound to that instance's own
 * methods.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Sprites;
using Tessera.Game.UI.Layout;

namespace Tessera.Game.UI.Offers;

/// <summary>
/// Lays out the two offers: a veil, a card with a big icon, a title, a line saying what the video earns, the
/// video button and a close button on the card's corner. Their start hooks leave the base fields alone, so the
/// animator and content are preset here.
/// </summary>
public static class OfferPanelBuilder
{
    public const string OutOfHintTitle = "OUT OF HINTS";
    public const string OutOfHintBody = "Watch a short video<br>to get a free hint!";
    public const string OutOfCoinTitle = "NOT ENOUGH COINS";
    /// <summary>
    /// The 200 here and in the button text of BuildOutOfCoin is typed by hand; keep both equal to
    /// OutOfCoinPanel.RewardCoins, the amount actually paid.
    /// </summary>
    public const string OutOfCoinBody = "Watch a short video<br>to get 200 <sprite=0>";

    public static OutOfHintPanel BuildOutOfHint(Transform canvas)
    {
        var (panelRect, content) = UiFactory.Panel(canvas, "OutOfHintPanel");
        var panel = panelRect.gameObject.AddComponent<OutOfHintPanel>();
        Layout(content.transform, UiSprites.HintBulb, OutOfHintTitle, OutOfHintBody, "FREE HINT", panel.ButtonFreeHint, panel.ButtonClose);
        // The animator is looked up on the panel root rather than added here, so UiFactory.Panel
        // has to supply it.
        panel.Preset(panelRect.GetComponent<Animator>(), content.gameObject);
        // Only the content is switched off; the root carrying the panel component is left as it
        // was.
        content.gameObject.SetActive(false);
        return panel;
    }

    public static OutOfCoinPanel BuildOutOfCoin(Transform canvas)
    {
        var (panelRect, content) = UiFactory.Panel(canvas, "OutOfCoinPanel");
        var panel = panelRect.gameObject.AddComponent<OutOfCoinPanel>();
        Layout(content.transform, UiSprites.Coin, OutOfCoinTitle, OutOfCoinBody, "GET 200 <sprite=0>", panel.ButtonFreeCoin, panel.ButtonClose);
        panel.Preset(panelRect.GetComponent<Animator>(), content.gameObject);
        content.gameObject.SetActive(false);
        return panel;
    }

    private static void Layout(Transform content, Sprite icon, string title, string body, string action, Action onAction, Action onClose)
    {
        UiFactory.Veil(content);
        var card = PaperCard.Build(content, new Vector2(860, 940));
        UiFactory.Image(card, "Glow", UiSprites.SoftDisc, UiPalette.Gold.WithAlpha(0.55f), UiFactory.Top, new Vector2(0, -200), new Vector2(340, 340));
        UiFactory.Icon(card, "Icon", icon, Color.white, UiFactory.Top, new Vector2(0, -200), 220);
        UiFactory.Label(card, "Title", title, 74, UiPalette.Ink, UiFactory.Center, new Vector2(0, 90), new Vector2(800, 100)).wordWrap = false;
        UiFactory.Label(card, "Body", body, 50, UiPalette.InkSoft, UiFactory.Center, new Vector2(0, -50), new Vector2(780, 160)).lineSpacing = 1.15f;
        var button = UiFactory.Button(card, "VideoButton", UiPalette.Reward, UiFactory.Bottom, new Vector2(0, 140), new Vector2(600, 150), onAction);
        UiFactory.Icon(button.transform, "Video", UiSprites.Video, Color.white, UiFactory.Center, new Vector2(-205, 0), 78);
        // Shifted 45 right to leave room for the video icon: the 440 wide box runs from -175 to
        // 265, inside the button's right edge at 300.
        UiFactory.Label(button.transform, "Label", action, 62, Color.white, UiFactory.Center, new Vector2(45, 3), new Vector2(440, 120)).wordWrap = false;
        UiFactory.RoundButton(card, "CloseButton", UiSprites.Close, UiPalette.Rose, UiFactory.TopRight, new Vector2(-20, -20), 116, onClose);
    }
}
