namespace Tessera.Engine;

/// <summary>A font-free measurer: fixed fractions of the size, so layout is deterministic without a font.</summary>
public sealed class ApproximateGlyphMeasurer : IGlyphMeasurer
{
    public static readonly ApproximateGlyphMeasurer Instance = new();

    /// <summary>Advance of every character as a fraction of the font size.</summary>
    public float advanceFactor = 0.5f;
    public float lineHeightFactor = 1.2f;

    public float Advance(char c, float fontSize) => fontSize * advanceFactor;
    public float LineHeight(float fontSize) => fontSize * lineHeightFactor;
}
