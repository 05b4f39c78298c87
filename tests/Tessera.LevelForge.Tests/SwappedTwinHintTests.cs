namespace Tessera.LevelForge.Tests;

/// <summary>
/// On every shipped level with two pieces of one shape, the player puts each on the other's key slot and asks for a
/// hint: both lie over exactly the cells the level meant for that shape, so the hint must leave them where they are.
/// </summary>
public class SwappedTwinHintTests
{
    public static TheoryData<int> LevelsWithTwins()
    {
        var data = new TheoryData<int>();
        for (int n = 1; n <= LevelPlan.NormalLevels; n++)
            if (Twins(Board(n)).Count > 0) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsWithTwins))]
    public void A_hint_sends_no_swapped_twin_home(int level)
    {
        var probe = Board(level);
        foreach (var (a, b) in Twins(probe))
        {
            var board = Board(level);
            var map = board.Root.GetComponent<NormalLevelMap>()!;
            map.listItem = board.Pieces.ToArray();
            Drop(board, a, Key(board, b));
            Drop(board, b, Key(board, a));

            map.OnHintShow();

            foreach (int p in new[] { a, b })
                Assert.True(board.Pieces[p].bIsPlaced, $"level {level}: piece {board.Pieces[p].id}, on its twin's key slot, was sent home by the hint");
        }
    }

    private static BoardWorld Board(int level) =>
        new(LevelTemplateSource.InContent(ShippedContent.Root).ReadTemplate(LevelPaths.Normal(level)));

    /// <summary>Pairs of pieces that fit the very same footprints on the empty board.</summary>
    private static List<(int a, int b)> Twins(BoardWorld board)
    {
        var places = board.Pieces.Select(p => board.AllFits(p.dataString).Select(static f => string.Join(",", f.footprint.Order())).ToHashSet()).ToList();
        var pairs = new List<(int, int)>();
        for (int a = 0; a < places.Count; a++)
            for (int b = a + 1; b < places.Count; b++)
                if (places[a].SetEquals(places[b])) pairs.Add((a, b));
        return pairs;
    }

    private static int Key(BoardWorld board, int piece) =>
        Enumerable.Range(0, board.Slots.Count).First(i => board.Slots[i].bisKey && board.Slots[i].id == board.Pieces[piece].id);

    /// <summary>Drops a piece on a slot as the game's drop does once the fit test has taken it.</summary>
    private static void Drop(BoardWorld board, int p, int anchor)
    {
        var piece = board.Pieces[p];
        var slot = board.Slots[anchor];
        Assert.True(slot.DoCheck(piece), $"piece {piece.id} must fit at slot {anchor}");
        piece.bIsPlaced = true;
        piece.slotCheck = slot;
        slot.PlaceItem(piece);
        piece.transform.SetParent(slot.transform, true);
        slot.OnRelease();
    }
}
