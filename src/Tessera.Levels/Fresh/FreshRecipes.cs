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
        if (code.Band == DifficultyBand.Hardest) return LateGame(level, seed);
        var plan = LevelPlan.Normal(level, []);
        return plan with { Seed = seed, Tutorial = false };
    }

    /// <summary>The late-game size: blocks of 45 to 70 visible cells in pieces of 3 to 5, 10 to 14 of them.</summary>
    private static LevelRecipe LateGame(int level, ulong seed)
    {
        // Larger blocks take larger pieces, so the count stays within 10 to 14.
        var (name, voxels, min) = new ForgeRandom(seed ^ 0x5DEECE66DUL).Next(0, 5) switch
        {
            0 => ("box 5x4x3", Shapes.Box(5, 4, 3), 3),
            1 => ("cube 4", Shapes.Box(4, 4, 4), 3),
            2 => ("box 5x5x3", Shapes.Box(5, 5, 3), 4),
            3 => ("box 5x4x4", Shapes.Box(5, 4, 4), 4),
            _ => ("box 4x5x3", Shapes.Box(4, 5, 3), 3),
        };
        return new LevelRecipe(0, level, seed, name, voxels, PoseKind.Three, min, 5);
    }

    /// <summary>The generator's seed for one attempt at a code: every field of the code and the attempt mixed, so
    /// neighbouring seeds and bands give unrelated levels.</summary>
    public static ulong SeedOf(LevelCode code, int attempt)
    {
        ulong key = ((ulong)(uint)code.Version << 48) ^ ((ulong)(uint)code.Band << 40) ^ (ulong)(uint)code.Seed;
        return new ForgeRandom(key * 0x100000001B3UL + (ulong)attempt).NextULong();
    }
}
