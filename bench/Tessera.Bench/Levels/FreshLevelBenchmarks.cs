using BenchmarkDotNet.Attributes;
using Tessera.Game;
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
    // Three faces of a 5×4×3 box: 47 visible cells, in pieces of 3 to 5 like the last decade's.
    private static readonly LevelRecipe Box = new(0, 95, 0, "box 5x4x3", Shapes.Box(5, 4, 3), PoseKind.Three, 3, 5);
    private LevelRecipe lateGame = Box;

    // The first seed whose level passes every check, so the benchmark times a level the game would show.
    [GlobalSetup]
    public void FindALevelThatPasses()
    {
        MadeLevel? made = null;
        string? problem = null;
        for (ulong seed = 95_000; made == null && seed < 95_050; seed++)
        {
            lateGame = Box with { Seed = seed };
            made = FreshLevelMaker.TryMake(lateGame, Code, 0, out problem);
        }
        if (made == null) throw new InvalidOperationException("no late-game level passes: " + problem);
        var m = made.Measures;
        if (m.VisibleCells is < 45 or > 70 || m.Pieces is < 10 or > 14)
            throw new InvalidOperationException($"not a late-game level: {m.Line}");
        Console.WriteLine($"late-game level: {m.Line}");
    }

    [Benchmark(Description = "generate and verify one late-game level")]
    public MadeLevel? OneLateGameLevel() => FreshLevelMaker.TryMake(lateGame, Code, 0, out _);

    [Benchmark(Description = "make the level of a hardest-band code")]
    public MadeLevel? HardestBandCode()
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
