/*
 * Builds the panel object tree in code and hands the results to the CollectionPanel component.
 * Build fills the content, then gives the panel its list container and an unparented card
 * template, which the panel later clones once per collection. Template also connects the card's
 * widgets to its CollectionButton, which writes the data into them.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Sprites;
using Tessera.Game.UI.Layout;
using Tessera.Game.UI.LevelSelection;

namespace Tessera.Game.UI.Collection;

/// <summary>
/// Lays out the collection list: the backdrop, the coin chip where the other screens have it, the heading, the
/// close button in the corner and a scroll view of wide collection cards (icon, name, bar and count). The panel's
/// start hook leaves the base fields alone, so the animator and content are preset here.
/// </summary>
public static class CollectionPanelBuilder
{
    public const string Title = "COLLECTIONS";
    public static readonly Vector2 CardSize = new(940, 230);

    public static CollectionPanel Build(Transform canvasRoot)
    {
        var (panelRect, content) = UiFactory.Panel(canvasRoot, "CollectionPanel");
        var panel = panelRect.gameObject.AddComponent<CollectionPanel>();

        ScreenFrame.Cover(content.transform);
        LiveCoinChip(content.transform);
        ScreenFrame.Heading(content.transform, Title);
        var (_, list) = ScreenFrame.ScrollList(content.transform, top: 320, bottom: 40, side: 20);
        var grid = list.gameObject.AddComponent<ChildGrid>();
        // One card and the gap below it take 230 + 34 = 264 units of the list's height.
        grid.cellSize = CardSize;
        grid.spacing = new Vector2(0, 34);
        grid.paddingTop = 10;
        grid.paddingBottom = 40;
        panel.buttonsDad = list.gameObject;
        panel.collectionButtonTemplate = Template();
        ScreenFrame.CornerRoundButton(content.transform, "CloseButton", UiSprites.Close, UiPalette.Rose, panel.ButtonClose);

        // The content matters even without an animator: with it unset, Hide would do nothing and
        // IsActive would stay false until Show looked up the first child.
        panel.Preset(panelRect.GetComponent<Animator>(), content.gameObject);
        // Only the content is switched off; the panel object stays active so that its Start
        // coroutine can run.
        content.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>The coin chip, counting by itself.</summary>
    public static void LiveCoinChip(Transform content)
    {
        var amount = CoinChip.Build(content).amount;
        amount.gameObject.AddComponent<CoinCountText>().text = amount;
    }

    private static CollectionButton Template()
    {
        var root = new GameObject("CollectionButton");
        root.AddComponent<RectTransform>().sizeDelta = CardSize;
        UiFactory.Image(root.transform, "Shadow", UiSprites.Panel, UiPalette.Shadow, UiFactory.Center, new Vector2(0, -12), CardSize, sliced: true);
        var face = UiFactory.Image(root.transform, "Face", UiSprites.Panel, UiPalette.Paper, UiFactory.Center, Vector2.Zero, CardSize, sliced: true);
        // The card's taps land on this graphic, which is also the one the Button below tints or
        // swaps as its target.
        face.raycastTarget = true;
        var disc = UiFactory.Image(root.transform, "IconDisc", UiSprites.Disc, UiPalette.Cream, UiFactory.Center, new Vector2(-345, 0), new Vector2(180, 180));
        var icon = UiFactory.Image(disc.transform, "Icon", null, Color.white, UiFactory.Center, Vector2.Zero, new Vector2(128, 128));
        // UpdateData resets the icon to its sprite's native size, so the enlargement is kept in
        // the scale, which that leaves alone. A 128-unit sprite shows at 160, inside the 180-unit
        // disc.
        icon.transform.localScale = new Vector3(1.25f, 1.25f, 1);
        // Left edge at 90 - 300 = -210, the same as the bar's at 30 - 240, so name and bar line up
        // just right of the disc, which ends at -255.
        var name = UiFactory.Label(root.transform, "Name", "", 58, UiPalette.Ink, UiFactory.Center, new Vector2(90, 40), new Vector2(600, 80), TextAnchor.MiddleLeft);
        name.wordWrap = false;
        UiFactory.Image(root.transform, "Track", UiSprites.Bar, UiPalette.Locked.WithAlpha(0.6f), UiFactory.Center, new Vector2(30, -45), new Vector2(480, 36));
        var fill = UiFactory.Image(root.transform, "Fill", UiSprites.Bar, UiPalette.Go, UiFactory.Center, new Vector2(30, -45), new Vector2(480, 36));
        // Filled from the left so that fillAmount alone draws the progress: 0.25 shows 120 of the
        // 480 units, over the track of the same size and position.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = FillOrigin.Left;
        // Spans 285 to 435, clear of the bar's right end at 270 and within the card's half width
        // of 470.
        var count = UiFactory.Label(root.transform, "Progress", "0/0", 46, UiPalette.InkSoft, UiFactory.Center, new Vector2(360, -45), new Vector2(150, 60));
        count.wordWrap = false;

        var button = root.AddComponent<Button>();
        button.targetGraphic = face;
        var card = root.AddComponent<CollectionButton>();
        card.nameText = name;
        card.progressText = count;
        card.iconImage = icon;
        card.progressFill = fill;
        return card;
    }
}
