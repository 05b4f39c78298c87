using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Sprites;
using Tessera.Game.UI.Animation;

namespace Tessera.Game.UI.Layout;

/// <summary>
/// Small helpers the screen builders lay their elements out with. Positions and sizes are canvas units (the
/// canvas is 1080 × 1920); an anchor is a point of the parent's rect, and the element's centre sits at the
/// anchor plus the position.
/// </summary>
public static class UiFactory
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        RectTransform.Create(parent, name, anchor, anchor, position, size);

    /// <summary>An element that fills its parent, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(Transform parent, string name, float inset = 0) =>
        RectTransform.Create(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-2 * inset, -2 * inset));

    public static Image Image(Transform parent, string name, Sprite? sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size, bool sliced = false)
    {
        var image = Rect(parent, name, anchor, position, size).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A decorative icon keeping its aspect; it never takes touches.</summary>
    public static Image Icon(Transform parent, string name, Sprite sprite, Color color, Vector2 anchor, Vector2 position, float size)
    {
        var image = Image(parent, name, sprite, color, anchor, position, new Vector2(size, size));
        image.preserveAspect = true;
        return image;
    }

    public static Text Label(Transform parent, string name, string content, float fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Rect(parent, name, anchor, position, size).gameObject.AddComponent<Text>();
        text.text = content;
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = alignment;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A rounded button with a soft shadow under it. The button sits on a plain holder whose children are
    /// the shadow, then the face (which takes the touches), then whatever the caller adds on top.</summary>
    public static Button Button(Transform parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, Sprite? shape = null)
    {
        var holder = Rect(parent, name, anchor, position, size);
        bool sliced = shape == null;
        Image(holder.transform, "Shadow", shape ?? UiSprites.Panel, UiPalette.Shadow, Center, new Vector2(0, -12), size, sliced);
        var face = Image(holder.transform, "Face", shape ?? UiSprites.Panel, color, Center, Vector2.Zero, size, sliced);
        face.raycastTarget = true;
        var button = holder.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A round button with a white glyph in the middle.</summary>
    public static Button RoundButton(Transform parent, string name, Sprite glyph, Color color, Vector2 anchor, Vector2 position, float size, Action onClick)
    {
        var button = Button(parent, name, color, anchor, position, new Vector2(size, size), onClick, UiSprites.Disc);
        Icon(button.transform, "Glyph", glyph, Color.white, Center, Vector2.Zero, size * 0.52f);
        return button;
    }

    /// <summary>A full-size group under a panel with a canvas group, so the panel states can fade it.</summary>
    public static RectTransform Content(Transform panel, string name = "Content")
    {
        var content = Stretch(panel, name);
        content.gameObject.AddComponent<CanvasGroup>();
        return content;
    }

    /// <summary>A panel object that fills the canvas and the animator that opens and closes its content.</summary>
    public static (RectTransform panel, RectTransform content) Panel(Transform canvas, string name)
    {
        var panel = Stretch(canvas, name);
        var content = Content(panel.transform);
        var animator = panel.gameObject.AddComponent<Animator>();
        PanelClips.AddPanelStates(animator, content.name);
        return (panel, content);
    }

    /// <summary>A dark veil over the whole window (wider than the canvas, for wide windows) that swallows touches
    /// so nothing behind a popup can be pressed.</summary>
    public static Image Veil(Transform parent)
    {
        var veil = Stretch(parent, "Veil", -2000);
        var image = veil.gameObject.AddComponent<Image>();
        image.color = UiPalette.Dim;
        image.raycastTarget = true;
        image.isScreenDim = true;
        return image;
    }
}
