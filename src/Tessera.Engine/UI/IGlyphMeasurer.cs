namespace Tessera.Engine;

/// <summary>
/// Tells text layout how wide characters are. The desktop backend installs one backed by its font through
/// <see cref="UiSystem.GlyphMeasurer"/>, so wrapping matches what it draws; headless runs use
/// <see cref="ApproximateGlyphMeasurer"/>.
/// </summary>
public interface IGlyphMeasurer
{
    /// <summary>Horizontal advance of <paramref name="c"/> at <paramref name="fontSize"/> (same units as the size),
    /// including any spacing the renderer adds between characters.</summary>
    float Advance(char c, float fontSize);

    /// <summary>Distance from the top of one line to the top of the next, at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
