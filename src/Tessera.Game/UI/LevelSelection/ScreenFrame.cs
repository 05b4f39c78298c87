using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Sprites;
using Tessera.Game.UI.Layout;

namespace Tessera.Game.UI.LevelSelection;

/// <summary>
/// What the full-screen lists (level selection, collections, shop) share: a light backdrop over the whole window
/// that hides the level and swallows touches, a heading under the top row, the round back or close button in the
/// top-right corner where the home screen has its own, and a vertical scroll view for the list.
/// </summary>
public static class ScreenFrame
{
    public static readonly Vector2 CornerButton = new(-100, -90);
    public const float CornerButtonSize = 116;
    public const float HeadingY = -230;

    private static readonly Lazy<Sprite> backdrop = new(() =>
        ShapeSprites.VerticalGradient(new Color(0.93f, 0.95f, 1f), new Color(0.82f, 0.87f, 0.97f)));

    public static Sprite Backdrop => backdrop.Value;

    public static Image Cover(Transform content)
    {
        var cover = UiFactory.Stretch(content, "Backdrop", -2000);
        var image = cover.gameObject.AddComponent<Image>();
        image.sprite = Backdrop;
        image.raycastTarget = true;
        return image;
    }

    public static Text Heading(Transform content, string text) =>
        UiFactory.Label(content, "Heading", text, 84, UiPalette.Ink, UiFactory.Top, new Vector2(0, HeadingY), new Vector2(960, 120));

    public static Button CornerRoundButton(Transform content, string name, Sprite glyph, Color color, Action onClick) =>
        UiFactory.RoundButton(content, name, glyph, color, UiFactory.TopRight, CornerButton, CornerButtonSize, onClick);

    /// <summary>A scroll view filling the content between <paramref name="top"/> and <paramref name="bottom"/>
    /// (distances from the canvas edges); answers the view and its content, which grows downward from the top.</summary>
    public static (ScrollRect view, RectTransform list) ScrollList(Transform content, float top, float bottom, float side = 40)
    {
        var viewport = UiFactory.Stretch(content, "ScrollView");
        viewport.offsetMin = new Vector2(side, bottom);
        viewport.offsetMax = new Vector2(-side, -top);
        // Clear, but a raycast target: drags that start between the buttons still move the list.
        var hit = viewport.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        viewport.gameObject.AddComponent<RectMask2D>();
        var list = UiFactory.Rect(viewport.transform, "List", UiFactory.Top, Vector2.Zero, Vector2.Zero);
        list.anchorMin = new Vector2(0, 1);
        list.anchorMax = new Vector2(1, 1);
        list.pivot = new Vector2(0.5f, 1);
        list.sizeDelta = new Vector2(0, 100);
        list.anchoredPosition = Vector2.Zero;
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = list;
        scroll.viewport = viewport;
        return (scroll, list);
    }
}
