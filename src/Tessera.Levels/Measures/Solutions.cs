namespace Tessera.Levels;

/// <summary>
/// Counts the complete solutions of a level: every piece placed, no two overlapping. The pieces' cells add up to the
/// visible cells and no piece fits over a useless one, so that is an exact cover of the visible cells; the search
/// always branches on the open cell with the fewest ways to cover it. Interchangeable pieces are taken as a group
/// with a count, so a solution that only swaps them is counted once.
/// </summary>
public static class Solutions
{
    /// <summary>Solutions from the empty board, counted up to <paramref name="limit"/>.</summary>
    public static int Count(PieceSet set, int limit) => Count(set, limit, 0, Groups(set));

    /// <summary>Solutions that complete a board where <paramref name="filled"/> is covered and
    /// <paramref name="left"/> says how many pieces of each group are still to place.</summary>
    public static int Count(PieceSet set, int limit, UInt128 filled, int[] left)
    {
        var covering = Covering(set);
        int found = 0;
        Search(set, covering, filled, (int[])left.Clone(), limit, ref found);
        return found;
    }

    /// <summary>Whether every first drop leaves a board that can still be finished: no first move is a trap.</summary>
    public static bool EveryFirstDropSolvable(PieceSet set)
    {
        var left = Groups(set);
        for (int p = 0; p < set.Count; p++)
        {
            if (set.GroupOf[p] != p) continue;
            left[p]--;
            foreach (var place in set.Places[p])
                if (Count(set, 1, place, left) == 0) return false;
            left[p]++;
        }
        return true;
    }

    /// <summary>Pieces per group, indexed by the group's first piece.</summary>
    public static int[] Groups(PieceSet set)
    {
        var left = new int[set.Count];
        foreach (int g in set.GroupOf) left[g]++;
        return left;
    }

    private static List<(int group, UInt128 mask)>[] Covering(PieceSet set)
    {
        var covering = new List<(int, UInt128)>[set.Cells];
        for (int c = 0; c < set.Cells; c++) covering[c] = new();
        for (int p = 0; p < set.Count; p++)
        {
            if (set.GroupOf[p] != p) continue;
            foreach (var m in set.Places[p])
                for (int c = 0; c < set.Cells; c++)
                    if ((m >> c & 1) != 0) covering[c].Add((p, m));
        }
        return covering;
    }

    private static void Search(PieceSet set, List<(int group, UInt128 mask)>[] covering, UInt128 filled, int[] left, int limit, ref int found)
    {
        if (found >= limit) return;
        int best = -1, fewest = int.MaxValue;
        for (int c = 0; c < set.Cells; c++)
        {
            if ((filled >> c & 1) != 0) continue;
            int ways = 0;
            foreach (var (g, m) in covering[c])
                if (left[g] > 0 && (m & filled) == 0) ways++;
            if (ways < fewest)
            {
                fewest = ways;
                best = c;
                if (ways == 0) return;
            }
        }
        if (best < 0)
        {
            found++;
            return;
        }
        foreach (var (g, m) in covering[best])
        {
            if (left[g] == 0 || (m & filled) != 0) continue;
            left[g]--;
            Search(set, covering, filled | m, left, limit, ref found);
            left[g]++;
            if (found >= limit) return;
        }
    }
}
