/*
 * Tests CurveRules.Check from both sides: the shipped sequence of levels must give no problems,
 * and each spoiled copy of it must give the expected one. Shipped joins the measured levels with
 * their planned recipes once, and both tests read that list. Each row of Breaks holds a label, a
 * function that spoils the sequence and a piece of the message it should cause. The functions
 * build changed copies through Set and With, so the shared list stays as it was for the next row.
 */
namespace Tessera.LevelForge.Tests;

public class CurveTests
{
    /// <summary>
    /// Built on first use and kept for both tests. An exception in here, the count check included,
    /// is kept as well and fails each test that reads the value.
    /// </summary>
    private static readonly Lazy<List<CurveEntry>> Shipped = new(() =>
    {
        // The same measures and planned sequence the verify and report tests read.
        var measured = MeasuredContent.Of(ShippedContent.Root);
        var catalog = measured.Catalog;
        var entries = new List<CurveEntry>();
        // Paths and Reports are matched by index, so the two lists must stay in step.
        for (int i = 0; i < measured.Paths.Count; i++)
        {
            var (level, report) = (measured.Paths[i], measured.Reports[i]);
            // Keeps only mode 0 up to the last planned normal level; other levels are not part of
            // the curve.
            if (level.Mode != 0 || level.Number > LevelPlan.NormalLevels) continue;
            var recipe = LevelPlan.Normal(level.Number, catalog);
            // Pose and breather come from the plan, while measures, shape, family and the special
            // flag come from the level as built. A change to the plan therefore shows up here even
            // if the level files stay the same.
            entries.Add(new CurveEntry(level.Number, report.Measures!, BlockShapeKey.Of(report.Template!), SourceLine.Family(report.Template!),
                recipe.Pose, recipe.Breather, report.Template!.level.bIsSpecial));
        }
        // A missing level is reported here, before the rules run on a sequence with a hole. The
        // order matters as well: one break takes l[30] as level 31, which holds only while the
        // entries run from level 1 upwards.
        Assert.Equal(LevelPlan.NormalLevels, entries.Count);
        return entries;
    });

    /// <summary>
    /// Copies an entry with some measures replaced; null keeps the old value, so false and 0 do
    /// count as changes. New sizes also reset VisibleCells to their sum, so ten pieces of 4 give
    /// the 40 cells that the "small late level" row expects. Places is left alone and may then
    /// differ in length from PieceSizes.
    /// </summary>
    private static CurveEntry With(CurveEntry e, double? success = null, int[]? places = null, int[]? sizes = null, bool? safe = null, int? depth = null) =>
        e with
        {
            Measures = e.Measures with
            {
                Success = success ?? e.Measures.Success,
                Places = places ?? e.Measures.Places,
                PieceSizes = sizes ?? e.Measures.PieceSizes,
                VisibleCells = sizes?.Sum() ?? e.Measures.VisibleCells,
                FirstDropSafe = safe ?? e.Measures.FirstDropSafe,
                Depth = depth ?? e.Measures.Depth,
            },
        };

    // The shipped sequence with one thing broken, and what the rules say about it.
    public static TheoryData<string, Func<List<CurveEntry>, List<CurveEntry>>, string> Breaks => new()
    {
        { "an early level too hard", static l => Set(l, 10, e => With(e, success: 0.1)), "level 10: playout success 0.1 outside the band 0.3–0.7" },
        { "a late level too easy", static l => Set(l, 95, e => With(e, success: 0.01)), "level 95: playout success 0.01 outside the band 0–0.002" },
        { "a level with nothing to think about", static l => Set(l, 30, e => With(e, places: e.Measures.Places.Select(static _ => 1).ToArray())), "level 30: only 0 pieces have three or more places" },
        { "a breather no easier", static l => Set(l, 66, e => With(e, success: 0.01)), "level 66: a planned breather" },
        { "a small late level", static l => Set(l, 94, e => With(e, sizes: [4, 4, 4, 4, 4, 4, 4, 4, 4, 4])), "level 94: 40 visible cells" },
        { "a big late piece", static l => Set(l, 60, e => With(e, sizes: [6, .. e.Measures.PieceSizes[1..]])), "level 60: a piece of 6 cells" },
        { "a block again too soon", static l => Set(l, 37, e => e with { ShapeKey = l[30].ShapeKey }), "level 37: the same block as level 31" },
        { "a plain finale", static l => Set(l, 100, static e => e with { Special = false }), "level 100: the last level is not a special figure" },
        { "a special finale of a plain block", static l => Set(l, 100, static e => e with { Family = "box" }), "level 100: the last level is not a special figure" },
        { "a trap on level 1", static l => Set(l, 1, e => With(e, safe: false)), "level 1: a first drop" },
        { "a late decade no harder", static l => l.Select(e => e.Number is > 80 and <= 90 ? With(e, success: 0.5) : e).ToList(), "levels 81–90: median success" },
        { "dominoes everywhere", static l => l.Select(e => With(e, sizes: e.Measures.PieceSizes.Select(static _ => 2).ToArray())).ToList(), "pieces are dominoes" },
        { "one kind of block only", static l => l.Select(static e => e with { Family = "box" }).ToList(), "levels 11–20: no new shape family" },
        { "always the usual view", static l => l.Select(static e => e with { Pose = PoseKind.Three }).ToList(), "levels 11–20: every level is seen from the usual side" },
        { "breathers too far apart", static l => l.Select(static e => e.Number == 58 ? e with { Breather = false } : e).ToList(), "level 66: 16 levels after the breather at 50" },
        { "no breathers at all", static l => l.Select(static e => e with { Breather = false, Measures = e.Measures with { Places = [3, 3, 3] } }).ToList(), "no planned breather" },
        { "the last breather long before the end", static l => l.Select(static e => e.Number > 90 && e.Breather ? e with { Breather = false, Measures = e.Measures with { Success = 0.001, Places = [3, 3, 3] } } : e).ToList(), "level 100: 10 levels after the last breather at 90" },
        { "a special spike", static l => Set(l, 32, e => With(e, sizes: [.. e.Measures.PieceSizes, 5, 5, 5, 5])), "level 32: a special level" },
        { "lookahead too early", static l => Set(l, 12, e => With(e, depth: 1)), "level 12: reasoning depth 1; levels 1–20" },
        { "a big early piece", static l => Set(l, 9, e => With(e, sizes: [5, .. e.Measures.PieceSizes[1..]])), "level 9: a piece of 5 cells; up to level 10" },
        { "a crowded young level", static l => Set(l, 7, e => With(e, sizes: [3, 3, 3, 3, 3, 3])), "level 7: 6 pieces; levels 6–10" },
        { "depth falling by two", static l => Set(Set(l, 70, e => With(e, depth: 3)), 71, e => With(e, depth: 1)), "level 71: reasoning depth falls from 3 to 1" },
        { "a shallow middle", static l => l.Select(e => e.Number is > 50 and <= 80 ? With(e, depth: Math.Min(1, e.Measures.Depth)) : e).ToList(), "levels 51–80: 0 of 30 at reasoning depth 2" },
        { "a shallow end", static l => l.Select(e => e.Number > 80 ? With(e, depth: Math.Min(1, e.Measures.Depth)) : e).ToList(), "levels 81–100: 0 of 20 at reasoning depth 2" },
        { "nothing deeper than two trials", static l => l.Select(e => With(e, depth: Math.Min(2, e.Measures.Depth))).ToList(), "levels 81–100: none at reasoning depth 3" },
        { "a breather as deep as its neighbours", static l => l.Select(e => e.Number is >= 61 and <= 71 ? With(e, depth: 2) : e).ToList(), "level 66: a planned breather at reasoning depth 2" },
    };

    /// <summary>
    /// Changes the one level numbered n and returns a new list; a number that is not there changes
    /// nothing. Calls can be nested: "depth falling by two" sets level 70 to depth 3 and then level
    /// 71 to depth 1, so that the fall between neighbours is exactly 2.
    /// </summary>
    private static List<CurveEntry> Set(List<CurveEntry> l, int n, Func<CurveEntry, CurveEntry> change) =>
        l.Select(e => e.Number == n ? change(e) : e).ToList();

    /// <summary>
    /// This is also the baseline for the breaks below: because the untouched sequence has no
    /// problems, whatever a spoiled copy reports comes from its change.
    /// </summary>
    [Fact]
    public void The_shipped_sequence_holds_the_curve() => Assert.Empty(CurveRules.Check(Shipped.Value));

    /// <summary>
    /// Runs once for each row of Breaks. The expected text carries the numbers the rule should work
    /// out: with the breather at 58 removed, the one at 66 follows the one at 50, which gives "16
    /// levels after". In "a shallow middle", Math.Min caps depth at 1 without raising a level that
    /// was lower, so 0 of 30 levels reach depth 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_broken_curve_names_the_level_and_the_rule(string what, Func<List<CurveEntry>, List<CurveEntry>> spoil, string problem)
    {
        // The function gets the shared list itself, so a new row must return a new list and never
        // edit the one it is given.
        var problems = CurveRules.Check(spoil(Shipped.Value));
        // One matching problem is enough, and others may stand beside it, since a single change
        // can break several rules. The text may sit anywhere in the message, which lets a row such
        // as "pieces are dominoes" leave out the part before it. On failure the label and all the
        // reported problems are printed.
        Assert.True(problems.Any(p => p.StartsWith(problem, StringComparison.Ordinal) || p.Contains(problem, StringComparison.Ordinal)),
            $"{what}: {string.Join(" | ", problems)}");
    }
}
