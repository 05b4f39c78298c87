namespace Tessera.Engine;

/// <summary>Something the UI draws under a canvas: an image or a text. It takes pointer hits while
/// <see cref="raycastTarget"/> is set.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    /// <summary>Whether the pointer can hit it; decoration that should not block touches turns this off.</summary>
    public bool raycastTarget = true;

    /// <summary>Multiplied into <see cref="color"/> when drawn; a button sets it for its pressed and disabled looks.</summary>
    internal Color tint = Color.white;
    private RectTransform? rectTransformCache;

    /// <summary>The rect transform of this object, if it has one.</summary>
    public RectTransform? rectTransform
    {
        get
        {
            if (rectTransformCache == null || rectTransformCache.IsDestroyed || rectTransformCache.gameObject != gameObject)
                rectTransformCache = gameObject.GetComponent<RectTransform>();
            return rectTransformCache;
        }
    }

    /// <summary>The colour as drawn before canvas-group alpha: <see cref="color"/> times the button tint.</summary>
    public Color drawnColor => color * tint;

    protected override void OnCloned(Component original) => rectTransformCache = null;
}
