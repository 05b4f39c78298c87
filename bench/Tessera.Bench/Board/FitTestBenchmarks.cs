using BenchmarkDotNet.Attributes;
using Tessera.Engine;
using Tessera.Game.Board;

namespace Tessera.Bench.Board;

/// <summary>
/// The fit test as a dragged piece runs it on entering a slot: every piece of the largest shipped level tested at
/// its key slot and let go again. The game's test must allocate nothing (Allocated column: 0 B); the naive version
/// beside it shows what the reused footprint list and the latch save.
/// </summary>
[MemoryDiagnoser]
public class FitTestBenchmarks
{
    private (Slot key, Item piece)[] cases = [];

    [GlobalSetup]
    public void Setup()
    {
        var source = BenchLevels.Source();
        var (_, level) = BenchLevels.Ready(source.Load(BenchLevels.Largest(source))!);
        var slots = level.GetComponentsInChildren<Slot>(true);
        cases = level.GetComponentsInChildren<Item>(true)
            .Where(static p => p.enabled)
            .Select(p => (slots.First(s => s.bisKey && s.id == p.id), p)).ToArray();
    }

    [Benchmark(Baseline = true)]
    public int Naive()
    {
        int cells = 0;
        foreach (var (key, piece) in cases) cells += NaiveFitTest.Footprint(key, piece.dataString)?.Length ?? 0;
        return cells;
    }

    [Benchmark]
    public int Game()
    {
        int cells = 0;
        foreach (var (key, piece) in cases)
        {
            if (key.DoCheck(piece)) cells += key.listCheck.Count;
            key.OnRelease();
        }
        return cells;
    }
}
