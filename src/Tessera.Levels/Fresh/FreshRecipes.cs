namespace Tessera.Levels;

/// <summary>
/// The recipe a level code names. The band picks a level of the shipped curve, (band − 1)·10 + 1 to band·10, whose
/// block, piece sizes and targets (playout success, size, one solution) the made level takes; the code's seed and
/// the attempt decide which of those levels and everything the generator draws. Figures, breathers and the
/// tutorial belong to the shipped sequence only.
/// </summary>
public static class FreshRecipes
{
    // The plan without the catalogue: no figures, so no level is special. One list, so the plan is made once.
    private static readonly ObjectData[] NoFigures = [];

    public static LevelRecipe For(LevelCode code, int attempt)
    {
        ulong seed = SeedOf(code, attempt);
        int first = DifficultyBand.FirstLevel(code.Band);
        int level = first + (int)(seed % DifficultyBand.LevelsPerBand);
        var plan = LevelPlan.Normal(level, NoFigures);
        // A breather is only easy beside its neighbours; alone it would be a level out of its band.
        if (plan.Breather) plan = LevelPlan.Normal(level == first ? level + 1 : level - 1, NoFigures);
        // One generator attempt per derived seed: the next seed, not another block, is the next chance.
        return plan with { Seed = seed, Tutorial = false, Alternatives = null };
    }

    /// <summary>The generator's seed for one attempt at a code: every field of the code and the attempt mixed, so
    /// neighbouring seeds and bands give unrelated levels.</summary>
    public static ulong SeedOf(LevelCode code, int attempt)
    {
        ulong key = ((ulong)(uint)code.Version << 48) ^ ((ulong)(uint)code.Band << 40) ^ (ulong)(uint)code.Seed;
        return new ForgeRandom(key * 0x100000001B3UL + (ulong)attempt).NextULong();
    }
}
