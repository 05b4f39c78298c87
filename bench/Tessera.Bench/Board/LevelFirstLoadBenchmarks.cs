using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tessera.Engine;
using Tessera.Game.Content;
using Tessera.Game.Content.Levels;

namespace Tessera.Bench.Board;

/// <summary>
/// The largest shipped level from its JSON file to a ready level, as the first load in a fresh process: each launch
/// is a new process measured once, cold, with whatever the runtime still has to compile on the way; and the same
/// after the warm-up the game runs on the thread pool at launch (another level loaded and thrown away), which is
/// what the game's first load meets. The warm figure is <see cref="LevelLoadBenchmarks.FileToReadyLevel"/>.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class LevelFirstLoadBenchmarks
{
    private LevelTemplateSource source = null!;
    private string path = "";

    [GlobalSetup(Target = nameof(FirstFileToReadyLevel))]
    public void Setup()
    {
        source = BenchLevels.Source();
        path = BenchLevels.Largest(source);
    }

    [GlobalSetup(Target = nameof(FirstAfterLaunchWarmup))]
    public void SetupWithWarmup()
    {
        Setup();
        LevelLoadWarmup.Start(Path.GetDirectoryName(source.LevelsDirectory)).GetAwaiter().GetResult();
    }

    [Benchmark]
    public World FirstFileToReadyLevel() => BenchLevels.Ready(source.Load(path)!).world;

    [Benchmark]
    public World FirstAfterLaunchWarmup() => BenchLevels.Ready(source.Load(path)!).world;
}
