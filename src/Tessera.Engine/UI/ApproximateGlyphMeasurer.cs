namespace Tessera.Engine;

/// <summary>A font-free measurer: fixed fractions of the size, so layout is deterministic without a font.</summary>
public sealed class ApproximateGlyphMeasurer : IGlyphMeasurer
{
    public static readonly ApproximateGlyphMeasurer Instance = new();

    public ApproximateGlyphMeasurer(float advanceFactor = 0.5f, float lineHeightFactor = 1.2f)
    {
        AdvanceFactor = advanceFactor;
        LineHeightFactor = lineHeightFactor;
    }

    /// <summary>Advance of every character as a fraction of the font size.</summary>
    public float AdvanceFactor { get; }
    public float LineHeightFactor { get; }

    public float Advance(char c, float fontSize) => fontSize * AdvanceFactor;
    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;
}
