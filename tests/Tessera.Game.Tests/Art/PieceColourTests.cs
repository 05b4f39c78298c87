/*
 * Reads the piece ids from the level files on disk, colours them through PieceColours.For and
 * measures every result against the two limits. Levels is loaded on first use and shared by both
 * runs of the theory. Shortfalls are gathered in a list beside the running worst figures, and the
 * verdict falls only once all packs and levels are measured, so one run shows the whole extent of
 * a bad colour change.
 */
using System.Text.Json;
using Tessera.Engine;
using Tessera.Game.Art.Palettes;
using Tessera.Game.Content.Levels;
using Xunit.Abstractions;

namespace Tessera.Game.Tests.Art;

/// <summary>
/// Every shipped level under every pack, with and without colour-blind mode: any two of its pieces differ by at
/// least 20 in CIEDE2000, every piece stands 3:1 off both ends of the room and off the block, and the lit cells
/// stand 3:1 off the block. The pieces' colours come from their numbers, so this holds for whatever levels ship.
/// </summary>
public sealed class PieceColourTests(ITestOutputHelper output)
{
    private const double LeastDifference = 20, LeastContrast = 3;

    /// <summary>
    /// Lazy keeps the outcome of the first load, even an exception, so with no content folder both
    /// runs fail with the same message.
    /// </summary>
    private static readonly Lazy<List<(string name, int[] ids)>> Levels = new(() =>
    {
        var root = ContentFolder.Find() ?? throw new InvalidOperationException("content folder not found");
        return Directory.EnumerateFiles(Path.Combine(root, LevelPaths.LevelsFolder), "*.json", SearchOption.AllDirectories)
            .Select(file =>
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(file));
                // ToArray copies the ids out while the document is open; a deferred query would
                // read it after its disposal.
                var ids = doc.RootElement.GetProperty("pieces").EnumerateArray().Select(static p => p.GetProperty("id").GetInt32()).ToArray();
                return (Path.GetFileNameWithoutExtension(file), ids);
            })
            .ToList();
    });

    private static double Contrast(Color a, Color b)
    {
        double la = ColorSafePalette.RelativeLuminance(a), lb = ColorSafePalette.RelativeLuminance(b);
        // Putting the lighter colour on top makes the argument order irrelevant and the result at
        // least 1. White on black gives 1.05 / 0.05 = 21.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_level_under_every_pack_keeps_its_pieces_apart_and_off_the_room_and_the_block(bool colourBlind)
    {
        // Without this floor, a wrong or nearly empty folder would pass with hardly anything
        // checked.
        Assert.True(Levels.Value.Count >= 100, $"only {Levels.Value.Count} levels found");
        var faults = new List<string>();
        double worstDifference = double.MaxValue, worstPiece = double.MaxValue, worstLit = double.MaxValue;
        string worstDifferenceAt = "", worstPieceAt = "";
        foreach (var pack in MaterialPalettes.All)
        {
            // The lit colour depends on the pack and the mode but not on the level, so it is
            // measured once per pack.
            var lit = colourBlind ? ColorSafePalette.HighlightOn(pack.block) : pack.highlight;
            double litContrast = Contrast(lit, pack.block);
            worstLit = Math.Min(worstLit, litContrast);
            if (litContrast < LeastContrast) faults.Add($"{pack.name}: lit cells {litContrast:0.00}:1 on the block");
            foreach (var (name, ids) in Levels.Value)
            {
                var colours = ids.Select(id => PieceColours.For(pack, id, colourBlind)).ToArray();
                for (int i = 0; i < colours.Length; i++)
                {
                    foreach (var (against, what) in new[] { (pack.backgroundTop, "room top"), (pack.backgroundBottom, "room bottom"), (pack.block, "block") })
                    {
                        double c = Contrast(colours[i], against);
                        if (c < worstPiece) (worstPiece, worstPieceAt) = (c, $"{pack.name} {name} piece {ids[i]} on the {what}");
                        if (c < LeastContrast) faults.Add($"{pack.name} {name}: piece {ids[i]} {c:0.00}:1 on the {what}");
                    }
                    // Starting after i measures each pair once and never a piece against itself:
                    // four pieces make six pairs.
                    for (int j = i + 1; j < colours.Length; j++)
                    {
                        double d = Ciede2000.Difference(colours[i], colours[j]);
                        if (d < worstDifference) (worstDifference, worstDifferenceAt) = (d, $"{pack.name} {name} pieces {ids[i]} and {ids[j]}");
                        if (d < LeastDifference) faults.Add($"{pack.name} {name}: pieces {ids[i]} and {ids[j]} differ by {d:0.0}");
                    }
                }
            }
        }
        // Written before the assertion, so the worst figures are reported whether the run passes
        // or fails.
        output.WriteLine($"colour-blind {colourBlind}: least piece difference {worstDifference:0.0} ({worstDifferenceAt}), least piece contrast {worstPiece:0.00}:1 ({worstPieceAt}), least lit contrast {worstLit:0.00}:1");
        // One bad pack colour can fail in every level, so the message stops at 30 faults.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(30)));
    }
}
