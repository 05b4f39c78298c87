using System.Diagnostics;

namespace Tessera.LevelForge;

/// <summary>
/// deep: the search behind the levels made for depth 3. Such a split is rare (about one in five thousand on the
/// largest wall), so rather than have every run of <c>generate</c> try thousands first, this walks the generator's own
/// attempts of each such level from the first, side by side, and prints the first attempt that makes it; that number
/// goes into <see cref="LevelPlan.DeepAttempts"/>, where <c>generate</c> starts. The attempts are the seed's, so the
/// answer is the same on every run.
/// </summary>
public static class DeepCommand
{
    /// <summary>Attempts searched side by side before the lowest that made the level is taken.</summary>
    public const int Batch = 16;
    /// <summary>Where the search gives up on a level.</summary>
    public const int MaxAttempts = 2000;

    /// <param name="from">Where a search for a new cut starts; null to check the recorded cuts against their seeds.</param>
    public static int Run(string content, ulong? from, TextWriter output)
    {
        var catalog = CatalogLoader.LoadObjects(Path.Combine(CatalogLoader.DirectoryIn(content), CatalogLoader.ObjectsFile));
        int failed = 0;
        foreach (int n in LevelPlan.DeepLevels)
        {
            var clock = Stopwatch.StartNew();
            if (LevelPlan.DeepCuts.TryGetValue(n, out var cut))
            {
                failed += CheckCut(n, cut.seed, cut.mirrored, cut.rows, from, output);
                continue;
            }
            // The level's own block only: its fallbacks are other walls, searched on their own if ever needed.
            var recipe = LevelPlan.Normal(n, catalog) with { Alternatives = null };
            var found = First(recipe, out var measures);
            if (found is { } attempt)
                output.WriteLine($"level {n}: {recipe.ShapeName} made at depth {measures!.Depth} from attempt {attempt} ({clock.Elapsed.TotalSeconds:0} s): {measures.Line}"
                    + (LevelPlan.DeepAttempts.GetValueOrDefault(n) == attempt ? "" : $"; the plan starts at {LevelPlan.DeepAttempts.GetValueOrDefault(n)}, set it to {attempt}"));
            else
            {
                output.WriteLine($"level {n}: {recipe.ShapeName} not made in {MaxAttempts} attempts ({clock.Elapsed.TotalSeconds:0} s)");
                failed++;
            }
        }
        return failed == 0 ? 0 : 1;
    }

    /// <summary>Seeds searched for a cut before the search gives up.</summary>
    public const ulong MaxSeeds = 2_000_000;

    private static int CheckCut(int n, ulong seed, bool mirrored, string[] rows, ulong? from, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        int width = rows[0].Length, height = rows.Length, most = n >= CurveRules.LateFrom ? CurveRules.LateMaxPieces : LevelPlan.DeepPieces.max;
        if (from is { } start)
        {
            var found = WallCuts.Search(width, height, most, start, MaxSeeds);
            output.WriteLine(found is var (s, r)
                ? $"level {n}: a {width}x{height} wall cut at depth 3 from seed {s} ({clock.Elapsed.TotalSeconds:0} s): {string.Join(" ", r)}"
                : $"level {n}: no {width}x{height} wall cut at depth 3 in seeds {start} to {start + MaxSeeds} ({clock.Elapsed.TotalSeconds:0} s)");
            return found == null ? 1 : 0;
        }
        var again = WallCuts.Deep(mirrored ? height : width, mirrored ? width : height, seed, most);
        if (again != null && mirrored) again = WallCuts.Mirror(again);
        bool same = again != null && again.SequenceEqual(rows);
        output.WriteLine(same ? $"level {n}: the cut of seed {seed} is at depth 3, as the plan records it ({clock.Elapsed.TotalSeconds:0.0} s)"
            : $"level {n}: the cut of seed {seed} is {(again == null ? "not at depth 3" : "not the one the plan records: " + string.Join(" ", again))}");
        return same ? 0 : 1;
    }

    /// <summary>The first attempt at which the generator makes the recipe, with its measures.</summary>
    public static int? First(LevelRecipe recipe, out LevelMeasures? measures)
    {
        for (int from = 0; from < MaxAttempts; from += Batch)
        {
            var made = new LevelMeasures?[Batch];
            Parallel.For(0, Batch, i =>
            {
                try
                {
                    LevelGenerator.Generate(recipe with { FirstAttempt = from + i }, out var m, attempts: 1);
                    made[i] = m;
                }
                catch (GenerationException)
                {
                }
            });
            // The lowest of the batch, whatever order the attempts finished in.
            for (int i = 0; i < Batch; i++)
                if (made[i] != null)
                {
                    measures = made[i];
                    return from + i;
                }
        }
        measures = null;
        return null;
    }
}
