using System.Text;

namespace Tessera.Levels;

/// <summary>What the fit test makes of one shape string on the empty board.</summary>
public sealed record WalkScore(string Shape, int Key, int Unlike, int Alike);

/// <summary>
/// Writes a piece's shape string as a walk over the links the game discovered, and picks, among the walks from
/// each of its cells in every order of directions, the one that fits nowhere else with a footprint unlike the
/// piece's own shape (then the one with the fewest other fits, then the shortest). When every plain walk still
/// fits somewhere unlike itself, a place check on a slot near the piece is tried at its end.
/// </summary>
public static class ShapeWalks
{
    private static readonly int[][] Orders =
    [
        [1, 2, 3, 4], [2, 3, 4, 1], [3, 4, 1, 2], [4, 1, 2, 3],
        [1, 4, 3, 2], [4, 3, 2, 1], [3, 2, 1, 4], [2, 1, 4, 3],
    ];

    /// <summary>The best walk from a key among the cells <paramref name="keyable"/> allows; null when it allows none.</summary>
    public static WalkScore? Best(IFitBoard board, IReadOnlyList<int> cells, Func<int, bool> keyable)
    {
        var keys = cells.Where(keyable).ToList();
        return keys.Count == 0 ? null : BestFrom(board, cells, keys);
    }

    public static WalkScore Best(IFitBoard board, IReadOnlyList<int> cells) => BestFrom(board, cells, cells);

    /// <summary>The first plain walk that fits nowhere unlike the piece, however often it fits elsewhere like it (a
    /// later level wants pieces that fit in several places); the best walk when none does.</summary>
    public static WalkScore? First(IFitBoard board, IReadOnlyList<int> cells, Func<int, bool> keyable)
    {
        var keys = cells.Where(keyable).OrderBy(static c => c).ToList();
        if (keys.Count == 0) return null;
        foreach (int key in keys)
            foreach (var order in Orders)
            {
                var (shape, _) = Write(board, cells, key, order);
                var score = Score(board, cells, key, shape);
                if (score.Unlike == 0) return score;
            }
        return BestFrom(board, cells, keys);
    }

    private static WalkScore BestFrom(IFitBoard board, IReadOnlyList<int> cells, IReadOnlyList<int> keys)
    {
        WalkScore? best = null;
        foreach (int key in keys.OrderBy(static c => c))
            foreach (var order in Orders)
            {
                var (shape, _) = Write(board, cells, key, order);
                best = Better(best, Score(board, cells, key, shape));
                if (best.Unlike == 0 && best.Alike == 0) return best;
            }
        if (best!.Unlike == 0) return best;
        foreach (int key in keys.OrderBy(static c => c))
            foreach (var order in Orders)
            {
                var (shape, end) = Write(board, cells, key, order);
                foreach (var tail in Tails(board, end))
                    best = Better(best, Score(board, cells, key, shape + tail));
                if (best.Unlike == 0) return best;
            }
        return best;
    }

    public static WalkScore Score(IFitBoard board, IReadOnlyList<int> cells, int key, string shape)
    {
        int unlike = 0, alike = 0;
        var own = cells.ToList();
        foreach (var (anchor, footprint) in board.AllFits(shape))
        {
            if (anchor == key) continue;
            if (board.SameShapeAs(footprint, anchor, own, key)) alike++;
            else unlike++;
        }
        return new WalkScore(shape, key, unlike, alike);
    }

    /// <summary>A depth-first tour of the piece from the key, each step a shortest path inside the piece.</summary>
    public static (string shape, int end) Write(IFitBoard board, IReadOnlyList<int> cells, int key, int[] order)
    {
        var inPiece = cells.ToHashSet();
        var visit = new List<int>();
        var seen = new HashSet<int>();
        void Tour(int c)
        {
            seen.Add(c);
            visit.Add(c);
            foreach (int code in order)
            {
                int n = board.Link(c, code);
                if (n >= 0 && inPiece.Contains(n) && !seen.Contains(n)) Tour(n);
            }
        }
        Tour(key);
        if (visit.Count != cells.Count) throw new InvalidOperationException("the piece's cells are not linked into one group");
        var s = new StringBuilder();
        s.Append(board.PlaceId(key));
        int current = key;
        foreach (int next in visit.Skip(1))
        {
            foreach (int code in Path(board, inPiece, current, next, order)) s.Append(Direction.Letter(code));
            s.Append(board.PlaceId(next));
            current = next;
        }
        return (s.ToString(), current);
    }

    private static List<int> Path(IFitBoard board, HashSet<int> inPiece, int from, int to, int[] order)
    {
        var back = new Dictionary<int, (int from, int code)>();
        var open = new Queue<int>();
        open.Enqueue(from);
        back[from] = (-1, 0);
        while (open.Count > 0)
        {
            int c = open.Dequeue();
            if (c == to) break;
            foreach (int code in order)
            {
                int n = board.Link(c, code);
                if (n < 0 || !inPiece.Contains(n) || back.ContainsKey(n)) continue;
                back[n] = (c, code);
                open.Enqueue(n);
            }
        }
        var codes = new List<int>();
        for (int c = to; c != from; c = back[c].from) codes.Add(back[c].code);
        codes.Reverse();
        return codes;
    }

    /// <summary>Moves of one to three steps from the walk's last cell, ending in a place check of the slot reached.</summary>
    private static IEnumerable<string> Tails(IFitBoard board, int end)
    {
        var queue = new List<(int slot, string moves)> { (end, "") };
        for (int depth = 0; depth < 3; depth++)
        {
            var next = new List<(int, string)>();
            foreach (var (slot, moves) in queue)
                for (int code = 1; code <= 4; code++)
                {
                    int n = board.Link(slot, code);
                    if (n < 0) continue;
                    var path = moves + Direction.Letter(code);
                    next.Add((n, path));
                    yield return path + "," + board.PlaceId(n);
                }
            queue = next;
        }
    }

    private static WalkScore Better(WalkScore? a, WalkScore b)
    {
        if (a == null) return b;
        if (b.Unlike != a.Unlike) return b.Unlike < a.Unlike ? b : a;
        if (b.Alike != a.Alike) return b.Alike < a.Alike ? b : a;
        return b.Shape.Length < a.Shape.Length ? b : a;
    }
}
