namespace Tessera.Levels;

/// <summary>
/// The recipe a level code names. The band picks a level of the shipped curve, (band − 1)·10 + 1 to band·10, whose
/// shape and piece sizes the made level takes; the code's seed and the attempt decide which of those levels and
/// everything the generator draws. Figures and the tutorial belong to the shipped levels only.
/// </summary>
public static class FreshRecipes
{
    public static LevelRecipe For(LevelCode code, int attempt)
    {
        ulong seed = SeedOf(code, attempt);
        int level = DifficultyBand.FirstLevel(code.Band) + (int)(seed % DifficultyBand.LevelsPerBand);
        var plan = LevelPlan.Normal(level, []);
        return plan with { Seed = seed, Tutorial = false };
    }

    /// <summary>The generator's seed for one attempt at a code: every field of the code and the attempt mixed, so
    /// neighbouring seeds and bands give unrelated levels.</summary>
    public static ulong SeedOf(LevelCode code, int attempt)
    {
        ulong key = ((ulong)(uint)code.Version << 48) ^ ((ulong)(uint)code.Band << 40) ^ (ulong)(uint)code.Seed;
        return new ForgeRandom(key * 0x100000001B3UL + (ulong)attempt).NextULong();
    }
}
