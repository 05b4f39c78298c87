/*
 * Builds the object panel in code and hands its pieces to the panel through public fields. Build
 * creates the root and content, sets the button sprites, adds the heading, BuildProgress's bar and
 * gift box, and the scrolling grid, then presets the base panel and hides the content. Template
 * makes the one card that the panel's UpdateData instantiates under the grid. The back button and
 * gift box are bound to panel methods here, while each card gets its click handler from
 * UpdateData.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Sprites;
using Tessera.Game.UI.Layout;
using Tessera.Game.UI.LevelSelection;

namespace Tessera.Game.UI.Collection;

/// <summary>
/// Lays out the object panel: the backdrop, the coin chip, the collection's name as the heading, the back button
/// in the corner, the collection's bar with its count and the gift box beside it, and a scroll view of object
/// cards three to a row. The panel's start hook leaves the base fields alone, so the animator and content are
/// preset here.
/// </summary>
public static class ItemCollectionPanelBuilder
{
    /// <summary>
    /// The 5 is written out here and must be changed together with
    /// ItemCollectionPanel.GiftBoxHints, which sets what is really given.
    /// </summary>
    public const string RewardLine = "Open them all for 5 free hints!";
    /// <summary>
    /// Shared by the grid's cells and by the card's root, frame and effect, so that a card fills
    /// its cell exactly.
    /// </summary>
    public static readonly Vector2 CardSize = new(CollectionSprites.FrameWidth, CollectionSprites.FrameHeight);
    /// <summary>Object pictures are painted small; the cards show them larger than their native size.</summary>
    public const float PictureScale = 1.5f;

    public static ItemCollectionPanel Build(Transform canvasRoot)
    {
        var (panelRect, content) = UiFactory.Panel(canvasRoot, "ItemCollectionPanel");
        var panel = panelRect.gameObject.AddComponent<ItemCollectionPanel>();
        panel.LockSprite = CollectionSprites.Locked;
        panel.Sprite_ButtonOpenned = CollectionSprites.ButtonOpened;
        panel.Sprite_ButtonLock = CollectionSprites.ButtonLock;
        panel.Sprite_ButtonBuy = CollectionSprites.ButtonBuy;
        panel.Sprite_ButtonAds = CollectionSprites.ButtonAds;

        ScreenFrame.Cover(content.transform);
        CollectionPanelBuilder.LiveCoinChip(content.transform);
        // UpdateData replaces this text with the collection's name on each refresh.
        panel.collectionText = ScreenFrame.Heading(content.transform, "");
        panel.collectionText.wordWrap = false;
        BuildProgress(content.transform, panel);

        var (_, list) = ScreenFrame.ScrollList(content.transform, top: 600, bottom: 40);
        var grid = list.gameObject.AddComponent<ChildGrid>();
        grid.columns = 3;
        grid.wideColumns = 5;
        grid.cellSize = CardSize;
        grid.spacing = new Vector2(36, 40);
        grid.paddingTop = 16;
        grid.paddingBottom = 40;
        // UpdateData makes cards only when both this parent and the template below are set;
        // without either the list stays empty.
        panel.buttonsDad = list.gameObject;
        panel.objectButtonTemplate = Template(panel);
        ScreenFrame.CornerRoundButton(content.transform, "BackButton", LevelSelectionSprites.Back, UiPalette.Calm, panel.ButtonBack);

        panel.Preset(panelRect.GetComponent<Animator>(), content.gameObject);
        // Only the content is switched off, not the panel's own object. The gift box lies under
        // the content, so it is not active in the hierarchy until the panel is shown, which is
        // what ActiveIE waits for.
        content.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Bar and box share one row, with positions measured from its centre. The bar spans -130 ±
    /// 300, or -430 to 170, and the box 330 ± 105, or 225 to 435. The reward line, 640 wide, ends
    /// at 190 and so stays clear of the box too.
    /// </summary>
    private static void BuildProgress(Transform content, ItemCollectionPanel panel)
    {
        var row = UiFactory.Rect(content, "Progress", UiFactory.Top, new Vector2(0, -420), new Vector2(940, 220));
        // A dark track, so the white count reads on its empty part as well as on the fill.
        UiFactory.Image(row.transform, "Track", UiSprites.Bar, UiPalette.InkSoft, UiFactory.Center, new Vector2(-130, 30), new Vector2(600, 48));
        // Has the same place and size as the track and is added after it, so it covers the track
        // exactly. Being filled from the left, a fillAmount of 0.5 shows the left 300 of its 600
        // units.
        var fill = UiFactory.Image(row.transform, "Fill", UiSprites.Bar, UiPalette.Go, UiFactory.Center, new Vector2(-130, 30), new Vector2(600, 48));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = FillOrigin.Left;
        panel.fillProgressImage = fill;
        // Added after the fill so the count lies over it; the 0/0 lasts until UpdateData writes
        // the real progress.
        panel.progressText = UiFactory.Label(row.transform, "Count", "0/0", 40, Color.white, UiFactory.Center, new Vector2(-130, 31), new Vector2(200, 48));
        panel.progressText.wordWrap = false;
        UiFactory.Label(row.transform, "Reward", RewardLine, 38, UiPalette.InkSoft, UiFactory.Center, new Vector2(-130, -40), new Vector2(640, 60)).wordWrap = false;

        var box = UiFactory.Rect(row.transform, "GiftBox", UiFactory.Center, new Vector2(330, 0), new Vector2(210, 210));
        // The glow, picture and tick are named by GiftBoxClips constants, and the same class adds
        // the animator's states below, so change these names there and not here.
        UiFactory.Image(box.transform, GiftBoxClips.Glow, UiSprites.SoftDisc, UiPalette.Gold.WithAlpha(0.8f), UiFactory.Center, Vector2.Zero, new Vector2(260, 260));
        var picture = UiFactory.Image(box.transform, GiftBoxClips.Box, UiSprites.GiftBox, Color.white, UiFactory.Center, Vector2.Zero, new Vector2(190, 190));
        // The box's own object is a bare rectangle without a graphic, so the picture has to
        // receive the presses for the button.
        picture.raycastTarget = true;
        var done = UiFactory.Image(box.transform, GiftBoxClips.Done, UiSprites.Disc, UiPalette.Go, UiFactory.Center, new Vector2(62, -58), new Vector2(76, 76));
        UiFactory.Icon(done.transform, "Check", UiSprites.Check, Color.white, UiFactory.Center, Vector2.Zero, 50);
        var button = box.gameObject.AddComponent<Button>();
        button.targetGraphic = picture;
        button.onClick.AddListener(panel.ButtonOpenGiftBox);
        var animator = box.gameObject.AddComponent<Animator>();
        GiftBoxClips.AddStates(animator);
        // The closed state is the default, so the box rests there until the panel plays a state
        // from GiftBoxState.
        animator.defaultState = ItemCollectionPanel.ANIMATION_GIFTBOX_CLOSE;
        panel.giftBoxAnim = animator;
    }

    /// <summary>
    /// Builds the card once, outside the panel's hierarchy, and returns its ItemCollectionButton,
    /// the type that listButton holds. Its prices, pictures and texts are placeholders until a card
    /// is given its object's data.
    /// </summary>
    private static ItemCollectionButton Template(ItemCollectionPanel panel)
    {
        var root = new GameObject("ObjectButton");
        root.AddComponent<RectTransform>().sizeDelta = CardSize;
        var frame = UiFactory.Image(root.transform, "Frame", CollectionSprites.ButtonBuy, Color.white, UiFactory.Center, Vector2.Zero, CardSize);
        frame.raycastTarget = true;
        var picture = UiFactory.Image(root.transform, "Picture", CollectionSprites.Locked, Color.white, UiFactory.Center, ItemCollectionButton.LockedPicturePosition, new Vector2(128, 128));
        // The 128-unit picture is drawn at 1.5 times its size, 192 units across, while its
        // sizeDelta stays 128.
        picture.transform.localScale = new Vector3(PictureScale, PictureScale, 1);

        // Centre of the frame's lower band, measured from the card's centre: down half the frame
        // to its bottom edge, up the 9-unit inset, then up half the band. A frame 400 high with a
        // band of 90 would give -200 + 9 + 45 = -146.
        var band = new Vector2(0, -CollectionSprites.FrameHeight / 2f + 9 + CollectionSprites.BandHeight / 2f);
        var price = UiFactory.Rect(root.transform, "PricePart", UiFactory.Center, band, new Vector2(280, CollectionSprites.BandHeight));
        var priceText = UiFactory.Label(price.transform, "Price", "0 <sprite=0>", 52, Color.white, UiFactory.Center, new Vector2(0, 2), new Vector2(270, 80));
        priceText.wordWrap = false;
        // Lies in the same band as the price, so the two would overlap if both were shown; they
        // are separate objects so that each can be switched on its own.
        var ads = UiFactory.Rect(root.transform, "AdsPart", UiFactory.Center, band, new Vector2(280, CollectionSprites.BandHeight));
        UiFactory.Icon(ads.transform, "Video", UiSprites.Video, Color.white, UiFactory.Center, new Vector2(-62, 0), 62);
        UiFactory.Label(ads.transform, "Label", "FREE", 48, Color.white, UiFactory.Center, new Vector2(34, 2), new Vector2(160, 80)).wordWrap = false;

        var tick = UiFactory.Image(root.transform, "GreenTick", UiSprites.Disc, UiPalette.Go, UiFactory.Center, new Vector2(108, 136), new Vector2(80, 80));
        UiFactory.Icon(tick.transform, "Check", UiSprites.Check, Color.white, UiFactory.Center, Vector2.Zero, 52);

        var effect = UiFactory.Rect(root.transform, "Effect", UiFactory.Center, Vector2.Zero, CardSize);
        // Must be a child of the object with the animator and carry the name in
        // OpenSparkleClips.Rays, because the clips address it by that name.
        var rays = UiFactory.Image(effect.transform, OpenSparkleClips.Rays, UiSprites.Rays, UiPalette.Gold, UiFactory.Center, Vector2.Zero, new Vector2(380, 380));
        // Starts hidden so that no rays cover the card before the animator plays a state.
        rays.gameObject.SetActive(false);
        var sparkle = effect.gameObject.AddComponent<Animator>();
        OpenSparkleClips.AddStates(sparkle);

        // Sits on the same object as ItemCollectionButton, where UpdateData looks for it with
        // GetComponent; a card without it would be shown but get no click handler.
        var button = root.AddComponent<Button>();
        button.targetGraphic = frame;
        // Opened objects and those only a level opens are not pressable, but they keep their own frames' colours.
        var colors = button.colors;
        colors.disabledColor = Color.white;
        button.colors = colors;
        var item = root.AddComponent<ItemCollectionButton>();
        item.panel = panel;
        item.itemImage = picture;
        item.buttonImage = frame;
        item.priceText = priceText;
        item.pricePart = price.gameObject;
        item.adsPart = ads.gameObject;
        item.greenTick = tick.gameObject;
        item.EffectPart = sparkle;
        return item;
    }
}
