using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.UI.Layout;

/// <summary>
/// Gives a UI element a second placement for the landscape canvas: anchor, position, size and scale there. The
/// portrait placement is what the builder laid out. The canvas fitter switches every one of them when the window
/// turns from tall to wide or back; one made later takes the current shape when it wakes. What the element's own
/// components changed since (a card giving up a row's height) is carried over to the other placement.
/// </summary>
public sealed class OrientedRect : Component
{
    public Vector2 portraitAnchor, portraitPosition, portraitSize;
    public float portraitScale = 1f;
    public Vector2 landscapeAnchor, landscapePosition, landscapeSize;
    public float landscapeScale = 1f;
    private bool? shownLandscape;

    /// <summary>Keeps <paramref name="rect"/>'s current placement for portrait and gives it this one in landscape
    /// (the size unchanged when none is given).</summary>
    public static OrientedRect Add(RectTransform rect, Vector2 anchor, Vector2 position, Vector2? size = null, float scale = 1f)
    {
        var o = rect.gameObject.GetComponent<OrientedRect>() ?? rect.gameObject.AddComponent<OrientedRect>();
        o.portraitAnchor = rect.anchorMin;
        o.portraitPosition = rect.anchoredPosition;
        o.portraitSize = rect.sizeDelta;
        o.portraitScale = rect.transform.localScale.X;
        o.landscapeAnchor = anchor;
        o.landscapePosition = position;
        o.landscapeSize = size ?? rect.sizeDelta;
        o.landscapeScale = scale;
        return o;
    }

    public static OrientedRect Add(Component element, Vector2 anchor, Vector2 position, Vector2? size = null, float scale = 1f) =>
        Add(element.GetComponent<RectTransform>()!, anchor, position, size, scale);

    protected override void Awake()
    {
        if (World != null) Show(ScreenShape.IsLandscape(World));
    }

    public void Show(bool landscape)
    {
        if (shownLandscape == landscape) return;
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        // Changes made since the last placement, kept across the switch.
        bool was = shownLandscape == true;
        var sizeChange = shownLandscape == null ? Vector2.Zero : rect.sizeDelta - (was ? landscapeSize : portraitSize);
        var moveChange = shownLandscape == null ? Vector2.Zero : rect.anchoredPosition - (was ? landscapePosition : portraitPosition);
        // The first placement starts from what the builder left, which is the portrait one.
        if (shownLandscape == null)
        {
            sizeChange = rect.sizeDelta - portraitSize;
            moveChange = rect.anchoredPosition - portraitPosition;
        }
        shownLandscape = landscape;
        var anchor = landscape ? landscapeAnchor : portraitAnchor;
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.sizeDelta = (landscape ? landscapeSize : portraitSize) + sizeChange;
        rect.anchoredPosition = (landscape ? landscapePosition : portraitPosition) + moveChange;
        float s = landscape ? landscapeScale : portraitScale;
        transform.localScale = new Vector3(s, s, 1f);
    }
}
