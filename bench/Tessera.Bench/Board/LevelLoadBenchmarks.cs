using BenchmarkDotNet.Attributes;
using Tessera.Engine;
using Tessera.Game.Content.Levels;

namespace Tessera.Bench.Board;

/// <summary>
/// The largest shipped level from its JSON file to a ready level: read and checked, built into its object tree,
/// copied into a world and run for its first frame (slots linked by the discovery, pieces started with their
/// see-through copies). The steps are also measured one by one.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBenchmarks
{
    private LevelTemplateSource source = null!;
    private string path = "";
    private string text = "";
    private LevelTemplate template = null!;
    private GameObject tree = null!;

    [GlobalSetup]
    public void Setup()
    {
        source = BenchLevels.Source();
        path = BenchLevels.Largest(source);
        text = File.ReadAllText(LevelPaths.FileFor(source.LevelsDirectory, path)!);
        template = LevelTemplateReader.Parse(text, path);
        tree = LevelTemplateBuilder.Build(template);
    }

    [Benchmark(Baseline = true)]
    public World FileToReadyLevel()
    {
        var built = source.Load(path)!;
        return BenchLevels.Ready(built).world;
    }

    [Benchmark]
    public LevelTemplate ReadAndCheck() => LevelTemplateReader.Parse(text, path);

    [Benchmark]
    public GameObject Build() => LevelTemplateBuilder.Build(template);

    [Benchmark]
    public World CopyAndFirstFrame() => BenchLevels.Ready(tree).world;
}
