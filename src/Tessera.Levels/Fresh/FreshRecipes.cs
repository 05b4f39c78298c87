namespace Tessera.Levels;

/// <summary>
/// The recipe a level code names: planned by <see cref="LevelPlan.Fresh"/> like a level of the band's stretch of
/// the curve, (band − 1)·10 + 1 to band·10 (band 1 from level 6: the first five only teach the game), with that level's
/// targets of playout success, size and open pieces. The code's seed and the attempt decide which level of the
/// stretch it is like, its block and everything the generator draws.
/// </summary>
public static class FreshRecipes
{
    /// <summary>The first level <see cref="LevelPlan.Fresh"/> plans for.</summary>
    public const int FirstFresh = 6;

    public static LevelRecipe For(LevelCode code, int attempt)
    {
        ulong seed = SeedOf(code, attempt);
        // The first band plays like levels 6–10: the first five only teach the game.
        int level = code.Band == DifficultyBand.Easiest
            ? FirstFresh + (int)(seed % (ulong)(DifficultyBand.LevelsPerBand - FirstFresh + 1))
            : DifficultyBand.FirstLevel(code.Band) + (int)(seed % DifficultyBand.LevelsPerBand);
        var recipe = LevelPlan.Fresh(seed, level);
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
