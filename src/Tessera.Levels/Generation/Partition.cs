namespace Tessera.Levels;

/// <summary>
/// Splits the visible cells into connected pieces of allowed sizes. Growth starts at the cell with the fewest free
/// neighbours (the ones most easily cut off) and a split is thrown away when it strands a group of leftover cells
/// too small for a piece; the search retries with the next draws of the seed.
/// </summary>
public static class Partition
{
    /// <param name="keyable">Cells a piece can be dropped by; every piece gets at least one.</param>
    /// <param name="hug">How often a growing piece takes a cell that would otherwise be left with few free neighbours
    /// rather than any cell beside it: high gives compact pieces along the edges, low ragged ones.</param>
    /// <param name="inOrder">Start each piece at the first free cell in the list instead of a most cut-off one:
    /// pieces then interlock row by row.</param>
    public static List<List<int>>? Split(IReadOnlyList<int> cells, Func<int, IEnumerable<int>> neighbours, int min, int max,
        ForgeRandom rng, int attempts = 400, Func<int, bool>? keyable = null, double hug = 0.6, bool inOrder = false)
    {
        // Cells by their place in the list, so the search runs on arrays.
        var index = new Dictionary<int, int>(cells.Count);
        for (int i = 0; i < cells.Count; i++) index[cells[i]] = i;
        var links = new int[cells.Count][];
        for (int i = 0; i < cells.Count; i++)
            links[i] = neighbours(cells[i]).Where(index.ContainsKey).Select(c => index[c]).Distinct().ToArray();
        var search = new Search(links);
        for (int attempt = 0; attempt < attempts; attempt++)
        {
            var result = search.TrySplit(min, max, rng, hug, inOrder);
            if (result == null) continue;
            var pieces = result.Select(p => p.Select(i => cells[i]).ToList()).ToList();
            if (keyable == null || pieces.All(p => p.Any(keyable))) return pieces;
        }
        return null;
    }

    private sealed class Search(int[][] links)
    {
        private readonly bool[] free = new bool[links.Length];
        private readonly int[] degree = new int[links.Length];
        private readonly bool[] seen = new bool[links.Length];
        private readonly List<int> starts = new(), frontier = new(), pick = new();
        private readonly Stack<int> open = new();

        private void Take(int c)
        {
            free[c] = false;
            foreach (int n in links[c]) degree[n]--;
        }

        public List<List<int>>? TrySplit(int min, int max, ForgeRandom rng, double hug, bool inOrder)
        {
            int n = links.Length, left = n;
            for (int c = 0; c < n; c++) free[c] = true;
            for (int c = 0; c < n; c++) degree[c] = links[c].Length;
            var pieces = new List<List<int>>();
            while (left > 0)
            {
                int least = int.MaxValue;
                starts.Clear();
                for (int c = 0; c < n; c++)
                {
                    if (!free[c] || degree[c] > least) continue;
                    if (inOrder)
                    {
                        starts.Add(c);
                        break;
                    }
                    if (degree[c] < least)
                    {
                        least = degree[c];
                        starts.Clear();
                    }
                    starts.Add(c);
                }
                int start = rng.Pick(starts);
                int target = Math.Min(rng.Next(min, max + 1), left);
                var piece = new List<int> { start };
                Take(start);
                left--;
                while (piece.Count < target)
                {
                    frontier.Clear();
                    foreach (int c in piece)
                        foreach (int f in links[c])
                            if (free[f] && !frontier.Contains(f)) frontier.Add(f);
                    if (frontier.Count == 0) break;
                    frontier.Sort();
                    // Prefer cells that would otherwise be left with few free neighbours.
                    int fewest = int.MaxValue;
                    foreach (int f in frontier) fewest = Math.Min(fewest, degree[f]);
                    List<int> from = frontier;
                    if (rng.NextDouble() < hug)
                    {
                        pick.Clear();
                        foreach (int f in frontier)
                            if (degree[f] == fewest) pick.Add(f);
                        from = pick;
                    }
                    int next = rng.Pick(from);
                    piece.Add(next);
                    Take(next);
                    left--;
                }
                if (piece.Count < min) return null;
                if (!LeftoversUsable(min)) return null;
                pieces.Add(piece);
            }
            return pieces;
        }

        private bool LeftoversUsable(int min)
        {
            Array.Clear(seen);
            for (int c = 0; c < links.Length; c++)
            {
                if (!free[c] || seen[c]) continue;
                seen[c] = true;
                int size = 1;
                open.Push(c);
                while (open.Count > 0)
                    foreach (int n in links[open.Pop()])
                        if (free[n] && !seen[n])
                        {
                            seen[n] = true;
                            size++;
                            open.Push(n);
                        }
                if (size < min) return false;
            }
            return true;
        }
    }
}
