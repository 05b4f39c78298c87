namespace Tessera.Engine;

/// <summary>How a canvas fills a window whose shape differs from its reference resolution.</summary>
public enum CanvasScaleMode
{
    /// <summary>The canvas is exactly the reference size, scaled by the smaller of the two ratios and centred; the
    /// rest of a wide or tall window is left to the scene behind.</summary>
    FitReference,
    /// <summary>Same scale, but the canvas grows along the longer side to cover the whole window, so stretched
    /// backgrounds reach the edges while centre-anchored content stays where it would be.</summary>
    ExpandToWindow,
}
