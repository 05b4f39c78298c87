namespace Tessera.Levels;

/// <summary>
/// Splits the visible cells into connected pieces of allowed sizes. Growth starts at the cell with the fewest free
/// neighbours (the ones most easily cut off) and a split is thrown away when it strands a group of leftover cells
/// too small for a piece; the search retries with the next draws of the seed.
/// </summary>
public static class Partition
{
    /// <param name="keyable">Cells a piece can be dropped by; every piece gets at least one.</param>
    public static List<List<int>>? Split(IReadOnlyList<int> cells, Func<int, IEnumerable<int>> neighbours, int min, int max,
        ForgeRandom rng, int attempts = 400, Func<int, bool>? keyable = null)
    {
        for (int attempt = 0; attempt < attempts; attempt++)
        {
            var result = TrySplit(cells, neighbours, min, max, rng);
            if (result != null && (keyable == null || result.All(p => p.Any(keyable)))) return result;
        }
        return null;
    }

    private static List<List<int>>? TrySplit(IReadOnlyList<int> cells, Func<int, IEnumerable<int>> neighbours, int min, int max, ForgeRandom rng)
    {
        var free = new HashSet<int>(cells);
        var pieces = new List<List<int>>();
        while (free.Count > 0)
        {
            int FreeDegree(int c) => neighbours(c).Count(free.Contains);
            int least = free.Min(FreeDegree);
            var starts = free.Where(c => FreeDegree(c) == least).OrderBy(static c => c).ToList();
            int start = rng.Pick(starts);
            int target = Math.Min(rng.Next(min, max + 1), free.Count);
            var piece = new List<int> { start };
            free.Remove(start);
            while (piece.Count < target)
            {
                var frontier = piece.SelectMany(neighbours).Where(free.Contains).Distinct().OrderBy(static c => c).ToList();
                if (frontier.Count == 0) break;
                // Prefer cells that would otherwise be left with few free neighbours.
                int fewest = frontier.Min(FreeDegree);
                var pick = rng.NextDouble() < 0.6 ? frontier.Where(c => FreeDegree(c) == fewest).ToList() : frontier;
                int next = rng.Pick(pick);
                piece.Add(next);
                free.Remove(next);
            }
            if (piece.Count < min) return null;
            if (!LeftoversUsable(free, neighbours, min)) return null;
            pieces.Add(piece);
        }
        return pieces;
    }

    private static bool LeftoversUsable(HashSet<int> free, Func<int, IEnumerable<int>> neighbours, int min)
    {
        var seen = new HashSet<int>();
        foreach (int c in free)
        {
            if (!seen.Add(c)) continue;
            int size = 1;
            var open = new Stack<int>();
            open.Push(c);
            while (open.Count > 0)
                foreach (int n in neighbours(open.Pop()))
                    if (free.Contains(n) && seen.Add(n))
                    {
                        size++;
                        open.Push(n);
                    }
            if (size < min) return false;
        }
        return true;
    }
}
