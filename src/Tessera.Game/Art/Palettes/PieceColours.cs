using Tessera.Engine;

namespace Tessera.Game.Art.Palettes;

/// <summary>
/// The pieces' colours, given at load time by each piece's number in its level, so the rule holds for any level
/// that ships. A light room gets deep colours and a pale block, a dark room pale colours and a near-black block,
/// so every piece stands 3:1 off both the room and the block; within each set any two colours differ by at least
/// 20 in CIEDE2000, and a level uses each colour once (up to the set's size). In colour-blind mode the same colours
/// are handed out darkest, lightest, next darkest and so on, so pieces of neighbouring numbers also differ in
/// lightness.
/// </summary>
public static class PieceColours
{
    /// <summary>Relative luminance 0.009 to 0.19: for rooms and blocks of 0.7 and above.</summary>
    public static readonly Color[] Deep =
    [
        Color.Hex(0x0000FC), Color.Hex(0x488400), Color.Hex(0xCC4800), Color.Hex(0x18180C), Color.Hex(0x008490),
        Color.Hex(0xE41884), Color.Hex(0x480030), Color.Hex(0x6C6060), Color.Hex(0x601800), Color.Hex(0x906C00),
        Color.Hex(0x006CCC), Color.Hex(0x0C2448), Color.Hex(0x18543C), Color.Hex(0x8460A8),
    ];

    /// <summary>Relative luminance 0.28 and above: for rooms and blocks of 0.055 and below.</summary>
    public static readonly Color[] Pale =
    [
        Color.Hex(0xFCFCF0), Color.Hex(0xFC18FC), Color.Hex(0x009CFC), Color.Hex(0xFC6000), Color.Hex(0x00A800),
        Color.Hex(0xCCA800), Color.Hex(0xFCB4C0), Color.Hex(0x00CCCC), Color.Hex(0xC0FC18), Color.Hex(0x90909C),
        Color.Hex(0x00FCA8), Color.Hex(0xC0D8FC), Color.Hex(0x9CA884), Color.Hex(0x9084FC), Color.Hex(0xFC546C),
        Color.Hex(0xFCC090),
    ];

    private static readonly Color[] DeepByLightness = ByLightness(Deep);
    private static readonly Color[] PaleByLightness = ByLightness(Pale);

    /// <summary>Whether the pack's room is dark (its lighter end below 0.2), so its pieces are the pale set.</summary>
    public static bool IsDarkRoom(MaterialPalette pack) =>
        MathF.Max(ColorSafePalette.RelativeLuminance(pack.backgroundTop), ColorSafePalette.RelativeLuminance(pack.backgroundBottom)) < 0.2f;

    /// <summary>The colours a pack's pieces take, in the order piece numbers 1, 2, … get them.</summary>
    public static IReadOnlyList<Color> Of(MaterialPalette pack, bool colourBlind) =>
        IsDarkRoom(pack) ? (colourBlind ? PaleByLightness : Pale) : (colourBlind ? DeepByLightness : Deep);

    /// <summary>The colour of piece <paramref name="id"/> (numbers count from 1; any int is safe).</summary>
    public static Color For(MaterialPalette pack, int id, bool colourBlind)
    {
        var set = Of(pack, colourBlind);
        return set[((id - 1) % set.Count + set.Count) % set.Count];
    }

    private static Color[] ByLightness(Color[] set)
    {
        var sorted = set.OrderBy(ColorSafePalette.RelativeLuminance).ToArray();
        var order = new Color[sorted.Length];
        for (int i = 0, lo = 0, hi = sorted.Length - 1; i < order.Length; i++)
            order[i] = i % 2 == 0 ? sorted[lo++] : sorted[hi--];
        return order;
    }
}
