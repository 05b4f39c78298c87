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
