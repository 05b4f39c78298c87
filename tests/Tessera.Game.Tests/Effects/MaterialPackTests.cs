/*
 * Checks that the colour palettes can be told apart by eye, using ColorDifference.DeltaE as the
 * measure, and that MaterialPacks turns a palette into the right materials. The colour tests loop
 * over the whole palette list, so a newly added pack is held to the same limits without further
 * work. Failure messages name the pack, as one test covers them all.
 */
using Tessera.Engine;
using Tessera.Game.Art.Palettes;

namespace Tessera.Game.Tests.Effects;

public class MaterialPackTests
{
    // The lit shader gives a face its base colour times ambient (0.45) plus up to one full diffuse light.
    private static readonly float[] FaceLight = [0.45f, 0.75f, 1f, 1.25f, 1.45f];

    [Fact]
    public void ThereAreAtLeastFivePacks() => Assert.True(MaterialPalettes.All.Length >= 5);

    [Fact]
    public void TheSlotHighlightReadsOnEveryLitFaceOfItsPack()
    {
        foreach (var pack in MaterialPalettes.All)
            foreach (var light in FaceLight)
            {
                // Only the block is shaded, since the highlight material is unlit and shows its
                // colour as it is. Shaded caps each channel at 1, so at strong light a pale block
                // turns white, and the highlight has to differ from that too.
                double difference = ColorDifference.DeltaE(pack.highlight, ColorDifference.Shaded(pack.block, light));
                Assert.True(difference >= 60, $"{pack.name} at light {light}: highlight differs by only {difference:0}");
            }
    }

    [Fact]
    public void PacksLookDistinct()
    {
        // Light packs share a pale block: they tell themselves apart by their room or their highlight.
        var packs = MaterialPalettes.All;
        // Starting j after i compares each pair once and never a pack with itself: five packs make
        // ten pairs.
        for (int i = 0; i < packs.Length; i++)
            for (int j = i + 1; j < packs.Length; j++)
            {
                // The largest of the three differences counts, so one clear difference is enough:
                // 5, 40 and 10 gives 40 and passes the limit of 30.
                double difference = new[]
                {
                    ColorDifference.DeltaE(packs[i].block, packs[j].block),
                    ColorDifference.DeltaE(packs[i].highlight, packs[j].highlight),
                    ColorDifference.DeltaE(packs[i].backgroundBottom, packs[j].backgroundBottom),
                }.Max();
                Assert.True(difference >= 30, $"{packs[i].name} and {packs[j].name} differ by only {difference:0}");
            }
    }

    [Fact]
    public void PiecesStandOutFromTheirBackground()
    {
        // Every piece colour is held against both ends of the background gradient, as a piece can
        // lie over either. This uses the normal colours, not the colour-blind set.
        foreach (var pack in MaterialPalettes.All)
            foreach (var piece in PieceColours.Of(pack, colourBlind: false))
            {
                Assert.True(ColorDifference.DeltaE(piece, pack.backgroundTop) >= 25, pack.name);
                Assert.True(ColorDifference.DeltaE(piece, pack.backgroundBottom) >= 25, pack.name);
            }
    }

    [Fact]
    public void EachPackBuildsItsThreeMaterials()
    {
        var pack = MaterialPacks.Create(MaterialPalettes.All[0]);
        Assert.Equal(ShaderKind.Lit, pack.defaultMaterial!.shader.Kind);
        Assert.Equal(MaterialPalettes.All[0].block, pack.defaultMaterial.color);
        Assert.Equal(ShaderKind.Unlit, pack.selectMaterial!.shader.Kind);
        Assert.Equal(MaterialPalettes.All[0].highlight, pack.selectMaterial.color);
        var gradient = pack.backGroundMaterial!.mainTexture!;
        // Row 0 holds the top colour and the last row the bottom one. The comparison is loose
        // because a pixel read back from a texture may be slightly rounded.
        Assert.Equal(MaterialPalettes.All[0].backgroundTop, gradient.GetPixel(0, 0), ColorTolerance);
        Assert.Equal(MaterialPalettes.All[0].backgroundBottom, gradient.GetPixel(0, gradient.height - 1), ColorTolerance);
        Assert.True(MaterialPacks.SeeThrough().IsTransparent);
    }

    private static readonly IEqualityComparer<Color> ColorTolerance = new NearColor();

    private sealed class NearColor : IEqualityComparer<Color>
    {
        /// <summary>
        /// Each channel may be off by just under 0.01, about two and a half steps of 1/255.
        /// </summary>
        public bool Equals(Color x, Color y) =>
            Math.Abs(x.r - y.r) < 0.01f && Math.Abs(x.g - y.g) < 0.01f && Math.Abs(x.b - y.b) < 0.01f && Math.Abs(x.a - y.a) < 0.01f;
        /// <summary>
        /// Colours that count as equal must share a hash code, and nearness cannot be hashed
        /// reliably, so all colours get the same one.
        /// </summary>
        public int GetHashCode(Color c) => 0;
    }
}
