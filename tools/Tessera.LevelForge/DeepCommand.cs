using System.Diagnostics;

namespace Tessera.LevelForge;

/// <summary>
/// deep [--from SEED]: the search behind the levels made for reasoning depth 3. Such a split is rare (about one in
/// half a million of the walls' seeded splits into at most fourteen pieces), so rather than have every run of
/// <c>generate</c> look for one, the plan records each deep level's cut with the seed it was drawn from
/// (<see cref="LevelPlan.DeepCuts"/>). This checks every recorded cut against its seed, or searches from SEED for
/// the first seed whose split of the same wall is that deep, to be recorded in its place.
/// </summary>
public static class DeepCommand
{
    /// <summary>Seeds searched for a cut before the search gives up.</summary>
    public const ulong MaxSeeds = 2_000_000;

    /// <param name="from">Where a search for a new cut starts; null to check the recorded cuts against their seeds.</param>
    public static int Run(ulong? from, TextWriter output)
    {
        int failed = 0;
        foreach (var (n, cut) in LevelPlan.DeepCuts.OrderBy(static c => c.Key))
            failed += from is { } start ? Search(n, cut.rows, start, output) : Check(n, cut.seed, cut.mirrored, cut.rows, output);
        return failed == 0 ? 0 : 1;
    }

    private static int MostPieces(int n) => n >= CurveRules.LateFrom ? CurveRules.LateMaxPieces : int.MaxValue;

    private static int Check(int n, ulong seed, bool mirrored, string[] rows, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        int width = rows[0].Length, height = rows.Length;
        var again = WallCuts.Deep(mirrored ? height : width, mirrored ? width : height, seed, MostPieces(n));
        if (again != null && mirrored) again = WallCuts.Mirror(again);
        bool same = again != null && again.SequenceEqual(rows);
        output.WriteLine(same ? $"level {n}: the cut of seed {seed}{(mirrored ? ", mirrored," : "")} is at depth 3, as the plan records it ({clock.Elapsed.TotalSeconds:0.0} s)"
            : $"level {n}: the cut of seed {seed} is {(again == null ? "not at depth 3" : "not the one the plan records: " + string.Join(" ", again))}");
        return same ? 0 : 1;
    }

    private static int Search(int n, string[] rows, ulong from, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        int width = rows[0].Length, height = rows.Length;
        var found = WallCuts.Search(width, height, MostPieces(n), from, MaxSeeds);
        output.WriteLine(found is var (seed, cut)
            ? $"level {n}: a {width}x{height} wall cut at depth 3 from seed {seed} ({clock.Elapsed.TotalSeconds:0} s): {string.Join(" ", cut)}"
            : $"level {n}: no {width}x{height} wall cut at depth 3 in seeds {from} to {from + MaxSeeds} ({clock.Elapsed.TotalSeconds:0} s)");
        return found == null ? 1 : 0;
    }
}
