/*
 * Builds the code screen's object tree once and hands back its LevelCodePanel, hidden. The
 * component is added before the widgets because the field and message texts are stored on it and
 * the buttons call its methods. From then on the panel rewrites those two texts itself.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Sprites;
using Tessera.Game.Fresh;
using Tessera.Game.UI.Layout;

namespace Tessera.Game.UI.LevelCode;

/// <summary>Lays out the code screen as a card over a veil: the title, the field, the message under it, and the
/// PASTE and PLAY buttons, with a close button on the card's corner.</summary>
public static class LevelCodePanelBuilder
{
    public const string Title = "PLAY A CODE";

    public static LevelCodePanel Build(Transform canvasRoot)
    {
        var (panelRect, content) = UiFactory.Panel(canvasRoot, "LevelCodePanel");
        var panel = panelRect.gameObject.AddComponent<LevelCodePanel>();

        // Made before the card, as a sibling under the fading content, so the card lies over it.
        UiFactory.Veil(content.transform);
        var card = PaperCard.Build(content.transform, new Vector2(900, 760));
        UiFactory.Label(card, "Title", Title, 80, UiPalette.Ink, UiFactory.Top, new Vector2(0, -95), new Vector2(700, 110)).wordWrap = false;

        var field = UiFactory.Image(card, "Field", UiSprites.Panel, UiPalette.Cream, UiFactory.Center, new Vector2(0, 90), new Vector2(780, 150), sliced: true);
        // Size 72 matches the panel's fieldFontSize, which SetTyped restores on each change before
        // shrinking text wider than 720 units, inside this 740-unit label.
        panel.fieldText = UiFactory.Label(field.transform, "Text", "_", 72, UiPalette.Ink, UiFactory.Center, new Vector2(0, 2), new Vector2(740, 130));
        panel.fieldText.wordWrap = false;
        panel.messageText = UiFactory.Label(card, "Message", LevelCodePanel.Prompt, 40, UiPalette.InkSoft, UiFactory.Center, new Vector2(0, -60), new Vector2(780, 130));

        // Centres at -200 and 200 with width 340 leave a 60-unit gap between the two buttons.
        var paste = UiFactory.Button(card, "PasteButton", UiPalette.Calm, UiFactory.Bottom, new Vector2(-200, 110), new Vector2(340, 140), panel.ButtonPaste);
        UiFactory.Label(paste.transform, "Label", "PASTE", 62, Color.white, UiFactory.Center, new Vector2(0, 3), new Vector2(320, 120)).wordWrap = false;
        var play = UiFactory.Button(card, "PlayButton", UiPalette.Go, UiFactory.Bottom, new Vector2(200, 110), new Vector2(340, 140), panel.ButtonPlay);
        UiFactory.Label(play.transform, "Label", "PLAY", 62, Color.white, UiFactory.Center, new Vector2(0, 3), new Vector2(320, 120)).wordWrap = false;
        UiFactory.RoundButton(card, "CloseButton", UiSprites.Close, UiPalette.Rose, UiFactory.TopRight, new Vector2(-20, -20), 116, panel.ButtonClose);
        // Hides only the content; the object holding the panel component and animator stays
        // active.
        content.gameObject.SetActive(false);
        return panel;
    }
}
