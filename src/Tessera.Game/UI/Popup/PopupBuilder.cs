/*
 * Builds the popup's objects under the canvas and hands the panel component its label and two
 * button groups. Both groups lie on the same card, and the panel's SetYNOn shows one and hides the
 * other at each opening. Taps go back to the panel's ButtonYes and ButtonNo.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.UI.Layout;

namespace Tessera.Game.UI.Popup;

/// <summary>Lays out the message popup: a veil that swallows touches, a card with the text, and either Yes and
/// No (question form) or a single OK (message form, which answers as Yes).</summary>
public static class PopupBuilder
{
    public static MessageCallBackPopupPanel Build(Transform canvas)
    {
        var (panelRect, content) = UiFactory.Panel(canvas, "MessagePopup");
        // Added before the buttons, because their tap handlers are bound to this instance.
        var popup = panelRect.gameObject.AddComponent<MessageCallBackPopupPanel>();
        UiFactory.Veil(content.transform);
        var card = PaperCard.Build(content.transform, new Vector2(880, 620));

        popup.questionLabel = UiFactory.Label(card, "Question", "", 56, UiPalette.Ink, UiFactory.Center, new Vector2(0, 90), new Vector2(780, 300));
        popup.questionLabel.lineSpacing = 1.15f;

        var yn = UiFactory.Stretch(card, "YesNo");
        var yes = UiFactory.Button(yn.transform, "YesButton", UiPalette.Go, UiFactory.Center, new Vector2(-190, -190), new Vector2(330, 130), popup.ButtonYes);
        UiFactory.Label(yes.transform, "Label", "YES", 64, Color.white, UiFactory.Center, new Vector2(0, 3), new Vector2(300, 110));
        var no = UiFactory.Button(yn.transform, "NoButton", UiPalette.Rose, UiFactory.Center, new Vector2(190, -190), new Vector2(330, 130), popup.ButtonNo);
        UiFactory.Label(no.transform, "Label", "NO", 64, Color.white, UiFactory.Center, new Vector2(0, 3), new Vector2(300, 110));
        popup.YNObject = yn.gameObject;

        var message = UiFactory.Stretch(card, "Message");
        // OK stands midway between the places of Yes and No; it calls ButtonYes, so a callback
        // passed with a message receives true.
        var ok = UiFactory.Button(message.transform, "OkButton", UiPalette.Go, UiFactory.Center, new Vector2(0, -190), new Vector2(380, 130), popup.ButtonYes);
        UiFactory.Label(ok.transform, "Label", "OK", 64, Color.white, UiFactory.Center, new Vector2(0, 3), new Vector2(340, 110));
        popup.MObject = message.gameObject;
        // Leaves the message group alone visible, the same state as SetYNOn(false).
        yn.gameObject.SetActive(false);

        // Hides the content only; the panel object that carries the component is not switched off
        // here.
        content.gameObject.SetActive(false);
        return popup;
    }
}
