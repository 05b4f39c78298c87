namespace Tessera.Levels;

/// <summary>
/// The measures of a level made while the player waits, taken only as far as its recipe's checks need: the playout
/// success exact where the level is small, else from seeded playouts in fixed chunks that stop as soon as the band's
/// verdict is clear; the reasoning depth only one step past the top of the recipe's range. Every figure is a pure
/// function of the places and the seed, whatever the machine, its cores or its load.
/// </summary>
public static class FreshMeasures
{
    /// <summary>Positions the exact figure may visit: small levels are worked out exactly, larger ones sampled (a
    /// failed exact try costs about 1 µs a position).</summary>
    public const int ExactStates = 3_000;
    /// <summary>Playouts in one seeded chunk; a wave of chunks runs side by side, its sum taken in chunk order.</summary>
    public const int Chunk = 500;
    public const int ChunksPerWave = 8;
    /// <summary>Standard deviations (Wilson's interval) by which the sample must clear a band's edge to stop early.</summary>
    public const double Z = 4;

    /// <summary>The figures of the last set measured on this thread: the generator measures a split on its link graph,
    /// and the verification, on the same thread, reads the very same places off the built level.</summary>
    [ThreadStatic] private static Remembered? last;

    private sealed class Remembered(PieceSet set, ulong seed, (double, double)? band)
    {
        public PieceSet Set { get; } = set;
        public ulong Seed { get; } = seed;
        public (double, double)? Band { get; } = band;
        public (double success, bool exact)? Success { get; set; }
        public int DepthCap { get; set; } = -1;
        public int Depth { get; set; }
    }

    /// <summary>The measure options a level of <paramref name="recipe"/> is verified with.</summary>
    public static QuickMeasure For(LevelRecipe recipe) =>
        new(2, set => Success(set, recipe.Seed, recipe.Success), set => Depth(set, DepthCap(recipe), recipe.Seed, recipe.Success));

    /// <summary>How deep the depth is worked out: one past the range's top, so a level that is kept has its true depth.</summary>
    public static int DepthCap(LevelRecipe recipe) => recipe.Depth is var (_, top) ? Math.Min(top + 1, ReasoningDepth.Cap) : ReasoningDepth.Cap;

    public static int Depth(PieceSet set, int cap, ulong seed, (double min, double max)? band)
    {
        var r = Entry(set, seed, band);
        if (r.DepthCap != cap)
        {
            r.Depth = ReasoningDepth.Of(set, cap);
            r.DepthCap = cap;
        }
        return r.Depth;
    }

    /// <summary>The playout success judged against <paramref name="band"/>, with whether it is exact.</summary>
    public static (double success, bool exact) Success(PieceSet set, ulong seed, (double min, double max)? band, CancellationToken cancel = default)
    {
        var r = Entry(set, seed, band);
        return r.Success ??= Measure(set, seed, band, cancel);
    }

    private static Remembered Entry(PieceSet set, ulong seed, (double, double)? band)
    {
        if (last is { } r && r.Seed == seed && r.Band == band && Same(r.Set, set)) return r;
        return last = new Remembered(set, seed, band);
    }

    private static (double success, bool exact) Measure(PieceSet set, ulong seed, (double min, double max)? band, CancellationToken cancel)
    {
        if (Playouts.Exact(set, ExactStates) is { } p) return (p, true);
        var wins = new int[ChunksPerWave];
        long won = 0, runs = 0;
        for (int wave = 0; runs < Playouts.DefaultCount; wave++)
        {
            cancel.ThrowIfCancellationRequested();
            int first = wave * ChunksPerWave;
            Parallel.For(0, ChunksPerWave, i => wins[i] = Playouts.Wins(set, ChunkRandom(seed, first + i), Chunk));
            foreach (int w in wins) won += w;
            runs += ChunksPerWave * Chunk;
            if (band is var (lo, hi) && Clear(won, runs, lo, hi)) break;
        }
        return (won / (double)runs, false);
    }

    /// <summary>Whether the sample's interval lies wholly inside the band or wholly outside it.</summary>
    public static bool Clear(long won, long runs, double lo, double hi)
    {
        double n = runs, p = won / n, z2 = Z * Z;
        double centre = (p + z2 / (2 * n)) / (1 + z2 / n);
        double half = Z * Math.Sqrt(p * (1 - p) / n + z2 / (4 * n * n)) / (1 + z2 / n);
        double below = centre - half, above = centre + half;
        return (below >= lo && above <= hi) || above < lo || below > hi;
    }

    private static ForgeRandom ChunkRandom(ulong seed, int chunk) => new(new ForgeRandom(seed * 2_654_435_761UL + 17UL + (ulong)chunk).NextULong());

    private static bool Same(PieceSet a, PieceSet b)
    {
        if (ReferenceEquals(a, b)) return true;
        if (a.Cells != b.Cells || a.Count != b.Count) return false;
        for (int p = 0; p < a.Count; p++)
            if (!a.Places[p].AsSpan().SequenceEqual(b.Places[p])) return false;
        return true;
    }
}
