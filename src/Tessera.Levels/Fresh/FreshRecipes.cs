namespace Tessera.Levels;

/// <summary>
/// The recipe a level code names: planned by <see cref="LevelPlan.Fresh"/> like a level of the band's stretch of
/// the curve, (band − 1)·10 + 1 to band·10 (the first five are the plan's own, which teach the game), with that level's
/// targets of playout success, size and open pieces. The code's seed and the attempt decide which level of the
/// stretch it is like, its block and everything the generator draws.
/// </summary>
public static class FreshRecipes
{
    /// <summary>The first level <see cref="LevelPlan.Fresh"/> plans for.</summary>
    public const int FirstFresh = 6;
    // The plan without the catalogue: no figures among the first levels. One list, so the plan is made once.
    private static readonly ObjectData[] NoFigures = [];

    public static LevelRecipe For(LevelCode code, int attempt)
    {
        ulong seed = SeedOf(code, attempt);
        int level = DifficultyBand.FirstLevel(code.Band) + (int)(seed % DifficultyBand.LevelsPerBand);
        // The first five levels are the plan's own small blocks; from level 6 on any block of the decade will do.
        var recipe = level <= FirstFresh - 1 ? LevelPlan.Normal(level, NoFigures) with { Seed = seed, Tutorial = false } : LevelPlan.Fresh(seed, level);
        // One generator attempt per derived seed: the next seed, not another block, is the next chance.
        return recipe with { Alternatives = null };
    }

    /// <summary>The generator's seed for one attempt at a code: every field of the code and the attempt mixed, so
    /// neighbouring seeds and bands give unrelated levels.</summary>
    public static ulong SeedOf(LevelCode code, int attempt)
    {
        ulong key = ((ulong)(uint)code.Version << 48) ^ ((ulong)(uint)code.Band << 40) ^ (ulong)(uint)code.Seed;
        return new ForgeRandom(key * 0x100000001B3UL + (ulong)attempt).NextULong();
    }
}
