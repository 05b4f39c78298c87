/*
 * Measures the colour-blind palette by brightness ratio under each kind of vision that
 * ColourVision lists. Kinds hands the theories one key at a time, so a failure names the kind it
 * happened under. One theory walks the ring of piece colours, the other sets the highlight against
 * each pack's block.
 */
using Tessera.Engine;
using Tessera.Game.Art.Palettes;
using Tessera.Game.Content.Levels;

namespace Tessera.Game.Tests.Art;

public class ColorSafePaletteTests
{
    public static TheoryData<string> Kinds => new(ColourVision.Kinds.Keys);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Pieces_next_to_each_other_differ_in_brightness_and_not_only_in_hue(string kind)
    {
        var pieces = ColorSafePalette.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            // The modulo also pairs the last colour with the first, which meet once the numbers
            // wrap.
            float ratio = ColourVision.Ratio(pieces[i], pieces[(i + 1) % pieces.Count], kind);
            Assert.True(ratio >= 1.4f, $"pieces {i + 1} and {i + 2}: {ratio:0.00}:1 under {kind}");
        }
        // Numbers start at 1 and wrap both ways, so 0 lands on the last colour.
        Assert.Equal(pieces[0], ColorSafePalette.PieceColor(1));
        Assert.Equal(pieces[0], ColorSafePalette.PieceColor(pieces.Count + 1));
        Assert.Equal(pieces[^1], ColorSafePalette.PieceColor(0));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_colour_blind_highlight_stands_out_from_every_packs_block(string kind)
    {
        foreach (var pack in MaterialPalettes.All)
        {
            var face = pack.block;
            // Faces turned from the sun are darker, those toward it lighter: the mark must read on both.
            foreach (float light in new[] { 0.64f, 1f, 1.2f })
            {
                var lit = face * light;
                // A channel of 0.9 at light 1.2 becomes 1.08, brighter than a screen can show, so
                // it is capped before measuring.
                lit = new Color(MathF.Min(lit.r, 1), MathF.Min(lit.g, 1), MathF.Min(lit.b, 1));
                float ratio = ColourVision.Ratio(ColorSafePalette.HighlightOn(face), lit, kind);
                Assert.True(ratio >= 3f, $"{pack.name} at light {light}: {ratio:0.00}:1 under {kind}");
            }
        }
    }
}
