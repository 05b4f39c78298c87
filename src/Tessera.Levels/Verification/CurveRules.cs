using System.Globalization;

namespace Tessera.Levels;

/// <summary>
/// The designed difficulty curve of the game's level sequence, checked over all its levels at once: the playout
/// success bands, planned breathers, the thought each level asks for, late sizes, piece sizes, shape variety and
/// the special levels. Each broken rule names the level (or the stretch of levels) and why.
/// </summary>
public static class CurveRules
{
    /// <summary>A breather is at least this many times easier than the median of its neighbours.</summary>
    public const double BreatherFactor = 3;
    public const int BreatherReach = 5, MinBreatherGap = 6, MaxBreatherGap = 8;
    public const double MaxDominoShare = 0.15;
    public const int RepeatWindow = 10;
    public const double SpecialSpread = 0.2;
    public const int LateFrom = 91, LateMinCells = 45, LateMaxCells = 70, LateMinPieces = 10, LateMaxPieces = 14;
    public const double LateCeiling = 0.002;
    public const int BigPieceFrom = 1, BigPieceMax = 5;
    /// <summary>Levels up to here are young: at most five pieces of at most four cells, held to the 6–20 band.</summary>
    public const int YoungTo = 10, YoungMaxPieces = 5, YoungPieceMax = 4, YoungFigureOpen = 2;
    /// <summary>The last two decades, where a level deeper than two trials must be.</summary>
    public const int DeepFrom = 81;
    private const string FigureFamily = "figure";

    /// <summary>The band of playout success each stretch of levels is held to; null past level 50, where each decade
    /// only has to be harder than the one before.</summary>
    public static (double min, double max)? Band(int n) => n switch
    {
        <= 5 => (0.9, 1.0),
        <= 20 => (0.3, 0.7),
        <= 50 => (0.02, 0.3),
        >= LateFrom => (0, LateCeiling),
        _ => null,
    };

    public static List<string> Check(IReadOnlyList<CurveEntry> levels)
    {
        var problems = new List<string>();
        var byNumber = levels.ToDictionary(static l => l.Number);
        void Fail(int n, string why) => problems.Add($"level {n}: {why}");
        string F(double v) => v.ToString("0.####", CultureInfo.InvariantCulture);

        foreach (var l in levels)
        {
            var m = l.Measures;
            int n = l.Number;
            if (!l.Breather && Band(n) is var (lo, hi) && (m.Success < lo || m.Success > hi))
                Fail(n, $"playout success {F(m.Success)} outside the band {F(lo)}–{F(hi)}");
            // A figure among the young levels is cut into at most five small pieces of an uneven block: two open is its most.
            int needOpen = l.Special && n <= YoungTo ? YoungFigureOpen : 3;
            if (n > 5 && !l.Breather && m.Open < needOpen)
                Fail(n, $"only {m.Open} pieces have three or more places; a level after 5 that is not a breather needs {needOpen}");
            if (n >= LateFrom && (m.VisibleCells < LateMinCells || m.VisibleCells > LateMaxCells))
                Fail(n, $"{m.VisibleCells} visible cells; levels from {LateFrom} have {LateMinCells}–{LateMaxCells}");
            if (n >= LateFrom && (m.Pieces < LateMinPieces || m.Pieces > LateMaxPieces))
                Fail(n, $"{m.Pieces} pieces; levels from {LateFrom} have {LateMinPieces}–{LateMaxPieces}");
            if (n >= BigPieceFrom && m.PieceSizes.Max() > BigPieceMax)
                Fail(n, $"a piece of {m.PieceSizes.Max()} cells; pieces have at most {BigPieceMax}");
            if (n <= YoungTo && m.PieceSizes.Max() > YoungPieceMax)
                Fail(n, $"a piece of {m.PieceSizes.Max()} cells; up to level {YoungTo} pieces have at most {YoungPieceMax}");
            if (n > 5 && n <= YoungTo && m.Pieces > YoungMaxPieces)
                Fail(n, $"{m.Pieces} pieces; levels 6–{YoungTo} have at most {YoungMaxPieces}");
            if (n <= ForcedTo && m.Depth > 0)
                Fail(n, $"reasoning depth {m.Depth}; levels 1–{ForcedTo} are solved by forcing alone");
            if (byNumber.TryGetValue(n - 1, out var before) && !l.Breather && m.Depth < before.Measures.Depth - 1)
                Fail(n, $"reasoning depth falls from {before.Measures.Depth} to {m.Depth} after level {n - 1}; it falls by at most one except at a breather");
            for (int k = n - RepeatWindow + 1; k < n; k++)
                if (byNumber.TryGetValue(k, out var earlier) && earlier.ShapeKey == l.ShapeKey)
                    Fail(n, $"the same block as level {k}");
            if (l.Breather)
            {
                var around = Neighbours(levels, n).Select(static e => e.Measures.Success).ToList();
                double median = Median(around);
                // Early levels already succeed often: there a breather is one that always does.
                if (m.Success < Math.Min(1, BreatherFactor * median))
                    Fail(n, $"a planned breather with success {F(m.Success)}, not {BreatherFactor} times its neighbours' median {F(median)}");
                double depthMedian = Median(Neighbours(levels, n).Select(static e => (double)e.Measures.Depth).ToList());
                if (m.Depth > BreatherDepth(depthMedian))
                    Fail(n, $"a planned breather at reasoning depth {m.Depth}, not below its neighbours' median {F(depthMedian)}");
            }
            if (l.Special)
            {
                var sides = new[] { n - 1, n + 1 }.Where(byNumber.ContainsKey).Select(k => byNumber[k].Measures.VisibleCells).ToList();
                double mean = sides.Count == 0 ? m.VisibleCells : sides.Average();
                if (Math.Abs(m.VisibleCells - mean) > SpecialSpread * mean)
                    Fail(n, $"a special level of {m.VisibleCells} visible cells between neighbours of {F(mean)} on average (±{SpecialSpread:P0} allowed)");
            }
        }
        var last = levels.MaxBy(static l => l.Number);
        // A special level unlocks an object; the finale must also be built as that object's figure, not a plain block.
        if (last != null && (!last.Special || last.Family != FigureFamily)) Fail(last.Number, "the last level is not a special figure");
        if (byNumber.TryGetValue(1, out var first) && first.Measures.FirstDropSafe != true)
            Fail(1, "a first drop can leave the other pieces no way to finish");

        var breathers = levels.Where(static l => l.Breather).Select(static l => l.Number).ToList();
        for (int i = 1; i < breathers.Count; i++)
        {
            int gap = breathers[i] - breathers[i - 1];
            if (gap < MinBreatherGap || gap > MaxBreatherGap)
                Fail(breathers[i], $"{gap} levels after the breather at {breathers[i - 1]}; breathers come every {MinBreatherGap} to {MaxBreatherGap}");
        }
        // The gaps between breathers say nothing when there are none, or when the sequence runs on long past the last.
        if (last != null && breathers.Count == 0)
            problems.Add("no planned breather in the sequence");
        else if (last != null && last.Number - breathers[^1] > MaxBreatherGap)
            Fail(last.Number, $"{last.Number - breathers[^1]} levels after the last breather at {breathers[^1]}; breathers come every {MinBreatherGap} to {MaxBreatherGap}");

        var decades = levels.GroupBy(static l => (l.Number - 1) / 10).OrderBy(static g => g.Key).ToList();
        var families = new HashSet<string>();
        double? lastMedian = null;
        foreach (var d in decades)
        {
            string name = $"levels {d.Key * 10 + 1}–{d.Key * 10 + 10}";
            double median = Median(d.Select(static l => l.Measures.Success).ToList());
            if (d.Key >= 5 && lastMedian is { } before && median >= before)
                problems.Add($"{name}: median success {F(median)} is not below the decade before ({F(before)})");
            lastMedian = median;
            if (!d.Any(l => !families.Contains(l.Family)))
                problems.Add($"{name}: no new shape family");
            families.UnionWith(d.Select(static l => l.Family));
            if (d.Key >= 1 && !d.Any(static l => l.Pose is PoseKind.Below or PoseKind.Back))
                problems.Add($"{name}: every level is seen from the usual side");
        }

        foreach (var (from, to, least, share) in DepthShares)
        {
            var stretch = levels.Where(l => l.Number >= from && l.Number <= to).ToList();
            if (stretch.Count == 0) continue;
            int deep = stretch.Count(l => l.Measures.Depth >= least);
            if (deep < share * stretch.Count)
                problems.Add($"levels {from}–{to}: {deep} of {stretch.Count} at reasoning depth {least} or more; at least {share:P0}");
        }

        // The last two decades hold a level that asks for more than two steps of lookahead.
        var deepStretch = levels.Where(static l => l.Number >= DeepFrom && l.Number <= LevelCount).ToList();
        if (deepStretch.Count > 0 && !deepStretch.Any(static l => l.Measures.Depth >= ReasoningDepth.Cap))
            problems.Add($"levels {DeepFrom}–{LevelCount}: none at reasoning depth {ReasoningDepth.Cap}; the finale or a level near it needs one");

        int pieces = levels.Sum(static l => l.Measures.Pieces);
        int dominoes = levels.Sum(static l => l.Measures.PieceSizes.Count(static s => s == 2));
        if (pieces > 0 && dominoes > MaxDominoShare * pieces)
            problems.Add($"{dominoes} of {pieces} pieces are dominoes ({dominoes / (double)pieces:P1}); at most {MaxDominoShare:P0}");
        return problems;
    }

    /// <summary>Levels up to here need no lookahead at all.</summary>
    public const int ForcedTo = 20, LevelCount = 100;

    /// <summary>Stretches of the sequence and the least share of their levels at a reasoning depth or more.</summary>
    public static readonly (int from, int to, int depth, double share)[] DepthShares =
    [
        (21, 50, 1, 0.3), (51, 80, 1, 0.6), (51, 80, 2, 0.2), (81, 100, 2, 0.5),
    ];

    /// <summary>The deepest a breather may be among neighbours of this median depth: below them, or plain forcing.</summary>
    public static int BreatherDepth(double neighbourMedian) => Math.Max(0, (int)Math.Ceiling(neighbourMedian) - 1);

    /// <summary>Up to five levels on each side, the level itself left out.</summary>
    public static IEnumerable<CurveEntry> Neighbours(IReadOnlyList<CurveEntry> levels, int n) =>
        levels.Where(l => l.Number != n && Math.Abs(l.Number - n) <= BreatherReach);

    /// <summary>
    /// Sorts a copy and averages the two middle values of an even count, so 4, 1, 3, 2 gives 2.5;
    /// an empty list gives 0.
    /// </summary>
    public static double Median(IReadOnlyList<double> values)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToList();
        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
