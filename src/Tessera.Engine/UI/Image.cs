namespace Tessera.Engine;

/// <summary>Draws a sprite (or a flat colour without one) over its rect: stretched, 9-sliced or partly filled.</summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>See <see cref="FillOrigin"/>.</summary>
    public int fillOrigin;
    /// <summary>Radial fills sweep clockwise when set.</summary>
    public bool fillClockwise = true;
    /// <summary>Fit the sprite inside the rect keeping its aspect (simple and filled images).</summary>
    public bool preserveAspect;
    /// <summary>Sliced images draw their middle part when set.</summary>
    public bool fillCenter = true;
    /// <summary>A dim over the whole window under a popup or a screen. The renderer draws one dim a frame, never a
    /// stack: the topmost shown, at the darkest shown dim's alpha.</summary>
    public bool isScreenDim;

    /// <summary>The shown part of a filled image, kept in [0, 1].</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the rect to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        var rt = rectTransform;
        if (sprite == null || rt == null) return;
        var size = sprite.nativeSize;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = size;
    }
}
