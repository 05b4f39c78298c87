namespace Tessera.Levels;

/// <summary>
/// How hard a level is for a player who drops pieces without thinking: in each playout a random unplaced piece goes
/// to a random place where it still fits, until all are placed (a success) or the piece drawn fits nowhere. The
/// chance of a success is the level's difficulty figure: worked out exactly where the level's positions are few
/// enough, and otherwise the share of seeded playouts that succeed, the draws from the level's seed alone.
/// </summary>
public static class Playouts
{
    /// <summary>Seeded playouts for a level too large to work out exactly: enough that the band edges are not noise.</summary>
    public const int DefaultCount = 40_000;
    /// <summary>Positions the exact figure may visit before it gives way to sampling.</summary>
    public const int ExactStates = 200_000;

    /// <summary>The chance of success, exact when it can be, with whether it is.</summary>
    public static (double success, bool exact) Success(PieceSet set, ulong seed, int count = DefaultCount)
    {
        var exact = Exact(set, ExactStates);
        return exact is { } p ? (p, true) : (SuccessShare(set, seed, count), false);
    }

    public static double SuccessShare(PieceSet set, ulong seed, int count = DefaultCount) =>
        Wins(set, new ForgeRandom(seed * 2_654_435_761UL + 17UL), count) / (double)count;

    /// <summary>How many of <paramref name="count"/> playouts drawn from <paramref name="rng"/> place every piece.</summary>
    public static int Wins(PieceSet set, ForgeRandom rng, int count)
    {
        var unplaced = new int[set.Count];
        int most = 0;
        foreach (var p in set.Places) most = Math.Max(most, p.Length);
        var fits = new UInt128[most];
        int won = 0;
        for (int run = 0; run < count; run++)
        {
            int left = set.Count;
            for (int p = 0; p < left; p++) unplaced[p] = p;
            UInt128 filled = 0;
            while (left > 0)
            {
                int pick = rng.Next(0, left);
                int n = 0;
                foreach (var m in set.Places[unplaced[pick]])
                    if ((m & filled) == 0) fits[n++] = m;
                if (n == 0) break;
                filled |= fits[rng.Next(0, n)];
                unplaced[pick] = unplaced[--left];
            }
            if (left == 0) won++;
        }
        return won;
    }

    /// <summary>The exact chance that a playout succeeds, or null when it would visit more than
    /// <paramref name="limit"/> positions. Pieces of one group are alike to the playout, so a position is the
    /// covered cells and the count left of each group.</summary>
    public static double? Exact(PieceSet set, int limit)
    {
        var groups = Enumerable.Range(0, set.Count).Where(p => set.GroupOf[p] == p).ToArray();
        if (groups.Length > 16) return null;
        var counts = groups.Select(g => set.GroupOf.Count(q => q == g)).ToArray();
        if (counts.Any(static c => c > 15)) return null;
        ulong key = 0;
        for (int i = 0; i < groups.Length; i++) key |= (ulong)counts[i] << (4 * i);
        var memo = new Dictionary<(UInt128, ulong), double>();
        var places = groups.Select(g => set.Places[g]).ToArray();
        bool over = false;

        double Chance(UInt128 filled, ulong left, int piecesLeft)
        {
            if (piecesLeft == 0) return 1;
            if (memo.TryGetValue((filled, left), out double known)) return known;
            if (memo.Count >= limit)
            {
                over = true;
                return 0;
            }
            double sum = 0;
            for (int i = 0; i < groups.Length && !over; i++)
            {
                int c = (int)(left >> (4 * i) & 15);
                if (c == 0) continue;
                int n = 0;
                double inner = 0;
                foreach (var m in places[i])
                {
                    if ((m & filled) != 0) continue;
                    n++;
                    inner += Chance(filled | m, left - (1UL << (4 * i)), piecesLeft - 1);
                }
                // A piece of this group is drawn c times in piecesLeft; it fails outright where it fits nowhere.
                if (n > 0) sum += c * inner / n;
            }
            double p = sum / piecesLeft;
            memo[(filled, left)] = p;
            return p;
        }

        double result = Chance(0, key, set.Count);
        return over ? null : result;
    }
}
