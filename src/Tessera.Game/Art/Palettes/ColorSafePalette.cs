using Tessera.Engine;

namespace Tessera.Game.Art.Palettes;

/// <summary>
/// The colours of colour-blind mode. The pieces take two families, cool and warm, each in five steps of lightness
/// that stay at least 1.4:1 apart under protanopia, deuteranopia and tritanopia as well as for normal sight; they
/// are ordered so that pieces next to each other in a level differ in lightness by as much, and mostly in family. A lit slot is pale on a dark
/// block and deep on a light one, so the footprint stands out by brightness, which every deficiency keeps.
/// </summary>
public static class ColorSafePalette
{
    private static readonly Color[] pieces =
    [
        Color.Hex(0xC8F0FF), Color.Hex(0x6B3A12), Color.Hex(0x95BFE6), Color.Hex(0xA65A1E), Color.Hex(0xFFEBA8),
        Color.Hex(0x54507B), Color.Hex(0xF2BC6B), Color.Hex(0x938DD9), Color.Hex(0x706CA6), Color.Hex(0xD98A3D),
    ];

    public static readonly Color PaleHighlight = Color.Hex(0xFFF8D0);
    public static readonly Color DeepHighlight = Color.Hex(0x1C1633);

    public static IReadOnlyList<Color> Pieces => pieces;

    /// <summary>The colour of piece <paramref name="id"/> (ids count from 1; any int is safe).</summary>
    public static Color PieceColor(int id) => pieces[((id - 1) % pieces.Length + pieces.Length) % pieces.Length];

    /// <summary>The highlight that stands out most by brightness against a block face of <paramref name="face"/>.</summary>
    public static Color HighlightOn(Color face) => RelativeLuminance(face) < 0.2f ? PaleHighlight : DeepHighlight;

    /// <summary>WCAG relative luminance of an sRGB colour.</summary>
    public static float RelativeLuminance(Color c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    internal static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
