/*
 * Creates the shop's object tree and wires it to a ShopPanel, which runs the tabs, the lottery and
 * closing from then on. Build adds the panel component before anything else, because the button
 * callbacks and Grid need it. Tab and Grid return what Build stores in the panel's fields, while
 * the cards made by Item go straight into panel.listItemButton. Parts that sit elsewhere on a wide
 * screen get a second placement through OrientedRect. The class keeps no state of its own, only
 * constants.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Sprites;
using Tessera.Game.Board;
using Tessera.Game.UI.Layout;
using Tessera.Game.UI.LevelSelection;

namespace Tessera.Game.UI.Shop;

/// <summary>
/// Lays out the shop: the backdrop, the coin chip, the heading, the close button in the corner, the two tabs,
/// the two three-by-three item grids (only the selected tab's shows), the lottery's highlight frame, and the buy
/// button with the coins it needs written under it. The video button is built but hidden: it gives nothing yet.
/// </summary>
public static class ShopPanelBuilder
{
    public const string Title = "SHOP";
    public const string BuyLabel = "RANDOM UNLOCK";
    /// <summary>
    /// Shared by the grid's cells, the cards with their layers and, with a margin, the highlight,
    /// so these change size together; the grid's 900 by 900 rectangle is written separately and
    /// must be adjusted by hand.
    /// </summary>
    public static readonly Vector2 ItemSize = new(280, 280);

    public static ShopPanel Build(Transform canvasRoot)
    {
        var (panelRect, content) = UiFactory.Panel(canvasRoot, "ShopPanel");
        var panel = panelRect.gameObject.AddComponent<ShopPanel>();

        ScreenFrame.Cover(content.transform);
        panel.coinText = CoinChip.Build(content.transform).amount;
        ScreenFrame.Heading(content.transform, Title);
        ScreenFrame.CornerRoundButton(content.transform, "CloseButton", UiSprites.Close, UiPalette.Rose, panel.ButtonClose);

        panel.CubeSelectButton = Tab(content.transform, "CubesTab", "CUBES", -225, () => panel.ButtonSelectType(0));
        panel.CharSelectButotn = Tab(content.transform, "CharactersTab", "CHARACTERS", 225, () => panel.ButtonSelectType(1));
        // The covers are set directly because ButtonSelectType(0) would return at once:
        // currentType already starts at 0.
        panel.CubeSelectButton.OnSelect();
        panel.CharSelectButotn.OnDeselect();

        // Both grids fill the same listItemButton, cubes first, 18 cards in all. The lottery tells
        // the tabs apart only by activeInHierarchy, so the grid of the unselected tab has to be
        // inactive or its items would join the draw.
        panel.cubeItems = Grid(content.transform, "CubeItems", ShopSprites.Cubes, panel);
        panel.characterItems = Grid(content.transform, "CharacterItems", ShopSprites.Characters, panel);
        panel.characterItems.SetActive(false);
        // Wide: the grid on the left, smaller; the tabs and the buy and video buttons in a column on the right.
        OrientedRect.Add(panel.CubeSelectButton, UiFactory.Center, new Vector2(WideColumnX, 230));
        OrientedRect.Add(panel.CharSelectButotn, UiFactory.Center, new Vector2(WideColumnX, 80));
        // At 0.62 the 900-wide grid takes 558 units, which leaves room for the column on the
        // right.
        OrientedRect.Add(panel.cubeItems.GetComponent<RectTransform>()!, UiFactory.Center, new Vector2(-330, -60), scale: WideGridScale);
        OrientedRect.Add(panel.characterItems.GetComponent<RectTransform>()!, UiFactory.Center, new Vector2(-330, -60), scale: WideGridScale);

        // 280 + 36 gives 316, so the frame stands out 18 units on each side of a card. It starts
        // under the content, but ShopPanel.Highlight moves it onto the drawn card, so it needs no
        // wide placement of its own.
        var highlight = UiFactory.Image(content.transform, "SelectImage", ShopSprites.Highlight, UiPalette.Gold, UiFactory.Center, Vector2.Zero, ItemSize + new Vector2(36, 36), sliced: true);
        highlight.gameObject.SetActive(false);
        panel.SelectImage = highlight.gameObject;

        // Built enabled; ShopPanel.CheckCoin disables it when the panel is activated with too few
        // coins.
        panel.buyButton = UiFactory.Button(content.transform, "BuyButton", UiPalette.Go, UiFactory.Bottom, new Vector2(0, 330), new Vector2(660, 170), panel.ButtonBuy);
        // Dimmed while the player cannot pay, but not so far that its words stop reading.
        panel.buyButton.colors.disabledColor = new Color(0.72f, 0.72f, 0.72f);
        UiFactory.Label(panel.buyButton.transform, "Label", BuyLabel, 66, Color.white, UiFactory.Center, new Vector2(0, 4), new Vector2(620, 120)).wordWrap = false;
        // The price is written once, from the constant, as "needs 5000" and a coin sprite;
        // CheckCoin compares against the panel's coinRequire field.
        var needs = UiFactory.Label(content.transform, "BuyNeeds", "needs " + ShopPanel.DefaultCoinRequire + " <sprite=0>", 44, UiPalette.InkSoft, UiFactory.Bottom, new Vector2(0, 190), new Vector2(640, 70));
        needs.wordWrap = false;
        OrientedRect.Add(panel.buyButton, UiFactory.Center, new Vector2(WideColumnX, -90));
        OrientedRect.Add(needs, UiFactory.Center, new Vector2(WideColumnX, -225));

        panel.adsButton = UiFactory.Button(content.transform, "AdsButton", UiPalette.Reward, UiFactory.Bottom, new Vector2(0, 110), new Vector2(420, 120), panel.ButtonAds);
        UiFactory.Icon(panel.adsButton.transform, "Video", UiSprites.Video, Color.white, UiFactory.Center, Vector2.Zero, 70);
        panel.adsButton.gameObject.SetActive(false);
        OrientedRect.Add(panel.adsButton, UiFactory.Center, new Vector2(WideColumnX, -340));

        // Hidden last, once everything is wired. The ShopPanel component sits on panelRect's
        // object, which is not switched off here.
        content.gameObject.SetActive(false);
        return panel;
    }

    private const float WideColumnX = 430, WideGridScale = 0.62f;

    private static SelectTypeButton Tab(Transform content, string name, string label, float x, Action onTap)
    {
        var button = UiFactory.Button(content, name, UiPalette.Calm, UiFactory.Top, new Vector2(x, -390), new Vector2(420, 120), onTap);
        // The cover dims the face under the word, not the word itself, so an unselected tab still reads.
        var cover = UiFactory.Image(button.transform, "Cover", UiSprites.Panel, UiPalette.Ink.WithAlpha(0.6f), UiFactory.Center, Vector2.Zero, new Vector2(420, 120), sliced: true);
        // Added after the cover so that it is drawn over it.
        UiFactory.Label(button.transform, "Label", label, 50, Color.white, UiFactory.Center, new Vector2(0, 2), new Vector2(400, 100)).wordWrap = false;
        var tab = button.gameObject.AddComponent<SelectTypeButton>();
        tab.Cover = cover.gameObject;
        return tab;
    }

    /// <summary>
    /// Three cards of 280 and two gaps of 30 make exactly 900, so nine pictures fill the square.
    /// Cards are named from 1, as in CubeItems1.
    /// </summary>
    private static GameObject Grid(Transform content, string name, IReadOnlyList<Sprite> pictures, ShopPanel panel)
    {
        var grid = UiFactory.Rect(content, name, UiFactory.Top, new Vector2(0, -950), new Vector2(900, 900));
        var layout = grid.gameObject.AddComponent<ChildGrid>();
        layout.columns = 3;
        layout.cellSize = ItemSize;
        layout.spacing = new Vector2(30, 30);
        layout.fitHeight = false;
        for (int i = 0; i < pictures.Count; i++) panel.listItemButton.Add(Item(grid.transform, name + (i + 1), pictures[i]));
        // Cards are created at zero and get their places here, so this must follow the loop.
        layout.Arrange();
        return grid.gameObject;
    }

    private static ShopItemButton Item(Transform grid, string name, Sprite picture)
    {
        var card = UiFactory.Rect(grid, name, UiFactory.Top, Vector2.Zero, ItemSize);
        UiFactory.Image(card.transform, "Shadow", UiSprites.Panel, UiPalette.Shadow, UiFactory.Center, new Vector2(0, -10), ItemSize, sliced: true);
        UiFactory.Image(card.transform, "Face", UiSprites.Panel, UiPalette.Paper, UiFactory.Center, Vector2.Zero, ItemSize, sliced: true);
        // The zero size is temporary: SetSprite below gives the picture its native size.
        var img = UiFactory.Image(card.transform, "Picture", picture, Color.white, UiFactory.Center, Vector2.Zero, Vector2.Zero);
        // The cover is left active, and IsLocked reads just that, so each item starts locked. The
        // lock icon is its child and disappears with it.
        var cover = UiFactory.Image(card.transform, "Cover", UiSprites.Panel, UiPalette.Locked, UiFactory.Center, Vector2.Zero, ItemSize, sliced: true);
        UiFactory.Icon(cover.transform, "Lock", UiSprites.Lock, Color.white, UiFactory.Center, Vector2.Zero, 120);
        var item = card.gameObject.AddComponent<ShopItemButton>();
        item.img = img;
        item.cover = cover.gameObject;
        // Needs item.img assigned first, since SetSprite does nothing without an image.
        item.SetSprite(picture);
        return item;
    }
}
