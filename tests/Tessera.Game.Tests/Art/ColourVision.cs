using Tessera.Engine;

namespace Tessera.Game.Tests.Art;

/// <summary>How a colour looks under the common colour-vision deficiencies (full severity, after Machado, Oliveira and
/// Fernandes 2009), as relative luminance, so tests can ask whether two colours still differ in brightness.</summary>
internal static class ColourVision
{
    /// <summary>
    /// Each row gives one seen channel from linear red, green and blue. The rows add up to 1 within
    /// rounding, so greys and white keep their brightness. The keys also serve as the test cases of
    /// the palette tests, and an unknown key throws.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, float[,]> Kinds = new Dictionary<string, float[,]>
    {
        ["normal"] = new float[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } },
        ["protanopia"] = new float[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } },
        ["deuteranopia"] = new float[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } },
        ["tritanopia"] = new float[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } },
    };

    public static float Luminance(Color c, string kind)
    {
        var m = Kinds[kind];
        Span<float> lin = [Linear(c.r), Linear(c.g), Linear(c.b)];
        Span<float> seen = stackalloc float[3];
        // Negative factors and those above 1 can take a strong colour out of range, hence the
        // clamp. Pure red under protanopia becomes about (0.152, 0.115, 0), and its luminance
        // falls from 0.213 to 0.114.
        for (int i = 0; i < 3; i++) seen[i] = Math.Clamp(m[i, 0] * lin[0] + m[i, 1] * lin[1] + m[i, 2] * lin[2], 0f, 1f);
        return 0.2126f * seen[0] + 0.7152f * seen[1] + 0.0722f * seen[2];
    }

    /// <summary>
    /// The order of the colours doesn't matter. Equal colours give 1, black against white gives
    /// 1.05 / 0.05 = 21.
    /// </summary>
    public static float Ratio(Color a, Color b, string kind)
    {
        float la = Luminance(a, kind), lb = Luminance(b, kind);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>
    /// Undoes the sRGB curve, since the matrices and luminance weights need linear light: 0.5
    /// becomes about 0.214.
    /// </summary>
    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
