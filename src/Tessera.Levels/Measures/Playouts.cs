namespace Tessera.Levels;

/// <summary>
/// How hard a level is for a player who drops pieces without thinking: in each playout a random unplaced piece goes
/// to a random place where it still fits, until all are placed (a success) or the piece drawn fits nowhere. The
/// share of successes is the level's difficulty figure; the draws come from the level's seed alone.
/// </summary>
public static class Playouts
{
    public const int DefaultCount = 4000;

    public static double SuccessShare(PieceSet set, ulong seed, int count = DefaultCount)
    {
        var rng = new ForgeRandom(seed * 2_654_435_761UL + 17UL);
        var unplaced = new List<int>(set.Count);
        var fits = new List<UInt128>();
        int won = 0;
        for (int run = 0; run < count; run++)
        {
            unplaced.Clear();
            for (int p = 0; p < set.Count; p++) unplaced.Add(p);
            UInt128 filled = 0;
            while (unplaced.Count > 0)
            {
                int pick = rng.Next(0, unplaced.Count);
                fits.Clear();
                foreach (var m in set.Places[unplaced[pick]])
                    if ((m & filled) == 0) fits.Add(m);
                if (fits.Count == 0) break;
                filled |= rng.Pick(fits);
                unplaced[pick] = unplaced[^1];
                unplaced.RemoveAt(unplaced.Count - 1);
            }
            if (unplaced.Count == 0) won++;
        }
        return won / (double)count;
    }
}
