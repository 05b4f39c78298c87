using BenchmarkDotNet.Attributes;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Content.Levels;
using Tessera.Game.Progress;

namespace Tessera.Bench.Board;

/// <summary>
/// The neighbour discovery over a block of 1,014 slots (a 13-cell cube): about 4,000 short ray casts, through the
/// physics grid and, as the baseline, with every cast testing every collider.
/// </summary>
[MemoryDiagnoser]
public class DiscoveryBenchmarks
{
    private SlotCheckEditorMode grid = null!;
    private SlotCheckEditorMode bruteForce = null!;

    [GlobalSetup]
    public void Setup()
    {
        grid = Block(useGrid: true);
        bruteForce = Block(useGrid: false);
    }

    private static SlotCheckEditorMode Block(bool useGrid)
    {
        var cells = new List<VoxelCell>();
        for (int x = 0; x < 13; x++)
            for (int y = 0; y < 13; y++)
                for (int z = 0; z < 13; z++)
                    cells.Add(new VoxelCell(x, y, z));
        var template = BlockTemplates.FromVoxels(cells);
        template.block.bSpecialObject = true; // the benchmark runs the discovery itself
        var world = new World();
        world.Physics.useSpatialIndex = useGrid;
        var level = LevelTemplateBuilder.Build(template);
        world.Add(level);
        world.Step(1f / 60f);
        var discovery = level.transform.Find(LevelTemplateBuilder.BlockName)!.gameObject.AddComponent<SlotCheckEditorMode>();
        discovery.DoCheck();
        return discovery;
    }

    [Benchmark(Baseline = true)]
    public void BruteForce() => bruteForce.DoCheck();

    [Benchmark]
    public void Grid() => grid.DoCheck();
}
