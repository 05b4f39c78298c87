using BenchmarkDotNet.Attributes;
using Tessera.Game.Fresh;
using Tessera.Levels;

namespace Tessera.Bench.Levels;

/// <summary>
/// Making one level on the player's machine, on one core: a late-game level (45–70 visible cells, 10–14 pieces)
/// generated, written and read back, and verified with the shipped levels' checks and measures. The target is
/// at most 200 ms. The second case is a whole code of the hardest band, retries included.
/// </summary>
[MemoryDiagnoser]
public class FreshLevelBenchmarks
{
    private static readonly LevelCode Code = LevelCode.Make(DifficultyBand.Hardest, 424242);
    private LevelRecipe? lateGame;
    private int lateAttempt;

    // The first of the code's recipes whose level passes every check, so the benchmark times a level the game shows.
    [GlobalSetup]
    public void FindALevelThatPasses()
    {
        CodeLevel? made = null;
        string? problem = null;
        for (lateAttempt = 0; made == null && lateAttempt < FreshLevelMaker.Attempts; lateAttempt++)
        {
            lateGame = FreshRecipes.For(Code, lateAttempt);
            made = FreshLevelMaker.TryMake(lateGame, Code, lateAttempt, out problem);
        }
        if (made == null) throw new InvalidOperationException("no late-game level passes: " + problem);
        lateAttempt--;
        var m = made.Measures;
        if (m.VisibleCells is < 45 or > 70 || m.Pieces is < 10 or > 14)
            throw new InvalidOperationException($"not a late-game level: {m.Line}");
        Console.WriteLine($"late-game level: {lateGame!.ShapeName}, {m.Line}");
    }

    [Benchmark(Description = "generate and verify one late-game level")]
    public CodeLevel? OneLateGameLevel() => FreshLevelMaker.TryMake(lateGame!, Code, lateAttempt, out _);

    [Benchmark(Description = "make the level of a hardest-band code")]
    public CodeLevel? HardestBandCode()
    {
        try
        {
            return FreshLevelMaker.MakeChecked(Code);
        }
        catch (FreshLevelException)
        {
            return null;
        }
    }
}
