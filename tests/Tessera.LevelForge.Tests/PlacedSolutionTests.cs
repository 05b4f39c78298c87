namespace Tessera.LevelForge.Tests;

/// <summary>
/// Counts a level's solutions the slow way, by placing real pieces on the real board: each piece in turn is tried
/// at every slot where the game's fit test takes it with the pieces before it still lying there, and a finished
/// board is named by which footprints pieces of one shape cover. The count the measures give must agree.
/// </summary>
public class PlacedSolutionTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(9)]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(45)]
    [InlineData(88)]
    public void Solutions_found_by_placing_real_pieces_match_the_measures(int level)
    {
        var template = LevelTemplateSource.InContent(ShippedContent.Root).ReadTemplate(LevelPaths.Normal(level));
        var measures = LevelMeasures.Of(new BoardWorld(template), LevelPlan.Seed(0, level), out var problem, playouts: 10);
        Assert.True(measures != null, problem);

        var empty = new BoardWorld(template);
        // Pieces are of one shape when they fit the very same footprints on the empty board.
        var shapeOf = empty.Pieces.Select(p => string.Join("|", empty.AllFits(p.dataString).Select(static f => Key(f.footprint)).Order())).ToList();
        var finished = new HashSet<string>();
        Place(template, [], shapeOf, finished);
        Assert.Equal(finished.Count, measures.Solutions);
        Assert.Single(finished);
    }

    /// <summary>
    /// The exact chance that a playout wins, worked out over every board it can reach with real pieces (a random
    /// unplaced piece, then a random one of the footprints where it still fits); the measured share of 4000
    /// playouts lies within a few standard errors of it.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(20)]
    public void Playout_success_is_the_chance_that_random_drops_place_every_piece(int level)
    {
        var template = LevelTemplateSource.InContent(ShippedContent.Root).ReadTemplate(LevelPaths.Normal(level));
        var measures = LevelMeasures.Of(new BoardWorld(template), LevelPlan.Seed(0, level), out var problem);
        Assert.True(measures != null, problem);
        double exact = Chance(template, [], new Dictionary<string, double>());
        Assert.InRange(measures.Success, exact - 0.03, exact + 0.03);
    }

    private static double Chance(LevelTemplate template, List<(int piece, int anchor)> laid, Dictionary<string, double> known)
    {
        var board = Replay(template, laid, out var footprints);
        if (laid.Count == board.Pieces.Count) return 1;
        string state = string.Join(";", laid.Select((l, i) => l.piece + "@" + Key(footprints[i])).Order());
        if (known.TryGetValue(state, out double p)) return p;
        var unplaced = Enumerable.Range(0, board.Pieces.Count).Where(q => laid.All(l => l.piece != q)).ToList();
        double sum = 0;
        foreach (int q in unplaced)
        {
            var fits = board.AllFits(board.Pieces[q].dataString).DistinctBy(static f => Key(f.footprint)).ToList();
            foreach (var (anchor, _) in fits) sum += Chance(template, [.. laid, (q, anchor)], known) / fits.Count;
        }
        return known[state] = sum / unplaced.Count;
    }

    private static void Place(LevelTemplate template, List<(int piece, int anchor)> laid, List<string> shapeOf, HashSet<string> finished)
    {
        var board = Replay(template, laid, out var footprints);
        int next = laid.Count;
        if (next == board.Pieces.Count)
        {
            int visible = board.Slots.Count(static s => !s.bIsUseless);
            if (board.Slots.Count(static s => s.bIsPlaced) == visible)
                finished.Add(string.Join(";", footprints.Select((f, p) => shapeOf[p] + "@" + Key(f)).Order()));
            return;
        }
        var seen = new HashSet<string>();
        foreach (var (anchor, footprint) in board.AllFits(board.Pieces[next].dataString))
        {
            if (!seen.Add(Key(footprint))) continue;
            Place(template, [.. laid, (next, anchor)], shapeOf, finished);
        }
    }

    /// <summary>A fresh board with the given pieces dropped on it the way the game drops them.</summary>
    private static BoardWorld Replay(LevelTemplate template, List<(int piece, int anchor)> laid, out List<List<int>> footprints)
    {
        var board = new BoardWorld(template);
        footprints = new();
        foreach (var (p, anchor) in laid)
        {
            var slot = board.Slots[anchor];
            Assert.True(slot.DoCheck(board.Pieces[p]));
            footprints.Add(slot.listCheck.Select(board.NumberOf).ToList());
            slot.PlaceItem(board.Pieces[p]);
            slot.OnRelease();
        }
        return board;
    }

    private static string Key(IEnumerable<int> slots) => string.Join(",", slots.Order());
}
