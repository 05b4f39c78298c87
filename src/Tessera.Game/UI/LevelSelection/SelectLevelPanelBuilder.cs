using System.Numerics;
using Tessera.Engine;
using Tessera.Game.UI.Layout;

namespace Tessera.Game.UI.LevelSelection;

/// <summary>
/// Lays out the level selection screen: the backdrop, the heading, the back button in the corner and the list of
/// level tiles, four to a row, in a scroll view. The tile template lives outside the world; the panel copies it
/// once per level when the level manager is there.
/// </summary>
public static class SelectLevelPanelBuilder
{
    public const string Title = "LEVELS";
    public static readonly Vector2 TileSize = new(LevelSelectionSprites.TileSize, LevelSelectionSprites.TileSize);

    public static SelectLevelPanel Build(Transform canvasRoot)
    {
        var (panelRect, content) = UiFactory.Panel(canvasRoot, "SelectLevelPanel");
        var panel = panelRect.gameObject.AddComponent<SelectLevelPanel>();
        panel.lockSprite = LevelSelectionSprites.Locked;
        panel.openSprite = LevelSelectionSprites.Opened;
        panel.passedSprite = LevelSelectionSprites.Passed;

        ScreenFrame.Cover(content.transform);
        ScreenFrame.Heading(content.transform, Title);
        var (view, list) = ScreenFrame.ScrollList(content.transform, top: 320, bottom: 40);
        var grid = list.gameObject.AddComponent<ChildGrid>();
        grid.columns = SelectLevelPanel.ButtonsPerRow;
        grid.wideColumns = 2 * SelectLevelPanel.ButtonsPerRow;
        grid.cellSize = TileSize;
        grid.spacing = new Vector2(36, 36);
        grid.paddingTop = 20;
        grid.paddingBottom = 40;
        panel.scrollView = view;
        panel.ButtonsHolder = list.gameObject;
        panel.levelButtonTemplate = Template();

        ScreenFrame.CornerRoundButton(content.transform, "BackButton", LevelSelectionSprites.Back, UiPalette.Calm, panel.ButtonBack);
        content.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>One tile: the picture takes the touch, the number sits on it.</summary>
    private static GameObject Template()
    {
        var root = new GameObject("LevelButton");
        var rect = root.AddComponent<RectTransform>();
        rect.sizeDelta = TileSize;
        var picture = UiFactory.Image(root.transform, "Picture", LevelSelectionSprites.Locked, Color.white, UiFactory.Center, Vector2.Zero, TileSize);
        picture.raycastTarget = true;
        var number = UiFactory.Label(root.transform, "Number", "1", 76, Color.white, UiFactory.Center, new Vector2(0, 4), new Vector2(180, 110));
        number.wordWrap = false;
        var button = root.AddComponent<Button>();
        button.targetGraphic = picture;
        var level = root.AddComponent<LevelButton>();
        level.im = picture;
        level.levelTxt = number;
        return root;
    }
}
