/*
 * Scales a table of per-unit advances to a font size and adds glyph spacing; a codepoint outside
 * the table takes the width of '?', or 0.6 without one.
 */
namespace Tessera.Engine.Raylib;

/// <summary>Character widths of the loaded font for the UI's text layout, so wrapping matches what is drawn.</summary>
public sealed class FontGlyphMeasurer : IGlyphMeasurer
{
    private readonly Dictionary<int, float> advancePerSize;
    private readonly float fallback;
    private readonly float lineHeightFactor;

    internal FontGlyphMeasurer(Dictionary<int, float> advancePerSize, float lineHeightFactor)
    {
        this.advancePerSize = advancePerSize;
        this.lineHeightFactor = lineHeightFactor;
        fallback = advancePerSize.GetValueOrDefault('?', 0.6f);
    }

    /// <summary>
    /// Surrogate halves are not in FontLibrary's table, so characters above U+FFFF need the
    /// codepoint overload.
    /// </summary>
    public float Advance(char c, float fontSize) => Advance((int)c, fontSize);

    public float Advance(int codepoint, float fontSize) =>
        advancePerSize.GetValueOrDefault(codepoint, fallback) * fontSize + FontLibrary.SpacingFor(fontSize);

    public float LineHeight(float fontSize) => fontSize * lineHeightFactor;
}
