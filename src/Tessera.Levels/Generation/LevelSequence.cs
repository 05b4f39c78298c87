namespace Tessera.Levels;

/// <summary>One level made from its recipe, with its measures; or why it could not be made.</summary>
public sealed record MadeLevel(LevelRecipe Recipe, LevelTemplate? Template, LevelMeasures? Measures, string? Failure);

/// <summary>
/// Makes a run of levels side by side. A breather is made last: it has to be three times easier than the median of
/// the levels around it, so their measures set its band (with a margin, so the breather clears it for sure).
/// </summary>
public static class LevelSequence
{
    public const double BreatherMargin = 1.2;

    /// <param name="recipes">The whole sequence of one mode, in level order.</param>
    /// <param name="wanted">The levels to make; the neighbours of a wanted breather are made too, but not returned.</param>
    public static List<MadeLevel> Make(IReadOnlyList<LevelRecipe> recipes, Func<LevelRecipe, bool> wanted)
    {
        var need = new HashSet<int>();
        for (int i = 0; i < recipes.Count; i++)
        {
            if (!wanted(recipes[i])) continue;
            need.Add(i);
            if (recipes[i].Breather)
                for (int j = Math.Max(0, i - CurveRules.BreatherReach); j <= Math.Min(recipes.Count - 1, i + CurveRules.BreatherReach); j++)
                    need.Add(j);
        }
        var made = new MadeLevel?[recipes.Count];
        void MakeAt(int i, LevelRecipe recipe)
        {
            try
            {
                var t = LevelGenerator.Generate(recipe, out var m);
                made[i] = new MadeLevel(recipe, t, m, null);
            }
            catch (GenerationException e)
            {
                made[i] = new MadeLevel(recipe, null, null, e.Message);
            }
        }
        Parallel.ForEach(need.Where(i => !recipes[i].Breather), i => MakeAt(i, recipes[i]));
        Parallel.ForEach(need.Where(i => recipes[i].Breather), i =>
        {
            var around = new List<double>();
            var depths = new List<double>();
            for (int j = Math.Max(0, i - CurveRules.BreatherReach); j <= Math.Min(recipes.Count - 1, i + CurveRules.BreatherReach); j++)
                if (j != i && made[j]?.Measures is { } m)
                {
                    around.Add(m.Success);
                    depths.Add(m.Depth);
                }
            double floor = Math.Min(1, CurveRules.BreatherFactor * BreatherMargin * CurveRules.Median(around));
            MakeAt(i, recipes[i] with { Success = (floor, 1.0), Depth = (0, CurveRules.BreatherDepth(CurveRules.Median(depths))) });
        });
        return Enumerable.Range(0, recipes.Count).Where(i => wanted(recipes[i])).Select(i => made[i]!).ToList();
    }
}
