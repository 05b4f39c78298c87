using BenchmarkDotNet.Attributes;
using Tessera.Game.Content.Levels;
using Tessera.Levels;

namespace Tessera.Bench.Levels;

/// <summary>The reasoning-depth measure on shipped levels, from a forced one to the deepest: it runs on every split
/// the generator keeps a look at, so it has to be quick on bit masks.</summary>
[MemoryDiagnoser]
public class DepthBenchmarks
{
    private PieceSet set = null!;

    [Params(30, 60, 97, 99)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Load()
    {
        var content = ContentFolder.Find(AppContext.BaseDirectory) ?? ContentFolder.Find(Directory.GetCurrentDirectory()) ?? throw new InvalidOperationException("no content folder");
        var template = LevelTemplateSource.InContent(content).ReadTemplate(LevelPaths.Normal(Level));
        set = PieceSet.Of(new BoardWorld(template), out var problem) ?? throw new InvalidOperationException(problem);
    }

    [Benchmark(Description = "reasoning depth of a shipped level")]
    public int Depth() => ReasoningDepth.Of(set);
}
